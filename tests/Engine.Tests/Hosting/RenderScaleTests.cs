using System.Numerics;
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Engine.Tests.Hosting;

public class RenderScaleTests
{
    [Theory]
    [InlineData(2560, 1440, 1280, 720, 1280, 720)]
    [InlineData(2560, 1440, 0, 0, 2560, 1440)]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    // Never larger than the window, never stretched out of its shape.
    [InlineData(1000, 600, 1280, 720, 1000, 600)]
    [InlineData(1000, 1000, 1280, 720, 720, 720)]
    [InlineData(3000, 1440, 1280, 720, 1280, 614)]
    public void The_picture_keeps_the_window_shape_within_the_asked_size(int ww, int wh, int aw, int ah, int w, int h)
    {
        var s = RenderScale.Fit(ww, wh, aw, ah);
        Assert.Equal((w, h), (s.Width, s.Height));
        Assert.Equal(w != ww, s.Scaled);
    }

    [Theory]
    [InlineData(0, 0, 0, 720)]
    [InlineData(2560, 1440, 1280, 0)]
    [InlineData(2000, 1000, 1000, 220)]
    public void Window_pixels_map_to_picture_pointer_positions(float x, float y, float px, float py) =>
        Assert.Equal(new Vector2(px, py), RenderScale.Fit(2560, 1440, 1280, 720).WindowToPointer(new Vector2(x, y)));

    [Fact]
    public void The_host_hands_the_asked_size_to_the_backend_and_scripted_clicks_land_in_the_picture()
    {
        using var f = new HeadlessFixture();
        f.Backend.WindowWidth = 2560;
        f.Backend.WindowHeight = 1440;
        f.Frames(1);
        Assert.Equal((2560, 1440), (f.World.Platform.ScreenWidth, f.World.Platform.ScreenHeight));

        f.World.Platform.RenderWidth = 1280;
        f.World.Platform.RenderHeight = 720;
        var script = InputScript.Parse("3 click 2000 1000\n", out _)!;
        var player = new InputScriptPlayer(script, f.Backend.ScriptedInput, _ => { }, f.Host.WindowToPointer);
        var seen = Vector2.Zero;
        f.Host.BeforeFrame = frame => player.Apply(frame);
        f.Host.AfterFrame = _ => { if (f.World.Input.GetMouseButton(0)) seen = f.World.Input.MousePosition; };
        f.Frames(2);
        Assert.Equal((1280, 720), (f.World.Platform.ScreenWidth, f.World.Platform.ScreenHeight));
        Assert.Equal(new Vector2(1000, 220), seen);

        f.World.Platform.RenderWidth = f.World.Platform.RenderHeight = 0;
        f.Frames(1);
        Assert.Equal((2560, 1440), (f.World.Platform.ScreenWidth, f.World.Platform.ScreenHeight));
    }
}
