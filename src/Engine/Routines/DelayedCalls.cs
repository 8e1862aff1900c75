using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Routines;

/// <summary>
/// Calls by name, on an owner, after some seconds of a clock (the owner's unless another is named). Calls due in
/// the same frame fire in order of their due time, each on its own clock, then in the order they were scheduled.
/// Entries are reused, so scheduling and firing allocate nothing once the pool has grown to the busiest frame.
/// </summary>
[SharedAsset]
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Clock Clock = null!;
        public double DueAt;
        public Action Action = null!;
        public long Order;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private readonly Stack<Entry> _free = new();
    private long _order;
    private int _made;

    internal void Schedule(Behaviour owner, string name, float seconds, Action action, Clock clock)
    {
        var e = _free.Count > 0 ? _free.Pop() : MakeEntry();
        e.Owner = owner;
        e.Name = name;
        e.Clock = clock;
        e.DueAt = clock.Time + System.Math.Max(0, seconds);
        e.Action = action;
        e.Order = _order++;
        e.Cancelled = false;
        _entries.Add(e);
    }

    /// <summary>
    /// A new entry, with room for every entry made so far in each list: calls falling due together or coming back
    /// to the pool together first coincide at a moment set by every clock's scale, and that frame must not be the
    /// one that grows a list. The lists grow only here, with the number of calls pending at once.
    /// </summary>
    private Entry MakeEntry()
    {
        _made++;
        if (_due.Capacity < _made)
        {
            var room = System.Math.Max(_made, _due.Capacity * 2);
            _entries.EnsureCapacity(room);
            _due.Capacity = room;
            _free.EnsureCapacity(room);
        }
        return new Entry();
    }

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

    internal bool IsPending(Behaviour owner, string name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    internal void Tick()
    {
        _due.Clear();
        var anyCancelled = false;
        foreach (var e in _entries)
        {
            if (e.Cancelled) anyCancelled = true;
            else if (e.DueAt <= e.Clock.Time + Routine.TimeTolerance) _due.Add(e);
        }
        if (_due.Count == 0 && !anyCancelled) return;
        _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            e.Cancelled = true;
            if (!e.Owner.IsAlive()) continue;
            try { e.Action(); }
            catch (Exception ex) { Logging.Log.Error(e.Owner, $"delayed call '{e.Name}' failed: {ex}"); }
        }
        _due.Clear();
        Recycle();
    }

    /// <summary>Moves done and cancelled entries back to the pool, keeping the others in order.</summary>
    private void Recycle()
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled)
            {
                _entries[kept++] = e;
                continue;
            }
            e.Owner = null!;
            e.Action = null!;
            e.Clock = null!;
            _free.Push(e);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
