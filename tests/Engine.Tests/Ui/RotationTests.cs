using System.Numerics;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

/// <summary>A widget turned about a pivot is picked where it stands turned, its children with it, and clips still hold.</summary>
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

    private sealed class Approx : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
