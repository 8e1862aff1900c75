using System.Numerics;
using Tarnwick.Engine.Math;

namespace Tarnwick.Framework;

/// <summary>A stick direction turned into a flat world direction as seen from the follow camera.</summary>
public static class CInputDirection
{
    public static Vector3 ToWorld(Vector2 v)
    {
        if (v == Vector2.Zero) return Vector3.Zero;
        var yaw = CCameraMng.Get?.m_MainCamera is { } camera ? Angles.YawOf(camera.Transform.Forward) : 0f;
        var world = Vector3.Transform(Vector3.Normalize(new Vector3(v.X, 0f, v.Y)), Angles.Yaw(yaw));
        world.Y = 0f;
        return world.LengthSquared() > 0f ? Vector3.Normalize(world) : Vector3.Zero;
    }
}
