using System.Diagnostics;
using Tarnwick.Engine.Testing;

namespace Tarnwick.Bench;

/// <summary>
/// The engine alone under a battle-sized crowd, headless: 200 units, each asking every frame for what lies within
/// reach and for its nearest enemy, with routines, particles, pooled shots, trigger volumes and the draw lists
/// gathered; and the bytes a steady frame of 50 such units allocates.
/// </summary>
public sealed class CrowdBenchmark : IBenchmark
{
    // Fifteen seconds of frames first: every unit walks its whole circle (so lists and tables reach their size) and
    // the hot code is compiled at its final tier before anything is timed.
    private const int Warmup = 900;
    private const int Measured = 1200;

    public string Name => "crowd";
    public IReadOnlyList<string> Figures { get; } = ["units200_engine_ms_p50", "units200_engine_ms_p99", "frame_alloc_bytes_50units"];

    public void Run(BenchReport report)
    {
        if (report.Wants("units200_engine_ms_p50") || report.Wants("units200_engine_ms_p99"))
        {
            var times = FrameTimes(200);
            report.Figure("units200_engine_ms_p50", BenchTools.Percentile(times, 50), "ms");
            report.Figure("units200_engine_ms_p99", BenchTools.Percentile(times, 99), "ms");
        }
        if (!report.Wants("frame_alloc_bytes_50units")) return;
        using var f = Crowd(50);
        report.Figure("frame_alloc_bytes_50units", f.FrameAllocations(Measured).Average(), "B");
    }

    private static List<double> FrameTimes(int units)
    {
        using var f = Crowd(units);
        var times = new List<double>(Measured);
        var watch = new Stopwatch();
        for (var i = 0; i < Measured; i++)
        {
            watch.Restart();
            f.Host.RunFrame();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    private static HeadlessFixture Crowd(int units)
    {
        var f = new HeadlessFixture(frameSeconds: 1f / 60f, folderPrefix: "tarnwick-bench-");
        f.Backend.NullRenderer.CollectDraws = true;
        CrowdScene.Build(f.World, units);
        f.Frames(Warmup);
        return f;
    }
}
