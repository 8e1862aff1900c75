using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Engine.Logging;
using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Entity;
using static Tarnwick.CSkillEnum;
using static Tarnwick.Entity.CEntity;
using static Tarnwick.Entity.CEntityInputComponent;

namespace Tarnwick.Tests.Combat;

/// <summary>
/// A skill's targeting step reading the led hunter's mouse on a real tower battle: the hunter and its monsters made
/// by the battle's factory, the mouse over the battle camera's view of the map, the markers the battle's effects.
/// </summary>
public sealed class TargetingTests(SharedTower tower) : IClassFixture<SharedTower>
{
    [Fact]
    public void Tapping_an_enemy_in_range_turns_the_hunter_and_plays_the_skill_in_the_same_frame() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        var monster = b.Monster(3f, 0f);
        var (indicator, process) = PickIndicator.Start(b.Hunter, E_NotySkillType.eTargetPick, fRange: 4f);
        Assert.True(b.Input.IsNotyState);
        b.PointAt(monster);
        b.Hold();
        Assert.Equal(1, indicator.Picked);
        Assert.Same(monster, b.Hunter.NotyTargetEnemy);
        Assert.True(b.Hunter.Forward.X > 0.99f);
        Assert.False(b.Input.IsNotyState);
        Assert.False(process.IsPicking);
    });

    [Fact]
    public void A_run_to_an_enemy_out_of_range_ends_with_that_enemy_recorded_even_without_a_second_tap() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        var monster = b.Monster(4f, 2f);
        var (indicator, process) = PickIndicator.Start(b.Hunter, E_NotySkillType.eTargetPick, fRange: 2f);
        b.Tap(monster);
        Assert.Equal(0, indicator.Picked);
        Assert.Equal(E_MoveMethod.eTarget, b.Hunter.MoveMethod);
        Assert.Same(monster, b.Hunter.DestTargetEntity);
        Assert.Equal(2f, b.Hunter.CheckRadius);
        Assert.Same(process, b.Hunter.EffectNotyProcess);

        battle.Frames(3); // frames pass with no further pick while the hunter runs
        Assert.Equal(0, indicator.Picked);
        battle.FramesUntil(() => indicator.Picked > 0, 100);
        Assert.Equal(1, indicator.Picked);
        Assert.InRange(CEntityInputComponent.FlatDistance(b.Hunter.Position, monster.Position), 0f, 2f);
        Assert.Same(monster, b.Hunter.NotyTargetEnemy);
        Assert.Null(b.Hunter.EffectNotyProcess);
    });

    [Fact]
    public void An_enemy_lost_on_the_way_keeps_the_indicator_waiting_for_a_new_pick() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        var first = b.Monster(4f, 2f);
        var second = b.Monster(-1f, 1f);
        var (indicator, process) = PickIndicator.Start(b.Hunter, E_NotySkillType.eTargetPick, fRange: 2f);
        b.Tap(first);
        first.TakeHit(b.Hunter, RuleBattleFixture.Lethal(first), 0f);
        battle.Frames(1); // the run after it finds it dead
        Assert.Equal(E_State.eIdle1, b.Hunter.ActiveState);
        Assert.Null(b.Hunter.EffectNotyProcess);
        Assert.Equal(0, indicator.Picked);
        Assert.True(process.IsPicking);
        Assert.True(b.Input.IsNotyState);
        b.Tap(second);
        Assert.Equal(1, indicator.Picked);
        Assert.Same(second, b.Hunter.NotyTargetEnemy);
    });

    [Fact]
    public void In_target_mode_a_ground_tap_walks_the_hunter_there_and_the_indicator_keeps_waiting() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        var (indicator, process) = PickIndicator.Start(b.Hunter, E_NotySkillType.eTargetPick, fRange: 2f);
        var ground = new Vector3(1f, 0f, 3f);
        b.Tap(ground);
        Assert.Equal(0, indicator.Picked);
        Assert.True(process.IsPicking);
        Assert.Equal(E_MoveMethod.ePath, b.Hunter.MoveMethod);
        Assert.Equal(CEffectNotyProcess.WalkArrivalRadius, b.Hunter.CheckRadius);
        Assert.Null(b.Hunter.EffectNotyProcess);
        Assert.True(Vector3.Distance(ground, b.Hunter.DragPoint.Single()) < 0.05f);
    });

    [Theory]
    [InlineData(2f, true)]  // within range: the hunter turns and the skill plays at once
    [InlineData(5f, false)] // beyond it: the hunter walks until within range
    public void A_ground_pick_records_the_point_and_walks_only_when_it_is_out_of_range(float fDistance, bool bAtOnce) => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        var (indicator, _) = PickIndicator.Start(b.Hunter, E_NotySkillType.eTerrainPick, fRange: 3f);
        var ground = new Vector3(0f, 0f, -fDistance);
        b.Tap(ground);
        Assert.True(Vector3.Distance(ground, b.Hunter.DragPoint.Single()) < 0.05f);
        Assert.Equal(bAtOnce ? 1 : 0, indicator.Picked);
        if (bAtOnce)
        {
            Assert.True(b.Hunter.Forward.Z < -0.99f);
            return;
        }
        Assert.Equal(E_MoveMethod.ePath, b.Hunter.MoveMethod);
        Assert.Equal(3f, b.Hunter.CheckRadius);
        battle.FramesUntil(() => b.Hunter.ActiveState == E_State.eIdle1, 100);
        Assert.Equal(1, indicator.Picked);
        // It stops on the first frame within range: at most one frame's run inside it.
        Assert.InRange(CEntityInputComponent.FlatDistance(b.Hunter.Position, ground), 3f - b.Hunter.MoveLengthPerSec * UnitScope.Frame, 3f);
        Assert.Null(b.Hunter.NotyTargetEnemy);
    });

    [Fact]
    public void A_direction_drag_turns_the_indicator_while_held_and_the_hunter_when_lifted() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        var (indicator, _) = PickIndicator.Start(b.Hunter, E_NotySkillType.eDirectDrag, fRange: 3f);
        b.Hold(new Vector3(-2f, 0f, 0f));
        b.Hold(new Vector3(2f, 0f, 0f));
        Assert.True(indicator.Transform.Forward.X > 0.99f);
        Assert.Equal(0, indicator.Picked);
        Assert.Equal(E_State.eIdle1, b.Hunter.ActiveState); // while the pick owns the input, a press on the ground sends no one
        b.Lift();
        Assert.Equal(1, indicator.Picked);
        Assert.True(b.Hunter.Forward.X > 0.99f);
    });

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
    public void A_dragged_path_takes_spaced_points_within_range_and_ends_when_lifted_or_full(string _, float[] arrX, int nMax, int nExpected) => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        // Two frames between points, a metre apart at least, within 5 m of the hunter.
        var (indicator, _) = PickIndicator.Start(b.Hunter, E_NotySkillType.eTerrainDrag, fRange: 5f, fDelay: 0.2f, fSpacing: 1f, nMaxCount: nMax);
        foreach (var x in arrX)
        {
            b.Hold(new Vector3(x, 0f, 0f));
            if (indicator.Picked > 0) break;
            // One marker shows on each point taken so far.
            Assert.Equal(b.Input.PickDrag?.Count ?? 0, BattlePointer.Live(PickPointEffect).Count());
        }
        if (indicator.Picked == 0) b.Lift();
        Assert.Equal(1, indicator.Picked);
        Assert.Equal(nExpected, b.Hunter.DragPoint.Count);
        Assert.Empty(BattlePointer.Live(PickPointEffect));
        Assert.False(b.Input.IsNotyState);
        Assert.Equal(0f, b.Hunter.DragPoint[0].X, 0.05f);
    });

    [Fact]
    public void Presses_on_a_window_are_ignored_by_the_indicator() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        var behind = b.PointAtWindowButton();
        var monster = b.Monster(behind.X, behind.Z);
        var (indicator, process) = PickIndicator.Start(b.Hunter, E_NotySkillType.eTargetPick, fRange: 40f);
        var open = new Vector3(2f, 0f, -2f);
        b.PressWindowAndSlideOff(open); // the monster behind the button
        monster.DeleteEntity(true);
        battle.Frames(1);
        b.PressWindowAndSlideOff(open); // the ground behind it
        Assert.Equal(0, indicator.Picked);
        Assert.Empty(b.Hunter.DragPoint);
        Assert.Equal(E_State.eIdle1, b.Hunter.ActiveState);
        Assert.True(process.IsPicking);
    });

    [LogsErrors("CEffectNotyProcess")]
    [Fact]
    public void A_drag_skill_without_a_most_points_value_logs_both_errors_and_still_picks() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        var (indicator, _) = PickIndicator.Start(b.Hunter, E_NotySkillType.eTerrainDrag, fRange: 5f, nMaxCount: 0);
        var log = battle.Game.Log;
        Assert.True(log.Contains("InitEffectNoty()::m_pDSkill.NotySkillType = eTerrainDrag", LogLevel.Error));
        Assert.True(log.Contains("pDSkill.NotyPickingMaxCount = 0", LogLevel.Error));
        b.Hold(new Vector3(1f, 0f, 0f));
        Assert.Equal(1, indicator.Picked);
    });

    [LogsErrors("CEffectNotyProcess")]
    [Fact]
    public void Without_an_input_component_the_indicator_logs_and_never_picks() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        var monster = b.Monster(1f, 1f);
        var (indicator, process) = PickIndicator.Start(monster, E_NotySkillType.eTerrainPick, fRange: 5f);
        Assert.True(battle.Game.Log.Contains("pEntityInputComponent == null", LogLevel.Error));
        Assert.False(process.IsPicking);
        b.Tap(new Vector3(0f, 0f, 1f));
        Assert.Equal(0, indicator.Picked);
    });

    [Fact]
    public void A_released_indicator_is_not_told_of_a_later_arrival() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        var (indicator, process) = PickIndicator.Start(b.Hunter, E_NotySkillType.eTerrainPick, fRange: 1f);
        b.Tap(new Vector3(0f, 0f, 4f));
        Assert.Same(process, b.Hunter.EffectNotyProcess);
        process.ReleaseEffectNotyProcess();
        Assert.Null(b.Hunter.EffectNotyProcess);
        Assert.False(b.Input.IsNotyState);
        battle.FramesUntil(() => b.Hunter.ActiveState == E_State.eIdle1, 100); // it walks on and arrives
        Assert.Equal(0, indicator.Picked);
    });

    [Fact]
    public void Steady_frames_of_a_held_direction_pick_over_ground_and_monsters_allocate_nothing() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle); // the battle window's buttons are asked about the mouse every frame
        var monster = b.Monster(2f, 0f);
        var (indicator, process) = PickIndicator.Start(b.Hunter, E_NotySkillType.eDirectDrag, fRange: 3f);
        b.Hold(monster.Position);
        battle.Frames(30); // warm-up
        // The pick's own work each frame, as its indicator and a skill waiting on a monster ask it; the rest of the
        // battle's frame is the battle's, measured by the benchmark.
        var allocated = 0L;
        for (var frame = 0; frame < 200; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            b.Input.UpdateNotyDelayTargetPicking();
            process.Update_PickingReady();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            battle.Game.Host.RunFrame();
        }
        Assert.Equal(0, allocated);
        Assert.True(process.IsPicking);
        Assert.Equal(0, indicator.Picked);
    });
}

