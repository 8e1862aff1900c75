using Tarnwick.Framework;

namespace Tarnwick.Bench;

/// <summary>
/// The real tower's floors 1-2 auto-played from a new account in the window at 1280x720 and again at 1920x1080, at
/// the desktop's 1/30 s, uncapped: the frames of play at each size, the larger size's p50 and p99 over the
/// smaller's (the same 3D work over 2.25 times the pixels), and each size's frame split (update, 3D submission,
/// 2D, present), the mean over the frames of play, so a change shows where it moved the time. The 1920x1080
/// window is also played at a resolution scale of 2/3 (a 1280x720 picture stretched over it), what a slow machine
/// can trade. At 1280x720 the floor then plays on with each layer's drawing timed (opaque and see-through meshes,
/// particles and trails, the screen's 2D; submission and rasterising, the GL finished around each), the mean and the most,
/// and those frames' p50 whole (beside the unfinished frames' p50, it shows what finishing the GL between layers does).
/// </summary>
public sealed class TowerWindowSizeBenchmark : IBenchmark
{
    private const int Measured = 900;
    private const int Warmup = 60;
    private const int Timed = 300;
    private static readonly string[] s_Layers = ["opaque", "transparent", "glow", "screen"];

    // Each size's figure prefix: none for the 1280x720 window the frame goals speak of.
    private static readonly (string Prefix, int Width, int Height, float Scale)[] s_Sizes =
        [("", 1280, 720, 1f), ("1080_", 1920, 1080, 1f), ("1080_scaled_", 1920, 1080, 2f / 3f)];

    public string Name => "tower_window_size";

    public IReadOnlyList<string> Figures { get; } =
    [
        .. s_Sizes.SelectMany(s => new[] { $"tower_window_{s.Prefix}frame_ms_p50", $"tower_window_{s.Prefix}frame_ms_p99" }),
        "tower_window_1080_ratio", "tower_window_1080_ratio_p99",
        .. s_Sizes.SelectMany(s => FrameSample.SplitFigures($"tower_window_{s.Prefix}")),
        .. LayerFigures,
    ];

    private static IEnumerable<string> LayerFigures =>
        s_Layers.SelectMany(l => new[] { $"tower_window_layer_{l}_ms", $"tower_window_layer_{l}_ms_max" }).Append("tower_window_layered_frame_ms_p50");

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
            // A size none of whose figures is asked for (nor the ratio it feeds) is not played: a probe of one size takes a third of the time.
            if (!Wanted(report, i)) continue;
            var sample = Play(width, height, scale, i == 0 && LayerFigures.Any(report.Wants) ? report : null);
            (p50[i], p99[i]) = (sample.P(50), sample.P(99));
            report.Figure($"tower_window_{name}frame_ms_p50", p50[i], "ms");
            report.Figure($"tower_window_{name}frame_ms_p99", p99[i], "ms");
            sample.ReportSplit(report, $"tower_window_{name}");
        }
        if (p50[0] > 0 && p50[1] > 0)
        {
            report.Figure("tower_window_1080_ratio", p50[1] / p50[0], "x");
            report.Figure("tower_window_1080_ratio_p99", p99[1] / p99[0], "x");
        }
    }

    private static bool Wanted(BenchReport report, int size)
    {
        var prefix = $"tower_window_{s_Sizes[size].Prefix}";
        var own = new[] { prefix + "frame_ms_p50", prefix + "frame_ms_p99" }.Concat(FrameSample.SplitFigures(prefix));
        if (size == 0) own = own.Concat(LayerFigures);
        return own.Any(report.Wants) || size < 2 && (report.Wants("tower_window_1080_ratio") || report.Wants("tower_window_1080_ratio_p99"));
    }

    /// <summary>Floors 1-2's frames of play at one window size, after a short warm-up; then its layers timed, if asked.</summary>
    private static FrameSample Play(int width, int height, float scale, BenchReport? layers)
    {
        using var game = new WindowGame(width, height, scale);
        var run = new CAutoPlayRun(new CAutoPlayPlan(E_InGameMode.eDevilTower, 1, 2), new CAutoPlayGame());
        // Ten thousand frames reach any floor's play from a new account.
        var sample = game.Play(run, Warmup, Measured, 10_000, "floors 1-2");
        if (layers is not null) ReportLayers(game, run, layers);
        return sample;
    }

    private static void ReportLayers(WindowGame game, CAutoPlayRun run, BenchReport report)
    {
        var sums = new double[s_Layers.Length];
        var most = new double[s_Layers.Length];
        game.Backend.TimeLayers = true;
        // The first frame timed reports the frame before it.
        var timed = game.Play(run, 1, Timed, 10_000, "floors 1-2, layers timed", _ =>
        {
            for (var l = 0; l < s_Layers.Length; l++)
            {
                var ms = game.Backend.LastLayers[l];
                sums[l] += ms;
                most[l] = System.Math.Max(most[l], ms);
            }
        });
        game.Backend.TimeLayers = false;
        report.Figure("tower_window_layered_frame_ms_p50", timed.P(50), "ms");
        for (var l = 0; l < s_Layers.Length; l++)
        {
            report.Figure($"tower_window_layer_{s_Layers[l]}_ms", sums[l] / Timed, "ms");
            report.Figure($"tower_window_layer_{s_Layers[l]}_ms_max", most[l], "ms");
        }
    }
}
