using Tarnwick.Engine.Rendering;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

public class PlaceholderSceneTests
{
    [Fact]
    public void The_scene_shows_the_red_cube_right_of_the_blue_sphere_under_a_sun()
    {
        using var f = new GameFixture();
        CPlaceholderScene.Register(f.World);
        var op = f.World.Scenes.LoadAsync(CPlaceholderScene.Name);
        f.Frames(1);
        Assert.True(op.IsDone);
        var cam = f.World.FindBehaviour<Camera>()!;
        Assert.NotNull(f.World.FindBehaviour<Light>());
        var cube = cam.WorldToViewport(f.World.Find("Red Cube (+x)")!.Transform.Position);
        var sphere = cam.WorldToViewport(f.World.Find("Blue Sphere (-x)")!.Transform.Position);
        Assert.True(cube.X > 0.5f && sphere.X < 0.5f);
        Assert.True(cam.IsInFrustum(f.World.Find("Spinner")!.Transform.Position));
        Assert.Equal(CPlaceholderScene.AmbientLight, f.World.Scenes.AmbientLight);
    }

    [Theory]
    [InlineData(0f, "FPS --")]
    [InlineData(0.02f, "FPS 50.0")]
    [InlineData(0.0143f, "FPS 69.9")]
    public void The_frame_rate_reads_real_frames_and_never_divides_by_zero(float frameSeconds, string expected)
    {
        using var f = new GameFixture(frameSeconds);
        var overlay = f.World.Create("overlay").Add<CPlaceholderOverlay>();
        f.World.Time.TimeScale = 0;
        f.Frames(120);
        Assert.Equal(expected, overlay.RateText);
        Assert.Contains(expected, f.Backend.NullRenderer.Gui.Labels);
    }

    [Fact]
    public void The_five_language_lines_are_drawn_and_measured()
    {
        using var f = new GameFixture();
        var overlay = f.World.Create("overlay").Add<CPlaceholderOverlay>();
        var list = new DrawList2D();
        overlay.Collect(list, EstimatingTextMeasurer.Instance);
        var texts = list.Commands.Where(c => c.Kind == DrawKind2D.Text).Select(c => c.Text).ToList();
        Assert.Equal(CPlaceholderOverlay.s_arrLines, texts);
        var box = list.Commands.First(c => c.Kind == DrawKind2D.Quad).Rect;
        Assert.True(box.Width > EstimatingTextMeasurer.Instance.Measure(CPlaceholderOverlay.s_arrLines[2], 28));
    }
}
