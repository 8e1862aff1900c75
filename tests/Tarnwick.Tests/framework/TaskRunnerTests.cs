/*
 * Checks, frame by frame, how the sequential and the parallel task runner step through lists of
 * enumerators, report progress and call back when done. A test registers its steps, hands the
 * runner's Run to an Owner behaviour, and then advances the world with the fixture's Frames. Steps
 * write "name:frame" into a shared log, so the expected lists show both the order and the frame of
 * each resume. Frame numbers start at 1, the frame in which Owner starts its routine.
 */
using System.Collections;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

public class TaskRunnerTests
{
    /// <summary>Starts routines inside the first frame, as a scene controller does.</summary>
    private sealed class Owner : Behaviour
    {
        /// <summary>
        /// Has to be set before the first frame, because OnStart reads it there; Routine stays null
        /// until then, so tests read it only after running a frame.
        /// </summary>
        public Func<IEnumerator>? Runner;
        public Routine? Routine;
        protected override void OnStart()
        {
            if (Runner is not null) Routine = StartRoutine(Runner());
        }
    }

    private static long Frame(GameFixture f) => f.World.Time.FrameCount;

    /// <summary>
    /// Logs on entry and again after its single yield, so as a step it covers two frames, for
    /// example a:1 and a:2. Being an iterator, it logs nothing when it is created and registered,
    /// only when the runner first advances it.
    /// </summary>
    private static IEnumerator OneYield(GameFixture f, List<string> log, string name)
    {
        log.Add($"{name}:{Frame(f)}");
        yield return true;
        log.Add($"{name}:{Frame(f)}");
    }

    /// <summary>
    /// Assigning Runner after adding the component is early enough, since OnStart waits for the
    /// next frame. The routine therefore begins in the first frame run after this call.
    /// </summary>
    private static Owner Run(GameFixture f, Func<IEnumerator> runner)
    {
        var owner = f.World.Create("owner").Add<Owner>();
        owner.Runner = runner;
        return owner;
    }

    [Fact]
    public void Sequential_runner_gives_each_step_one_frame_and_completes_after_the_last()
    {
        using var f = new GameFixture();
        var log = new List<string>();
        long completedIn = 0;
        var runner = new CSequencialTaskManager(() => completedIn = Frame(f));
        foreach (var name in new[] { "a", "b", "c" }) runner.Add(OneYield(f, log, name));
        // Run is passed as a delegate, not called, so the runner's enumerator is created inside
        // OnStart.
        var owner = Run(f, runner.Run);

        var progress = new List<float>();
        var done = new List<bool>();
        for (var i = 0; i < 8; i++)
        {
            f.Frames(1);
            progress.Add(runner.Progress);
            done.Add(owner.Routine!.IsDone);
        }

        // Step a logs its end in frame 2, but progress moves to 1/3 in frame 3, when b starts.
        // After c:6 the callback and full progress come in frame 7, and the routine itself ends in
        // frame 8.
        Assert.Equal(["a:1", "a:2", "b:3", "b:4", "c:5", "c:6"], log);
        Assert.Equal(7, completedIn);
        Assert.Equal([0f, 0f, 1f / 3, 1f / 3, 2f / 3, 2f / 3, 1f, 1f], progress);
        Assert.Equal([false, false, false, false, false, false, false, true], done);
        Assert.True(runner.IsDone);
        Assert.InRange(runner.Tasks[0].ExcutionTime, 0.19f, 0.21f);
    }

    /// <summary>
    /// The 2 s wait is not honoured: the step resumes in the very next frame, wait:1 then wait:2. A
    /// step that must really wait has to loop on its own condition, as PollLoad does.
    /// </summary>
    [Fact]
    public void Sequential_runner_counts_any_wait_as_one_frame_and_polls_loads_once_a_frame()
    {
        using var f = new GameFixture();
        var log = new List<string>();
        var load = new AsyncOperation();
        var polls = 0;
        var runner = new CSequencialTaskManager();
        runner.Add(LongWait());
        runner.Add(() => log.Add($"action:{Frame(f)}"));
        runner.Add(PollLoad());
        Run(f, runner.Run);

        // Seven frames leave the load polled in frames 4, 5, 6 and 7, which gives the four polls.
        // Completing it between frames lets frame 8 leave the loop without a fifth poll, and the
        // runner is done in frame 9.
        f.Frames(7);
        Assert.Equal(["wait:1", "wait:2", "action:3", "poll:4"], log);
        load.Complete();
        f.Frames(1);
        Assert.Equal(4, polls);
        Assert.Equal(["wait:1", "wait:2", "action:3", "poll:4", "loaded:8"], log);
        Assert.False(runner.IsDone);
        f.Frames(1);
        Assert.True(runner.IsDone);

        IEnumerator LongWait()
        {
            log.Add($"wait:{Frame(f)}");
            yield return Wait.Seconds(2f);
            log.Add($"wait:{Frame(f)}");
        }

        IEnumerator PollLoad()
        {
            log.Add($"poll:{Frame(f)}");
            while (!load.IsDone)
            {
                polls++;
                yield return load;
            }
            log.Add($"loaded:{Frame(f)}");
        }
    }

