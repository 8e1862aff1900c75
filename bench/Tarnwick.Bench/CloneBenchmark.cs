using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Bench;

/// <summary>
/// The copier at spawn time: one copy of the hunter unit template and one of the tower window (the largest
/// window template), made live and destroyed again, timed (p50) and counted in bytes per copy.
/// </summary>
public sealed class CloneBenchmark : IBenchmark
{
    private const int Warmup = 50;
    private const int Measured = 400;

    public string Name => "clone";
    public IReadOnlyList<string> Figures { get; } = ["clone_unit_us_p50", "clone_unit_bytes", "clone_tower_window_us_p50", "clone_tower_window_bytes"];

    public void Run(BenchReport report)
    {
        using var f = new HeadlessFixture(resourceRoot: GameResources.Root, folderPrefix: "tarnwick-bench-");
        TarnwickGame.RegisterContent(f.World);
        Measure(report, f.World, f.World.Resources.Load<SceneObject>(CBattleTemplates.GamePlayer)!, "clone_unit");
        Measure(report, f.World, f.World.Resources.Load<SceneObject>(CUIManager.UIFolder + CUIKey.UIInGameManager)!, "clone_tower_window");
    }

    private static void Measure(BenchReport report, World world, SceneObject template, string figure)
    {
        var (ms, bytes) = BenchTools.Frames(Warmup, Measured, _ => world.DestroyNow(world.Instantiate(template)));
        report.Figure(figure + "_us_p50", BenchTools.Percentile(ms, 50) * 1000, "us");
        report.Figure(figure + "_bytes", bytes, "B");
    }
}
