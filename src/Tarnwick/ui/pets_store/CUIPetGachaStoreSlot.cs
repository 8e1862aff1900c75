using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;

namespace Tarnwick.UI.PetsStore;

/// <summary>One box of the store's pet box section: name, icon, pet count, price and the marks of how it is paid.</summary>
public sealed class CUIPetGachaStoreSlot : CUIRow<CUIPetGachaStoreSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle;
        public UiLabel? m_labelRewardItemCount;
        public UiLabel? m_labelWealthPrice;
        public UiSprite? m_rewardItemIcon;
        public SceneObject? m_disableAdsIcon;
        public SceneObject? m_adsIcon;
        public SceneObject? m_storeNotice;
        public SceneObject? m_storeGem;
    }

    private IPetGachaStoreHost? m_mainParent;
    private CUIPetGachaStoreManager? m_myParent;
    private DPaymentPetGacha? m_paymentPetGacha;
    private bool m_checkAdsReward;
    private float m_nowAdsRewardTime;

    public void SetPetGachaStoreSlot(IPetGachaStoreHost pParent, CUIPetGachaStoreManager myParen, DPaymentPetGacha pPaymentPetGacha)
    {
        if (m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = "";
        if (m_w.m_labelRewardItemCount is not null) m_w.m_labelRewardItemCount.Text = "";
        if (m_w.m_labelWealthPrice is not null) m_w.m_labelWealthPrice.Text = "";
        m_nowAdsRewardTime = 0f;
        m_checkAdsReward = false;
        m_w.m_disableAdsIcon?.SetActive(false);
        (m_mainParent, m_myParent, m_paymentPetGacha) = (pParent, myParen, pPaymentPetGacha);
        ResetPetGachaStoreSlot();
    }

    /// <summary>Draws the slot from its box and the record again.</summary>
    public void ResetPetGachaStoreSlot()
    {
        if (m_paymentPetGacha is not { } box || CGameDataManager.Get is not { } data) return;
        var player = data.m_PlayerInfo;
        if (m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = data.Tables.GetText(box.NameTextKey);
        m_w.m_adsIcon?.SetActive(false);
        m_w.m_storeNotice?.SetActive(false);
        m_w.m_storeGem?.SetActive(false);
        m_checkAdsReward = false;
        if (CPetGachaOpening.IsGemBox(box)) m_w.m_storeGem?.SetActive(true);
        else if (box.GachaType == E_PetGachaType.ePetAds)
        {
            m_checkAdsReward = true;
            m_w.m_adsIcon?.SetActive(true);
            var available = CPetGachaOpening.IsAdsAvailable(player, data.Clock);
            m_w.m_storeNotice?.SetActive(available);
            m_w.m_disableAdsIcon?.SetActive(!available);
        }
        if (m_w.m_labelRewardItemCount is not null) m_w.m_labelRewardItemCount.Text = "x" + box.SelectCount.ToString("#,##0", CultureInfo.InvariantCulture);
        if (m_w.m_labelWealthPrice is not null) m_w.m_labelWealthPrice.Text = PriceText(box, player);
        CGrowthIcons.Set(m_w.m_rewardItemIcon, box.IconImageCode, data.Tables, "icon_chest");
    }

    /// <summary>Gems for a gem box, won floors over the floors it costs for the special box, nothing for the others.</summary>
    public static string PriceText(DPaymentPetGacha box, PlayerInfo player) =>
        CPetGachaOpening.IsGemBox(box) ? box.GemPrice.ToString("#,##0", CultureInfo.InvariantCulture)
        : box.GachaType == E_PetGachaType.eSpecial
            ? player.m_specialPetGachaCount.ToString("#,##0", CultureInfo.InvariantCulture) + "/" + box.GachaValue.ToString(CultureInfo.InvariantCulture)
            : "";

    // The advert box's marks follow the day once a second.
    protected override void OnUpdate()
    {
        if (!m_checkAdsReward) return;
        m_nowAdsRewardTime += Time.DeltaTime;
        if (m_nowAdsRewardTime < 1f) return;
        m_nowAdsRewardTime -= 1f;
        if (CGameDataManager.Get is { } data) m_w.m_disableAdsIcon?.SetActive(!CPetGachaOpening.IsAdsAvailable(data.m_PlayerInfo, data.Clock));
    }

    public void OnClickPetGachaGoods()
    {
        if (m_paymentPetGacha is not { } box) return;
        CPetGachaBuy.Tap(box, SetResultPetGachaStoreInfo,
            gemsShort: () => m_mainParent?.SetTweeWealthNotice(CTexts.Get(CTexts.GemName)),
            advertStarted: () => m_w.m_disableAdsIcon?.SetActive(true));
    }

    /// <summary>
    /// The opening is paid and saved: the popup shows the pets. An advert's grant can arrive after the store closed;
    /// the pets are kept all the same and only a live slot shows them.
    /// </summary>
    public void SetResultPetGachaStoreInfo(List<DPetData?> drawn)
    {
        if (!this.IsAlive() || m_paymentPetGacha is not { } box)
        {
            Log.Info(typeof(CUIPetGachaStoreSlot), "the box's slot closed before its opening was shown");
            return;
        }
        CStateManager.Require().Open(E_PositionState.ePetGachaBoxOpenPopup);
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIPetGachaBoxOpenPopup) is CUIPetGachaBoxOpenPopup popup)
        {
            popup.SetBasePaymentPetGachaData(box);
            popup.SetPetGachaBoxOpenPopup(drawn);
        }
        else Log.Error(this, "pPetGachaBoxOpenPopupUI == null");
        m_mainParent?.SetWealth();
        m_mainParent?.SetStoreWealth();
        ResetPetGachaStoreSlot();
    }
}
