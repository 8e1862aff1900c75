using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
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
    public static readonly Color PanelFill = new(0.22f, 0.13f, 0.10f, 0.97f);
    public static readonly Color PanelRim = new(0.55f, 0.46f, 0.27f);
    public static readonly Color HeaderFill = new(0.62f, 0.16f, 0.14f);
    public static readonly Color Gold = new(1f, 0.84f, 0.42f);
    public static readonly Color Text = new(0.93f, 0.94f, 0.97f);
    public static readonly Color SubText = new(0.66f, 0.70f, 0.80f);
    public static readonly Color ButtonFill = new(0.78f, 0.55f, 0.18f);
    public static readonly Color QuietButtonFill = new(0.24f, 0.28f, 0.40f);
    /// <summary>The dark plate under a window's lists and panels.</summary>
    public static readonly Color Plate = new(0.12f, 0.08f, 0.08f, 0.9f);

    public const string AtlasPath = "ProjectData/Atlases/UiCommon";
    public const string IconAtlasPath = "ProjectData/Atlases/UiIcons";

    /// <summary>The shared atlas of panels, frames and buttons; without it the pieces fall back to flat colours.</summary>
    private static SpriteAtlas? Atlas => World.CurrentOrNull?.Resources.Load<SpriteAtlas>(AtlasPath);

    /// <summary>A nine-sliced sprite of the shared atlas, or a flat rectangle of the fallback colour when it is missing.</summary>
    public static Widget Sliced(SceneObject o, string sprite, float w, float h, Color fallback, bool blocks = false)
    {
        Widget widget;
        if (Atlas is { } atlas && atlas.GetSprite(sprite) is not null)
        {
            var s = o.Add<UiSprite>();
            s.SetSprite(atlas, sprite);
            s.Kind = SpriteKind.Sliced;
            widget = s;
        }
        else
        {
            widget = o.Add<UiRectangle>();
            widget.Color = fallback;
        }
        widget.Width = w;
        widget.Height = h;
        widget.BlocksPointer = blocks;
        return widget;
    }

    /// <summary>An icon of the icon atlas at its own size scaled to fit; nothing is drawn when the atlas is missing.</summary>
    public static UiSprite Icon(SceneObject parent, string name, float x, float y, float size, string icon, Color? tint = null)
    {
        var s = Place(parent, name, x, y).Add<UiSprite>();
        if (World.CurrentOrNull?.Resources.Load<SpriteAtlas>(IconAtlasPath) is { } atlas) s.SetSprite(atlas, icon);
        s.Width = size;
        s.Height = size;
        s.Color = tint ?? Color.White;
        return s;
    }

    /// <summary>A soft round light of the shared atlas (a flat square without it).</summary>
    public static Widget Glow(SceneObject parent, string name, float x, float y, float w, float h, Color color)
    {
        var g = Sliced(Place(parent, name, x, y), "glow", w, h, Color.Clear);
        g.Color = color;
        return g;
    }

    /// <summary>A child placed at a UI position (origin at the screen centre, y up).</summary>
    public static SceneObject Place(SceneObject parent, string name, float x, float y)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    /// <summary>Keeps the object to screen edges, and stretches its widget, on screens that show more than the design.</summary>
    public static SceneObject Fit(SceneObject o, UiEdge edge = UiEdge.None, bool stretchWidth = false, bool stretchHeight = false)
    {
        var fit = o.Add<UiScreenFit>();
        fit.Edge = edge;
        fit.StretchWidth = stretchWidth;
        fit.StretchHeight = stretchHeight;
        return o;
    }

    /// <summary><see cref="Fit(SceneObject, UiEdge, bool, bool)"/> for the object of a widget.</summary>
    public static T Fit<T>(T widget, UiEdge edge = UiEdge.None, bool stretchWidth = false, bool stretchHeight = false) where T : Widget
    {
        Fit(widget.Object, edge, stretchWidth, stretchHeight);
        return widget;
    }

    /// <summary>A remainder that stays positive, for rows of scenery that run left of the centre too.</summary>
    public static int Wrap(int value, int modulus) => (value % modulus + modulus) % modulus;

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

    /// <summary>A framed popup panel with a ribbon for its title; returns its object, where contents go.</summary>
    public static SceneObject Frame(SceneObject parent, string name, float x, float y, float w, float h, bool header = true)
    {
        var frame = Place(parent, name, x, y);
        Sliced(Place(frame, "Shadow", 8, -10), "shadow", w + 40, h + 40, new Color(0, 0, 0, 0.35f));
        Sliced(frame, "panel_popup", w, h, PanelFill, blocks: true);
        if (header) Sliced(Place(frame, "Header", 0, h / 2 - 4), "title_ribbon", System.Math.Min(w - 120, 420), 72, HeaderFill);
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

    /// <summary>A label whose text is a text-table key, re-texted with the language.</summary>
    public static UiLabel Caption(SceneObject parent, string name, float x, float y, float size, Color color, int textKey, float maxWidth = 0,
        TextAlignment alignment = TextAlignment.Center) =>
        CWindowTemplates.Caption(Label(parent, name, x, y, size, color, maxWidth: maxWidth, alignment: alignment), textKey);

    /// <summary>A button with a caption; the click calls the handler (bound on the template, rebound on each copy).</summary>
    public static (UiButton Button, UiLabel Caption) Button(SceneObject parent, string name, float x, float y, float w, float h,
        Action onClick, bool quiet = false, float fontSize = 28)
    {
        var o = Place(parent, name, x, y);
        var face = Sliced(o, quiet ? "btn_blue" : "btn_gold", w, h, quiet ? QuietButtonFill : ButtonFill);
        var button = o.Add<UiButton>();
        button.TintTarget = face;
        button.AddClick(onClick);
        var caption = Label(o, "Caption", 0, 2, fontSize, Text);
        return (button, caption);
    }

    /// <summary>The close button's size and the size of its cross.</summary>
    public const float CloseWidth = 64, CloseHeight = 56, CloseIconSize = 34;

    /// <summary>How far in from a popup frame's top-right corner its close button's centre sits.</summary>
    public const float CloseInsetX = 50, CloseInsetY = 40;

    /// <summary>
    /// The close button ("Close", a quiet button with a cross) at a place in a window; the click calls the handler.
    /// The one close button of every window, so they all look and size alike.
    /// </summary>
    public static UiButton CloseButton(SceneObject parent, float x, float y, Action onClick)
    {
        // The quiet button's face without a caption: the cross says it all.
        var o = Place(parent, "Close", x, y);
        var face = Sliced(o, "btn_blue", CloseWidth, CloseHeight, QuietButtonFill);
        var button = o.Add<UiButton>();
        button.TintTarget = face;
        button.AddClick(onClick);
        Icon(o, "Icon", 0, 2, CloseIconSize, "icon_close");
        return button;
    }

    /// <summary>
    /// A popup over a darkened screen: the framed panel ("Frame") with its ribbon and the close button in its
    /// top-right corner. Returns the frame, where the contents go.
    /// </summary>
    public static SceneObject PopupFrame(SceneObject window, float x, float y, float w, float h, Action onClose)
    {
        Dimmer(window);
        var frame = Frame(window, "Frame", x, y, w, h);
        CloseButton(frame, w / 2 - CloseInsetX, h / 2 - CloseInsetY, onClose);
        return frame;
    }

    /// <summary>
    /// A list that drags within a clipped area of w×h centred at (x, y): the scroll view on its object, where the
    /// rows' table or grid goes (see <see cref="ListTable"/>).
    /// </summary>
    public static UiScrollView ScrollList(SceneObject parent, string name, float x, float y, float w, float h,
        ScrollMovement movement = ScrollMovement.Vertical)
    {
        var view = Place(parent, name, x, y);
        var panel = view.Add<UiPanel>();
        (panel.Clipping, panel.ClipSize) = (true, new Vector2(w, h));
        var scroll = view.Add<UiScrollView>();
        scroll.Movement = movement;
        return scroll;
    }

    /// <summary>A one-column table of rows rowWidth wide hanging from the top left of a scroll list h high.</summary>
    public static UiTable ListTable(UiScrollView list, float rowWidth, float h, float spacing)
    {
        var table = Place(list.Object, "Table", -rowWidth / 2, h / 2).Add<UiTable>();
        table.Spacing = new Vector2(0, spacing);
        return table;
    }

    /// <summary>
    /// A row of currency counts at height 262 of a window's frame, each chip with its icon, its count and the place
    /// a gain effect plays at; the row is centred on x.
    /// </summary>
    public static UiLabel[] WealthBar(SceneObject frame, float x, string[] icons, float step, float chipWidth, SceneObject?[] effects)
    {
        var bar = Place(frame, "Wealth", x, 262);
        var labels = new UiLabel[icons.Length];
        var iconX = 22 - chipWidth / 2;
        for (var i = 0; i < icons.Length; i++)
        {
            var chip = Place(bar, "Count" + i, (i - (icons.Length - 1) / 2f) * step, 0);
            Sliced(chip, "panel_inset", chipWidth, 44, Plate);
            Icon(chip, "Icon", iconX, 0, 34, icons[i]);
            effects[i] = Place(chip, "Effect", iconX, 0);
            labels[i] = Label(chip, "Label", chipWidth / 2 - 10, 0, 22, Text, alignment: TextAlignment.Right);
            labels[i].Pivot = Pivot.Right;
        }
        return labels;
    }

    /// <summary>
    /// A button that is one of a set of choices: the same pressable face as any button, plus the checked look
    /// (gold rim, tick badge on the corner) that the window shows on the current choice.
    /// </summary>
    public static (CChoiceButton Choice, UiLabel Caption) Choice(SceneObject parent, string name, float x, float y, float w, float h,
        Action onClick, float fontSize = 28)
    {
        var (button, caption) = Button(parent, name, x, y, w, h, onClick, quiet: true, fontSize: fontSize);
        var choice = button.Object.Add<CChoiceButton>();
        var check = Place(button.Object, "Check", 0, 0);
        // Without the atlas the rim falls back to nothing rather than a flat block over the caption.
        Sliced(check, "frame_gold", w + 10, h + 10, Color.Clear);
        var badge = Place(check, "Badge", w / 2 - 6, h / 2 - 6);
        Sliced(badge, "btn_round", 30, 30, PanelFill);
        Icon(badge, "Tick", 0, 0, 24, "icon_check");
        check.SetActive(false);
        choice.Bind(check);
        return (choice, caption);
    }

    /// <summary>Registers a window's template in the interface folder, where the interface manager loads it by key.</summary>
    public static void AddWindow(ResourceLibrary resources, string key, Func<SceneObject> build) =>
        resources.RegisterTemplate(CUIManager.UIFolder + key, build);

    /// <summary>A window's root on the interface layer holding its script and, unless it is a bare overlay, its panel.</summary>
    public static SceneObject Window<T>(string key, out T window, bool panel = true) where T : CUIBase, new()
    {
        var o = new SceneObject(key) { Layer = UiLayer };
        window = o.Add<T>();
        if (panel) o.Add<UiPanel>();
        return o;
    }
}
