using System.Reflection;

namespace Tarnwick.Bench;

/// <summary>
/// Runs the named benchmarks (every one when no name is given) and prints one figure a line as
/// "name: value unit". A name picks a benchmark by its own name or by any figure it reports.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = Discover();
        var unknown = args.Where(a => !all.Any(b => b.Name == a || b.Figures.Contains(a))).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown benchmark or figure: {string.Join(", ", unknown)}");
            Console.Error.WriteLine("known: " + string.Join(", ", all.SelectMany(b => b.Figures)));
            return 2;
        }
        foreach (var bench in all)
        {
            var wanted = args.Length == 0 || args.Contains(bench.Name) ? bench.Figures : bench.Figures.Where(args.Contains).ToList();
            if (wanted.Count == 0) continue;
            var report = new BenchReport(wanted);
            try { bench.Run(report); }
            catch (Exception e) { report.UnavailableAll(e.ToString()); }
            report.UnavailableAll("not measured");
        }
        return 0;
    }

    /// <summary>Every benchmark class in this program, by name: adding one is adding its file.</summary>
    private static List<IBenchmark> Discover() =>
        Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
}
