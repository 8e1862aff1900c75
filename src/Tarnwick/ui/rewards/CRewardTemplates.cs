/*
 * Builds in code the achievement and item pages, their row templates, the more-games list and the
 * compensation popup. Register ties a key to the builder of each row and popup, while the two
 * pages are built straight into a parent their caller gives. Every builder follows one path: make
 * the objects, gather the widgets the window or row works with, and hand them over in a single
 * Bind. Rows are laid out apart from their lists, and CRewardScrollList.Rebuild brings the two
 * together by template key.
 */
using System.Numerics;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;
using Color = Tarnwick.Engine.Math.Color;

namespace Tarnwick.UI.Rewards;

/// <summary>The book's achievement and item pages with their rows, the more-games list and the compensation popup.</summary>
public static class CRewardTemplates
{
    /// <summary>
    /// Each width is used by both a row builder and the list that holds those rows, so changing it
    /// moves both. Positions inside the rows are mostly fixed numbers: the claim button ends at 620
    /// + 75 = 695, so an AchievementWidth below that would leave it hanging over the edge.
    /// </summary>
    public const float AchievementWidth = 720, AchievementHeight = 96, ItemWidth = 1100, ItemHeight = 80, GameWidth = 560, GameHeight = 76;


    /// <summary>
    /// The row keys must match the template keys given to CRewardScrollList.Rebuild, which leaves a
    /// list empty when no template answers to its key.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIAchievementSlot, AchievementSlot);
        AddWindow(resources, CUIKey.UIItemIllustraionSlot, ItemSlot);
        AddWindow(resources, CUIKey.UIMoreGameSlot, GameSlot);
        AddWindow(resources, CUIKey.UIMoreGamePopup, MoreGames);
        AddWindow(resources, CUIKey.UIOldUserRewardPopup, OldUserReward);
    }

    /// <summary>A clipped list that drags, with its one-column table at the top left.</summary>
    private static CRewardScrollList List(SceneObject parent, float width, float height)
    {
        // The clip panel is 20 wider than its rows, for example 740 for achievement rows of 720.
        var scroll = ScrollList(parent, "Panel", 0, 0, width + 20, height);
        var list = scroll.Object.Add<CRewardScrollList>();
        // Bind must come before the list's OnCreate, which reads the panel's position and clip
        // offset as the top to return to. With no panel bound it reads nothing, and with no table
        // Rebuild adds no rows.
        list.Bind(scroll, ListTable(scroll, width, height, 6));
        return list;
    }

    /// <summary>
    /// The plate is 750 by 560 around a list panel of 740 by 540, so a narrow border stays visible
    /// on all sides.
    /// </summary>
    public static CUIAchievementInfo AchievementPage(SceneObject parent, float x, float y, UI.Battle.CUIIllustrationManager book)
    {
        var page = Place(parent, "AchievementPage", x, y);
        Sliced(page, "panel_dark", AchievementWidth + 30, 560, Plate);
        var info = page.Add<CUIAchievementInfo>();
        info.Bind(book, List(page, AchievementWidth, 540));
        return info;
    }

    public static CUIItemIllustraionInfo ItemPage(SceneObject parent, float x, float y)
    {
        var page = Place(parent, "ItemPage", x, y);
        Sliced(page, "panel_dark", ItemWidth + 30, 560, Plate);
        var info = page.Add<CUIItemIllustraionInfo>();
        var title = Label(page, "Title", 0, 255, 24, Gold);
        // List puts its panel at 0, 0 of its parent, so this extra object is what shifts it down
        // by 20. The list then spans 230 to -270, clear of the title at 255 and inside the plate's
        // 280 either way.
        var list = Place(page, "List", 0, -20);
        info.Bind(title, List(list, ItemWidth, 500));
        return info;
    }

    /// <summary>A list row: its face hanging from the top left, its icon on a round plate at the left.</summary>
    private static (SceneObject O, T Slot, Widget Face, UiSprite Icon) Row<T>(string key, float width, float height, float iconSize, string icon)
        where T : Behaviour, new()
    {
        var o = new SceneObject(key) { Layer = UiLayer };
        var slot = o.Add<T>();
        var face = Sliced(o, "panel_popup", width, height, QuietButtonFill);
        // With the top left corner as origin, x runs right from 0 and y runs down into negatives,
        // so a row's middle line is -height / 2. The row builders place everything else by that
        // rule.
        face.Pivot = Pivot.TopLeft;
        Sliced(Place(o, "IconBack", 46, -height / 2), "btn_round", iconSize + 12, iconSize + 12, PanelFill);
        return (o, slot, face, Icon(o, "Icon", 46, -height / 2, iconSize, icon, Gold));
    }

    private static SceneObject AchievementSlot()
    {
        var (o, slot, _, icon) = Row<CUIAchievementSlot>(CUIKey.UIAchievementSlot, AchievementWidth, AchievementHeight, 56, "icon_trophy");
        var s = new CUIAchievementSlot.CWidgets { m_spriteAchievementIcon = icon };
        // The row's middle line, -48 for a height of 96; the offsets below are counted from it,
        // positive being up.
        const float mid = -AchievementHeight / 2;
        s.m_labelAchievementDesc = Label(o, "Desc", 92, mid + 24, 20, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 360);
        var barObject = Place(o, "Bar", 0, 0);
        var back = Sliced(Place(barObject, "BarBack", 232, mid - 6), "gauge_bg", 280, 14, PanelFill);
        back.Pivot = Pivot.Center;
        // The fill is pinned by its left edge so that a change of width moves only its right end.
        // It runs from 94 to 370 inside a back that runs from 92 to 372, which leaves a rim of 2.
        var fill = Sliced(Place(barObject, "BarFill", 94, mid - 6), "gauge_yellow", 276, 10, Gold);
        fill.Pivot = Pivot.Left;
        var bar = barObject.Add<UiProgressBar>();
        bar.Foreground = fill;
        s.m_uiSliderAchievement = bar;
        s.m_labelAchievementCondition = Label(o, "Condition", 92, mid - 30, 18, SubText, alignment: TextAlignment.Left);
        // Centred on the same x as the bar and nearly the same height, so the two share one place
        // in the row.
        s.m_labelAllAchievementClearDesc = Label(o, "AllClear", 232, mid - 10, 22, Gold);
        // The caption and points hang under one object, which lets the slot switch both through
        // m_emblemMng.
        var emblem = Place(o, "Emblem", 470, mid);
        s.m_labelEmblemRewardDesc = Label(emblem, "Caption", 0, 16, 16, SubText);
        s.m_labelRewardEmblemPoint = Label(emblem, "Points", 0, -12, 20, Gold, maxWidth: 120);
        s.m_emblemMng = emblem;
        var (button, caption) = Button(o, "Receipt", 620, mid, 150, 60, slot.OnClickReceipt, fontSize: 24);
        caption.MaxWidth = 140;
        s.m_btnReceipt = button;
        s.m_labelBtnReceipt = caption;
        // A child of the button, so it moves and hides with it; the shade has the button's own 150
        // by 60 and darkens all of it.
        var cover = Place(button.Object, "Cover", 0, 0);
        Rect(cover, "Shade", 0, 0, 150, 60, new Color(0f, 0f, 0f, 0.6f));
        s.m_disableReceiptButton = cover;
        slot.Bind(s);
        return o;
    }

    private static SceneObject ItemSlot()
    {
        var (o, slot, _, icon) = Row<CUIItemIllustraionSlot>(CUIKey.UIItemIllustraionSlot, ItemWidth, ItemHeight, 52, "icon_star");
        const float mid = -ItemHeight / 2;
        // The count column starts at 830, beyond the description's limit of 88 + 720 = 808, and
        // ends at 1090 within the row's 1100.
        slot.Bind(new CUIItemIllustraionSlot.CWidgets
        {
            m_spriteItemIcon = icon,
            m_labelMainTitle = Label(o, "Name", 88, mid + 18, 22, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 300),
            m_labelDropItemDesc = Label(o, "Desc", 88, mid - 16, 17, SubText, alignment: TextAlignment.Left, maxWidth: 720),
            m_labelMaximumAcquisitionCount = Label(o, "Best", 830, mid + 18, 20, Gold, alignment: TextAlignment.Left, maxWidth: 260),
        });
        return o;
    }

    private static SceneObject GameSlot()
    {
        var (o, s, face, icon) = Row<CUIMoreGameSlot>(CUIKey.UIMoreGameSlot, GameWidth, GameHeight, 50, "icon_plus");
        var button = o.Add<UiButton>();
        // The button sits on the row's root, so the whole row is the click area, and its face
        // takes the tint.
        button.TintTarget = face;
        button.AddClick(s.OnClickMoreGameSlot);
        s.Bind(Label(o, "Name", 88, -GameHeight / 2, 24, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: GameWidth - 110), icon);
        return o;
    }

    /// <summary>
    /// onClose is a function of the window because the window exists only once Window has made it;
    /// the close handler is then taken from that very instance. The title's place and width follow
    /// the frame: a height of 460 puts it at 226, a width of 820 limits it to 660.
    /// </summary>
    private static SceneObject Popup<T>(string key, float width, float height, out T window, out SceneObject frame, out UiLabel title, Func<T, Action> onClose)
        where T : CUIBase, new()
    {
        var o = Window(key, out window);
        frame = PopupFrame(o, 0, 0, width, height, onClose(window));
        title = Label(frame, "Title", 0, height / 2 - 4, 32, CWindowKit.Text, maxWidth: width - 160);
        return o;
    }

    private static SceneObject MoreGames()
    {
        var o = Popup<CUIMoreGamePopup>(CUIKey.UIMoreGamePopup, 660, 520, out var window, out var f, out var title, p => p.OnClickClose);
        var list = Place(f, "List", 0, -30);
        window.Bind(new CUIMoreGamePopup.CWidgets { m_labelMainTitle = title, m_list = List(list, GameWidth, 400) });
        return o;
    }

    /// <summary>
    /// Read by index in OldUserReward, so it needs five entries, in the same order as the names and
    /// counts the window writes into its cells.
    /// </summary>
    private static readonly string[] CurrencyIcons = ["icon_gold", "icon_gem", "icon_book", "icon_nicrium", "icon_zolium"];

    private static SceneObject OldUserReward()
    {
        var o = Popup<CUIOldUserRewardPopup>(CUIKey.UIOldUserRewardPopup, 820, 460, out var window, out var f, out var title, p => p.OnClickClose);
        var w = new CUIOldUserRewardPopup.CWidgets();
        w.m_labelMainTitle = title;
        w.m_labelAddRewardDesc = Label(f, "Desc", 0, 140, 22, CWindowKit.Text, maxWidth: 720);
        for (var i = 0; i < 5; i++)
        {
            // Cells stand at -300, -150, 0, 150 and 300. At 136 wide they leave gaps of 14, and
            // the outer edges at 368 stay inside the frame's half width of 410.
            var item = Place(f, "Reward" + i, -300 + i * 150, 10);
            Sliced(item, "panel_dark", 136, 150, Plate);
            Icon(item, "Icon", 0, 30, 56, CurrencyIcons[i], Gold);
            w.m_labelCurrencyDesc[i] = Label(item, "Name", 0, -22, 18, SubText, maxWidth: 128);
            w.m_labelRewardCountValue[i] = Label(item, "Count", 0, -52, 22, Gold, maxWidth: 128);
            w.m_rewardItems[i] = item;
        }
        var ok = Button(f, "Ok", 0, -160, 240, 66, window.OnClickClose);
        CWindowTemplates.Caption(ok.Caption, CTexts.OkButton);
        // Bound last, when the title, the description and all five cells are in the widget set.
        window.Bind(w);
        return o;
    }
}
