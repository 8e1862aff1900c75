using System.Diagnostics;
using Tarnwick.Data;

namespace Tarnwick.Bench;

/// <summary>
/// Loading all shipped design files at start-up, against a plain split of the same bytes into lines and cells
/// in the same run: the ratio is what the loader's parsing and table building cost.
/// </summary>
public sealed class TablesBenchmark : IBenchmark
{
    private const int Runs = 15;

    public string Name => "tables";
    public IReadOnlyList<string> Figures { get; } = ["tables_load_ms", "tables_ratio_vs_split", "tables_rows"];

    public void Run(BenchReport report)
    {
        var folder = Path.Combine(BenchTools.RepoRoot(), "src", "Tarnwick", "ProjectData", "TableData");
        var files = CTableLoadOrder.Files.Select(f => Path.Combine(folder, f.File + ".txt")).Where(File.Exists).ToList();
        var load = new List<double>();
        var split = new List<double>();
        var rows = 0;
        long cells = 0;
        for (var i = 0; i < Runs + 2; i++)
        {
            var watch = Stopwatch.StartNew();
            var manager = CTableDataManager.LoadFolder(folder);
            var loadMs = watch.Elapsed.TotalMilliseconds;
            rows = manager.Tables.Values.Sum(t => t.RowCount);

            watch.Restart();
            foreach (var file in files)
                foreach (var line in File.ReadAllText(file).Split('\n'))
                    cells += line.Split(';').Length;
            var splitMs = watch.Elapsed.TotalMilliseconds;
            if (i < 2) continue;
            load.Add(loadMs);
            split.Add(splitMs);
        }
        report.Figure("tables_load_ms", BenchTools.Percentile(load, 50), "ms");
        report.Figure("tables_ratio_vs_split", BenchTools.Percentile(load, 50) / BenchTools.Percentile(split, 50), "x");
        report.Figure("tables_rows", rows, "rows");
        GC.KeepAlive(cells);
    }
}
