using System.Diagnostics;
using Tarnwick.Engine.Platform;
using Tarnwick.Player;

namespace Tarnwick.Bench;

/// <summary>
/// The save runs after every change of the record: time it for a full late-game record against a plain durable
/// write (write, flush to disk, rename) of the same bytes in the same run.
/// </summary>
public static class SaveBenchmark
{
    public static IEnumerable<(string Name, double Value)> Run(int rounds = 60)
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
            for (var i = 0; i < rounds + 5; i++)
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
            save.Sort();
            durable.Sort();
            yield return ("save_ms_p50", Percentile(save, 0.50));
            yield return ("save_ms_p95", Percentile(save, 0.95));
            yield return ("save_ratio_vs_durable_write", Percentile(save, 0.50) / Percentile(durable, 0.50));
            yield return ("save_bytes", bytes.Length);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static double Percentile(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
}
