/*
 * Builds the store's widget trees in code and registers each builder under its UI key. Each
 * window, section or row builder makes a scene object with its component, fills that component's
 * widget holder or arguments with the labels, icons and tables it will drive, and calls Bind once
 * they are all set. Smaller helpers place cards, rows, price lines and covers, some writing
 * straight into the caller's holder, so they must run before Bind. Positions count from the
 * parent's centre, which is why edges appear as half a width or height.
 */
using System.Numerics;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;
using static Tarnwick.Framework.CWindowTemplates;
using Color = Tarnwick.Engine.Math.Color;

namespace Tarnwick.UI.PetsStore;

/// <summary>The store window, its sections and its goods rows, in the window kit's look on the 1280×720 design.</summary>
public static class CStoreTemplates
{
    /// <summary>
    /// The window's list table and the section panels both use this width, so a change moves them
    /// together.
    /// </summary>
    public const float ListWidth = 1160, ListHeight = 544;
    /// <summary>
    /// These sizes must fit a one-line row that starts 12 inside ListWidth with gaps of 12: six
    /// cards take 6 × 176 + 5 × 12 = 1116 and three wide rows take 3 × 370 + 2 × 12 = 1134, both
    /// within 1148. One more of either would run past the panel.
    /// </summary>
    private const float CardWidth = 176, CardHeight = 200, WideWidth = 370, WideHeight = 120;

    internal static readonly Color Cover = new(0.05f, 0.05f, 0.08f, 0.72f);
    internal static readonly Color Badge = new(0.62f, 0.16f, 0.14f);

