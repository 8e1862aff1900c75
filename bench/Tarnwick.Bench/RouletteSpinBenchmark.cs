using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.UI.Rewards;

namespace Tarnwick.Bench;

/// <summary>
/// The bytes a frame of a turning roulette allocates, headless with the draw lists gathered (the turned wheel, its
/// slices and pointer drawn every frame): the spin granted at once by the advert removal, measured while it turns.
/// The wheel allocates nothing, nor does the lobby beneath once its once-a-second countdowns have their buffers.
/// Beside it, the winner's draw over the shipped sectors: 10,000 draws from a fixed seed, each sector's share held
/// against its ticket share; a sector is within tolerance when its share is within four standard errors,
/// √(p(1−p)/n), and the largest gap is printed in percentage points.
/// </summary>
public sealed class RouletteSpinBenchmark : IBenchmark
{
    // The warm-up spans a whole second of the lobby's clock, so its once-a-second timers (the roulette countdown the
    // spin starts, the play-time count) have each run once and their buffers have their size before frames count.
    private const int Warmup = 25, Measured = 60, Draws = 10_000;

    public string Name => "roulette";
    public IReadOnlyList<string> Figures { get; } = ["frame_alloc_bytes_roulette_spin", "roulette_rates_within_tolerance", "roulette_rate_max_dev_pts"];

    public void Run(BenchReport report)
    {
        if (report.Wants("roulette_rates_within_tolerance") || report.Wants("roulette_rate_max_dev_pts")) Rates(report);
        if (report.Wants("frame_alloc_bytes_roulette_spin")) Spin(report);
    }

    private static void Rates(BenchReport report)
    {
        var tables = CTableDataManager.LoadFolder(Path.Combine(BenchTools.RepoRoot(), "src", "Tarnwick", "ProjectData", "TableData"));
        var rows = tables.RouletteDataTable.GetDictionaryAllData().Values.ToList();
        var random = new GameRandom(1234);
        var wins = new int[rows.Count + 1];
        for (var i = 0; i < Draws; i++) wins[CRouletteRules.GetSelectItemSlot(rows, random)]++;
        double pool = rows.Sum(CRouletteRules.Tickets);
        var maxDev = 0.0;
        var within = wins[rows.Count] == 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var p = CRouletteRules.Tickets(rows[i]) / pool;
            var gap = Math.Abs((double)wins[i] / Draws - p);
            maxDev = Math.Max(maxDev, gap * 100);
            within &= gap <= 4 * Math.Sqrt(p * (1 - p) / Draws);
        }
        report.Figure("roulette_rate_max_dev_pts", maxDev, "pts");
        report.Word("roulette_rates_within_tolerance", within ? "yes" : "no");
    }

    private static void Spin(BenchReport report)
    {
        using var f = BenchLobby.Start(0.05f, out var root, collectDraws: true,
            prepare: record => (record.m_checkAdsRemove, record.m_checkAllClearTutorial, record.m_strLobbyAdsSaveTime) = (true, true, ""));
        root.StateManager!.Open(E_PositionState.eRoulettePopup);
        f.FramesUntil(() => root.UIManager?.GetUIUnit(CUIKey.UIRoulettePopup) is CUIRoulettePopup { Visible: true }, limit: 60, what: "the roulette shown");
        var roulette = (CUIRoulettePopup)root.UIManager!.GetUIUnit(CUIKey.UIRoulettePopup)!;
        roulette.OnClickSpinButtonClick();
        f.FramesUntil(roulette.IsWheelSpinning, limit: 10, what: "the wheel turning");
        f.Frames(Warmup);
        var bytes = f.FrameAllocations(Measured);
        if (!roulette.IsWheelSpinning()) throw new InvalidOperationException("the wheel stopped before the frames were measured");
        report.Figure("frame_alloc_bytes_roulette_spin", bytes.Average(), "B");
    }
}
