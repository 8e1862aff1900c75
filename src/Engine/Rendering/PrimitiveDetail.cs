using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// How finely a round primitive is divided for its size on screen. A circle of n sides falls short of the true one
/// by r·(1 − cos(π/n)) at the middle of each side; each level is used while that gap stays under half a pixel, so
/// a coarser level draws the same pixels. The finest level is the division every size was drawn with before, so
/// nothing large looks different; a level is picked per instance from its projected radius, with no allocation.
/// </summary>
internal static class PrimitiveDetail
{
    /// <summary>The widest gap, in pixels, between a level's outline and the true one.</summary>
    public const float TolerancePixels = 0.5f;

    /// <summary>Slices around of each level, coarsest first.</summary>
    public static ReadOnlySpan<int> Slices => [6, 10, 14, 18];

    public static int Levels => Slices.Length;

    private static readonly float[] s_MaxRadius = BuildMaxRadius();

    private static float[] BuildMaxRadius()
    {
        var max = new float[Levels];
        for (var i = 0; i < max.Length; i++) max[i] = MaxRadius(Slices[i]);
        return max;
    }

    /// <summary>The largest projected radius, in pixels, a circle of this many sides shows within the tolerance.</summary>
    public static float MaxRadius(int slices) => TolerancePixels / (1f - MathF.Cos(MathF.PI / slices));

    /// <summary>
    /// The level for a round unit primitive placed by a world matrix (row vectors: its first three rows are the
    /// placed axes). The division runs around y, so only the outline it has to follow sets the size: a cylinder's
    /// or a cone's circle across (along y their outline is straight), a capsule's circle or its caps (a quarter of
    /// its height each), a sphere's widest axis. How near the shape comes to the camera is taken from its widest
    /// axis, so a long limb pointing at the camera is measured at its near end.
    /// </summary>
    public static int Level(PrimitiveShape shape, in Matrix4x4 world, in ScreenMeasure screen)
    {
        var xx = world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13;
        var yy = world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23;
        var zz = world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33;
        var across = MathF.Max(xx, zz);
        var reach = 0.5f * MathF.Sqrt(MathF.Max(across, yy));
        var outline = shape switch
        {
            PrimitiveShape.Cylinder or PrimitiveShape.Cone => 0.5f * MathF.Sqrt(across),
            PrimitiveShape.Capsule => MathF.Sqrt(MathF.Max(0.25f * across, 0.0625f * yy)),
            _ => reach,
        };
        return Level(screen.RadiusPixels(world.Translation, reach, outline));
    }

    /// <summary>
    /// Whether a unit cylinder's bottom cap faces away from the camera, so culling would drop it anyway (the floor
    /// discs and rings seen from above). A mirrored placement turns its faces inside out and keeps the full mesh.
    /// </summary>
    public static bool BottomHidden(in Matrix4x4 m, in ScreenMeasure screen)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        // Across the cap plane, on the side the cylinder's own axis points to.
        var up = Vector3.Cross(z, x);
        if (Vector3.Dot(up, y) <= 0) return false;
        return !screen.Faces(m.Translation - 0.5f * y, -up);
    }

    /// <summary>The coarsest level that shows a radius of <paramref name="pixels"/> within the tolerance.</summary>
    public static int Level(float pixels)
    {
        for (var i = 0; i < s_MaxRadius.Length - 1; i++)
            if (pixels <= s_MaxRadius[i]) return i;
        return s_MaxRadius.Length - 1;
    }
}

/// <summary>
/// The size on screen of a sphere seen by one camera, for choosing detail: its radius in pixels at its nearest
/// depth (perspective), or at any depth (orthographic). Something reaching the camera's plane counts as huge.
/// </summary>
internal readonly struct ScreenMeasure
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly float _pixelsPerUnit;
    private readonly bool _orthographic;

    /// <param name="halfHeight">Half the view's height one unit in front (perspective) or in world units (orthographic).</param>
    /// <param name="pixelHeight">The height of the camera's picture in pixels.</param>
    public ScreenMeasure(Vector3 eye, Vector3 forward, float halfHeight, bool orthographic, float pixelHeight)
    {
        _eye = eye;
        _forward = forward;
        _orthographic = orthographic;
        _pixelsPerUnit = pixelHeight * 0.5f / MathF.Max(halfHeight, 1e-6f);
    }

    public static ScreenMeasure Of(Camera camera, float pixelHeight) =>
        new(camera.Transform.Position, camera.Transform.Forward,
            camera.Orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * 0.5f * Math.Angles.Deg2Rad), camera.Orthographic, pixelHeight);

    /// <summary>Whether a flat face through <paramref name="point"/> with this outward normal turns towards the camera.</summary>
    public bool Faces(Vector3 point, Vector3 normal) =>
        Vector3.Dot(_orthographic ? -_forward : _eye - point, normal) > 0;

    /// <summary>A radius of <paramref name="radius"/> in pixels, seen at the nearest depth of a sphere of <paramref name="reach"/>.</summary>
    public float RadiusPixels(Vector3 centre, float reach, float radius)
    {
        if (_orthographic) return radius * _pixelsPerUnit;
        var depth = Vector3.Dot(centre - _eye, _forward) - reach;
        return depth <= 1e-3f ? float.MaxValue : radius * _pixelsPerUnit / depth;
    }
}
