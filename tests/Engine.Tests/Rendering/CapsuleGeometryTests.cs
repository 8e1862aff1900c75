/*
 * Checks the triangle mesh from CapsuleGeometry.Build: indices taken three at a time point into
 * matching position and normal arrays. The shape fits a unit box, with a body between Y -0.25 and
 * 0.25 and a cap at each end. The edges are checked first, then the facing of each triangle, then
 * each vertex and its normal.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public class CapsuleGeometryTests
{
    [Theory]
    [InlineData(18, 6)]
    [InlineData(3, 1)]
    public void The_capsule_is_one_closed_outward_surface_without_a_seam(int slices, int capRings)
    {
        var (positions, normals, indices) = CapsuleGeometry.Build(slices, capRings);

        // Closed and consistently wound: every edge is met once in each direction, so no crack and no overlap.
        var edges = new Dictionary<(int, int), int>();
        for (var i = 0; i < indices.Length; i += 3)
            for (var k = 0; k < 3; k++)
            {
                // The remainder wraps the last corner to the first, so triangle 0, 1, 2 gives the
                // edges 0-1, 1-2 and 2-0.
                var edge = (indices[i + k], indices[i + (k + 1) % 3]);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        Assert.All(edges, e => Assert.Equal(1, e.Value));
        // Edges are matched by vertex index, not position, so a seam of duplicated vertices fails
        // even where the surface looks closed.
        Assert.All(edges.Keys, e => Assert.True(edges.ContainsKey((e.Item2, e.Item1)), $"edge {e} has no twin"));

        for (var i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = positions[indices[i]], b = positions[indices[i + 1]], c = positions[indices[i + 2]];
            var centre = (a + b + c) / 3;
            // Clamping finds the nearest point on the body's axis: a centre at Y 0.4 is measured
            // from 0.25, which gives an outward direction on caps and body alike.
            var axis = new Vector3(0, System.Math.Clamp(centre.Y, -0.25f, 0.25f), 0);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centre - axis) > 0, $"triangle {i / 3} faces inward");
        }

        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            // The limit 0.25 is the radius 0.5 squared.
            Assert.True(MathF.Abs(p.Y) <= 0.5f + 1e-5f && p.X * p.X + p.Z * p.Z <= 0.25f + 1e-5f, $"{p} leaves the unit box");
            Assert.Equal(1f, normals[i].Length(), 3);
            var axis = new Vector3(0, System.Math.Clamp(p.Y, -0.25f, 0.25f), 0);
            Assert.True(Vector3.Dot(normals[i], p - axis) > 0 || p.X == 0 && p.Z == 0, $"the normal at {p} points inward");
            // Where the body meets a cap the surface turns smoothly: the normal there is level.
            if (MathF.Abs(MathF.Abs(p.Y) - 0.25f) < 1e-5f) Assert.Equal(0f, normals[i].Y, 4);
        }
    }
}
