using Tarnwick.Combat;
using Tarnwick.Framework;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Combat;

/// <summary>The defence hunters' auto play: spawn, think, flee, and the wave change.</summary>
public sealed class DefenceAutoPlayTests
{
    [Fact]
    public void A_defence_hunter_spawns_thinks_flees_and_goes_back_to_its_spot_for_a_second_at_a_new_wave()
    {
        using var battle = new RuleBattleFixture(E_InGameMode.eDefence);
        var hunter = battle.Host.Leader;
        var spot = hunter.m_vGroundPositining;
        Assert.NotEqual(System.Numerics.Vector3.Zero, spot); // its preset place
        var manager = hunter.PlayerDefenceAI!.AIManager;
        Assert.Equal(E_AIFsm.eSpawn, manager.CurrentState);
        battle.Frames(5);
        Assert.Equal(E_AIFsm.eThink, manager.CurrentState);
        battle.Monster(2001, hunter.Position.X, hunter.Position.Z + 4f);
        battle.FramesUntilCondition(() => manager.CurrentState == E_AIFsm.eRunAway);

        manager.SetWaveChange();
        Assert.Equal(spot, hunter.Destination);
        var run = (CAIRunAway)manager.CurrentAIFsm!;
        Assert.True(run.IsDelayed);
        battle.Frames(9);
        Assert.True(run.IsDelayed);
        battle.Frames(2);
        Assert.False(run.IsDelayed);
    }
}
