using System.Diagnostics;

namespace Tarnwick.Bench;

/// <summary>
/// A fresh desktop process under the current display, from its start until it has shown its first frame and
/// exited (so the figure includes closing the window); the median of three runs.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";
    public IReadOnlyList<string> Figures { get; } = ["startup_first_frame_ms"];

    public void Run(BenchReport report)
    {
        if (!BenchTools.HasDisplay)
        {
            report.UnavailableAll("no display");
            return;
        }
        var root = BenchTools.RepoRoot();
        var dll = Path.Combine(root, "src/Tarnwick.Desktop/bin/Release/net10.0/Tarnwick.Desktop.dll");
        if (!File.Exists(dll) && !RunQuiet("dotnet", ["build", Path.Combine(root, "src/Tarnwick.Desktop"), "-c", "Release", "--nologo", "-v", "q"]))
        {
            report.UnavailableAll("the desktop program did not build");
            return;
        }
        var data = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        try
        {
            var times = new List<double>();
            for (var i = 0; i < 3; i++)
            {
                var sw = Stopwatch.StartNew();
                if (!RunQuiet("dotnet", [dll, "--frames", "1", "--data-dir", data]))
                {
                    report.UnavailableAll("the desktop program failed");
                    return;
                }
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            report.Figure("startup_first_frame_ms", BenchTools.Percentile(times, 50), "ms");
        }
        finally { Directory.Delete(data, recursive: true); }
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
