using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.UI.Lobby;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// One goods row of the store: a good of the store-goods table with its amount, price and the symbols of how it is
/// paid. Every row of every list is this one family; what a kind does (gems with a confirmation, money through the
/// store, an advert) comes from its <see cref="CStoreGoodsKind"/>, what the row shows from its template. An advert
/// row runs a one-second tick that uncovers it once its gate opens.
/// </summary>
public class CUIStoreGoodsSlot : CUIRow<CUIStoreGoodsSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelRewardItemCount;
        public UiLabel? m_labelWealthPrice;
        public UiLabel? m_labelBonus;
        public UiSprite? m_rewardItemIcon;
    /// <summary>Grade pictures 0 to 3; rows without grades have none.</summary>
        public SceneObject[] m_rewardGradeIcons = [];
        public SceneObject? m_disableAdsIcon;
        public SceneObject? m_usedGemIcon;
        public SceneObject? m_adsIcon;
        public SceneObject? m_storeNotice;
        public SceneObject? m_bonusMng;
    }

    private CUIStoreManager? m_mainParent;
    /// <summary>The goods' row the slot sells, once it is filled.</summary>
    public DPaymentStore? Goods { get; private set; }
    private DItem? m_rewardItem;
    private bool m_checkAdsReward;
    private float m_nowAdsRewardTime;
    private int m_nClearFloor = 1;

    /// <summary>The name and the amount in one label ("{0} Magic Spells"), not "x{0}".</summary>
    protected virtual bool NameInCountLabel => false;

    public CStoreGoodsKind? Kind => Goods is { } row ? CStoreGoods.Of(row.PayRewardType) : null;

    public bool IsCovered => m_w.m_disableAdsIcon?.ActiveSelf == true;

    /// <summary>Builds the row for one good; a good whose reward item has no row stays blank but for its name and price.</summary>
    public void SetGoods(CUIStoreManager? pParent, DPaymentStore pPaymentStore)
    {
        Initialize();
        m_mainParent = pParent;
        Goods = pPaymentStore;
        if (CGameDataManager.Get is not { } data) return;
        m_nClearFloor = CStoreGoods.LastClearFloor(data.m_PlayerInfo);
        m_rewardItem = data.Tables.ItemTable.GetData(pPaymentStore.RewardItemType);
        // The advert removal gives no item: only a code that names a missing row is a fault.
        if (m_rewardItem is null && pPaymentStore.RewardItemType > 0) Log.Error(this, "m_rewardItem == null");
        if (m_rewardItem is null && !NameInCountLabel) return;
        ResetUnitStoreGoldBuySlot();
    }

    public void Initialize()
    {
        foreach (var label in new[] { m_w.m_labelRewardItemCount, m_w.m_labelWealthPrice, m_w.m_labelBonus })
            if (label is not null) label.Text = "";
        m_nowAdsRewardTime = 0f;
        m_checkAdsReward = false;
        foreach (var o in m_w.m_rewardGradeIcons) o.SetActive(false);
        foreach (var o in new[] { m_w.m_disableAdsIcon, m_w.m_usedGemIcon, m_w.m_adsIcon, m_w.m_storeNotice, m_w.m_bonusMng }) o?.SetActive(false);
    }

    /// <summary>The display steps again, from the record as it is now.</summary>
    public void ResetUnitStoreGoldBuySlot()
    {
        if (Goods is not { } row || Kind is not { } kind || CGameDataManager.Get is not { } data) return;
        for (var i = 0; i < m_w.m_rewardGradeIcons.Length; i++) m_w.m_rewardGradeIcons[i].SetActive(i == (row.Grade is >= 1 and <= 3 ? row.Grade : 0));
        SetAdsRewardState(kind, data);
        SetRewardItemCount(row, data);
        SetGoodsPaymentPrice(row, kind);
        SetBonusPercent(row);
        m_w.m_rewardItemIcon?.Object.SetActive(m_rewardItem is not null);
        if (m_rewardItem is { } item) CStoreIcons.Set(m_w.m_rewardItemIcon, item, data.Tables);
    }

    private void SetAdsRewardState(CStoreGoodsKind kind, CGameDataManager data)
    {
        m_checkAdsReward = kind.m_eTake == E_GoodsTake.eAdvert;
        m_w.m_usedGemIcon?.SetActive(kind.m_eTake == E_GoodsTake.eGems);
        m_w.m_adsIcon?.SetActive(kind.m_eTake == E_GoodsTake.eAdvert || kind.m_bOnce);
        var covered = kind.m_eTake == E_GoodsTake.eAdvert
            ? !CStoreGoods.AdvertAvailable(kind, data.m_PlayerInfo, data.Clock, WaitingSeconds(data))
            : kind.m_fnHeld(data.m_PlayerInfo);
        m_w.m_disableAdsIcon?.SetActive(covered);
        m_w.m_storeNotice?.SetActive(kind.m_eTake == E_GoodsTake.eAdvert && !covered);
    }

    private void SetRewardItemCount(DPaymentStore row, CGameDataManager data)
    {
        if (m_w.m_labelRewardItemCount is null) return;
        var amount = CStoreGoods.Amount(row, m_nClearFloor);
        m_w.m_labelRewardItemCount.Text = NameInCountLabel
            ? CStoreGoods.NameWithAmount(data.Tables.GetText(row.NameTextKey), amount)
            : "x" + CStoreGoods.Count(amount);
    }

    private void SetGoodsPaymentPrice(DPaymentStore row, CStoreGoodsKind kind)
    {
        if (m_w.m_labelWealthPrice is null) return;
        m_w.m_labelWealthPrice.Text = kind.m_eTake switch
        {
            E_GoodsTake.eGems => CStoreGoods.Count(row.GemPrice),
            E_GoodsTake.eMoney => MoneyLabel(row),
            _ => "",
        };
    }

    public static string MoneyLabel(DPaymentStore row) =>
        CStoreGoods.MoneyLabel(row.WonPrice, row.DollarPrice, CSettingManager.Get?.m_eLanguage ?? E_Language.eEnglish, CTexts.Get);

    private void SetBonusPercent(DPaymentStore row)
    {
        m_w.m_bonusMng?.SetActive(row.BonusValue > 0);
        if (m_w.m_labelBonus is not null) m_w.m_labelBonus.Text = row.BonusValue > 0 ? "+" + row.BonusValue + "%" : "";
    }

    private static int WaitingSeconds(CGameDataManager data) => CStorePresses.AdvertWaitSeconds(data.GetDefault);

    /// <summary>The good's name with its amount, as the confirmation and the reward name it.</summary>
    public static string GoodsName(DPaymentStore row, CTableDataManager tables, int amount) => CStoreGoods.NameWithAmount(tables.GetText(row.NameTextKey), amount);

    protected override void OnUpdate()
    {
        if (!m_checkAdsReward) return;
        m_nowAdsRewardTime += Time.DeltaTime;
        if (m_nowAdsRewardTime < 1f) return;
        m_nowAdsRewardTime -= 1f;
        if (Kind is { } kind && CGameDataManager.Get is { } data)
            m_w.m_disableAdsIcon?.SetActive(CStoreGoods.AdvertCovered(kind, data.m_PlayerInfo, data.Clock, WaitingSeconds(data)));
    }

    /// <summary>The row's button: re-checks the good against the record now, then pays the way its kind is paid.</summary>
    public void OnClickStoreGoods()
    {
        if (m_mainParent is not { } store || !store.TakesGoodsTap() || Goods is not { } row || Kind is not { } kind
            || CGameDataManager.Get is not { } data) return;
        var record = data.m_PlayerInfo;
        switch (kind.m_eTake)
        {
            case E_GoodsTake.eGems when !CStoreGoods.CanPay(record, row):
                if (m_rewardItem is { } item) store.SetTweeWealthNotice(data.Tables.GetText(item.NameTextKey));
                break;
            case E_GoodsTake.eGems:
                CStateManager.Require().Open(E_PositionState.eMessageBox);
                CUIMessageBox.Get?.SetText(CUIMessageBox.eState.OKCancel,
                    CTexts.Format(kind.m_nConfirmText, row.GemPrice, row.RewardAmount),
                    OnEventStoreGoods, null, null);
                break;
            case E_GoodsTake.eMoney when kind.m_fnHeld(record):
                break;
            case E_GoodsTake.eMoney:
                CStorePurchases.Offer(row, data.Tables);
                break;
            case E_GoodsTake.eAdvert when CStoreGoods.AdvertAvailable(kind, record, data.Clock, WaitingSeconds(data)):
                m_w.m_disableAdsIcon?.SetActive(true);
                RequestAdvert(row, CStoreGoods.Amount(row, m_nClearFloor));
                break;
        }
    }

    /// <summary>The OK of the gem confirmation: the gems are checked again, spent and the good granted in one saved change.</summary>
    public void OnEventStoreGoods()
    {
        if (Goods is not { } row || CStorePresses.Running is not { } presses) return;
        if (presses.BuyGoodsWithGems(row))
        {
            AfterGrant(row);
            return;
        }
        var tables = CGameDataManager.Get?.Tables;
        m_mainParent?.SetTweeWealthNotice(m_rewardItem is { } item && tables is not null ? tables.GetText(item.NameTextKey) : "");
    }

    /// <summary>The grant changes and saves the record even when the store closed meanwhile; the row and the store redraw only when still there.</summary>
    private void RequestAdvert(DPaymentStore row, int amount) =>
        CStorePresses.Running?.AskGoodsAdvert(row, amount, () =>
        {
            if (this.IsAlive()) AfterGrant(row);
            else CUIStoreManager.SetWealth();
        });

    private void AfterGrant(DPaymentStore row)
    {
        ResetUnitStoreGoldBuySlot();
        m_mainParent?.OnGoodsGranted(row.RewardItemType);
    }
}

/// <summary>A row of the gold list: gold for gems, or a daily advert.</summary>
public sealed class CUIUnitStoreGoldBuySlot : CUIStoreGoodsSlot;

/// <summary>A row of the gem list: gems for money, or a daily advert.</summary>
public sealed class CUIUnitStoreGemBuySlot : CUIStoreGoodsSlot;

/// <summary>A row of the other goods: the advert removal for money, magic spells and nicrium for gems.</summary>
public sealed class CUIUnitStoreSlot : CUIStoreGoodsSlot
{
    protected override bool NameInCountLabel => true;
}

/// <summary>A ticket row of the ticket and key panel.</summary>
public sealed class CUIUnitStoreAutoBuySlot : CUIStoreGoodsSlot;

/// <summary>A key row of the ticket and key panel.</summary>
public sealed class CUIUnitStoreDevilTowerSlot : CUIStoreGoodsSlot;
