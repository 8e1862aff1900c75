namespace Tarnwick.Data;

/// <summary>A store package: price, offer condition and up to four goods.</summary>
public sealed class DShopPackage : CPackageRow<DShopPackage>, IRow<DShopPackage>
{
    public static CSchema<DShopPackage> Schema { get; } = new(
    [
        Col<DShopPackage>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        .. StoreIdColumns(),
        .. ListingColumns(),
        .. ValueColumns(),
        Col<DShopPackage>.Bool("Repurchase", r => ref r.Repurchase_Original),
        Col<DShopPackage>.Int("PreviousPurchaseCheck", r => ref r.PreviousPurchaseCheck_Original).OptRef("ShopPackage"),
        Col<DShopPackage>.Enum<E_CreatePackageCondition>("CreatePackageCondition", r => ref r.CreatePackageCondition_Original),
        Col<DShopPackage>.Int("OpenPackageCondition", r => ref r.OpenPackageCondition_Original),
        Col<DShopPackage>.Int("OpenMonth", r => ref r.OpenMonth_Original),
        Col<DShopPackage>.Int("OpenDay", r => ref r.OpenDay_Original),
        Col<DShopPackage>.Int("CloseMonth", r => ref r.CloseMonth_Original),
        Col<DShopPackage>.Int("CloseDay", r => ref r.CloseDay_Original),
        Col<DShopPackage>.Int("PurchasePeriod", r => ref r.PurchasePeriod_Original),
        .. ProductColumns(),
    ]);

    private int GeneralTypeCode_Original;
    private bool Repurchase_Original;
    private int PreviousPurchaseCheck_Original;
    private E_CreatePackageCondition CreatePackageCondition_Original;
    private int OpenPackageCondition_Original;
    private int OpenMonth_Original;
    private int OpenDay_Original;
    private int CloseMonth_Original;
    private int CloseDay_Original;
    private int PurchasePeriod_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public bool Repurchase => Repurchase_Original;

    /// <summary>Package that must have been bought first; 0: none.</summary>
    public int PreviousPurchaseCheck => PreviousPurchaseCheck_Original;

    public E_CreatePackageCondition CreatePackageCondition => CreatePackageCondition_Original;

    /// <summary>Sum of hunter levels at which it is offered; 0: none.</summary>
    public int OpenPackageCondition => OpenPackageCondition_Original;

    public int OpenMonth => OpenMonth_Original;
    public int OpenDay => OpenDay_Original;
    public int CloseMonth => CloseMonth_Original;
    public int CloseDay => CloseDay_Original;

    /// <summary>Hours on sale once offered; 0: no limit.</summary>
    public int PurchasePeriod => PurchasePeriod_Original;
}

public sealed class DShopPackageTable : CKeyedTable<int, DShopPackage>
{
    /// <summary>Packages sell something, name their product and have the dates their condition reads.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var row in m_dicTable.Values)
        {
            row.CheckMoney(check);
            row.CheckProducts(check);
            if (row.PreviousPurchaseCheck > 0 && row.CreatePackageCondition != E_CreatePackageCondition.eNone)
                check.Report(row, "only packages of condition eNone wait for a previous purchase");
            if (row.CreatePackageCondition == E_CreatePackageCondition.eSpecialDay && (row.OpenMonth < 1 || row.OpenDay < 1 || row.PurchasePeriod <= 0))
                check.Report(row, "a special-day package needs its day and its hours on sale");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DShopPackageTable ShopPackageTable { get; private set; } = new();
}
