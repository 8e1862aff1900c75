/*
 * Builds the party window and the hunter row as scene objects in code and registers each builder
 * under its UI key. Each builder adds the component first, so that buttons can be wired to its
 * handlers, then fills a CWidgets holder with the created parts and hands it over through Bind as
 * its last step. The window holds a scroll list with an empty grid for rows, a wealth bar and the
 * party places. Positions are offsets from the parent's centre with y upwards, so the sizes and
 * offsets below depend on each other.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.UI.Lobby;

/// <summary>The party window and its hunter row, in the window kit's look on the 1280×720 design.</summary>
public static class CPartyTemplates
{
    public const float RowWidth = 760;
    public const float RowHeight = 112;
    /// <summary>
    /// Four rows' worth: each grid cell is RowHeight + 8 = 120 high, and 4 × 120 = 480.
    /// </summary>
    public const float ListHeight = 480;
    /// <summary>
    /// Taken from the window so that both agree on the count. The panel has room for three places:
    /// a fourth would sit at y -180, over the description at -158 and past the panel's lower edge
    /// at -210.
    /// </summary>
    public const int PartyPlaces = CUICharacterSelectManager.MaxPartyMembers;

    private static readonly Color Notice = new(0.9f, 0.15f, 0.12f);

    public static void Register(ResourceLibrary resources)
    {
        // The builders are passed as methods, so registering does not itself build either object.
        AddWindow(resources, CUIKey.UICharacterSelectManager, Party);
        AddWindow(resources, CUIKey.UICharacterSelectSlot, Row);
    }

    private static SceneObject Party()
    {
        var o = Window<CUICharacterSelectManager>(CUIKey.UICharacterSelectManager, out var window);
        var w = new CUICharacterSelectManager.CWidgets();
        var f = PopupFrame(o, 0, -10, 1240, 660, window.OnClickClose);
        w.m_labelMainTitle = Label(f, "Title", 0, 326, 32, CWindowKit.Text);
        Wealth(f, w);

        // The list's backing stays put while the scroll view moves the rows over it.
        Sliced(Place(f, "ListBack", -220, -40), "panel_dark", RowWidth + 24, ListHeight + 16, Plate);
        w.m_listScroll = ScrollList(f, "List", -220, -40, RowWidth + 20, ListHeight);
        // The first row stands in full at the top of the list.
        var grid = Place(w.m_listScroll.Object, "Table", 0, ListHeight / 2 - RowHeight / 2 - 4).Add<UiGrid>();
        // The grid sits at 240 - 56 - 4 = 180, so the first row spans 124 to 236, four units under
        // the list's top edge at 240.
        grid.Arrangement = GridArrangement.Vertical;
        grid.CellHeight = RowHeight + 8;
        grid.Pivot = Pivot.Top;
        w.m_listTable = grid;

        var places = Place(f, "LeaderSlots", 410, 20);
        Sliced(places, "panel_dark", 360, 420, Plate);
        CWindowTemplates.Caption(Label(places, "PartyTitle", 0, 192, 24, Gold), CTexts.LobbyCharacter);
        w.m_LeaderSlotMng = places;
        // Added in index order, so an entry's place in the list equals its m_slotIndex.
        for (var i = 0; i < PartyPlaces; i++) w.m_listSelectCharacterSlot.Add(PartyPlace(places, window, i));
        w.m_labelLeaderSelectDesc = Label(places, "LeaderDesc", 0, -158, 18, SubText, maxWidth: 320);
        window.Bind(w);
        return o;
    }

    private static void Wealth(SceneObject f, CUICharacterSelectManager.CWidgets w)
    {
        var bar = Place(f, "Wealth", -120, 262);
        Sliced(bar, "panel_dark", 760, 50, Plate);
        (string Icon, float X)[] cells = [("icon_gold", -340), ("icon_gem", -160), ("icon_nicrium", 20), ("icon_zolium", 200)];
        // Filled in the order of the cells above; the assignment after the loop picks by index, so
        // reordering cells means reordering it too.
        var labels = new UiLabel[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            Icon(bar, "Icon" + i, cells[i].X, 0, 36, cells[i].Icon);
            labels[i] = Label(bar, "Value" + i, cells[i].X + 26, 0, 24, Gold, alignment: TextAlignment.Left);
        }
        (w.m_labeGold, w.m_labeGem, w.m_labeNicrium, w.m_labeZolium) = (labels[0], labels[1], labels[2], labels[3]);
    }

    /// <summary>A party place: the member's icon, its position number and the leader's crown; a tap makes it the leader.</summary>
    private static CUISelectCharacterSlot PartyPlace(SceneObject parent, CUICharacterSelectManager w, int index)
    {
        // Places stand at y 120, 20 and -80; at 88 high they leave gaps of 12. Only the object
        // name differs for index 1: it is built like the others, with its own leader icon.
        var o = Place(parent, index == 1 ? "LeaderSlot" : "PartySlot" + index, 0, 120 - index * 100);
        var slot = o.Add<CUISelectCharacterSlot>();
        var h = new CUISelectCharacterSlot.CWidgets();
        (h.m_mainParent, h.m_slotIndex) = (w, index);
        var face = Sliced(o, "panel_popup", 300, 88, QuietButtonFill);
        var button = o.Add<UiButton>();
        button.TintTarget = face;
        button.AddClick(slot.OnClickCharacterSlot);
        Sliced(Place(o, "IconBack", -100, 0), "btn_round", 74, 74, PanelFill);
        h.m_spriteCharacterIcon = Icon(o, "Icon", -100, 0, 64, "");
        // Positions count from 0 in the code and from 1 on screen, so index 0 shows "1".
        Label(o, "Position", 60, 0, 40, Gold, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        h.m_leaderIcon = Icon(o, "Leader", -60, 30, 34, "icon_trophy", Gold).Object;
        h.m_leaderIcon.SetActive(false);
        slot.Bind(h);
        return slot;
    }

    /// <summary>A hunter row: tapping it joins or leaves; its buttons buy or enchant.</summary>
    private static SceneObject Row()
    {
        var o = new SceneObject(CUIKey.UICharacterSelectSlot) { Layer = UiLayer };
        var s = o.Add<CUICharacterSelectSlot>();
        var h = new CUICharacterSelectSlot.CWidgets();
        var face = Sliced(o, "panel_popup", RowWidth, RowHeight, QuietButtonFill);
        var select = o.Add<UiButton>();
        select.TintTarget = face;
        select.AddClick(s.OnClickSelect);
        h.m_btnSelect = select;
        h.m_tutorialDescObject = face.Object;

        var model = Place(o, "Model", -305, 0);
        var view = model.Add<UiCameraView>();
        // The square view of 110 just fits the row's height of 112.
        view.Width = 110;
        view.Height = 110;
        var stage = model.Add<CModelViewStage>();
        stage.Bind(bFloor: true);
        model.SetActive(false);
        (h.m_trCharacterPosition, h.m_pCharacter) = (model, stage);

        h.m_spriteSelect = Place(o, "Select", 0, 0);
        // The frame is 120 high, exactly one grid cell, so it fills the gap around its row without
        // reaching into the next cell.
        Sliced(h.m_spriteSelect, "frame_gold", RowWidth + 8, RowHeight + 8, Gold);
        h.m_spriteLeaderIcon = Icon(o, "Leader", -360, 36, 30, "icon_trophy", Gold).Object;
        h.m_labelSlotIndex = Label(o, "SlotIndex", -360, -34, 28, Gold);
        // The red dot in the row's top right corner.
        h.m_hunterNotice = Place(o, "Notice", RowWidth / 2 - 14, RowHeight / 2 - 14);
        Sliced(h.m_hunterNotice, "btn_round", 22, 22, Notice).Color = Notice;
        h.m_hunterNotice.SetActive(false);

        // The three texts start at x -235 and are capped at 330, so they end at 95, clear of the
        // lock icon (from 148) and the buttons (from 190).
        h.m_labelClass = Label(o, "Class", -235, 36, 22, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 330);
        h.m_labelCharacterDesc = Label(o, "Desc", -235, 6, 16, SubText, alignment: TextAlignment.Left, maxWidth: 330);
        h.m_labelAbilityDesc = Label(o, "Ability", -235, -32, 16, Gold, alignment: TextAlignment.Left, maxWidth: 330);

        var (enchant, enchantCaption) = Button(o, "EnchantButton", 275, 0, 170, 60, s.OnCklickEnchant, fontSize: 22);
        (h.m_enchantButton, h.m_labelBtnEnchant) = (enchant.Object, enchantCaption);

        h.m_openKey = Place(o, "Lock", 275, -8);
        Icon(h.m_openKey, "Icon", -110, 0, 34, "icon_lock");
        h.m_labelCharacterOpenDesc = Label(h.m_openKey, "OpenDesc", 0, 38, 15, SubText, maxWidth: 200);

        // The buy, payment and enchant buttons share x 275 and nearly the same height, so they
        // cover one another when shown together. Each has its own object in the holder to be
        // switched by; nothing here chooses between them.
        h.m_characterBuyMng = Place(o, "BuyGroup", 275, -10);
        var (buy, buyCaption) = Button(h.m_characterBuyMng, "BuyButton", 0, 0, 170, 60, s.OnClickBuyCharacter, fontSize: 22);
        h.m_labelBtnBuy = buyCaption;
        // Raised by 12 to make room for the price at -14 inside the same 60-high button.
        buyCaption.Object.Transform.LocalPosition = new Vector3(0, 12, 0);
        h.m_labelCharacterPrice = Label(buy.Object, "Price", 0, -14, 18, Gold);

        h.m_characterPaymentBuyMng = Place(o, "PaymentGroup", 275, -10);
        var (pay, payCaption) = Button(h.m_characterPaymentBuyMng, "PaymentBuyButton", 0, 0, 170, 60, s.OnCklickCharacterPaymentBuy, fontSize: 22);
        h.m_labelBtnPaymentBuy = payCaption;
        Icon(pay.Object, "Gem", -66, 0, 28, "icon_gem");
        s.Bind(h);
        return o;
    }
}
