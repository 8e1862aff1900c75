using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Combat;

/// <summary>The defence hunters' auto play: spawn, think, flee, and the wave change.</summary>
public sealed class DefenceAutoPlayTests(ShippedTables tables) : IClassFixture<ShippedTables>
{
    [Fact]
    public void A_defence_hunter_spawns_thinks_flees_and_goes_back_to_its_spot_for_a_second_at_a_new_wave()
    {
        using var battle = new UnitBattleFixture(tables, E_InGameMode.eDefence);
        battle.Registry.Outlets.AutoPlay = new FakeAutoPlay();
        var leader = battle.Unit(1001, fnAddComponents: o => o.Add<CEntityPlayerDefenceAIComponent>());
        battle.Scene.MainEntity = leader;
        var hunter = battle.Unit(1002, 3f, 0f, fnAddComponents: o => o.Add<CEntityPlayerDefenceAIComponent>());
        hunter.m_vGroundPositining = new Vector3(2f, 0f, -2f);
        var manager = hunter.PlayerDefenceAI!.AIManager;
        Assert.Equal(E_AIFsm.eSpawn, manager.CurrentState);
        battle.Frames(5);
        Assert.Equal(E_AIFsm.eThink, manager.CurrentState);
        battle.Unit(2001, 3f, 4f);
        battle.FramesUntil(() => manager.CurrentState == E_AIFsm.eRunAway);

        manager.SetWaveChange();
        Assert.Equal(new Vector3(2f, 0f, -2f), hunter.Destination);
        var run = (CAIRunAway)manager.CurrentAIFsm!;
        Assert.True(run.IsDelayed);
        battle.Frames(9);
        Assert.True(run.IsDelayed);
        battle.Frames(2);
        Assert.False(run.IsDelayed);
    }
}
