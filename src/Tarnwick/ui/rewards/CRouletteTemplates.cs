/*
 * Builds the roulette window as a scene tree and registers it under its key. Window makes the
 * frame, then passes one shared widget set through Wheel and Amounts, which add their parts to it,
 * and binds it to the popup at the end. The wheel's geometry has to agree with
 * CRouletteRules.FinalRotation, since that angle decides which slice rests under the pointer. Art
 * and sound come from the current world's resources; without them the window is still built, with
 * flat blocks for the wheel's art and no clips.
 */
using System.Numerics;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;
using static Tarnwick.Framework.CWindowTemplates;
using Color = Tarnwick.Engine.Math.Color;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// The roulette window: a wheel of five slices (slice i spans i to i + 1 fifths of a turn counter-clockwise from the
/// pointer at the top), the pointer, the five amounts beside it, the spin button and its disabled twin.
/// </summary>
public static class CRouletteTemplates
{
    public const string AtlasPath = "ProjectData/Atlases/Roulette";
    public const string TickClip = "ProjectData/Sound/Fx/roulette_tick";
    public const string WinClip = "ProjectData/Sound/Fx/roulette_win";
    /// <summary>
    /// SlotIcons, SlotColors and the five labels taken apart in Amounts all rely on this count, so
    /// they must change together with it.
    /// </summary>
    private const int Slots = 5;
    private const float WheelX = -210, WheelY = -30, WheelSize = 470;
    /// <summary>
    /// Indexed by slot and used on both the slice and its amount row, so the two match. Gold stands
    /// at slots 0 and 4: these are wheel places, not a list of the currencies.
    /// </summary>
    private static readonly string[] SlotIcons = ["icon_gold", "icon_gem", "icon_magic", "icon_nicrium", "icon_gold"];
    private static readonly Color[] SlotColors =
    [
        new(0.95f, 0.74f, 0.25f), new(0.36f, 0.62f, 0.95f), new(0.67f, 0.45f, 0.92f), new(0.35f, 0.78f, 0.55f), new(0.93f, 0.45f, 0.33f),
    ];

    public static void Register(ResourceLibrary resources) => AddWindow(resources, CUIKey.UIRoulettePopup, Window);

