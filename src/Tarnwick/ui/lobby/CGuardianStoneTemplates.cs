/*
 * Builds in code the widget trees through which guardian stones are listed, opened, worn and
 * awakened. Register hands the two row kinds and two popups to the resource library as factories
 * under their window keys, while the tab, the older panel, the skill icon and the numbered slot
 * are built straight under a parent the caller gives. A builder adds the component first, since
 * its click handlers are wired into the buttons, then creates the widgets and passes them over
 * with Bind at the end. Fixed captions are set here; labels and icons stored for the component
 * carry what changes with the chosen stone. Opening, paying and wearing are not decided here.
 */
using System.Numerics;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;
using Color = Tarnwick.Engine.Math.Color;

namespace Tarnwick.UI.Lobby;

/// <summary>The guardian stones' tab, rows and popups, in the window kit's look on the 1280×720 design.</summary>
public static class CGuardianStoneTemplates
{
    /// <summary>
    /// Serves as the grid's step from row to row, not as the size of the face. The face is 6 lower
    /// (78), which leaves a gap between neighbours, and the selection frame is 4 higher (88), so it
    /// reaches 2 units into the row above and below.
    /// </summary>
    public const float HunterRowHeight = 84;
    /// <summary>
    /// Works like HunterRowHeight: a step of 62 gives a 56 high face and a 66 high selection frame.
    /// </summary>
    public const float StoneRowHeight = 62;
    /// <summary>
    /// With its centre at -18 in a 470 high panel, a list of 392 runs from 178 down to -214, which
    /// keeps it clear of the title at 212. About six and a third stone rows fit before the list has
    /// to be dragged.
    /// </summary>
    private const float StoneListHeight = 392;
    /// <summary>
    /// Equal to the stone list's height so that both columns line up; at a step of 84 it holds
    /// about four and two thirds hunter rows.
    /// </summary>
    private const float HunterListHeight = 392;

    /// <summary>
    /// Black at 60 percent, so a locked stone's icon and name stay readable through the cover.
    /// </summary>
    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    public static void Register(ResourceLibrary resources)
    {
        // The lambda drops the component HunterRow returns, because Row takes an action without a
        // result; StoneRow returns nothing and can be passed by name.
        AddWindow(resources, CUIKey.UICharacterGuardianStoneSlot, () => Row(CUIKey.UICharacterGuardianStoneSlot, o => HunterRow(o)));
        AddWindow(resources, CUIKey.UIGuardianStoneSlot, () => Row(CUIKey.UIGuardianStoneSlot, StoneRow));
        AddWindow(resources, CUIKey.UIGuardianStoneAwakenPopup, AwakenPopup);
        AddWindow(resources, CUIKey.UIUpgradePopup, UpgradePopup);
    }

    /// <summary>
    /// Gives a registered row a root object of its own, named after its key and put on the UI
    /// layer. HunterStoneRow does not come through here, as its row is placed under an existing
    /// parent.
    /// </summary>
    private static SceneObject Row(string key, Action<SceneObject> fill)
    {
        var o = new SceneObject(key) { Layer = UiLayer };
        fill(o);
        return o;
    }

    /// <summary>A row's face that takes the press, tinted while pressed.</summary>
    private static void Pressable(SceneObject o, float w, float h, Action onClick)
    {
        var button = o.Add<UiButton>();
        // The button is told to tint the face alone, so a row's icons and labels are not its tint
        // target.
        button.TintTarget = Sliced(o, "btn_blue", w, h, QuietButtonFill);
        button.AddClick(onClick);
    }

    /// <summary>One hunter's stone row placed under a parent (the hunter tab shows its hunter's stone this way).</summary>
    public static CUICharacterGuardianStoneSlot HunterStoneRow(SceneObject parent, string name, float x, float y) =>
        HunterRow(Place(parent, name, x, y));

