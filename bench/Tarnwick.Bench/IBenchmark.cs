using System.Diagnostics;
using System.Globalization;
using Tarnwick.Player;

namespace Tarnwick.Bench;

/// <summary>One benchmark: a name, the figures it reports and the code that measures them.</summary>
public interface IBenchmark
{
    string Name { get; }
    IReadOnlyList<string> Figures { get; }
    void Run(BenchReport report);
}

/// <summary>Prints the figures asked for as they come, each once.</summary>
public sealed class BenchReport(IReadOnlyList<string> wanted)
{
    private readonly HashSet<string> _done = new(StringComparer.Ordinal);

    public bool Wants(string figure) => wanted.Contains(figure) && !_done.Contains(figure);

    public void Figure(string name, double value, string unit)
    {
        if (!Wants(name)) return;
        _done.Add(name);
        Console.WriteLine($"{name}: {value.ToString(value >= 100 ? "F0" : "F3", CultureInfo.InvariantCulture)} {unit}");
    }

    public void Unavailable(string name, string why)
    {
        if (!Wants(name)) return;
        _done.Add(name);
        Console.WriteLine($"{name}: unavailable ({why})");
    }

    /// <summary>A figure that is a word (yes or no), not a number.</summary>
    public void Word(string name, string value)
    {
        if (!Wants(name)) return;
        _done.Add(name);
        Console.WriteLine($"{name}: {value}");
    }

    /// <summary>Every wanted figure not yet printed reads as unavailable for this reason.</summary>
    public void UnavailableAll(string why)
    {
        foreach (var f in wanted) Unavailable(f, why);
    }
}

internal static class BenchTools
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static double Percentile(List<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToList();
        if (sorted.Count == 0) return double.NaN;
        var i = (int)System.Math.Clamp(System.Math.Ceiling(p / 100 * sorted.Count) - 1, 0, sorted.Count - 1);
        return sorted[i];
    }

    /// <summary>
    /// Runs the warm-up frames and then the measured ones, timing <paramref name="timed"/> (milliseconds) and
    /// counting the bytes it allocates; <paramref name="untimed"/> runs after each, outside both.
    /// </summary>
    public static (List<double> Milliseconds, double BytesPerFrame) Frames(int warmup, int measured, Action<int> timed, Action<int>? untimed = null)
    {
        var times = new List<double>(measured);
        long bytes = 0;
        var watch = new Stopwatch();
        for (var i = 0; i < warmup + measured; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            timed(i);
            watch.Stop();
            var after = GC.GetAllocatedBytesForCurrentThread();
            untimed?.Invoke(i);
            if (i < warmup) continue;
            bytes += after - before;
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        return (times, (double)bytes / measured);
    }

    /// <summary>
    /// Runs a save measurement on a late-game record with its own background writer, in a temporary data folder
    /// that is removed afterwards.
    /// </summary>
    public static void WithLateGameSave(Action<string, PlayerInfo, CAccountData, CSaveWriter> measure)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        try
        {
            var record = CSampleAccount.LateGame(1);
            var account = new CAccountData { PlayerInfoData = record };
            measure(folder, record, account, new CSaveWriter(new CAccountFile(CAccountData.SavePath(folder, "Tarnwick"))));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The folder holding Tarnwick.slnx above the running program.</summary>
    public static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tarnwick.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("Tarnwick.slnx not found above the benchmark");
    }
}
