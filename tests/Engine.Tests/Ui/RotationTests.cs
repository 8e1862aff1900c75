using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

/// <summary>
/// A widget turned about a pivot is drawn and picked where it stands turned, its children with it, nested turns
/// compose, and clips and culls still hold.
/// </summary>
public sealed class RotationTests
{
    // A 200×40 bar at (100, 0), turned about the origin of its parent's wheel at (0, 0).
    [Theory]
    [InlineData(0f, 100f, 0f, true)]     // unturned: on the bar
    [InlineData(0f, 0f, 100f, false)]
    [InlineData(90f, 0f, 100f, true)]    // a quarter turn stands it up above the pivot
    [InlineData(90f, 100f, 0f, false)]   // and off where it was
    [InlineData(180f, -100f, 0f, true)]
    [InlineData(-90f, 0f, -100f, true)]
    [InlineData(45f, 70.7f, 70.7f, true)]
    [InlineData(45f, 100f, 0f, false)]
    public void A_child_of_a_turned_wheel_is_hit_where_it_stands(float degrees, float x, float y, bool hit)
    {
        using var f = new UiFixture();
        var wheel = f.Make("wheel", f.Root.Windows, 0, 0);
        var rotation = wheel.Add<UiRotation>();
        rotation.Degrees = degrees;
        var bar = f.Button("bar", wheel, 100, 0, 200, 40);
        Assert.Equal(hit, f.Root.Pick(new Vector2(x, y)) == bar.Object);
    }

    [Fact]
    public void The_pivot_is_the_point_turned_about_and_a_turn_inside_a_clip_is_still_clipped()
    {
        using var f = new UiFixture();
        var spinner = f.Make("spinner", f.Root.Windows, 300, 0);
        var rotation = spinner.Add<UiRotation>();
        (rotation.Degrees, rotation.PivotPoint) = (90f, new Vector2(-50, 0));
        var face = f.Button("face", spinner, 0, 0, 100, 20);
        // Turned about its left end at (250, 0), the bar stands from y 0 to 100 on x 250.
        Assert.Same(face.Object, f.Root.Pick(new Vector2(250, 90)));
        Assert.Null(f.Root.Pick(new Vector2(300, 0)));

        var list = f.Make("list", f.Root.Windows, -400, 0);
        var panel = list.Add<UiPanel>();
        (panel.Clipping, panel.ClipSize) = (true, new Vector2(100, 100));
        var turned = f.Make("turned", list, 0, 0);
        turned.Add<UiRotation>().Degrees = 90f;
        var row = f.Button("row", turned, 0, 0, 300, 20);
        Assert.Same(row.Object, f.Root.Pick(new Vector2(-400, 40)));
        // Turned up to y 150, but the clip ends at 50.
        Assert.Null(f.Root.Pick(new Vector2(-400, 120)));
    }

    // The bar of the wheel above, drawn: its quad is centred where the pick finds it and turned by the wheel's angle.
    [Theory]
    [InlineData(0f, 0f, 0f, 100f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 100f)]
    [InlineData(45f, 0f, 0f, 70.71f, 70.71f)]
    [InlineData(-30f, 0f, 0f, 86.60f, -50f)]
    [InlineData(180f, 50f, 0f, 0f, 0f)]     // about a pivot half-way along: the bar swings to the other side of it
    public void A_turned_child_is_drawn_where_the_pick_finds_it(float degrees, float pivotX, float pivotY, float x, float y)
    {
        using var f = new UiFixture();
        var wheel = f.Make("wheel", f.Root.Windows, 0, 0);
        var rotation = wheel.Add<UiRotation>();
        (rotation.Degrees, rotation.PivotPoint) = (degrees, new Vector2(pivotX, pivotY));
        var bar = f.Button("bar", wheel, 100, 0, 200, 40);

        var quad = Assert.Single(Draw(f), c => c.Kind == DrawKind2D.Quad);
        Assert.Equal(new Vector2(640 + x, 360 - y), quad.Center, new Approx(0.05f));
        Assert.Equal((200f, 40f, degrees), (quad.Rect.Width, quad.Rect.Height, quad.Rotation));
        Assert.Same(bar.Object, f.Root.Pick(new Vector2(x, y)));
    }

