/*
 * Checks how the 3D picture's size follows from the window and a resolution scale, first through
 * RenderScale.Fit alone and then through a running headless host. The second test also plays a
 * scripted click, to show that pointer positions stay in window pixels when the picture is drawn
 * smaller.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Engine.Tests.Hosting;

public class RenderScaleTests
{
    [Theory]
    [InlineData(2560, 1440, 0.5f, 1280, 720)]
    [InlineData(1920, 1080, 1f, 1920, 1080)]
    [InlineData(1280, 720, 0.75f, 960, 540)]
    // Held to what can be drawn: never above the window, never below a quarter, never from a broken value.
    [InlineData(1920, 1080, 2f, 1920, 1080)]
    [InlineData(1920, 1080, 0.01f, 480, 270)]
    [InlineData(1920, 1080, float.NaN, 1920, 1080)]
    public void The_picture_keeps_the_window_shape_at_the_scale(int ww, int wh, float scale, int w, int h)
    {
        // Scales are held between a quarter and one: 0.01 on 1920 by 1080 gives 480 by 270, while
        // 2 and NaN both give the full window.
        var s = RenderScale.Fit(ww, wh, scale);
        Assert.Equal((w, h), (s.Width, s.Height));
        Assert.Equal(w != ww, s.Scaled);
    }

    [Fact]
    public void A_resolution_scale_shrinks_only_the_3D_picture_and_scripted_clicks_land_in_window_pixels()
    {
        using var f = new HeadlessFixture();
        f.Backend.WindowWidth = 2560;
        f.Backend.WindowHeight = 1440;
        f.Frames(1);
        Assert.Equal((2560, 1440), (f.World.Platform.ScreenWidth, f.World.Platform.ScreenHeight));

        f.World.Platform.ResolutionScale = 0.5f;
        var script = InputScript.Parse("3 click 2000 1000\n", out _)!;
        // The host's own mapping turns script positions into pointer positions, so Y 1000 in a
        // 1440 high window becomes 440.
        var player = new InputScriptPlayer(script, f.Backend.ScriptedInput, _ => { }, f.Host.WindowToPointer);
        var seen = Vector2.Zero;
        f.Host.BeforeFrame = frame => player.Apply(frame);
        // Keeps the position only while the button is held. Frame 1 has already run, so the two
        // frames below are 2 and 3, and the press falls in the last one.
        f.Host.AfterFrame = _ => { if (f.World.Input.GetMouseButton(0)) seen = f.World.Input.MousePosition; };
        f.Frames(2);
        // The game lays out against the window; the cameras draw a quarter of its pixels.
        Assert.Equal((2560, 1440), (f.World.Platform.ScreenWidth, f.World.Platform.ScreenHeight));
        Assert.Equal((1280, 720), (f.Backend.Scale.Width, f.Backend.Scale.Height));
        Assert.Equal(new Vector2(2000, 440), seen);

        f.World.Platform.ResolutionScale = 1f;
        f.Frames(1);
        Assert.False(f.Backend.Scale.Scaled);
    }
}
