using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Routines;

/// <summary>
/// What a routine step may yield. Yielding null (or anything not listed) waits for the next frame;
/// a nested <see cref="System.Collections.IEnumerator"/> runs at once and is waited until it ends;
/// a <see cref="Routine"/> or <see cref="IAsyncOperation"/> is waited until done.
/// Timed waits count the clock of the routine's owner (<see cref="Scene.Behaviour.LocalClock"/>) as it is when the
/// wait is yielded, unless they name another clock or real time.
///
/// Made inside a routine's step, <see cref="Seconds(float)"/>, <see cref="Until"/> and <see cref="While"/> hand out
/// that routine's own waiter, so a yield allocates nothing. A wait is read when it is yielded: yield a fresh
/// <c>Wait.Seconds(...)</c> each time (a kept one would be reused by the next; yielding it again is logged). Waits
/// made outside any routine are objects of their own and may be kept and yielded any number of times.
/// </summary>
public abstract class Wait
{
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    public static Wait Seconds(float seconds) => Routine.LendSeconds(seconds, null, real: false);
    public static Wait Seconds(float seconds, Clock clock) => Routine.LendSeconds(seconds, clock, real: false);
    public static Wait RealSeconds(float seconds) => Routine.LendSeconds(seconds, null, real: true);
    public static Wait Until(Func<bool> condition) => Routine.LendUntil(condition, negate: false);
    public static Wait While(Func<bool> condition) => Routine.LendUntil(condition, negate: true);
}

internal sealed class EndOfFrameWait : Wait { }

internal sealed class SecondsWait : Wait
{
    public Routine? Lender; // the routine whose own waiter this is; null for one made outside any routine
    public float Duration;
    public Clock? Clock;
    public bool Real;
}

internal sealed class UntilWait : Wait
{
    public Routine? Lender;
    public Func<bool> Condition = null!;
    public bool Negate;
}

/// <summary>Work that finishes on a later frame: a scene load, a service call.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    float Progress { get; }
}

/// <summary>An operation finished from outside, for services that answer on a later frame.</summary>
public sealed class AsyncOperation : IAsyncOperation
{
    public bool IsDone { get; private set; }
    public float Progress { get; set; }
    public bool Succeeded { get; private set; }

    public void Complete(bool succeeded = true)
    {
        Succeeded = succeeded;
        Progress = 1f;
        IsDone = true;
    }
}
