/*
 * Checks the widgets by what they hold and what they draw. Most tests build a widget under the
 * root's Windows layer, collect the interface into a DrawList2D and compare the commands'
 * rectangles, colours and sources; the toggle tests look at values and change handlers instead.
 * Collect is called directly, so these drawing tests need no frames to run. A widget centred on
 * the root is centred at pixel (640, 360), which is where the expected rectangles come from.
 */
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

public class WidgetTests
{
    /// <summary>
    /// Each case gives a text, its runs and their colours, where null means the text sets no
    /// colour. A close tag returns to the colour before it, so g2 is green again after blue, and a
    /// close with nothing open vanishes. Tags that are not six or eight hex digits, or lack their
    /// bracket, stay as plain text.
    /// </summary>
    public static TheoryData<string, string[], string?[]> MarkupCases => new()
    {
        { "plain", ["plain"], [null] },
        { "a[FF0000]red[-]b", ["a", "red", "b"], [null, "FF0000", null] },
        { "[00FF00]g[0000FF]b[-]g2[-]x", ["g", "b", "g2", "x"], ["00FF00", "0000FF", "00FF00", null] },
        { "[-]extra close", ["extra close"], [null] },
        { "[zz]kept[12345]", ["[zz]kept[12345]"], [null] },
        { "open [FF0000", ["open [FF0000"], [null] },
        { "[FF000080]half", ["half"], ["FF000080"] },
    };

    [Theory]
    [MemberData(nameof(MarkupCases))]
    public void Markup_splits_text_into_coloured_runs(string text, string[] runs, string?[] colours)
    {
        var parsed = TextMarkup.Parse(text);
        Assert.Equal(runs, parsed.Select(r => r.Text));
        Assert.Equal(colours.Select(c => c is null ? (Color?)null : Hex(c)), parsed.Select(r => r.Color));
    }

    /// <summary>
    /// Throws on a bad code, so a typing mistake in the test data shows up as an error and not as a
    /// wrong colour.
    /// </summary>
    private static Color Hex(string s) => Color.TryParseHex(s, out var c) ? c : throw new ArgumentException(s);

