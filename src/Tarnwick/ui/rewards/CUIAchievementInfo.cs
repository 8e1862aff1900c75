using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>The book's achievements page: one row per line at its current grade, rebuilt on every showing.</summary>
public sealed class CUIAchievementInfo : Behaviour
{
    private UI.Battle.CUIIllustrationManager? m_mainParent;
    private readonly List<CUIAchievementSlot> m_listAchievementSlot = new();
    private CRewardScrollList? m_list;

    /// <summary>The template hands over the book the page sits in and the page's list.</summary>
    public void Bind(UI.Battle.CUIIllustrationManager book, CRewardScrollList list) => (m_mainParent, m_list) = (book, list);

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
