using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Tests.Entity;
using static Tarnwick.CSkillEnum;
using static Tarnwick.Entity.CEntity;
using static Tarnwick.Entity.CEntityInputComponent;

namespace Tarnwick.Tests.Combat;

public sealed class TargetingTests(ShippedTables tables) : IClassFixture<ShippedTables>
{
    [Fact]
    public void Tapping_an_enemy_in_range_turns_the_hunter_and_plays_the_skill_in_the_same_frame()
    {
        using var b = new PointerBattle(tables);
        var monster = b.Monster(3f, 0f);
        var (indicator, process) = FakeIndicator.Start(b.Main, E_NotySkillType.eTargetPick, fRange: 4f);
        Assert.True(b.Input.IsNotyState);
        b.PointAt(monster);
        b.Hold();
        Assert.Equal(1, indicator.Picked);
        Assert.Same(monster, b.Main.NotyTargetEnemy);
        Assert.True(b.Main.Forward.X > 0.99f);
        Assert.False(b.Input.IsNotyState);
        Assert.False(process.IsPicking);
    }

    [Fact]
    public void A_run_to_an_enemy_out_of_range_ends_with_that_enemy_recorded_even_without_a_second_tap()
    {
        using var b = new PointerBattle(tables);
        var monster = b.Monster(4f, 2f);
        var (indicator, process) = FakeIndicator.Start(b.Main, E_NotySkillType.eTargetPick, fRange: 2f);
        b.Tap(monster);
        Assert.Equal(0, indicator.Picked);
        Assert.Equal(E_MoveMethod.eTarget, b.Main.MoveMethod);
        Assert.Same(monster, b.Main.DestTargetEntity);
        Assert.Equal(2f, b.Main.CheckRadius);
        Assert.Same(process, b.Main.EffectNotyProcess);

        b.Battle.Frames(3); // frames pass with no further pick while the hunter runs
        b.Main.OnMoveNotyArrived(false);
        Assert.Equal(1, indicator.Picked);
        Assert.Same(monster, b.Main.NotyTargetEnemy);
        Assert.Null(b.Main.EffectNotyProcess);
    }

    [Fact]
    public void An_enemy_lost_on_the_way_keeps_the_indicator_waiting_for_a_new_pick()
    {
        using var b = new PointerBattle(tables);
        var first = b.Monster(4f, 2f);
        var second = b.Monster(-1f, 1f);
        var (indicator, process) = FakeIndicator.Start(b.Main, E_NotySkillType.eTargetPick, fRange: 2f);
        b.Tap(first);
        first.TakeHit(b.Main, 1000f, 0f);
        b.Main.OnMoveNotyArrived(true);
        Assert.Equal(0, indicator.Picked);
        Assert.True(process.IsPicking);
        Assert.True(b.Input.IsNotyState);
        b.Tap(second);
        Assert.Equal(1, indicator.Picked);
        Assert.Same(second, b.Main.NotyTargetEnemy);
    }

    [Fact]
    public void In_target_mode_a_ground_tap_walks_the_hunter_there_and_the_indicator_keeps_waiting()
    {
        using var b = new PointerBattle(tables);
        var (indicator, process) = FakeIndicator.Start(b.Main, E_NotySkillType.eTargetPick, fRange: 2f);
        var ground = new Vector3(1f, 0f, 3f);
        b.Tap(ground);
        Assert.Equal(0, indicator.Picked);
        Assert.True(process.IsPicking);
        Assert.Equal(E_MoveMethod.ePath, b.Main.MoveMethod);
        Assert.Equal(CEffectNotyProcess.WalkArrivalRadius, b.Main.CheckRadius);
        Assert.Null(b.Main.EffectNotyProcess);
        Assert.True(Vector3.Distance(ground, b.Main.DragPoint.Single()) < 0.05f);
    }

    [Theory]
    [InlineData(2f, true)]  // within range: the hunter turns and the skill plays at once
    [InlineData(5f, false)] // beyond it: the hunter walks until within range
    public void A_ground_pick_records_the_point_and_walks_only_when_it_is_out_of_range(float fDistance, bool bAtOnce)
    {
        using var b = new PointerBattle(tables);
        var (indicator, _) = FakeIndicator.Start(b.Main, E_NotySkillType.eTerrainPick, fRange: 3f);
        var ground = new Vector3(0f, 0f, -fDistance);
        b.Tap(ground);
        Assert.True(Vector3.Distance(ground, b.Main.DragPoint.Single()) < 0.05f);
        Assert.Equal(bAtOnce ? 1 : 0, indicator.Picked);
        if (bAtOnce)
        {
            Assert.True(b.Main.Forward.Z < -0.99f);
            return;
        }
        Assert.Equal(E_MoveMethod.ePath, b.Main.MoveMethod);
        Assert.Equal(3f, b.Main.CheckRadius);
        b.Main.OnMoveNotyArrived(false);
        Assert.Equal(1, indicator.Picked);
        Assert.Null(b.Main.NotyTargetEnemy);
    }

    [Fact]
    public void A_direction_drag_turns_the_indicator_while_held_and_the_hunter_when_lifted()
    {
        using var b = new PointerBattle(tables);
        var (indicator, _) = FakeIndicator.Start(b.Main, E_NotySkillType.eDirectDrag, fRange: 3f);
        b.Hold(new Vector3(-2f, 0f, 0f));
        b.Hold(new Vector3(2f, 0f, 0f));
        Assert.True(indicator.Transform.Forward.X > 0.99f);
        Assert.Equal(0, indicator.Picked);
        b.Lift();
        Assert.Equal(1, indicator.Picked);
        Assert.True(b.Main.Forward.X > 0.99f);
    }

