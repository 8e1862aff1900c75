/*
 * Pins down the camera's conventions by projecting points and reversing the projection. MakeCamera
 * sets a 60-degree field of view and a 1280 by 720 screen, so expected pixels can be worked out by
 * hand. Viewport X grows to the right and Y upwards with 0.5 at the centre, Z is the depth along
 * the view, and an unrotated camera looks along +Z. Rays and the frustum test are checked against
 * the same conventions.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(HeadlessFixture f, Vector3 position, float yaw = 0, float pitch = 0, bool ortho = false)
    {
        var o = f.World.Create("cam");
        o.Transform.Position = position;
        // Euler takes pitch before yaw, the reverse of this method's parameters.
        o.Transform.Rotation = Angles.Euler(pitch, yaw, 0);
        var cam = o.Add<Camera>();
        cam.FieldOfView = 60;
        cam.Orthographic = ortho;
        cam.ScreenSizeOverride = new Vector2(1280, 720);
        return cam;
    }

    [Fact]
    public void A_point_to_the_right_shows_right_of_centre_and_a_positive_yaw_turns_the_view_right()
    {
        using var f = new HeadlessFixture();
        var cam = MakeCamera(f, Vector3.Zero);
        var right = cam.WorldToViewport(new Vector3(2, 0, 10));
        Assert.True(right.X > 0.5f);
        Assert.Equal(0.5f, right.Y, 4);
        Assert.Equal(10f, right.Z, 4);
        Assert.True(cam.WorldToViewport(new Vector3(0, 2, 10)).Y > 0.5f);

        // A yaw of 90 degrees turns the view from +Z to +X, so a point 10 along X is straight
        // ahead at depth 10.
        cam.Transform.Rotation = Angles.Yaw(90);
        var ahead = cam.WorldToViewport(new Vector3(10, 0, 0));
        Assert.Equal(0.5f, ahead.X, 4);
        Assert.Equal(10f, ahead.Z, 4);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0.1f, 0.9f, 7f)]
    [InlineData(false, 35f, 20f, 0.75f, 0.3f, 3f)]
    [InlineData(true, 0f, -30f, 0.2f, 0.6f, 12f)]
    public void Viewport_and_screen_points_go_back_to_the_world_point(bool ortho, float yaw, float pitch, float vx, float vy, float depth)
    {
        using var f = new HeadlessFixture();
        var cam = MakeCamera(f, new Vector3(1, 4, -6), yaw, pitch, ortho);
        // The view starts a quarter of the way across the screen: 0.25 * 1280 = 320 pixels in and
        // 0.75 * 1280 = 960 wide.
        cam.Viewport = new Rect(0.25f, 0, 0.75f, 1);
        var world = cam.ViewportToWorld(new Vector3(vx, vy, depth));
        var back = cam.WorldToViewport(world);
        Assert.Equal(vx, back.X, 3);
        Assert.Equal(vy, back.Y, 3);
        Assert.Equal(depth, back.Z, 3);

        var screen = cam.WorldToScreen(world);
        // For the first case this gives 320 + 0.1 * 960 = 416 across and 0.9 * 720 = 648 up. The
        // screen point keeps the depth in Z, which ScreenToWorld needs for the way back.
        Assert.Equal(320 + vx * 960, screen.X, 1);
        Assert.Equal(vy * 720, screen.Y, 1);
        Assert.True(Vector3.Distance(world, cam.ScreenToWorld(screen)) < 1e-3f);
    }

    [Fact]
    public void A_ray_through_a_screen_point_passes_through_what_is_shown_there()
    {
        using var f = new HeadlessFixture();
        var cam = MakeCamera(f, new Vector3(0, 6, -8), pitch: 35);
        var target = new Vector3(2.5f, 0, 1.5f);
        var s = cam.WorldToScreen(target);
        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // Because the direction has unit length, the dot product is the distance along the ray to
        // the point nearest the target.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.True(along > 0);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f);

        var centre = cam.ScreenPointToRay(new Vector2(640, 360));
        Assert.True(Vector3.Distance(centre.Direction, cam.Transform.Forward) < 1e-4f);
        // The ray starts on the near plane, not at the camera's position.
        Assert.Equal(cam.Near, Vector3.Dot(centre.Origin - cam.Transform.Position, cam.Transform.Forward), 3);
    }

    /// <summary>
    /// The field of view is vertical, so at depth 10 the half width is 10 * tan(30) * 16/9, about
    /// 10.26. A centre at 11.5 lies outside, roughly 0.86 from the slanted side plane, so a radius
    /// of 1.5 reaches in and a radius of 0 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, true)]
    [InlineData(0f, 0f, -10f, 0f, false)]   // behind the camera
    [InlineData(0f, 0f, -0.5f, 0.4f, false)] // a sphere wholly behind the near plane
    [InlineData(0f, 0f, 0.1f, 0.5f, true)]  // reaching through the near plane
    [InlineData(30f, 0f, 10f, 0f, false)]   // far off to the side
    [InlineData(11.5f, 0f, 10f, 1.5f, true)] // outside the edge, its sphere reaching in
    [InlineData(11.5f, 0f, 10f, 0f, false)]  // the same centre alone
    [InlineData(0f, 0f, 1001f, 0f, false)]  // beyond the far plane
    public void The_frustum_test_sees_only_what_is_in_front(float x, float y, float z, float radius, bool expected)
    {
        using var f = new HeadlessFixture();
        var cam = MakeCamera(f, Vector3.Zero);
        Assert.Equal(expected, cam.IsInFrustum(new Vector3(x, y, z), radius));
    }
}
