using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A flat see-through quad facing the camera: its centre and two half-axes (corner = centre ± U ± V). Particles
/// and trail bands become these, so a renderer draws them all as instances of one unit quad after the solid
/// meshes.
/// </summary>
public readonly record struct GlowQuad(Vector3 Center, Vector3 U, Vector3 V)
{
    /// <summary>A square of the given size in the camera's plane.</summary>
    public static GlowQuad Billboard(Vector3 center, float size, Vector3 cameraRight, Vector3 cameraUp) =>
        new(center, cameraRight * (size * 0.5f), cameraUp * (size * 0.5f));

    /// <summary>
    /// A band of the given width from one point to the other, its face turned toward the eye; false when the
    /// band has no length or lies along the line of sight, so nothing would show.
    /// </summary>
    public static bool Strip(Vector3 from, Vector3 to, float width, Vector3 eye, out GlowQuad quad)
    {
        var along = to - from;
        var center = (from + to) * 0.5f;
        var across = Vector3.Cross(along, eye - center);
        quad = default;
        if (along.LengthSquared() < 1e-12f || across.LengthSquared() < 1e-12f) return false;
        quad = new GlowQuad(center, Vector3.Normalize(across) * (width * 0.5f), along * 0.5f);
        return true;
    }
}
