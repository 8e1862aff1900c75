/*
 * Checks the quads GlowQuad builds, each held as a centre and two half-extents, U and V. A
 * billboard takes both from the camera's axes, while a strip takes V from its two points and turns
 * U across the line of sight.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public sealed class GlowQuadTests
{
    [Fact]
    public void A_billboard_is_a_square_of_its_size_in_the_cameras_plane()
    {
        var q = GlowQuad.Billboard(new Vector3(1, 2, 3), 0.5f, Vector3.UnitX, Vector3.UnitY);
        Assert.Equal(new Vector3(1, 2, 3), q.Center);
        Assert.Equal(new Vector3(0.25f, 0, 0), q.U);
        Assert.Equal(new Vector3(0, 0.25f, 0), q.V);
    }

    // A band along x seen from above, from the side and from straight down its length.
    [Theory]
    [InlineData(0f, 10f, 0f, true)]
    [InlineData(0f, 0f, -10f, true)]
    [InlineData(20f, 0f, 0f, false)]
    public void A_strip_is_as_wide_as_asked_faces_the_eye_and_spans_its_two_points(float ex, float ey, float ez, bool shows)
    {
        var from = new Vector3(-1, 0, 0);
        var to = new Vector3(1, 0, 0);
        var eye = new Vector3(ex, ey, ez);
        // An eye at x = 20 lies on the line through both points, which leaves no sideways
        // direction, so Strip returns false and q is not checked.
        Assert.Equal(shows, GlowQuad.Strip(from, to, 0.4f, eye, out var q));
        if (!shows) return;
        Assert.Equal(0.2f, q.U.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(q.U, eye - q.Center), 4);
        Assert.Equal(to, q.Center + q.V);
        Assert.Equal(from, q.Center - q.V);
    }
}