    /// <summary>
    /// Has to run before any of these keys is asked for, since the keys are tied to their builders
    /// here.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIStoreManager, Window);
        AddWindow(resources, CUIKey.UIAutoTicketStoreManager, TicketPanel);
        AddWindow(resources, CUIKey.UIUnitStoreManager, GoldAndGems);
        AddWindow(resources, CUIKey.UIUnitOtherPopup, OtherGoods);
        // null is not false, so the gold and gem cards get the grade frames and the bonus tag;
        // PlacedCard passes false and leaves those widgets unset.
        AddWindow(resources, CUIKey.UIUnitStoreGoldBuySlot, () => Card<CUIUnitStoreGoldBuySlot>(CUIKey.UIUnitStoreGoldBuySlot, null));
        AddWindow(resources, CUIKey.UIUnitStoreGemBuySlot, () => Card<CUIUnitStoreGemBuySlot>(CUIKey.UIUnitStoreGemBuySlot, null));
        AddWindow(resources, CUIKey.UIUnitStoreSlot, WideRow);
        AddWindow(resources, CUIKey.UIRewardItemBaseSlot, RewardItem);
        CUIWealthFX.Register(resources);
    }

    private static SceneObject Window()
    {
        // The call with a type argument goes to the statically imported Window, not back into this
        // method.
        var o = Window<CUIStoreManager>(CUIKey.UIStoreManager, out var window);
        var w = new CUIStoreManager.CWidgets();
        Dimmer(o);
        var frame = Frame(o, "Frame", 0, -20, 1240, 664);
        w.m_labelMainTitle = Label(frame, "Title", 0, 324, 34, Text);
        CloseButton(frame, 584, 298, window.OnClickClose);

        // Labels are matched to currencies by index alone, so the icon list and the assignment
        // below must keep the same order. Swapping only "icon_gold" and "icon_gem" would show each
        // amount beside the wrong icon.
        var labels = WealthBar(frame, 0, ["icon_gold", "icon_gem", "icon_magic", "icon_nicrium", "icon_zolium", "icon_ticket", "icon_key"], 172, 160, w.m_wealthObject);
        (w.m_labeGold, w.m_labeGem, w.m_labeMagicSpell, w.m_labeNicrium, w.m_labeZolium, w.m_labeAutoPlayTicket, w.m_labeDevilTowerKey) =
            (labels[0], labels[1], labels[2], labels[3], labels[4], labels[5], labels[6]);

        w.m_listStorePanel = ScrollList(frame, "List", 0, -38, ListWidth + 24, ListHeight);
        w.m_listStoreTable = ListTable(w.m_listStorePanel, ListWidth, ListHeight, 14);

        // Placed on the window root instead of the frame, with a panel and depth of its own, so it
        // is ordered apart from the scrolling list.
        var notice = Place(o, "Notice", 0, 0);
        notice.Add<UiPanel>().Depth = 50;
        Sliced(notice, "title_plate", 560, 76, Badge);
        w.m_labelWealthNotice = Label(notice, "Label", 0, 2, 28, Text, maxWidth: 520);
        w.m_tweenWealthScale = notice.Add<UiScaleTween>();
        w.m_tweenWealthScale.Duration = 0.25f;
        w.m_tweenWealthScale.Ease = Engine.Tweening.Ease.BackOut;
        // The end of the scale tween is what calls the window back; the position tween below gets
        // no handler here.
        w.m_tweenWealthScale.AddFinished(window.OnFinishWealthNotice);
        w.m_tweenWealthPosition = notice.Add<UiPositionTween>();
        (w.m_tweenWealthPosition.From, w.m_tweenWealthPosition.To, w.m_tweenWealthPosition.Duration) = (Vector3.Zero, new Vector3(0, 50, 0), 0.25f);
        w.m_wealthNoticet = notice;
        // Starts hidden, so a freshly built store shows no notice until the window activates it.
        notice.SetActive(false);
        window.Bind(w);
        return o;
    }

    /// <summary>
    /// Returns the object and hands out its component unbound; the caller adds its widgets and then
    /// binds them.
    /// </summary>
    private static SceneObject Section<T>(string key, float height, out T section) where T : Behaviour, new()
    {
        var o = new SceneObject(key) { Layer = UiLayer };
        section = o.Add<T>();
        Sliced(o, "panel_dark", ListWidth, height, Plate);
        return o;
    }

    private static SceneObject TicketPanel()
    {
        const float height = 260;
        var o = Section<CUIAutoTicketStoreManager>(CUIKey.UIAutoTicketStoreManager, height, out var s);
        var w = new CUIAutoTicketStoreManager.CWidgets();
        // Each title is centred over its pair of cards: -430 and -150 average -290, while 150 and
        // 430 average 290.
        w.m_labelFreeAutoTicketTitle = Label(o, "FreeTitle", -290, height / 2 - 26, 26, Gold);
        w.m_labelAutoTicketTitle = Label(o, "Title", 290, height / 2 - 26, 26, Gold);
        // The gem offer first, then the advert, as the panel binds them; the adverts stand on the free side.
        w.m_listUnitStoreAutoBuySlot.Add(PlacedCard<CUIUnitStoreAutoBuySlot>(o, "TicketGems", 150, -22));
        w.m_listUnitStoreAutoBuySlot.Add(PlacedCard<CUIUnitStoreAutoBuySlot>(o, "TicketAdvert", -430, -22));
        // Keys follow the tickets' list order, gems before advert, whatever the x positions say.
        w.m_listUnitStoreDevilTowerKeyButSlot.Add(PlacedCard<CUIUnitStoreDevilTowerSlot>(o, "KeyGems", 430, -22));
        w.m_listUnitStoreDevilTowerKeyButSlot.Add(PlacedCard<CUIUnitStoreDevilTowerSlot>(o, "KeyAdvert", -150, -22));
        s.Bind(w);
        return o;
    }

    private static T PlacedCard<T>(SceneObject parent, string name, float x, float y) where T : CUIStoreGoodsSlot, new()
    {
        var card = Card<T>(name, grades: false);
        card.SetParent(parent, keepWorldPose: false);
        card.Transform.LocalPosition = new Vector3(x, y, 0);
        // The result cannot be null, because Pressable added a T to this same object.
        return card.Get<T>()!;
    }

    private static SceneObject GoldAndGems()
    {
        const float height = 540;
        var o = Section<CUIUnitStoreManager>(CUIKey.UIUnitStoreManager, height, out var s);
        var w = new CUIUnitStoreManager.CWidgets();
        w.m_labelGoldTitle = Label(o, "GoldTitle", 0, height / 2 - 26, 28, Gold);
        // The row starts at 270 - 52 = 218, so a card 200 high ends at 18, just above the gem
        // title at -6.
        w.m_listGoldTable = Row(o, "GoldTable", height / 2 - 52);
        w.m_labelGemTitle = Label(o, "GemTitle", 0, -6, 28, Gold);
        w.m_listGemTable = Row(o, "GemTable", -32);
        s.Bind(w);
        return o;
    }

    private static SceneObject OtherGoods()
    {
        const float height = 180;
        var o = Section<CUIUnitOtherPopup>(CUIKey.UIUnitOtherPopup, height, out var s);
        var w = new CUIUnitOtherPopup.CWidgets();
        w.m_labelTitle = Label(o, "Title", 0, height / 2 - 24, 26, Gold);
        w.m_listOtherTable = Row(o, "Table", height / 2 - 46);
        s.Bind(w);
        return o;
    }

    /// <summary>A one-line table of cards under a section title, from the left edge.</summary>
    private static UiTable Row(SceneObject section, string name, float top)
    {
        var table = Place(section, name, -ListWidth / 2 + 12, top).Add<UiTable>();
        (table.Columns, table.Spacing) = (0, new Vector2(12, 0));
        return table;
    }

    /// <summary>A goods card: grade frame (gold and gem lists), icon, amount, bonus, price with its symbol, advert badge, red dot and cover.</summary>
    private static SceneObject Card<T>(string name, bool? grades) where T : CUIStoreGoodsSlot, new()
    {
        var (o, row) = Pressable<T>(name, CardWidth, CardHeight);
        var w = new CUIStoreGoodsSlot.CWidgets();
        if (grades != false)
        {
            w.m_rewardGradeIcons = new SceneObject[4];
            for (var i = 0; i < 4; i++)
            {
                // The four frames cover the same area and start in a clear colour. Index i goes
                // with sprite slot_grade_i, so the array order carries the grade.
                w.m_rewardGradeIcons[i] = Place(o, "Grade" + i, 0, 0);
                Sliced(w.m_rewardGradeIcons[i], "slot_grade_" + i, CardWidth, CardHeight, Color.Clear);
            }
            w.m_bonusMng = Place(o, "Bonus", 52, 78);
            Sliced(w.m_bonusMng, "btn_red", 64, 30, Badge);
            w.m_labelBonus = Label(w.m_bonusMng, "Label", 0, 1, 18, Text);
        }
        w.m_rewardItemIcon = Icon(o, "Icon", 0, 34, 76, "icon_gold");
        w.m_labelRewardItemCount = Label(o, "Count", 0, -26, 26, Gold, maxWidth: CardWidth - 12);
        PriceLine(o, w, 0, -70, CardWidth);
        // 88 - 12 = 76 across and 100 - 12 = 88 up, so the 22-wide dot ends 1 unit inside the
        // card's corner.
        w.m_storeNotice = Place(o, "Dot", CardWidth / 2 - 12, CardHeight / 2 - 12);
        Sliced(w.m_storeNotice, "red_dot", 22, 22, Badge);
        CoverOver(o, w, CardWidth, CardHeight);
        row.Bind(w);
        return o;
    }

    /// <summary>An other-goods row: icon, the name with its amount, and the price with its symbol.</summary>
    private static SceneObject WideRow()
    {
        // Grade frames, bonus tag and red dot stay unset for this row, so shared slot code must
        // accept them as null.
        var (o, row) = Pressable<CUIUnitStoreSlot>(CUIKey.UIUnitStoreSlot, WideWidth, WideHeight);
        var w = new CUIStoreGoodsSlot.CWidgets();
        w.m_rewardItemIcon = Icon(o, "Icon", -WideWidth / 2 + 56, 0, 76, "icon_magic");
        w.m_labelRewardItemCount = Label(o, "Name", -WideWidth / 2 + 106, 20, 24, Text, alignment: TextAlignment.Left, maxWidth: WideWidth - 120);
        PriceLine(o, w, 52, -26, WideWidth - 120);
        CoverOver(o, w, WideWidth, WideHeight);
        row.Bind(w);
        return o;
    }

    /// <summary>A goods row's object: its row and a face that is its buy button.</summary>
    private static (SceneObject Object, T Row) Pressable<T>(string name, float w, float h) where T : CUIStoreGoodsSlot, new()
    {
        var o = new SceneObject(name) { Layer = UiLayer };
        var row = o.Add<T>();
        var button = o.Add<UiButton>();
        // The face doubles as the button's tint target, so button states colour the whole row.
        button.TintTarget = Sliced(o, "panel_popup", w, h, QuietButtonFill);
        button.AddClick(row.OnClickStoreGoods);
        return (o, row);
    }

    /// <summary>
    /// Fills the caller's widget holder. The gem and the advert badge share the left end: at width
    /// 176 they span -67 to -41 and -74 to -22, so showing both would overlap them.
    /// </summary>
    private static void PriceLine(SceneObject o, CUIStoreGoodsSlot.CWidgets row, float x, float y, float width)
    {
        var line = Place(o, "Price", x, y);
        Sliced(line, "panel_inset", width - 24, 36, Plate);
        row.m_usedGemIcon = Place(line, "Gem", -width / 2 + 34, 0);
        Icon(row.m_usedGemIcon, "Icon", 0, 0, 26, "icon_gem");
        row.m_adsIcon = Place(line, "Advert", -width / 2 + 40, 0);
        Sliced(row.m_adsIcon, "btn_red", 52, 26, Badge);
        Caption(Label(row.m_adsIcon, "Label", 0, 1, 16, Text, maxWidth: 50), CTexts.StoreAdvertBadge);
        row.m_labelWealthPrice = Label(line, "Label", 10, 0, 22, Text, maxWidth: width - 90);
    }

    /// <summary>
    /// Called after the row's other widgets so the shade and check mark come last, and left
    /// inactive so a new row is uncovered.
    /// </summary>
    private static void CoverOver(SceneObject o, CUIStoreGoodsSlot.CWidgets row, float w, float h)
    {
        row.m_disableAdsIcon = Place(o, "Cover", 0, 0);
        Rect(row.m_disableAdsIcon, "Shade", 0, 0, w, h, Cover);
        Icon(row.m_disableAdsIcon, "Icon", 0, 0, 56, "icon_check", SubText);
        row.m_disableAdsIcon.SetActive(false);
    }

    private static SceneObject RewardItem()
    {
        var o = new SceneObject(CUIKey.UIRewardItemBaseSlot) { Layer = UiLayer };
        var slot = o.Add<CUIRewardItemBaseSlot>();
        Sliced(o, "slot_frame", 84, 84, QuietButtonFill);
        // This slot takes its two widgets as plain arguments, icon first, instead of a widget
        // holder.
        slot.Bind(Icon(o, "Icon", 0, 6, 60, "icon_gold"), Label(o, "Count", 0, -30, 20, Text));
        return o;
    }
}
