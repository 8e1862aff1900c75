/*
 * Builds the scene objects behind the battle's floating numbers, gauges, arrows and effect windows
 * entirely in code. Register gives the resource library a builder for each template path or window
 * key, so it must run before anything asks for those paths. A builder puts its behaviour on the
 * root, adds the visible parts, then hands the parts that change to the behaviour through Bind.
 * The root behaviour matters: CHudTemplate.Make asks the instance for it and destroys an instance
 * that lacks it.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// The head-up objects in the window kit's look: floating numbers, health gauges, the two edge arrows, the combo
/// counter and the ultimate-skill overlay (the last two clear of the top strip and the bottom banner), and the
/// burst over a won floor.
/// </summary>
public static class CHudTemplates
{
    public const string DamageName = "HudDamage";

    /// <summary>How far the pick-up title sits above its number.</summary>
    public const float DamageTitleGap = 26f;

    /// <summary>
    /// The length of both the health and the shield fill; the back is 4 wider, which leaves a
    /// border of 2 at either end.
    /// </summary>
    public const float GaugeWidth = 64f;

    /// <summary>The bar sits this far above its point, clear of the unit's name label.</summary>
    public const float GaugeLift = 24f;

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(CHUDDamageManager.TemplatePath, Damage);
        resources.RegisterTemplate(CHUDHPGaugeManager.TemplatePath, Gauge);
        // The enemy and party arrows share one builder and differ only in body colour, so a change
        // of shape in Navy reaches both.
        resources.RegisterTemplate(CHUDHP2dNavyManager.EnemyTemplatePath, () => Navy(new Color(0.85f, 0.18f, 0.14f)));
        resources.RegisterTemplate(CHUDHP2dNavyManager.PartyTemplatePath, () => Navy(new Color(0.25f, 0.75f, 0.35f)));
        AddWindow(resources, CUIKey.UIComboManager, Combo);
        AddWindow(resources, CUIKey.UIMatrixFX, Matrix);
        AddWindow(resources, CUIKey.UIFx_GameWin, GameWin);
    }

    private static SceneObject Damage()
    {
        var o = new SceneObject(DamageName) { Layer = UiLayer };
        var hud = o.Add<CHUDDamage>();
        // Bind takes the number first, then the title. The number's line box runs from 0 to 30 and
        // the title's foot stands at 26, so the two boxes overlap by 4; a larger number needs a
        // larger DamageTitleGap.
        hud.Bind(NumberText(o, "Number", 0, 30), NumberText(o, "Title", DamageTitleGap, 20));
        return o;
    }

    private static CHudText NumberText(SceneObject parent, string name, float y, float size)
    {
        var text = Place(parent, name, 0, y).Add<CHudText>();
        text.FontSize = size;
        // The given y is the text's foot, so a larger font size grows upward from it.
        text.Pivot = Pivot.Bottom;
        return text;
    }

    private static SceneObject Gauge()
    {
        var o = new SceneObject("HPGauge") { Layer = UiLayer };
        var gauge = o.Add<CHUDHPGauge>();
        Rect(o, "Back", 0, GaugeLift, GaugeWidth + 4, 11, new Color(0.05f, 0.05f, 0.08f, 0.85f));
        var fill = Rect(o, "Fill", -GaugeWidth / 2, GaugeLift, GaugeWidth, 7, CHUDHPGauge.cColor_Green);
        // The left pivot goes with the x of -32: the full bar runs from -32 to 32, centred on the
        // back, and a shorter one keeps its left end in place.
        fill.Pivot = Pivot.Left;
        var health = o.Add<UiProgressBar>();
        health.Foreground = fill;

        // Bar and fill share one parent, so switching that object shows or hides the whole shield.
        // At 8 above the health bar it spans 30 to 34, just over the back's top at 29.5.
        var shield = Place(o, "Shield", 0, GaugeLift + 8);
        var shieldFill = Rect(shield, "Fill", -GaugeWidth / 2, 0, GaugeWidth, 4, new Color(0.55f, 0.8f, 1f));
        shieldFill.Pivot = Pivot.Left;
        var shieldBar = shield.Add<UiProgressBar>();
        shieldBar.Foreground = shieldFill;
        shield.SetActive(false);

        // At the bar's left end: above the bar floats the unit's name, which the mark would cover.
        var leader = Place(o, "Leader", -GaugeWidth / 2 - 10, GaugeLift);
        // The centre lies at -32 - 10 = -42, so the mark spans -48 to -36, 2 clear of the back's
        // left end at -34.
        Rect(leader, "Mark", 0, 0, 12, 12, Gold);
        Rect(leader, "Rim", 0, 0, 6, 6, PanelFill);
        leader.SetActive(false);
        gauge.Bind(fill, health, shieldBar, leader);
        return o;
    }

    private static SceneObject Navy(Color color)
    {
        var o = new SceneObject("2DNavy") { Layer = UiLayer };
        var navy = o.Add<CHUD2DNavy>();
        Rect(o, "Rim", 0, 0, 26, 26, new Color(0.05f, 0.05f, 0.08f, 0.8f));
        Rect(o, "Body", 0, 0, 20, 20, color);
        // Only the tip is bound; the rim and body are fixed once built, the rim showing 3 units
        // around the body.
        navy.Bind(Rect(o, "Tip", 0, CHUD2DNavy.TipDistance, 10, 10, Text).Object);
        return o;
    }

    private static SceneObject Combo()
    {
        var o = new SceneObject(CUIKey.UIComboManager) { Layer = UiLayer };
        var window = o.Add<CUIComboHitManager>();
        var w = new CUIComboHitManager.CWidgets();
        o.Add<UiPanel>();
        var main = Place(o, "ComboBgMain", 520, 150);
        Fit(main, UiEdge.Right);
        Sliced(main, "panel_popup", 180, 86, new Color(PanelFill.R, PanelFill.G, PanelFill.B, 0.8f));
        w.m_LabelComboText = Label(main, "Count", 0, 10, 40, Gold);
        CWindowTemplates.Caption(Label(main, "Word", 0, -24, 20, Text), CTexts.HudCombo);
        // The panel starts a quarter too large and settles to its normal size. The window receives
        // this tween rather than the panel's object.
        var pop = main.Add<UiScaleTween>();
        pop.From = new Vector3(1.25f, 1.25f, 1f);
        pop.To = Vector3.One;
        pop.Duration = 0.15f;
        w.m_trComboBgMain = pop;
        window.Bind(w);
        return o;
    }

    private static SceneObject Matrix()
    {
        var o = new SceneObject(CUIKey.UIMatrixFX) { Layer = UiLayer };
        var window = o.Add<CUIMatrixFX>();
        var w = new CUIMatrixFX.CWidgets();
        o.Add<UiPanel>();
        // Far larger than the 1280×720 design, so the tint still covers wider or taller screens.
        Rect(o, "Tint", 0, 0, 4000, 4000, new Color(0.2f, 0.35f, 0.6f, 0.12f));
        var bar = Place(o, "TimeBar", 0, 270);
        Fit(bar, UiEdge.Top);
        Rect(bar, "Back", 0, 0, 404, 16, new Color(0.05f, 0.05f, 0.08f, 0.85f));
        var fill = Rect(bar, "Fill", -200, 0, 400, 10, new Color(0.55f, 0.8f, 1f));
        fill.Pivot = Pivot.Left;
        w.m_MaxrixTime = bar.Add<UiProgressBar>();
        w.m_MaxrixTime.Foreground = fill;
        window.Bind(w);
        return o;
    }

    /// <summary>A golden light with a widening ring and the trophy, high over the field; it takes no presses.</summary>
    private static SceneObject GameWin()
    {
        var o = Window<CUIFx_GameWin>(CUIKey.UIFx_GameWin, out var window);
        var w = new CUIFx_GameWin.CWidgets();
        var at = Fit(Place(o, "Burst", 0, 170), UiEdge.Top);
        w.m_pRing = Glow(at, "Ring", 0, 0, 620, 620, new Color(1f, 0.72f, 0.25f, 0.35f)).Object;
        // Light and trophy hang under one object, so the window can handle them together and the
        // ring apart from them.
        w.m_pBurst = Place(at, "Core", 0, 0);
        Glow(w.m_pBurst, "Light", 0, 0, 420, 420, new Color(1f, 0.86f, 0.45f, 0.85f));
        Icon(w.m_pBurst, "Trophy", 0, 0, 150, "icon_trophy", Gold);
        window.Bind(w);
        return o;
    }
}
