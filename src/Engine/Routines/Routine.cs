using System.Collections;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Routines;

/// <summary>A running routine: a stack of step functions owned by one behaviour.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly RoutineScheduler _scheduler;

    internal Routine(RoutineScheduler scheduler, Behaviour owner, IEnumerator steps)
    {
        _scheduler = scheduler;
        Owner = owner;
        _stack.Push(steps);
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
    private Clock? _waitClock;
    internal long LastStepFrame = -1;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        Waiting = null;
        _waitClock = null;
    }

    /// <summary>Runs steps until one waits; nested enumerators run at once.</summary>
    internal void Step(long frame)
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
        if (current is not SecondsWait s) return;
        _waitClock = s.Real ? _scheduler.Time.Real : s.Clock ?? Owner.LocalClock;
        ResumeAt = _waitClock.Time + s.Duration;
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
            UntilWait u => u.Condition(),
            Routine r => r.IsDone,
            IAsyncOperation op => op.IsDone,
            _ => true,
        };
    }
}
