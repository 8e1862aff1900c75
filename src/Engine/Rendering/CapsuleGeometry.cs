using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The unit capsule as one closed mesh: a body of half the box's height between two caps of a quarter each,
/// radius 0.5 across. The caps end on the very rings the body starts from, with the same (level) normals there,
/// so the shape has no seam; built from separate meshes the two tessellations cross in a zig-zag.
/// </summary>
internal static class CapsuleGeometry
{
    private const float Radius = 0.5f;
    private const float CapHeight = 0.25f;

    /// <summary>Positions, normals and triangle indices (counter-clockwise seen from outside).</summary>
    public static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Build(int slices, int capRings)
    {
        // Rings from the top down: capRings per cap, the two body rings shared as the caps' last, then the poles.
        var rings = new List<(float Y, float R, float NormalY)>();
        for (var k = 1; k <= capRings; k++) rings.Add(CapRing(k / (float)capRings, top: true));
        for (var k = capRings; k >= 1; k--) rings.Add(CapRing(k / (float)capRings, top: false));
        var positions = new List<Vector3> { new(0, CapHeight * 2, 0) };
        var normals = new List<Vector3> { Vector3.UnitY };
        foreach (var (y, r, ny) in rings)
            for (var s = 0; s < slices; s++)
            {
                var a = s * MathF.Tau / slices;
                var (sin, cos) = MathF.SinCos(a);
                positions.Add(new Vector3(r * cos, y, -r * sin));
                var across = MathF.Sqrt(MathF.Max(0f, 1 - ny * ny));
                normals.Add(new Vector3(across * cos, ny, -across * sin));
            }
        positions.Add(new Vector3(0, -CapHeight * 2, 0));
        normals.Add(-Vector3.UnitY);

        var indices = new List<ushort>();
        int bottom = positions.Count - 1, last = 1 + (rings.Count - 1) * slices;
        for (var s = 0; s < slices; s++)
        {
            var next = (s + 1) % slices;
            PrimitiveGeometry.Tri(indices, 0, 1 + s, 1 + next);
            for (var ring = 0; ring < rings.Count - 1; ring++)
            {
                int a = 1 + ring * slices, b = a + slices;
                PrimitiveGeometry.Tri(indices, a + s, b + s, b + next);
                PrimitiveGeometry.Tri(indices, a + s, b + next, a + next);
            }
            PrimitiveGeometry.Tri(indices, bottom, last + next, last + s);
        }
        return (positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>
    /// A ring of a cap at <paramref name="t"/> from its pole (0) to the body (1): its height, radius and the
    /// normal's upward part (the cap is a half ellipsoid, so its normal tilts more steeply than a sphere's).
    /// </summary>
    private static (float Y, float R, float NormalY) CapRing(float t, bool top)
    {
        var angle = t * MathF.PI / 2;
        var (sin, cos) = MathF.SinCos(angle);
        var y = CapHeight + CapHeight * cos;
        var normal = Vector3.Normalize(new Vector3(sin / Radius, cos / CapHeight, 0));
        return top ? (y, Radius * sin, normal.Y) : (-y, Radius * sin, -normal.Y);
    }
}
