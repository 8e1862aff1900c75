/*
 * Builds the tower battle window and the small slots and markers that go into it. Register ties
 * each builder to its key. Window creates the root, then Top, Banners, Party and Controls add
 * their regions and record the parts in one shared CWidgets, which is bound to the window last.
 * The slot builders stand apart, as their objects are made from their own templates. Positions
 * count from the centre of the design, so its edges lie at ±640 and ±360.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.Framework;

/// <summary>
/// The tower battle window and its slots on the 1280×720 design: the floor, clock and quit along the top with the
/// time bar, experience gauge and boss bar under them; the party's panels down the left, their buttons along
/// the bottom left, the ultimate and the dash bottom right, all above the bottom banner's strip.
/// </summary>
public static class CInGameTemplates
{
    /// <summary>
    /// Shared by the time, experience and boss bars; their icons and labels are placed from its
    /// half, 260, and move with it.
    /// </summary>
    public const float BarWidth = 520f;
    /// <summary>
    /// Sets the number of panels, buttons and number keys together. A fifth panel would not fit the
    /// design: its centre would be at 150 - 4 * 78 = -162, spanning -128 to -196, while the buttons
    /// begin at -154 in the same columns.
    /// </summary>
    public const int PartyPlaces = 4;

    private static readonly Color BarBack = new(0.05f, 0.05f, 0.08f, 0.85f);
    private static readonly Color TimeFill = new(0.55f, 0.8f, 1f);
    private static readonly Color ExpFill = new(0.45f, 0.85f, 0.35f);
    private static readonly Color BossFill = new(0.85f, 0.2f, 0.18f);
    /// <summary>
    /// Used for the death marks and for the skill and ultimate cooldown shades alike, so a change
    /// here shows on all of them.
    /// </summary>
    private static readonly Color DeathShade = new(0.05f, 0.02f, 0.02f, 0.75f);

    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIInGameManager, Window);
        AddWindow(resources, CUIInGameManager.DropItemSlotKey, DropItemSlot);
        AddWindow(resources, CUIInGameManager.DailyMissionSlotKey, DailyMissionSlot);
        AddWindow(resources, CUIInGameCharacterSlot.SkillSlotKey, SkillSlot);
        // A marker template already registered under the full path is kept; this one only fills
        // the gap. The check needs the folder prefix, while AddWindow takes the bare key.
        if (!resources.HasTemplate(CUIManager.UIFolder + CUIInGameManager.MarkerKey)) AddWindow(resources, CUIInGameManager.MarkerKey, Marker);
    }

    /// <summary>A bar from the left edge of its back: a back, a fill that grows and the bar behaviour.</summary>
    private static UiProgressBar Bar(SceneObject parent, string name, float x, float y, float w, float h, Color fill)
    {
        var o = Place(parent, name, x, y);
        Rect(o, "Back", 0, 0, w + 4, h + 4, BarBack);
        // The fill starts at the left end and grows right from its pivot: for a width of 520 it
        // runs from -260 to 260 when full, inside a back of 524.
        var front = Rect(o, "Fill", -w / 2, 0, w, h, fill);
        front.Pivot = Pivot.Left;
        var bar = o.Add<UiProgressBar>();
        bar.Foreground = front;
        bar.FullWidth = w;
        return bar;
    }

    private static void Shortcut(UiButton button, Key key) => button.Object.Add<UiKeyShortcut>().Key = key;

    private static SceneObject Window()
    {
        // The window exists before its widgets so that buttons can take its methods as click
        // handlers. Bind comes after the four helpers, once the widget set has been filled.
        var o = Window<CUIInGameManager>(CUIKey.UIInGameManager, out var window);
        var w = new CUIInGameManager.CWidgets();
        // The order of these calls matters beyond drawing: Top, Party and Controls append to
        // m_listTutorialButton, giving quit, then the four party buttons, then dash. Swapping them
        // would shift the places of the buttons in that list.
        Top(o, window, w);
        Banners(o, w);
        Party(o, window, w);
        Controls(o, window, w);
        window.Bind(w);
        return o;
    }

    private static void Top(SceneObject o, CUIInGameManager window, CUIInGameManager.CWidgets w)
    {
        var top = Fit(Place(o, "TopBar", 0, 330), UiEdge.Top);
        // The strip asks for the full width as well as being 4000 wide, so no gap shows at the
        // sides.
        Fit(Rect(top, "Strip", 0, 0, 4000, 60, new Color(0.05f, 0.06f, 0.1f, 0.7f)), stretchWidth: true);
        w.m_labelStage = Label(Fit(Place(o, "Stage", -620, 330), UiEdge.Left | UiEdge.Top), "Label", 0, 0, 30, Gold, alignment: TextAlignment.Left);
        var (quit, caption) = Button(o, "QuitButton", 570, 330, 150, 48, window.OnClick_Quit, quiet: true, fontSize: 24);
        CWindowTemplates.Caption(caption, CTexts.BattleQuitButton);
        Fit(quit.Object, UiEdge.Right | UiEdge.Top);
        w.m_BtnPause = quit.Object;
        w.m_listTutorialButton.Add(quit.Object);

        var clock = Fit(Place(o, "Clock", 0, 330), UiEdge.Top);
        // With the half width of 260 the icon's centre is at -284 and its right side at -267, 5
        // clear of the bar's back at -262.
        Icon(clock, "Icon", -BarWidth / 2 - 24, 0, 34, "icon_clock");
        w.m_timeProgressBar = Bar(clock, "TimeBar", 0, 0, BarWidth, 14, TimeFill);
        // The clock shows the label for zero until a time is set.
        w.m_LabelTimeRecord = Label(clock, "Time", BarWidth / 2 + 48, 0, 26, CWindowKit.Text, CTowerBattleClock.Label(0));

        var exp = Fit(Place(o, "Exp", 0, 296), UiEdge.Top);
        Icon(exp, "Icon", -BarWidth / 2 - 24, 0, 30, "icon_exp");
        w.m_expProgressBar = Bar(exp, "ExpBar", 0, 0, BarWidth, 10, ExpFill);
        // Set to zero so the gauge starts empty, before any experience comes in.
        w.m_expProgressBar.Value = 0f;

        var boss = Fit(Place(o, "BossHp", 0, 262), UiEdge.Top);
        Icon(boss, "Icon", -BarWidth / 2 - 24, 0, 30, "icon_skull");
        w.m_BossHpProgressBar = Bar(boss, "BossBar", 0, 0, BarWidth, 12, BossFill);
        w.m_labelBossName = Label(boss, "Name", BarWidth / 2 + 14, 0, 22, CWindowKit.Text, maxWidth: 200, alignment: TextAlignment.Left);
        // Icon, bar and name hang under this one object, so the boss's whole row appears or goes
        // with a single switch.
        boss.SetActive(false);
        w.m_BossHpMng = boss;

        w.m_labelMonsterCount = Label(Fit(Place(o, "MonsterCount", -620, 290), UiEdge.Left | UiEdge.Top), "Label", 0, 0, 20, SubText, alignment: TextAlignment.Left);
        // The label's own object is hidden, not its holder, so that is the one to switch on.
        w.m_labelMonsterCount.Object.SetActive(false);
        var (hidden, hiddenCaption) = Button(o, "HiddenButton", 610, 280, 40, 32, window.OnClick_HiddenButton, quiet: true, fontSize: 18);
        // A fixed sign rather than a text key, unlike the quit button's caption. Despite its name,
        // the button is left active by this builder.
        hiddenCaption.Text = "#";
        Fit(hidden.Object, UiEdge.Right | UiEdge.Top);
        w.m_HiddenButton = hidden.Object;

        var grid = Fit(Place(o, "DropItems", -600, 240), UiEdge.Left | UiEdge.Top);
        w.m_listDropItemGrid = grid.Add<UiGrid>();
        // Cells of 64 leave 6 units between the 58-wide frames that DropItemSlot builds.
        w.m_listDropItemGrid.CellWidth = 64;
        w.m_listDropItemGrid.CellHeight = 64;
    }

    private static void Banners(SceneObject o, CUIInGameManager.CWidgets w)
    {
        var coming = Place(o, "BossSpawn", 0, 150);
        Sliced(Place(coming, "Ribbon", 0, 0), "title_ribbon", 520, 80, HeaderFill);
        w.m_labelBossAppearance = Label(coming, "Label", 0, 4, 34, Gold, maxWidth: 480);
        // Ribbon and label are built hidden; the window gets the parent object and shows both
        // through it.
        coming.SetActive(false);
        w.m_BossSpawnTween = coming;

        var special = Place(o, "SpecialItem", 0, 60);
        Sliced(special, "panel_dark", 620, 90, new Color(0.06f, 0.07f, 0.12f, 0.9f));
        Icon(special, "Icon", -270, 0, 48, "icon_magic");
        w.m_LabelSpecialItemDesc = Label(special, "Desc", 20, 0, 22, CWindowKit.Text, maxWidth: 500);
        special.Add<UiPanel>();
        // Scale and fade have the same duration, so the panel reaches full size and full opacity
        // together.
        var scale = special.Add<UiScaleTween>();
        scale.From = Vector3.Zero;
        scale.To = Vector3.One;
        scale.Duration = 0.25f;
        var fade = special.Add<UiAlphaTween>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.25f;
        special.SetActive(false);
        w.m_specialItemTween = special;

        // Only an empty holder; the entries come from the DailyMissionSlot template.
        w.m_dailyMissionMng = Place(o, "DailyMission", 0, 205);
    }

    private static void Party(SceneObject o, CUIInGameManager window, CUIInGameManager.CWidgets w)
    {
        var panels = Fit(Place(o, "Panels", -600, 150), UiEdge.Left);
        var buttons = Fit(Place(o, "Buttons", -570, -210), UiEdge.Left | UiEdge.Bottom);
        for (var i = 0; i < PartyPlaces; i++)
        {
            // Panels run downward, 78 apart for a height of 68, leaving gaps of 10: the third, i =
            // 2, sits at -156 below the first place.
            var panel = Place(panels, "Panel" + i, 0, -i * 78);
            var slot = panel.Add<CUIInGameCharacterSlot>();
            Sliced(panel, "slot_frame", 68, 68, PanelFill);
            var portrait = Icon(panel, "Icon", 0, 0, 58, "icon_sword");
            var panelDie = DeathMark(panel, 58);
            // The grid begins 10 units right of the panel's edge at 34, and its cells of 34 leave
            // 2 between the 32-wide skill slots.
            var skills = Place(panel, "Skills", 44, 14).Add<UiGrid>();
            skills.CellWidth = 34;
            skills.CellHeight = 34;
            slot.Bind(portrait, panelDie, skills);
            w.m_inGameCharacterSlotlist.Add(slot);

            // The click belongs to a slot that can only be added once the button's object exists.
            // The button is therefore made with an empty handler, cleared, and given the slot's
            // handler afterwards.
            var (button, _) = Button(buttons, "Hunter" + (i + 1), i * 108, 0, 100, 112, () => { }, quiet: true, fontSize: 18);
            button.ClearClicks();
            var hunter = button.Object.Add<CUICharacterButtonSlot>();
            button.AddClick(hunter.OnClickPlayer);
            var hw = new CUICharacterButtonSlot.CWidgets();
            hw.m_spritePlayerIcon = Icon(button.Object, "Icon", 0, 20, 56, "icon_sword");
            hw.m_labelPlayerName = Label(button.Object, "Name", 0, -32, 14, CWindowKit.Text, maxWidth: 92);
            var frame = Place(button.Object, "Leader", 0, 0);
            // The gold frame is 10 larger than the button both ways, so it stands out 5 on each
            // side, within the gap of 8 to the next button. Its clear centre keeps the portrait
            // visible.
            Sliced(frame, "frame_gold", 110, 122, Color.Clear);
            frame.SetActive(false);
            hw.m_pSelectActive = frame;
            hw.m_spritePlayerDie = DeathMark(button.Object, 96);
            hw.m_labelRevive = Label(button.Object, "Revive", 0, 20, 30, Gold);
            hw.m_labelRevive.Object.SetActive(false);
            hunter.Bind(window, hw);
            // Counts up from the 1 key, so i = 3 gives 4; this relies on the digit keys having
            // consecutive values.
            Shortcut(button, Key.Alpha1 + i);
            w.m_characterButtonSlotlist.Add(hunter);
            w.m_listTutorialButton.Add(button.Object);
        }
    }

    /// <summary>A dark shade over a portrait that drains as the revival nears.</summary>
    private static UiSprite DeathMark(SceneObject parent, float size)
    {
        var mark = Place(parent, "Die", 0, 0).Add<UiSprite>();
        // Without a current world or its atlas the mark gets no picture, but it is still built and
        // returned, so the slots can be bound either way.
        if (World.CurrentOrNull?.Resources.Load<SpriteAtlas>(AtlasPath) is { } atlas) mark.SetSprite(atlas, "white");
        mark.Width = mark.Height = size;
        mark.Color = DeathShade;
        mark.FillDirection = FillDirection.Vertical;
        // Hidden from the start; the slot that receives the mark has to switch it on.
        mark.Object.SetActive(false);
        return mark;
    }

    private static void Controls(SceneObject o, CUIInGameManager window, CUIInGameManager.CWidgets w)
    {
        var dashPlace = Fit(Place(o, "Dash", 540, -190), UiEdge.Right | UiEdge.Bottom);
        var (dash, caption) = Button(dashPlace, "DashButton", 0, 0, 140, 140, window.OnClickDash, fontSize: 30);
        // The caption moves up to leave the lower half of the button for the cooldown time at -22.
        caption.Object.Transform.LocalPosition = new Vector3(0, 20, 0);
        CWindowTemplates.Caption(caption, CTexts.DashButton);
        w.m_labelCoolTime = Label(dash.Object, "CoolTime", 0, -22, 30, CWindowKit.Text);
        w.m_labelCoolTime.Object.SetActive(false);
        // Bar and count hang on the holder beside the button, not on the button, so hiding the
        // button alone leaves them showing.
        w.m_DashProgressBar = Bar(dashPlace, "DashBar", 0, -86, 130, 8, Gold);
        w.m_LabelDashCount = Label(dashPlace, "Count", 60, 60, 20, SubText);
        Shortcut(dash, Key.Space);
        w.m_listTutorialButton.Add(dash.Object);

        var ultimatePlace = Fit(Place(o, "Ultimate", 380, -210), UiEdge.Right | UiEdge.Bottom);
        var (ultimate, ultimateCaption) = Button(ultimatePlace, "UltimateButton", 0, 0, 100, 100, () => { }, quiet: true, fontSize: 18);
        // The same exchange of handlers as for the party buttons, except that this slot sits on
        // the holder rather than on the button's object.
        ultimate.ClearClicks();
        var slot = ultimatePlace.Add<CUIUltimateButtonSlot>();
        ultimate.AddClick(slot.OnClick_Ultimate);
        ultimateCaption.Object.Transform.LocalPosition = new Vector3(0, -34, 0);
        CWindowTemplates.Caption(ultimateCaption, CTexts.UltimateButton);
        Icon(ultimate.Object, "Icon", 0, 8, 56, "icon_pet");
        var cool = Place(ultimate.Object, "CoolTime", 0, 0).Add<UiSprite>();
        if (World.CurrentOrNull?.Resources.Load<SpriteAtlas>(AtlasPath) is { } atlas) cool.SetSprite(atlas, "white");
        cool.Width = cool.Height = 96;
        cool.Color = DeathShade;
        // Drains round like a clock hand, where the death marks drain vertically. Unlike those,
        // the shade is left active here.
        cool.FillDirection = FillDirection.Radial;
        slot.Bind(cool, Label(ultimate.Object, "Count", 38, 38, 22, Gold));
        Shortcut(ultimate, Key.Q);
        w.m_pUltimateButtonSlot = slot;
    }

    private static SceneObject DropItemSlot()
    {
        // The icon sits 4 above the centre to make room for the remaining time at the frame's
        // foot.
        var o = new SceneObject(CUIInGameManager.DropItemSlotKey) { Layer = UiLayer };
        var slot = o.Add<CUIInGameDropItemSlot>();
        Sliced(o, "slot_frame", 58, 58, PanelFill);
        slot.Bind(Icon(o, "Icon", 0, 4, 44, "icon_magic"), Label(o, "Time", 0, -22, 18, Gold));
        return o;
    }

    private static SceneObject SkillSlot()
    {
        var o = new SceneObject(CUIInGameCharacterSlot.SkillSlotKey) { Layer = UiLayer };
        var slot = o.Add<CUIInGameCharacterSkillSlot>();
        Sliced(o, "slot_frame", 32, 32, PanelFill);
        var icon = Icon(o, "Icon", 0, 0, 26, "icon_magic");
        var shade = Place(o, "CoolTime", 0, 0).Add<UiSprite>();
        if (World.CurrentOrNull?.Resources.Load<SpriteAtlas>(AtlasPath) is { } atlas) shade.SetSprite(atlas, "white");
        // The shade is slightly larger than the 26-wide icon and smaller than the 32-wide frame,
        // so it covers the picture and leaves the border visible.
        shade.Width = shade.Height = 28;
        shade.Color = DeathShade;
        shade.FillDirection = FillDirection.Radial;
        slot.Bind(icon, shade, Label(o, "Time", 0, 0, 14, CWindowKit.Text));
        return o;
    }

    private static SceneObject DailyMissionSlot()
    {
        var o = new SceneObject(CUIInGameManager.DailyMissionSlotKey) { Layer = UiLayer };
        var slot = o.Add<CUIInGameDailyMissionSlot>();
        Sliced(o, "panel_dark", 560, 56, new Color(0.06f, 0.07f, 0.12f, 0.9f));
        Icon(o, "Icon", -250, 0, 36, "icon_check");
        // Centred at 10 with at most 480, the text spans -230 to 250 and so stays clear of the
        // icon, which ends at -232.
        slot.Bind(Label(o, "Label", 10, 0, 22, CWindowKit.Text, maxWidth: 480));
        return o;
    }

    /// <summary>A numbered pin on the time bar.</summary>
    private static SceneObject Marker()
    {
        var o = new SceneObject(CUIInGameManager.MarkerKey) { Layer = UiLayer };
        // At 22 high the pin stands out 2 above and below the time bar's back, which is 14 + 4 =
        // 18 high. The marker has no behaviour of its own, so the code that places it must also
        // write the label.
        Rect(o, "Pin", 0, 0, 4, 22, Gold);
        Label(o, "Label", 0, -20, 16, Gold);
        return o;
    }
}
