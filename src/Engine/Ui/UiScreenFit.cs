using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>The screen edges a piece of a window keeps to when the screen shows more than the design.</summary>
[Flags]
public enum UiEdge { None = 0, Left = 1, Right = 2, Bottom = 4, Top = 8 }

/// <summary>
/// Fits a piece of a window laid out on the 1280×720 design screen to a screen that shows more (wider, or taller):
/// it keeps to its edges at the distance it has from them on the design screen, and its (centred) widget can
/// stretch so bars and backdrops reach the screen's edges: towards its edge when it keeps to one on that axis,
/// both ways when it does not. Its parent must be centred on the screen (a window's own root is). Applied when
/// enabled and after every frame's updates, before the draw, so the picture and the pointer agree.
/// </summary>
public sealed class UiScreenFit : Behaviour
{
    private bool _captured;
    private float _designX, _designY, _designWidth, _designHeight;

    public UiEdge Edge { get; set; }
    public bool StretchWidth { get; set; }
    public bool StretchHeight { get; set; }

    protected internal override void OnEnable() => Apply();

    protected internal override void OnLateUpdate() => Apply();

    /// <summary>Places and sizes the object for the current screen.</summary>
    public void Apply()
    {
        var widget = Object.Get<Widget>();
        if (!_captured)
        {
            var p0 = Transform.LocalPosition;
            (_designX, _designY) = (p0.X, p0.Y);
            (_designWidth, _designHeight) = (widget?.Width ?? 0f, widget?.Height ?? 0f);
            _captured = true;
        }
        if (UiRoot.Of(Object) is not { } root) return;
        // The design is fitted inside the screen, so at most one axis shows more than it.
        var visible = root.Camera.VisibleSize;
        var (x, width) = Fit(_designX, _designWidth, visible.X - UiCamera.DesignWidth, Side(UiEdge.Left, UiEdge.Right), StretchWidth);
        var (y, height) = Fit(_designY, _designHeight, visible.Y - UiCamera.DesignHeight, Side(UiEdge.Bottom, UiEdge.Top), StretchHeight);
        // Written only when the screen changed, so a steady frame leaves the cached world pose alone.
        var p = Transform.LocalPosition;
        if (p.X != x || p.Y != y) Transform.LocalPosition = p with { X = x, Y = y };
        if (widget is null) return;
        if (StretchWidth && widget.Width != width) widget.Width = width;
        if (StretchHeight && widget.Height != height) widget.Height = height;
    }

    // Bit tests rather than HasFlag, which boxes the enum in unoptimised builds: this runs every frame.
    private int Side(UiEdge low, UiEdge high) => (Edge & low) != 0 ? -1 : (Edge & high) != 0 ? 1 : 0;

    /// <summary>Position and size on one axis, given the extra the screen shows there (split over both sides).</summary>
    private static (float Position, float Size) Fit(float position, float size, float extra, int side, bool stretch)
    {
        var half = System.MathF.Max(0f, extra) / 2f;
        if (!stretch) return (position + side * half, size);
        return side == 0 ? (position, size + 2f * half) : (position + side * half / 2f, size + half);
    }
}
