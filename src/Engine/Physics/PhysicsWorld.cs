using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// The colliders of one world: ray casts, overlap queries and the trigger volumes, checked once a frame
/// before the updates. Which layers meet which is the layer-collision setting: every pair meets until told
/// otherwise, and a collider enters a trigger volume only when their two layers meet.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly int[] _collides = new int[32];
    private HashSet<TriggerPair> _touching = new();
    private HashSet<TriggerPair> _next = new();
    private readonly List<TriggerPair> _events = new();
    private readonly List<Collider> _snapshot = new();
    private readonly List<WorldShape> _shapes = new();
    private readonly List<Bounds> _bounds = new();
    private readonly List<Behaviour> _listeners = new();
    private readonly List<TriggerPair> _leaving = new();

    // A comparison, not a comparer: sorting with a comparer wraps it in a new delegate on every call.
    private static readonly Comparison<RaycastHit> s_nearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);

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

    private int Overlap(in WorldShape query, List<Collider> results, int mask, bool includeTriggers)
    {
        results.Clear();
        foreach (var c in _colliders)
            if (Accepts(c, mask, includeTriggers) && c.Shape().Overlaps(query)) results.Add(c);
        return results.Count;
    }

    private static bool Accepts(Collider c, int mask, bool triggers) => (triggers || !c.IsTrigger) && Layers.InMask(c.Layer, mask);

    // ---- registration ------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    /// <summary>A collider that goes away leaves its volumes silently: no exit is reported for it.</summary>
    internal void Unregister(Collider c)
    {
        _colliders.Remove(c);
        _leaving.Clear();
        foreach (var p in _touching)
            if (p.Trigger == c || p.Other == c) _leaving.Add(p);
        foreach (var p in _leaving) _touching.Remove(p);
    }

    // ---- trigger volumes ---------------------------------------------------------------------

    /// <summary>Finds which colliders are inside which volumes and reports the changes since the last frame.</summary>
    internal void StepTriggers()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_colliders);
        _next.Clear();
        var hasTrigger = false;
        foreach (var c in _snapshot) hasTrigger |= c.IsTrigger;
        if (hasTrigger)
        {
            // Each shape is placed once a frame, not once per volume.
            _shapes.Clear();
            _bounds.Clear();
            foreach (var c in _snapshot)
            {
                var shape = c.Shape();
                _shapes.Add(shape);
                _bounds.Add(shape.Bounds);
            }
            for (var t = 0; t < _snapshot.Count; t++)
            {
                var trigger = _snapshot[t];
                if (!trigger.IsTrigger) continue;
                for (var o = 0; o < _snapshot.Count; o++)
                {
                    var other = _snapshot[o];
                    if (other.IsTrigger || other.Object == trigger.Object || !GetLayerCollision(trigger.Layer, other.Layer)) continue;
                    if (_bounds[t].Intersects(_bounds[o]) && _shapes[t].Overlaps(_shapes[o])) _next.Add(new TriggerPair(trigger, other));
                }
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
