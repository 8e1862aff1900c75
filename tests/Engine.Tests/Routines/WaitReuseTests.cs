/*
 * Guards the object reuse behind Wait and CallLater from two sides. Two tests warm a world up,
 * then compare the thread's allocated bytes before and after more frames and demand zero. The
 * others look for harm that reuse could do, such as a wait taking on a later one's value or a
 * cancel reaching the wrong call, by recording when things resume or fire. Their expected frames
 * rest on a wait counting from the moment it is yielded, not made.
 */
using System.Collections;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Tests.Routines;

/// <summary>Waits and delayed calls reuse their objects: steady frames allocate nothing, and reuse never changes a wait.</summary>
public class WaitReuseTests
{
    private sealed class Owner : Behaviour;

    /// <summary>A unit that waits in every way a routine can and rings a delayed call again each time it fires.</summary>
    private sealed class Busy : Behaviour
    {
        public Clock Battle = null!;
        public int Loops, Rings;
        private Action _ring = null!;
        private Func<bool> _evenFrame = null!;

        protected internal override void OnCreate()
        {
            // Both delegates are made once and kept: converting the method at each CallLater, or
            // writing the lambda in the loop, would allocate and spoil the measurement.
            _ring = Ring;
            _evenFrame = () => Time.FrameCount % 2 == 0;
            StartRoutine(Loop());
            Ring();
        }

