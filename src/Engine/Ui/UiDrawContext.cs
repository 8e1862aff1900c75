using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// What a widget needs to draw itself: the list, the text measurer, the UI camera, the part of the screen the clips
/// pushed so far still leave open (the whole screen without one), and the turn of the <see cref="UiRotation"/>s above
/// the widget. Widgets lay out in their unturned space and ask <see cref="Place"/> where a rectangle lands; the
/// backend turns each quad or text about its own centre, which, with the centre carried by the turn, is the same as
/// turning the whole tree at once.
/// </summary>
public sealed class UiDrawContext(DrawList2D list, ITextMeasurer measurer, UiCamera camera)
{
    // Reused every frame: the clip rectangles open around the widget being drawn, outermost first.
    private readonly List<Rect> _clips = new();
    private Turn _turn = Turn.None;

    public DrawList2D List { get; } = list;
    public ITextMeasurer Measurer { get; } = measurer;
    public UiCamera Camera { get; } = camera;

    /// <summary>
    /// The screen rectangle that covers a rectangle of an object's local space as drawn: under a turn, the bounds
    /// of the turned corners, so clips and culls keep everything that shows.
    /// </summary>
    public Rect ToScreen(in UiXform xform, Rect local)
    {
        var flat = xform.Apply(local);
        if (_turn.IsNone) return Camera.UiToScreen(flat);
        var a = _turn.Apply(new Vector2(flat.X, flat.Y));
        var b = _turn.Apply(new Vector2(flat.XMax, flat.Y));
        var c = _turn.Apply(new Vector2(flat.X, flat.YMax));
        var d = _turn.Apply(new Vector2(flat.XMax, flat.YMax));
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Camera.UiToScreen(new Rect(x0, y0, x1 - x0, y1 - y0));
    }

    /// <summary>
    /// Where a local rectangle is drawn: its unturned screen size, centred where the turn carries its centre, and the
    /// angle (counter-clockwise as seen) to turn it by about that centre. With no turn, the plain screen rectangle and 0.
    /// </summary>
    public Rect Place(in UiXform xform, Rect local, out float rotation)
    {
        var screen = Camera.UiToScreen(xform.Apply(local));
        rotation = _turn.Degrees;
        if (_turn.IsNone) return screen;
        var center = Camera.UiToScreen(_turn.Apply(RectMath.Center(xform.Apply(local))));
        return Rect.FromCenter(center.X, center.Y, screen.Width, screen.Height);
    }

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

    /// <summary>
    /// Adds an object's rotations, in behaviour order (the first is the outermost, as picking unturns them), to the
    /// turn for its widgets and children; returns the turn before, for <see cref="EndTurn"/>.
    /// </summary>
    internal Turn BeginTurn(SceneObject o, in UiXform x)
    {
        var before = _turn;
        foreach (var b in o.BehaviourList)
            if (b is UiRotation { Enabled: true, IsRemoved: false } r && r.Degrees != 0f)
                _turn = _turn.Then(x.Apply(r.PivotPoint), r.Degrees);
        return before;
    }

    internal void EndTurn(Turn before) => _turn = before;

    /// <summary>
    /// A turn of UI space, as a point q maps: q to R(Degrees)·q + Shift. A further turn about a pivot P inside it
    /// composes to R(Degrees + d)·q + (this(P) − R(Degrees + d)·P), still one angle and one shift.
    /// </summary>
    internal readonly struct Turn
    {
        public static readonly Turn None = new(0f, Vector2.Zero);

        private readonly float _sin, _cos;

        private Turn(float degrees, Vector2 shift)
        {
            Degrees = degrees;
            Shift = shift;
            (_sin, _cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        }

        public float Degrees { get; }
        public Vector2 Shift { get; }
        public bool IsNone => Degrees == 0f && Shift == Vector2.Zero;

        public Vector2 Apply(Vector2 q) => new(q.X * _cos - q.Y * _sin + Shift.X, q.X * _sin + q.Y * _cos + Shift.Y);

        public Turn Then(Vector2 pivot, float degrees)
        {
            var inner = new Turn(Degrees + degrees, Vector2.Zero);
            return new Turn(inner.Degrees, Apply(pivot) - inner.Apply(pivot));
        }
    }
}
