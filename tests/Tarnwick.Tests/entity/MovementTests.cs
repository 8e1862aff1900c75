/*
 * Checks how units move: along paths, after other units, by direction, under a block push, and how
 * they turn while doing so. Apart from the corner arithmetic, the tests run inside tower.Run,
 * which hands them a battle to place units in and advance by 0.1 s frames. xUnit keeps one
 * SharedTower for all tests of a class, so a test that changes the map or adds an object must put
 * things back. Expected positions are mostly counted in steps of the unit's own speed, so they
 * hold when the tables change.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Entity;
using Tarnwick.Tests.Battle;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Entity;

/// <summary>
/// Units' moves on a real tower battle's map (its flat 60 x 60 field, its walkable grid derived from the map), made
/// by the battle's factory; a unit's speed is its own.
/// </summary>
public sealed class MovementTests(SharedTower tower) : IClassFixture<SharedTower>
{
    private const int Hunter = 1002, Monster = 2001;

    /// <summary>The east edge of the battle map's walkable field.</summary>
    private const float EastEdge = 30f;

    /// <summary>How far the unit runs in one 0.1 s frame at its own speed.</summary>
    private static float Step(CEntity unit) => unit.MoveLengthPerSec * UnitScope.Frame;

    /// <summary>
    /// In the third row a budget of 3 spends 2 units reaching (2, 0, 0) and the last one toward (2,
    /// 0, 2), so it ends at (2, 0, 1) heading for index 2. A next index equal to the number of
    /// corners, as in the fourth row, means the path is used up.
    /// </summary>
    public static TheoryData<Vector3[], int, float, Vector3, int, bool> CornerWalks => new()
    {
        // corners, first index, budget → where the step ends, the next index, whether there was a corner to walk
        { [new(0, 0, 0), new(2, 0, 0)], 1, 0.5f, new(0.5f, 0, 0), 1, true },
        { [new(0, 0, 0), new(2, 0, 0), new(2, 0, 2)], 1, 2f, new(2, 0, 0), 1, true }, // exactly on a corner: it stops there
        { [new(0, 0, 0), new(2, 0, 0), new(2, 0, 2)], 1, 3f, new(2, 0, 1), 2, true },
        { [new(0, 0, 0), new(2, 0, 0), new(2, 0, 2)], 1, 10f, new(2, 0, 2), 3, true }, // past the end: the last corner
        { [new(0, 0, 0)], 1, 5f, new(0, 0, 0), 1, false },
        { [], 1, 5f, new(0, 0, 0), 1, false },
    };

    [Theory, MemberData(nameof(CornerWalks))]
    public void A_step_spends_its_budget_along_the_corners_and_stops_on_a_corner_it_just_reaches(
        Vector3[] corners, int index, float budget, Vector3 expected, int expectedIndex, bool expectedWalked)
    {
        // The walk starts from the origin in all rows. With no corner left at the index it returns
        // false, keeps the index and reports the start as the place reached.
        var walked = CEntityMoveComponent.WalkCorners(corners, ref index, Vector3.Zero, budget, out var reached);
        Assert.Equal(expectedWalked, walked);
        Assert.Equal(expectedIndex, index);
        Assert.True(Vector3.Distance(expected, reached) < 1e-5f, $"reached {reached}, expected {expected}");
    }

    [Fact]
    public void A_path_move_walks_at_the_units_speed_on_the_land_and_arrives_while_an_unreachable_goal_leaves_it_standing() => tower.Run(battle =>
    {
        var unit = battle.Unit(Hunter);
        // One frame lets the unit start before it is given an order, so the next frame is a whole
        // step of running.
        battle.Frames(1);
        var step = Step(unit);
        // The goal is 3 units east with a stopping distance of 0.1, which is why the arrival is
        // accepted anywhere from 2.9 to 3.
        unit.MoveToDestination(new Vector3(3f, 0f, 0f), 0.1f, IsAiReturn: true);
        battle.Frames(1);
        Assert.Equal(E_State.eRun, unit.State);
        Assert.Equal(step, unit.Position.X, 3);
        Assert.Equal(0f, unit.Position.Y, 3);
        Assert.Equal(Vector3.UnitX, unit.MoveDirection);
        battle.FramesUntil(() => unit.State == E_State.eIdle1, 100);
        Assert.InRange(unit.Position.X, 2.9f, 3f);
        // The special state that belongs to the move must be gone on arrival, or the unit would
        // still count as being on its way.
        Assert.False(unit.IsSpecialState(E_SpecialState.eMoveArrideGetMsg));

        var start = unit.Position;
        // This goal is at x 40, ten units past the edge of the field. The unit does enter its run
        // state, but with no corners in its path it stays exactly where it was.
        var beyond = new Vector3(EastEdge + 10f, 0f, 0f);
        unit.MoveToDestination(beyond, 0.1f, IsAiReturn: false);
        battle.Frames(3);
        Assert.Equal(E_State.eRun, unit.State);
        Assert.Equal(start, unit.Position);
        Assert.Equal(0, unit.EntityMove!.PathCount);
        Assert.False(unit.EntityMove.IsReachableDestination(beyond));
        Assert.True(unit.EntityMove.IsReachableDestination(new Vector3(-5f, 0f, 5f)));
    });

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void Only_the_players_own_walk_finishes_the_tutorials_walking_steps(bool bPlayerTap, int nSteps) => tower.Run(battle =>
    {
        var unit = battle.Unit(Hunter);
        var tutorial = new FakeWalkTutorial { m_checkFirstMove = true };
        unit.EntityMove!.WalkTutorial = tutorial;
        // IsAiReturn is what tells the two cases apart: the walk is the same, but only with true
        // does it count for the tutorial. At 2.9 units or more it is long enough to pass both the
        // 0.2 and the 2 unit marks, hence two calls in all.
        unit.MoveToDestination(new Vector3(3f, 0f, 0f), 0.1f, IsAiReturn: bPlayerTap);
        battle.FramesUntil(() => unit.State == E_State.eIdle1, 100);
        Assert.Equal(nSteps, tutorial.Advances + tutorial.WaitsEnded);
    });

    [Fact]
    public void A_run_after_a_unit_stops_when_it_is_gone_and_a_pause_holds_the_runner() => tower.Run(battle =>
    {
        var unit = battle.Unit(Hunter);
        var target = battle.Unit(Monster, x: 5f);
        battle.Frames(1);
        var step = Step(unit);
        unit.MoveToTargetEntity(target, 0.5f);
        var pause = battle.Battle.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        // Frames still pass during the pause, but the runner must not move. After the resume two
        // frames give exactly two steps, so the paused time is not made up.
        battle.Frames(2);
        Assert.Equal(Vector3.Zero, unit.Position);
        battle.Battle.Session.Resume(pause);
        battle.Frames(2);
        Assert.Equal(2f * step, unit.Position.X, 3);
        // The target is removed while the runner is still short of it; the runner must go idle on
        // the spot and not run on to the last known place.
        target.DeleteEntity(bRemove: true);
        battle.Frames(2);
        Assert.Equal(E_State.eIdle1, unit.State);
        Assert.Equal(2f * step, unit.Position.X, 3);
    });

    [Fact]
    public void Chasers_of_one_unit_round_a_wall_share_one_search_and_plan_again_only_when_its_cell_changes() => tower.Run(battle =>
    {
        var gate = battle.Battle.Host.Map.Object.FindChild("Gate")!;
        var grid = battle.Game.World.Navigation.Grid!;
        gate.SetActive(true); // the map's gate closes: a bar from z -10 to 4 just east of x 1
        try
        {
            // Both chasers stand west of the closed gate and the target east of it, so neither can
            // take the straight line.
            var chasers = new[] { battle.Unit(Hunter), battle.Unit(1003, z: -2f) };
            var target = battle.Unit(Monster, x: 3.1f, z: 0.1f);
            battle.Frames(1); // the units start
            // The counter belongs to the shared map's grid and may already be above zero, so only
            // the difference from here on is compared.
            var searches = grid.SearchCount;
            foreach (var c in chasers) c.MoveToTargetEntity(target, 0.5f);

            battle.Frames(1);
            Assert.Equal(searches + 1, grid.SearchCount);
            Assert.All(chasers, c => Assert.Equal(1, c.EntityMove!.PathPlans));
            Assert.All(chasers, c => Assert.True(c.EntityMove!.PathCount > 2, "the way goes round the wall"));

            // Within its cell the target drags the paths' ends along; nothing is planned.
            target.Transform.Position = new Vector3(3.4f, 0f, 0.4f);
            // From x 3.1 to 3.4 the target stays in its grid cell: the search count holds and only
            // the last corner of each path moves with it.
            battle.Frames(2);
            Assert.Equal(searches + 1, grid.SearchCount);
            Assert.All(chasers, c => Assert.Equal(1, c.EntityMove!.PathPlans));
            Assert.All(chasers, c => Assert.Equal(target.Position, c.EntityMove!.Path.Corners[^1]));

            target.Transform.Position = new Vector3(3.6f, 0f, 0.4f);
            battle.Frames(1);
            // At x 3.6 the target has entered another cell. That costs one more search for both
            // chasers together, while each of them plans its path a second time.
            Assert.Equal(searches + 2, grid.SearchCount);
            Assert.All(chasers, c => Assert.Equal(2, c.EntityMove!.PathPlans));
        }
        finally
        {
            // The tower is shared with the tests that follow, so the gate must open again even
            // when an assertion fails.
            gate.SetActive(false);
        }
    });

    [Fact]
    public void A_run_after_a_unit_across_open_ground_goes_straight_for_it_and_stops_beside_it() => tower.Run(battle =>
    {
        var unit = battle.Unit(Hunter);
        // The target is 5 units away, so the straight direction is (3 / 5, 0, 4 / 5) = (0.6, 0,
        // 0.8). Any detour in the planned path would show in MoveDirection.
        var target = battle.Unit(Monster, x: 3f, z: 4f);
        battle.Frames(1);
        unit.MoveToTargetEntity(target, 0.5f);
        battle.Frames(1);
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0f, 0.8f), unit.MoveDirection) < 1e-3f, "along " + unit.MoveDirection);
        battle.FramesUntil(() => unit.State == E_State.eIdle1, 100);
        Assert.InRange(Vector3.Distance(unit.Position, target.Position), 0f, 0.5f);
    });

    [Fact]
    public void A_walk_of_two_and_a_half_units_counts_one_unit_a_frame_into_the_led_hunters_distance_and_keeps_the_rest() => tower.Run(battle =>
    {
        var hunter = battle.Unit(Hunter);
        // The walked distance is counted for the hunter who leads, so the unit is made the leader
        // first.
        battle.Lead(hunter);
        var move = hunter.EntityMove!;
        battle.Frames(1);
        move.OnUpdateMoveFoward(25f); // 25 units a second for one 0.1 s step
        Assert.Equal(2.5f, move.PendingMoveLength, 3);
        // Each frame moves one whole unit from the pending length to the counter: 2.5 becomes 1.5,
        // then 0.5. The third frame finds less than one unit and leaves it for later walking.
        battle.Frames(1);
        Assert.Equal(1, hunter.Ability.MoveLength);
        battle.Frames(2);
        Assert.Equal(2, hunter.Ability.MoveLength);
        Assert.Equal(0.5f, move.PendingMoveLength, 3);
    });

    [Fact]
    public void The_tutorials_walking_steps_advance_after_a_fifth_of_a_unit_and_stop_waiting_after_two_units() => tower.Run(battle =>
    {
        var unit = battle.Unit(Hunter);
        battle.Frames(1);
        var tutorial = new FakeWalkTutorial { m_checkFirstMove = true };
        unit.EntityMove!.WalkTutorial = tutorial;
        // Marks the run as the player's own; the direction order by itself does not say who gave
        // it.
        unit.IsJoyStickActive = true; // the player's keys
        unit.MoveToDirection(Vector3.UnitX);
        var step = Step(unit);
        // The small slack keeps a rounding error from adding a frame. At a step of 0.5, 2 / 0.5
        // could come out just above 4 and be rounded up to 5.
        var toFifth = (int)MathF.Ceiling(0.2f / step - 1e-4f);
        var toTwo = (int)MathF.Ceiling(2f / step - 1e-4f);
        battle.Frames(toFifth);
        Assert.Equal(1, tutorial.Advances);
        Assert.True(tutorial.m_checkSecondMove);
        // Stops one frame short of two units. With a step of 0.5 that is 1 + 2 = 3 frames and 1.5
        // units, so the wait may end only on the fourth frame.
        battle.Frames(toTwo - toFifth - 1);
        Assert.Equal(0, tutorial.WaitsEnded);
        battle.Frames(1);
        Assert.Equal(1, tutorial.WaitsEnded);
        Assert.False(tutorial.m_checkSecondMove);
        Assert.Equal(1, tutorial.Advances);
    });

    /// <summary>
    /// Factors on the unit's time, which turn the 0.1 s frame into steps of 0.01, 0.07, 0.5 and 4
    /// s. The long ones could carry the unit past the end of the push within a single frame.
    /// </summary>
    public static TheoryData<float> FrameRates => new() { 0.1f, 0.7f, 5f, 40f };

    [Theory, MemberData(nameof(FrameRates))]
    public void A_block_push_covers_exactly_one_and_a_half_units_however_long_the_frames_and_moves_bosses_too(float fTimeFactor) => tower.Run(battle =>
    {
        var pusher = battle.Game.World.Create("Push");
        // The push goes where the pusher faces; a yaw of 90 degrees points it along positive X.
        pusher.Transform.Rotation = Angles.Yaw(90f);
        var unit = battle.Unit(BossCode(battle));
        unit.SetMatrix(fTimeFactor, 1000f);
        unit.EntityMove!.SetBlockPushed(pusher.Transform);
        battle.FramesUntil(() => !unit.EntityMove.IsBlockPushed, 200);
        // Two extra frames show that the unit stays put once the push has ended.
        battle.Frames(2);
        Assert.Equal(1.5f, unit.Position.X, 4);
        Assert.Equal(0f, unit.Position.Z, 4);
        // The pusher was made in the shared tower's world, so it is removed here and not left to
        // later tests.
        battle.Game.World.Destroy(pusher);
    });

    [Fact]
    public void A_block_push_stops_at_the_edge_of_the_walkable_floor() => tower.Run(battle =>
    {
        // From x 29 a full push of 1.5 units would end at 30.5, beyond the edge at 30. The unit
        // has to stop between 29.3 and 30.
        var start = EastEdge - 1f;
        var unit = battle.Unit(Monster, x: start);
        unit.SetMatrix(0.2f, 1000f); // 0.2 units a frame
        var pusher = battle.Game.World.Create("Push");
        pusher.Transform.Rotation = Angles.Yaw(90f);
        unit.EntityMove!.SetBlockPushed(pusher.Transform);
        // Ten frames of 0.2 units are more than the whole push would need, so it must be over by
        // now, edge or not.
        battle.Frames(10);
        Assert.False(unit.EntityMove.IsBlockPushed);
        Assert.InRange(unit.Position.X, start + 0.3f, EastEdge);
        Assert.True(battle.Game.World.Navigation.Grid!.TryGetHeight(unit.Position, out _), "it stands on the walkable floor");
        battle.Game.World.Destroy(pusher);
    });

    /// <summary>
    /// Takes the first boss row in the character table, so the test names no boss code; it throws
    /// if the table has none.
    /// </summary>
    private static int BossCode(UnitScope battle) =>
        battle.Tables.CharacterTable.m_dicTable.Values.First(r => r.RacialType == CCharacterEnum.E_RacialType.eBoss).GeneralTypeCode;

    /// <summary>
    /// The share of the turn made in one frame is 0.1 × factor × 20, at most 1. A factor of 0.25
    /// gives 0.5 and so 45 of the 90 degrees; 1/7 gives 2/7, about 25.7 degrees.
    /// </summary>
    public static TheoryData<float, float> Turns => new()
    {
        // unit time factor on the 0.1 s frame → yaw after one frame, turning from 0° toward 90°
        { 1f, 90f },   // 0.1 × 20 = 2, held at 1: the turn completes and never overshoots
        { 0.5f, 90f }, // exactly 1
        { 0.25f, 45f },
        { 1f / 7f, 90f * 2f / 7f }, // a 1/70 s step
    };

    [Theory, MemberData(nameof(Turns))]
    public void The_body_turns_toward_the_facing_by_twenty_times_the_unit_time_step_held_at_a_whole_turn(float fTimeFactor, float fYaw) => tower.Run(battle =>
    {
        var unit = battle.Unit(Hunter);
        battle.Frames(1);
        // The time factor is set before the turn is asked for, so the single frame that follows is
        // measured wholly under it.
        unit.SetMatrix(fTimeFactor, 1000f);
        unit.RotateToDirectionVector(Vector3.UnitX);
        battle.Frames(1);
        Assert.Equal(fYaw, Angles.YawOf(unit.NowForward), 1);
    });
}

/// <summary>The tutorial's walking steps as the move component tells them; the battle gives the leader the tutorial's own.</summary>
internal sealed class FakeWalkTutorial : IWalkTutorial
{
    /// <summary>
    /// True from the start, so the move component counts the walk without further setup by the
    /// test.
    /// </summary>
    public bool IsCountingWalk { get; set; } = true;
    public bool m_checkFirstMove { get; set; }
    /// <summary>
    /// Neither the tests nor this fake write it, so a change seen here was made by the move
    /// component.
    /// </summary>
    public bool m_checkSecondMove { get; set; }
    /// <summary>
    /// Counts of the two calls, kept as plain fields. The calls change no flags, so a test can tell
    /// how often each was made and that none was repeated.
    /// </summary>
    public int Advances, WaitsEnded;
    public void SetNextTutorialProgress() => Advances++;
    public void EndTutorialWaiting() => WaitsEnded++;
}

/// <summary>
/// Guards against units of one template sharing state handlers: when one unit starts to run,
/// another must not start with it. As a class of its own it gets its own SharedTower.
/// </summary>
public sealed class TemplateUnitMovementTests(SharedTower tower) : IClassFixture<SharedTower>
{
    [Fact]
    public void Units_made_from_one_template_each_hear_only_their_own_states() => tower.Run(battle =>
    {
        var runner = battle.Unit(1002);
        var stander = battle.Unit(1003, x: 3f);
        battle.Frames(1);
        // The stander is given a facing first, so if it heard the runner's state it would have a
        // direction to run in and would visibly leave its place.
        stander.RotateToDirectionVector(Vector3.UnitX); // a direction, but no run
        runner.MoveToDirection(Vector3.UnitZ);
        battle.Frames(5);
        Assert.True(runner.Position.Z > 0.5f);
        Assert.Equal(new Vector3(3f, 0f, 0f), stander.Position);
        Assert.Equal(E_State.eIdle1, stander.State);
    });
}
