using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>A slot of the paid track: the step's item group in up to three children, locked until the track is open.</summary>
public sealed class CUIVeldrunPassSlot : CPassSlot
{
    public override void SetVeldrunPassSlot(CUIVeldrunPassManager pParent)
    {
        ActiveTrophyIcon(false);
        ActiveReceiptCheck(false);
        ActiveOpenKey(false);
        ActiveSelectIcon(false);
        ActiveVeldrunPaseeRewardItemSlotList(false);
        m_mainParent = pParent;
        // The group's rows carry the icons: a paid step needs no item of its own.
        if (CGameDataManager.Get is not { } data || !FindStep(data)) return;
        SetOpenState();
        SetVeldrunPassRewardItemInfo(data);
    }

    public void SetVeldrunPassRewardItemInfo(CGameDataManager data)
    {
        ActiveVeldrunPaseeRewardItemSlotList(false);
        if (m_veldrunPassData is null || data.Tables.HunterPassRewardGroupTable.GetListData(m_veldrunPassData.RewardCount) is not { } rows) return;
        for (var i = 0; i < rows.Count && i < m_w.m_uiVeldrunPassRewardItemSlotList.Count; i++)
        {
            ActiveVeldrunPaseeRewardItemSlotList(i);
            m_w.m_uiVeldrunPassRewardItemSlotList[i].SetVeldrunPaseeRewardItemSlot(rows[i]);
        }
    }

    public void ActiveVeldrunPaseeRewardItemSlotList(bool b)
    {
        foreach (var child in m_w.m_uiVeldrunPassRewardItemSlotList) child.Object.SetActive(b);
    }

    public void ActiveVeldrunPaseeRewardItemSlotList(int nSlot)
    {
        if (nSlot is >= 0 and < 3 && nSlot < m_w.m_uiVeldrunPassRewardItemSlotList.Count) m_w.m_uiVeldrunPassRewardItemSlotList[nSlot].Object.SetActive(true);
    }

    protected override void ResetAfterClaim() => SetOpenState();

    /// <summary>The group was paid in the claim's save; the popup only lists it.</summary>
    protected override void ShowClaim(CGameDataManager data)
    {
        CStateManager.Require().Open(E_PositionState.eHunterPassRewardPopup);
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIHunterPassRewardPopup) is CUIHunterPassRewardPopup popup) popup.SetHunterPassRewardPopup(m_generalTypeCode);
    }
}

/// <summary>One item of a paid step: its icon and count.</summary>
public sealed class CUIVeldrunPassRewardItemSlot : Behaviour
{
    private UiLabel? m_labelRewardItemCount;
    private UiSprite? m_rewardItemIcon;
    private DHunterPassRewardGroup? m_hunterPassRewardGroup;
    private DItem? m_rewardItemData;

    /// <summary>The template hands over the item's icon and count.</summary>
    public void Bind(UiSprite icon, UiLabel count) => (m_rewardItemIcon, m_labelRewardItemCount) = (icon, count);

    public void SetVeldrunPaseeRewardItemSlot(DHunterPassRewardGroup pHunterPassRewardGroup)
    {
        m_hunterPassRewardGroup = pHunterPassRewardGroup;
        if (m_labelRewardItemCount is not null) m_labelRewardItemCount.Text = "x" + pHunterPassRewardGroup.RewardItemCount.ToString("#,##0", CultureInfo.InvariantCulture);
        m_rewardItemData = CGameDataManager.Get?.Tables.ItemTable.GetData(pHunterPassRewardGroup.RewardItemCode);
        if (m_rewardItemData is not null) CBattleIcons.Set(m_rewardItemData.IconImageCode, m_rewardItemIcon);
    }
}
