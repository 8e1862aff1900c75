using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarnwick.Bench;

/// <summary>
/// Tower floors 1 to 81 on the unattended run (the tools' tower-soak: each floor fought for a stretch, then won),
/// in a child process whose managed heap is capped at 80 MiB: the resident set's growth per 10 floors, as the
/// least-squares slope over floors 41 to 80 (the first 40 include the runtime compiling the per-floor code again
/// at its higher tier, which is code, not kept floors), and the reachable scene objects after floors 10 and 80.
/// </summary>
public sealed partial class SoakBenchmark : IBenchmark
{
    private const int Floors = 80;
    private const int SlopeFrom = 41;

    public string Name => "soak";
    public IReadOnlyList<string> Figures { get; } =
        ["soak_rss_growth_mib_per_10_floors", "soak_scene_objects_after_floor_10", "soak_scene_objects_after_floor_80"];

    [GeneratedRegex(@"^after floor (\d+): objects (\d+), destroyed \d+, heap [\d.]+ MiB, rss ([\d.]+) MiB")]
    private static partial Regex ReportLine();

    public void Run(BenchReport report)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarnwick.Tools.dll"));
        start.ArgumentList.Add("tower-soak");
        start.ArgumentList.Add(Floors.ToString(CultureInfo.InvariantCulture));
        start.Environment["DOTNET_GCHeapHardLimit"] = "0x5000000";
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"tower-soak exited {child.ExitCode}: {output.Split('\n').LastOrDefault(l => l.Length > 0)} {errors.Result}");

        var floors = output.Split('\n').Select(l => ReportLine().Match(l)).Where(m => m.Success)
            .ToDictionary(m => Int(m, 1), m => (Objects: Int(m, 2), Rss: double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)));
        var late = floors.Where(f => f.Key >= SlopeFrom).Select(f => (X: (double)f.Key, Y: f.Value.Rss)).ToList();
        report.Figure("soak_rss_growth_mib_per_10_floors", Slope(late) * 10, "MiB");
        report.Figure("soak_scene_objects_after_floor_10", floors[10].Objects, "objects");
        report.Figure("soak_scene_objects_after_floor_80", floors[Floors].Objects, "objects");
    }

    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    private static double Slope(List<(double X, double Y)> points)
    {
        var mx = points.Average(p => p.X);
        var my = points.Average(p => p.Y);
        return points.Sum(p => (p.X - mx) * (p.Y - my)) / points.Sum(p => (p.X - mx) * (p.X - mx));
    }
}
