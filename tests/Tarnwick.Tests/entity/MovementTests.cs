using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Entity;

public sealed class MovementTests(ShippedTables tables) : IClassFixture<ShippedTables>
{
    private const int Hunter = 1001;

    /// <summary>A 20 × 20 walkable floor from (-10, -10), with land of the terrain layer whose top is at the given height.</summary>
    private static void Floor(UnitBattleFixture battle, float fLandTop)
    {
        var grid = new NavGrid(new Vector3(-10f, 0f, -10f), 0.5f, 40, 40);
        grid.SetArea(new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, 10f), true, fLandTop);
        battle.Game.World.Navigation.Grid = grid;
        var land = battle.Game.World.Create("Land");
        land.Layer = Layers.Terrain;
        land.Transform.Position = new Vector3(0f, fLandTop - 0.5f, 0f);
        land.Add<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
    }

    private static CEntity Mover(UnitBattleFixture battle, int nCode = Hunter, float x = 0f, float z = 0f)
    {
        var unit = battle.Unit(nCode, x, z, fnAddComponents: o => o.Add<CEntityMoveComponent>());
        unit.m_fBaseMoveSpeed = 2f;
        return unit;
    }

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
        var walked = CEntityMoveComponent.WalkCorners(corners, ref index, Vector3.Zero, budget, out var reached);
        Assert.Equal(expectedWalked, walked);
        Assert.Equal(expectedIndex, index);
        Assert.True(Vector3.Distance(expected, reached) < 1e-5f, $"reached {reached}, expected {expected}");
    }

    [Fact]
    public void A_path_move_walks_at_the_units_speed_on_the_land_and_arrives_while_an_unreachable_goal_leaves_it_standing()
    {
        using var battle = new UnitBattleFixture(tables);
        Floor(battle, fLandTop: 0.5f);
        var unit = Mover(battle);
        unit.MoveToDestination(new Vector3(3f, 0f, 0f), 0.1f, IsAiReturn: true);
        battle.Frames(1);
        Assert.Equal(E_State.eRun, unit.State);
        Assert.Equal(0.2f, unit.Position.X, 3);
        Assert.Equal(0.5f, unit.Position.Y, 3);
        Assert.Equal(Vector3.UnitX, unit.MoveDirection);
        battle.FramesUntil(() => unit.State == E_State.eIdle1, 40);
        Assert.InRange(unit.Position.X, 2.9f, 3f);
        Assert.False(unit.IsSpecialState(E_SpecialState.eMoveArrideGetMsg));

        var start = unit.Position;
        unit.MoveToDestination(new Vector3(30f, 0f, 0f), 0.1f, IsAiReturn: false);
        battle.Frames(3);
        Assert.Equal(E_State.eRun, unit.State);
        Assert.Equal(start, unit.Position);
        Assert.Equal(0, unit.EntityMove!.PathCount);
        Assert.False(unit.EntityMove.IsReachableDestination(new Vector3(30f, 0f, 0f)));
        Assert.True(unit.EntityMove.IsReachableDestination(new Vector3(-5f, 0f, 5f)));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void Only_the_players_own_walk_finishes_the_tutorials_walking_steps(bool bPlayerTap, int nSteps)
    {
        using var battle = new UnitBattleFixture(tables);
        Floor(battle, fLandTop: 0f);
        var unit = Mover(battle);
        var tutorial = new FakeWalkTutorial { m_checkFirstMove = true };
        unit.EntityMove!.WalkTutorial = tutorial;
        unit.MoveToDestination(new Vector3(3f, 0f, 0f), 0.1f, IsAiReturn: bPlayerTap);
        battle.FramesUntil(() => unit.State == E_State.eIdle1, 40);
        Assert.Equal(nSteps, tutorial.Advances + tutorial.WaitsEnded);
    }

    [Fact]
    public void A_run_after_a_unit_stops_when_it_is_gone_and_a_stop_option_or_pause_holds_the_runner()
    {
        using var battle = new UnitBattleFixture(tables);
        Floor(battle, fLandTop: 0f);
        var unit = Mover(battle);
        var target = battle.Unit(2001, x: 5f);
        unit.MoveToTargetEntity(target, 0.5f);
        var pause = battle.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        battle.Frames(2);
        Assert.Equal(Vector3.Zero, unit.Position);
        battle.Session.Resume(pause);
        battle.Frames(2);
        Assert.Equal(0.4f, unit.Position.X, 3);
        battle.Game.World.Destroy(target.Object);
        battle.Frames(2);
        Assert.Equal(E_State.eIdle1, unit.State);
        Assert.Equal(0.4f, unit.Position.X, 3);
    }

    [Fact]
    public void Chasers_of_one_unit_round_a_wall_share_one_search_and_plan_again_only_when_its_cell_changes()
    {
        using var battle = new UnitBattleFixture(tables);
        Floor(battle, fLandTop: 0f);
        var grid = battle.Game.World.Navigation.Grid!;
        grid.SetArea(new Vector3(1.1f, 0f, -10f), new Vector3(1.4f, 0f, 4f), walkable: false);
        var chasers = new[] { Mover(battle), Mover(battle, z: -2f) };
        var target = battle.Unit(2001, x: 3.1f, z: 0.1f);
        battle.Frames(1); // the units start
        foreach (var c in chasers) c.MoveToTargetEntity(target, 0.5f);

        battle.Frames(1);
        Assert.Equal(1, grid.SearchCount);
        Assert.All(chasers, c => Assert.Equal(1, c.EntityMove!.PathPlans));
        Assert.All(chasers, c => Assert.True(c.EntityMove!.PathCount > 2, "the way goes round the wall"));

        // Within its cell the target drags the paths' ends along; nothing is planned.
        target.Transform.Position = new Vector3(3.4f, 0f, 0.4f);
        battle.Frames(2);
        Assert.Equal(1, grid.SearchCount);
        Assert.All(chasers, c => Assert.Equal(1, c.EntityMove!.PathPlans));
        Assert.All(chasers, c => Assert.Equal(target.Position, c.EntityMove!.Path.Corners[^1]));

        target.Transform.Position = new Vector3(3.6f, 0f, 0.4f);
        battle.Frames(1);
        Assert.Equal(2, grid.SearchCount);
        Assert.All(chasers, c => Assert.Equal(2, c.EntityMove!.PathPlans));
    }

    [Fact]
    public void Off_a_walkable_surface_a_run_after_a_unit_goes_straight_for_it_and_stops_beside_it()
    {
        using var battle = new UnitBattleFixture(tables);
        var unit = Mover(battle);
        var target = battle.Unit(2001, x: 3f, z: 4f);
        unit.MoveToTargetEntity(target, 0.5f);
        battle.FramesUntil(() => unit.State == E_State.eIdle1, 40);
        Assert.InRange(Vector3.Distance(unit.Position, target.Position), 0f, 0.5f);
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0f, 0.8f), unit.MoveDirection) < 1e-4f, "along " + unit.MoveDirection);
    }

    [Fact]
    public void A_walk_of_two_and_a_half_units_counts_one_unit_a_frame_into_the_main_hunters_distance_and_keeps_the_rest()
    {
        using var battle = new RuleBattleFixture();
        var hunter = battle.Hunter(1001);
        hunter.m_bMainPlayer = true;
        var move = hunter.EntityMove!;
        battle.Frames(1);
        move.OnUpdateMoveFoward(25f); // 25 units a second for one 0.1 s step
        Assert.Equal(2.5f, move.PendingMoveLength, 3);
        battle.Frames(1);
        Assert.Equal(1, hunter.Ability.MoveLength);
        battle.Frames(2);
        Assert.Equal(2, hunter.Ability.MoveLength);
        Assert.Equal(0.5f, move.PendingMoveLength, 3);
    }

    [Fact]
    public void The_tutorials_walking_steps_advance_after_a_fifth_of_a_unit_and_stop_waiting_after_two_units()
    {
        using var battle = new UnitBattleFixture(tables);
        var unit = Mover(battle);
        var tutorial = new FakeWalkTutorial { m_checkFirstMove = true };
        unit.EntityMove!.WalkTutorial = tutorial;
        unit.IsJoyStickActive = true; // the player's stick
        unit.MoveToDirection(Vector3.UnitX);
        battle.Frames(1); // 0.2 units
        Assert.Equal(1, tutorial.Advances);
        Assert.True(tutorial.m_checkSecondMove);
        battle.Frames(8);
        Assert.Equal(0, tutorial.WaitsEnded);
        battle.Frames(1); // 2.0 units
        Assert.Equal(1, tutorial.WaitsEnded);
        Assert.False(tutorial.m_checkSecondMove);
        Assert.Equal(1, tutorial.Advances);
    }

    public static TheoryData<float> FrameRates => new() { 0.1f, 0.7f, 5f, 40f };

    [Theory, MemberData(nameof(FrameRates))]
    public void A_block_push_covers_exactly_one_and_a_half_units_however_long_the_frames_and_moves_bosses_too(float fTimeFactor)
    {
        using var battle = new UnitBattleFixture(tables);
        var boss = battle.Game.World.Create("Push");
        boss.Transform.Rotation = Angles.Yaw(90f);
        var unit = Mover(battle, nCode: BossCode(battle));
        unit.SetMatrix(fTimeFactor, 1000f);
        unit.EntityMove!.SetBlockPushed(boss.Transform);
        battle.FramesUntil(() => !unit.EntityMove.IsBlockPushed, 200);
        battle.Frames(2);
        Assert.Equal(1.5f, unit.Position.X, 4);
        Assert.Equal(0f, unit.Position.Z, 4);
    }

    [Fact]
    public void A_block_push_stops_at_the_edge_of_the_walkable_floor()
    {
        using var battle = new UnitBattleFixture(tables);
        var grid = new NavGrid(new Vector3(-1f, 0f, -1f), 0.5f, 4, 4); // x from -1 to 1
        grid.SetAll(true);
        battle.Game.World.Navigation.Grid = grid;
        var unit = Mover(battle);
        unit.SetMatrix(0.2f, 1000f); // 0.2 units a frame
        var pusher = battle.Game.World.Create("Push");
        pusher.Transform.Rotation = Angles.Yaw(90f);
        unit.EntityMove!.SetBlockPushed(pusher.Transform);
        battle.Frames(10);
        Assert.False(unit.EntityMove.IsBlockPushed);
        Assert.InRange(unit.Position.X, 0.5f, 1f);
    }

    private static int BossCode(UnitBattleFixture battle) =>
        battle.Tables.CharacterTable.m_dicTable.Values.First(r => r.RacialType == CCharacterEnum.E_RacialType.eBoss).GeneralTypeCode;

    public static TheoryData<float, float> Turns => new()
    {
        // unit time factor on the 0.1 s frame → yaw after one frame, turning from 0° toward 90°
        { 1f, 90f },   // 0.1 × 20 = 2, held at 1: the turn completes and never overshoots
        { 0.5f, 90f }, // exactly 1
        { 0.25f, 45f },
        { 1f / 7f, 90f * 2f / 7f }, // a 1/70 s step
    };

    [Theory, MemberData(nameof(Turns))]
    public void The_body_turns_toward_the_facing_by_twenty_times_the_unit_time_step_held_at_a_whole_turn(float fTimeFactor, float fYaw)
    {
        using var battle = new UnitBattleFixture(tables);
        var unit = Mover(battle);
        unit.SetMatrix(fTimeFactor, 1000f);
        unit.RotateToDirectionVector(Vector3.UnitX);
        battle.Frames(1);
        Assert.Equal(fYaw, Angles.YawOf(unit.NowForward), 1);
    }
}

internal sealed class FakeWalkTutorial : IWalkTutorial
{
    public bool IsCountingWalk { get; set; } = true;
    public bool m_checkFirstMove { get; set; }
    public bool m_checkSecondMove { get; set; }
    public int Advances, WaitsEnded;
    public void SetNextTutorialProgress() => Advances++;
    public void EndTutorialWaiting() => WaitsEnded++;
}

public sealed class TemplateUnitMovementTests
{
    [Fact]
    public void Units_made_from_one_template_each_hear_only_their_own_states()
    {
        using var battle = new RuleBattleFixture();
        var runner = battle.Hunter(1001);
        var stander = battle.Hunter(1002, x: 3f);
        stander.SetAutoPlayEnabled(false); // it would follow the leader
        battle.Frames(1);
        stander.RotateToDirectionVector(Vector3.UnitX); // a direction, but no run
        runner.MoveToDirection(Vector3.UnitZ);
        battle.Frames(5);
        Assert.True(runner.Position.Z > 0.5f);
        Assert.Equal(new Vector3(3f, 0f, 0f), stander.Position);
        Assert.Equal(E_State.eIdle1, stander.State);
    }
}
