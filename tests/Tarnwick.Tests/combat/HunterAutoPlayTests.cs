using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Entity;
using Tarnwick.TestSupport;
using Tarnwick.Framework;
using Tarnwick.Tests.Entity;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Combat;

/// <summary>The tower hunters' auto play: the state cycle, the leader's flight, dash and auto walk, the party's formation and portal entry.</summary>
public sealed class HunterAutoPlayTests(ShippedTables tables) : IClassFixture<ShippedTables>
{
    private static CAIManager Manager(CEntity hunter) => hunter.PlayerAI!.AIManager;

    [Fact]
    public void A_hunter_idles_thinks_at_a_trigger_flees_an_enemy_within_six_and_idles_again_when_its_run_away_time_is_up()
    {
        var dice = new CScriptedRandom();
        using var w = new AutoPlayWorld(tables, dice);
        w.AutoPlay.IsAutoMode = true;
        var leader = w.Hunter();
        Assert.Equal(E_AIFsm.eIdle, Manager(leader).CurrentState);

        dice.Floats(2f); // a run-away time of 5 + 2 s
        leader.PlayerAI!.SetArrideTrigger();
        Assert.Equal(E_AIFsm.eThink, Manager(leader).CurrentState);
        Assert.Equal(7f, leader.PlayerAI.RunAwayCheckTime);
        w.Frames(10);
        Assert.Equal(E_AIFsm.eThink, Manager(leader).CurrentState); // nobody near

        w.Enemy(6f, 0f); // exactly 6 away counts as near
        w.Frames(1);
        Assert.Equal(E_AIFsm.eRunAway, Manager(leader).CurrentState);
        w.Frames(1);
        Assert.Equal(E_State.eRun, leader.ActiveState); // it flees

        var frames = w.FramesUntil(() => Manager(leader).CurrentState == E_AIFsm.eIdle);
        Assert.InRange(frames, 56, 59); // 7 s from the trigger, of which 1.2 s have passed
        Assert.False(leader.PlayerAI.IsRunAwayMode);
        Assert.Equal(0, dice.Left);
    }

    [Fact]
    public void A_fleeing_leader_presses_the_dash_from_ten_seconds_on_at_the_first_roll_under_seventy()
    {
        var dice = new CScriptedRandom();
        using var w = new AutoPlayWorld(tables, dice);
        var leader = w.Hunter();
        w.Enemy(0f, 3f);
        w.Scene.Reachable = _ => false; // cornered: it stays, so every frame may roll
        Manager(leader).ChangeAIFsm(E_AIFsm.eRunAway);
        w.Frames(99);
        Assert.Equal(0, w.AutoPlay.Dashes);
        dice.Ints(70, 95, 69);
        w.Frames(3); // 10 s reached: a roll each frame until one is under 70
        Assert.Equal((1, 0), (w.AutoPlay.Dashes, dice.Left));
        var run = (CAIRunAway)Manager(leader).CurrentAIFsm!;
        Assert.Equal(0f, run.DashTick);
        w.Battle.Windows.IsTowerWindowOpen = false;
        dice.Ints(0);
        w.Frames(101);
        Assert.Equal((1, 0), (w.AutoPlay.Dashes, dice.Left)); // rolled and won, but there is no dash button to press
    }

    [Fact]
    public void A_leader_in_auto_mode_walks_to_the_nearest_trigger_once_a_second_and_to_the_way_out_inside_a_hidden_dungeon()
    {
        using var w = new AutoPlayWorld(tables);
        w.AutoPlay.IsAutoMode = true;
        var leader = w.Hunter();
        w.AutoPlay.TriggerPoint = new Vector3(8f, 0f, 8f);
        w.Frames(9);
        Assert.NotEqual(E_State.eRun, leader.ActiveState);
        w.Frames(1);
        Assert.Equal((E_State.eRun, new Vector3(8f, 0f, 8f)), (leader.ActiveState, leader.Destination));

        w.AutoPlay.IsHiddenDungeon = true;
        w.AutoPlay.OutPortal = new Vector3(-3f, 0f, 1f);
        w.Frames(1);
        Assert.Equal(new Vector3(-3f, 0f, 1f), leader.Destination);
    }

