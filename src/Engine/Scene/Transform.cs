using System.Numerics;
using Tarnwick.Engine.Math;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// Position, rotation and scale of one scene object, local to its parent. The world pose (matrix, position,
/// rotation, scale) is worked out when first read and kept until the object or an ancestor changes: a change
/// marks the transform and its whole subtree stale, and a transform is never fresh under a stale parent, so a
/// subtree already stale is not walked again. Reads of a still object cost nothing, whatever its depth.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _stale = true;
    private Matrix4x4 _world;
    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _lossyScale;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Transform? Parent => Object.Parent?.Transform;

    /// <summary>Colliders of this object registered in a physics world, which hears when the object moves.</summary>
    internal int Watchers;
    internal Physics.PhysicsWorld? WatchedBy;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkStale(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkStale(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkStale(); } }

    /// <summary>Local rotation as pitch, yaw and roll in degrees.</summary>
    public Vector3 LocalEuler
    {
        get => Angles.ToEuler(_localRotation);
        set => LocalRotation = Angles.Euler(value.X, value.Y, value.Z);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _position;
        }
        set
        {
            if (Parent is { } p && Matrix4x4.Invert(p.WorldMatrix, out var inv)) LocalPosition = Vector3.Transform(value, inv);
            else LocalPosition = value;
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    /// <summary>World rotation as pitch, yaw and roll in degrees.</summary>
    public Vector3 Euler
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.Euler(value.X, value.Y, value.Z);
    }

    /// <summary>The scale in the world, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        if (dir.LengthSquared() > 1e-12f) Rotation = Angles.LookRotation(dir);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world;

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Moves under a new parent (or to the top with null); keepWorldPose keeps where it stands in the world.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true) => Object.SetParent(parent?.Object, keepWorldPose);

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkStale();
    }

    internal void SetLocalRaw(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        MarkStale();
    }

    /// <summary>The object or an ancestor changed (or it moved under another parent): its world pose must be worked out again.</summary>
    internal void MarkStale()
    {
        if (_stale) return; // the whole subtree is stale already
        _stale = true;
        if (Watchers > 0) WatchedBy?.OnMoved(Object);
        var children = Object.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].Transform.MarkStale();
    }

    /// <summary>Works out the world pose from the parent's, by the same formulas a fresh walk up the tree would use.</summary>
    private void Refresh()
    {
        if (!_stale) return;
        if (Parent is { } p)
        {
            p.Refresh();
            _world = LocalMatrix * p._world;
            _position = Vector3.Transform(_localPosition, p._world);
            _rotation = Quaternion.Normalize(p._rotation * _localRotation);
            _lossyScale = p._lossyScale * _localScale;
        }
        else
        {
            _world = LocalMatrix;
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        _stale = false;
    }
}
