using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

/// <summary>
/// The one look of the framework's windows: deep slate panels with a bright rim, warm gold for what matters,
/// large type laid out for a 1280×720 screen. Every window template is built from these pieces.
/// </summary>
public static class CWindowKit
{
    public const int UiLayer = 5;

    public static readonly Color Backdrop = new(0.04f, 0.05f, 0.09f, 0.72f);
    public static readonly Color PanelFill = new(0.10f, 0.12f, 0.19f, 0.97f);
    public static readonly Color PanelRim = new(0.55f, 0.46f, 0.27f);
    public static readonly Color HeaderFill = new(0.16f, 0.19f, 0.30f);
    public static readonly Color Gold = new(1f, 0.84f, 0.42f);
    public static readonly Color Text = new(0.93f, 0.94f, 0.97f);
    public static readonly Color SubText = new(0.66f, 0.70f, 0.80f);
    public static readonly Color ButtonFill = new(0.78f, 0.55f, 0.18f);
    public static readonly Color ButtonRim = new(1f, 0.80f, 0.40f);
    public static readonly Color QuietButtonFill = new(0.24f, 0.28f, 0.40f);
    public static readonly Color QuietButtonRim = new(0.46f, 0.52f, 0.68f);

    /// <summary>A child placed at a UI position (origin at the screen centre, y up).</summary>
    public static SceneObject Place(SceneObject parent, string name, float x, float y)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    public static UiRectangle Rect(SceneObject parent, string name, float x, float y, float w, float h, Color color, bool blocks = false)
    {
        var r = Place(parent, name, x, y).Add<UiRectangle>();
        r.Width = w;
        r.Height = h;
        r.Color = color;
        r.BlocksPointer = blocks;
        return r;
    }

    /// <summary>A darkened full screen that takes every press, so nothing behind a popup can be touched.</summary>
    public static UiRectangle Dimmer(SceneObject parent) => Rect(parent, "Dimmer", 0, 0, 4000, 4000, Backdrop, blocks: true);

    /// <summary>A framed panel: rim, fill and a header strip; returns the fill's object, where contents go.</summary>
    public static SceneObject Frame(SceneObject parent, string name, float x, float y, float w, float h, bool header = true)
    {
        var frame = Place(parent, name, x, y);
        Rect(frame, "Rim", 0, 0, w + 6, h + 6, PanelRim, blocks: true);
        Rect(frame, "Fill", 0, 0, w, h, PanelFill);
        if (header) Rect(frame, "Header", 0, h / 2 - 34, w, 68, HeaderFill);
        return frame;
    }

    public static UiLabel Label(SceneObject parent, string name, float x, float y, float size, Color color, string text = "",
        float maxWidth = 0, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Place(parent, name, x, y).Add<UiLabel>();
        label.FontSize = size;
        label.Color = color;
        label.Text = text;
        label.MaxWidth = maxWidth;
        label.Alignment = alignment;
        label.Shadow = true;
        if (alignment == TextAlignment.Left) label.Pivot = Pivot.Left;
        return label;
    }

    /// <summary>A button with a caption; the click calls the handler (bound on the template, rebound on each copy).</summary>
    public static (UiButton Button, UiLabel Caption) Button(SceneObject parent, string name, float x, float y, float w, float h,
        Action onClick, bool quiet = false, float fontSize = 28)
    {
        var o = Place(parent, name, x, y);
        var rim = o.Add<UiRectangle>();
        rim.Width = w + 6;
        rim.Height = h + 6;
        rim.Color = quiet ? QuietButtonRim : ButtonRim;
        var fill = Rect(o, "Fill", 0, 0, w, h, quiet ? QuietButtonFill : ButtonFill);
        Rect(o, "Shine", 0, h / 4, w - 8, h / 2 - 6, new Color(1, 1, 1, 0.10f));
        var button = o.Add<UiButton>();
        button.TintTarget = fill;
        button.AddClick(onClick);
        var caption = Label(o, "Caption", 0, 0, fontSize, Text);
        return (button, caption);
    }
}
