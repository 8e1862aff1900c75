using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.UI.Lobby;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// The two offers of a hunter sold rather than earned, opened by the party window's paid buy: the hunter alone and
/// the hunter with a bundle of currencies, each for gems or for money. A purchase unlocks the hunter, saves, redraws
/// the party window and the currency bars and closes the popup; closing without a purchase shows the party's figures again.
/// </summary>
public sealed class CUIBuyHunterPopup : CUIWindow<CUIBuyHunterPopup.CWidgets>, IDialogKeys
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle;
        public CUISingularBuyHunterSlot? m_uiSingularBuyHunterSlot;
        public CUIPackageBuyHunterSlot? m_uiPackageBuyHunterSlot;
    }

    private CCharacterInfo? m_characterInfo;
    private CCharacterEnum.E_RacialType m_eRacialType;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible && m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = CTexts.Get(CTexts.HunterOfferTitle);
    }

    public void SetBuyHunterPopup(CCharacterInfo? pCharacterInfo)
    {
        m_characterInfo = pCharacterInfo;
        if (pCharacterInfo is null)
        {
            Log.Error(this, "m_characterInfo == null");
            return;
        }
        m_eRacialType = pCharacterInfo.m_RacialType;
        if (!CHunterOffers.IsSold(m_eRacialType) || CGameDataManager.Get is not { } data) return;
        Fill(m_w.m_uiSingularBuyHunterSlot, data.Tables, E_HunterPaymentType.eSingularHunter, "pSingularHunterStore == null");
        Fill(m_w.m_uiPackageBuyHunterSlot, data.Tables, E_HunterPaymentType.ePackageHunter, "pPackageHunterStore == null");
    }

    private void Fill(CUIBuyHunterSlot? slot, CTableDataManager tables, E_HunterPaymentType kind, string missing)
    {
        if (CHunterOffers.Find(tables, m_eRacialType, kind) is not { } row) Log.Error(this, missing);
        else slot?.SetBuyHunterSlot(this, row, m_characterInfo!.m_nPlayerGeneralTypeCode);
    }

    /// <summary>A tap counts with the popup on top and no purchase under way.</summary>
    public bool TakesTap() => Visible && CUIManager.Get?.TopmostWindow() == this && CServiceHub.Get?.m_pPurchases?.IsBusy != true;

    /// <summary>The party window rebuilds its rows and shows its figures again; the currency bars follow the record.</summary>
    public static void SetResultBuyHunter()
    {
        CUIStoreManager.SetWealth();
        // A package bought in the store grants without the party window; it is redrawn only when it is open.
        if (CUIManager.Get?.GetUIUnit(CUIKey.UICharacterSelectManager) is not CUICharacterSelectManager party) return;
        party.ResetCharacterSelectSlotInfo();
        party.SetCharacterAbilityWealth();
    }

    /// <summary>After a purchase saved: the party window and the bars redrawn, the popup closed.</summary>
    public void OnHunterBought()
    {
        SetResultBuyHunter();
        Close();
    }

    public void OnClickClose()
    {
        Close();
    }

    private void Close()
    {
        if (CUIManager.Get?.GetUIUnit(CUIKey.UICharacterSelectManager) is CUICharacterSelectManager party) party.ActiveAllCharacter(true);
        CStateManager.Require().OutState();
    }

    /// <summary>Enter buys the offer whose button holds the keyboard focus.</summary>
    public void OnDefaultKey()
    {
        if (CUIManager.Get?.Focus is { HasFocus: true, Focused: { } button } && button.Object.GetInParent<CUIBuyHunterSlot>() is { } slot) slot.OnClickBuyHunter();
    }

    public void OnCancelKey() => OnClickClose();
}