    /// <summary>
    /// Shared by the registered row and by HunterStoneRow, so a change to the layout shows in the
    /// growth window's list and in the hunter tab alike. It fills the object it is given and
    /// returns the component, already bound.
    /// </summary>
    private static CUICharacterGuardianStoneSlot HunterRow(SceneObject o)
    {
        var row = o.Add<CUICharacterGuardianStoneSlot>();
        var h = new CUICharacterGuardianStoneSlot.CWidgets();
        Pressable(o, 170, HunterRowHeight - 6, row.OnClickCharcterGuardianStoneSlot);
        Sliced(Place(o, "PortraitBack", -50, 0), "btn_round", 64, 64, PanelFill);
        h.m_spriteCharacterIcon = Icon(o, "Portrait", -50, 0, 58, "icon_pet");
        h.m_spriteGuardianStoneIcon = Icon(o, "StoneIcon", 34, 12, 38, CGuardianStoneRules.KitIcon);
        h.m_labelGuardianStoneName = Label(o, "StoneName", 34, -24, 15, CWindowKit.Text, maxWidth: 96);
        var mark = Place(o, "Select", 0, 0);
        // At 182 by 88 around a 170 by 78 face, the frame stands out 6 at the sides and 5 above
        // and below. Its clear colour keeps the portrait and name underneath visible.
        Sliced(mark, "frame_gold", 182, HunterRowHeight + 4, Color.Clear);
        h.m_selectCharacter = mark;
        // A new row starts unselected; the widgets keep the object so that the row's component can
        // show it later.
        mark.SetActive(false);
        row.Bind(h);
        return row;
    }

    /// <summary>
    /// Unlike HunterRow, this leaves its three marks (now selected, lock and selection frame)
    /// switched on as built, so what a row shows depends on its component setting each of them.
    /// </summary>
    private static void StoneRow(SceneObject o)
    {
        var slot = o.Add<CUIGuardianStoneSlot>();
        var h = new CUIGuardianStoneSlot.CWidgets();
        Pressable(o, 260, StoneRowHeight - 6, slot.OnClickGuardianStone);
        h.m_spriteGuardianStoneIcon = Icon(o, "Icon", -98, 0, 46, CGuardianStoneRules.KitIcon);
        h.m_labelGuardianStoneName = Label(o, "Name", -66, 0, 19, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 140);
        h.m_spriteEquipCharacterIcon = Icon(o, "Wearer", 100, 0, 42, "icon_pet");
        var now = Place(o, "NowSelect", 118, 18);
        Sliced(now, "btn_round", 16, 16, Gold).Color = Gold;
        h.m_checkNowSelect = now;
        var locked = Place(o, "Lock", 0, 0);
        // Has the same 260 by 56 size as the pressable face, so the two must be changed together.
        // The lock icon shares the stone icon's place at -98 and lies over it.
        Rect(locked, "Cover", 0, 0, 260, StoneRowHeight - 6, Shade);
        Icon(locked, "Icon", -98, 0, 30, "icon_lock");
        // Despite the field's name this is the lock cover, so the object being active means the
        // stone is still closed.
        h.m_openState = locked;
        var mark = Place(o, "Select", 0, 0);
        Sliced(mark, "frame_gold", 272, StoneRowHeight + 4, Color.Clear);
        h.m_selectIcon = mark;
        slot.Bind(h);
    }