/// <summary>
/// A skill's indicator standing on the unit, with a targeting step of a skill row of the kind, range and drag
/// values; it counts how often its pick was settled and, as the skill does, lets its step go once it is.
/// </summary>
internal sealed class PickIndicator : Behaviour, INotyIndicator
{
    public CEntity? Owner;
    public CEffectNotyProcess? Process;
    public int Picked;
    public CEntity? NotyOwner => Owner;

    public void OnNotyPicked()
    {
        Picked++;
        Process?.ReleaseEffectNotyProcess();
    }

    protected override void OnUpdate()
    {
        if (Process is { IsPicking: true } process) process.Update_PickingReady();
    }

    public static (PickIndicator, CEffectNotyProcess) Start(CEntity pOwner, E_NotySkillType eType, float fRange,
        float fDelay = 0.2f, float fSpacing = 0f, int nMaxCount = 10)
    {
        var indicator = pOwner.Object.World!.Create("Indicator", pOwner.Object).Add<PickIndicator>();
        indicator.Owner = pOwner;
        var row = new DSkill();
        row.LoadValue(FormattableString.Invariant(
            $"100199;SE_100199;false;true;0;{eType};noty_range;{fDelay};{fSpacing};{nMaxCount};0;1;skill1;1;0.5;{fRange};1;false;"));
        var process = new CEffectNotyProcess();
        process.InitEffectNoty(indicator, pOwner.EntityInput, row);
        indicator.Process = process;
        return (indicator, process);
    }
}
