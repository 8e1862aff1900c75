/*
 * Builds the tower result window, the ability choice popup and the small templates that fill their
 * grids. Register pairs a UI key with a factory for each, and also registers the potentiality
 * entry, so one call covers both classes. Result and Popup collect their widgets in a CWidgets
 * object and pass it to Bind as the last wiring step, while Card and Step pass theirs to Bind
 * directly. The grids start empty here; only their cell sizes are fixed, and those must agree with
 * the card and step sizes.
 */
using System.Numerics;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;
using Color = Tarnwick.Engine.Math.Color;

namespace Tarnwick.UI.Battle;

/// <summary>
/// Templates of the tower result, the ability choice popup with its cards and strip entries, and
/// the saved runs' ability entries, in the window kit's look on the 1280×720 design.
/// </summary>
public static class CResultTemplates
{
    /// <summary>
    /// Shared by the templates and the grids that lay them out, so a change here moves both
    /// together. The offsets of a card's icon and labels are plain numbers and do not follow.
    /// </summary>
    public const float CardWidth = 300, CardHeight = 330, StepSize = 64;


    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIResultManager, Result);
        AddWindow(resources, CUIKey.UIAddAbilityLevelUpPopup, Popup);
        AddWindow(resources, CUIKey.UIAddAbilitySelectSlot, Card);
        // The acquired and the saved ability entries have the same look and differ only in
        // component type and key, so both come from the generic Step. The lambda is needed to pass
        // the key to a factory that takes no arguments.
        AddWindow(resources, CUIKey.UIAddAbilityAcquisitionSlot, () => Step<CUIAddAbilityAcquisitionSlot>(CUIKey.UIAddAbilityAcquisitionSlot));
        AddWindow(resources, CUIKey.UISaveAddAbilitySlot, () => Step<CUISaveAddAbilitySlot>(CUIKey.UISaveAddAbilitySlot));
        CPotentialityTemplates.Register(resources);
    }

    /// <summary>
    /// Some buttons are stacked on one spot as alternatives, and the window component gets a
    /// reference to each so that it can choose between them.
    /// </summary>
    private static SceneObject Result()
    {
        var o = Window<CUIResultManager>(CUIKey.UIResultManager, out var window);
        var w = new CUIResultManager.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 860, 600);
        w.m_pWinEffect = Glow(f, "WinGlow", 0, 296, 560, 150, new Color(1f, 0.84f, 0.42f, 0.55f)).Object;
        w.m_labelMainTitle = Label(f, "Title", 0, 292, 38, CWindowKit.Text);
        Caption(f, "Heading", 0, 236, 22, SubText, CTexts.ResultTitle);

        var info = Place(f, "Info", 0, 80);
        Sliced(info, "panel_dark", 780, 250, Plate);
        Icon(info, "Tower", -330, 80, 50, "icon_tower", Gold);
        w.m_labelDungeonStage = Label(info, "Floor", -290, 80, 34, Gold, alignment: TextAlignment.Left);
        Icon(info, "Clock", -330, 25, 34, "icon_clock");
        w.m_labelDungeonClearTime = Label(info, "ClearTime", -290, 25, 26, CWindowKit.Text, alignment: TextAlignment.Left);
        Icon(info, "Skull", -330, -25, 34, "icon_skull");
        w.m_labelMonsterKillCountValue = Label(info, "Kills", -290, -25, 26, CWindowKit.Text, alignment: TextAlignment.Left);
        Icon(info, "Trophy", 60, 80, 34, "icon_trophy", Gold);
        w.m_labelScore = Label(info, "Score", 95, 80, 28, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 280);
        w.m_labelMaxScore = Label(info, "Best", 95, 30, 24, SubText, alignment: TextAlignment.Left, maxWidth: 280);
        Sliced(Place(info, "Rule", 0, -62), "divider", 740, 6, PanelRim);
        Icon(info, "GoldIcon", -330, -95, 36, "icon_gold");
        w.m_labelAcquisitionGoldDesc = Label(info, "GoldDesc", -290, -95, 24, SubText, alignment: TextAlignment.Left, maxWidth: 260);
        w.m_labelAcquisitionGoldValue = Label(info, "GoldValue", 60, -95, 32, Gold, alignment: TextAlignment.Left, maxWidth: 300);

        var ads = Button(f, "AdsReward", 250, -110, 240, 60, window.OnClickAdsReward, fontSize: 24);
        (w.m_btnAdsReward, w.m_labelBtnAdsReward) = (ads.Button.Object, ads.Caption);
        // Has the same position and size as the AdsReward button above, so the two cover each
        // other exactly when both are active. It is a plain plate without a button, which leaves
        // it with no click handler.
        var spent = Place(f, "DisableAdsReward", 250, -110);
        Sliced(spent, "btn_blue", 240, 60, new Color(0.3f, 0.3f, 0.3f));
        Icon(spent, "Tick", -90, 0, 28, "icon_check");
        w.m_labelBtnDisableAdsReward = Label(spent, "Caption", 10, 2, 24, SubText);
        w.m_btnDisableAdsReward = spent;
        w.m_labelBtnAcquisitionSkill = Label(f, "AbilitiesCaption", -380, -90, 22, SubText, alignment: TextAlignment.Left, maxWidth: 380);
        var picks = Place(f, "Abilities", -380 + StepSize / 2, -135).Add<UiGrid>();
        (picks.CellWidth, picks.CellHeight, picks.Pivot, picks.MaxPerLine) = (StepSize * 0.75f + 8, StepSize, Pivot.Left, 7);
        // Scaling the grid's object shrinks what is placed under it, so a 64 unit step shows at
        // 48. The step template stays unchanged and the popup can use it at full size.
        picks.Object.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        w.m_listAbilityGrid = picks;

        var back = Button(f, "GoToBack", -270, -220, 240, 70, window.OnClickGoToBack, quiet: true, fontSize: 28);
        w.m_labelBtnGoToBack = back.Caption;
        var next = Button(f, "NextStage", 0, -220, 240, 70, window.OnClick_NextStage, fontSize: 28);
        // The gold frame is 10 larger than the button both ways and has a clear fill, so it adds a
        // rim without hiding the face. As a child of the button it disappears together with it.
        var usable = Place(next.Button.Object, "Active", 0, 0);
        Sliced(usable, "frame_gold", 250, 80, Color.Clear);
        w.m_BgNextStageActive = usable;
        // The unusable look greys the button's face under its caption (which dims), not a dark box over both.
        var disabled = Place(next.Button.Object, "Disable", 0, 0);
        // Index 0 puts the grey face ahead of the caption among the button's children. Left at the
        // end, where Place added it, it would come after the caption and cover it.
        disabled.SetSiblingIndex(0);
        Sliced(disabled, "btn_blue", 240, 70, QuietButtonFill);
        w.m_BgNextStageDisable = disabled;
        w.m_labelBtnNextStage = next.Caption;
        w.m_btnNextStage = next.Button.Object;
        // Sits exactly where NextStage does, so the window has to show one of the two at a time.
        var retry = Button(f, "ReStart", 0, -220, 240, 70, window.OnClick_RePlayStage, fontSize: 28);
        CWindowTemplates.Caption(retry.Caption, CTexts.RetryButton);
        w.m_btnReStart = retry.Button.Object;
        var stop = Button(f, "AutoPlayStop", 270, -220, 240, 70, window.OnClick_AutoBattleStop, quiet: true, fontSize: 24);
        // Moves the caption left of centre to make room for the count label at x 95 on the same
        // button.
        stop.Caption.Object.Transform.LocalPosition = new Vector3(-20, 2, 0);
        w.m_labelAutoPlayStop = stop.Caption;
        w.m_labelAutoPlayStopCount = Label(stop.Button.Object, "Count", 95, 2, 30, Gold);
        w.m_btnAutoPlayStop = stop.Button.Object;
        window.Bind(w);
        return o;
    }

    /// <summary>
    /// Assembled by hand instead of through the kit's Window helper, so the layer, panel, depth and
    /// key scope are set here.
    /// </summary>
    private static SceneObject Popup()
    {
        var o = new SceneObject(CUIKey.UIAddAbilityLevelUpPopup) { Layer = UiLayer };
        var popup = o.Add<CUIAddAbilityLevelUpPopup>();
        var w = new CUIAddAbilityLevelUpPopup.CWidgets();
        o.Add<UiPanel>().Depth = 40;
        o.Add<UiKeyScope>();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 10, 1040, 560);
        var tween = f.Add<UiScaleTween>();
        (tween.From, tween.To, tween.Duration) = (new Vector3(0.2f, 0.2f, 1f), Vector3.One, 0.2f);
        // The tween grows the frame from a fifth of its size to full size. It is on the frame and
        // not on the root, so the dimmer behind keeps its size while the frame opens.
        w.m_pOpenTween = tween;
        w.m_labelMainTitle = Label(f, "Title", 0, 276, 32, CWindowKit.Text);
        var cards = Place(f, "Cards", 0, 40);
        var grid = cards.Add<UiGrid>();
        (grid.CellWidth, grid.CellHeight, grid.Pivot) = (CardWidth + 20, CardHeight, Pivot.Center);
        // A cell is 320 wide, a card plus a gap of 20. Three cards take 960 of the 1040 frame,
        // while a fourth would make 1280 and run over its edges.
        w.m_listSelectGrid = grid;
        var strip = Place(f, "Strip", 0, -215);
        Sliced(strip, "panel_dark", 960, 84, Plate);
        var steps = Place(strip, "Steps", -430, 0);
        var stepGrid = steps.Add<UiGrid>();
        (stepGrid.CellWidth, stepGrid.CellHeight, stepGrid.Pivot) = (StepSize + 10, StepSize, Pivot.Left);
        // The cell is 74 wide, a 64 step and a gap of 10. Step draws its connecting line for
        // exactly that gap, so the two numbers have to change together.
        w.m_listAcquisitionGrid = stepGrid;
        var close = CloseButton(f, 470, 250, popup.OnClickClose);
        w.m_listTutorialObject = [cards, strip, close.Object];
        popup.Bind(w);
        // The template is handed over inactive, so whoever opens the popup has to activate it.
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// The card's origin is its centre, unlike the potentiality entry's, so the offsets run both
    /// ways from the middle.
    /// </summary>
    private static SceneObject Card()
    {
        var o = new SceneObject(CUIKey.UIAddAbilitySelectSlot) { Layer = UiLayer };
        var card = o.Add<CUIAddAbilitySelectSlot>();
        var face = Sliced(o, "panel_popup", CardWidth, CardHeight, QuietButtonFill);
        var button = o.Add<UiButton>();
        button.TintTarget = face;
        button.AddClick(card.OnClickAddAbilitySlot);
        var unique = Place(o, "Unique", 0, 0);
        Sliced(unique, "frame_gold", CardWidth + 12, CardHeight + 12, Color.Clear);
        var iconBack = Place(o, "IconBack", 0, 70);
        Sliced(iconBack, "btn_round", 130, 130, PanelFill);
        var icon = Icon(iconBack, "Icon", 0, 0, 110, "icon_star", Gold);
        var uniqueDesc = Label(o, "UniqueDesc", 0, -22, 22, Gold);
        card.Bind(Label(o, "AbilityDesc", 0, -80, 22, CWindowKit.Text, maxWidth: CardWidth - 30), uniqueDesc, unique, icon);
        // Only the hint size is set here. No key is assigned, since the same template serves every
        // card and a fixed key would be shared by them.
        o.Add<UiKeyShortcut>().HintFontSize = 28;
        return o;
    }

    /// <summary>An ability step: its number over the icon, the unique rim and the line to the next step.</summary>
    private static SceneObject Step<T>(string key) where T : CAbilityStepSlot, new()
    {
        var o = new SceneObject(key) { Layer = UiLayer };
        var slot = o.Add<T>();
        // The line is centred at 37 and 10 wide, so it spans 32 to 42: from this step's right edge
        // to the left edge of the next in a grid of 74 wide cells. Bind receives it as an object
        // of its own, so it can be hidden where no step follows.
        var line = Rect(o, "Line", StepSize / 2 + 5, 0, 10, 4, PanelRim).Object;
        Sliced(o, "btn_round", StepSize, StepSize, QuietButtonFill);
        var icon = Icon(o, "Icon", 0, 0, StepSize - 12, "icon_star", Gold);
        var unique = Place(o, "Unique", 0, 0);
        Sliced(unique, "frame_gold", StepSize + 6, StepSize + 6, Color.Clear);
        slot.Bind(Label(o, "Index", StepSize / 2 - 8, -StepSize / 2 + 8, 18, CWindowKit.Text), icon, unique, line);
        return o;
    }
}
