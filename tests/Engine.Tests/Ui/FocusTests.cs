/*
 * Drives keyboard focus through scripted key presses and checks which button holds it, what Space
 * clicks, where the outline sits and how a list scrolls. A UiFocus finds its buttons through the
 * WindowSource callback, so a test changes window by assigning another callback. Most tests share
 * a helper window whose buttons log their names into one click list; the scrolling test builds its
 * own clipped list instead.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

public sealed class FocusTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the fixture and the click list
    /// start fresh and Dispose closes the fixture afterwards.
    /// </summary>
    private readonly UiFixture _f = new();
    private readonly List<string> _clicks = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A window of five buttons made out of reading order: two rows of two and one below, plus a hidden one.</summary>
    private (SceneObject Window, UiFocus Focus) Window()
    {
        var window = _f.Make("Window", _f.Root.Object);
        // Rows are uneven on purpose: C at y -3 lies lower than D at y 0 yet must come before it,
        // so small height differences have to count as one row.
        foreach (var (name, x, y) in new[] { ("Play", 200f, -200f), ("B", 100f, 100f), ("A", -100f, 104f), ("D", 100f, 0f), ("C", -100f, -3f) })
            _f.Button(name, window, x, y).AddClick(() => _clicks.Add(name));
        _f.Button("Hidden", window, 0, 50).Object.SetActive(false);
        var focus = _f.World.Create("Focus").Add<UiFocus>();
        focus.WindowSource = () => window;
        return (window, focus);
    }

    private string? Focused(UiFocus focus) => focus.Focused?.Object.Name;

    [Fact]
    public void Tab_and_the_arrows_walk_the_shown_buttons_in_reading_order_and_wrap()
    {
        var (_, focus) = Window();
        var order = new List<string?>();
        // Five buttons are shown, so the sixth Tab has to wrap round to A.
        for (var i = 0; i < 6; i++)
        {
            _f.Steps.Key("tab", Key.Tab);
            order.Add(Focused(focus));
        }
        Assert.Equal(["A", "B", "C", "D", "Play", "A"], order);
        _f.Steps.Key("up", Key.Up);
        Assert.Equal("Play", Focused(focus));
        _f.Steps.Key("right", Key.Right);
        Assert.Equal("A", Focused(focus));
    }

    [Fact]
    public void Space_presses_the_focused_button_only_while_its_window_is_the_source()
    {
        var (window, focus) = Window();
        _f.Steps.Key("space before any focus", Key.Space);
        Assert.Empty(_clicks);
        _f.Steps.Key("tab", Key.Tab).Key("tab", Key.Tab).Key("space", Key.Space);
        Assert.Equal(["B"], _clicks);
        Assert.True(focus.HasFocus);
        var other = _f.Make("Popup", _f.Root.Object);
        // Swapping the source drops the focus without any key press, and Space then adds no second
        // "B".
        focus.WindowSource = () => other;
        Assert.False(focus.HasFocus);
        _f.Steps.Key("space over a popup", Key.Space);
        Assert.Equal(["B"], _clicks);
        focus.WindowSource = () => window;
        // The window is the source again, so it is the hiding of B that now keeps HasFocus false.
        window.FindChild("B")!.SetActive(false);
        Assert.False(focus.HasFocus);
    }

    [Fact]
    public void The_outline_rides_on_the_focused_button()
    {
        var (window, focus) = Window();
        _f.Steps.Key("tab", Key.Tab);
        var outline = window.FindChild("A")!.FindChild("FocusOutline");
        Assert.NotNull(outline);
        Assert.True(outline!.ActiveSelf);
        _f.Steps.Key("tab", Key.Tab);
        // The outline variable still holds the object found under A, so a parent of B proves that
        // one outline was moved, not a second one made.
        Assert.Equal("B", outline.Parent!.Name);
        Assert.Equal(100 + 2 * UiFocus.OutlineWidth, outline.FindChild("Top")!.Get<UiRectangle>()!.Width);
    }

    [Fact]
    public void A_button_below_a_scroll_views_clip_is_scrolled_wholly_into_sight()
    {
        var window = _f.Make("Window", _f.Root.Object);
        var list = _f.Make("List", window);
        var panel = list.Add<UiPanel>();
        panel.Clipping = true;
        panel.ClipSize = new Vector2(200, 100);
        var scroll = list.Add<UiScrollView>();
        scroll.RestrictWithinPanel = false;
        // Rows sit at y 25, -25, -75 and so on, while the clip starts at -50 to 50, so Row4 at
        // -175 begins well below it.
        for (var i = 0; i < 6; i++) _f.Button("Row" + i, list, 0, 25 - i * 50);
        var focus = _f.World.Create("Focus").Add<UiFocus>();
        focus.WindowSource = () => window;
        for (var i = 0; i < 5; i++) _f.Steps.Key("down", Key.Down);
        Assert.Equal("Row4", Focused(focus));
        // Subtracting the list's position gives y in the list's own space, where Row4 stays at
        // -175 however far the list scrolls. Its edges, 20 either way, are -195 and -155, so the
        // clip must have moved down by at least 145.
        var y = focus.Focused!.Transform.Position.Y - list.Transform.Position.Y;
        Assert.InRange(y - 20, panel.ClipRect.Y, panel.ClipRect.YMax);
        Assert.InRange(y + 20, panel.ClipRect.Y, panel.ClipRect.YMax);
    }
}
