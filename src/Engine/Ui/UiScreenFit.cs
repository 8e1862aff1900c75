using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>Which side of the screen a piece of a window keeps to when the screen is wider than the design.</summary>
public enum UiEdge { None, Left, Right }

/// <summary>
/// Fits a piece of a window laid out on the 1280-wide design screen to a wider one: it keeps to the left or right
/// edge at the distance it has from that edge on the design screen, and a widget spanning the design width can
/// stretch by the extra width so bars and backdrops reach both edges. Its parent must be centred on the screen
/// (a window's own root is). Applied when enabled and after every frame's updates, before the draw, so the
/// picture and the pointer agree.
/// </summary>
public sealed class UiScreenFit : Behaviour
{
    private bool _captured;
    private float _designX;
    private float _designWidth;

    public UiEdge Edge { get; set; }

    /// <summary>Whether the widget on this object grows by the screen's extra width.</summary>
    public bool StretchWidth { get; set; }

    protected internal override void OnEnable() => Apply();

    protected internal override void OnLateUpdate() => Apply();

    /// <summary>Places and sizes the object for the current screen.</summary>
    public void Apply()
    {
        var widget = Object.Get<Widget>();
        if (!_captured)
        {
            _designX = Transform.LocalPosition.X;
            _designWidth = widget?.Width ?? 0f;
            _captured = true;
        }
        if (UiRoot.Of(Object) is not { } root) return;
        // On a screen narrower than the design the height gives way instead, so there is nothing to widen.
        var extra = System.MathF.Max(0f, root.Camera.VisibleSize.X - UiCamera.DesignWidth) / 2f;
        var p = Transform.LocalPosition;
        p.X = _designX + Edge switch { UiEdge.Left => -extra, UiEdge.Right => extra, _ => 0f };
        Transform.LocalPosition = p;
        if (StretchWidth && widget is not null) widget.Width = _designWidth + 2f * extra;
    }
}
