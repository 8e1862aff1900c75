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

    public float RadiusPixels(Vector3 centre, float radius)
    {
        if (_orthographic) return radius * _pixelsPerUnit;
        var depth = Vector3.Dot(centre - _eye, _forward) - radius;
        return depth <= 1e-3f ? float.MaxValue : radius * _pixelsPerUnit / depth;
    }
}
