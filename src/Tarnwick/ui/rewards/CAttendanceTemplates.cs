/*
 * Builds the scene objects of the attendance screen in code and registers a builder for each under
 * its UI key. Each builder adds the behaviour to a root object, creates an empty widget holder,
 * fills it while laying out the parts, and binds it last, so the behaviour receives a complete
 * set. The behaviour comes before the buttons because their clicks are wired to its methods. The
 * two boards are left with empty grids; day and step slots are templates of their own, built by
 * one shared generic method.
 */
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;
using static Tarnwick.Framework.CWindowTemplates;
using Color = Tarnwick.Engine.Math.Color;

namespace Tarnwick.UI.Rewards;

/// <summary>The attendance window with its weekly and streak boards, their slots and the bonus popup.</summary>
public static class CAttendanceTemplates
{
    /// <summary>
    /// A 140 wide slot in a 150 wide cell leaves 10 between neighbours; the gold frame of a
    /// claimable slot uses 4 of that on each side, so two such frames still don't touch.
    /// </summary>
    private const float SlotWidth = 140, CellWidth = 150, DayHeight = 180, StepHeight = 170;
    private static readonly Color Board = new(0.10f, 0.10f, 0.14f, 0.85f);
    private static readonly Color Cover = new(0.05f, 0.05f, 0.08f, 0.6f);

    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIAttendanceManager, Window);
        AddWindow(resources, CUIKey.UIAttendanceSlot, () => Slot<CUIAttendanceSlot>(CUIKey.UIAttendanceSlot, DayHeight));
        AddWindow(resources, CUIKey.UIContinuationAttendanceSlot, () => Slot<CUIContinuationAttendanceSlot>(CUIKey.UIContinuationAttendanceSlot, StepHeight));
        AddWindow(resources, CUIKey.UIAttendanceAcquisitionReward, Popup);
    }

    private static SceneObject Window()
    {
        // The type argument selects the imported generic helper rather than this parameterless
        // method of the same name.
        var o = Window<CUIAttendanceManager>(CUIKey.UIAttendanceManager, out var window);
        var w = new CUIAttendanceManager.CWidgets();
        Dimmer(o);
        var frame = Frame(o, "Frame", 0, -20, 1240, 664);
        w.m_labelMainTilte = Label(frame, "Title", 0, 324, 34, CWindowKit.Text, maxWidth: 380);
        CloseButton(frame, 584, 298, window.OnClickClose);

        // The labels are matched by position, so the bar must return gold, gem, magic spell,
        // nicrium and zolium in that order; a reordering would still compile and show amounts
        // under the wrong currency.
        var labels = CRewardWindowParts.WealthBar(frame, 0, w.m_wealthObject);
        (w.m_labeGold, w.m_labeGem, w.m_labeMagicSpell, w.m_labeNicrium, w.m_labeZolium) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
        w.m_labelAttendancDesc = Label(frame, "Desc", 0, 218, 22, SubText, maxWidth: 1100);

        (w.m_listAttendancePanel, w.m_listAttendanceGrid) = BoardPanel(frame, "Week", 80, DayHeight, CTexts.AttendanceWeekTitle);
        // Sits in the gap between the plates: the week's ends at 80 - 100 = -20 and the streak's
        // starts at -195 + 95 = -100.
        var streak = Place(frame, "StreakCount", 0, -45);
        w.m_labelContinuationAttendanceCountDesc = Label(streak, "Desc", -20, 0, 22, SubText, alignment: TextAlignment.Right, maxWidth: 400);
        // Held by its right edge at -20, so a longer text grows leftwards, away from the count.
        w.m_labelContinuationAttendanceCountDesc.Pivot = Pivot.Right;
        w.m_labelContinuationAttendanceCount = Label(streak, "Count", 0, 0, 26, Gold, alignment: TextAlignment.Left, maxWidth: 300);
        (w.m_listContinuationAttendancePanel, w.m_listContinuationAttendanceGrid) = BoardPanel(frame, "Streak", -195, StepHeight, CTexts.AttendanceStreakTitle);
        window.Bind(w);
        return o;
    }

    /// <summary>A board: its plate, its title on the left and a one-row grid of slots centred on the frame.</summary>
    private static (UiPanel, UiGrid) BoardPanel(SceneObject frame, string name, float y, float height, int titleKey)
    {
        var board = Place(frame, name, 0, y);
        Sliced(board, "panel_inset", 1200, height + 20, Board);
        Caption(Label(board, "Title", -530, 0, 22, Gold, maxWidth: 120), titleKey);
        // Shifted 70 right to leave room for the title. Seven cells span 1050, from -455 to 595,
        // just inside the plate's edge at 600; an eighth would overrun it.
        var list = Place(board, "List", 70, 0);
        var panel = list.Add<UiPanel>();
        var grid = list.Add<UiGrid>();
        (grid.CellWidth, grid.CellHeight, grid.Pivot) = (CellWidth, height, Pivot.Center);
        return (panel, grid);
    }

    /// <summary>A slot: the day label, the item's icon and count, the claim button and the four marks.</summary>
    private static SceneObject Slot<T>(string key, float h) where T : CAttendanceSlotBase, new()
    {
        var o = new SceneObject(key) { Layer = UiLayer };
        var slot = o.Add<T>();
        var s = new CAttendanceSlotBase.CWidgets();
        Sliced(o, "panel_popup", SlotWidth, h, QuietButtonFill);
        s.m_receiptPossible = Place(o, "Possible", 0, 0);
        Sliced(s.m_receiptPossible, "frame_gold", SlotWidth + 8, h + 8, Gold);
        s.m_labelDayCount = Label(o, "Day", 0, h / 2 - 20, 20, CWindowKit.Text, maxWidth: SlotWidth - 10);
        // The gold icon stays until Fill sets the item's own, and also when the item's row is
        // missing.
        s.m_rewardItemIcon = Icon(o, "Icon", 0, 16, 56, "icon_gold");
        s.m_labelRewadItemCount = Label(o, "Count", 0, -26, 22, Gold, maxWidth: SlotWidth - 10);
        // Measured from the bottom edge to suit both heights: at 180 the centre is -62, leaving 6
        // below the button.
        var (_, caption) = Button(o, "Claim", 0, -h / 2 + 28, SlotWidth - 20, 44, slot.OnClickReceipt, fontSize: 20);
        caption.MaxWidth = SlotWidth - 30;
        s.m_labelBtnReceipt = caption;
        // ShowMarks never turns on this cover and the complete one together, so the shade isn't
        // doubled; a claimed slot without the complete mark shows this one plus the check.
        s.m_receiptDisable = Place(o, "Disable", 0, 0);
        Rect(s.m_receiptDisable, "Cover", 0, 0, SlotWidth, h, Cover);
        s.m_receiptComplete = Place(o, "Complete", 0, 0);
        Rect(s.m_receiptComplete, "Cover", 0, 0, SlotWidth, h, Cover);
        s.m_receiptCheck = Place(o, "Check", 0, 10);
        Icon(s.m_receiptCheck, "Icon", 0, 0, 60, "icon_check", Gold);
        slot.Bind(s);
        return o;
    }

    private static SceneObject Popup()
    {
        var o = new SceneObject(CUIKey.UIAttendanceAcquisitionReward) { Layer = UiLayer };
        var popup = o.Add<CUIAttendanceAcquisitionReward>();
        var p = new CUIAttendanceAcquisitionReward.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 640, 420);
        p.m_labelMainTitle = Label(f, "Title", 0, 206, 30, CWindowKit.Text, maxWidth: 380);
        p.m_labelAcquisitionRewardDesc = Label(f, "Desc", 0, 120, 24, SubText, maxWidth: 580);
        (p.m_labelRewadItemCountDesc, p.m_labelRewadItemCount, p.m_rewardItemIcon1) = Column(f, "Base", -140);
        (p.m_labelAcquisitionRewadItemCountDesc, p.m_labelAcquisitionRewadItemCount, p.m_rewardItemIcon2) = Column(f, "Bonus", 140);
        Caption(Button(f, "Ok", 0, -150, 240, 70, popup.OnClickClose).Caption, CTexts.Ok);
        popup.Bind(p);
        return o;
    }

    /// <summary>
    /// Caption and count share a type, so callers must unpack them in this order; a swap would
    /// compile.
    /// </summary>
    private static (UiLabel Caption, UiLabel Count, UiSprite Icon) Column(SceneObject frame, string name, float x)
    {
        var box = Place(frame, name, x, 10);
        Sliced(box, "panel_inset", 220, 170, Plate);
        var caption = Label(box, "Caption", 0, 62, 20, SubText, maxWidth: 206);
        var icon = Icon(box, "Icon", 0, 4, 64, "icon_gold");
        var count = Label(box, "Count", 0, -58, 26, Gold, maxWidth: 206);
        return (caption, count, icon);
    }
}