    public static TheoryData<string, float[], int, int> Drags => new()
    {
        // name, x of the dragged points (one a frame), most points, points expected in the path
        { "spaced points, one each interval", [0f, 1f, 2f, 3f], 10, 2 },
        { "never as far as the spacing", [0f, 0.5f, 0.9f, 0.7f, 0.4f], 10, 1 },
        { "beyond the skill range", [0f, 6f, 7f, 8f], 10, 1 },
        { "the most points end the drag early", [0f, 1.5f, 3f, 4.5f], 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_dragged_path_takes_spaced_points_within_range_and_ends_when_lifted_or_full(string _, float[] arrX, int nMax, int nExpected)
    {
        using var b = new PointerBattle(tables);
        // Two frames between points, a metre apart at least, within 5 m of the hunter.
        var (indicator, _) = FakeIndicator.Start(b.Main, E_NotySkillType.eTerrainDrag, fRange: 5f, fDelay: 0.2f, fSpacing: 1f, nMaxCount: nMax);
        foreach (var x in arrX)
        {
            b.Hold(new Vector3(x, 0f, 0f));
            if (indicator.Picked > 0) break;
        }
        if (indicator.Picked == 0) b.Lift();
        Assert.Equal(1, indicator.Picked);
        Assert.Equal(nExpected, b.Main.DragPoint.Count);
        Assert.Equal(nExpected, b.Markers.Shown.Count(m => m.Key == PickPointEffect));
        Assert.Empty(b.Markers.Live(PickPointEffect));
        Assert.False(b.Input.IsNotyState);
        Assert.Equal(0f, b.Main.DragPoint[0].X, 0.05f);
    }

    [Fact]
    public void Presses_on_a_window_are_ignored_by_the_indicator()
    {
        using var b = new PointerBattle(tables);
        var monster = b.Monster(-2f, 0f);
        b.WindowOverLeftHalf();
        var (indicator, process) = FakeIndicator.Start(b.Main, E_NotySkillType.eTargetPick, fRange: 4f);
        b.Tap(monster);
        b.Tap(new Vector3(-2f, 0f, -2f));
        Assert.Equal(0, indicator.Picked);
        Assert.Empty(b.Main.DragPoint);
        Assert.Equal(E_State.eIdle1, b.Main.ActiveState);
        Assert.True(process.IsPicking);
    }

    [LogsErrors("CEffectNotyProcess")]
    [Fact]
    public void A_drag_skill_without_a_most_points_value_logs_both_errors_and_still_picks()
    {
        using var b = new PointerBattle(tables);
        var (indicator, _) = FakeIndicator.Start(b.Main, E_NotySkillType.eTerrainDrag, fRange: 5f, nMaxCount: 0);
        var log = b.Battle.Game.Log;
        Assert.True(log.Contains("InitEffectNoty()::m_pDSkill.NotySkillType = eTerrainDrag", LogLevel.Error));
        Assert.True(log.Contains("pDSkill.NotyPickingMaxCount = 0", LogLevel.Error));
        b.Hold(new Vector3(1f, 0f, 0f));
        Assert.Equal(1, indicator.Picked);
    }

    [LogsErrors("CEffectNotyProcess")]
    [Fact]
    public void Without_an_input_component_the_indicator_logs_and_never_picks()
    {
        using var b = new PointerBattle(tables);
        var monster = b.Monster(1f, 1f);
        var (indicator, process) = FakeIndicator.Start(monster, E_NotySkillType.eTerrainPick, fRange: 5f);
        Assert.True(b.Battle.Game.Log.Contains("pEntityInputComponent == null", LogLevel.Error));
        Assert.False(process.IsPicking);
        b.Tap(new Vector3(0f, 0f, 1f));
        Assert.Equal(0, indicator.Picked);
    }

    [Fact]
    public void A_released_indicator_is_not_told_of_a_later_arrival()
    {
        using var b = new PointerBattle(tables);
        var (indicator, process) = FakeIndicator.Start(b.Main, E_NotySkillType.eTerrainPick, fRange: 1f);
        b.Tap(new Vector3(0f, 0f, 4f));
        Assert.Same(process, b.Main.EffectNotyProcess);
        process.ReleaseEffectNotyProcess();
        Assert.Null(b.Main.EffectNotyProcess);
        Assert.False(b.Input.IsNotyState);
        b.Main.OnMoveNotyArrived(false);
        Assert.Equal(0, indicator.Picked);
    }

    [Fact]
    public void Steady_frames_of_a_held_direction_pick_over_ground_and_monsters_allocate_nothing()
    {
        using var b = new PointerBattle(tables);
        b.WindowOverLeftHalf();
        var monster = b.Monster(2f, 0f);
        var (indicator, process) = FakeIndicator.Start(b.Main, E_NotySkillType.eDirectDrag, fRange: 3f);
        b.Hold(monster.Position);
        b.Battle.Frames(30); // warm-up
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 200; frame++)
        {
            b.Input.UpdateNotyDelayTargetPicking();
            b.Battle.Game.Host.RunFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(process.IsPicking);
        Assert.Equal(0, indicator.Picked);
    }
}
