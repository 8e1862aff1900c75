/*
 * Checks how the interface, designed for 1280×720, maps to other screen sizes, how world and
 * viewport points become interface positions, and when a click sound plays. The resizing tests set
 * the backend's size, build objects under the Windows layer and run frames before they read
 * positions, because scaling and fitting take effect there. Interface positions count from the
 * screen's centre with y upwards, while screen rectangles count from the top left with y
 * downwards, so the expected numbers convert between the two.
 */
using System.Numerics;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

public class ScreenTests
{
    [Fact]
    public void On_a_larger_screen_the_design_is_scaled_up_and_taps_still_land()
    {
        using var f = new UiFixture();
        f.Headless.Backend.ScreenWidth = 1920;
        f.Headless.Backend.ScreenHeight = 1080;
        var button = f.Button("corner", f.Root.Windows, 500, -300, 100, 60);
        var clicks = 0;
        button.AddClick(() => clicks++);
        f.Frames(1);

        Assert.Equal(1.5f, f.Root.Camera.Scale);
        // The scale is 1920 / 1280 = 1.5. The button's centre lands at 960 + 500 × 1.5 = 1710 and
        // 540 + 300 × 1.5 = 990, and taking off half of 150 × 90 gives the corner 1635, 945.
        Assert.Equal(new Rect2(1635, 945, 150, 90), Rect2.Of(f.Root.ScreenRectOf(button.Object)!.Value));
        f.Steps.Tap("tap the corner button", () => button.Object);
        Assert.Equal(1, clicks);

        var list = new DrawList2D();
        f.Root.Collect(list, EstimatingTextMeasurer.Instance);
        // The drawn rectangle must equal the one reported for hits, or players would tap beside
        // what they see.
        Assert.Equal(new Rect2(1635, 945, 150, 90), Rect2.Of(Assert.Single(list.Commands).Rect));
    }

    [Fact]
    public void On_a_wide_screen_fitted_pieces_keep_to_their_edge_and_bars_reach_both_edges()
    {
        using var f = new UiFixture();
        f.Headless.Backend.ScreenWidth = 1600;
        f.Headless.Backend.ScreenHeight = 500;
        var button = f.Button("right", f.Root.Windows, 550, 300, 160, 60);
        button.Object.Add<UiScreenFit>().Edge = UiEdge.Right;
        var clicks = 0;
        button.AddClick(() => clicks++);
        var bar = f.Make("bar", f.Root.Windows, 0, -300).Add<UiRectangle>();
        bar.Width = 1400;
        bar.Height = 100;
        bar.Object.Add<UiScreenFit>().StretchWidth = true;
        var left = f.Make("left", f.Root.Windows, -600, 0);
        left.Add<UiScreenFit>().Edge = UiEdge.Left;
        f.Frames(2);

        // 500 pixels high shows the design's 720 units, so 1600 pixels show 2304: 512 more on each side.
        Assert.Equal(2304f, f.Root.Camera.VisibleSize.X, 3);
        Assert.Equal(550f + 512f, button.Transform.LocalPosition.X, 3);
        Assert.Equal(-600f - 512f, left.Transform.LocalPosition.X, 3);
        // Stretching adds the extra width of both sides, 2 × 512, while a piece tied to one edge
        // only moves by 512.
        Assert.Equal(1400f + 1024f, bar.Width, 3);
        var screen = f.Root.ScreenRectOf(bar.Object)!.Value;
        // One unit is 500 / 720 of a pixel here, so the 2424 units cover about 1683 pixels around
        // 800, roughly -42 to 1642.
        Assert.True(screen.X < 0 && screen.XMax > 1600, $"the bar spans {screen.X}..{screen.XMax}");
        f.Steps.Tap("tap the button at the right edge", () => button.Object);
        Assert.Equal(1, clicks);

        // Going back to the design size must restore the design values exactly, which fails if
        // each resize adds its shift to the previous result.
        f.Headless.Backend.ScreenWidth = 1280;
        f.Headless.Backend.ScreenHeight = 720;
        f.Frames(2);
        Assert.Equal(550f, button.Transform.LocalPosition.X, 3);
        Assert.Equal(1400f, bar.Width, 3);
    }

    [Fact]
    public void On_a_tall_screen_fitted_pieces_keep_to_the_top_and_bottom_and_a_backdrop_grows_towards_its_edge()
    {
        using var f = new UiFixture();
        f.Headless.Backend.ScreenWidth = 1024;
        f.Headless.Backend.ScreenHeight = 768;
        var top = f.Make("top", f.Root.Windows, 550, 322);
        top.Add<UiScreenFit>().Edge = UiEdge.Top | UiEdge.Right;
        var ground = f.Make("ground", f.Root.Windows, 0, -300).Add<UiRectangle>();
        ground.Width = 4000;
        ground.Height = 120;
        var fit = ground.Object.Add<UiScreenFit>();
        fit.Edge = UiEdge.Bottom;
        fit.StretchHeight = true;
        f.Frames(2);

        // 1024 pixels show the design's 1280 units, so 768 pixels show 960: 120 more above and below.
        Assert.Equal(960f, f.Root.Camera.VisibleSize.Y, 3);
        // The piece is tied to the right edge as well, but this screen shows no extra width, so
        // only Y moves.
        Assert.Equal((550f, 322f + 120f), (top.Transform.LocalPosition.X, top.Transform.LocalPosition.Y));
        // The ground keeps its top edge (at -240) and reaches the screen's bottom (at -480).
        Assert.Equal(-240f, ground.Transform.LocalPosition.Y + ground.Height / 2, 3);
        // To hold one edge and reach the other, the height grows from 120 to 240 and the centre
        // drops from -300 to -360.
        Assert.Equal(-480f, ground.Transform.LocalPosition.Y - ground.Height / 2, 3);
    }

