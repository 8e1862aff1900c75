using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>The book's achievements page: one row per line at its current grade, rebuilt on every showing.</summary>
public sealed class CUIAchievementInfo : Behaviour
{
    public UI.Battle.CUIIllustrationManager? m_mainParent;
    public readonly List<CUIAchievementSlot> m_listAchievementSlot = new();
    public CRewardScrollList? m_list;

    public void SetAchievementInfo() => CreateAchievementSlot();

    public void CreateAchievementSlot()
    {
        if (CGameDataManager.Get is not { } data) return;
        m_list?.Rebuild(m_listAchievementSlot, CUIKey.UIAchievementSlot, data.m_PlayerInfo.FindAchievementByProgressList(), (slot, entry) => slot.SetAchievementSlot(this, entry));
    }

    public void SetStatsEmblemInfo() => m_mainParent?.SetEmblemInfo();

    /// <summary>Enter with no row focused claims the first row that can be claimed.</summary>
    public bool ClaimFirst()
    {
        var slot = m_listAchievementSlot.Find(s => s.CheckReceipt());
        slot?.OnClickReceipt();
        return slot is not null;
    }
}
