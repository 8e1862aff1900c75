using System.Diagnostics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.RaylibBackend;
using Tarnwick.Framework;

namespace Tarnwick.Bench;

/// <summary>
/// The real tower's floors 1-2 auto-played from a new account in the window at 1280x720 and again at 1920x1080, at
/// the desktop's 1/30 s, uncapped: the frames of play at each size, the larger size's p50 and p99 over the
/// smaller's (the same 3D work over 2.25 times the pixels), and each size's frame split (update, 3D submission,
/// 2D, present), the mean over the frames of play, so a change shows where it moved the time. The 1920x1080
/// window is also played at a resolution scale of 2/3 (a 1280x720 picture stretched over it), what a slow machine
/// can trade.
/// </summary>
public sealed class TowerWindowSizeBenchmark : IBenchmark
{
    private const float Frame = 0.0333f;
    private const int Measured = 900;
    private const int Warmup = 60;

    // Each size's figure prefix: none for the 1280x720 window the frame goals speak of.
    private static readonly (string Prefix, int Width, int Height, float Scale)[] s_Sizes =
        [("", 1280, 720, 1f), ("1080_", 1920, 1080, 1f), ("1080_scaled_", 1920, 1080, 2f / 3f)];

    public string Name => "tower_window_size";

    public IReadOnlyList<string> Figures { get; } =
    [
        .. s_Sizes.SelectMany(s => new[] { $"tower_window_{s.Prefix}frame_ms_p50", $"tower_window_{s.Prefix}frame_ms_p99" }),
        "tower_window_1080_ratio", "tower_window_1080_ratio_p99",
        .. s_Sizes.SelectMany(s => new[] { "update", "3d", "2d", "present" }.Select(part => $"tower_window_{s.Prefix}{part}_ms")),
    ];

    public void Run(BenchReport report)
    {
        if (!BenchTools.HasDisplay)
        {
            report.UnavailableAll("no display");
            return;
        }
        var p50 = new double[s_Sizes.Length];
        var p99 = new double[s_Sizes.Length];
        for (var i = 0; i < s_Sizes.Length; i++)
        {
            var (name, width, height, scale) = s_Sizes[i];
            var (times, split) = Play(width, height, scale);
            p50[i] = BenchTools.Percentile(times, 50);
            p99[i] = BenchTools.Percentile(times, 99);
            report.Figure($"tower_window_{name}frame_ms_p50", p50[i], "ms");
            report.Figure($"tower_window_{name}frame_ms_p99", p99[i], "ms");
            report.Figure($"tower_window_{name}update_ms", split.Update, "ms");
            report.Figure($"tower_window_{name}3d_ms", split.Submit3D, "ms");
            report.Figure($"tower_window_{name}2d_ms", split.Draw2D, "ms");
            report.Figure($"tower_window_{name}present_ms", split.Present, "ms");
        }
        report.Figure("tower_window_1080_ratio", p50[1] / p50[0], "x");
        report.Figure("tower_window_1080_ratio_p99", p99[1] / p99[0], "x");
    }

    /// <summary>Floors 1-2's frames of play at one window size, after a short warm-up, and their mean split.</summary>
    private static (List<double> Times, FrameSplit Mean) Play(int width, int height, float scale)
    {
        var data = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        try
        {
            var options = new HostOptions { DataFolder = data, TargetFrameRate = 0, FixedDeltaTime = Frame, Width = width, Height = height, ResolutionScale = scale };
            using var host = new Host(new RaylibBackend(GameResources.Root), options, GameResources.Root, logToFile: false);
            TarnwickGame.RegisterContent(host.World);
            TarnwickGame.Install(host.World);
            var run = new CAutoPlayRun(new CAutoPlayPlan(E_InGameMode.eDevilTower, 1, 2), new CAutoPlayGame());
            var times = new List<double>(Measured);
            double update = 0, submit = 0, draw = 0, present = 0;
            var playing = 0;
            var watch = new Stopwatch();
            // Ten thousand frames reach any floor's play from a new account; a run that does not is a fault.
            for (var frame = 0; times.Count < Measured; frame++)
            {
                if (run.IsFinished || frame > 10_000)
                    throw new InvalidOperationException($"floors 1-2 ended or were not reached after {frame} frames with {times.Count} of {Measured} measured");
                watch.Restart();
                host.RunFrame();
                run.Step(Frame);
                watch.Stop();
                if (CSceneManager.Get?.m_eGamePlayState != E_GamePlayState.ePlay || ++playing <= Warmup) continue;
                times.Add(watch.Elapsed.TotalMilliseconds);
                var s = host.LastSplit;
                (update, submit, draw, present) = (update + s.Update, submit + s.Submit3D, draw + s.Draw2D, present + s.Present);
            }
            var n = times.Count;
            return (times, new FrameSplit(update / n, submit / n, draw / n, present / n));
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
