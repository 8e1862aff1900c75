using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// The colliders of one world: ray casts, overlap and nearest queries and the trigger volumes, checked once a frame
/// before the updates. Which layers meet which is the layer-collision setting: every pair meets until told
/// otherwise, and a collider enters a trigger volume only when their two layers meet. Overlaps, nearest queries
/// and trigger volumes look only at the colliders a <see cref="SpatialGrid"/> places near them; a collider whose
/// object moves (or whose shape changes) is placed again before the next query, so they answer as a scan of every
/// collider would, in the order the colliders were registered.
/// </summary>
[SharedAsset]
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly SpatialGrid _grid = new();
    private Collider?[] _byHandle = new Collider?[16];
    private readonly List<Collider> _stale = new();
    private readonly List<int> _found = new();
    private readonly List<Collider> _candidates = new();
    private long _sequence;
    private readonly int[] _collides = new int[32];
    private HashSet<TriggerPair> _touching = new();
    private HashSet<TriggerPair> _next = new();
    private readonly List<TriggerPair> _events = new();
    private readonly List<Behaviour> _listeners = new();
    private readonly List<TriggerPair> _leaving = new();

    // Comparisons, not comparers: sorting with a comparer wraps it in a new delegate on every call.
    private static readonly Comparison<RaycastHit> s_nearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<Collider> s_registrationOrder = (a, b) => a.IndexSequence.CompareTo(b.IndexSequence);

    public PhysicsWorld() => Array.Fill(_collides, ~0);

    /// <summary>The enabled colliders on active objects, in the order they became so.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    // ---- layer collision ---------------------------------------------------------------------

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        if (!ValidLayer(layerA) || !ValidLayer(layerB)) return;
        if (collide)
        {
            _collides[layerA] |= 1 << layerB;
            _collides[layerB] |= 1 << layerA;
        }
        else
        {
            _collides[layerA] &= ~(1 << layerB);
            _collides[layerB] &= ~(1 << layerA);
        }
    }

    public bool GetLayerCollision(int layerA, int layerB) =>
        ValidLayer(layerA) && ValidLayer(layerB) && (_collides[layerA] & (1 << layerB)) != 0;

    /// <summary>Makes the layer meet only the layers of the mask (a trigger layer that only the party enters).</summary>
    public void SetLayerCollisionMask(int layer, int mask)
    {
        if (!ValidLayer(layer)) return;
        for (var other = 0; other < 32; other++) SetLayerCollision(layer, other, (mask & (1 << other)) != 0);
    }

    private static bool ValidLayer(int layer) => layer is >= 0 and < 32;

    // ---- ray casts ---------------------------------------------------------------------------

    /// <summary>The nearest collider of the mask that the ray enters within the distance.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int mask = Layers.AllMask, bool hitTriggers = false)
    {
        hit = default;
        var found = false;
        var ray1 = Normalized(ray);
        foreach (var c in _colliders)
        {
            if (!Accepts(c, mask, hitTriggers)) continue;
            if (c.Raycast(ray1, maxDistance, out var h) && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every collider of the mask that the ray enters within the distance, nearest first.</summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int mask = Layers.AllMask, bool hitTriggers = false)
    {
        var hits = new List<RaycastHit>();
        RaycastAll(ray, hits, maxDistance, mask, hitTriggers);
        return hits;
    }

    /// <summary>The same hits into the caller's list (cleared first); returns how many. Allocates nothing.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> hits, float maxDistance = float.PositiveInfinity, int mask = Layers.AllMask, bool hitTriggers = false)
    {
        hits.Clear();
        var ray1 = Normalized(ray);
        foreach (var c in _colliders)
            if (Accepts(c, mask, hitTriggers) && c.Raycast(ray1, maxDistance, out var h)) hits.Add(h);
        hits.Sort(s_nearestFirst);
        return hits.Count;
    }

    /// <summary>
    /// The ground under (or over) a point: a ray straight down from the given height above it against the
    /// mask. On a miss the point comes back unchanged.
    /// </summary>
    public bool TryGetGround(Vector3 point, int mask, out Vector3 ground, float fromHeight = 1000f)
    {
        if (Raycast(new Ray(point + new Vector3(0, fromHeight, 0), -Vector3.UnitY), out var hit, float.PositiveInfinity, mask))
        {
            ground = hit.Point;
            return true;
        }
        ground = point;
        return false;
    }

    private static Ray Normalized(Ray ray) =>
        ray.Direction.LengthSquared() > 1e-12f ? ray with { Direction = Vector3.Normalize(ray.Direction) } : ray;

    // ---- overlap queries ---------------------------------------------------------------------

    public List<Collider> OverlapSphere(Vector3 center, float radius, int mask = Layers.AllMask, bool includeTriggers = false)
    {
        var list = new List<Collider>();
        Overlap(WorldShape.Round(center, center, radius), list, mask, includeTriggers);
        return list;
    }

    /// <summary>The colliders touching the sphere into the caller's list (cleared first); returns how many. Allocates nothing.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int mask = Layers.AllMask, bool includeTriggers = false) =>
        Overlap(WorldShape.Round(center, center, radius), results, mask, includeTriggers);

    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int mask = Layers.AllMask, bool includeTriggers = false)
    {
        var list = new List<Collider>();
        Overlap(WorldShape.Box(center, rotation, halfExtents), list, mask, includeTriggers);
        return list;
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int mask = Layers.AllMask, bool includeTriggers = false) =>
        Overlap(WorldShape.Box(center, rotation, halfExtents), results, mask, includeTriggers);

    /// <summary>The colliders touching the capsule between the two points into the caller's list (cleared first). Allocates nothing.</summary>
    public int OverlapCapsule(Vector3 a, Vector3 b, float radius, List<Collider> results, int mask = Layers.AllMask, bool includeTriggers = false) =>
        Overlap(WorldShape.Round(a, b, radius), results, mask, includeTriggers);

    private int Overlap(in WorldShape query, List<Collider> results, int mask, bool includeTriggers)
    {
        results.Clear();
        foreach (var c in Near(query.Bounds))
            if (Accepts(c, mask, includeTriggers) && c.Shape().Overlaps(query)) results.Add(c);
        return results.Count;
    }

    /// <summary>
    /// The collider of the mask nearest to the point (by the distance to its surface, 0 inside), within the
    /// distance; among equally near ones the first registered. Colliders of the ignored object do not count
    /// (a unit looking for its nearest neighbour).
    /// </summary>
    public bool Nearest(Vector3 point, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Collider? nearest, float maxDistance = float.PositiveInfinity,
        int mask = Layers.AllMask, bool includeTriggers = false, SceneObject? ignore = null)
    {
        Sync();
        nearest = null;
        var best = float.PositiveInfinity;
        _found.Clear();
        _grid.BeginNearest(point, _found);
        do
        {
            foreach (var h in _found)
            {
                var c = _byHandle[h]!;
                if (!Accepts(c, mask, includeTriggers) || c.Object == ignore) continue;
                var d = c.Shape().Distance(point);
                if (d > maxDistance || d > best || d == best && nearest!.IndexSequence < c.IndexSequence) continue;
                best = d;
                nearest = c;
            }
            _found.Clear();
            // Everything not yet seen lies at least RingReach away: nearer than that, nothing can beat or tie it.
            if (best < _grid.RingReach || _grid.RingReach > maxDistance) break;
        }
        while (_grid.NextRing(_found));
        return nearest is not null;
    }

    /// <summary>The colliders the grid places near the box, in registration order. Reused: read it before the next query.</summary>
    private List<Collider> Near(Bounds area)
    {
        Sync();
        _found.Clear();
        _grid.Query(area, _found);
        _candidates.Clear();
        foreach (var h in _found) _candidates.Add(_byHandle[h]!);
        _candidates.Sort(s_registrationOrder);
        return _candidates;
    }

    /// <summary>Gives the grid the new boxes of colliders that moved since the last query.</summary>
    private void Sync()
    {
        foreach (var c in _stale)
        {
            c.IndexStale = false;
            if (c.IndexHandle >= 0) _grid.Move(c.IndexHandle, c.Bounds);
        }
        _stale.Clear();
    }

    /// <summary>The transform of an object with registered colliders went stale: their boxes must be placed again.</summary>
    internal void OnMoved(SceneObject o)
    {
        foreach (var b in o.BehaviourList)
            if (b is Collider c) OnShapeChanged(c);
    }

    internal void OnShapeChanged(Collider c)
    {
        if (c.IndexHandle < 0 || c.IndexStale || c.IndexHandle >= _byHandle.Length || _byHandle[c.IndexHandle] != c) return;
        c.IndexStale = true;
        _stale.Add(c);
    }

    private static bool Accepts(Collider c, int mask, bool triggers) => (triggers || !c.IsTrigger) && Layers.InMask(c.Layer, mask);

    // ---- registration ------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.IndexHandle >= 0) return;
        _colliders.Add(c);
        c.IndexSequence = ++_sequence;
        c.IndexStale = false;
        c.IndexHandle = _grid.Add(c.Bounds);
        if (c.IndexHandle >= _byHandle.Length) Array.Resize(ref _byHandle, _byHandle.Length * 2);
        _byHandle[c.IndexHandle] = c;
        ReserveQueryRoom();
        c.Transform.Watchers++;
        c.Transform.WatchedBy = this;
    }

    /// <summary>A collider that goes away leaves its volumes silently: no exit is reported for it.</summary>
    internal void Unregister(Collider c)
    {
        _colliders.Remove(c);
        if (c.IndexHandle >= 0)
        {
            _grid.Remove(c.IndexHandle);
            _byHandle[c.IndexHandle] = null;
            c.IndexHandle = -1;
            c.Transform.Watchers--;
        }
        _leaving.Clear();
        foreach (var p in _touching)
            if (p.Trigger == c || p.Other == c) _leaving.Add(p);
        foreach (var p in _leaving) _touching.Remove(p);
    }

    // ---- trigger volumes ---------------------------------------------------------------------

    /// <summary>Finds which colliders are inside which volumes and reports the changes since the last frame.</summary>
    internal void StepTriggers()
    {
        Sync();
        _grid.Refresh();
        _next.Clear();
        ReserveTouching();
        // No hook runs in this loop, so the collider list cannot change under it.
        foreach (var trigger in _colliders)
        {
            if (!trigger.IsTrigger) continue;
            var shape = trigger.Shape();
            var bounds = shape.Bounds;
            foreach (var other in Near(bounds))
            {
                if (other.IsTrigger || other.Object == trigger.Object || !GetLayerCollision(trigger.Layer, other.Layer)) continue;
                if (bounds.Intersects(_grid.BoundsOf(other.IndexHandle)) && shape.Overlaps(other.Shape())) _next.Add(new TriggerPair(trigger, other));
            }
        }

        _events.Clear();
        foreach (var p in _touching)
            if (!_next.Contains(p)) _events.Add(p with { Entered = false });
        foreach (var p in _next)
            if (!_touching.Contains(p)) _events.Add(p with { Entered = true });
        (_touching, _next) = (_next, _touching);

        foreach (var e in _events)
        {
            if (!e.Trigger.IsAlive() || !e.Other.IsAlive()) continue;
            Notify(e.Trigger.Object, e.Other, e.Entered);
            Notify(e.Other.Object, e.Trigger, e.Entered);
        }
    }

    /// <summary>
    /// A query hands out each handle at most once and a collider is stale at most once, so room for every handle
    /// keeps these lists from growing on the frame a query first reaches further than before: that frame depends
    /// on where the units happen to stand, and a steady battle must allocate nothing in any of them.
    /// </summary>
    private void ReserveQueryRoom()
    {
        if (_found.Capacity >= _byHandle.Length) return;
        _found.Capacity = _byHandle.Length;
        _candidates.Capacity = _byHandle.Length;
        _stale.Capacity = _byHandle.Length;
    }

    /// <summary>
    /// Room for every pair that could touch (up to a bound), so the pair sets do not grow on the frame a crowd first
    /// packs into a volume: a steady battle allocates nothing however its units wander.
    /// </summary>
    private void ReserveTouching()
    {
        var triggers = 0;
        foreach (var c in _colliders)
            if (c.IsTrigger) triggers++;
        ReserveTouching(triggers, _colliders.Count);
    }

    /// <summary>
    /// Room for the pairs that many colliders, that many of them volumes, could make (up to the same bound): for the
    /// ones not registered yet, asleep in pools or switched on when play starts. See <see cref="World.ReserveTriggerRoom"/>.
    /// </summary>
    public void ReserveTouching(int triggers, int colliders)
    {
        var room = (int)System.Math.Min((long)triggers * (colliders - triggers), MaxReservedPairs);
        _touching.EnsureCapacity(room);
        _next.EnsureCapacity(room);
    }

    private const int MaxReservedPairs = 4096;

    private void Notify(SceneObject target, Collider other, bool entered)
    {
        // A stack of snapshots, as in the world's tree walks: a listener may change the behaviours it sits among.
        var start = _listeners.Count;
        _listeners.AddRange(target.BehaviourList);
        for (var i = start; i < _listeners.Count; i++)
        {
            var b = _listeners[i];
            if (b is not ITriggerListener listener || !b.IsAlive() || !b.IsActiveAndEnabled) continue;
            try
            {
                if (entered) listener.OnTriggerEnter(other);
                else listener.OnTriggerExit(other);
            }
            catch (Exception ex) { Logging.Log.Error(b, $"{(entered ? "OnTriggerEnter" : "OnTriggerExit")} failed: {ex}"); }
        }
        _listeners.RemoveRange(start, _listeners.Count - start);
    }

    private readonly record struct TriggerPair(Collider Trigger, Collider Other, bool Entered = false)
    {
        public bool Equals(TriggerPair o) => ReferenceEquals(Trigger, o.Trigger) && ReferenceEquals(Other, o.Other);
        public override int GetHashCode() => HashCode.Combine(Trigger, Other);
    }
}
