using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Keyboard focus among the buttons of one window, the one <see cref="WindowSource"/> names (the topmost).
/// Tab and the arrows move an outline through the window's shown, interactable buttons in reading order (rows
/// from the top, each left to right; Shift+Tab, Up and Left go back), wrapping at the ends; a button inside a
/// scroll view is scrolled into sight. Space presses the focused button. Keys act on release, as the back key
/// does. Nothing is focused until a focus key is pressed, and a focus left in a window that is no longer the
/// source's counts as none, so Space then falls to the window's default action (<see cref="HasFocus"/>).
/// </summary>
public sealed class UiFocus : Behaviour
{
    /// <summary>Rows of buttons whose centres lie closer than this (UI units) read as one row.</summary>
    public const float RowTolerance = 12f;

    public const float OutlineWidth = 4f;

    private readonly List<UiButton> _order = new();
    private SceneObject? _outline;

    /// <summary>The window whose buttons take the focus now; none leaves the keys alone.</summary>
    public Func<SceneObject?>? WindowSource { get; set; }

    public Color OutlineColor { get; set; } = new(1f, 0.9f, 0.45f);

    public UiButton? Focused { get; private set; }

    /// <summary>Whether a shown button of the current window holds the focus.</summary>
    public bool HasFocus => Focused is { } b && b.IsAlive() && b.Object.ActiveInHierarchy && b.Interactable
        && WindowSource?.Invoke() is { } window && IsWithin(b.Object, window);

    protected internal override void OnUpdate()
    {
        var input = World.Input;
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var step = input.GetKeyUp(Key.Tab) ? (shift ? -1 : 1)
            : input.GetKeyUp(Key.Down) || input.GetKeyUp(Key.Right) ? 1
            : input.GetKeyUp(Key.Up) || input.GetKeyUp(Key.Left) ? -1 : 0;
        if (step != 0) Move(step);
        else if (input.GetKeyUp(Key.Space) && HasFocus) Focused!.Click();
    }

    /// <summary>Moves the focus by a step in reading order; the first move of a window takes its first (or last) button.</summary>
    public void Move(int step)
    {
        if (WindowSource?.Invoke() is not { } window) return;
        ReadingOrder(window, _order);
        if (_order.Count == 0)
        {
            Clear();
            return;
        }
        var at = HasFocus ? _order.IndexOf(Focused!) : -1;
        var next = at < 0 ? (step > 0 ? 0 : _order.Count - 1) : ((at + step) % _order.Count + _order.Count) % _order.Count;
        Focus(_order[next]);
        _order.Clear();
    }

    /// <summary>Drops the focus and hides the outline.</summary>
    public void Clear()
    {
        Focused = null;
        if (_outline.IsAlive()) _outline.SetActive(false);
    }

    /// <summary>The window's shown, interactable buttons: rows from the top, each from the left.</summary>
    public static void ReadingOrder(SceneObject window, List<UiButton> into)
    {
        into.Clear();
        foreach (var b in window.GetAllInChildren<UiButton>())
            if (b.Enabled && b.Interactable && b.Object.ActiveInHierarchy) into.Add(b);
        into.Sort(static (a, b) =>
        {
            var pa = a.Transform.Position;
            var pb = b.Transform.Position;
            if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
    }

    /// <summary>Puts the focus and its outline on a button and scrolls it into its scroll view's sight.</summary>
    public void Focus(UiButton button)
    {
        Focused = button;
        var size = button.Object.Get<Widget>() is { } w ? new Vector2(w.Width, w.Height) : new Vector2(80, 40);
        if (!_outline.IsAlive()) _outline = BuildOutline();
        _outline!.SetParent(button.Object);
        // Drawn by whatever camera draws the button.
        _outline.Layer = button.Object.Layer;
        foreach (var side in _outline.Children) side.Layer = button.Object.Layer;
        _outline.Transform.LocalPosition = Vector3.Zero;
        _outline.Transform.LocalScale = Vector3.One;
        _outline.SetActive(true);
        SizeOutline(_outline, size + new Vector2(OutlineWidth * 2, OutlineWidth * 2));
        ScrollIntoView(button);
    }

    private SceneObject BuildOutline()
    {
        var o = World.Create("FocusOutline");
        foreach (var side in Sides)
        {
            var bar = World.Create(side, o).Add<UiRectangle>();
            bar.Color = OutlineColor;
        }
        return o;
    }

    private static readonly string[] Sides = ["Top", "Bottom", "Left", "Right"];

    private static void SizeOutline(SceneObject outline, Vector2 size)
    {
        foreach (var child in outline.Children)
        {
            if (child.Get<UiRectangle>() is not { } bar) continue;
            var horizontal = child.Name is "Top" or "Bottom";
            bar.Width = horizontal ? size.X : OutlineWidth;
            bar.Height = horizontal ? OutlineWidth : size.Y;
            var sign = child.Name is "Top" or "Right" ? 1 : -1;
            child.Transform.LocalPosition = horizontal ? new Vector3(0, sign * (size.Y - OutlineWidth) / 2, 0) : new Vector3(sign * (size.X - OutlineWidth) / 2, 0, 0);
        }
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static UiScrollView? ScrollOf(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.Get<UiScrollView>() is { } scroll) return scroll;
        return null;
    }

    /// <summary>
    /// Moves the nearest scroll view around the button so the whole button lies within its clip (a button larger than
    /// the clip gets its centre in), so a focused card is never left half cut off at the edge.
    /// </summary>
    public static void ScrollIntoView(UiButton button)
    {
        var scroll = ScrollOf(button.Object);
        if (scroll is null || scroll.Object.Get<UiPanel>() is not { } panel) return;
        var local = button.Transform.Position - scroll.Transform.Position;
        var own = UiBounds.Of(button.Object) ?? default;
        var rect = new Rect(local.X + own.X, local.Y + own.Y, own.Width, own.Height);
        var clip = panel.ClipRect;
        var delta = new Vector2(Shift(rect.X, rect.XMax, clip.X, clip.XMax), Shift(rect.Y, rect.YMax, clip.Y, clip.YMax));
        if (delta != Vector2.Zero) scroll.MoveContent(delta);
    }

    private static float Shift(float min, float max, float clipMin, float clipMax)
    {
        if (max - min > clipMax - clipMin)
        {
            var centre = (min + max) / 2;
            return centre > clipMax ? clipMax - centre : centre < clipMin ? clipMin - centre : 0;
        }
        return max > clipMax ? clipMax - max : min < clipMin ? clipMin - min : 0;
    }
}