    [Fact]
    public void Label_measures_without_markup_wraps_at_its_width_and_draws_each_colour_run()
    {
        using var f = new UiFixture();
        var label = f.Make("label", f.Root.Windows).Add<UiLabel>();
        label.FontSize = 20;
        label.Text = "ab[FF0000]cd[-]";
        // Only the four visible letters count; measuring the tags too would make coloured labels
        // too wide.
        Assert.Equal(EstimatingTextMeasurer.Instance.Measure("abcd", 20), label.MeasuredWidth, 3);

        var list = new DrawList2D();
        f.Root.Collect(list, EstimatingTextMeasurer.Instance);
        var texts = list.Commands.Where(c => c.Kind == DrawKind2D.Text).ToList();
        Assert.Equal(["ab", "cd"], texts.Select(t => t.Text));
        Assert.Equal(Hex("FF0000"), texts[1].Color);
        Assert.True(texts[1].Rect.X > texts[0].Rect.X);

        label.Text = "one two three";
        // The one spare unit keeps float error from breaking "one two" itself, yet leaves no room
        // for the third word. The space at the break belongs to neither line.
        label.MaxWidth = EstimatingTextMeasurer.Instance.Measure("one two", 20) + 1;
        Assert.Equal(["one two", "three"], label.Lines);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Progress_bar_clamps_its_value_and_sizes_the_foreground(float set, float expected)
    {
        using var f = new UiFixture();
        var bar = f.Make("bar", f.Root.Windows).Add<UiProgressBar>();
        // The sprite has its 400 units before it is assigned, so the bar can take that as the full
        // width; 0.25 then gives 100.
        bar.Foreground = f.MakeWidget<UiSprite>("fg", bar.Object, 0, 0, 400, 20);
        var changes = new List<float>();
        bar.AddChange(v => changes.Add(v));

        bar.Value = set;

        Assert.Equal(expected, bar.Value);
        Assert.Equal(400 * expected, bar.ForegroundWidth, 3);
        // The bar grows from the left edge the full bar had.
        Assert.Equal(-200f, f.Root.UiRectOf(bar.Foreground.Object) is { } r ? r.X : float.NaN, 3);
        // The bar starts at 1, so 1.7 clamped to 1 is no change and calls nothing. Handlers
        // receive the clamped value, 0 for both -0.5 and NaN.
        Assert.Equal(expected == 1f ? [] : [expected], changes);
    }

    [Fact]
    public void Toggle_set_without_notify_changes_the_value_but_calls_no_handler()
    {
        using var f = new UiFixture();
        var check = f.MakeWidget<UiSprite>("check", f.Root.Windows, 0, 0, 20, 20);
        var toggle = f.Make("toggle", f.Root.Windows).Add<UiToggle>();
        toggle.Checkmark = check;
        var calls = new List<bool>();
        toggle.AddChange(v => calls.Add(v));

        toggle.SetValueWithoutNotify(true);
        Assert.True(toggle.Value);
        // The checkmark must follow even a silent change, or the picture would disagree with the
        // value.
        Assert.Equal(1f, check.Alpha);
        Assert.Empty(calls);

        toggle.Value = true;          // no change, no call
        toggle.Value = false;
        Assert.Equal([false], calls);
        Assert.Equal(0f, check.Alpha);
    }

    [Fact]
    public void Toggles_of_one_group_are_exclusive_and_a_click_on_the_chosen_one_keeps_it()
    {
        using var f = new UiFixture();
        var ten = f.MakeWidget<UiRectangle>("ten", f.Root.Windows, -100, 0, 80, 40).Object.Add<UiToggle>();
        var twenty = f.MakeWidget<UiRectangle>("twenty", f.Root.Windows, 100, 0, 80, 40).Object.Add<UiToggle>();
        ten.Group = twenty.Group = 7;
        ten.Value = true;
        // The handler is added after ten is switched on, so the list records only what the taps
        // cause.
        var tenCalls = new List<bool>();
        ten.AddChange(v => tenCalls.Add(v));

        f.Steps.Tap("choose twenty", () => twenty.Object)
            .Assert("twenty on, ten off", () => twenty.Value && !ten.Value)
            .Tap("tap twenty again", () => twenty.Object)
            .Assert("still on", () => twenty.Value);
        // Choosing twenty switches ten off with a normal change call, exactly once; the second tap
        // on twenty does not reach ten again.
        Assert.Equal([false], tenCalls);
    }

    [Fact]
    public void Sprites_draw_nothing_without_an_atlas_and_alpha_multiplies_down_the_tree()
    {
        using var f = new UiFixture();
        var texture = new Texture("ui.png", 64, 64);
        // The four borders of 8 cut the sprite into three columns and three rows, hence nine quads
        // when sliced.
        var atlas = new SpriteAtlas("ui", texture, new Dictionary<string, Sprite> { ["box"] = new("box", new Rect(0, 0, 32, 32), 8, 8, 8, 8) });
        var window = f.Make("window", f.Root.Windows);
        var panel = window.Add<UiPanel>();
        panel.Alpha = 0.5f;
        var parent = f.MakeWidget<UiSprite>("parent", window, 0, 0, 100, 100);
        parent.Alpha = 0.5f;
        var child = f.MakeWidget<UiSprite>("child", parent.Object, 0, 0, 100, 50);
        child.SetSprite(atlas, "box");
        child.Kind = SpriteKind.Sliced;

        var list = new DrawList2D();
        f.Root.Collect(list, EstimatingTextMeasurer.Instance);

        // The parent has no atlas: only the child's nine quads are drawn, at a quarter alpha.
        var quads = list.Commands.Where(c => c.Kind == DrawKind2D.Quad).ToList();
        Assert.Equal(9, quads.Count);
        // The panel's 0.5 times the parent's 0.5 gives 0.25. The parent passes its alpha on even
        // though it draws nothing itself.
        Assert.All(quads, q => Assert.Equal(0.25f, q.Color.A, 4));
        Assert.All(quads, q => Assert.Same(texture, q.Texture));
        // The child is 100 × 50 around (640, 360), so its corner is at (590, 335). The index
        // depends on the order in which the pieces are drawn, so a change of that order breaks
        // this line.
        Assert.Equal(new Rect(590, 335, 8, 8), quads[6].Rect);   // top-left corner keeps its border size

        child.SpriteName = "missing";
        // A wrong name is logged and draws nothing, so the mistake can be found without an
        // exception.
        Assert.True(f.Headless.Log.Contains("atlas 'ui' has no sprite 'missing'"));
        // Empties the list so that the quads of the first pass cannot be mistaken for new ones.
        list.Clear();
        f.Root.Collect(list, EstimatingTextMeasurer.Instance);
        Assert.DoesNotContain(list.Commands, c => c.Kind == DrawKind2D.Quad);
    }

    [Theory]
    [InlineData(FillDirection.Horizontal, false, 0.25f, 540, 260, 50, 200)]
    [InlineData(FillDirection.Horizontal, true, 0.25f, 690, 260, 50, 200)]
    [InlineData(FillDirection.Vertical, false, 0.5f, 540, 360, 200, 100)]
    public void Fill_amount_shows_part_of_a_sprite(FillDirection dir, bool invert, float fill, float x, float y, float w, float h)
    {
        // The full sprite covers 540..740 × 260..460. A quarter from the left starts at 540, the
        // inverted one at 740 - 50 = 690, and the vertical half fills from the bottom, so it
        // starts at 360.
        using var f = new UiFixture();
        var atlas = new SpriteAtlas("ui", new Texture("ui.png", 100, 100), new Dictionary<string, Sprite> { ["bar"] = new("bar", new Rect(0, 0, 100, 100)) });
        var sprite = f.MakeWidget<UiSprite>("s", f.Root.Windows, 0, 0, 200, 200);
        sprite.SetSprite(atlas, "bar");
        sprite.FillDirection = dir;
        sprite.FillInvert = invert;
        sprite.FillAmount = fill;

        var list = new DrawList2D();
        f.Root.Collect(list, EstimatingTextMeasurer.Instance);

        var quad = Assert.Single(list.Commands);
        Assert.Equal(new Rect(x, y, w, h), quad.Rect);
        // The 100 × 100 source covers 200 × 200 units, so its area is a quarter of the quad's: 50
        // × 200 on screen needs 25 × 100 of the source. This catches a full sprite squeezed into
        // the filled part.
        Assert.Equal(w / 2 * h / 2, quad.Source.Width * quad.Source.Height, 3);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.25f, false)]
    [InlineData(0.6f, false)]
    [InlineData(0.6f, true)]
    [InlineData(0.9f, false)]
    [InlineData(0.9f, true)]
    public void Radial_fill_covers_each_swept_cell_once_with_few_quads_from_the_matching_source(float fill, bool invert)
    {
        using var f = new UiFixture();
        var atlas = new SpriteAtlas("ui", new Texture("ui.png", 100, 100), new Dictionary<string, Sprite> { ["dial"] = new("dial", new Rect(0, 0, 100, 100)) });
        var sprite = f.MakeWidget<UiSprite>("s", f.Root.Windows, 0, 0, 240, 240);
        sprite.SetSprite(atlas, "dial");
        sprite.FillDirection = FillDirection.Radial;
        sprite.FillInvert = invert;
        sprite.FillAmount = fill;

        var list = new DrawList2D();
        f.Root.Collect(list, EstimatingTextMeasurer.Instance);
        var quads = list.Commands.Where(c => c.Kind == DrawKind2D.Quad).ToList();

        // The sprite fills 520..760 × 240..480 on the screen in a 12 × 12 grid of 20-pixel cells; a cell shows when
        // its centre lies within the sweep, clockwise from the top (counter-clockwise when inverted).
        const int cells = 12, cell = 20, left = 520, top = 240;
        for (var row = 0; row < cells; row++)
            for (var col = 0; col < cells; col++)
            {
                float x = left + (col + 0.5f) * cell, y = top + (row + 0.5f) * cell;
                // The cell's centre as an offset from the middle of the sprite, with cy turned to
                // point upwards.
                float cx = (col + 0.5f) / cells - 0.5f, cy = 0.5f - (row + 0.5f) / cells;
                // Passing x before y measures the turn clockwise from the top: a point straight
                // right gives 0.25. Negating cx mirrors it for the inverted sweep.
                var angle = MathF.Atan2(invert ? -cx : cx, cy) / (2 * MathF.PI);
                // Atan2 is negative on the left half, so one turn is added: straight left goes
                // from -0.25 to 0.75.
                var swept = (angle < 0 ? angle + 1 : angle) <= fill;
                // Counting quads, not just looking for one, also catches overlaps, which would
                // blend a translucent sprite twice.
                Assert.Equal(swept ? 1 : 0, quads.Count(q => q.Rect.Contains(x, y)));
            }
        // A row goes out as at most two runs, each from the part of the sprite under it.
        Assert.InRange(quads.Count, 1, 2 * cells);
        foreach (var q in quads)
        {
            // 240 pixels show 100 of the source, so a quad that starts at the middle, 640, must
            // read from 50.
            Assert.Equal((q.Rect.X - left) / 240 * 100, q.Source.X, 3);
            Assert.Equal((q.Rect.Y - top) / 240 * 100, q.Source.Y, 3);
            Assert.Equal(q.Rect.Width / 240 * 100, q.Source.Width, 3);
        }
        if (fill == 0.25f) Assert.Equal(6, quads.Count);   // the top-right quarter: one quad per row
    }

