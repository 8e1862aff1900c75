using System.Diagnostics;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;

namespace Tarnwick.Bench;

/// <summary>
/// The unattended run of floors 1 to 3 on a new account, headless at the desktop's 1/30 s, played once for each of a
/// set of seeds: the mean simulated seconds floor 1 takes from the start of play to its win (aim: 1 to 3 minutes) and
/// all three floors together, each with its spread over the seeds, and the frames' p99 while the floors are played
/// (the run's whole frame, the game included). Over the same played frames: the share of frames that allocate and the
/// bytes allocated a frame (aim: 0 and 0 in steady play).
/// One seed is no measure of a change: a battle's rolls come from one stream, so a monster spawned a hair elsewhere
/// moves every later roll, and floor 1 alone takes from about 80 s to 135 s on neighbouring seeds of the same build. The
/// mean of the set moves only with what a change does to every battle.
/// A floor not won by the end of its 300-s clock (and a little more) ends that seed's measure there: the floor figures
/// then read unavailable, naming the seed, the others hold the frames played.
/// </summary>
public sealed class AutoPlayBenchmark : IBenchmark
{
    private const float Frame = 0.0333f;
    private const float FloorLimitSeconds = 310f;
    private static readonly int[] Seeds = [1, 2, 3, 4, 5, 6, 7, 8];

    public string Name => "autoplay";

    public IReadOnlyList<string> Figures { get; } =
        ["autoplay_floor1_sim_s", "autoplay_floor1_sim_s_sd", "autoplay_floors_sim_s", "autoplay_floors_sim_s_sd",
         "autoplay_frame_ms_p99", "battle_alloc_frames_share", "battle_alloc_bytes_per_frame"];

    public void Run(BenchReport report)
    {
        var frames = new Frames();
        var floor1 = new List<double>();
        var floors = new List<double>();
        string? floor1Lost = null, floorsLost = null;
        foreach (var seed in Seeds)
        {
            var (first, all, lost) = Play(seed, frames);
            if (first is { } s1) floor1.Add(s1);
            else floor1Lost ??= $"seed {seed}: floor 1 not won in {FloorLimitSeconds} simulated seconds of play";
            if (all is { } s3) floors.Add(s3);
            else floorsLost ??= $"seed {seed}: floor {lost} not won in {FloorLimitSeconds} simulated seconds of play";
        }
        Spread(report, "autoplay_floor1_sim_s", floor1, floor1Lost);
        Spread(report, "autoplay_floors_sim_s", floors, floorsLost);
        if (frames.Times.Count == 0) return;
        report.Figure("autoplay_frame_ms_p99", BenchTools.Percentile(frames.Times, 99), "ms");
        report.Figure("battle_alloc_frames_share", (double)frames.AllocFrames / frames.Times.Count, "");
        report.Figure("battle_alloc_bytes_per_frame", (double)frames.AllocBytes / frames.Times.Count, "B");
    }

    /// <summary>The mean over the seeds and its standard deviation; unavailable when a seed lost.</summary>
    private static void Spread(BenchReport report, string name, List<double> values, string? lost)
    {
        if (lost is not null)
        {
            report.Unavailable(name, lost);
            report.Unavailable(name + "_sd", lost);
            return;
        }
        var mean = values.Average();
        report.Figure(name, mean, "s");
        report.Figure(name + "_sd", System.Math.Sqrt(values.Sum(v => (v - mean) * (v - mean)) / System.Math.Max(1, values.Count - 1)), "s");
    }

    /// <summary>One seed's floors: floor 1's seconds and all three's, each when won, and the floor the run stopped on.</summary>
    private static (double? Floor1, double? Floors, int Stopped) Play(int seed, Frames frames)
    {
        using var f = new HeadlessFixture(frameSeconds: Frame, resourceRoot: GameResources.Root, folderPrefix: "tarnwick-bench-", seed: seed);
        TarnwickGame.RegisterContent(f.World);
        TarnwickGame.Install(f.World);
        var run = new CAutoPlayRun(new CAutoPlayPlan(E_InGameMode.eDevilTower, 1, 3), new CAutoPlayGame());
        var watch = new Stopwatch();
        double? floor1 = null;
        var playing = 0.0;
        var total = 0.0;
        var floor = 0;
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
            frames.Add(watch.Elapsed.TotalMilliseconds, allocated);
            if (floor == 1) floor1 = playing;
        }
        var floor1Won = run.Current > 1 || run.IsSucceeded;
        return (floor1Won ? floor1 : null, run.IsSucceeded ? total : null, run.Current);
    }

    /// <summary>The played frames of every seed: their times and what they allocated.</summary>
    private sealed class Frames
    {
        public List<double> Times { get; } = [];
        public long AllocBytes { get; private set; }
        public int AllocFrames { get; private set; }

        public void Add(double milliseconds, long allocated)
        {
            Times.Add(milliseconds);
            AllocBytes += allocated;
            if (allocated > 0) AllocFrames++;
        }
    }
}
