using System.Diagnostics;
using Tarnwick.Engine.Platform;
using Tarnwick.Player;

namespace Tarnwick.Bench;

/// <summary>
/// The save runs after every change of the record: time it for a full late-game record against a plain durable
/// write (write, flush to disk, rename) of the same bytes in the same run.
/// </summary>
public sealed class SaveBenchmark : IBenchmark
{
    private const int Rounds = 60;

    public string Name => "save";
    public IReadOnlyList<string> Figures { get; } = ["save_ms_p50", "save_ms_p95", "save_ratio_vs_durable_write", "save_bytes"];

    public void Run(BenchReport report)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        try
        {
            var record = CSampleAccount.LateGame(1);
            var account = new CAccountData { PlayerInfoData = record };
            var file = new CAccountFile(CAccountData.SavePath(folder, "Tarnwick"));
            var plain = Path.Combine(folder, "plain.dat");
            var bytes = CSaveCodec.Serialize(account);
            var save = new List<double>();
            var durable = new List<double>();
            for (var i = 0; i < Rounds + 5; i++)
            {
                CSampleAccount.Stamp(record, i);
                var watch = Stopwatch.StartNew();
                if (!file.Save(account).Saved) throw new IOException("benchmark save failed");
                var saveMs = watch.Elapsed.TotalMilliseconds;
                watch.Restart();
                AtomicFile.Write(plain, bytes);
                var durableMs = watch.Elapsed.TotalMilliseconds;
                if (i < 5) continue; // warm-up
                save.Add(saveMs);
                durable.Add(durableMs);
            }
            report.Figure("save_ms_p50", BenchTools.Percentile(save, 50), "ms");
            report.Figure("save_ms_p95", BenchTools.Percentile(save, 95), "ms");
            report.Figure("save_ratio_vs_durable_write", BenchTools.Percentile(save, 50) / BenchTools.Percentile(durable, 50), "x");
            report.Figure("save_bytes", bytes.Length, "bytes");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
