/*
 * Auto-plays tower floors 1 to 40 headless and prints, at each new floor, the managed heap, the
 * number of scene objects and the name labels whose target is gone, so that growth from floor to
 * floor can be read off the console. The host's frame and the auto-play run advance by the same
 * fixed step until the run finishes. The reported figure is a constant 0; the findings are in the
 * printed lines.
 */
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;

namespace Tarnwick.Bench;

public sealed class ScratchSoak : IBenchmark
{
    private const float Frame = 0.1f;
    public string Name => "scratchsoak";
    public IReadOnlyList<string> Figures { get; } = ["scratch_x"];

    public void Run(BenchReport report)
    {
        using var f = new HeadlessFixture(frameSeconds: Frame, resourceRoot: GameResources.Root, folderPrefix: "tarnwick-bench-");
        TarnwickGame.RegisterContent(f.World);
        TarnwickGame.Install(f.World);
        var run = new CAutoPlayRun(new CAutoPlayPlan(E_InGameMode.eDevilTower, 1, 40), new CAutoPlayGame());
        var floor = 0; var playing = 0.0;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (!run.IsFinished)
        {
            f.Host.RunFrame();
            run.Step(Frame);
            // With no scene manager yet the comparison is also unequal, so loading frames are
            // skipped and the code below can rely on the manager.
            if (CSceneManager.Get?.m_eGamePlayState != E_GamePlayState.ePlay) continue;
            if (run.Current != floor)
            {
                (floor, playing) = (run.Current, 0.0);
                // Passing true collects first, so garbage left from the last floor does not pass
                // for growth.
                var mem = GC.GetTotalMemory(true);
                var count = 0;
                foreach (var r in f.World.Roots) count += r.SelfAndDescendants().Count();
                var names = Tarnwick.Ui.Hud.CEntityNameManager.Get;
                var labels = f.World.FindBehaviours<Tarnwick.Ui.Hud.CEntityName>();
                // A label that has no target at all is not counted as stale.
                var stale = labels.Count(l => l.m_pTarget is { } t && (t.Object is null || t.Object.IsDestroyed));
                Console.WriteLine($"  names {names?.Count} labels {labels.Count} stale {stale} " + string.Join(",", labels.Where(l => l.m_pTarget is { } t && (t.Object is null || t.Object.IsDestroyed)).Select(l => l.m_pTarget!.m_strName + "/" + l.Object.Name+"/"+l.Object.Parent?.Name).Take(5)));
                Console.WriteLine($"floor {floor} heap {mem / 1048576.0:F1} MiB world objects {count} roots {f.World.Roots.Count} t {sw.Elapsed.TotalSeconds:F0}s");
                if (floor == 500) { Console.WriteLine($"pid {Environment.ProcessId} sleeping"); Thread.Sleep(45000); }
            }
            // Simulated time, not wall time: at 0.1 s a frame the floor is declared won after
            // about 150 frames of play.
            playing += Frame;
            if (playing > 15) CSceneManager.Get!.m_eGamePlayState = E_GamePlayState.eWin;
        }
        report.Figure("scratch_x", 0, "");
    }
}
