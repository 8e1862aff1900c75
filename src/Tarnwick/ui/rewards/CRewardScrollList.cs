using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.UI.Battle;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// A clipped list of rows made from a template, on its scroll panel: rebuilt whole each time, starting again at its
/// top (the panel's position and clip offset as they were when the list was made).
/// </summary>
public sealed class CRewardScrollList : Behaviour
{
    private UiScrollView? m_listPanel;
    private UiTable? m_listTable;
    private Vector3 m_listPanelPosition;
    private Vector2 m_listPanelOffset;

    /// <summary>The template hands over the scroll panel and the table the rows go in.</summary>
    public void Bind(UiScrollView panel, UiTable table) => (m_listPanel, m_listTable) = (panel, table);

    protected override void OnCreate()
    {
        if (m_listPanel is null) return;
        m_listPanelPosition = m_listPanel.Transform.LocalPosition;
        m_listPanelOffset = m_listPanel.Panel.ClipOffset;
    }

    /// <summary>Replaces the rows with one per data row, in order; a missing template leaves the list empty.</summary>
    public void Rebuild<TSlot, TRow>(List<TSlot> slots, string templateKey, IEnumerable<TRow> rows, Action<TSlot, TRow> fill) where TSlot : Behaviour
    {
        CBattleSlots.Remove(slots);
        if (m_listTable is null || CUIManager.Get?.CreateSubUI(templateKey) is not { } template) return;
        foreach (var row in rows)
        {
            if (CBattleSlots.Child<TSlot>(template, m_listTable.Object) is not { } slot) continue;
            fill(slot, row);
            slots.Add(slot);
        }
        m_listTable.Reposition();
        if (m_listPanel is null) return;
        m_listPanel.StopMoving();
        m_listPanel.Transform.LocalPosition = m_listPanelPosition;
        m_listPanel.Panel.ClipOffset = m_listPanelOffset;
    }
}
