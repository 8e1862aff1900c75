using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The round unit primitives (radius 0.5, height 1, centred on the origin, round about y) as welded, indexed
/// meshes: a vertex is shared by every triangle meeting it, and duplicated only where the surface has a hard edge
/// (the rims of a cylinder's and a cone's caps, a cone's tip), so the renderer shades each corner once rather than
/// once per triangle. Triangles wind counter-clockwise seen from outside; positions run like the capsule's.
/// </summary>
internal static class PrimitiveGeometry
{
    private const float Radius = 0.5f;

    /// <summary>A sphere of <paramref name="slices"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Sphere(int slices, int rings)
    {
        var positions = new List<Vector3> { new(0, Radius, 0) };
        for (var ring = 1; ring < rings; ring++)
        {
            var (sin, cos) = MathF.SinCos(ring * MathF.PI / rings);
            AddRing(positions, cos * Radius, sin * Radius, slices);
        }
        positions.Add(new Vector3(0, -Radius, 0));
        var normals = positions.Select(Vector3.Normalize).ToList();

        var indices = new List<ushort>();
        int bottom = positions.Count - 1, last = 1 + (rings - 2) * slices;
        for (var s = 0; s < slices; s++)
        {
            var next = (s + 1) % slices;
            Tri(indices, 0, 1 + s, 1 + next);
            for (var ring = 0; ring < rings - 2; ring++)
                Quad(indices, 1 + ring * slices, 1 + (ring + 1) * slices, s, next);
            Tri(indices, bottom, last + next, last + s);
        }
        return (positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>
    /// A cylinder of <paramref name="slices"/> around: one band for the side (lighting is even along it), two flat
    /// caps, or only the top one for a cylinder seen from above, whose bottom always faces away.
    /// </summary>
    public static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Cylinder(int slices, bool bottom = true)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        // The side: the top ring then the bottom ring, normals level.
        AddRing(positions, Radius, Radius, slices);
        AddRing(positions, -Radius, Radius, slices);
        foreach (var p in positions) normals.Add(Vector3.Normalize(p with { Y = 0 }));
        for (var s = 0; s < slices; s++) Quad(indices, 0, slices, s, (s + 1) % slices);
        AddCap(positions, normals, indices, Radius, slices);
        if (bottom) AddCap(positions, normals, indices, -Radius, slices);
        return (positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>
    /// A cone of <paramref name="slices"/> around, its tip up: a tip corner per slice (the tip has no one normal,
    /// each slice's face meets it at its own), the base ring shared by the side, and a flat base.
    /// </summary>
    public static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Cone(int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        // The side leans back by the radius over the height: its normal is (cos, radius / height, -sin) normalised.
        const float lean = Radius / (2 * Radius);
        for (var s = 0; s < slices; s++)
        {
            var (sin, cos) = MathF.SinCos((s + 0.5f) * MathF.Tau / slices);
            positions.Add(new Vector3(0, Radius, 0));
            normals.Add(Vector3.Normalize(new Vector3(cos, lean, -sin)));
        }
        AddRing(positions, -Radius, Radius, slices);
        for (var s = 0; s < slices; s++)
        {
            var (sin, cos) = MathF.SinCos(s * MathF.Tau / slices);
            normals.Add(Vector3.Normalize(new Vector3(cos, lean, -sin)));
        }
        for (var s = 0; s < slices; s++) Tri(indices, s, slices + s, slices + (s + 1) % slices);
        AddCap(positions, normals, indices, -Radius, slices);
        return (positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    private static void AddRing(List<Vector3> positions, float y, float r, int slices)
    {
        for (var s = 0; s < slices; s++)
        {
            var (sin, cos) = MathF.SinCos(s * MathF.Tau / slices);
            positions.Add(new Vector3(r * cos, y, -r * sin));
        }
    }

    /// <summary>A flat cap at height <paramref name="y"/> facing away from the middle, with its own rim (its edge is hard).</summary>
    private static void AddCap(List<Vector3> positions, List<Vector3> normals, List<ushort> indices, float y, int slices)
    {
        var up = y > 0;
        var centre = positions.Count;
        positions.Add(new Vector3(0, y, 0));
        AddRing(positions, y, Radius, slices);
        for (var i = 0; i <= slices; i++) normals.Add(up ? Vector3.UnitY : -Vector3.UnitY);
        for (var s = 0; s < slices; s++)
        {
            int a = centre + 1 + s, b = centre + 1 + (s + 1) % slices;
            if (up) Tri(indices, centre, a, b);
            else Tri(indices, centre, b, a);
        }
    }

    /// <summary>Two triangles between column <paramref name="s"/> and <paramref name="next"/> of an upper and a lower ring.</summary>
    private static void Quad(List<ushort> indices, int upper, int lower, int s, int next)
    {
        Tri(indices, upper + s, lower + s, lower + next);
        Tri(indices, upper + s, lower + next, upper + next);
    }

    /// <summary>One triangle's corners, in the order given (counter-clockwise seen from outside).</summary>
    internal static void Tri(List<ushort> indices, int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }
}
