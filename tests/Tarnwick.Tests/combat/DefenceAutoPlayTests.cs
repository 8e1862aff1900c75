/*
 * Checks the state machine that plays a hunter by itself in a defence battle, by running the
 * battle frame by frame and reading the current state in between. Both tests bring the hunter into
 * flight the same way: five frames take it out of its spawn state, then a monster placed 4 units
 * away on Z sets it running. One then changes the wave in mid-flight, the other waits until the
 * hunter stands still and changes it after that.
 */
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

        // The hunter is still fleeing here, so the run state stays current and the cast below
        // holds. Its delay must end between the 9th and the 11th frame.
        manager.SetWaveChange();
        Assert.Equal(spot, hunter.Destination);
        var run = (CAIRunAway)manager.CurrentAIFsm!;
        Assert.True(run.IsDelayed);
        battle.Frames(9);
        Assert.True(run.IsDelayed);
        battle.Frames(2);
        Assert.False(run.IsDelayed);
    }

    [Fact]
    public void A_defence_hunter_holds_its_ground_after_5_to_10_s_of_flight_and_flees_again_at_a_new_wave()
    {
        using var battle = new RuleBattleFixture(E_InGameMode.eDefence);
        var hunter = battle.Host.Leader;
        var ai = hunter.PlayerDefenceAI!;
        battle.Frames(5);
        battle.Monster(2001, hunter.Position.X, hunter.Position.Z + 4f);
        battle.FramesUntilCondition(() => ai.AIManager.CurrentState == E_AIFsm.eRunAway);

        // A chasing wave kept the hunter running for good, striking only when cornered: now it stands and fights.
        var frames = battle.FramesUntilCondition(() => ai.AIManager.CurrentState == E_AIFsm.eIdle, limit: 200);
        Assert.InRange(frames, 40, 100);
        Assert.False(ai.IsRunAwayMode);
        battle.Frames(30);
        Assert.Equal(E_AIFsm.eIdle, ai.AIManager.CurrentState);

        // Called on the hunter's AI, not on its manager as above: mode, state and delay must be
        // back before another frame runs.
        ai.SetWaveChange();
        Assert.True(ai.IsRunAwayMode);
        Assert.Equal(E_AIFsm.eRunAway, ai.AIManager.CurrentState);
        Assert.True(((CAIRunAway)ai.AIManager.CurrentAIFsm!).IsDelayed);
    }
}
