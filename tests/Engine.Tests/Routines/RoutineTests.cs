/*
 * Checks in which frame routines and delayed calls carry on, by stepping a headless world and
 * comparing frame numbers. StartRoutine runs a body up to its first yield at once, inside the
 * current frame, and f.Frames drives the later steps, so an expected frame is the starting frame
 * plus the frames waited. ResumeFrame measures single waits, and other tests write to a list or
 * counter. The rest covers how routines and calls end: by stopping, by deactivating the owner, by
 * an exception or by cancelling.
 */
using System.Collections;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Owner : Behaviour
    {
        public readonly List<string> Log = new();
        public Func<IEnumerator>? StartInUpdate;
        protected internal override void OnUpdate()
        {
            if (StartInUpdate is { } s)
            {
                // Cleared before the start so that the factory is used once, though OnUpdate comes
                // again each frame.
                StartInUpdate = null;
                StartRoutine(s());
            }
        }
        protected internal override void OnLateUpdate() => Log.Add("late");
    }

    private static long Frame(World w) => w.Time.FrameCount;

    /// <summary>Starts, after frame 1, a routine that yields one thing; returns the frame it resumed in (0: never).</summary>
    private static long ResumeFrame(HeadlessFixture f, float timeScale, Func<World, object?> wait, int frames = 20)
    {
        var owner = f.World.Create("owner").Add<Owner>();
        f.Frames(1);
        f.World.Time.TimeScale = timeScale;
        long resumed = 0;
        owner.StartRoutine(Steps());
        // Stops once the routine has resumed; a wait that outlasts the frames leaves 0, as at time
        // scale 0.
        for (var i = 0; i < frames && resumed == 0; i++) f.Frames(1);
        return resumed;

        IEnumerator Steps()
        {
            // The wait is made inside the routine, so a helper routine starts in frame 1, at the
            // moment the waiting begins.
            yield return wait(f.World);
            resumed = Frame(f.World);
        }
    }

    /// <summary>
    /// Frames last 0.1 s and waiting starts in frame 1: 0.3 s takes three frames and ends in frame
    /// 4; at half speed each frame adds 0.05 s, so six frames end in frame 7. Real seconds ignore
    /// the scale. Zero seconds, null and a plain value still cost one frame.
    /// </summary>
    [Theory]
    [InlineData("null", 1f, 2)]
    [InlineData("seconds 0.3", 1f, 4)]
    [InlineData("seconds 0.3", 0.5f, 7)]
    [InlineData("seconds 0.3", 0f, 0)]
    [InlineData("real seconds 0.3", 0f, 4)]
    [InlineData("seconds 0", 1f, 2)]
    [InlineData("until frame 5", 1f, 5)]
    [InlineData("while before frame 5", 1f, 5)]
    [InlineData("operation done in frame 6", 1f, 6)]
    [InlineData("routine of 3 frames", 1f, 4)]
    [InlineData("a plain value", 1f, 2)]
    public void Waits_resume_in_their_frame(string kind, float timeScale, long expected)
    {
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        var op = new AsyncOperation();
        var helper = f.World.Create("helper").Add<Owner>();
        // The completer's routine runs before the waiter's, so the waiter sees the operation done in that frame.
        f.World.Create("completer").Add<Owner>().StartInUpdate = () => CompleteIn(f.World, op, 6);

        object? Make(World w) => kind switch
        {
            "null" => null,
            "seconds 0.3" => Wait.Seconds(0.3f),
            "real seconds 0.3" => Wait.RealSeconds(0.3f),
            "seconds 0" => Wait.Seconds(0f),
            "until frame 5" => Wait.Until(() => Frame(w) >= 5),
            "while before frame 5" => Wait.While(() => Frame(w) < 5),
            "operation done in frame 6" => op,
            "routine of 3 frames" => helper.StartRoutine(FramesLong(3)),
            _ => 42,
        };
        Assert.Equal(expected, ResumeFrame(f, timeScale, Make));
    }

    private static IEnumerator CompleteIn(World w, AsyncOperation op, long frame)
    {
        while (Frame(w) < frame) yield return null;
        op.Complete();
    }

    /// <summary>
    /// Started in frame 1 with n = 3, it yields in frames 1, 2 and 3 and ends in frame 4, where a
    /// routine waiting on it carries on as well.
    /// </summary>
    private static IEnumerator FramesLong(int n)
    {
        for (var i = 0; i < n; i++) yield return null;
    }

    [Fact]
    public void Nested_routines_start_at_once_and_are_waited_until_they_end()
    {
        using var f = new HeadlessFixture();
        var owner = f.World.Create("owner").Add<Owner>();
        var log = new List<string>();
        f.Frames(1);
        var routine = owner.StartRoutine(Outer());
        Assert.Equal(["outer:1", "inner:1"], log);
        f.Frames(3);
        // Inner yields in frames 1 and 2 and ends in frame 3; Outer resumes in that same frame,
        // with no extra frame for the hand-over.
        Assert.Equal(["outer:1", "inner:1", "inner:3", "outer:3"], log);
        Assert.True(routine.IsDone);

        IEnumerator Outer()
        {
            log.Add($"outer:{Frame(f.World)}");
            yield return Inner();
            log.Add($"outer:{Frame(f.World)}");
        }

        IEnumerator Inner()
        {
            log.Add($"inner:{Frame(f.World)}");
            yield return null;
            yield return null;
            log.Add($"inner:{Frame(f.World)}");
        }
    }

    [Fact]
    public void End_of_frame_resumes_after_the_late_updates_of_the_same_frame()
    {
        using var f = new HeadlessFixture();
        var owner = f.World.Create("owner").Add<Owner>();
        owner.StartInUpdate = Steps;
        f.Frames(2);
        // The end-of-frame step lands after the "late" of frame 1, whereas the plain yield resumes
        // before the "late" of frame 2.
        Assert.Equal(["started", "late", "end of frame 1", "next 2", "late"], owner.Log);

        IEnumerator Steps()
        {
            owner.Log.Add("started");
            yield return Wait.EndOfFrame;
            owner.Log.Add($"end of frame {Frame(f.World)}");
            yield return null;
            owner.Log.Add($"next {Frame(f.World)}");
        }
    }

    [Fact]
    public void Stopping_ends_one_routine_and_deactivating_the_owner_ends_all_of_its_routines()
    {
        using var f = new HeadlessFixture();
        var owner = f.World.Create("owner").Add<Owner>();
        int a = 0, b = 0;
        var first = owner.StartRoutine(Count(() => a++));
        var second = owner.StartRoutine(Count(() => b++));
        f.Frames(2);
        owner.StopRoutine(first);
        f.Frames(2);
        // The body runs once at the start, so two frames bring both counts to 3; then a is stopped
        // and b goes on to 5.
        Assert.Equal((3, 5, true, false), (a, b, first.IsDone, second.IsDone));

        owner.Object.SetActive(false);
        f.Frames(2);
        Assert.Equal(5, b);
        Assert.True(second.IsDone);

        // Starting on an inactive owner hands back a routine that is already done, not null, and
        // its body does not run.
        var refused = owner.StartRoutine(Count(() => b++));
        Assert.True(refused.IsDone);
        Assert.Equal(5, b);
        Assert.Contains(f.Log.Entries, e => e.Message.Contains("inactive", StringComparison.Ordinal));

        static IEnumerator Count(Action step)
        {
            while (true)
            {
                step();
                yield return null;
            }
        }
    }

    [LogsErrors("Owner")]
    [Fact]
    public void A_failing_routine_is_logged_and_ends_alone()
    {
        using var f = new HeadlessFixture();
        var owner = f.World.Create("owner").Add<Owner>();
        var other = owner.StartRoutine(FramesLong(5));
        var failing = owner.StartRoutine(Fails());
        // One frame resumes both: Fails throws, while FramesLong(5) still has yields left and must
        // not be ended with it.
        f.Frames(1);
        Assert.True(failing.IsDone);
        Assert.False(other.IsDone);
        Assert.Contains(f.Log.Entries, e => e.Level == Logging.LogLevel.Error && e.Message.Contains("routine failed", StringComparison.Ordinal));

        static IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }

    /// <summary>
    /// As with waits, a call made in frame 1 fires three frames later, six at half speed, and not
    /// at all while game time stands still.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 7)]
    [InlineData(0f, 0)]
    public void Delayed_calls_fire_after_their_game_seconds(float timeScale, long expected)
    {
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        var owner = f.World.Create("owner").Add<Owner>();
        f.Frames(1);
        f.World.Time.TimeScale = timeScale;
        long fired = 0;
        owner.CallLater("ring", 0.3f, () => fired = Frame(f.World));
        f.Frames(20);
        Assert.Equal(expected, fired);
    }

    [LogsErrors("Owner")]
    [Fact]
    public void Delayed_calls_cancel_by_name_or_all_at_once()
    {
        using var f = new HeadlessFixture();
        var owner = f.World.Create("owner").Add<Owner>();
        var fired = new List<string>();
        foreach (var name in new[] { "a", "b", "c" }) owner.CallLater(name, 0.2f, () => fired.Add(name));
        // Due before the others, so its exception comes first and must not keep a and c from
        // firing.
        owner.CallLater("boom", 0.1f, () => throw new InvalidOperationException("x"));
        owner.CancelCall("b");
        Assert.Equal((true, false), (owner.IsCallPending("a"), owner.IsCallPending("b")));
        f.Frames(5);
        Assert.Equal(["a", "c"], fired);
        Assert.Contains(f.Log.Entries, e => e.Message.Contains("delayed call 'boom' failed", StringComparison.Ordinal));

        owner.CallLater("d", 0.1f, () => fired.Add("d"));
        owner.CallLater("e", 0.1f, () => fired.Add("e"));
        // No frame has run since d and e were made, so both are still pending here and neither may
        // reach the list.
        owner.CancelAllCalls();
        f.Frames(5);
        Assert.Equal(["a", "c"], fired);
        Assert.False(owner.IsCallPending("d"));
    }
}
