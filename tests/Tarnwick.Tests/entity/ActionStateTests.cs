/*
 * Pins down the action states of a unit: which state may follow which, how movement requests enter
 * or steer a run, and how long each state lasts before its leave timer moves on. The mask and
 * table tests call CActionStateTable directly, while the others put a unit in a battle, step it
 * frame by frame and read ActiveState. Those battles come from the shared tower through Run,
 * except where a death could end the floor. A frame is a tenth of a second, so frame counts
 * convert straight to seconds.
 */
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Tests.Battle;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Entity;

public sealed class ActionStateTests(SharedTower tower) : IClassFixture<SharedTower>
{
    /// <summary>
    /// IsAllowed takes the requested state first and the active one second. A state's right to
    /// follow itself is part of its mask: eHit may restart on a new hit and eIdle1 may replay,
    /// while eRun and eAttack refuse themselves.
    /// </summary>
    [Theory]
    // requested, active, allowed
    [InlineData(E_State.eRun, E_State.eRun, false)]
    [InlineData(E_State.eRun, E_State.eIdle1, true)]
    [InlineData(E_State.eRun, E_State.eWork, true)]
    [InlineData(E_State.eRun, E_State.eAttack, false)]
    [InlineData(E_State.eRun, E_State.eHit, false)]
    [InlineData(E_State.eAttack, E_State.eAttack, false)]
    [InlineData(E_State.eAttack, E_State.eIdle1, true)]
    [InlineData(E_State.eAttack, E_State.eRun, true)]
    [InlineData(E_State.eAttack, E_State.eSpawn, false)]
    [InlineData(E_State.eIdle1, E_State.eIdle1, true)]
    [InlineData(E_State.eIdle1, E_State.eDie, false)]
    [InlineData(E_State.eIdle1, E_State.eKnockDown, false)]
    [InlineData(E_State.eIdle2, E_State.eIdle2, false)]
    [InlineData(E_State.eIdle2, E_State.eNotyIdle, true)]
    [InlineData(E_State.eTalk1, E_State.eTalk1, false)]
    [InlineData(E_State.eTalk1, E_State.eTalk2, true)]
    [InlineData(E_State.eTalk2, E_State.eTalk2, false)]
    [InlineData(E_State.eTalk2, E_State.eTalk1, true)]
    [InlineData(E_State.eHit, E_State.eAttack, true)]
    [InlineData(E_State.eHit, E_State.eRun, true)]
    [InlineData(E_State.eHit, E_State.eHit, true)]
    [InlineData(E_State.eHit, E_State.eSpawn, false)]
    [InlineData(E_State.eHit, E_State.eDie, false)]
    [InlineData(E_State.eKnockDown, E_State.eDie, false)]
    [InlineData(E_State.eKnockDown, E_State.eAttack, true)]
    [InlineData(E_State.eDie, E_State.eDie, true)]
    [InlineData(E_State.eWin, E_State.eAttack, true)]
    [InlineData(E_State.eNotyIdle, E_State.eSpawn, true)]
    [InlineData(E_State.eSpawn, E_State.eDie, true)]
    [InlineData(E_State.eRun, E_State.eNone, true)]
    [InlineData(E_State.eAttack, E_State.eNone, true)]
    public void The_allowed_from_masks_let_a_state_follow_only_the_states_they_name(E_State requested, E_State active, bool allowed) =>
        Assert.Equal(allowed, CActionStateTable.IsAllowed((int)requested, (int)active));

    [Fact]
    public void The_table_has_one_row_per_state_in_number_order_and_the_unit_registers_each_once()
    {
        Assert.Equal(13, CActionStateTable.Rows.Length);
        // A row's index has to equal its state's number, so inserting a state means shifting both
        // together. RegisterOrder may run in another sequence, as just its distinct states are
        // counted.
        for (var i = 0; i < CActionStateTable.Rows.Length; i++) Assert.Equal(i, (int)CActionStateTable.Rows[i].State);
        Assert.Equal(13, CActionStateTable.RegisterOrder.Distinct().Count());
    }

