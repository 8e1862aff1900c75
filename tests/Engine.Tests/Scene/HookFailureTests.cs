/*
 * Checks that an exception thrown by a behaviour's hook stays contained: the world goes on running
 * the other behaviours and reports the failure in the log. A failing create disables the
 * behaviour, while a failing update or late update leaves it running and only limits how often it
 * is reported. The switches on the test behaviour choose which hook throws, and its list shows
 * which hooks were entered.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

public class HookFailureTests
{
    private sealed class Faulty : Behaviour
    {
        public bool ThrowInCreate, ThrowInUpdate, ThrowInLateUpdate;
        public readonly List<string> Ran = new();

        protected internal override void OnCreate()
        {
            // Recorded before the throw, so the list shows that the hook was entered even when it
            // fails; OnUpdate does the same.
            Ran.Add("create");
            if (ThrowInCreate) throw new InvalidOperationException("half made");
        }

        protected internal override void OnEnable() => Ran.Add("enable");
        protected internal override void OnStart() => Ran.Add("start");

        protected internal override void OnUpdate()
        {
            Ran.Add("update");
            if (ThrowInUpdate) throw new InvalidOperationException($"update {Time.FrameCount}");
        }

        protected internal override void OnLateUpdate()
        {
            if (ThrowInLateUpdate) throw new InvalidOperationException("late");
        }
    }

    [LogsErrors("Faulty")]
    [Fact]
    public void A_behaviour_whose_create_throws_is_disabled_and_its_neighbours_run_on()
    {
        using var f = new HeadlessFixture();
        var o = f.World.Create("unit");
        var broken = o.Add(new Faulty { ThrowInCreate = true }) as Faulty;
        var sound = o.Add<Faulty>();
        f.Frames(3);

        Assert.False(broken!.Enabled);
        // Neither enable nor start follows the failed create, although both behaviours sit on the
        // same object.
        Assert.Equal(["create"], broken.Ran);
        Assert.Equal(["create", "enable", "start", "update", "update", "update"], sound.Ran);
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.Contains("OnCreate failed; the behaviour is disabled", StringComparison.Ordinal)
            && m.Contains("half made", StringComparison.Ordinal));

        broken.Enabled = true; // someone who knows better may switch it on again
        f.Frames(1);
        // Enabling it again resumes at the enable hook; create is not run a second time.
        Assert.Equal(["create", "enable", "start", "update"], broken.Ran);
    }

    [LogsErrors("Faulty")]
    [Fact]
    public void A_hook_failing_every_frame_is_logged_whole_once_then_summed_up_every_ten_seconds()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        var b = f.World.Create("unit").Add(new Faulty { ThrowInUpdate = true, ThrowInLateUpdate = true }) as Faulty;
        f.Frames(250); // 25 s of real time

        var errors = f.Log.Messages(LogLevel.Error).ToList();
        // Each of the two hooks reports at frame 1, then after 10 and 20 seconds, at frames 101
        // and 201: 2 * 3 = 6. Failures 2 to 101 make up the first "100 more", and those after
        // frame 201 are still waiting when the run ends.
        Assert.Equal(6, errors.Count);
        Assert.Contains("OnUpdate failed: System.InvalidOperationException: update 1", errors[0]);
        Assert.Contains("OnLateUpdate failed: System.InvalidOperationException: late", errors[1]);
        Assert.Contains("OnUpdate failed 100 more times; the last: InvalidOperationException: update 101", errors[2]);
        Assert.Contains("OnLateUpdate failed 100 more times", errors[3]);
        Assert.Contains("OnUpdate failed 100 more times; the last: InvalidOperationException: update 201", errors[4]);
        Assert.Equal(250, b!.Ran.Count(r => r == "update")); // throttled in the log only: the hook still runs
    }

    [LogsErrors("Faulty")]
    [Fact]
    public void Each_behaviour_gets_its_own_first_report()
    {
        using var f = new HeadlessFixture(frameSeconds: 0.1f);
        f.World.Create("a").Add(new Faulty { ThrowInUpdate = true });
        f.Frames(5);
        // Same type and same message, half a second after the first failure: a limit kept per type
        // or per text would swallow this report.
        f.World.Create("b").Add(new Faulty { ThrowInUpdate = true });
        f.Frames(5);
        // The first 15 characters are exactly "OnUpdate failed", which leaves out the frame number
        // that differs between the two.
        var errors = f.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => (e.Sender, e.Message[..15])).ToList();
        Assert.Equal([("Faulty", "OnUpdate failed"), ("Faulty", "OnUpdate failed")], errors);
    }
}
