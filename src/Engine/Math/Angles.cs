using System.Numerics;

namespace Tarnwick.Engine.Math;

/// <summary>
/// The world is x right, y up, z forward. A positive yaw turns the forward axis toward +x (to the right).
/// Angles are in degrees, as design data gives them.
/// </summary>
public static class Angles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion Euler(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * Deg2Rad, pitch * Deg2Rad, roll * Deg2Rad);

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Deg2Rad);

    /// <summary>The yaw, in degrees from 0 to 360, that faces along a direction on the ground plane.</summary>
    public static float YawOf(Vector3 direction)
    {
        var deg = MathF.Atan2(direction.X, direction.Z) * Rad2Deg;
        return deg < 0 ? deg + 360f : deg;
    }

    /// <summary>A rotation whose forward axis is the given direction, with y as up where possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3? up = null)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var u = up ?? Vector3.UnitY;
        var r = Vector3.Cross(u, f);
        if (r.LengthSquared() < 1e-12f) r = MathF.Abs(f.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, f);
        r = Vector3.Normalize(r);
        u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The spherical blend from one rotation to another, the factor held between 0 and 1 (a long frame never overshoots).</summary>
    public static Quaternion SlerpClamped(Quaternion from, Quaternion to, float t) =>
        Quaternion.Slerp(from, to, System.Math.Clamp(t, 0f, 1f));

    /// <summary>Pitch, yaw and roll in degrees (each from 0 to 360) of a rotation made by <see cref="Euler"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        var pitch = MathF.Asin(System.Math.Clamp(-f.Y, -1f, 1f)) * Rad2Deg;
        var yaw = MathF.Atan2(f.X, f.Z) * Rad2Deg;
        var flat = Quaternion.Inverse(Quaternion.Multiply(Yaw(yaw), Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Deg2Rad)));
        var ul = Vector3.Transform(u, flat);
        var roll = MathF.Atan2(-ul.X, ul.Y) * Rad2Deg;
        return new Vector3(Wrap(pitch), Wrap(yaw), Wrap(roll));
    }

    public static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 359.9999f ? 0f : d;
    }
}
