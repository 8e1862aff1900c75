using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// What a widget needs to draw itself: the list, the text measurer, the UI camera, and the part of the screen
/// the clips pushed so far still leave open (the whole screen without one).
/// </summary>
public sealed class UiDrawContext(DrawList2D list, ITextMeasurer measurer, UiCamera camera)
{
    // Reused every frame: the clip rectangles open around the widget being drawn, outermost first.
    private readonly List<Rect> _clips = new();

    public DrawList2D List { get; } = list;
    public ITextMeasurer Measurer { get; } = measurer;
    public UiCamera Camera { get; } = camera;

    /// <summary>A rectangle of an object's local space to screen pixels.</summary>
    public Rect ToScreen(in UiXform xform, Rect local) => Camera.UiToScreen(xform.Apply(local));

    /// <summary>The screen area still drawn into: the screen cut by every open clip.</summary>
    public Rect OpenArea => _clips.Count > 0 ? _clips[^1] : new Rect(0, 0, Camera.ScreenWidth, Camera.ScreenHeight);

    /// <summary>Whether any of a screen rectangle would show; one clipped away wholly shows nothing.</summary>
    public bool Shows(Rect screen)
    {
        var open = OpenArea;
        return screen.X < open.XMax && screen.XMax > open.X && screen.Y < open.YMax && screen.YMax > open.Y;
    }

    /// <summary>Limits what follows to the rectangle, within the clips already open, until <see cref="PopClip"/>.</summary>
    public void PushClip(Rect screen)
    {
        var open = OpenArea;
        float x = MathF.Max(open.X, screen.X), y = MathF.Max(open.Y, screen.Y);
        _clips.Add(new Rect(x, y, MathF.Max(0, MathF.Min(open.XMax, screen.XMax) - x), MathF.Max(0, MathF.Min(open.YMax, screen.YMax) - y)));
        List.PushClip(screen);
    }

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.RemoveAt(_clips.Count - 1);
        List.PopClip();
    }
}