    [Fact]
    public void A_running_unit_asked_to_run_again_only_steers_and_a_refused_path_keeps_its_goal() => tower.Run(battle =>
    {
        var unit = battle.Unit(1001);
        var enters = 0;
        // The counter tells a fresh entry from steering: both leave the unit in eRun, but steering
        // must not raise OnEnter again.
        unit.Events(E_State.eRun).OnEnter += () => enters++;

        Assert.True(unit.MoveToDirection(new System.Numerics.Vector3(1, 1, 0)));
        Assert.Equal(E_State.eRun, unit.ActiveState);
        Assert.Equal(0f, unit.MoveDirection.Y); // entering eRun drops the height
        Assert.True(unit.MoveToDirection(new System.Numerics.Vector3(0, 1, 1)));
        Assert.True(unit.MoveDirection.Y > 0); // steering a run keeps it
        Assert.Equal(1, enters);

        unit.ChangeState(E_State.eAttack, 0);
        var goal = new System.Numerics.Vector3(5, 0, 5);
        // eRun may not follow eAttack, so the move is refused and the attack goes on. The
        // destination is stored all the same, but the special state for an AI return must stay
        // off, since the unit never set out.
        Assert.False(unit.MoveToDestination(goal, 0.5f, IsAiReturn: true));
        Assert.Equal(E_State.eAttack, unit.ActiveState);
        Assert.Equal(goal, unit.Destination);
        Assert.False(unit.IsSpecialState(E_SpecialState.eMoveArrideGetMsg));

        unit.m_fnIsSkillCancelable = () => true;
        // The return value alone doesn't tell whether the unit is moving: with a cancelable skill
        // it is false although the run has begun, so ActiveState has to be read as well.
        Assert.False(unit.MoveToDestination(goal, 0.5f, IsAiReturn: true)); // cancels the attack, still false
        Assert.Equal(E_State.eRun, unit.ActiveState);
        Assert.True(unit.IsSpecialState(E_SpecialState.eMoveArrideGetMsg));
    });

    [Theory]
    // code, state entered, the state the timer leads to, seconds it takes
    [InlineData(1001, E_State.eSpawn, E_State.eIdle1, 1.0f)] // the hunter's "spawn" row lasts 1 s
    [InlineData(2001, E_State.eSpawn, E_State.eIdle1, 0.6f)] // the monster's 0.6 s
    [InlineData(1001, E_State.eIdle2, E_State.eIdle1, 1.1f)] // no "idle_b" row: one frame, then 1 s
    [InlineData(1001, E_State.eTalk1, E_State.eIdle1, 2.0f)]
    [InlineData(1001, E_State.eTalk2, E_State.eIdle1, 2.0f)]
    [InlineData(1001, E_State.eKnockDown, E_State.eIdle1, 2.0f)]
    [InlineData(1001, E_State.eWork, E_State.eIdle1, 3.0f)]
    [InlineData(1001, E_State.eHit, E_State.eIdle1, 1.0f)]
    public void Each_leave_timer_ends_its_state_after_its_time(int code, E_State entered, E_State next, float seconds) => tower.Run(battle =>
    {
        var unit = battle.Unit(code, eFirst: entered);
        // The unit starts in the tested state, so the count covers its whole stay. For example,
        // the monster's spawn leaves after 6 frames, and 6 × 0.1 s gives the expected 0.6 s.
        var frames = battle.FramesUntil(() => unit.ActiveState != entered);
        Assert.Equal(next, unit.ActiveState);
        Assert.Equal(seconds, frames * UnitScope.Frame, 3);
    });

    [Fact]
    public void An_idle_unit_replays_its_idle_once_a_second_and_a_frame_with_exactly_one_timer() => tower.Run(battle =>
    {
        var unit = battle.Unit(1001);
        var enters = 0;
        // The handler is attached after the unit already stands in its first idle, so that entry
        // isn't counted and only replays are.
        unit.Events(E_State.eIdle1).OnEnter += () => enters++;
        battle.Frames(111); // ten replays of 11 frames, plus the frame the first began in
        Assert.Equal(10, enters);
        // A replay is a real change from eIdle1 to eIdle1, so the previous state becomes eIdle1
        // too.
        Assert.Equal(E_State.eIdle1, unit.PrevState);
    });