        private void Ring()
        {
            Rings++;
            CallLater("ring", 0.2f, _ring);
            // Booked and withdrawn at once, so that cancelling is measured too.
            CallLater("cancelled", 0.1f, _ring);
            CancelCall("cancelled");
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                yield return Wait.Seconds(0.05f, Battle);
                yield return Wait.RealSeconds(0.05f);
                // Until ends on an even frame and While then holds until an odd one, so the pair
                // cannot pass in a single frame.
                yield return Wait.Until(_evenFrame);
                yield return Wait.While(_evenFrame);
                yield return null;
                yield return Wait.EndOfFrame;
                Loops++;
            }
        }
    }

    [Fact]
    public void Fifty_units_waiting_and_calling_later_allocate_nothing_in_steady_frames()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        var battle = new Clock(f.World.Time) { Scale = 0.5f };
        var units = new List<Busy>();
        for (var i = 0; i < 50; i++)
        {
            var o = f.World.Create($"unit {i}");
            // The remainder gives scales 1, 1.5 and 2 in turn, on clocks that run below the battle
            // clock.
            o.SetClock(new Clock(battle) { Scale = 1f + i % 3 * 0.5f });
            var busy = new Busy { Battle = battle };
            o.Add(busy);
            units.Add(busy);
        }
        // Warm-up: first-time costs such as compiling methods fall in these frames, ahead of the
        // reading.
        f.Frames(100);
        // Summed before the first reading, since LINQ allocates and would count against the
        // frames.
        var (loops, rings) = (units.Sum(u => u.Loops), units.Sum(u => u.Rings));

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero bytes would also result if nothing ran, so loops and rings must each have grown by
        // more than one per unit on average.
        Assert.True(units.Sum(u => u.Loops) > loops + 50 && units.Sum(u => u.Rings) > rings + 50, "the units stood still");
        Assert.Empty(f.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Waits_made_before_they_are_yielded_keep_their_own_values()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        var owner = f.World.Create("owner").Add<Owner>();
        var kept = Wait.Seconds(0.2f); // made outside any routine: an object of its own
        var frames = new List<long>();
        owner.StartRoutine(Steps());
        f.Frames(20);
        // Started in frame 0: a ends in 3, b takes its own full 0.3 s to 6, kept adds two frames
        // twice for 8 and 10, and early, yielded one frame after it was made, ends in 12.
        Assert.Equal(new long[] { 3, 6, 8, 10, 12 }, frames);
        Assert.Empty(f.Log.Messages(LogLevel.Warning));

        IEnumerator Steps()
        {
            var a = Wait.Seconds(0.3f);
            var b = Wait.Seconds(0.3f, f.World.Time.Real); // made while the first is still out
            yield return a;
            frames.Add(f.World.Time.FrameCount);
            yield return b;
            frames.Add(f.World.Time.FrameCount);
            yield return kept;
            frames.Add(f.World.Time.FrameCount);
            yield return kept;
            frames.Add(f.World.Time.FrameCount);
            var early = Wait.Seconds(0.1f);
            yield return null;
            yield return early; // kept over a frame without being yielded: still its own
            frames.Add(f.World.Time.FrameCount);
        }
    }

    [Fact]
    public void A_wait_handed_to_another_routine_keeps_its_value_when_its_maker_waits_again()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        var owner = f.World.Create("owner").Add<Owner>();
        var frames = new List<(string, long)>();
        owner.StartRoutine(Maker());
        f.Frames(10);
        // Helper has already yielded its 0.3 s wait when Maker asks for one of 0.1 s. Had both
        // shared an object, the new value would have overwritten the helper's.
        Assert.Equal([("maker", 1L), ("helper", 3L)], frames);
        Assert.Empty(f.Log.Messages(LogLevel.Warning));

        IEnumerator Maker()
        {
            owner.StartRoutine(Helper(Wait.Seconds(0.3f)));
            yield return Wait.Seconds(0.1f);
            frames.Add(("maker", f.World.Time.FrameCount));
        }

        IEnumerator Helper(Wait wait)
        {
            yield return wait;
            frames.Add(("helper", f.World.Time.FrameCount));
        }
    }

    [Fact]
    public void Yielding_a_reused_wait_again_is_logged_once()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        var owner = f.World.Create("owner").Add<Owner>();
        var done = false;
        owner.StartRoutine(Steps());
        f.Frames(10);
        Assert.True(done);
        // The wait is made in the routine and yielded three times: the loop still finishes, with
        // one warning rather than one per repeat.
        Assert.Single(f.Log.Messages(LogLevel.Warning), m => m.Contains("yielded again", StringComparison.Ordinal));

        IEnumerator Steps()
        {
            var w = Wait.Seconds(0.1f);
            for (var i = 0; i < 3; i++) yield return w;
            done = true;
        }
    }

    [Fact]
    public void Calls_falling_due_together_for_the_first_time_allocate_nothing()
    {
        // Twenty calls made one frame apart, then, from the same reused entries, all due in one frame: when calls
        // first coincide depends on the clocks, so that frame must not grow anything.
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        var owner = f.World.Create("owner").Add<Owner>();
        var fired = 0;
        Action ring = () => fired++;
        // Delays run from 0.1 to 2 s, so the 25 frames below, 2.5 s, leave none pending.
        for (var i = 0; i < 20; i++) owner.CallLater("staggered", 0.1f * (i + 1), ring);
        f.Frames(25);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) owner.CallLater("together", 0.1f, ring);
        f.Frames(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(40, fired);
    }

    [Fact]
    public void Reused_call_entries_keep_cancels_and_names_apart()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        var a = f.World.Create("a").Add<Owner>();
        var b = f.World.Create("b").Add<Owner>();
        var fired = new List<string>();
        for (var round = 0; round < 3; round++)
        {
            a.CallLater("x", 0.1f, () => fired.Add("a.x"));
            b.CallLater("x", 0.2f, () => fired.Add("b.x"));
            a.CallLater("y", 0.1f, () => fired.Add("a.y"));
            a.CancelCall("y");
            f.Frames(1);
            // After 0.1 s a's x has fired while b's call of the same name still waits; the second
            // frame fires it, so each round starts with no call pending.
            Assert.Equal((false, true, false), (a.IsCallPending("x"), b.IsCallPending("x"), a.IsCallPending("y")));
            f.Frames(1);
        }
        Assert.Equal(new[] { "a.x", "b.x", "a.x", "b.x", "a.x", "b.x" }, fired);
    }
}
