using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>
/// The game's world is left-handed (x right, y up, z forward); Raylib's is right-handed. Negating z on the way in,
/// for points and for matrices alike, shows the same picture without a mirror.
/// </summary>
internal static class Space
{
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>Flip · m · Flip, with Flip the z mirror: the same motion seen from the other handedness.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m)
    {
        var r = m;
        r.M13 = -r.M13; r.M23 = -r.M23; r.M43 = -r.M43;
        r.M31 = -r.M31; r.M32 = -r.M32; r.M34 = -r.M34;
        return r;
    }

    public static RColor ToRaylib(Math.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
