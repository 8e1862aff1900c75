using Tarnwick.Tools.Soak;

namespace Tarnwick.Bench;

/// <summary>
/// Tower floors 1 to 81 on the unattended run (the tools' tower-soak: each floor fought for a stretch, then won),
/// in a child process whose managed heap is capped at 80 MiB: the resident set's growth per 10 floors, as the
/// least-squares slope over floors 41 to 80 (the first 40 include the runtime compiling the per-floor code again
/// at its higher tier, which is code, not kept floors), and the reachable scene objects after floors 10 and 80.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const int Floors = 80;
    private const int SlopeFrom = 41;

    public string Name => "soak";
    public IReadOnlyList<string> Figures { get; } =
        ["soak_rss_growth_mib_per_10_floors", "soak_scene_objects_after_floor_10", "soak_scene_objects_after_floor_80"];

    public void Run(BenchReport report)
    {
        var (exit, output) = TowerSoakCommand.RunCapped(Floors, 80L << 20, TimeSpan.FromMinutes(10)).GetAwaiter().GetResult();
        if (exit != 0) throw new InvalidOperationException($"tower-soak exited {exit}: {output.Split('\n').LastOrDefault(l => l.Length > 0)}");
        var floors = FloorReport.ParseAll(output);
        report.Figure("soak_rss_growth_mib_per_10_floors", Slope(floors.Where(f => f.Floor >= SlopeFrom).ToList()) * 10, "MiB");
        report.Figure("soak_scene_objects_after_floor_10", floors.Single(f => f.Floor == 10).Objects, "objects");
        report.Figure("soak_scene_objects_after_floor_80", floors.Single(f => f.Floor == Floors).Objects, "objects");
    }

    private static double Slope(List<FloorReport> floors)
    {
        var mx = floors.Average(f => (double)f.Floor);
        var my = floors.Average(f => f.RssMiB);
        return floors.Sum(f => (f.Floor - mx) * (f.RssMiB - my)) / floors.Sum(f => (f.Floor - mx) * (f.Floor - mx));
    }
}
