using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// The paid track's offer: its name, what it opens and its price. Confirming asks the purchase service; the track
/// opens only when the purchase is delivered (<see cref="CPassPurchase"/>), never by the button alone.
/// </summary>
public sealed class CUIHunterPassBuyPopup : CUIWindow<CUIHunterPassBuyPopup.CWidgets>, IDialogKeys
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle, m_labelPassName, m_labelVeldrunPassOpenDesc, m_labelVeldrunPassPrice;
    }

    /// <summary>The store row the paid track is sold by.</summary>
    private const int OfferCode = 34001;

    private DSimpleStore? m_simpleStore;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        Set(m_w.m_labelMainTitle, CTexts.Get(CTexts.PassOfferTitle));
        Set(m_w.m_labelPassName, CTexts.Get(CTexts.PassHunterTrack));
        Set(m_w.m_labelVeldrunPassOpenDesc, CTexts.Get(CTexts.PassOfferDesc));
        Set(m_w.m_labelVeldrunPassPrice, "");
        SetHunterPassBuyPopup();
    }

    private static void Set(UiLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    public void SetHunterPassBuyPopup()
    {
        m_simpleStore = CPassPurchase.Offer(CGameDataManager.Get?.Tables, OfferCode);
        if (m_simpleStore is null)
        {
            Log.Error(this, "m_simpleStore == null");
            return;
        }
        SetVeldrunPassPrice();
    }

    public void SetVeldrunPassPrice() =>
        Set(m_w.m_labelVeldrunPassPrice, CStoreGoods.MoneyLabel(m_simpleStore!.Pay, m_simpleStore.Dalla, CSettingManager.Get?.m_eLanguage ?? E_Language.eEnglish, CTexts.Get));

    /// <summary>Makes the pass window below re-bind its paid slots, so reached steps turn claimable at once.</summary>
    public static void SetResultVeldrunPassManager()
    {
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIVeldrunPassManager) is CUIVeldrunPassManager pass) pass.SetHunterVeldrunPassSlot();
        else Log.Warning(typeof(CUIHunterPassBuyPopup), "pVeldrunPassManagerUI == null");
    }

    public void OnClickClose()
    {
        if (CServiceHub.Get?.m_pPurchases?.IsBusy != true) CStateManager.Require().OutState();
    }

    /// <summary>Asks the purchase service; the labelled dialog confirms, and the delivery opens the track.</summary>
    public void OnClickHunterPassBuyClose()
    {
        if (m_simpleStore is null || CGameDataManager.Get is not { } data) return;
        if (data.m_PlayerInfo.m_checkHunterPassOpen)
        {
            CStateManager.Require().OutState();
            return;
        }
        CPassPurchase.Request(m_simpleStore, data.Tables);
    }

    public void OnDefaultKey() => OnClickHunterPassBuyClose();

    public void OnCancelKey() => OnClickClose();
}
