using System.Diagnostics;
using Tarnwick.Player;

namespace Tarnwick.Bench;

/// <summary>
/// What a save costs the frame: the game thread encodes the late-game record and hands it to the background
/// writer. Saves come in bursts, as ten quick taps would make them, with the writer busy underneath.
/// </summary>
public sealed class SaveFrameBenchmark : IBenchmark
{
    private const int Bursts = 40;
    private const int BurstSaves = 10;
    private const int WarmUpBursts = 5;

    public string Name => "save_frame";
    public IReadOnlyList<string> Figures { get; } = ["save_frame_ms_p50", "save_frame_ms_p95"];

    public void Run(BenchReport report) => BenchTools.WithLateGameSave((_, record, account, writer) =>
    {
        var frame = new List<double>();
        var watch = new Stopwatch();
        for (var burst = 0; burst < Bursts + WarmUpBursts; burst++)
        {
            // A game saves after minutes of play: its encoder code is compiled in full by then.
            if (burst == WarmUpBursts) Thread.Sleep(300);
            for (var i = 0; i < BurstSaves; i++)
            {
                CSampleAccount.Stamp(record, burst * BurstSaves + i);
                watch.Restart();
                if (!writer.Queue(account).Saved) throw new IOException("benchmark save could not be queued");
                var ms = watch.Elapsed.TotalMilliseconds;
                if (burst >= WarmUpBursts) frame.Add(ms);
            }
            if (!writer.Flush().Saved) throw new IOException("benchmark save failed");
        }
        report.Figure("save_frame_ms_p50", BenchTools.Percentile(frame, 50), "ms");
        report.Figure("save_frame_ms_p95", BenchTools.Percentile(frame, 95), "ms");
    });
}
