using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// One of the peddler's packages: name, icon, money price with its discount and the undiscounted price, and up to
/// four products placed left to right in the order shown. Buying goes through the purchase service; the grant is
/// the game's delivery (<see cref="CPaidPackages"/>), so it survives the window closing or the game stopping.
/// </summary>
public sealed class CUIPeddlerPackageSlot : CUIRow<CUIPeddlerPackageSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle, m_labelPackagePrice, m_labelPackageScale, m_labelPackageScalePrice;
        public UiSprite? m_spritePackageIcon;
        public List<CUIPeddlerPackageRewardItemSlot> m_listPeddlerPackageRewardItemSlot = new();
        public SceneObject? m_blockBackground;
        public List<Vector3> m_listVecWealthPosition = new();
    }

    private CUIPeddlerManager? m_mainParent;
    /// <summary>The peddler's goods the slot offers.</summary>
    public CPeddlerGoodsInfo? Goods { get; private set; }
    private DPeddlerPackage? m_peddlerPackage;
    private bool m_checkBlockSate;

    public bool CheckBlockSate => m_checkBlockSate;

    public void SetPeddlerPackageSlot(CUIPeddlerManager pParent, CPeddlerGoodsInfo pPeddlerGoodsInfo)
    {
        Initialize();
        (m_mainParent, Goods) = (pParent, pPeddlerGoodsInfo);
        if (CGameDataManager.Get is not { } data || (m_peddlerPackage = data.Tables.PeddlerPackageTable.GetData(pPeddlerGoodsInfo.m_generalTypeCode)) is not { } row)
        {
            Log.Error(this, "m_peddlerPackage == null");
            return;
        }
        if (m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = data.Tables.GetText(row.NameTextKey);
        SetPackagePrice(row);
        SetGoodsBuyState();
        Lobby.CGrowthIcons.Set(m_w.m_spritePackageIcon, row.IconImageCode, data.Tables);
        SetPeddlerPackageRewardItemSlot(row);
    }

    private void Initialize()
    {
        foreach (var label in new[] { m_w.m_labelMainTitle, m_w.m_labelPackagePrice, m_w.m_labelPackageScale, m_w.m_labelPackageScalePrice })
            if (label is not null) label.Text = "";
        ActiveBlockBackground(false);
    }

    private void SetPackagePrice(DPeddlerPackage row)
    {
        var (price, scale, real) = CPackagePrices.Labels(row.WonPrice, row.DollarPrice, row.PackageScale, row.RealWonValue, row.RealDollarValue);
        if (m_w.m_labelPackagePrice is not null) m_w.m_labelPackagePrice.Text = price;
        if (m_w.m_labelPackageScale is not null) m_w.m_labelPackageScale.Text = scale;
        if (m_w.m_labelPackageScalePrice is not null) m_w.m_labelPackageScalePrice.Text = real;
    }

    /// <summary>Blocked at a reached limit (packages carry none) or once the visit is over.</summary>
    public void SetGoodsBuyState()
    {
        if (Goods is { } g) ActiveBlockBackground(CPeddlerGoods.Blocked(g) || CGameDataManager.Get?.m_PlayerInfo.m_checkPeddlerShow != true);
    }

    /// <summary>The products with a type code take the positions in order: the first shown goes to the first place.</summary>
    private void SetPeddlerPackageRewardItemSlot(DPeddlerPackage row)
    {
        foreach (var s in m_w.m_listPeddlerPackageRewardItemSlot) s.Object.SetActive(false);
        var place = 0;
        var products = row.Products;
        for (var i = 0; i < products.Count && i < m_w.m_listPeddlerPackageRewardItemSlot.Count; i++)
        {
            if (products[i].TypeCode <= 0) continue;
            var slot = m_w.m_listPeddlerPackageRewardItemSlot[i];
            slot.Object.SetActive(true);
            slot.SetUIPeddlerPackageRewardItemSlot(products[i].TypeCode, products[i].Amount);
            if (place < m_w.m_listVecWealthPosition.Count) slot.Transform.LocalPosition = m_w.m_listVecWealthPosition[place];
            place++;
        }
    }

    public void ActiveBlockBackground(bool bCheck)
    {
        m_checkBlockSate = bCheck;
        m_w.m_blockBackground?.SetActive(bCheck);
    }

    /// <summary>Offers the package at its money price; the tap is checked again against the visit and the window.</summary>
    public void OnClickPackageSlot()
    {
        if (m_checkBlockSate || m_peddlerPackage is not { } row || m_mainParent?.TakesTap() != true) return;
        if (CGameDataManager.Get?.m_PlayerInfo is not { m_checkPeddlerShow: true }) return;
        CPaidPackages.Offer(row.GoogleStoreID, CGameDataManager.Get.Tables.GetText(row.NameTextKey), CPackagePrices.Money(row.WonPrice, row.DollarPrice));
    }
}

/// <summary>One product of a peddler package: its icon and "#,##0" count.</summary>
public sealed class CUIPeddlerPackageRewardItemSlot : Behaviour
{
    private UiLabel? m_labelRewardItemCount;
    private UiSprite? m_spriteRewardItemIcon;
    private DItem? m_itemData;

    /// <summary>The template gives the product its icon and count label.</summary>
    public void Bind(UiSprite icon, UiLabel count) => (m_spriteRewardItemIcon, m_labelRewardItemCount) = (icon, count);

    public void SetUIPeddlerPackageRewardItemSlot(int nGeneralTypeCode, int nRewardItemCount)
    {
        if (m_labelRewardItemCount is not null) m_labelRewardItemCount.Text = "";
        if (CGameDataManager.Get is not { } data || (m_itemData = data.Tables.ItemTable.GetData(nGeneralTypeCode)) is not { } item)
        {
            Log.Error(this, "m_itemData == null");
            return;
        }
        if (m_labelRewardItemCount is not null) m_labelRewardItemCount.Text = CStoreGoods.Count(nRewardItemCount);
        CStoreIcons.Set(m_spriteRewardItemIcon, item, data.Tables);
    }
}
