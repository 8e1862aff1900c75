using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.PetsStore;

/// <summary>
/// One package offer in the store: picture, name, price with its discount and undiscounted price, its products
/// and, for limited offers, a countdown. Its record carries it across openings; the element only shows it, ticks
/// its countdown, renews or ends it, and offers it through the purchase service. A bought or ended one-time or
/// special-day offer shrinks away and the store lists its packages again.
/// </summary>
public sealed class CUIShopPackage : CUIRow<CUIShopPackage.CWidgets>, IStorePackageRow
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle, m_labelRemainedTime, m_labelPackagePrice, m_labelPackageScale, m_labelPackageScalePrice;
        public UiSprite? m_spriteMainImage;
        public SceneObject? m_disablePackageIcon, m_packageScaleMng;
        public UiTable? m_listStoreGrid;
    }

    /// <summary>How long a leaving offer takes to shrink away.</summary>
    private const float LeaveSeconds = 0.2f;

    private CUIStoreManager? m_mainParent;
    private readonly List<CUIRewardItemBaseSlot> m_listRewardItemBaseSlot = new();
    private CShopPackageInfo? m_shopPackageInfo;
    /// <summary>The package's row, once the element is filled.</summary>
    public DShopPackage? Package { get; private set; }
    private bool m_checkRemainedTime;
    private float m_nowRemainedTime;
    private float _leaving = -1f;

    public void SetShopPackage(CUIStoreManager pParent, CShopPackageInfo pShopPackageInfo)
    {
        Initialize();
        (m_mainParent, m_shopPackageInfo) = (pParent, pShopPackageInfo);
        if (CGameDataManager.Get is not { } data || (Package = data.Tables.ShopPackageTable.GetData(pShopPackageInfo.m_generalTypeCode)) is not { } row)
        {
            Log.Error(this, "m_shopPackage == null");
            return;
        }
        // A period that ran out while the store was shut starts anew before its countdown shows; showing saves
        // nothing: the new period, worked out from the clock, goes to disk with the next save.
        if (CShopPackageRules.PeriodOver(pShopPackageInfo, data.Clock)) CShopPackageRules.Tick(pShopPackageInfo, data.Clock);
        ResetShopPackage();
        CreateRewardItemSlot(row);
    }

    private void Initialize()
    {
        foreach (var label in new[] { m_w.m_labelMainTitle, m_w.m_labelRemainedTime, m_w.m_labelPackagePrice, m_w.m_labelPackageScale, m_w.m_labelPackageScalePrice })
            if (label is not null) label.Text = "";
        (m_checkRemainedTime, m_nowRemainedTime) = (false, 0f);
        m_w.m_disablePackageIcon?.SetActive(false);
        m_w.m_packageScaleMng?.SetActive(false);
    }

    /// <summary>Picture, cover, tick switch, name and price from the record and the row (not the products).</summary>
    public void ResetShopPackage()
    {
        if (m_shopPackageInfo is not { } p || Package is not { } row || CGameDataManager.Get is not { } data) return;
        Lobby.CGrowthIcons.Set(m_w.m_spriteMainImage, row.IconImageCode, data.Tables);
        m_w.m_disablePackageIcon?.SetActive(CShopPackageRules.Covered(p, data.Clock));
        m_checkRemainedTime = CShopPackageRules.Ticks(p);
        m_w.m_labelRemainedTime?.Object.SetActive(m_checkRemainedTime);
        if (m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = data.Tables.GetText(row.NameTextKey);
        var (price, discount, real) = CPackagePrices.Labels(row.WonPrice, row.DollarPrice, row.PackageScale, row.RealWonValue, row.RealDollarValue);
        if (m_w.m_labelPackagePrice is not null) m_w.m_labelPackagePrice.Text = price;
        if (m_w.m_labelPackageScale is not null) m_w.m_labelPackageScale.Text = discount;
        if (m_w.m_labelPackageScalePrice is not null) m_w.m_labelPackageScalePrice.Text = real;
        m_w.m_packageScaleMng?.SetActive(discount.Length > 0);
        if (m_checkRemainedTime) SetRemainedTimeLabel(p, row, data.Clock);
    }

    private void CreateRewardItemSlot(DShopPackage row)
    {
        foreach (var s in m_listRewardItemBaseSlot)
            if (s.IsAlive()) World.Destroy(s.Object);
        m_listRewardItemBaseSlot.Clear();
        if (m_w.m_listStoreGrid is null || CUIManager.Get?.CreateSubUI(CUIKey.UIRewardItemBaseSlot) is not { } template) return;
        foreach (var product in row.Products)
        {
            if (product.Amount <= 0) continue;
            var o = World.Instantiate(template, m_w.m_listStoreGrid.Object);
            o.Transform.LocalPosition = default;
            if (o.Get<CUIRewardItemBaseSlot>() is not { } slot) continue;
            slot.SetRewardItemBaseSlot(product.TypeCode, product.Amount);
            m_listRewardItemBaseSlot.Add(slot);
        }
        m_w.m_listStoreGrid.Reposition();
    }

    private void SetRemainedTimeLabel(CShopPackageInfo p, DShopPackage row, CAdvertisingTimeManager clock)
    {
        if (m_w.m_labelRemainedTime is null) return;
        var text = CShopPackageRules.Countdown(CShopPackageRules.SecondsLeft(p, row, clock), CTexts.Get);
        if (text is null) Log.Error(this, "nRemainedTime < 0");
        m_w.m_labelRemainedTime.Text = text ?? "00 : 00";
    }

    /// <summary>Once a second: the countdown, or a new period (buyable again) or the offer's end, which the rule saves.</summary>
    public void SetRemainedTime()
    {
        if (m_shopPackageInfo is not { } p || Package is not { } row || CGameDataManager.Get is not { } data) return;
        switch (CShopPackageRules.Advance(p, data.Clock, new CWindowOutlet(data)))
        {
            case E_PackageTick.eRenewed:
                ResetShopPackage();
                break;
            case E_PackageTick.eEnded:
                ResetShopPackage();
                DeletePackageSlot();
                break;
            default:
                SetRemainedTimeLabel(p, row, data.Clock);
                break;
        }
    }

    /// <summary>Offers the package at its money price, when it is buyable now and nothing else is under way.</summary>
    public void OnClickShopPackage()
    {
        if (m_shopPackageInfo is not { } p || Package is not { } row || m_mainParent?.TakesGoodsTap() != true || !CShopPackageRules.Buyable(p)) return;
        CPaidPackages.Offer(row.GoogleStoreID, CGameDataManager.Get?.Tables.GetText(row.NameTextKey) ?? "", CPackagePrices.Money(row.WonPrice, row.DollarPrice));
    }

    /// <summary>After its grant was saved: the gain effects, the bars, the cover, and the end of a one-time offer.</summary>
    public void OnPackageGranted()
    {
        if (m_shopPackageInfo is not { } p) return;
        foreach (var slot in m_listRewardItemBaseSlot)
            if (slot.Item is { } item) m_mainParent?.CreateWealthFx(item.GeneralTypeCode);
        CUIStoreManager.SetWealth();
        m_mainParent?.SetStoreWealth();
        ResetShopPackage();
        if (CShopPackageRules.LeavesWhenBought(p)) DeletePackageSlot();
    }

    public void DeletePackageSlot()
    {
        if (_leaving < 0f) _leaving = 0f;
    }

    protected override void OnUpdate()
    {
        if (_leaving >= 0f)
        {
            // The element shrinks to nothing across, then the store lists its packages again without it.
            _leaving += Time.UnscaledDeltaTime;
            Transform.LocalScale = new Vector3(System.Math.Max(0f, 1f - _leaving / LeaveSeconds), 1f, 1f);
            if (_leaving < LeaveSeconds) return;
            var store = m_mainParent;
            World.Destroy(Object);
            if (store.IsAlive())
            {
                store.RepositionSoon();
                store.SetStoreManagerInfo();
            }
            return;
        }
        if (!m_checkRemainedTime) return;
        m_nowRemainedTime += Time.DeltaTime;
        if (m_nowRemainedTime < 1f) return;
        m_nowRemainedTime -= 1f;
        SetRemainedTime();
    }
}