    [Fact]
    public void A_party_hunter_twelve_away_from_the_leader_follows_its_spot_and_never_rolls_to_flee()
    {
        var dice = new CScriptedRandom(); // any roll would throw
        using var w = new AutoPlayWorld(tables, dice);
        var leader = w.Hunter(12f, 0f);
        var member = w.Hunter();
        member.m_vGroundPositining = new Vector3(1f, 0f, -1f);
        w.Enemy(0f, 2f);
        Manager(member).ChangeAIFsm(E_AIFsm.eRunAway);
        w.Frames(1);
        Assert.Equal(E_State.eRun, member.ActiveState);
        Assert.Equal(leader.GetGroundPositioning(member.m_vGroundPositining), ((CAIRunAway)Manager(member).CurrentAIFsm!).Target);
    }

    [Fact]
    public void A_party_hunter_keeps_to_its_formation_point_unless_near_the_leader_and_side_steps_a_member_in_its_way()
    {
        using var w = new AutoPlayWorld(tables);
        var leader = w.Hunter();
        var member = w.Hunter(0f, -6f);
        member.PositioningIndex = 0;
        w.Frames(1);
        var spot = leader.GetPositioning(0, w.Scene.CameraYaw);
        Assert.Equal((E_State.eRun, spot), (member.ActiveState, member.Destination));

        using var w2 = new AutoPlayWorld(tables);
        var leader2 = w2.Hunter(0f, 0f);
        var near = w2.Hunter(0f, -1.5f);
        w2.Frames(1);
        Assert.NotEqual(E_State.eRun, near.ActiveState); // within 2 of the leader it stays

        var dice = new CScriptedRandom();
        using var w3 = new AutoPlayWorld(tables, dice);
        w3.Hunter(0f, 10f);
        var walker = w3.Hunter(0f, 0f);
        dice.Ints(50); // no 10 % flip: it turns 40° right
        var blocker = w3.Hunter(0f, 0.25f);
        blocker.m_fSize = 0.06f; // on the walker's front sensor only
        w3.Frames(1);
        Assert.True(walker.PlayerAI!.IsCrashed);
        var step = walker.PlayerAI.CrashMoveTarget;
        Assert.Equal(CCrashCheck.SideStepPoint(walker.Position, walker.ObjectForward, 40f, 10f), step, new Vec3Near());
        w3.Frames(1);
        Assert.True(walker.PlayerAI.IsCrashed); // 0.15 s of side-step
        w3.Frames(1);
        Assert.False(walker.PlayerAI.IsCrashed);
    }

    [Fact]
    public void Touching_a_hidden_dungeon_portal_carries_the_party_in_and_stops_the_clock()
    {
        using var w = new AutoPlayWorld(tables);
        var leader = w.Hunter();
        var member = w.Hunter(5f, 5f);
        member.PositioningIndex = 1;
        w.AutoPlay.PortalTouched = true;
        w.AutoPlay.PortalPosition = new Vector3(50f, 0f, 50f);
        w.Frames(1);
        w.AutoPlay.PortalTouched = false;
        Assert.Equal(new Vector3(50f, 0f, 50f), leader.Position);
        Assert.Equal(leader.GetPositioning(1, w.Scene.CameraYaw), member.Position);
        Assert.Equal(1, w.AutoPlay.TimerStops);
        Assert.Equal(1, w.Battle.Record[E_MissionType.eCumulativeRandomDungeonCount.ToString()]);
    }

    [Fact]
    public void Nothing_runs_outside_play_or_for_a_dead_hunter()
    {
        using var w = new AutoPlayWorld(tables);
        w.AutoPlay.IsAutoMode = true;
        var leader = w.Hunter();
        w.AutoPlay.TriggerPoint = new Vector3(8f, 0f, 8f);
        var pause = w.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        w.Frames(20);
        Assert.NotEqual(E_State.eRun, leader.ActiveState);
        w.Session.Resume(pause);
        leader.Kill();
        w.Frames(20);
        Assert.Equal(E_State.eDie, leader.ActiveState);
    }
}

internal sealed class Vec3Near : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
    public int GetHashCode(Vector3 v) => 0;
}