    /// <summary>
    /// With no steps the callback and IsDone come in the first frame, while the routine needs one
    /// more frame to end. A throwing step ends the routine but leaves IsDone false and the callback
    /// uncalled, so the end of the routine is no proof of success.
    /// </summary>
    [LogsErrors("Owner")]
    [Fact]
    public void Empty_sequential_runner_completes_at_once_and_a_failing_step_never_completes()
    {
        using var f = new GameFixture();
        var completions = 0;
        var empty = new CSequencialTaskManager(() => completions++);
        var owner = Run(f, empty.Run);
        f.Frames(1);
        Assert.Equal((1f, true, 1, false), (empty.Progress, empty.IsDone, completions, owner.Routine!.IsDone));
        f.Frames(1);
        Assert.True(owner.Routine.IsDone);

        var failing = new CSequencialTaskManager(() => completions++);
        failing.Add(() => throw new InvalidOperationException("broken step"));
        var other = Run(f, failing.Run);
        f.Frames(3);
        Assert.True(other.Routine!.IsDone);
        Assert.False(failing.IsDone);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Takes n + 1 advances to end: started in frame 1, Frames(2) ends in frame 3 and Frames(4) in
    /// frame 5. That is why the parallel test expects progress 0.5 from frame 3, 1 from frame 5 and
    /// the callback in frame 6.
    /// </summary>
    private static IEnumerator Frames(int n)
    {
        for (var i = 0; i < n; i++) yield return null;
    }

    [Fact]
    public void Parallel_runner_reports_each_routine_end_and_completes_one_frame_after_the_last()
    {
        using var f = new GameFixture();
        long completedIn = 0;
        var runner = new CParallelTaskManager(() => completedIn = Frame(f));
        runner.Add(Frames(2));
        runner.Add(Frames(4));
        Run(f, runner.Run);

        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            f.Frames(1);
            progress.Add(runner.Progress);
        }
        Assert.Equal([0f, 0f, 0.5f, 0.5f, 1f, 1f], progress);
        Assert.Equal(6, completedIn);
    }

    /// <summary>
    /// Starts the routine directly and runs no frame, so all the results must be there when
    /// StartRoutine returns. The empty sequential runner differs: its routine ends a frame later.
    /// Progress must read 1 although there is nothing to divide by.
    /// </summary>
    [Fact]
    public void Parallel_runner_with_nothing_registered_completes_inside_its_start_call()
    {
        using var f = new GameFixture();
        var owner = f.World.Create("owner").Add<Owner>();
        var completed = false;
        var runner = new CParallelTaskManager(() => completed = true);
        var routine = owner.StartRoutine(runner.Run());
        Assert.True(completed && runner.IsDone && routine.IsDone);
        Assert.Equal(1f, runner.Progress);
    }

    [Fact]
    public void Parallel_runner_runs_nested_routines_first_and_holds_everything_on_an_engine_wait()
    {
        using var f = new GameFixture(frameSeconds: 0.1f);
        var log = new List<string>();
        long completedIn = 0;
        var runner = new CParallelTaskManager(() => completedIn = Frame(f));
        runner.Add(Outer());
        runner.Add(Waiter());
        runner.Add(Ticker());
        Run(f, runner.Run);
        var progress = new List<float>();
        for (var i = 0; i < 9; i++)
        {
            f.Frames(1);
            progress.Add(runner.Progress);
        }

        // The waiter's 0.3 s wait from frame 2 holds the ticker until frame 5; the nested routine's end is no
        // routine's end, so the progress only moves when a registered routine is through.
        Assert.Equal(["outer:1", "wait:1", "tick:1", "nested:2", "tick:5", "nested:6", "waited:6", "tick:6", "outer:7", "tick:7"], log);
        // The three rises are the waiter ending in frame 6, the outer routine in frame 7 and the
        // ticker in frame 8, one frame after its fourth tick. The callback follows in frame 9.
        Assert.Equal([0f, 0f, 0f, 0f, 0f, 1f / 3, 2f / 3, 1f, 1f], progress);
        Assert.Equal(9, completedIn);

        IEnumerator Outer()
        {
            log.Add($"outer:{Frame(f)}");
            yield return Nested();
            log.Add($"outer:{Frame(f)}");
        }

        IEnumerator Nested()
        {
            log.Add($"nested:{Frame(f)}");
            yield return null;
            log.Add($"nested:{Frame(f)}");
        }

        IEnumerator Waiter()
        {
            log.Add($"wait:{Frame(f)}");
            yield return null;
            yield return Wait.Seconds(0.3f);
            log.Add($"waited:{Frame(f)}");
        }

        IEnumerator Ticker()
        {
            for (var i = 0; i < 4; i++)
            {
                log.Add($"tick:{Frame(f)}");
                yield return null;
            }
        }
    }

    /// <summary>
    /// The null entry must produce the error yet not block the runner: Frames(1) ends in frame 2,
    /// and four frames leave time for completion after it.
    /// </summary>
    [LogsErrors("CParallelTaskManager")]
    [Fact]
    public void Parallel_runner_logs_a_missing_routine_and_still_completes()
    {
        using var f = new GameFixture();
        var runner = new CParallelTaskManager();
        runner.Add(null);
        runner.Add(Frames(1));
        Run(f, runner.Run);
        f.Frames(4);
        Assert.Contains("enumerator == null", f.Log.Messages(Tarnwick.Engine.Logging.LogLevel.Error));
        Assert.True(runner.IsDone);
    }
}
