/*
 * Fills one free-track slot in two stages: SetVeldrunPassSlot blanks it and finds its step, then
 * ResetVeldrunPassSlot writes the state, points, count and icon. A claim runs only the second
 * stage again through ResetAfterClaim, since the step stays the same.
 */
using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>A slot of the free track: one currency count, the points it needs and its marks.</summary>
public sealed class CUIHunterPassSlot : CPassSlot
{
    public override void SetVeldrunPassSlot(CUIVeldrunPassManager pParent)
    {
        // Blanked before the lookup, so a slot whose step is not found shows no leftovers from an
        // earlier use.
        if (m_w.m_labelRewardItem is not null) m_w.m_labelRewardItem.Text = "";
        if (m_w.m_labelNeedRankingPoint is not null) m_w.m_labelNeedRankingPoint.Text = "";
        ActiveTrophyIcon(false);
        ActiveReceiptCheck(false);
        ActiveOpenKey(false);
        ActiveSelectIcon(false);
        m_mainParent = pParent;
        if (CGameDataManager.Get is not { } data || !FindStep(data)) return;
        ResetVeldrunPassSlot(data);
    }

    private void ResetVeldrunPassSlot(CGameDataManager data)
    {
        SetOpenState();
        SerNeedRankingPoint();
        SetRewardItemCount();
        if (FindItem(data)) SetRewardItemImage();
    }

    /// <summary>
    /// The needed points and the trophy appear together, and only while the step is unclaimed;
    /// after a claim both stay hidden.
    /// </summary>
    public void SerNeedRankingPoint()
    {
        ActiveTrophyIcon(false);
        if (m_w.m_labelNeedRankingPoint is null || m_veldrunPassInfo is null) return;
        m_w.m_labelNeedRankingPoint.Text = "";
        if (m_veldrunPassInfo.m_checkReceipt) return;
        m_w.m_labelNeedRankingPoint.Text = m_veldrunPassInfo.m_needRankingPoint.ToString("#,##0", CultureInfo.InvariantCulture);
        ActiveTrophyIcon(true);
    }

    public void SetRewardItemCount()
    {
        if (m_w.m_labelRewardItem is null || m_veldrunPassData is null) return;
        // Here RewardCount is the amount itself, so 1500 reads "x1,500" in any system language.
        m_w.m_labelRewardItem.Text = "x" + m_veldrunPassData.RewardCount.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    protected override void ResetAfterClaim()
    {
        if (CGameDataManager.Get is { } data) ResetVeldrunPassSlot(data);
    }

    /// <summary>
    /// Passes item code 0 when the slot has no step data.
    /// </summary>
    protected override void ShowClaim(CGameDataManager data) => m_mainParent?.CreateWealthFx(m_veldrunPassData?.RewardItemCode ?? 0);
}
