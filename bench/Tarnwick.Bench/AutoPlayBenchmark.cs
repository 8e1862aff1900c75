using System.Diagnostics;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;

namespace Tarnwick.Bench;

/// <summary>
/// The unattended run of floors 1 to 3 on a new account, headless at the desktop's 1/30 s: the simulated seconds
/// floor 1 takes from the start of play to its win (aim: 1 to 3 minutes) and all three floors together, and the
/// frames' p99 while the floors are played (the run's whole frame, the game included). Over the same played
/// frames: the share of frames that allocate and the bytes allocated a frame (aim: 0 and 0 in steady play).
/// A floor not won by the end of its 300-s clock (and a little more) ends the measure there: the floor figures
/// then read unavailable, the others hold the frames played.
/// </summary>
public sealed class AutoPlayBenchmark : IBenchmark
{
    private const float Frame = 0.0333f;
    private const float FloorLimitSeconds = 310f;

    public string Name => "autoplay";

    public IReadOnlyList<string> Figures { get; } =
        ["autoplay_floor1_sim_s", "autoplay_floors_sim_s", "autoplay_frame_ms_p99", "battle_alloc_frames_share", "battle_alloc_bytes_per_frame"];

    public void Run(BenchReport report)
    {
        using var f = new HeadlessFixture(frameSeconds: Frame, resourceRoot: GameResources.Root, folderPrefix: "tarnwick-bench-");
        TarnwickGame.RegisterContent(f.World);
        TarnwickGame.Install(f.World);
        var run = new CAutoPlayRun(new CAutoPlayPlan(E_InGameMode.eDevilTower, 1, 3), new CAutoPlayGame());
        var times = new List<double>();
        var watch = new Stopwatch();
        double? floor1 = null;
        var playing = 0.0;
        var total = 0.0;
        var floor = 0;
        long allocBytes = 0;
        var allocFrames = 0;
        while (!run.IsFinished && playing < FloorLimitSeconds)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            f.Host.RunFrame();
            run.Step(Frame);
            watch.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (CSceneManager.Get?.m_eGamePlayState != E_GamePlayState.ePlay) continue;
            if (run.Current != floor) (floor, playing) = (run.Current, 0.0);
            playing += Frame;
            total += Frame;
            times.Add(watch.Elapsed.TotalMilliseconds);
            allocBytes += allocated;
            if (allocated > 0) allocFrames++;
            if (floor == 1) floor1 = playing;
        }
        var floor1Won = run.Current > 1 || run.IsSucceeded;
        if (floor1Won && floor1 is { } seconds) report.Figure("autoplay_floor1_sim_s", seconds, "s");
        else report.Unavailable("autoplay_floor1_sim_s", $"floor 1 not won in {FloorLimitSeconds} simulated seconds of play");
        if (run.IsSucceeded) report.Figure("autoplay_floors_sim_s", total, "s");
        else report.Unavailable("autoplay_floors_sim_s", $"floor {run.Current} not won in {FloorLimitSeconds} simulated seconds of play");
        if (times.Count == 0) return;
        report.Figure("autoplay_frame_ms_p99", BenchTools.Percentile(times, 99), "ms");
        report.Figure("battle_alloc_frames_share", (double)allocFrames / times.Count, "");
        report.Figure("battle_alloc_bytes_per_frame", (double)allocBytes / times.Count, "B");
    }
}