    /// <summary>
    /// Builds the stone tab's contents under a tab object of the growth window (origin at the tab's centre, about
    /// 980×470 of room) and returns the tab; the growth window shows it and calls its opening step.
    /// </summary>
    public static CUIGuardianStoneInfoPopup StoneTab(SceneObject parent, CUISpecialAbilityPopup? window)
    {
        // The component goes on the parent itself and not on a child, so the object passed in
        // becomes the tab.
        var t = parent.Add<CUIGuardianStoneInfoPopup>();
        var h = new CUIGuardianStoneInfoPopup.CWidgets();
        // The window may be null here; it is only passed on and nothing in this method reads it.
        h.m_mainParent = window;

        // The three columns are placed by their centres: hunters cover -490 to -300, stones -290
        // to 10 and the info panel 20 to 500, leaving gaps of 10. Widening one means moving its
        // neighbours.
        var hunters = Place(parent, "Hunters", -395, 0);
        Sliced(hunters, "panel_dark", 190, 470, Plate);
        CWindowTemplates.Caption(Label(hunters, "Title", 0, 212, 22, Gold), CTexts.StoneHunters);
        (h.m_listCharacterGuardianStonePanel, h.m_listCharacterGuardianStoneTable) = ListWithGrid(hunters, 186, HunterListHeight, -18, HunterRowHeight);

        var stones = Place(parent, "Stones", -140, 0);
        Sliced(stones, "panel_dark", 300, 470, Plate);
        CWindowTemplates.Caption(Label(stones, "Title", 0, 212, 22, Gold), CTexts.StoneList);
        (h.m_listPanel, h.m_listTable) = ListWithGrid(stones, 284, StoneListHeight, -18, StoneRowHeight);

        var info = Place(parent, "Info", 260, 0);
        Sliced(info, "panel_dark", 480, 470, Plate);
        h.m_labelGuardianStoneInfo = Label(info, "Title", 0, 212, 22, Gold);
        var iconBack = Place(info, "IconBack", -170, 140);
        Sliced(iconBack, "btn_round", 96, 96, PanelFill);
        h.m_spriteGuardianStoneIcon = Icon(iconBack, "Icon", 0, 0, 80, CGuardianStoneRules.KitIcon);
        h.m_labelGuardianStoneName = Label(info, "Name", -105, 160, 26, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 320);
        h.m_labelUsableType = Label(info, "Usable", -105, 122, 18, SubText, alignment: TextAlignment.Left, maxWidth: 320);
        h.m_labelGuardianStoneBaseAbilityTitle = Label(info, "BaseTitle", -215, 70, 20, Gold, alignment: TextAlignment.Left);
        h.m_labelGuardianStoneBaseAbilityDesc = Label(info, "BaseDesc", -215, 38, 18, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 430);
        h.m_labelGuardianStoneAwakenAbilityTitle = Label(info, "AwakenTitle", -215, -10, 20, Gold, alignment: TextAlignment.Left);
        h.m_labelGuardianStoneAwakenAbilityDesc = Label(info, "AwakenDesc", -215, -42, 18, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 430);

        // Opened and Closed are two faces of the same lower area, one for an opened stone and one
        // for a stone still to be bought. Each is kept as a group, so one switch shows or hides
        // all its buttons.
        var opened = Place(info, "Opened", 0, -170);
        h.m_guardianStoneSlotMng = opened;
        // Tutorial steps find this button by its object name, as they do the open button below, so
        // both names must come from CGrowthTutorialNames. Equip and Clear share the place at -110
        // and would cover each other if both were shown.
        var equip = Button(opened, CGrowthTutorialNames.StoneEquipButton, -110, 0, 200, 64, t.OnClickEquip, fontSize: 24);
        (h.m_btnEquip, h.m_labelBtnEquip) = equip;
        (h.m_btnClear, h.m_labelBtnClear) = Button(opened, "Clear", -110, 0, 200, 64, t.OnClickClear, quiet: true, fontSize: 24);
        (h.m_btnAwaken, h.m_labelBtnAwaken) = Button(opened, "Awaken", 110, 0, 200, 64, t.OnClickAwaken, fontSize: 24);
        // Lies exactly where the Awaken button is, at 110, so that an awakened stone can show this
        // caption in the button's place.
        var fx = Place(opened, "AwakenedFX", 110, 0);
        Glow(fx, "Glow", 0, 0, 220, 90, new Color(1f, 0.8f, 0.3f, 0.7f));
        CWindowTemplates.Caption(Label(fx, "Caption", 0, 0, 24, Gold), CTexts.StoneAwakened);
        h.m_fxAwaken = fx;

        var closed = Place(info, "Closed", 0, -150);
        h.m_guardianStoneOpenMng = closed;
        // Offsets add up through the parent: -150 + 100 puts the centre at -50 in the info panel,
        // so the shade spans 25 to -125 and covers the awaken title at -10 and its text at -42.
        // Moving those labels means moving the shade too.
        Rect(closed, "Shade", 0, 100, 470, 150, new Color(0.05f, 0.04f, 0.04f, 0.85f));
        CWindowTemplates.Caption(Label(closed, "Desc", 0, 100, 20, SubText, maxWidth: 420), CTexts.StoneClosedDesc);
        CWindowTemplates.Caption(Label(closed, "PriceTitle", -200, -20, 20, SubText, alignment: TextAlignment.Left), CTexts.StoneOpenPrice);
        Icon(closed, "GoldIcon", -170, -50, 32, "icon_gold");
        h.m_labelGoldValue = Label(closed, "Price", -148, -50, 24, CWindowKit.Text, alignment: TextAlignment.Left);
        (_, h.m_labelBtnOpen) = Button(closed, CGrowthTutorialNames.StoneOpenButton, 110, -30, 200, 64, t.OnClickOpen, fontSize: 24);
        t.Bind(h);
        return t;
    }

    /// <summary>A clipped list that drags vertically, with its grid at the top.</summary>
    private static (UiScrollView View, UiGrid Grid) ListWithGrid(SceneObject parent, float width, float height, float y, float cellHeight)
    {
        var scroll = ScrollList(parent, "Panel", 0, y, width, height);
        // Puts the grid's origin at the centre of the first cell, so that row's upper edge meets
        // the list's. For stones, 392 / 2 - 62 / 2 = 165, and half a row above that is 196, the
        // top of the view.
        var grid = Place(scroll.Object, "Table", 0, height / 2 - cellHeight / 2).Add<UiGrid>();
        grid.Arrangement = GridArrangement.Vertical;
        grid.CellHeight = cellHeight;
        grid.Pivot = Pivot.Top;
        return (scroll, grid);
    }

