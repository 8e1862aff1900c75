/*
 * Holds started routines in one list and advances them from Tick, whose flag selects either the
 * ordinary pass or the end-of-frame one. Start runs a routine's first step itself, so Tick only
 * handles later steps. Stopped or finished routines stay listed until the end of a Tick, which is
 * why counts and passes check IsDone.
 */
using System.Collections;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Routines;

/// <summary>Runs every routine of a world, in start order.</summary>
[SharedAsset]
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();

    internal RoutineScheduler(GameTime time) => Time = time;

    internal GameTime Time { get; }

    public int Count => _routines.Count(r => !r.IsDone);

    internal Routine Start(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(this, owner, steps);
        // An inactive owner still gets a routine back, already stopped and never listed, so
        // callers need no null check.
        if (!owner.Object.ActiveInHierarchy)
        {
            Logging.Log.Warning(owner, $"routine not started: '{owner.Object.Name}' is inactive");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        routine.Step(Time.FrameCount);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void Tick(bool endOfFrame)
    {
        _snapshot.Clear();
        // A step may start routines and so grow _routines, which would break a foreach over it;
        // newcomers miss this pass.
        _snapshot.AddRange(_routines);
        var frame = Time.FrameCount;
        foreach (var r in _snapshot)
        {
            if (r.IsDone) continue;
            if (endOfFrame)
            {
                if (r.IsWaitingForEndOfFrame) r.Step(frame);
            }
            else if (r.ReadyToResume(frame)) r.Step(frame);
        }
        if (!endOfFrame) ResumeWaitersOfEndedRoutines(frame);
        _routines.RemoveAll(r => r.IsDone);
    }

    /// <summary>
    /// A routine waiting for another resumes in the frame that one ends, even when it was checked earlier in
    /// this frame's pass (it started first).
    /// </summary>
    private void ResumeWaitersOfEndedRoutines(long frame)
    {
        // Repeats until a round resumes nothing: if A waits for B and B for C, started in that
        // order, C's end resumes B in round one, and B's end resumes A in round two.
        for (var resumed = true; resumed;)
        {
            resumed = false;
            foreach (var r in _snapshot)
                if (r.Waiting is Routine { IsDone: true } && r.ReadyToResume(frame))
                {
                    r.Step(frame);
                    resumed = true;
                }
        }
    }
}