    /// <summary>
    /// Rounds to three decimals so that record equality can compare a whole rectangle in one
    /// assertion without failing on float noise.
    /// </summary>
    private readonly record struct Rect2(float X, float Y, float W, float H)
    {
        public static Rect2 Of(Math.Rect r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
    }

    [Theory]
    // Depth 10 straight ahead is the centre; half way to the right edge of the view is a quarter width right; behind
    // a scaled, offset layer the local place undoes the layer.
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 320f, 0f)]
    [InlineData(0f, -0.5f, 0f, -180f)]
    public void A_label_is_placed_over_a_world_point_through_the_world_camera_and_the_interface(float rightShare, float upShare, float uiX, float uiY)
    {
        using var f = new UiFixture();
        var eye = f.World.Create("eye").Add<Camera>();
        eye.ScreenSizeOverride = new Vector2(1280, 720);
        eye.Transform.Position = new Vector3(5, 1, -10);
        // Half the height seen at depth 10 with a 45 degree vertical view, about 4.14. The
        // expected positions hold only while the camera's default view has that angle. The width
        // follows from the 1280 / 720 aspect, so a share of 0.5 to the right is half of 640, or
        // 320 units.
        var halfUp = 10 * MathF.Tan(22.5f * MathF.PI / 180);
        var world = new Vector3(5 + rightShare * halfUp * 1280 / 720, 1 + upShare * halfUp, 0);
        var layer = f.Make("hud", f.Root.Windows, 100, 50);
        layer.Transform.LocalScale = new Vector3(2, 2, 1);
        var label = f.Make("label", layer);

        f.Root.PlaceOverWorld(label, eye, world);

        // Reads the place after the parents' transforms. The layer sits at (100, 50) with scale 2,
        // so reaching 320 across takes a local X of (320 - 100) / 2 = 110.
        var placed = f.Root.XformOf(label).Offset;
        Assert.Equal(uiX, placed.X, 2);
        Assert.Equal(uiY, placed.Y, 2);
        Assert.Equal(0f, label.Transform.LocalPosition.Z);
    }

    [Fact]
    public void Head_up_display_objects_are_placed_from_a_world_projection()
    {
        using var f = new UiFixture();
        var layer = f.Make("hud", f.Root.Windows, 100, 0);
        layer.Transform.LocalScale = new Vector3(2, 2, 1);
        var gauge = f.Make("gauge", layer);

        // A projection that puts the world point three quarters across and half way down the screen.
        var ui = f.Root.WorldToUi(new Vector3(1, 2, 3), _ => new Vector3(960, 360, 5))!.Value;
        // 960 of 1280 pixels is 0.75 across, and (0.75 - 0.5) × 1280 = 320; 360 of 720 is the
        // middle, so 0. The projected depth of 5 does not carry over into the result.
        Assert.Equal(new Vector3(320, 0, 0), ui);
        // A negative depth means the point is behind the camera, where it has no place on the
        // screen, so callers must handle null.
        Assert.Null(f.Root.WorldToUi(Vector3.Zero, _ => new Vector3(10, 10, -1)));
        Assert.Equal(new Vector3(320, 0, 0), f.Root.ViewportToUi(new Vector3(0.75f, 0.5f, 12)));

        f.Root.SetUiPosition(gauge, new Vector2(ui.X, ui.Y));
        Assert.Equal(new Vector3(110, 0, 0), gauge.Transform.LocalPosition);
        Assert.Equal(new Vector2(320, 0), f.Root.XformOf(gauge).Offset);
    }

    [Fact]
    public void A_play_sound_component_plays_on_click_at_the_kits_volume()
    {
        using var f = new UiFixture();
        var button = f.Button("b", f.Root.Windows, 0, 0);
        var sound = button.Object.Add<UiPlaySound>();
        sound.Clip = new AudioClip("click.wav", 5f);
        var voices = f.Root.Object.FindChild("Sound")!.GetAll<AudioSource>();

        f.Root.SoundVolume = 0f;
        f.Steps.Tap("silenced", () => button.Object);
        Assert.DoesNotContain(voices, v => v.IsPlaying);

        f.Root.SoundVolume = 1f;
        f.Steps.Tap("two fingers", () => button.Object, touches: 2);
        // A tap with two touches counts as no click. Both silent cases come before the audible
        // one, so no voice left playing can upset their checks.
        Assert.DoesNotContain(voices, v => v.IsPlaying);
        f.Steps.Tap("heard", () => button.Object);
        Assert.Single(voices, v => v.IsPlaying && v.Clip == sound.Clip);
    }
}
