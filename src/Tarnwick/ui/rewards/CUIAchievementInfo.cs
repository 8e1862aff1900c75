using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Battle;

namespace Tarnwick.UI.Rewards;

/// <summary>The book's achievements page: one row per line at its current grade, rebuilt on every showing.</summary>
public sealed class CUIAchievementInfo : Behaviour
{
    public UI.Battle.CUIIllustrationManager? m_mainParent;
    public readonly List<CUIAchievementSlot> m_listAchievementSlot = new();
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

    public void SetAchievementInfo() => CreateAchievementSlot();

    public void CreateAchievementSlot()
    {
        DeleteAchievementSlot();
        if (m_listTable is null || CUIManager.Get?.CreateSubUI(CUIKey.UIAchievementSlot) is not { } template) return;
        if (CGameDataManager.Get is not { } data) return;
        foreach (var entry in data.m_PlayerInfo.FindAchievementByProgressList())
        {
            if (CBattleSlots.Child<CUIAchievementSlot>(template, m_listTable.Object) is not { } slot) continue;
            slot.SetAchievementSlot(this, entry);
            m_listAchievementSlot.Add(slot);
        }
        m_listTable.Reposition();
        CRewardLists.Restore(m_listPanel, m_listPanelPosition, m_listPanelOffset);
    }

    public void DeleteAchievementSlot() => CBattleSlots.Remove(m_listAchievementSlot);

    public void SetStatsEmblemInfo() => m_mainParent?.SetEmblemInfo();

    /// <summary>Enter with no row focused claims the first row that can be claimed.</summary>
    public bool ClaimFirst()
    {
        var slot = m_listAchievementSlot.Find(s => s.CheckReceipt());
        slot?.OnClickReceipt();
        return slot is not null;
    }
}
