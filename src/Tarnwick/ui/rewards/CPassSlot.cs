using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// A step's slot on either track: its marks, its icon and the claim. The claim is checked again at the tap and
/// written to disk before its effect or popup shows, so a second tap finds the step claimed and pays nothing.
/// </summary>
public abstract class CPassSlot : Behaviour
{
    /// <summary>The widgets the template builds, handed to the slot once: the marks both tracks share, the free track's labels and the paid track's items.</summary>
    public sealed class CWidgets
    {
        public UiSprite? m_rewardItemIcon;
        public SceneObject? m_trophyIcon, m_receiptCheck, m_openKey, m_selectIcon;
        public UiLabel? m_labelRewardItem, m_labelNeedRankingPoint;
        public List<CUIVeldrunPassRewardItemSlot> m_uiVeldrunPassRewardItemSlotList = new();
    }

    protected CWidgets m_w = new();
    protected CUIVeldrunPassManager? m_mainParent;
    public int m_generalTypeCode { get; private set; }
    protected CVeldrunPassInfo? m_veldrunPassInfo;
    protected DVeldrunPassData? m_veldrunPassData;
    private DItem? m_rewardItemData;

    /// <summary>The template hands over the step's code and the widgets.</summary>
    public void Bind(int code, CWidgets widgets) => (m_generalTypeCode, m_w) = (code, widgets);

    public void ActiveTrophyIcon(bool b) => m_w.m_trophyIcon?.SetActive(b);
    public void ActiveReceiptCheck(bool b) => m_w.m_receiptCheck?.SetActive(b);
    public void ActiveOpenKey(bool b) => m_w.m_openKey?.SetActive(b);
    public void ActiveSelectIcon(bool b) => m_w.m_selectIcon?.SetActive(b);

    public E_PassSlotState State { get; private set; }

    /// <summary>Finds the step's row, record and item; false (logged) where one is missing.</summary>
    protected bool FindStep(CGameDataManager data)
    {
        m_veldrunPassData = data.Tables.VeldrunPassDataTable.GetData(m_generalTypeCode);
        if (m_veldrunPassData is null)
        {
            Log.Error(this, "m_veldrunPassData == null");
            return false;
        }
        m_veldrunPassInfo = data.m_PlayerInfo.FindVeldrunPassInfoByTypeCode(m_veldrunPassData.GeneralTypeCode);
        if (m_veldrunPassInfo is null)
        {
            Log.Error(this, "m_veldrunPassInfo == null");
            return false;
        }
        return true;
    }

    protected bool FindItem(CGameDataManager data)
    {
        m_rewardItemData = data.Tables.ItemTable.GetData(m_veldrunPassData!.RewardItemCode);
        if (m_rewardItemData is null) Log.Error(this, "m_rewardItemData == null");
        return m_rewardItemData is not null;
    }

    public void SetOpenState()
    {
        ActiveReceiptCheck(false);
        ActiveOpenKey(false);
        ActiveSelectIcon(false);
        if (m_veldrunPassInfo is null || CGameDataManager.Get is not { } data) return;
        State = CPassRules.Refresh(data.m_PlayerInfo, m_veldrunPassInfo);
        ActiveReceiptCheck(State == E_PassSlotState.eClaimed);
        ActiveOpenKey(State == E_PassSlotState.eLocked);
        ActiveSelectIcon(State == E_PassSlotState.eClaimable);
    }

    public void SetRewardItemImage()
    {
        if (m_rewardItemData is not null) CBattleIcons.Set(m_rewardItemData.IconImageCode, m_w.m_rewardItemIcon);
    }

    public abstract void SetVeldrunPassSlot(CUIVeldrunPassManager pParent);

    /// <summary>After its claim: the slot's own marks.</summary>
    protected abstract void ResetAfterClaim();

    public void OnClickSlot()
    {
        if (CGameDataManager.Get is not { } data) return;
        if (CPassRules.Claim(data, m_generalTypeCode))
        {
            ResetAfterClaim();
            m_mainParent?.SetVeldrunPassWealth();
            ShowClaim(data);
        }
        else data.SaveToDisk(typeof(CPassSlot), "the pass change");
    }

    /// <summary>What a claim shows once it is saved: the effect of a free step, the popup of a paid one.</summary>
    protected abstract void ShowClaim(CGameDataManager data);
}