    [Fact]
    public void The_win_pose_replays_itself_and_a_state_change_cancels_the_timer_of_the_state_left() => tower.Run(battle =>
    {
        var unit = battle.Unit(1001, eFirst: E_State.eWin);
        var wins = 0;
        unit.Events(E_State.eWin).OnEnter += () => wins++;
        Assert.Equal(50, battle.FramesUntil(() => wins == 1));

        unit.ChangeState(E_State.eTalk1, 0);
        battle.Frames(10);
        // The talk has had 1 s of its 2 s when the run replaces it. The next 30 frames pass the
        // moment it would have ended; a timer left alive would throw the unit back to eIdle1.
        unit.ChangeState(E_State.eRun, 0);
        battle.Frames(30);
        Assert.Equal(E_State.eRun, unit.ActiveState);
        // A running unit has no leave timer, which reads as -1.
        Assert.Equal(-1f, unit.LeaveTimerRemaining);
    });

    [Fact]
    public void A_slowed_unit_stays_hit_twice_as_long_and_timers_stand_still_in_the_logical_pause() => tower.Run(battle =>
    {
        var unit = battle.Unit(1001);
        unit.SetMatrix(0.5f, 100f);
        battle.Frames(1);
        unit.OnHitTypeEvent(1f);
        Assert.Equal(E_State.eHit, unit.ActiveState);
        // A hit lasts 1 s of the unit's own time. At half speed that takes 2 s of battle, or 20
        // frames instead of 10.
        Assert.Equal(20, battle.FramesUntil(() => unit.ActiveState != E_State.eHit));

        unit.ChangeState(E_State.eTalk1, 0);
        var pause = battle.Battle.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        // Forty frames are twice the talk's 20, so the state would have ended during the pause if
        // its timer had kept counting.
        battle.Frames(40);
        Assert.True(battle.Registry.BattleClock.Paused);
        Assert.Equal(E_State.eTalk1, unit.ActiveState);
        battle.Battle.Session.Resume(pause);
        // After the pause the talk still needs its full 2 s, give or take the frame in which play
        // resumes.
        Assert.InRange(battle.FramesUntil(() => unit.ActiveState != E_State.eTalk1), 20, 21);
    });

    [Theory]
    [InlineData(2001, 1.0f, true)]  // a monster's body goes after 1 s
    [InlineData(2201, 4.0f, true)]  // a boss's after 4 s
    [InlineData(1001, 0f, false)]   // a dead hunter waits for its revive
    public void A_dead_body_is_deleted_after_its_time_but_a_hunter_stays(int code, float seconds, bool deleted)
    {
        // Its own battle: a boss that dies ends the floor.
        using var battle = new UnitScope();
        var unit = battle.Unit(code, bParty: false);
        // The key is read while the unit still exists, because the lookups at the end run after
        // its deletion.
        var key = unit.Key;
        unit.IsDead = true;
        unit.ChangeState(E_State.eDie, 0);
        // Battle time: the kill's experience may fill the floor's gauge, whose ability choice holds play a frame.
        var clock = battle.Registry.BattleClock;
        var start = clock.Time;
        if (deleted)
        {
            battle.FramesUntil(() => unit.IsDeleted);
            Assert.Equal(seconds, clock.Time - start, 3);
        }
        else battle.Frames(60);
        // Deletion has to clear both lookups, the entity's and its ability's. The hunter is
        // checked after 6 s, longer than even a boss's body stays, and must still be found in
        // both.
        Assert.Equal(deleted, battle.Registry.GetClassTypeEntity(unit.ClassType, key) is null);
        Assert.Equal(deleted, battle.Registry.GetAbilityEntity(key) is null);
    }
}
