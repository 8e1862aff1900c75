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
    private Vector3 _center;

    // The physics world's bookkeeping: the grid handle (-1 while not registered), the registration order, and
    // whether the box must be placed again before the next query.
    internal int IndexHandle = -1;
    internal long IndexSequence;
    internal bool IndexStale;

    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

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

    protected internal override void OnCloned()
    {
        _registeredIn = null;
        IndexHandle = -1;
        IndexStale = false;
    }

    /// <summary>Sizes set by the subclasses tell the physics world, whose grid keeps the shape's box.</summary>
    private protected void ShapeChanged() => _registeredIn?.OnShapeChanged(this);

    /// <summary>The largest scale factor among the given axes, for radii that must stay round.</summary>
    private protected static float MaxAbs(float a, float b, float c = 0) => MathF.Max(MathF.Abs(a), MathF.Max(MathF.Abs(b), MathF.Abs(c)));
}

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override WorldShape Shape()
    {
        var c = Transform.TransformPoint(Center);
        var s = Transform.LossyScale;
        return WorldShape.Round(c, c, Radius * MaxAbs(s.X, s.Y, s.Z));
    }
}

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override WorldShape Shape() =>
        WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, Size * 0.5f * Transform.LossyScale);
}

public enum CapsuleAxis { X, Y, Z }

/// <summary>A capsule along one local axis; Height is the full length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    public CapsuleAxis Direction { get => _direction; set { _direction = value; ShapeChanged(); } }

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
