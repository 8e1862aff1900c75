using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A camera's view volume frozen for one frame, so culling many objects does not walk the camera's transform
/// each time. Perspective side planes pass through the eye; orthographic ones are parallel.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector3 _eye;
    private readonly Quaternion _toCamera;
    private readonly Vector2 _half;
    private readonly Vector2 _planeScale;
    private readonly bool _orthographic;
    private readonly float _near, _far;

    /// <param name="halfExtent">Half the view's width and height one unit ahead (perspective) or in world units (orthographic).</param>
    public Frustum(Vector3 eye, Quaternion rotation, Vector2 halfExtent, bool orthographic, float near, float far)
    {
        _eye = eye;
        _toCamera = Quaternion.Conjugate(rotation);
        _half = halfExtent;
        _orthographic = orthographic;
        _near = near;
        _far = far;
        _planeScale = new Vector2(1f / MathF.Sqrt(1 + halfExtent.X * halfExtent.X), 1f / MathF.Sqrt(1 + halfExtent.Y * halfExtent.Y));
    }

    /// <summary>Whether any part of the sphere may be inside; false for one wholly behind the near plane.</summary>
    public bool Contains(Vector3 center, float radius = 0f)
    {
        var l = Vector3.Transform(center - _eye, _toCamera);
        if (l.Z < _near - radius || l.Z > _far + radius) return false;
        if (_orthographic) return MathF.Abs(l.X) <= _half.X + radius && MathF.Abs(l.Y) <= _half.Y + radius;
        // Distance outside each side plane: (|x| - z·tan) / sqrt(1 + tan²).
        return (MathF.Abs(l.X) - l.Z * _half.X) * _planeScale.X <= radius
            && (MathF.Abs(l.Y) - l.Z * _half.Y) * _planeScale.Y <= radius;
    }
}
