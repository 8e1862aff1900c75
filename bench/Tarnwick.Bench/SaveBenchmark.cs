using System.Diagnostics;
using Tarnwick.Engine.Platform;
using Tarnwick.Player;

namespace Tarnwick.Bench;

/// <summary>
/// The save runs after every change of the record: time one save to disk (encode, hand to the background writer,
/// wait for the crash-safe write with its backup) for a full late-game record against a bare durable write (write,
/// flush to disk, rename) of the same bytes in the same run.
/// </summary>
public sealed class SaveBenchmark : IBenchmark
{
    private const int Rounds = 120;
    private const int WarmUp = 20;

    public string Name => "save";
    public IReadOnlyList<string> Figures { get; } = ["save_ms_p50", "save_ms_p95", "save_ratio_vs_durable_write", "save_bytes"];

    public void Run(BenchReport report) => BenchTools.WithLateGameSave((folder, record, account, writer) =>
    {
        var plain = Path.Combine(folder, "plain.dat");
        var bytes = CSaveCodec.Serialize(account);
        var save = new List<double>();
        var durable = new List<double>();
        var watch = new Stopwatch();
        double Save()
        {
            watch.Restart();
            if (!writer.Queue(account).Saved || !writer.Flush().Saved) throw new IOException("benchmark save failed");
            return watch.Elapsed.TotalMilliseconds;
        }
        double Durable()
        {
            watch.Restart();
            AtomicFile.Write(plain, bytes);
            return watch.Elapsed.TotalMilliseconds;
        }
        for (var i = 0; i < Rounds + WarmUp; i++)
        {
            // A game saves after minutes of play: its encoder code is compiled in full by then.
            if (i == WarmUp) Thread.Sleep(300);
            CSampleAccount.Stamp(record, i);
            // Alternating which goes first keeps the disk's own rhythm out of the ratio.
            double saveMs, durableMs;
            if (i % 2 == 0) (saveMs, durableMs) = (Save(), Durable());
            else (durableMs, saveMs) = (Durable(), Save());
            if (i < WarmUp) continue;
            save.Add(saveMs);
            durable.Add(durableMs);
        }
        report.Figure("save_ms_p50", BenchTools.Percentile(save, 50), "ms");
        report.Figure("save_ms_p95", BenchTools.Percentile(save, 95), "ms");
        report.Figure("save_ratio_vs_durable_write", BenchTools.Percentile(save, 50) / BenchTools.Percentile(durable, 50), "x");
        report.Figure("save_bytes", bytes.Length, "bytes");
    });
}
