/*
 * Builds the floor selection, the records book and the defence selection, and registers them
 * together with the tower record templates. A window method creates the root and its component,
 * adds the frame, fills a CWidgets object and calls Bind at the end. The larger windows hand that
 * object to Build methods, each of which writes its own part of it, so all of them must run before
 * Bind. Positions are relative to the parent's centre. Several buttons share one spot on purpose,
 * as alternatives for the window component to switch between.
 */
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.UI.Battle;

/// <summary>Templates of the floor selection and the tower records, in the window kit's look on the 1280×720 design.</summary>
public static class CSelectionTemplates
{
    /// <summary>
    /// The column's slot positions are worked out for six; a seventh would land on the Bottom
    /// button.
    /// </summary>
    public const int ColumnSlots = 6;
    /// <summary>
    /// Taken from the draw, so the window has one row for each mission that can be drawn.
    /// </summary>
    public const int MissionRows = CDailyMissionDraw.MissionCount;

    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIDungeonSelectManager, DungeonSelect);
        AddWindow(resources, CUIKey.UIIllustrationManager, Records);
        AddWindow(resources, CUIKey.UIDefenceDungeonSelectManager, DefenceSelect);
        CTowerRecordTemplates.Register(resources);
    }

    /// <summary>A label that ends at its x (the kit pins only left-aligned labels to their start).</summary>
    private static UiLabel Right(SceneObject parent, string name, float x, float y, float size, Color color)
    {
        var label = Label(parent, name, x, y, size, color, alignment: TextAlignment.Right);
        // Pins the right edge to x, so longer text grows to the left. A value placed at 190 in the
        // 420 wide floor panel keeps its margin of 20 however many digits it has.
        label.Pivot = Pivot.Right;
        return label;
    }

    /// <summary>A dimmed window's frame with its title along the top and the round close button in its corner.</summary>
    private static SceneObject Framed(SceneObject o, float width, float height, int titleKey, Action onClose)
    {
        // The title's position follows from the height: a 650 high frame puts it at 321, close to
        // the top edge at 325. Resizing a window therefore needs no change to its title.
        var f = PopupFrame(o, 0, -10, width, height, onClose);
        Caption(f, "Title", 0, height / 2 - 4, 32, CWindowKit.Text, titleKey);
        return f;
    }

    /// <summary>
    /// The three panels share the 1220 wide frame: the column covers -590 to -290, the floor info
    /// -270 to 150 and the missions 150 to 590. The last two touch, so widening either makes them
    /// overlap.
    /// </summary>
    private static SceneObject DungeonSelect()
    {
        var o = Window<CUIDungeonSelectManager>(CUIKey.UIDungeonSelectManager, out var window);
        var w = new CUIDungeonSelectManager.CWidgets();
        var f = Framed(o, 1220, 650, CTexts.DungeonSelectTitle, window.OnClickClose);
        // Stands at the height of the title band, above the 560 high panels, which end at 280.
        var records = Button(f, "Records", -400, 303, 150, 40, window.OnClickRecords, quiet: true, fontSize: 22);
        CWindowTemplates.Caption(records.Caption, CTexts.RecordsButton);
        BuildColumn(f, window, w);
        BuildFloorInfo(f, window, w);
        BuildMissions(f, window, w);
        window.Bind(w);
        return o;
    }

    /// <summary>The floor column on the left: page buttons above and below six slots.</summary>
    private static void BuildColumn(SceneObject f, CUIDungeonSelectManager w, CUIDungeonSelectManager.CWidgets widgets)
    {
        var column = Place(f, "Column", -440, 0);
        Sliced(column, "panel_dark", 300, 560, Plate);
        // The button's only sign is the arrow added as a child icon; its caption gets no text
        // here.
        Icon(Button(column, "Top", 0, 245, 120, 44, w.OnClickTop, quiet: true).Button.Object, "Icon", 0, 0, 30, "icon_arrow_up");
        Icon(Button(column, "Bottom", 0, -245, 120, 44, w.OnClickBottom, quiet: true).Button.Object, "Icon", 0, 0, 30, "icon_arrow_down");
        var slots = new CUIDungeonSelectSlot[ColumnSlots];
        // Centres go from 182 down to -178 in steps of 72, which leaves 8 between slots 64 high.
        // The last slot ends at -210 and the Bottom button begins at -223.
        for (var i = 0; i < ColumnSlots; i++) slots[i] = Slot(column, i, 182 - i * 72);
        widgets.m_listDungeonSelectSlot = slots;
    }

    /// <summary>
    /// The index serves only to name the object. Bind does not receive it, so the slot must learn
    /// from elsewhere which floor it stands for.
    /// </summary>
    private static CUIDungeonSelectSlot Slot(SceneObject column, int index, float y)
    {
        var o = Place(column, "Slot" + index, 0, y);
        var slot = o.Add<CUIDungeonSelectSlot>();
        var face = Sliced(o, "btn_blue", 270, 64, QuietButtonFill);
        var button = o.Add<UiButton>();
        button.TintTarget = face;
        button.AddClick(slot.OnClickDungeonSelect);
        var mark = Place(o, "Select", 0, 0);
        Sliced(mark, "frame_gold", 282, 74, Color.Clear);
        var floor = Label(o, "Floor", -120, 2, 26, CWindowKit.Text, alignment: TextAlignment.Left);
        var stars = Place(o, "Stars", 20, 0);
        var lit = new SceneObject[3];
        for (var s = 0; s < 3; s++)
        {
            // The empty star stays under the lit one at the same place, so hiding a lit star is
            // enough to show it as not earned. For two stars out of three, only lit[2] has to be
            // off.
            Icon(stars, "Empty" + s, s * 30, 0, 26, "icon_star_empty");
            lit[s] = Icon(stars, "Star" + s, s * 30, 0, 26, "icon_star", Gold).Object;
        }
        // Cover and lock icon hang under one object, so a single switch locks or unlocks the look
        // of the slot.
        var lockCover = Place(o, "Lock", 0, 0);
        Rect(lockCover, "Cover", 0, 0, 270, 64, new Color(0f, 0f, 0f, 0.6f));
        Icon(lockCover, "Icon", 110, 0, 34, "icon_lock");
        slot.Bind(floor, mark, stars, lit, lockCover);
        return slot;
    }

    /// <summary>The selected floor in the middle: number, best time, gold, keys and tickets, the switch and the ways in.</summary>
    private static void BuildFloorInfo(SceneObject f, CUIDungeonSelectManager w, CUIDungeonSelectManager.CWidgets widgets)
    {
        // Rows pair a left-aligned description or count with a value made by Right, so the two
        // grow towards each other and not over the plate's edges.
        var info = Place(f, "Info", -60, 0);
        Sliced(info, "panel_dark", 420, 560, Plate);
        Caption(info, "InfoDesc", 0, 250, 24, SubText, CTexts.DungeonInfoDesc);
        Icon(info, "Tower", -150, 195, 56, "icon_tower", Gold);
        Caption(info, "GradeDesc", -110, 212, 20, SubText, CTexts.DungeonGradeDesc, alignment: TextAlignment.Left);
        widgets.m_labelDungeonFloor = Label(info, "FloorValue", -110, 182, 34, Gold, alignment: TextAlignment.Left);
        Icon(info, "ClockIcon", -180, 120, 32, "icon_clock");
        Caption(info, "ClearTimeDesc", -155, 120, 22, CWindowKit.Text, CTexts.ClearTimeDesc, alignment: TextAlignment.Left);
        widgets.m_labelDungeonClearTimeValue = Right(info, "ClearTimeValue", 190, 120, 24, Gold);
        Icon(info, "GoldIcon", -180, 78, 32, "icon_gold");
        Caption(info, "RewardDesc", -155, 78, 22, CWindowKit.Text, CTexts.RewardDesc, alignment: TextAlignment.Left);
        widgets.m_labelDungeonRewardGoldValue = Right(info, "RewardValue", 190, 78, 24, Gold);
        Sliced(Place(info, "Rule", 0, 50), "divider", 380, 6, PanelRim);

        Icon(info, "KeyIcon", -180, 20, 32, "icon_key");
        widgets.m_labelDevilTowerKeyCount = Label(info, "KeyCount", -155, 20, 24, CWindowKit.Text, alignment: TextAlignment.Left);
        widgets.m_labelDevilTowerKeyRemainedTime = Right(info, "KeyTime", 190, 20, 22, SubText);
        Icon(info, "TicketIcon", -180, -20, 32, "icon_ticket");
        widgets.m_labelAutoPlaykeyCount = Label(info, "TicketCount", -155, -20, 24, CWindowKit.Text, alignment: TextAlignment.Left);
        widgets.m_labelAutoPlayTicketRemainedTime = Right(info, "TicketTime", 190, -20, 22, SubText);

        // Choice returns the button and its caption separately: the text is set once here, while
        // the window keeps only the button, whose state it needs.
        var (check, checkCaption) = Choice(info, "PotentialityAuto", 0, -72, 380, 46, w.OnClickPotentialityAutoSelect, fontSize: 20);
        CWindowTemplates.Caption(checkCaption, CTexts.PotentialityAutoSelect);
        widgets.m_potentialityAutoSelectCheckbox = check;
        // The hint is a button itself, with its own handler. It lies directly under the choice,
        // whose lower edge is at -95 while the hint starts at -97, and is kept as one object so
        // that plate, text and button go together.
        var hint = Place(info, "Hint", 0, -112);
        Sliced(hint, "panel_dark", 380, 30, new Color(0.3f, 0.25f, 0.1f, 0.9f));
        widgets.m_labelAbilityCheckBoxTutorial = Label(hint, "Label", 0, 0, 18, Gold, maxWidth: 360);
        hint.Add<UiButton>().AddClick(w.OnClick_CheckboxTutorial);
        widgets.m_pTutorial = hint;

        var enter = Button(info, "Entrance", 0, -165, 380, 64, w.OnClickDungeonEntrance, fontSize: 30);
        CWindowTemplates.Caption(enter.Caption, CTexts.EntranceButton);
        // The text is an extra label placed on the button's object, not the button's own caption,
        // which stays as the kit made it. The two buttons are 186 wide at -97 and 97, so together
        // they match the 380 of the entrance button with a gap of 8.
        Caption(Button(info, "AutoPlay", -97, -236, 186, 50, w.OnClick_AutoPlay, quiet: true, fontSize: 22).Button.Object,
            "AutoCaption", 0, 2, 22, CWindowKit.Text, CTexts.AutoBattleDesc);
        Caption(Button(info, "Defence", 97, -236, 186, 50, w.OnClickDefence, quiet: true, fontSize: 22).Button.Object,
            "DefenceCaption", 0, 2, 22, CWindowKit.Text, CTexts.StartDefence);
    }

    /// <summary>The day's missions on the right, with the one re-roll the window offers under them.</summary>
    private static void BuildMissions(SceneObject f, CUIDungeonSelectManager w, CUIDungeonSelectManager.CWidgets widgets)
    {
        var m = Place(f, "Missions", 370, 0);
        Sliced(m, "panel_dark", 440, 560, Plate);
        Caption(m, "Title", 0, 250, 24, SubText, CTexts.DailyMissionTitle);
        var rows = new CUIDailyMissionSlot[MissionRows];
        // Rows are 68 high and 76 apart, leaving 8 between them: 190, 114, 38 and so on. A higher
        // mission count would need this step checked against the reset caption at -200.
        for (var i = 0; i < MissionRows; i++) rows[i] = MissionRow(m, i, 190 - i * 76);
        widgets.m_listDailyMissionSlot = rows;

        Caption(m, "ResetDesc", -200, -200, 20, SubText, CTexts.ResetDesc, alignment: TextAlignment.Left);
        // The gem, ads and free re-rolls all have this position and size. The window gets the
        // three objects and must leave just one active, or they would lie on top of each other.
        var gem = Button(m, "GemReset", 0, -245, 300, 52, w.OnClickGoodsReset, quiet: true, fontSize: 24);
        Icon(gem.Button.Object, "GemIcon", -30, 0, 30, "icon_gem");
        // The caption moves right to stand beside the gem icon. It doubles as the price label,
        // which is why the window receives it as the reset value and no fixed text is set.
        gem.Caption.Object.Transform.LocalPosition = new System.Numerics.Vector3(20, 2, 0);
        widgets.m_labelResetValue = gem.Caption;
        // Being a child of the gem button, the cover vanishes when another re-roll takes its
        // place. It is as large as the button, so it darkens the whole face and blocks it.
        var block = Place(gem.Button.Object, "Block", 0, 0);
        Rect(block, "Cover", 0, 0, 300, 52, new Color(0f, 0f, 0f, 0.65f), blocks: true);
        Icon(block, "Icon", 0, 0, 30, "icon_lock");
        widgets.m_blockBackground = block;
        widgets.m_btnBaseReset = gem.Button.Object;
        var ads = Button(m, "AdsReset", 0, -245, 300, 52, w.OnClickFreeAdsReset, fontSize: 24);
        CWindowTemplates.Caption(ads.Caption, CTexts.AdsReset);
        widgets.m_btnFreeAds = ads.Button.Object;
        var free = Button(m, "FreeReset", 0, -245, 300, 52, w.OnClickFreeReset, fontSize: 24);
        widgets.m_labelBtnFreeReset = free.Caption;
        widgets.m_btnFreeReset = free.Button.Object;
    }

    /// <summary>A mission row: name, bar and count on the left, the reward and its claim on the right.</summary>
    private static CUIDailyMissionSlot MissionRow(SceneObject parent, int index, float y)
    {
        var o = Place(parent, "Mission" + index, 0, y);
        var row = o.Add<CUIDailyMissionSlot>();
        var rw = new CUIDailyMissionSlot.CWidgets();
        // Added before the plate and larger than it, 430 by 86 against 410 by 68, so that only a
        // rim of 10 at the sides and 9 above and below shows around the row.
        rw.m_dailyMissionNotice = Glow(o, "Notice", 0, 0, 430, 86, Gold).Object;
        Sliced(o, "panel_popup", 410, 68, QuietButtonFill);
        rw.m_labelName = Label(o, "Name", -190, 12, 18, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 230);
        var back = Sliced(Place(o, "BarBack", -105, -18), "gauge_bg", 170, 14, PanelFill);
        back.Pivot = Pivot.Center;
        // The fill is pinned at its left end so that it grows to the right. It runs from -188 to
        // -22 inside a back that runs from -190 to -20, leaving a border of 2 at both ends when
        // full.
        var fill = Sliced(Place(o, "BarFill", -188, -18), "gauge_yellow", 166, 10, Gold);
        fill.Pivot = Pivot.Left;
        var bar = o.Add<UiProgressBar>();
        // The bar component sits on the row and drives the fill, not the back, so the full length
        // stays visible behind the progress.
        bar.Foreground = fill;
        rw.m_barProgress = bar;
        rw.m_labelProgress = Right(o, "Progress", 40, -18, 15, SubText);
        rw.m_labelRewardDesc = Label(o, "RewardDesc", 84, 20, 14, SubText, maxWidth: 80);
        rw.m_spriteRewardItemIcon = Icon(o, "RewardIcon", 60, -6, 22, "icon_gem");
        rw.m_labelReward = Label(o, "Reward", 73, -6, 16, Gold, alignment: TextAlignment.Left);
        var (claim, caption) = Button(o, "Receipt", 165, 0, 76, 52, row.OnClickReceipt, fontSize: 18);
        CWindowTemplates.Caption(caption, CTexts.AchievementClaim);
        // Keeps the translated text inside the 76 wide button.
        caption.MaxWidth = 70;
        rw.m_btnReceipt = claim;
        // Covers the claim button exactly, with the same centre and size. It is a sibling and not
        // a child, so the window can hide the button and still show the tick.
        var done = Place(o, "Claimed", 165, 0);
        Rect(done, "Shade", 0, 0, 76, 52, new Engine.Math.Color(0f, 0f, 0f, 0.6f));
        Icon(done, "Tick", 0, 0, 30, "icon_check", Gold);
        rw.m_missionReceiptState = done;
        row.Bind(rw);
        return row;
    }

    /// <summary>The book's four tabs (keys 1 to 4) over the stats panel on the left and the tab's page beside it.</summary>
    private static SceneObject Records()
    {
        // All four pages are built at once in the same frame, overlapping, and handed to the
        // window through CWidgets. Only their visibility has to change when a tab is chosen.
        var o = Window<CUIIllustrationManager>(CUIKey.UIIllustrationManager, out var window);
        var w = new CUIIllustrationManager.CWidgets();
        var f = Framed(o, 1240, 680, CTexts.LobbyIllustratedBook, window.OnClickClose);
        w.m_pStatsInfo = UI.Lobby.CStatsTemplates.Panel(f, -380, -40);
        // The stats panel comes from the lobby's templates at its own size. Scaling its root fits
        // it into the book without touching the lobby's version.
        w.m_pStatsInfo.Object.Transform.LocalScale = new System.Numerics.Vector3(0.8f);
        w.m_labelContentsTitle = Label(f, "ContentsTitle", 230, 262, 24, Gold);
        w.m_pRecordInfo = CTowerRecordTemplates.Page(f, 230, -50);
        w.m_achievementInfo = UI.Rewards.CRewardTemplates.AchievementPage(f, 230, -50, window);
        w.m_itemIllustraionInfo = UI.Rewards.CRewardTemplates.ItemPage(f, 0, -30);
        // Spreads over the whole frame: its slots at -360 fall on the stats panel at -380, so the
        // two cannot be read at the same time.
        w.m_pPotentialityInfo = CPotentialityTemplates.Page(f);
        (string Name, float X, int Key, Action Click)[] tabs =
        [
            ("RecordTab", -520, CTexts.RecordsTab, window.OnRecordTab), ("AchievementTab", -360, CTexts.LobbyAchievement, window.OnAchievement),
            ("ItemTab", 300, CTexts.ItemBookTitle, window.OnItemIllustraionTab), ("PotentialityTab", 460, CTexts.PotentialityTitle, window.OnPotentialityTab),
        ];
        // The order of the tabs array decides the index in this list and the shortcut key alike,
        // so moving an entry changes both. The window's use of the list has to follow.
        w.m_listTabs = new CChoiceButton?[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            var (tab, caption) = Choice(f, tabs[i].Name, tabs[i].X, 303, 150, 44, tabs[i].Click, fontSize: 20);
            CWindowTemplates.Caption(caption, tabs[i].Key);
            caption.MaxWidth = 140;
            // Counts up from the key for 1, so the tab at index 0 gets 1 and the tab at index 3
            // gets 4. This relies on the number keys being consecutive in the enum.
            tab.Object.Add<UiKeyShortcut>().Key = Engine.Input.Key.Alpha1 + i;
            w.m_listTabs[i] = tab;
        }
        window.Bind(w);
        return o;
    }

    /// <summary>
    /// The gate and placement panels are each 560 wide, centred at -295 and 295, which leaves 30
    /// between them. The start button is placed on the frame after the gate is built, so it lies
    /// over the lower part of the gate's plate, which BuildGate leaves empty.
    /// </summary>
    private static SceneObject DefenceSelect()
    {
        var o = Window<CUIDefenceDungeonSelectManager>(CUIKey.UIDefenceDungeonSelectManager, out var window);
        var w = new CUIDefenceDungeonSelectManager.CWidgets();
        var f = Framed(o, 1200, 600, CTexts.DefenceSelectTitle, window.OnClickClose);
        BuildGate(Place(f, "Gate", -295, 0), window, w);
        var start = Button(f, "Start", -295, -215, 420, 72, window.OnClick_DefenceStart, fontSize: 32);
        CWindowTemplates.Caption(start.Caption, CTexts.DefenceStart);
        BuildPlacement(Place(f, "Placement", 295, 0), window, w);
        window.Bind(w);
        return o;
    }

    /// <summary>Entries, best wave, the wave step, the immediate claim and the extra entries.</summary>
    private static void BuildGate(SceneObject g, CUIDefenceDungeonSelectManager w, CUIDefenceDungeonSelectManager.CWidgets widgets)
    {
        Sliced(g, "panel_dark", 560, 520, Plate);
        Icon(g, "ShieldIcon", -230, 190, 48, "icon_shield", Gold);
        Caption(g, "EntriesDesc", -195, 205, 22, SubText, CTexts.EntriesLeft, alignment: TextAlignment.Left);
        widgets.m_labelColosseumOneDayAvailableCount = Label(g, "Entries", -195, 175, 30, CWindowKit.Text, alignment: TextAlignment.Left);
        widgets.m_labelLastWave = Right(g, "LastWave", 255, 190, 28, Gold);
        Sliced(Place(g, "Rule", 0, 140), "divider", 520, 6, PanelRim);

        // Two separate choices stand for one setting. Nothing links them here, so keeping only one
        // marked is up to the window's handlers.
        var (ten, tenCaption) = Choice(g, "Wave10", -135, 85, 250, 52, w.OnChangeWaveStep_10, fontSize: 22);
        (widgets.m_togWave10, widgets.m_labelWave10) = (ten, tenCaption);
        var (twenty, twentyCaption) = Choice(g, "Wave20", 135, 85, 250, 52, w.OnChangeWaveStep_20, fontSize: 22);
        (widgets.m_togWave20, widgets.m_labelWave20) = (twenty, twentyCaption);

        var claim = Button(g, "DoneImmediately", -135, -10, 250, 56, w.OnClick_DoneImmediately, quiet: true, fontSize: 22);
        CWindowTemplates.Caption(claim.Caption, CTexts.DoneImmediately);
        widgets.m_pDoneImmediately = claim.Button.Object;
        // The ads and gem ways to one more entry share this spot and the same caption, so the
        // window has to show only one of them.
        var ads = Button(g, "AdsReset", 135, -10, 250, 56, w.OnClickAdsShow, fontSize: 22);
        CWindowTemplates.Caption(ads.Caption, CTexts.OneMoreEntry);
        widgets.m_btnAdsReset = ads.Button.Object;
        var gem = Button(g, "GemReset", 135, -10, 250, 56, w.OnClickGemReset, quiet: true, fontSize: 20);
        CWindowTemplates.Caption(gem.Caption, CTexts.OneMoreEntry);
        // Three items share the gem button: the caption moved to -35, the gem at 60 and the price
        // at 98. The caption has no width limit here, so a longer text could reach the icon.
        gem.Caption.Object.Transform.LocalPosition = new System.Numerics.Vector3(-35, 2, 0);
        Icon(gem.Button.Object, "GemIcon", 60, 0, 26, "icon_gem");
        widgets.m_labelColosseumGemPrice = Label(gem.Button.Object, "Price", 98, 2, 20, Gold);
        // Lies on the whole gem button and blocks it, so the price stays visible through the dark
        // cover while the button cannot be used.
        var disabled = Place(gem.Button.Object, "Disabled", 0, 0);
        Rect(disabled, "Cover", 0, 0, 250, 56, new Color(0f, 0f, 0f, 0.65f), blocks: true);
        Icon(disabled, "Icon", 0, 0, 30, "icon_lock");
        widgets.m_disableGemReset = disabled;
        widgets.m_btnGemReset = gem.Button.Object;
    }

    /// <summary>The placement board: three presets, the field picture the taps land on, eight hunters and a reset.</summary>
    private static void BuildPlacement(SceneObject p, CUIDefenceDungeonSelectManager w, CUIDefenceDungeonSelectManager.CWidgets widgets)
    {
        Sliced(p, "panel_dark", 560, 520, Plate);
        Caption(p, "HunterSettingDesc", 0, 230, 22, SubText, CTexts.HunterSettingDesc);
        var presets = new CChoiceButton[CDefencePlacement.PresetCount];
        var presetLabels = new UiLabel[presets.Length];
        // Positions are centred for three presets, at -170, 0 and 170. The count comes from
        // CDefencePlacement, and another number would leave the row off centre.
        for (var i = 0; i < presets.Length; i++)
        {
            // The click lambda needs its own copy. A for loop has a single i, so without the copy
            // every button would pass the value left after the loop, which is presets.Length.
            var preset = i;
            (presets[i], presetLabels[i]) = Choice(p, "Preset" + (i + 1), -170 + i * 170, 182, 150, 44, () => w.OnClick_Preset(preset), fontSize: 20);
        }
        (widgets.m_lstObjSelectPreset, widgets.m_lstPresetLabels) = (presets, presetLabels);

        const float boardWidth = 500, boardHeight = 250;
        var boardObject = Place(p, "Board", 0, 20);
        var field = Sliced(boardObject, "panel_popup", boardWidth, boardHeight, new Color(0.25f, 0.32f, 0.2f), blocks: true);
        // Replaces the colour given to Sliced a line earlier, so the field ends up with this
        // lighter green.
        field.Color = new Color(0.55f, 0.7f, 0.5f);
        Rect(boardObject, "Path", 0, 0, boardWidth - 40, 6, new Color(0.8f, 0.7f, 0.45f, 0.6f));
        Icon(boardObject, "Gate", 0, 0, 40, "icon_shield", new Color(1f, 1f, 1f, 0.5f));
        var board = boardObject.Add<CUIPlacementBoard>();
        // One count for markers, buttons, frames and covers. Index k means the same hunter in all
        // of these arrays, so they have to stay the same length and order.
        const int hunters = 8;
        var markers = new SceneObject[hunters];
        var markerLabels = new UiLabel[hunters];
        for (var k = 0; k < hunters; k++)
        {
            markers[k] = Place(boardObject, "Marker" + k, 0, 0);
            Sliced(markers[k], "btn_round", 40, 40, Gold);
            markerLabels[k] = Label(markers[k], "Initial", 0, 0, 20, CWindowKit.Text);
            // Markers start hidden at the board's centre, so a hunter appears on the field only
            // after the board has been told where it stands.
            markers[k].SetActive(false);
        }
        // The board gets half the width, 250, as its measure of the field. It comes from the same
        // constant as the picture, so resizing the field keeps the two in step.
        board.Bind(w, boardWidth / 2, markers, markerLabels);
        widgets.m_pBoard = board;

        var labels = new UiLabel[hunters];
        var chosen = new SceneObject[hunters];
        var covers = new SceneObject[hunters];
        for (var k = 0; k < hunters; k++)
        {
            // Copied for the same reason as the preset index: the lambda would otherwise see 8 for
            // every hunter.
            var hunter = k;
            // Eight buttons 54 wide stand 62 apart, from -217 to 217, which centres the row.
            // Object names count from 1, while the handler receives the index from 0.
            var (button, caption) = Button(p, "Hunter" + (k + 1), -217 + k * 62, -145, 54, 54, () => w.OnClick_Hunter(hunter), quiet: true, fontSize: 22);
            widgets.m_listTutorialBack.Add(button.Object);
            labels[k] = caption;
            chosen[k] = Place(button.Object, "Chosen", 0, 0);
            // At 62 the frame is as wide as the step between buttons, so the frames of two
            // neighbours would just touch.
            Sliced(chosen[k], "frame_gold", 62, 62, Color.Clear);
            covers[k] = Place(button.Object, "Locked", 0, 0);
            // Covers the button's full face and blocks it, so a locked hunter stays visible but
            // cannot be picked.
            Rect(covers[k], "Cover", 0, 0, 54, 54, new Color(0f, 0f, 0f, 0.6f), blocks: true);
            Icon(covers[k], "Icon", 0, 0, 26, "icon_lock");
        }
        (widgets.m_lstHunterLabels, widgets.m_lstObjSelectHunter, widgets.m_lstObjDisableHunter) = (labels, chosen, covers);
        var reset = Button(p, "Reset", 0, -215, 220, 52, w.OnClick_ResetPreset, quiet: true, fontSize: 22);
        CWindowTemplates.Caption(reset.Caption, CTexts.Initialization);
    }
}
