using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Routines;

/// <summary>
/// What a routine step may yield. Yielding null (or anything not listed) waits for the next frame;
/// a nested <see cref="System.Collections.IEnumerator"/> runs at once and is waited until it ends;
/// a <see cref="Routine"/> or <see cref="IAsyncOperation"/> is waited until done.
/// Timed waits count the clock of the routine's owner (<see cref="Scene.Behaviour.LocalClock"/>) as it is when the
/// wait is yielded, unless they name another clock or real time.
/// </summary>
public abstract class Wait
{
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds, null, real: false);
    public static Wait Seconds(float seconds, Clock clock) => new SecondsWait(seconds, clock, real: false);
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, null, real: true);
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);
    public static Wait While(Func<bool> condition) => new UntilWait(() => !condition());
}

internal sealed class EndOfFrameWait : Wait { }

internal sealed class SecondsWait(float seconds, Clock? clock, bool real) : Wait
{
    public float Duration { get; } = seconds;
    public Clock? Clock { get; } = clock;
    public bool Real { get; } = real;
}

internal sealed class UntilWait(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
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
