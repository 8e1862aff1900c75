using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A shape on its object's layer that ray casts and overlap queries find while it is enabled on an active
/// object. A trigger volume (<see cref="IsTrigger"/>) is passed through by rays unless asked for, and tells
/// <see cref="ITriggerListener"/>s when colliders of layers set to meet its layer come in and go out.
/// </summary>
public abstract class Collider : Behaviour
{
    private PhysicsWorld? _registeredIn;

    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public int Layer => Object.Layer;

    /// <summary>The axis-aligned box around the shape in the world.</summary>
    public Bounds Bounds => Shape().Bounds;

    internal abstract WorldShape Shape();

    /// <summary>True when the world point lies inside the shape or on its surface.</summary>
    public bool Contains(Vector3 point) => Shape().Contains(point);

    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Shape().Raycast(ray, maxDistance, out var d, out var n)) return false;
        hit = new RaycastHit(this, ray.GetPoint(d), n, d);
        return true;
    }

    protected internal override void OnEnable()
    {
        _registeredIn = World.Physics;
        _registeredIn.Register(this);
    }

    protected internal override void OnDisable()
    {
        _registeredIn?.Unregister(this);
        _registeredIn = null;
    }

    protected internal override void OnCloned() => _registeredIn = null;

    /// <summary>The largest scale factor among the given axes, for radii that must stay round.</summary>
    private protected static float MaxAbs(float a, float b, float c = 0) => MathF.Max(MathF.Abs(a), MathF.Max(MathF.Abs(b), MathF.Abs(c)));
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override WorldShape Shape()
    {
        var c = Transform.TransformPoint(Center);
        var s = Transform.LossyScale;
        return WorldShape.Round(c, c, Radius * MaxAbs(s.X, s.Y, s.Z));
    }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape Shape() =>
        WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, Size * 0.5f * Transform.LossyScale);
}

public enum CapsuleAxis { X, Y, Z }

/// <summary>A capsule along one local axis; Height is the full length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public CapsuleAxis Direction { get; set; } = CapsuleAxis.Y;

    internal override WorldShape Shape()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        var (axis, along, r) = Direction switch
        {
            CapsuleAxis.X => (Vector3.UnitX, s.X, MaxAbs(s.Y, s.Z)),
            CapsuleAxis.Z => (Vector3.UnitZ, s.Z, MaxAbs(s.X, s.Y)),
            _ => (Vector3.UnitY, s.Y, MaxAbs(s.X, s.Z)),
        };
        var radius = Radius * r;
        var halfSegment = MathF.Max(0f, Height * along * 0.5f - radius);
        var c = Transform.TransformPoint(Center);
        var dir = Vector3.Transform(axis, Transform.Rotation) * halfSegment;
        return WorldShape.Round(c - dir, c + dir, radius);
    }
}
