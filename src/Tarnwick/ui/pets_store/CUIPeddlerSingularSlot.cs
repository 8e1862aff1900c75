using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// One of the peddler's single trades: the item, its count, and its price in zolium (in the shortage colour when
/// the player holds less) or an advert mark. A zolium trade is paid and granted in one change; an advert trade's
/// grant is bound to its goods record, so it is counted and saved even when the window closed while it played.
/// </summary>
public sealed class CUIPeddlerSingularSlot : CUIRow<CUIPeddlerSingularSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelZoliumValue, m_labelItemName, m_labelRewardItemCount;
        public UiSprite? m_spriteRewardItemIcon;
        public SceneObject? m_blockBackground, m_blockBtnBackground, m_zoliumIcon, m_AdsIcon;
    }

    private CUIPeddlerManager? m_mainParent;
    /// <summary>The peddler's goods the slot offers.</summary>
    public CPeddlerGoodsInfo? Goods { get; private set; }
    private DPeddlerStore? m_peddlerStore;
    private DItem? m_itemData;
    private bool m_checkBlockSate;

    public bool CheckBlockSate => m_checkBlockSate;

    public void SetPeddlerSingularSlot(CUIPeddlerManager pParent, CPeddlerGoodsInfo pPeddlerGoodsInfo)
    {
        foreach (var label in new[] { m_w.m_labelZoliumValue, m_w.m_labelItemName, m_w.m_labelRewardItemCount })
            if (label is not null) label.Text = "";
        ActiveAllBlock(false);
        m_w.m_zoliumIcon?.SetActive(false);
        m_w.m_AdsIcon?.SetActive(false);
        (m_mainParent, Goods, m_itemData) = (pParent, pPeddlerGoodsInfo, null);
        if (CGameDataManager.Get is not { } data || (m_peddlerStore = data.Tables.PeddlerStoreTable.GetData(pPeddlerGoodsInfo.m_generalTypeCode)) is not { } row)
        {
            Log.Error(this, "m_peddlerStore == null");
            return;
        }
        SetNicriumValue(data, row);
        SetGoodsBuyState();
        var ads = pPeddlerGoodsInfo.m_tradeType == E_TradeType.eAds;
        m_w.m_AdsIcon?.SetActive(ads);
        m_w.m_zoliumIcon?.SetActive(!ads);
        if ((m_itemData = data.Tables.ItemTable.GetData(row.ExchangeItemCode)) is not { } item)
        {
            Log.Error(this, "m_itemData == null");
            return;
        }
        if (m_w.m_labelItemName is not null) m_w.m_labelItemName.Text = data.Tables.GetText(item.NameTextKey);
        if (m_w.m_labelRewardItemCount is not null) m_w.m_labelRewardItemCount.Text = CStoreGoods.Count(row.ExchangeItemCount);
        CStoreIcons.Set(m_w.m_spriteRewardItemIcon, item, data.Tables);
    }

    private void SetNicriumValue(CGameDataManager data, DPeddlerStore row)
    {
        if (m_w.m_labelZoliumValue is not { } label) return;
        if (Goods?.m_tradeType == E_TradeType.eAds)
        {
            label.Text = CTexts.Get(CTexts.StoreAdvertBadge);
            return;
        }
        label.Text = CStoreGoods.Count(row.NeedZoliumCount);
        label.Color = data.GetBaseColor(CheckZoliumCount() ? 0 : 2);
    }

    public bool CheckZoliumCount() => m_peddlerStore is { } row && CGameDataManager.Get?.m_PlayerInfo.m_zolium >= row.NeedZoliumCount;

    /// <summary>Blocked with both covers at a reached limit or once the visit is over.</summary>
    public void SetGoodsBuyState()
    {
        if (Goods is not { } g) return;
        ActiveAllBlock(CPeddlerGoods.Blocked(g) || CGameDataManager.Get?.m_PlayerInfo.m_checkPeddlerShow != true);
        if (m_peddlerStore is { } row && CGameDataManager.Get is { } data) SetNicriumValue(data, row);
    }

    public void ActiveAllBlock(bool bCheck)
    {
        m_checkBlockSate = bCheck;
        m_w.m_blockBackground?.SetActive(bCheck);
        m_w.m_blockBtnBackground?.SetActive(bCheck);
    }

    /// <summary>A zolium trade pays at once; an advert trade grants when the advert was watched. A short purse does nothing.</summary>
    public void OnClickBuy()
    {
        if (m_checkBlockSate || m_mainParent?.TakesTap() != true || Goods is not { } g || m_peddlerStore is not { } row || m_itemData is null) return;
        CPeddlerVisit.Running?.Press(g, row, () => ShowGranted(row));
    }

    /// <summary>A grant, after its save: the slot and bars redraw if still shown, else only the lobby's balances.</summary>
    private void ShowGranted(DPeddlerStore row)
    {
        if (this.IsAlive() && m_mainParent.IsAlive()) m_mainParent.OnGoodsGranted([row.ExchangeItemCode]);
        else CUIPeddlerManager.SetWealth();
    }
}