    private const string AwakenClip = "ProjectData/Sound/Fx/upgrade_success";

    private static SceneObject AwakenPopup()
    {
        var o = Window<CUIGuardianStoneAwakenPopup>(CUIKey.UIGuardianStoneAwakenPopup, out var window);
        var w = new CUIGuardianStoneAwakenPopup.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 620, 460);
        // The title is centred 4 below the frame's upper edge (460 / 2 - 4 = 226). UpgradePopup
        // keeps the same distance with 420 / 2 - 4 = 206, so a new frame height needs a new title
        // position.
        w.m_labelMainTitle = Label(f, "Title", 0, 226, 30, CWindowKit.Text);
        var iconBack = Place(f, "IconBack", -200, 120);
        Sliced(iconBack, "btn_round", 104, 104, PanelFill);
        w.m_spriteGuardianStoneIcon = Icon(iconBack, "Icon", 0, 0, 88, CGuardianStoneRules.KitIcon);
        w.m_labelGuardianStoneName = Label(f, "Name", -130, 140, 28, Gold, alignment: TextAlignment.Left, maxWidth: 380);
        w.m_labelGuardianStoneAwakenAbilityDesc = Label(f, "Desc", -130, 90, 19, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 380);
        var prices = Place(f, "Prices", 0, -30);
        Sliced(prices, "panel_dark", 540, 70, Plate);
        // The prices' currencies come from the stone's row and can differ between stones, so both
        // icons are handed to the popup along with their amounts. The pictures named here are
        // those the popup is built with.
        w.m_spriteAwakenPrice1Icon = Icon(prices, "Icon1", -200, 0, 40, "icon_nicrium");
        w.m_labelAwakenPrice1 = Label(prices, "Price1", -172, 0, 26, CWindowKit.Text, alignment: TextAlignment.Left);
        w.m_spriteAwakenPrice2Icon = Icon(prices, "Icon2", 60, 0, 40, "icon_zolium");
        w.m_labelAwakenPrice2 = Label(prices, "Price2", 88, 0, 26, CWindowKit.Text, alignment: TextAlignment.Left);
        (_, w.m_labelBtnClose) = Button(f, "Close", -140, -160, 220, 68, window.OnClickClose, quiet: true, fontSize: 24);
        (_, w.m_labelBtnGuardianStoneAwaken) = Button(f, "Awaken", 140, -160, 220, 68, window.OnClickGuardianStoneAwaken, fontSize: 24);
        // The field m_playSound receives this glow object, placed over the Awaken button and
        // hidden at first; the sound itself is passed separately as m_awakenClip.
        var sound = Place(f, "Sound", 140, -160);
        Glow(sound, "Glow", 0, 0, 260, 110, new Color(1f, 0.85f, 0.35f, 0.6f));
        sound.SetActive(false);
        w.m_playSound = sound;
        // With no current world the clip is simply null, so the popup can still be built.
        w.m_awakenClip = World.CurrentOrNull?.Resources.Load<AudioClip>(AwakenClip);
        window.Bind(w);
        return o;
    }

    private static SceneObject UpgradePopup()
    {
        var o = Window<CUIUpgradePopup>(CUIKey.UIUpgradePopup, out var window);
        var w = new CUIUpgradePopup.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 600, 420);
        w.m_labelMainTitle = Label(f, "Title", 0, 206, 30, CWindowKit.Text);
        w.m_labelAbilityDescription = Label(f, "Desc", 0, 110, 20, CWindowKit.Text, maxWidth: 520);
        var stars = Place(f, "Stars", -135, 40);
        // Makes one star more than the highest upgrade level. Starting at -135 in steps of 30, the
        // row is centred only when it has ten stars (-135 to 135), so a different maximum calls
        // for a different start.
        for (var i = 0; i < CUpgradePayment.MaxUpgradeLevel + 1; i++)
        {
            // The empty frame and the filled star share one position and one index in their lists,
            // so entry i of both lists must stay the same star.
            w.m_listStarUpgradeMng.Add(Icon(stars, "Frame" + i, i * 30, 0, 28, "icon_star_empty").Object);
            w.m_listStarUpgrade.Add(Icon(stars, "Star" + i, i * 30, 0, 28, "icon_star", Gold).Object);
        }
        Icon(f, "GoldIcon", -80, -30, 32, "icon_gold");
        w.m_labelGoldValue = Label(f, "Gold", -58, -30, 24, CWindowKit.Text, alignment: TextAlignment.Left);
        CloseButton(f, 250, 160, window.OnClickClose);
        (_, w.m_labelBtnInitialization) = Button(f, "Initialization", -130, -140, 220, 68, window.OnClickInitialization, quiet: true, fontSize: 24);
        (_, w.m_labelBtnUpgrade) = Button(f, "Upgrade", 130, -140, 220, 68, window.OnClickUpgrade, fontSize: 24);
        window.Bind(w);
        return o;
    }

    /// <summary>The older open-and-equip panel under a parent; no button of the growth window shows it.</summary>
    public static CUIGuardianStoneUpgrade OlderPanel(SceneObject parent, CUISpecialAbilityPopup? window)
    {
        // Gets an object of its own under the parent, unlike StoneTab, so the whole panel can be
        // switched without touching the parent.
        var o = Place(parent, "GuardianStoneUpgrade", 0, 0);
        var p = o.Add<CUIGuardianStoneUpgrade>();
        var h = new CUIGuardianStoneUpgrade.CWidgets();
        h.m_mainParent = window;
        Sliced(o, "panel_dark", 480, 360, Plate);
        h.m_spriteGuardianStoneIcon = Icon(o, "Icon", -170, 120, 80, CGuardianStoneRules.KitIcon);
        h.m_labelGuardianStoneSkillName = Label(o, "Name", -110, 130, 26, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 320);
        h.m_labelGuardianStoneSkillDescription = Label(o, "Desc", 0, 40, 18, CWindowKit.Text, maxWidth: 430);
        var opened = Place(o, "Opened", 0, -120);
        // The plain names Equip and Open are not among the tutorial's names, so steps that look
        // for the stone buttons do not land on this panel.
        Button(opened, "Equip", 0, 0, 200, 64, p.OnClickEquip, fontSize: 24);
        h.m_guardianStoneSlotMng = opened;
        var closed = Place(o, "Closed", 0, -120);
        Icon(closed, "GoldIcon", -200, 0, 32, "icon_gold");
        h.m_labelGoldValue = Label(closed, "Price", -178, 0, 22, CWindowKit.Text, alignment: TextAlignment.Left);
        (_, h.m_labelBtnOpen) = Button(closed, "Open", 110, 0, 200, 64, p.OnClickOpen, fontSize: 24);
        h.m_guardianStoneOpenMng = closed;
        p.Bind(h);
        return p;
    }

    /// <summary>The worn stone's icon under a parent.</summary>
    public static CUIGuardianStoneSkillInfo SkillPanel(SceneObject parent, float x, float y)
    {
        var o = Place(parent, "GuardianStoneSkill", x, y);
        var p = o.Add<CUIGuardianStoneSkillInfo>();
        Sliced(o, "btn_round", 72, 72, PanelFill);
        // With a single widget to pass, the icon goes straight to Bind without a widgets object.
        p.Bind(Icon(o, "Icon", 0, 0, 60, CGuardianStoneRules.KitIcon));
        return p;
    }

    /// <summary>A numbered stone slot under a parent; no window of the game places one.</summary>
    public static CUIGuardianStoneEquipSlot EquipSlot(SceneObject parent, CUISpecialAbilityPopup? window, int slotIndex, float x, float y)
    {
        // The index goes into the object's name, which keeps several slots under one parent apart,
        // and into the widgets. In the stone rules -1 stands for no slot, so numbering starts at 0
        // or above.
        var o = Place(parent, "EquipSlot" + slotIndex, x, y);
        var slot = o.Add<CUIGuardianStoneEquipSlot>();
        var h = new CUIGuardianStoneEquipSlot.CWidgets();
        (h.m_mainParent, h.m_slotIndex) = (window, slotIndex);
        Pressable(o, 120, 120, slot.OnClickGuardianStoneEquipSlot);
        h.m_spriteGuardianStoneIcon = Icon(o, "Icon", 0, 14, 64, CGuardianStoneRules.KitIcon);
        h.m_labelGuardianStoneName = Label(o, "Name", 0, -38, 16, CWindowKit.Text, maxWidth: 110);
        // The face's lower edge is at -60, so this line is centred on the edge and half of it
        // hangs below. The width limit of 110 keeps both texts 5 inside the face at each side.
        h.m_labelSkillOpenConditionDesc = Label(o, "Condition", 0, -60, 14, SubText, maxWidth: 110);
        slot.Bind(h);
        return slot;
    }
}
