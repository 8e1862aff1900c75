using System.Collections;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Routines;

/// <summary>A running routine: a stack of step functions owned by one behaviour.</summary>
public sealed class Routine
{
    // The routine whose step runs on this thread, so that the waits it makes can be its own reused ones.
    [ThreadStatic] private static Routine? s_stepping;

    private readonly Stack<IEnumerator> _stack = new();
    private readonly RoutineScheduler _scheduler;

    // One waiter of each kind, lent from the moment a step makes it until a routine yields it (usually this one).
    private readonly SecondsWait _seconds;
    private readonly UntilWait _until;
    private bool _secondsLent;
    private bool _untilLent;
    private bool _warnedReyield;

    // What the current wait was when yielded: the waiters may be lent again while it runs.
    private Clock? _waitClock;
    private Func<bool>? _condition;
    private bool _negate;

    internal Routine(RoutineScheduler scheduler, Behaviour owner, IEnumerator steps)
    {
        _scheduler = scheduler;
        Owner = owner;
        _stack.Push(steps);
        _seconds = new SecondsWait { Lender = this };
        _until = new UntilWait { Lender = this };
    }

    /// <summary>
    /// Slack on timed waits: durations are floats and frame times add up in floats, so 0.3 s at 0.1 s a frame
    /// would otherwise land a hair short of its third frame and take a fourth.
    /// </summary>
    internal const double TimeTolerance = 1e-5;

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    internal object? Waiting;
    internal double ResumeAt;
    internal long LastStepFrame = -1;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        Waiting = null;
        _waitClock = null;
        _condition = null;
    }

    internal static SecondsWait LendSeconds(float seconds, Clock? clock, bool real)
    {
        var r = s_stepping;
        SecondsWait w;
        if (r is null || r._secondsLent) w = new SecondsWait();
        else
        {
            w = r._seconds;
            r._secondsLent = true;
        }
        w.Duration = seconds;
        w.Clock = clock;
        w.Real = real;
        return w;
    }

    internal static UntilWait LendUntil(Func<bool> condition, bool negate)
    {
        var r = s_stepping;
        UntilWait w;
        if (r is null || r._untilLent) w = new UntilWait();
        else
        {
            w = r._until;
            r._untilLent = true;
        }
        w.Condition = condition;
        w.Negate = negate;
        return w;
    }

    /// <summary>Runs steps until one waits; nested enumerators run at once.</summary>
    internal void Step(long frame)
    {
        var outer = s_stepping; // a routine started inside another's step runs its first step at once
        s_stepping = this;
        try { RunSteps(frame); }
        finally { s_stepping = outer; }
    }

    private void RunSteps(long frame)
    {
        LastStepFrame = frame;
        Waiting = null;
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // A failing routine ends alone; the frame and the other routines go on.
                Logging.Log.Error(Owner, $"routine failed: {e}");
                Stop();
                return;
            }
            if (IsDone) return;
            if (!more)
            {
                _stack.Pop();
                if (_stack.Count == 0) { IsDone = true; return; }
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested) { _stack.Push(nested); continue; }
            SetWait(current);
            return;
        }
    }

    private void SetWait(object? current)
    {
        Waiting = current;
        if (current is SecondsWait s)
        {
            if (s.Lender is { } lender) lender._secondsLent = Returned(lender._secondsLent);
            _waitClock = s.Real ? _scheduler.Time.Real : s.Clock ?? Owner.LocalClock;
            ResumeAt = _waitClock.Time + s.Duration;
        }
        else if (current is UntilWait u)
        {
            if (u.Lender is { } lender) lender._untilLent = Returned(lender._untilLent);
            _condition = u.Condition;
            _negate = u.Negate;
        }
    }

    /// <summary>A routine's own waiter came back; one yielded twice holds whatever it was last lent for.</summary>
    private bool Returned(bool lent)
    {
        if (!lent && !_warnedReyield)
        {
            _warnedReyield = true;
            Logging.Log.Warning(Owner, "a wait made in a routine was yielded again; make a new one at each yield");
        }
        return false;
    }

    internal bool IsWaitingForEndOfFrame => Waiting is EndOfFrameWait;

    internal bool ReadyToResume(long frame)
    {
        if (IsDone || LastStepFrame == frame) return false;
        return Waiting switch
        {
            null => true,
            EndOfFrameWait => false,
            SecondsWait => _waitClock!.Time >= ResumeAt - TimeTolerance,
            UntilWait => _condition!() != _negate,
            Routine r => r.IsDone,
            IAsyncOperation op => op.IsDone,
            _ => true,
        };
    }
}
