using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Ui.Battle;

namespace Tarnwick.Bench;

/// <summary>
/// The battle's head-up display, headless with its draw lists collected: 60 units walking in circles under their
/// health gauges (hunters keep theirs, monsters are hit again before theirs time out), a new floating number every
/// few frames so about 20 are always rising, and 20 monsters off screen pointed at by their edge arrows. One timed frame
/// is the engine's frame and the registry's step.
/// </summary>
public sealed class HudBenchmark : IBenchmark
{
    private const int Warmup = 300;
    private const int Measured = 900;
    private const float Frame = 1f / 60f;

    public string Name => "hud";
    public IReadOnlyList<string> Figures { get; } = ["hud_frame_ms_p99", "hud_alloc_bytes_per_frame"];

    public void Run(BenchReport report)
    {
        // The floor's own head-up display under its follow camera, which looks at the leader.
        using var floor = BattleFloor.OnTowerFloor(Frame, stepByHand: true, collectDraws: true);
        var (f, registry) = (floor.Fixture, floor.Registry);
        var numbers = CHUDDamageManager.Get!;
        var centre = registry.LiveMainEntity!.Position;

        // The far monsters come first, so theirs are the arrows the pool hands out; the rest go without.
        for (var i = 0; i < 20; i++)
            floor.Unit(2001, CBattleTemplates.MonsterPlayer, centre + new Vector3(i % 2 == 0 ? -90 : 90, 0, i * 3 - 30));
        var units = new List<CEntity>();
        for (var i = 0; i < 60; i++)
            units.Add(floor.Unit(i < 8 ? 1001 + i : 2001 + i % 6, i < 8 ? CBattleTemplates.GamePlayer : CBattleTemplates.MonsterPlayer, centre));

        var (times, bytes) = BenchTools.Frames(Warmup, Measured, i =>
        {
            var t = i * Frame;
            for (var k = 0; k < units.Count; k++)
            {
                var a = t + k;
                units[k].Position = centre + new Vector3(k % 10 * 5 - 22 + 2 * MathF.Cos(a), 0, k / 10 * 4 - 10 + 2 * MathF.Sin(a));
            }
            units[8 + i % 52].EntityHPGauge!.OnDamaged();
            if (i % 6 == 0) numbers.CreateDamage(units[i % units.Count].HPGaugeFocus, 100 + i % 50, i % 4, "");
            f.Host.RunFrame();
            registry.StepFrame();
        });
        report.Figure("hud_frame_ms_p99", BenchTools.Percentile(times, 99), "ms");
        report.Figure("hud_alloc_bytes_per_frame", bytes, "B");
    }
}
