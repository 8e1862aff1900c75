using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Routines;

/// <summary>
/// Calls by name, on an owner, after some seconds of a clock (the owner's unless another is named). Calls due in
/// the same frame fire in order of their due time, each on its own clock, then in the order they were scheduled.
/// </summary>
public sealed class DelayedCalls
{
    private sealed record Entry(Behaviour Owner, string Name, Clock Clock, double DueAt, Action Action, long Order)
    {
        public bool Cancelled { get; set; }
    }

    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _order;

    internal void Schedule(Behaviour owner, string name, float seconds, Action action, Clock clock) =>
        _entries.Add(new Entry(owner, name, clock, clock.Time + System.Math.Max(0, seconds), action, _order++));

    internal void Cancel(Behaviour owner, string name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Name == name) e.Cancelled = true;
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var e in _entries)
            if (e.Owner == owner) e.Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string name) =>
        _entries.Any(e => !e.Cancelled && e.Owner == owner && e.Name == name);

    internal void Tick()
    {
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.DueAt <= e.Clock.Time + Routine.TimeTolerance) _due.Add(e);
        if (_due.Count == 0 && !_entries.Exists(e => e.Cancelled)) return;
        _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            e.Cancelled = true;
            if (!e.Owner.IsAlive()) continue;
            try { e.Action(); }
            catch (Exception ex) { Logging.Log.Error(e.Owner, $"delayed call '{e.Name}' failed: {ex}"); }
        }
        _entries.RemoveAll(e => e.Cancelled);
    }
}