    [Fact]
    public void Nested_turns_compose_and_a_turn_of_zero_draws_as_if_there_were_none()
    {
        using var f = new UiFixture();
        var wheel = f.Make("wheel", f.Root.Windows, 0, 0);
        var arm = f.Make("arm", wheel, 100, 0);
        var label = f.Make("tip", arm, 50, 0).Add<UiLabel>();
        label.Text = "x5";
        var tip = f.Button("tipButton", label.Object, 0, 0, 20, 20);
        var plain = Draw(f);

        wheel.Add<UiRotation>().Degrees = 0f;
        arm.Add<UiRotation>().Degrees = 0f;
        Assert.Equal(plain, Draw(f));

        // The arm turns a quarter about its root at (100, 0), taking the tip to (100, 50); the wheel then a quarter
        // about the centre, to (-50, 100); the tip's label and button stand upside down.
        wheel.Get<UiRotation>()!.Degrees = 90f;
        arm.Get<UiRotation>()!.Degrees = 90f;
        var turned = Draw(f);
        Assert.Equal(plain.Count, turned.Count);
        Assert.All(turned, c => Assert.Equal(180f, c.Rotation));
        var quad = Assert.Single(turned, c => c.Kind == DrawKind2D.Quad);
        Assert.Equal(new Vector2(640 - 50, 360 - 100), quad.Center, new Approx(0.01f));
        Assert.Equal(new Vector2(640 - 50, 360 - 100), Assert.Single(turned, c => c.Kind == DrawKind2D.Text).Center, new Approx(0.01f));
        Assert.Same(tip.Object, f.Root.Pick(new Vector2(-50, 100)));
    }

    [Theory]
    [InlineData(0f, false)]    // lying along x it is wholly right of the clip
    [InlineData(90f, true)]    // stood up it reaches into the clip
    public void A_turned_widget_is_culled_and_clipped_by_where_it_stands_turned(float degrees, bool draws)
    {
        using var f = new UiFixture();
        var list = f.Make("list", f.Root.Windows, 0, 0);
        var panel = list.Add<UiPanel>();
        (panel.Clipping, panel.ClipCenter, panel.ClipSize) = (true, new Vector2(0, 300), new Vector2(100, 100));
        var arm = f.Make("arm", list, 0, 0);
        arm.Add<UiRotation>().Degrees = degrees;
        var view = f.MakeWidget<UiCameraView>("view", arm, 300, 0, 100, 100);
        view.Camera = f.World.Create("model camera").Add<Camera>();
        var inner = view.Object.Add<UiPanel>();
        (inner.Clipping, inner.ClipSize) = (true, new Vector2(100, 100));
        var commands = Draw(f);
        Assert.Equal(draws, commands.Any(c => c.Kind == DrawKind2D.CameraView));
        // The view's own clip follows it: at a quarter turn it is pushed about (0, 300), not where it lay unturned.
        var clips = commands.Where(c => c.Kind == DrawKind2D.PushClip).Select(c => RectMath.Center(c.Rect)).ToList();
        Assert.Equal(new Vector2(640 + (degrees == 0f ? 300 : 0), 360 - (degrees == 0f ? 0 : 300)), clips[^1], new Approx(0.01f));
    }

    private static List<DrawCommand2D> Draw(UiFixture f)
    {
        var list = new DrawList2D();
        f.Root.Collect(list, EstimatingTextMeasurer.Instance);
        return list.Commands.ToList();
    }

    [Theory]
    [InlineData(90f, 1f, 0f, 0f, 1f)]
    [InlineData(180f, 1f, 0f, -1f, 0f)]
    [InlineData(360f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 3f, 4f, 3f, 4f)]
    public void Turning_about_a_point_is_counter_clockwise(float degrees, float x, float y, float ex, float ey)
    {
        var p = UiRotation.TurnAbout(new Vector2(x, y), Vector2.Zero, degrees);
        Assert.Equal(ex, p.X, 4);
        Assert.Equal(ey, p.Y, 4);
        Assert.Equal(new Vector2(12, 10), UiRotation.TurnAbout(new Vector2(10, 12), new Vector2(10, 10), -90f), new Approx());
    }

    private sealed class Approx(float within = 1e-4f) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < within;
        public int GetHashCode(Vector2 v) => 0;
    }
}
