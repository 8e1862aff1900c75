using System.Diagnostics;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;

namespace Tarnwick.Bench;

/// <summary>
/// The store opening from the lobby, headless over the packaged content: from entering state 17 to the end of the
/// first frame that shows it with every section built, timed over repeated openings (the store is left between).
/// </summary>
public sealed class StoreWindowBenchmark : IBenchmark
{
    private const int Warmup = 3, Measured = 30;

    public string Name => "pets_store";
    public IReadOnlyList<string> Figures { get; } = ["store_window_open_ms_p95"];

    public void Run(BenchReport report)
    {
        using var f = BenchLobby.Start(0.05f, out var root);
        f.FramesUntil(() => root.UIManager?.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true, limit: 600, what: "lobby shown");
        var states = root.StateManager!;
        var times = new List<double>();
        var watch = new Stopwatch();
        for (var i = 0; i < Warmup + Measured; i++)
        {
            watch.Restart();
            states.Open(E_PositionState.eStoreManager);
            f.Host.RunFrame();
            watch.Stop();
            if (root.UIManager?.GetUIUnit(CUIKey.UIStoreManager)?.Visible != true) throw new InvalidOperationException("the store did not show in its first frame");
            if (i >= Warmup) times.Add(watch.Elapsed.TotalMilliseconds);
            states.OutState();
            f.Frames(3);
        }
        report.Figure("store_window_open_ms_p95", BenchTools.Percentile(times, 95), "ms");
    }
}
