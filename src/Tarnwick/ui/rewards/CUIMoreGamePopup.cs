using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.UI.Battle;

namespace Tarnwick.UI.Rewards;

/// <summary>The list of the maker's other games, rebuilt from the table on every showing.</summary>
public sealed class CUIMoreGamePopup : CUIBase, IDialogKeys
{
    public UiLabel? m_labelMainTitle;
    public readonly List<CUIMoreGameSlot> m_listMoreGameSlot = new();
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

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        if (m_labelMainTitle is not null) m_labelMainTitle.Text = CTexts.Get(CTexts.LobbyMoreGame);
        CreateMoreGameSlotList();
    }

    public void CreateMoreGameSlotList()
    {
        CBattleSlots.Remove(m_listMoreGameSlot);
        if (m_listTable is null || CUIManager.Get?.CreateSubUI(CUIKey.UIMoreGameSlot) is not { } template) return;
        foreach (var row in Data.CTableDataManager.Get?.MoreGameDataTable.GetDictionaryAllData().Values ?? Enumerable.Empty<Data.DMoreGameData>())
        {
            if (CBattleSlots.Child<CUIMoreGameSlot>(template, m_listTable.Object) is not { } slot) continue;
            slot.SetMoreGameSlot(row);
            m_listMoreGameSlot.Add(slot);
        }
        m_listTable.Reposition();
        CRewardLists.Restore(m_listPanel, m_listPanelPosition, m_listPanelOffset);
    }

    public void OnClickClose()
    {
        if (IsSingleTouch) CStateManager.Require().OutState();
    }

    /// <summary>Enter opens the focused game; with none focused it does nothing.</summary>
    public void OnDefaultKey()
    {
        if (CUIManager.Get?.Focus is { HasFocus: true, Focused: { } focused }) focused.Click();
    }

    public void OnCancelKey() => OnClickClose();
}
