/*
 * Answers point, overlap and ray questions for shapes built through Round or Box, with IsBox
 * choosing the branch in each test. Overlaps sends a pair to one of three routines: segment
 * against segment, box against box by separating axes, or segment against box by a numeric search.
 * Raycast first rejects an origin inside the shape, then runs a slab test for boxes or a sphere
 * and cylinder test for round shapes. Point, segment and ray tests on boxes first move into the
 * box's own frame, where its faces line up with the axes. The struct is readonly, so a collider
 * that moves needs a new shape.
 */
using System.Numerics;
using Tarnwick.Engine.Math;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A collider's shape placed in the world: either a segment swept by a radius (a sphere is a segment of
/// length zero, a capsule a longer one) or an oriented box. All overlap and ray tests work on these.
/// </summary>
internal readonly struct WorldShape
{
    public readonly bool IsBox;
    /// <summary>
    /// Both stay at zero for a box, so read them only when IsBox is false.
    /// </summary>
    public readonly Vector3 A, B;          // segment ends (round shapes)
    public readonly float Radius;
    /// <summary>
    /// Round shapes store the midpoint of their segment here.
    /// </summary>
    public readonly Vector3 Center;        // box centre
    public readonly Quaternion Rotation;   // box rotation
    public readonly Vector3 Half;          // box half sizes

    private WorldShape(bool isBox, Vector3 a, Vector3 b, float radius, Vector3 center, Quaternion rotation, Vector3 half)
    {
        IsBox = isBox; A = a; B = b; Radius = radius; Center = center; Rotation = rotation; Half = half;
    }

    public static WorldShape Round(Vector3 a, Vector3 b, float radius) => new(false, a, b, radius, (a + b) * 0.5f, Quaternion.Identity, default);

    /// <summary>
    /// Abs keeps the half sizes non-negative; with a negative one, Contains could never be true and
    /// the slab limits would swap.
    /// </summary>
    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half) => new(true, default, default, 0, center, rotation, Vector3.Abs(half));

    public Bounds Bounds
    {
        get
        {
            if (!IsBox) return Bounds.FromMinMax(Vector3.Min(A, B) - new Vector3(Radius), Vector3.Max(A, B) + new Vector3(Radius));
            var m = Matrix4x4.CreateFromQuaternion(Rotation);
            // Each world extent sums the box's half sizes weighted by how far its rotated axes
            // reach along that world axis. Half sizes (2, 1, 1) turned 90 degrees about Y give (1,
            // 1, 2).
            var e = new Vector3(
                MathF.Abs(m.M11) * Half.X + MathF.Abs(m.M21) * Half.Y + MathF.Abs(m.M31) * Half.Z,
                MathF.Abs(m.M12) * Half.X + MathF.Abs(m.M22) * Half.Y + MathF.Abs(m.M32) * Half.Z,
                MathF.Abs(m.M13) * Half.X + MathF.Abs(m.M23) * Half.Y + MathF.Abs(m.M33) * Half.Z);
            return new Bounds(Center, e);
        }
    }

    /// <summary>From the point to the surface; 0 inside.</summary>
    public float Distance(Vector3 p) =>
        IsBox ? MathF.Sqrt(PointDistanceSquaredLocal(ToBoxLocal(p))) : MathF.Max(0f, Vector3.Distance(p, ClosestOnSegment(A, B, p)) - Radius);

    public bool Contains(Vector3 p)
    {
        // Comparing squares avoids a root, and <= makes a point exactly on the surface count as
        // inside.
        if (!IsBox) return Vector3.DistanceSquared(p, ClosestOnSegment(A, B, p)) <= Radius * Radius;
        var l = ToBoxLocal(p);
        return MathF.Abs(l.X) <= Half.X && MathF.Abs(l.Y) <= Half.Y && MathF.Abs(l.Z) <= Half.Z;
    }

    public bool Overlaps(in WorldShape other)
    {
        if (!IsBox && !other.IsBox)
        {
            // Two swept segments meet when their core segments are no further apart than both
            // radii together. Radii 1 and 0.5 with cores 1.5 apart just touch, which counts as
            // overlap.
            var r = Radius + other.Radius;
            return SegmentSegmentDistanceSquared(A, B, other.A, other.B) <= r * r;
        }
        if (IsBox && other.IsBox) return BoxesOverlap(this, other);
        var box = IsBox ? this : other;
        var round = IsBox ? other : this;
        return box.SegmentDistanceSquared(round.A, round.B) <= round.Radius * round.Radius;
    }

    /// <summary>The distance along the ray to where it enters the shape; a ray starting inside does not hit.</summary>
    public bool Raycast(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        // The round and box routines rely on this check: they look only for an entry ahead of the
        // origin.
        if (Contains(ray.Origin)) return false;
        return IsBox ? RaycastBox(ray, maxDistance, out distance, out normal) : RaycastRound(ray, maxDistance, out distance, out normal);
    }

    // ---- boxes -------------------------------------------------------------------------------

    private Vector3 ToBoxLocal(Vector3 p) => Vector3.Transform(p - Center, Quaternion.Conjugate(Rotation));

    private float PointDistanceSquaredLocal(Vector3 local)
    {
        // Per axis, this is how far the point lies beyond the face, or 0 between the faces. With
        // half sizes of 1, local (4, 5, 0) gives (3, 4, 0) and a squared distance of 25.
        var d = Vector3.Max(Vector3.Abs(local) - Half, Vector3.Zero);
        return d.LengthSquared();
    }

    /// <summary>The squared distance from a segment to the box. Distance to a convex set is convex along the
    /// segment, so a ternary search finds its minimum.</summary>
    private float SegmentDistanceSquared(Vector3 a, Vector3 b)
    {
        var la = ToBoxLocal(a);
        var lb = ToBoxLocal(b);
        float lo = 0, hi = 1;
        // Each step keeps two thirds of the interval, so 40 steps narrow it to about 1e-7 of the
        // segment. On a tie a minimum lies between m1 and m2, so dropping the part above m2 loses
        // nothing.
        for (var i = 0; i < 40; i++)
        {
            var m1 = lo + (hi - lo) / 3f;
            var m2 = hi - (hi - lo) / 3f;
            if (PointDistanceSquaredLocal(Vector3.Lerp(la, lb, m1)) <= PointDistanceSquaredLocal(Vector3.Lerp(la, lb, m2))) hi = m2;
            else lo = m1;
        }
        return PointDistanceSquaredLocal(Vector3.Lerp(la, lb, (lo + hi) * 0.5f));
    }

    /// <summary>
    /// Convex boxes are apart exactly when some axis separates their projections. The candidates
    /// are the three face directions of each box and the nine cross products of their edges; one
    /// separating axis settles it.
    /// </summary>
    private static bool BoxesOverlap(in WorldShape p, in WorldShape q)
    {
        Span<Vector3> ap = stackalloc Vector3[3];
        Span<Vector3> aq = stackalloc Vector3[3];
        Axes(p.Rotation, ap);
        Axes(q.Rotation, aq);
        var t = q.Center - p.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(ap[i], p, q, ap, aq, t)) return false;
            if (Separated(aq[i], p, q, ap, aq, t)) return false;
        }
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(ap[i], aq[j]);
                // Nearly parallel edges give a cross product close to zero, which has no
                // dependable direction; the face axes already cover that case.
                if (axis.LengthSquared() < 1e-10f) continue;
                if (Separated(axis, p, q, ap, aq, t)) return false;
            }
        return true;
    }

    /// <summary>
    /// The axis need not have unit length, since both sides of the comparison scale with it. The
    /// strict &gt; means boxes that only touch are not separated.
    /// </summary>
    private static bool Separated(Vector3 axis, in WorldShape p, in WorldShape q, ReadOnlySpan<Vector3> ap, ReadOnlySpan<Vector3> aq, Vector3 t)
    {
        var rp = p.Half.X * MathF.Abs(Vector3.Dot(ap[0], axis)) + p.Half.Y * MathF.Abs(Vector3.Dot(ap[1], axis)) + p.Half.Z * MathF.Abs(Vector3.Dot(ap[2], axis));
        var rq = q.Half.X * MathF.Abs(Vector3.Dot(aq[0], axis)) + q.Half.Y * MathF.Abs(Vector3.Dot(aq[1], axis)) + q.Half.Z * MathF.Abs(Vector3.Dot(aq[2], axis));
        return MathF.Abs(Vector3.Dot(t, axis)) > rp + rq;
    }

    private static void Axes(Quaternion q, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, q);
        axes[1] = Vector3.Transform(Vector3.UnitY, q);
        axes[2] = Vector3.Transform(Vector3.UnitZ, q);
    }

    private bool RaycastBox(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var inv = Quaternion.Conjugate(Rotation);
        var o = Vector3.Transform(ray.Origin - Center, inv);
        var d = Vector3.Transform(ray.Direction, inv);
        // The ray is inside the box while t lies in [tMin, tMax], which each axis narrows.
        // Starting at 0 and maxDistance rules out entries behind the origin or out of range.
        float tMin = 0, tMax = maxDistance;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var h = Half[i];
            // A ray parallel to this pair of faces never crosses them, so it misses unless it
            // already runs between them; this also avoids dividing by almost zero.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -h || oi > h) return false;
                continue;
            }
            var t1 = (-h - oi) / di;
            var t2 = (h - oi) / di;
            // The entry face is the negative one unless the ray travels towards negative, when the
            // swap flips the sign. From -5 with direction 1 and half size 1, t1 is 4, t2 is 6 and
            // the normal points to -1.
            var s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        if (axis < 0) return false;
        var n = Vector3.Zero;
        n[axis] = sign;
        normal = Vector3.Transform(n, Rotation);
        distance = tMin;
        return true;
    }

    // ---- round shapes ------------------------------------------------------------------------

    private bool RaycastRound(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        // The surface is two end spheres joined by a cylinder side, and the smallest t among them
        // is the entry.
        var best = float.PositiveInfinity;
        if (RaySphere(ray, A, Radius, out var t)) best = t;
        if (RaySphere(ray, B, Radius, out t) && t < best) best = t;
        var ba = B - A;
        var baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            var oa = ray.Origin - A;
            var bard = Vector3.Dot(ba, ray.Direction);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(ray.Direction, oa);
            var qa = baba * ray.Direction.LengthSquared() - bard * bard;
            // When the ray runs along the segment qa nears 0 and the side cannot be entered,
            // leaving only the end spheres.
            if (qa > 1e-12f)
            {
                var qb = baba * rdoa - baoa * bard;
                var qc = baba * oa.LengthSquared() - baoa * baoa - Radius * Radius * baba;
                var h = qb * qb - qa * qc;
                if (h >= 0)
                {
                    t = (-qb - MathF.Sqrt(h)) / qa;
                    // y is the hit's position along the segment scaled by baba, so 0 to baba lies
                    // between the ends; beyond them the spheres decide.
                    var y = baoa + t * bard;
                    if (t >= 0 && y > 0 && y < baba && t < best) best = t;
                }
            }
        }
        // Written before the range check, so use distance only when the result is true.
        distance = best;
        normal = default;
        if (best > maxDistance) return false;
        var p = ray.GetPoint(best);
        var n = p - ClosestOnSegment(A, B, p);
        // With a zero radius the hit lies on the segment itself and gives no outward direction, so
        // the normal faces back along the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -ray.Direction;
        return true;
    }

    private static bool RaySphere(in Ray ray, Vector3 c, float r, out float t)
    {
        var oc = ray.Origin - c;
        var a = ray.Direction.LengthSquared();
        var b = Vector3.Dot(oc, ray.Direction);
        var cc = oc.LengthSquared() - r * r;
        var h = b * b - a * cc;
        t = 0;
        if (h < 0 || a < 1e-12f) return false;
        // Only the nearer root is taken, so a sphere behind the origin or around it gives a
        // negative t and no hit. From 5 units away, aimed at the centre with a unit direction and
        // radius 1, t is 4.
        t = (-b - MathF.Sqrt(h)) / a;
        return t >= 0;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        // A sphere's segment has no length, so this returns its centre and avoids dividing by
        // zero.
        if (len < 1e-12f) return a;
        var t = System.Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Squared distance between two segments (closest points by clamped parameters).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) return r.LengthSquared();
        if (a <= 1e-12f) { s = 0; t = System.Math.Clamp(f / e, 0f, 1f); }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0; s = System.Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments have no unique closest pair, so s starts at 0 and t follows
                // from it.
                s = denom > 1e-12f ? System.Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t to an end moves the closest point on the first segment, so s is
                // solved again for that end.
                if (t < 0) { t = 0; s = System.Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = System.Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }
}