    [Fact]
    public void Camera_view_sends_its_camera_and_rectangle_to_the_backend()
    {
        using var f = new UiFixture();
        var camera = f.World.Create("model camera").Add<Camera>();
        var view = f.MakeWidget<UiCameraView>("view", f.Root.Windows, 100, 0, 300, 400);
        view.Camera = camera;
        var list = new DrawList2D();
        f.Root.Collect(list, EstimatingTextMeasurer.Instance);
        var cmd = Assert.Single(list.Commands);
        Assert.Equal(DrawKind2D.CameraView, cmd.Kind);
        Assert.Same(camera, cmd.Camera);
        // The centre is at 640 + 100 = 740 across and 360 down; half of 300 × 400 taken off gives
        // (590, 160).
        Assert.Equal(new Rect(590, 160, 300, 400), cmd.Rect);
    }

    [Theory]
    [InlineData(false, 0.5f, 1f, 0.5f)]   // a plain view lets what is behind show through
    [InlineData(true, 0.5f, 0.5f, 1f)]    // fading from the dark it stays solid and brightens
    [InlineData(true, 0.1f, 0.1f, 0.4f)]  // only the first moments of the fade show a dark ghost
    [InlineData(true, 1f, 1f, 1f)]
    public void A_camera_view_under_a_fading_panel_fades_from_the_dark_when_asked(bool fromDark, float panelAlpha, float brightness, float opacity)
    {
        using var f = new UiFixture();
        var group = f.Make("group", f.Root.Windows);
        group.Add<UiPanel>().Alpha = panelAlpha;
        var view = f.MakeWidget<UiCameraView>("view", group, 0, 0, 300, 400);
        view.Camera = f.World.Create("model camera").Add<Camera>();
        view.FadeFromDark = fromDark;
        var list = new DrawList2D();
        f.Root.Collect(list, EstimatingTextMeasurer.Instance);
        var c = Assert.Single(list.Commands).Color;
        // A plain view keeps full brightness and takes the panel's alpha as its opacity. Fading
        // from the dark, the alpha dims the colour instead, and the opacity rises faster: 0.1
        // gives 0.4, and 0.5 is already solid.
        Assert.Equal((brightness, brightness, brightness, opacity), (MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3)));
    }
    [Theory]
    [InlineData(0f, 0f, true)]        // inside the list's clip
    [InlineData(0f, -150f, true)]     // half scrolled out: what shows still draws
    [InlineData(0f, -400f, false)]    // scrolled out of the list wholly
    [InlineData(0f, 700f, false)]     // out of the list, above it
    [InlineData(2000f, 0f, false)]    // no clip of its own, but off the screen
    public void A_camera_view_draws_only_where_some_of_it_shows(float x, float y, bool draws)
    {
        using var f = new UiFixture();
        var list = f.Make("list", f.Root.Windows);
        // Only the cases at x = 0 get a clip, so the one at 2000 tests the screen's bounds alone.
        if (x == 0f)
        {
            var panel = list.Add<UiPanel>();
            panel.Clipping = true;
            // The clip spans -150..150 from the centre. A view 200 high at -150 spans -250..-50
            // and overlaps it; at -400 it spans -500..-300, partly on the screen still, so only
            // the clip can hide it.
            panel.ClipSize = new System.Numerics.Vector2(300, 300);
        }
        var view = f.MakeWidget<UiCameraView>("view", list, x, y, 200, 200);
        view.Camera = f.World.Create("model camera").Add<Camera>();
        var list2D = new DrawList2D();
        f.Root.Collect(list2D, EstimatingTextMeasurer.Instance);
        Assert.Equal(draws, list2D.Commands.Any(c => c.Kind == DrawKind2D.CameraView));
        // The clip it sat in is closed again, so the next window is not cut by it.
        Assert.Equal(list2D.Commands.Count(c => c.Kind == DrawKind2D.PushClip), list2D.Commands.Count(c => c.Kind == DrawKind2D.PopClip));
    }
}
