using System.Diagnostics;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.Bench;

/// <summary>
/// The pet window with a full inventory (300 pets): from entering its state to the end of the first frame that
/// shows it, and the rebuild when a popup above it closes (the list's rows are reused), with the bytes it allocates.
/// </summary>
public sealed class PetWindowBenchmark : IBenchmark
{
    private const int Pets = 300;
    private const int Runs = 40;

    public string Name => "pet_window";
    public IReadOnlyList<string> Figures { get; } =
        ["pet_window_open_ms_p95", "pet_window_rebuild_ms_p95", "pet_window_rebuild_alloc_bytes", "pet_window_rows_created"];

    public void Run(BenchReport report)
    {
        using var f = BenchLobby.Start(0.1f, out _);
        var data = CGameDataManager.Get!;
        var rows = data.Tables.PetDataTable.GetDictionaryAllData().Values.ToList();
        for (var i = 0; i < Pets; i++) data.m_PlayerInfo.AddPetInfo(rows[i % rows.Count], data.Context);
        data.FlushSaves();
        var states = CStateManager.Require();

        var open = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var watch = Stopwatch.StartNew();
            states.Open(E_PositionState.ePetManager);
            f.Host.RunFrame();
            open.Add(watch.Elapsed.TotalMilliseconds);
            states.OutState();
            f.Host.RunFrame();
        }
        report.Figure("pet_window_open_ms_p95", BenchTools.Percentile(open, 95), "ms");

        states.Open(E_PositionState.ePetManager);
        f.Host.RunFrame();
        var window = (CUIPetManager)CUIManager.Get!.GetUIUnit(CUIKey.UIPetManager)!;
        var first = window.Rows[0].Object;
        var rebuild = new List<double>();
        long bytes = 0;
        for (var i = 0; i < Runs; i++)
        {
            states.Open(E_PositionState.ePetRuleDescriptionPopup);
            f.Host.RunFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            states.OutState();
            rebuild.Add(watch.Elapsed.TotalMilliseconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            f.Host.RunFrame();
        }
        report.Figure("pet_window_rebuild_ms_p95", BenchTools.Percentile(rebuild, 95), "ms");
        report.Figure("pet_window_rebuild_alloc_bytes", bytes / (double)Runs, "B");
        // The rows made for the first build serve every rebuild.
        report.Figure("pet_window_rows_created", ReferenceEquals(first, window.Rows[0].Object) ? window.Rows.Count : -1, "rows");
    }
}
