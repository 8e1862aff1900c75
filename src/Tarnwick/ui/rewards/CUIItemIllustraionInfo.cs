using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.UI.Battle;

namespace Tarnwick.UI.Rewards;

/// <summary>The item book page: a row per pickup kind in table order, rebuilt each time the tab is chosen.</summary>
public sealed class CUIItemIllustraionInfo : Behaviour
{
    public UiLabel? m_labelContentsTitle;
    public readonly List<CUIItemIllustraionSlot> m_listItemIllustraionSlot = new();
    public UiScrollView? m_listPanel;
    public UiTable? m_listTable;
    public Vector3 m_listPanelPosition;
    public Vector2 m_listPanelOffset;

    protected override void OnCreate()
    {
        if (m_listPanel is null) return;
        m_listPanelPosition = m_listPanel.Transform.LocalPosition;
        m_listPanelOffset = m_listPanel.Panel.ClipOffset;
    }

    public void InitializeText()
    {
        if (m_labelContentsTitle is not null) m_labelContentsTitle.Text = CTexts.Get(CTexts.ItemBookTitle);
    }

    public void CreateItemIllustraionSlot()
    {
        DeleteItemIllustraionSlot();
        if (m_listTable is null || CUIManager.Get?.CreateSubUI(CUIKey.UIItemIllustraionSlot) is not { } template) return;
        foreach (var row in CTableDataManager.Get?.DropItemTypeDataTable.GetDictionaryAllData().Values ?? Enumerable.Empty<DDropItemTypeData>())
        {
            if (CBattleSlots.Child<CUIItemIllustraionSlot>(template, m_listTable.Object) is not { } slot) continue;
            slot.SetItemIllustraionSlot(row);
            m_listItemIllustraionSlot.Add(slot);
        }
        m_listTable.Reposition();
        CRewardLists.Restore(m_listPanel, m_listPanelPosition, m_listPanelOffset);
    }

    public void DeleteItemIllustraionSlot() => CBattleSlots.Remove(m_listItemIllustraionSlot);
}
