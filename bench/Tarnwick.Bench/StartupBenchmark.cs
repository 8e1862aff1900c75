using System.Diagnostics;

namespace Tarnwick.Bench;

/// <summary>
/// A fresh desktop process under the current display, from its start until it has shown its first frame and
/// exited (so the figure includes closing the window); the median of three runs. The split is that run's own
/// account of its time from Main to the first frame (the line it logs), with what is left of the whole, the
/// runtime's start and the exit, put first.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";
    public IReadOnlyList<string> Figures { get; } = ["startup_first_frame_ms", "startup_split"];

    private const string SplitLine = "start-up: ";

    public void Run(BenchReport report)
    {
        if (!BenchTools.HasDisplay)
        {
            report.UnavailableAll("no display");
            return;
        }
        var root = BenchTools.RepoRoot();
        var dll = Path.Combine(root, "src/Tarnwick.Desktop/bin/Release/net10.0/Tarnwick.Desktop.dll");
        // Built every time (incremental, seconds when nothing changed): a desktop build left from an older checkout
        // was measured as if it were this one.
        if (!RunQuiet("dotnet", ["build", Path.Combine(root, "src/Tarnwick.Desktop"), "-c", "Release", "--nologo", "-v", "q"]) || !File.Exists(dll))
        {
            report.UnavailableAll("the desktop program did not build");
            return;
        }
        var data = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        try
        {
            var times = new List<(double Ms, string? Split)>();
            for (var i = 0; i < 3; i++)
            {
                var sw = Stopwatch.StartNew();
                if (!RunQuiet("dotnet", [dll, "--frames", "1", "--data-dir", data]))
                {
                    report.UnavailableAll("the desktop program failed");
                    return;
                }
                var total = sw.Elapsed.TotalMilliseconds;
                times.Add((total, Split(data, total)));
            }
            var median = times.OrderBy(t => t.Ms).ElementAt(times.Count / 2);
            report.Figure("startup_first_frame_ms", median.Ms, "ms");
            if (median.Split is { } split) report.Word("startup_split", split);
            else report.Unavailable("startup_split", "the run logged no start-up line");
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>The newest start-up line in the data folder's logs, led by the time outside Main.</summary>
    private static string? Split(string data, double totalMs)
    {
        var logs = new DirectoryInfo(Path.Combine(data, "logs"));
        if (!logs.Exists) return null;
        var line = logs.GetFiles("*.log").OrderBy(f => f.LastWriteTimeUtc)
            .SelectMany(f => File.ReadLines(f.FullName)).LastOrDefault(l => l.Contains(SplitLine, StringComparison.Ordinal));
        if (line is null) return null;
        var text = line[(line.IndexOf(SplitLine, StringComparison.Ordinal) + SplitLine.Length)..];
        var inMain = text.Split(' ', 2)[0];
        var outside = double.TryParse(inMain, System.Globalization.CultureInfo.InvariantCulture, out var ms) ? (totalMs - ms).ToString("F0", System.Globalization.CultureInfo.InvariantCulture) : "?";
        return $"runtime start and exit {outside} ms; {text}";
    }

    private static bool RunQuiet(string file, string[] args)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(120_000)) { p.Kill(true); return false; }
        return p.ExitCode == 0;
    }
}
