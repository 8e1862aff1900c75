/*
 * Times the placeholder scene through the engine's host, then compares it with a bare loop that
 * draws the same content. MeasureOurs returns the frame times, the bytes per frame and a capture
 * of the scene, and that capture is what BareRaylibLoop draws. The engine must therefore be
 * measured first, even when only the ratio is wanted.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.RaylibBackend;
using Tarnwick.Framework;
using Camera = Tarnwick.Engine.Rendering.Camera;

namespace Tarnwick.Bench;

/// <summary>
/// The placeholder scene in a real, uncapped window: frame times, steady-state allocation, and the ratio to a bare
/// Raylib loop drawing the same primitives and texts one call each (<see cref="BareRaylibLoop"/>), measured in the same run.
/// </summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int Warmup = 120;
    private const int Measured = 600;
    private const int Width = 1280, Height = 720;

    public string Name => "frame";
    public IReadOnlyList<string> Figures { get; } = ["frame_ms_p50", "frame_ms_p99", "frame_ratio_vs_bare", "alloc_bytes_per_frame"];

    public void Run(BenchReport report)
    {
        if (!BenchTools.HasDisplay)
        {
            report.UnavailableAll("no display");
            return;
        }
        var ours = MeasureOurs(out var frame, out var alloc);
        report.Figure("frame_ms_p50", BenchTools.Percentile(ours, 50), "ms");
        report.Figure("frame_ms_p99", BenchTools.Percentile(ours, 99), "ms");
        report.Figure("alloc_bytes_per_frame", alloc, "B");
        if (!report.Wants("frame_ratio_vs_bare")) return;
        var bare = BareRaylibLoop.Measure(frame, Width, Height, Warmup, Measured);
        // Medians keep a few slow frames from swaying the ratio. Above 1 the engine is slower: 0.6
        // ms against 0.4 ms gives 1.5.
        report.Figure("frame_ratio_vs_bare", BenchTools.Percentile(ours, 50) / BenchTools.Percentile(bare, 50), "x");
    }

    private static List<double> MeasureOurs(out FrameCapture frame, out double allocPerFrame)
    {
        var data = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        var times = new List<double>(Measured);
        try
        {
            var options = new HostOptions { DataFolder = data, TargetFrameRate = 0, FixedDeltaTime = 1f / 60f, Width = Width, Height = Height };
            using var host = new Host(new RaylibBackend(GameResources.Root), options, GameResources.Root, logToFile: false);
            CPlaceholderScene.Register(host.World);
            // The load is only requested here and nothing waits on it, so the warm-up frames also
            // have to carry the scene through loading.
            host.World.Scenes.LoadAsync(CPlaceholderScene.Name);
            for (var i = 0; i < Warmup; i++) host.RunFrame();

            var sw = new Stopwatch();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Measured; i++)
            {
                sw.Restart();
                host.RunFrame();
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            // Worked out before the capture below, so the capture's own allocations are not
            // counted.
            allocPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
            // Taken while the host is still alive, since leaving the try disposes it along with
            // its world.
            frame = FrameCapture.Of(host.World, EstimatingTextMeasurer.Instance);
        }
        finally { Directory.Delete(data, recursive: true); }
        return times;
    }
}
