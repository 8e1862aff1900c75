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
        .. s_Sizes.SelectMany(s => FrameSample.SplitFigures($"tower_window_{s.Prefix}")),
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
            var sample = Play(width, height, scale);
            (p50[i], p99[i]) = (sample.P(50), sample.P(99));
            report.Figure($"tower_window_{name}frame_ms_p50", p50[i], "ms");
            report.Figure($"tower_window_{name}frame_ms_p99", p99[i], "ms");
            sample.ReportSplit(report, $"tower_window_{name}");
        }
        report.Figure("tower_window_1080_ratio", p50[1] / p50[0], "x");
        report.Figure("tower_window_1080_ratio_p99", p99[1] / p99[0], "x");
    }

    /// <summary>Floors 1-2's frames of play at one window size, after a short warm-up.</summary>
    private static FrameSample Play(int width, int height, float scale)
    {
        using var game = new WindowGame(width, height, scale);
        // Ten thousand frames reach any floor's play from a new account.
        return game.Play(new CAutoPlayRun(new CAutoPlayPlan(E_InGameMode.eDevilTower, 1, 2), new CAutoPlayGame()), Warmup, Measured, 10_000, "floors 1-2");
    }
}
