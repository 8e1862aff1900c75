/*
 * Builds the widget trees of the potentiality page and of one ability entry for its list. Page
 * hangs its tree under a frame the caller already has and returns the component, while Register
 * hands Entry to the resource library as a factory under a UI key. Both add the component before
 * the widgets, because the buttons take its methods as click handlers, and call Bind last, once
 * the references it needs exist.
 */
using System.Numerics;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;
using Color = Tarnwick.Engine.Math.Color;

namespace Tarnwick.UI.Battle;

/// <summary>The collection book's potentiality page and its list entry, in the window kit's look.</summary>
public static class CPotentialityTemplates
{
    public const int RegistrationSlots = 5;
    private const float ListWidth = 620, ListHeight = 430, EntryHeight = 84;


    public static void Register(ResourceLibrary resources) => AddWindow(resources, CUIKey.UIPotentialitySelectSlot, Entry);

    /// <summary>The page inside a book frame: the slots on the left, title, explanations and the list on the right.</summary>
    public static CUIPotentialityInfo Page(SceneObject parent)
    {
        var page = Place(parent, "PotentialityPage", 0, -20);
        var info = page.Add<CUIPotentialityInfo>();
        var w = new CUIPotentialityInfo.CWidgets();
        var slots = Place(page, "Slots", -360, 0);
        Sliced(slots, "panel_dark", 330, 560, Plate);
        w.m_labelContentsTitle = Label(slots, "Title", 0, 250, 26, Gold);
        // Slot centres step down by 100 from 180 (180, 80, -20, -120, -220). At 88 high the last
        // one ends at -264, just inside the plate's edge at -280, so a sixth slot would need a
        // smaller step.
        for (var i = 0; i < RegistrationSlots; i++) w.m_listPotentialityRegistrationSlot.Add(Slot(slots, info, i));

        var right = Place(page, "List", 165, 0);
        Sliced(right, "panel_dark", 680, 560, Plate);
        w.m_labelPotentialityRegistryDesc = Label(right, "RegistryDesc", 0, 252, 20, CWindowKit.Text, maxWidth: 640);
        w.m_labelPotentialityPriorityDesc = Label(right, "PriorityDesc", 0, 222, 18, SubText, maxWidth: 640);
        // The scroll panel is 20 wider than the entries, and its 640 still fits the 680 plate.
        w.m_listPanel = ScrollList(right, "Panel", 0, -30, ListWidth + 20, ListHeight);
        w.m_listTable = ListTable(w.m_listPanel, ListWidth, ListHeight, 6);
        info.Bind(w);
        return info;
    }

    /// <summary>
    /// The slot gets the page component and its own index through Bind, so a tap can be traced to
    /// the right place. The page itself is not bound yet at this point.
    /// </summary>
    private static CUIPotentialityRegistrationSlot Slot(SceneObject parent, CUIPotentialityInfo info, int index)
    {
        var o = Place(parent, "Slot" + index, 0, 180 - index * 100);
        var slot = o.Add<CUIPotentialityRegistrationSlot>();
        var face = Sliced(o, "panel_popup", 300, 88, QuietButtonFill);
        var button = o.Add<UiButton>();
        button.TintTarget = face;
        button.AddClick(slot.OnClickPotentialitySlot);
        Sliced(Place(o, "IconBack", -112, 0), "btn_round", 66, 66, PanelFill);
        var icon = Icon(o, "Icon", -112, 0, 56, "icon_star", Gold);
        var name = Label(o, "Name", -70, 16, 20, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 210);
        slot.Bind(info, index, icon, name, Label(o, "Desc", -70, -16, 16, SubText, alignment: TextAlignment.Left, maxWidth: 210));
        return slot;
    }

    private static SceneObject Entry()
    {
        var o = new SceneObject(CUIKey.UIPotentialitySelectSlot) { Layer = UiLayer };
        var entry = o.Add<CUIPotentialitySelectSlot>();
        var face = Sliced(o, "panel_popup", ListWidth, EntryHeight, QuietButtonFill);
        // With a top-left pivot the entry's origin is its corner, not its centre. The children
        // below are therefore placed with positive x and negative y, and the mark's centre lies at
        // (310, -42), half of 620 by 84.
        face.Pivot = Pivot.TopLeft;
        var button = o.Add<UiButton>();
        button.TintTarget = face;
        button.AddClick(entry.OnClickPotentialitySelect);
        var mark = Place(o, "Select", ListWidth / 2, -EntryHeight / 2);
        Sliced(mark, "frame_gold", ListWidth + 8, EntryHeight + 8, Color.Clear);
        Sliced(Place(o, "IconBack", 46, -EntryHeight / 2), "btn_round", 68, 68, PanelFill);
        var icon = Icon(o, "Icon", 46, -EntryHeight / 2, 58, "icon_star", Gold);
        var name = Label(o, "Name", 90, -24, 22, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: ListWidth - 110);
        entry.Bind(mark, icon, name, Label(o, "Desc", 90, -56, 18, SubText, alignment: TextAlignment.Left, maxWidth: ListWidth - 110));
        return o;
    }
}