    private static SceneObject Window()
    {
        var o = Window<CUIRoulettePopup>(CUIKey.UIRoulettePopup, out var window);
        var w = new CUIRoulettePopup.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, -10, 1080, 640);
        w.m_labelMainTitle = Label(f, "Title", 0, 316, 32, CWindowKit.Text, maxWidth: 400);
        Wheel(f, w);
        Amounts(f, w);
        Caption(Label(f, "Hint", 270, -90, 20, SubText, maxWidth: 420), CTexts.RouletteHint);
        var (spin, spinCaption) = Button(f, "Spin", 270, -180, 340, 80, window.OnClickSpinButtonClick, fontSize: 26);
        spinCaption.MaxWidth = 320;
        (w.startButton, w.m_labelBtnOK) = (spin, spinCaption);
        // The twin has the spin button's place and size but no click handler, so showing it in the
        // button's stead leaves nothing to press.
        var disabled = Place(f, "SpinDisabled", 270, -180);
        Sliced(disabled, "btn_gray", 340, 80, QuietButtonFill);
        Caption(Label(disabled, "Caption", 0, 2, 24, SubText, maxWidth: 320), CTexts.RouletteSpun);
        w.m_btnDisableAds = disabled;
        var (_, back) = Button(f, "Back", 270, -264, 340, 64, window.OnClickClose, quiet: true, fontSize: 24);
        w.m_labelBtnCancel = back;
        // With no current world both clips stay null, and the popup is bound without them.
        var resources = World.CurrentOrNull?.Resources;
        w.m_beepAudio = resources?.Load<AudioClip>(TickClip);
        w.m_winAudio = resources?.Load<AudioClip>(WinClip);
        window.Bind(w);
        return o;
    }

    private static void Wheel(SceneObject f, CUIRoulettePopup.CWidgets w)
    {
        var atlas = World.CurrentOrNull?.Resources.Load<SpriteAtlas>(AtlasPath);
        var at = Place(f, "Wheel", WheelX, WheelY);
        w.wheel = at.Add<UiRotation>();
        for (var i = 0; i < Slots; i++)
        {
            var slice = Place(at, "Slice" + i, 0, 0);
            // Turns the slice to its middle: 36, 108, 180, 252 and 324 degrees. FinalRotation(72,
            // i) gives the negative of the same angle, so for slot 2 the wheel's -180 cancels the
            // slice's 180 and brings it upright under the pointer.
            slice.Add<UiRotation>().Degrees = (i + 0.5f) * 360f / Slots;
            Art(slice, atlas, "wheel_slice", WheelSize, WheelSize, SlotColors[i]);
            // The icon and the value are children of the slice, set above its centre, so they turn
            // with it and read upright when it wins.
            Icon(slice, "Icon", 0, 150, 64, SlotIcons[i]);
            w.m_listSliceValue.Add(Label(slice, "Value", 0, 92, 24, CWindowKit.Text));
        }
        Art(Place(at, "Rim", 0, 0), atlas, "wheel_rim", WheelSize + 16, WheelSize + 16, Color.Clear);
        Sliced(Place(at, "Hub", 0, 0), "btn_round", 90, 90, PanelFill);
        Icon(at, "HubStar", 0, 0, 40, "icon_star", Gold);

        // The pointer swings about its top, above the wheel's top.
        var pointer = Place(f, "Pointer", WheelX, WheelY + WheelSize / 2 + 10);
        // Placed on the frame and not on the wheel, so it stays at the top while the wheel turns.
        w.handle = pointer.Add<UiRotation>();
        w.handle.PivotPoint = new Vector2(0, 24);
        Art(pointer, atlas, "wheel_pointer", 48, 60, Color.Clear);

        var happy = Place(f, "Happy", WheelX, WheelY);
        Glow(happy, "Glow", 0, 0, WheelSize + 120, WheelSize + 120, new Color(1f, 0.85f, 0.35f, 0.55f));
        for (var i = 0; i < 8; i++)
        {
            // Eight stars at steps of 45 degrees, from the right and counter-clockwise. Their
            // radius is 235 + 30 = 265, so at 36 wide they just clear the rim, whose radius is
            // 243.
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 4);
            Icon(happy, "Star" + i, cos * (WheelSize / 2 + 30), sin * (WheelSize / 2 + 30), 36, "icon_star", Gold);
        }
        // The win effect starts hidden; the popup holds it through happyParticle.
        happy.SetActive(false);
        w.happyParticle = happy;
    }

    private static void Amounts(SceneObject f, CUIRoulettePopup.CWidgets w)
    {
        var labels = new UiLabel[Slots];
        for (var i = 0; i < Slots; i++)
        {
            // Rows run down from 230 in steps of 56, the last at 6; at 48 high they leave gaps of
            // 8.
            var row = Place(f, "Amount" + i, 270, 230 - i * 56);
            Sliced(row, "panel_inset", 340, 48, new Color(0.12f, 0.08f, 0.08f, 0.9f));
            Icon(row, "Icon", -136, 0, 38, SlotIcons[i]);
            labels[i] = Label(row, "Label", 150, 0, 24, Gold, alignment: TextAlignment.Right);
            // Pinned by its right edge, 20 inside the row's, so longer amounts grow to the left.
            // The labels are handed over by slot: m_textZoliumValue is simply the row of slot 4,
            // beside a gold icon.
            labels[i].Pivot = Pivot.Right;
        }
        (w.m_textGoldValue, w.m_textGemValue, w.m_textMagicSpellValue, w.m_textNicriumValue, w.m_textZoliumValue) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
    }

    /// <summary>A sprite of the wheel's atlas, tinted; a flat block of the tint when the atlas is missing.</summary>
    private static void Art(SceneObject o, SpriteAtlas? atlas, string sprite, float w, float h, Color tint)
    {
        // Color.Clear means "no tint" here: a sprite is then drawn in white, its own colours. In
        // the fallback the same value makes a clear block, so without the atlas the slices still
        // show their colours while the rim and pointer are not seen.
        Widget widget;
        if (atlas?.GetSprite(sprite) is not null)
        {
            var s = o.Add<UiSprite>();
            s.SetSprite(atlas, sprite);
            s.Color = tint == Color.Clear ? Color.White : tint;
            widget = s;
        }
        else (widget = o.Add<UiRectangle>()).Color = tint;
        (widget.Width, widget.Height) = (w, h);
    }
}
