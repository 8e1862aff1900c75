/*
 * Builds the scene objects for the pass window, its three popups and the reward slot, and
 * registers each builder under its CUIKey. Each builder creates the object, adds its window or
 * slot component, collects the widgets that component drives in a CWidgets, and ends by passing
 * them to Bind. The pass window also gets one slot per free or paid row of the pass table, each
 * bound to its step's code. No claim or purchase rule lives here: clicks go to handlers on the
 * components, and labels without a caption are left for those components to fill.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.UI.Lobby;
using static Tarnwick.Framework.CWindowKit;
using static Tarnwick.Framework.CWindowTemplates;
using Color = Tarnwick.Engine.Math.Color;

namespace Tarnwick.UI.Rewards;

/// <summary>The pass window with its two tracks, the paid track's offer, its reward list and the extra-payout popup.</summary>
public static class CPassTemplates
{
    /// <summary>
    /// SlotWidth has to stay below CPassRules.StepWidth: 176 in a span of 200 leaves 24 units
    /// between neighbours, or 16 between two claimable frames, which are 8 wider. A ClipWidth of
    /// 1000 shows five steps at once.
    /// </summary>
    private const float ClipWidth = 1000, ClipHeight = 420, SlotWidth = 176;
    private static readonly Color Track = new(0.10f, 0.10f, 0.14f, 0.9f);
    private static readonly Color Lock = new(0.05f, 0.05f, 0.08f, 0.6f);
    /// <summary>
    /// Read by index next to the extra-payout boxes, so it needs five entries in the order gold,
    /// gem, class book, nicrium, zolium.
    /// </summary>
    private static readonly string[] CurrencyIcons = CRewardWindowParts.CurrencyIcons;

    /// <summary>
    /// Hands over the builder methods themselves, not finished objects. A key must be registered
    /// here before its window or slot can be created from the library.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIVeldrunPassManager, Window);
        AddWindow(resources, CUIKey.UIHunterPassBuyPopup, BuyPopup);
        AddWindow(resources, CUIKey.UIHunterPassRewardPopup, RewardPopup);
        AddWindow(resources, CUIKey.UIHunterPassRewardSlot, RewardSlot);
        AddWindow(resources, CUIKey.UIVeldrunPassAddRewardPopup, AddRewardPopup);
    }

    private static SceneObject Window()
    {
        var o = Window<CUIVeldrunPassManager>(CUIKey.UIVeldrunPassManager, out var window);
        var w = new CUIVeldrunPassManager.CWidgets();
        Dimmer(o);
        var frame = Frame(o, "Frame", 0, -20, 1240, 664);
        w.m_labelMainTitle = Label(frame, "Title", 0, 324, 34, CWindowKit.Text);
        CloseButton(frame, 584, 298, window.OnClickClose);

        // The labels are taken by position on the next line, so WealthBar's order must stay gold,
        // gem, magic spell, nicrium, zolium.
        var labels = CRewardWindowParts.WealthBar(frame, -120, w.m_wealthObject);
        (w.m_labeGold, w.m_labeGem, w.m_labeMagicSpell, w.m_labeNicrium, w.m_labeZolium) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
        var points = Place(frame, "Points", 480, 262);
        Sliced(points, "panel_inset", 200, 44, Plate);
        Icon(points, "Trophy", -74, 0, 32, "icon_star", Gold);
        w.m_labelRankingPoint = Label(points, "Label", 90, 0, 22, Gold, alignment: TextAlignment.Right);
        // With the pivot on the right, the number's right edge stays at 90, just inside the
        // 200-wide plate, and longer values grow left towards the star.
        w.m_labelRankingPoint.Pivot = Pivot.Right;
        w.m_labelVeldrunPassDesc = Label(frame, "Desc", 0, 214, 24, SubText, maxWidth: 1100);

        w.m_labelVeldrunPassTitle = Label(frame, "FreeTitle", -540, 100, 24, Gold, maxWidth: 130);
        w.m_labelHunterPassTitle = Label(frame, "HunterTitle", -540, -110, 24, Gold, maxWidth: 130);
        w.m_hunterPassOpen = Place(frame, "HunterOpen", -540, -150);
        Caption(Label(w.m_hunterPassOpen, "Label", 0, 0, 20, CWindowKit.Text, maxWidth: 130), CTexts.PassUnlocked);
        var (activate, activateCaption) = Button(frame, "Activate", -540, -230, 150, 56, window.OnClickHunterPassBuyPopupOpen, fontSize: 22);
        w.m_btnActivation = activate.Object;
        // Keeps the caption within the 150-wide button, whatever text the window gives it.
        activateCaption.MaxWidth = 140;
        w.m_labelBtnActivation = activateCaption;

        // Adds the clip panel, progress bar, marker and both slot lists to the same widget set, so
        // the window receives them with the rest in Bind.
        BuildTracks(frame, w);
        window.Bind(w);
        return o;
    }

    /// <summary>The scrolling list: the bar across, a free slot above and a paid slot below each step's span.</summary>
    private static void BuildTracks(SceneObject frame, CUIVeldrunPassManager.CWidgets w)
    {
        // The list's left edge stays at its place: the clip reaches right of it.
        var list = ScrollList(frame, "Pass", -440, -20, ClipWidth, ClipHeight, ScrollMovement.Horizontal).Object;
        w.m_passPanel = list.Get<UiPanel>()!;
        // The list's origin is its left edge, so the clip's centre sits half a width to the right:
        // it covers 0 to 1000 in list coordinates, where step 0 begins at 0.
        w.m_passPanel.ClipCenter = new Vector2(ClipWidth / 2, 0);
        // Slots are made from the table as it stands when this runs; with no table manager both
        // tracks come out empty. Rows of any type other than the two below get no slot.
        var rows = (CTableDataManager.Get?.VeldrunPassDataTable.GetDictionaryAllData().Values ?? Enumerable.Empty<DVeldrunPassData>()).ToList();
        var free = rows.Where(r => r.VeldrunPassType == E_VeldrunPassType.eNormalPass).ToList();
        var paid = rows.Where(r => r.VeldrunPassType == E_VeldrunPassType.eHunterPass).ToList();
        // One StepWidth per free step, matching the equal shares of CPassRules.BarValue: with 10
        // steps the bar is 2000 long, and a fill of 0.4 ends at 800, the right edge of the fourth
        // span. With no free step it still gets one span, not a zero length.
        var length = Math.Max(1, free.Count) * CPassRules.StepWidth;

        var track = Place(list, "Bar", 0, 0);
        var back = Sliced(track, "gauge_bg", length, 20, Track);
        // Background and fill both start at the list's left edge, so the fill grows rightwards
        // under the slots.
        back.Pivot = Pivot.Left;
        var fill = Sliced(Place(track, "Fill", 0, 0), "gauge_yellow", length, 14, Gold);
        fill.Pivot = Pivot.Left;
        w.m_sliderVeldrunPassProgressBar = list.Add<UiProgressBar>();
        w.m_sliderVeldrunPassProgressBar.Foreground = fill;
        w.m_rankingPointMng = Place(track, "Marker", 0, 0);
        Icon(w.m_rankingPointMng, "Icon", 0, 0, 40, "icon_star", Gold);

        // A step's column is its position among rows of its own type, so the k-th free and k-th
        // paid step line up by table order, not by code.
        for (var k = 0; k < free.Count; k++) w.m_normalVeldrunPassSlot.Add(FreeSlot(list, free[k].GeneralTypeCode, k));
        for (var k = 0; k < paid.Count; k++) w.m_hunterVeldrunPassSlot.Add(PaidSlot(list, paid[k].GeneralTypeCode, k));
    }

    /// <summary>A slot's button face, its icon and its claimed, locked and claimable marks.</summary>
    private static (T Slot, CPassSlot.CWidgets W) Slot<T>(SceneObject parent, string name, float x, float y, float h, int code) where T : CPassSlot, new()
    {
        var o = Place(parent, name, x, y);
        var slot = o.Add<T>();
        var w = new CPassSlot.CWidgets();
        var button = o.Add<UiButton>();
        button.TintTarget = Sliced(o, "panel_popup", SlotWidth, h, QuietButtonFill);
        // The handler reads the slot's code when clicked, so it can be attached before the caller
        // has bound the code.
        button.AddClick(slot.OnClickSlot);
        // The claimable, locked and claimed marks are separate objects because
        // CPassSlot.SetOpenState turns all three off and then shows the one that fits the state,
        // or none.
        w.m_selectIcon = Place(o, "Claimable", 0, 0);
        Sliced(w.m_selectIcon, "frame_gold", SlotWidth + 8, h + 8, Gold);
        w.m_rewardItemIcon = Icon(o, "Icon", 0, h / 2 - 46, 60, "icon_gold");
        w.m_openKey = Place(o, "Locked", 0, 0);
        Rect(w.m_openKey, "Cover", 0, 0, SlotWidth, h, Lock);
        Icon(w.m_openKey, "Icon", SlotWidth / 2 - 22, h / 2 - 22, 30, "icon_lock");
        w.m_receiptCheck = Place(o, "Claimed", 0, 0);
        Rect(w.m_receiptCheck, "Cover", 0, 0, SlotWidth, h, Lock);
        Icon(w.m_receiptCheck, "Icon", 0, 0, 56, "icon_check", Gold);
        // Returned unbound: the caller adds its track's own widgets and must then call Bind, or
        // the slot keeps code 0 and an empty widget set.
        return (slot, w);
    }

    /// <summary>
    /// The free track uses CUIHunterPassSlot, despite the name, and the paid track
    /// CUIVeldrunPassSlot. The centre is half a span in, so step 0 sits at x 100 and step 1 at 300.
    /// </summary>
    private static CUIHunterPassSlot FreeSlot(SceneObject list, int code, int k)
    {
        var (s, w) = Slot<CUIHunterPassSlot>(list, "Free" + k, (k + 0.5f) * CPassRules.StepWidth, 110, 150, code);
        w.m_labelRewardItem = Label(s.Object, "Count", 0, -8, 24, CWindowKit.Text, maxWidth: SlotWidth - 12);
        w.m_trophyIcon = Icon(s.Object, "Trophy", -40, -48, 24, "icon_star", Gold).Object;
        w.m_labelNeedRankingPoint = Label(s.Object, "Need", 14, -48, 20, Gold, maxWidth: SlotWidth - 60);
        s.Bind(code, w);
        return s;
    }

    private static CUIVeldrunPassSlot PaidSlot(SceneObject list, int code, int k)
    {
        var (s, w) = Slot<CUIVeldrunPassSlot>(list, "Paid" + k, (k + 0.5f) * CPassRules.StepWidth, -110, 176, code);
        // An empty object that is switched off: a paid slot draws no trophy, yet the shared trophy
        // field is still filled.
        w.m_trophyIcon = Place(s.Object, "Trophy", 0, 0);
        w.m_trophyIcon.SetActive(false);
        // The three reward lines sit at y 10, -26 and -62. The last one's 30-unit icon ends at
        // -77, inside the slot's lower edge at -88.
        for (var i = 0; i < 3; i++)
        {
            var child = Place(s.Object, "Item" + i, 0, 10 - i * 36);
            var item = child.Add<CUIVeldrunPassRewardItemSlot>();
            item.Bind(Icon(child, "Icon", -40, 0, 30, "icon_gold"), Label(child, "Count", 16, 0, 20, CWindowKit.Text, maxWidth: 100));
            w.m_uiVeldrunPassRewardItemSlotList.Add(item);
        }
        // The group's rows say what pays: the step's own icon stays off a paid slot.
        w.m_rewardItemIcon!.Object.SetActive(false);
        s.Bind(code, w);
        return s;
    }

    /// <summary>
    /// Buying and closing are separate handlers. Once a delivery is granted and saved,
    /// CPassPurchase.Deliver leaves this popup's state if it is still visible.
    /// </summary>
    private static SceneObject BuyPopup()
    {
        var o = Window<CUIHunterPassBuyPopup>(CUIKey.UIHunterPassBuyPopup, out var window);
        var w = new CUIHunterPassBuyPopup.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 700, 420);
        w.m_labelMainTitle = Label(f, "Title", 0, 206, 30, CWindowKit.Text, maxWidth: 400);
        w.m_labelPassName = Label(f, "Name", 0, 110, 36, Gold, maxWidth: 620);
        w.m_labelVeldrunPassOpenDesc = Label(f, "Desc", 0, 30, 24, CWindowKit.Text, maxWidth: 620);
        w.m_labelVeldrunPassPrice = Label(f, "Price", 0, -50, 30, Gold);
        Caption(Button(f, "Buy", -140, -140, 240, 70, window.OnClickHunterPassBuyClose).Caption, CTexts.PassUnlock);
        Caption(Button(f, "Close", 140, -140, 240, 70, window.OnClickClose, quiet: true).Caption, CTexts.Close);
        window.Bind(w);
        return o;
    }

    private static SceneObject RewardPopup()
    {
        var o = Window<CUIHunterPassRewardPopup>(CUIKey.UIHunterPassRewardPopup, out var window);
        var w = new CUIHunterPassRewardPopup.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 760, 460);
        w.m_labelPassTitle = Label(f, "Title", 0, 226, 30, CWindowKit.Text, maxWidth: 400);
        var list = Place(f, "List", 0, 40);
        w.m_listHunterPassPanel = list.Add<UiPanel>();
        // The grid starts empty. Its 230 by 220 cells fit the 200 by 200 face built in RewardSlot
        // with a gap, so the two sizes must change together; three cells take 690 of the frame's
        // 760.
        w.m_listHunterPassGrid = list.Add<UiGrid>();
        (w.m_listHunterPassGrid.CellWidth, w.m_listHunterPassGrid.CellHeight, w.m_listHunterPassGrid.Pivot) = (230, 220, Pivot.Center);
        var (_, ok) = Button(f, "Ok", 0, -170, 240, 70, window.OnClickClose);
        w.m_labelOk = ok;
        window.Bind(w);
        return o;
    }

    /// <summary>
    /// A list entry rather than a window: it is created directly, without the Window helper, dimmer
    /// or frame, and so sets its UI layer itself.
    /// </summary>
    private static SceneObject RewardSlot()
    {
        var o = new SceneObject(CUIKey.UIHunterPassRewardSlot) { Layer = UiLayer };
        var slot = o.Add<CUIHunterPassRewardSlot>();
        var s = new CUIHunterPassRewardSlot.CWidgets { m_tweenRotation = o.Add<UiRotation>() };
        var button = o.Add<UiButton>();
        button.TintTarget = Sliced(o, "panel_popup", 200, 200, QuietButtonFill);
        button.AddClick(slot.OnClickRewardItem);
        s.m_rewardItemIcon = Icon(o, "Icon", 0, 30, 90, "icon_gold");
        s.m_labelRewardItemName = Label(o, "Name", 0, -44, 22, CWindowKit.Text, maxWidth: 186);
        s.m_labelRewardItemCount = Label(o, "Count", 0, -76, 24, Gold, maxWidth: 186);
        slot.Bind(s);
        return o;
    }

    private static SceneObject AddRewardPopup()
    {
        var o = Window<CUIVeldrunPassAddRewardPopup>(CUIKey.UIVeldrunPassAddRewardPopup, out var window);
        var w = new CUIVeldrunPassAddRewardPopup.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 1000, 480);
        w.m_labelMainTitle = Label(f, "Title", 0, 236, 30, CWindowKit.Text, maxWidth: 400);
        w.m_labelAddRewardDesc = Label(f, "Desc", 0, 140, 24, CWindowKit.Text, maxWidth: 900);
        // The three arrays run in parallel: index i is the same currency in each, and the
        // assignments after the loop fix the order as gold, gem, class book, nicrium, zolium.
        // Reordering one means reordering all, and the icons too.
        var boxes = new SceneObject[5];
        var captions = new UiLabel[5];
        var totals = new UiLabel[5];
        for (var i = 0; i < 5; i++)
        {
            // This is the window class's own Place, which returns a position for the box index,
            // not the helper that creates an object.
            var at = CUIVeldrunPassAddRewardPopup.Place(i);
            boxes[i] = Place(f, "Box" + i, at.X, at.Y);
            Sliced(boxes[i], "panel_inset", 176, 176, Plate);
            Icon(boxes[i], "Icon", 0, 30, 70, CurrencyIcons[i]);
            captions[i] = Label(boxes[i], "Caption", 0, -30, 20, SubText, maxWidth: 166);
            totals[i] = Label(boxes[i], "Total", 0, -62, 24, Gold, maxWidth: 166);
        }
        (w.m_goldRewardItem, w.m_gemRewardItem, w.m_classBookRewardItem, w.m_nicriumRewardItem, w.m_zoliumRewardItem) = (boxes[0], boxes[1], boxes[2], boxes[3], boxes[4]);
        (w.m_labelGoldDesc, w.m_labelGemDesc, w.m_labelClassBookDesc, w.m_labelNicriumDesc, w.m_labelZoliumDesc) = (captions[0], captions[1], captions[2], captions[3], captions[4]);
        (w.m_labelGoldRewardCountValue, w.m_labelGemRewardCountValue, w.m_labelClassBookRewardCountValue, w.m_labelNicriumRewardCountValue, w.m_labelZoliumRewardCountValue) =
            (totals[0], totals[1], totals[2], totals[3], totals[4]);
        Caption(Button(f, "Ok", 0, -180, 240, 70, window.OnClickClose).Caption, CTexts.Ok);
        window.Bind(w);
        return o;
    }
}
