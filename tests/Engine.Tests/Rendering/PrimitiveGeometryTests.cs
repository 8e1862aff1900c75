using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public class PrimitiveGeometryTests
{
    public static TheoryData<string, int> Shapes()
    {
        var data = new TheoryData<string, int>();
        foreach (var shape in new[] { "sphere", "cylinder", "cone" })
            foreach (var slices in PrimitiveDetail.Slices.ToArray()) data.Add(shape, slices);
        return data;
    }

    private static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Build(string shape, int slices) => shape switch
    {
        "sphere" => PrimitiveGeometry.Sphere(slices, slices * 2 / 3),
        "cylinder" => PrimitiveGeometry.Cylinder(slices),
        _ => PrimitiveGeometry.Cone(slices),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_level_is_a_closed_outward_welded_surface_in_the_unit_box(string shape, int slices)
    {
        var (positions, normals, indices) = Build(shape, slices);
        Assert.Equal(positions.Length, normals.Length);

        // Closed: by position every edge is met once each way (hard edges repeat a corner, not a hole).
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        for (var i = 0; i < indices.Length; i += 3)
            for (var k = 0; k < 3; k++)
            {
                var edge = (Key(positions[indices[i + k]]), Key(positions[indices[i + (k + 1) % 3]]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        Assert.All(edges, e => Assert.Equal(1, e.Value));
        Assert.All(edges.Keys, e => Assert.True(edges.ContainsKey((e.Item2, e.Item1)), $"edge {e} has no twin"));

        // Outward: every triangle and every normal faces away from the middle.
        for (var i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = positions[indices[i]], b = positions[indices[i + 1]], c = positions[indices[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3) > 0, $"triangle {i / 3} faces inward");
        }
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            Assert.True(MathF.Abs(p.Y) <= 0.5f + 1e-5f && p.X * p.X + p.Z * p.Z <= 0.25f + 1e-5f, $"{p} leaves the unit box");
            Assert.Equal(1f, normals[i].Length(), 3);
            Assert.True(Vector3.Dot(normals[i], p) > 0, $"the normal at {p} points inward");
        }

        // Welded: no corner is stored twice with the same normal, and every corner is used.
        var corners = positions.Zip(normals, (p, n) => (Key(p), Key(n))).ToList();
        Assert.Equal(corners.Count, corners.Distinct().Count());
        Assert.Equal(positions.Length, indices.Distinct().Count());
    }
}

public class PrimitiveDetailTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(3f, 0)]
    [InlineData(6f, 1)]
    [InlineData(15f, 2)]
    [InlineData(30f, 3)]
    [InlineData(1e6f, 3)]
    [InlineData(float.MaxValue, 3)]
    public void A_radius_on_screen_picks_the_coarsest_level_within_half_a_pixel(float pixels, int level)
    {
        Assert.Equal(level, PrimitiveDetail.Level(pixels));
        // The level picked stays within the tolerance, unless it is already the finest.
        var slices = PrimitiveDetail.Slices[level];
        if (level < PrimitiveDetail.Levels - 1) Assert.True(pixels * (1 - MathF.Cos(MathF.PI / slices)) <= PrimitiveDetail.TolerancePixels);
        // And the level below it would not.
        if (level > 0) Assert.True(pixels * (1 - MathF.Cos(MathF.PI / PrimitiveDetail.Slices[level - 1])) > PrimitiveDetail.TolerancePixels);
    }

    [Theory]
    // 45° vertical view on a 720-line picture: a unit at 10 units' depth covers about 87 pixels.
    [InlineData(false, 720f, 10.5f, 0.5f, 43.45f)]
    [InlineData(false, 1080f, 10.5f, 0.5f, 65.18f)]
    [InlineData(false, 720f, 0.2f, 0.5f, float.MaxValue)]
    [InlineData(true, 720f, 100f, 0.5f, 36f)]
    public void The_screen_measure_scales_with_the_picture_and_the_depth(bool orthographic, float pixelHeight, float depth, float radius, float expected)
    {
        var halfHeight = orthographic ? 5f : MathF.Tan(22.5f * MathF.PI / 180);
        var measure = new ScreenMeasure(Vector3.Zero, Vector3.UnitZ, halfHeight, orthographic, pixelHeight);
        var pixels = measure.RadiusPixels(new Vector3(3f, 1f, depth), radius, radius);
        if (expected == float.MaxValue) Assert.Equal(float.MaxValue, pixels);
        else Assert.Equal(expected, pixels, 1);
    }

    [Theory]
    // 20 units ahead on a 720-line picture at 45°: about 43 pixels a unit at the centre's depth.
    [InlineData(PrimitiveShape.Sphere, 0.3f, 0.3f, 0.3f, false, 1)]
    [InlineData(PrimitiveShape.Sphere, 0.3f, 3f, 0.3f, false, 3)] // an ellipsoid follows its long axis too
    [InlineData(PrimitiveShape.Cylinder, 0.3f, 3f, 0.3f, false, 1)] // a pole: only its circle across is divided
    [InlineData(PrimitiveShape.Cylinder, 0.3f, 3f, 0.3f, true, 1)] // lying along x, the same
    [InlineData(PrimitiveShape.Cylinder, 0.1f, 3f, 0.1f, false, 0)]
    [InlineData(PrimitiveShape.Cylinder, 4f, 0.02f, 4f, false, 3)] // a wide flat disc
    [InlineData(PrimitiveShape.Cone, 0.3f, 3f, 0.3f, false, 1)]
    [InlineData(PrimitiveShape.Capsule, 0.3f, 0.6f, 0.3f, false, 1)] // a limb: caps as round as its body
    [InlineData(PrimitiveShape.Capsule, 0.3f, 3f, 0.3f, false, 3)] // long caps need the rings
    public void A_round_shape_is_divided_for_the_outline_it_shows(PrimitiveShape shape, float x, float y, float z, bool turned, int level)
    {
        var measure = new ScreenMeasure(Vector3.Zero, Vector3.UnitZ, MathF.Tan(22.5f * MathF.PI / 180), false, 720f);
        var world = Matrix4x4.CreateScale(x, y, z) * (turned ? Matrix4x4.CreateRotationZ(MathF.PI / 2) : Matrix4x4.Identity)
            * Matrix4x4.CreateTranslation(0f, 0f, 20f);
        Assert.Equal(level, PrimitiveDetail.Level(shape, world, measure));
    }

    [Theory]
    // A floor disc one unit up, its bottom cap at y = 0.99; which side of that plane the camera looks from.
    [InlineData(false, 0f, 8f, false, false, true)] // from above: the bottom never shows
    [InlineData(false, 0f, 0.5f, false, false, false)] // from below the cap's plane
    [InlineData(false, 0f, 8f, true, false, false)] // mirrored: faces inside out, keep the full mesh
    [InlineData(false, 0f, 8f, false, true, false)] // tipped on its side, its bottom turned to the camera
    [InlineData(true, 1f, 0f, false, false, true)] // orthographic, looking down
    [InlineData(true, -1f, 0f, false, false, false)] // orthographic, looking up
    public void A_cylinder_drops_its_bottom_cap_only_when_culling_would(bool orthographic, float down, float eyeY, bool mirrored, bool tipped, bool hidden)
    {
        var forward = orthographic ? new Vector3(0, -down, 0.001f) : Vector3.Normalize(new Vector3(0, 1 - eyeY, 10));
        var measure = new ScreenMeasure(new Vector3(0, eyeY, -10), Vector3.Normalize(forward), 0.4f, orthographic, 720f);
        var world = Matrix4x4.CreateScale(2f, mirrored ? -0.02f : 0.02f, 2f)
            * (tipped ? Matrix4x4.CreateRotationX(MathF.PI / 2) : Matrix4x4.Identity) * Matrix4x4.CreateTranslation(0f, 1f, 0f);
        Assert.Equal(hidden, PrimitiveDetail.BottomHidden(world, measure));

        // The dropped cap is exactly the bottom one: the rest of the mesh is left as it was.
        var full = PrimitiveGeometry.Cylinder(10);
        var top = PrimitiveGeometry.Cylinder(10, bottom: false);
        Assert.Equal(full.Indices.AsSpan(0, top.Indices.Length).ToArray(), top.Indices);
        Assert.All(full.Positions.Skip(top.Positions.Length), p => Assert.Equal(-0.5f, p.Y));
    }
}
