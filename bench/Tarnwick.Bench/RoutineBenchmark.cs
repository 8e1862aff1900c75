using System.Collections;
using System.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Bench;

/// <summary>
/// A headless world of 1000 units, each on its own clock under a slowed battle clock, each running a routine of
/// timed, conditional and next-frame waits and a delayed call that schedules itself again: the frame time and the
/// bytes a steady frame allocates (the lists grow to the busiest frame during the warm-up, then stay).
/// </summary>
public sealed class RoutineBenchmark : IBenchmark
{
    private const int Units = 1000;
    private const int Warmup = 1200; // the pools grow until the four unit speeds have met at their busiest frame (about frame 1000)
    private const int Measured = 600;

    public string Name => "routines";
    public IReadOnlyList<string> Figures { get; } = ["routines1000_frame_us_p50", "routines1000_frame_us_p99", "routines1000_alloc_bytes_per_frame"];

    public void Run(BenchReport report)
    {
        using var f = new HeadlessFixture(frameSeconds: 1f / 70);
        var battle = new Clock(f.World.Time) { Scale = 0.33f };
        for (var i = 0; i < Units; i++)
        {
            var o = f.World.Create($"unit {i}");
            o.SetClock(new Clock(battle) { Scale = 0.5f + i % 4 * 0.25f });
            o.Add<Busy>();
        }
        f.Frames(Warmup);
        var times = new List<double>(Measured);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
        {
            var start = Stopwatch.GetTimestamp();
            f.Frames(1);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("routines1000_frame_us_p50", BenchTools.Percentile(times, 50), "us");
        report.Figure("routines1000_frame_us_p99", BenchTools.Percentile(times, 99), "us");
        report.Figure("routines1000_alloc_bytes_per_frame", (double)allocated / Measured, "B");
    }

    private sealed class Busy : Behaviour
    {
        private Action _ring = null!;
        private Func<bool> _evenFrame = null!;

        protected internal override void OnCreate()
        {
            _ring = Ring;
            _evenFrame = () => Time.FrameCount % 2 == 0;
            StartRoutine(Loop());
            Ring();
        }

        private void Ring() => CallLater("ring", 0.05f, _ring);

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(0.03f);
                yield return Wait.Until(_evenFrame);
                yield return null;
            }
        }
    }
}
