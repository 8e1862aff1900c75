namespace Tarnwick.Data;

/// <summary>A store package: price, offer condition and up to four goods.</summary>
public sealed class DShopPackage : CRow<DShopPackage>, IRow<DShopPackage>
{
    public static CSchema<DShopPackage> Schema { get; } = new(
        Col<DShopPackage>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DShopPackage>.Bool("IsInApp", r => ref r.IsInApp_Original),
        Col<DShopPackage>.Text("GoogleStoreID", r => ref r.GoogleStoreID_Original),
        Col<DShopPackage>.Text("AppStoreID", r => ref r.AppStoreID_Original),
        Col<DShopPackage>.Int("MarketType", r => ref r.MarketType_Original),
        Col<DShopPackage>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(),
        Col<DShopPackage>.Int("IconImageCode", r => ref r.IconImageCode_Original).OptRef("Image"),
        Col<DShopPackage>.Int("WonPrice", r => ref r.WonPrice_Original),
        Col<DShopPackage>.Float("DollarPrice", r => ref r.DollarPrice_Original),
        Col<DShopPackage>.Float("PackageScale", r => ref r.PackageScale_Original),
        Col<DShopPackage>.Int("RealWonValue", r => ref r.RealWonValue_Original),
        Col<DShopPackage>.Float("RealDollarValue", r => ref r.RealDollarValue_Original),
        Col<DShopPackage>.Bool("Repurchase", r => ref r.Repurchase_Original),
        Col<DShopPackage>.Int("PreviousPurchaseCheck", r => ref r.PreviousPurchaseCheck_Original).OptRef("ShopPackage"),
        Col<DShopPackage>.Enum<E_CreatePackageCondition>("CreatePackageCondition", r => ref r.CreatePackageCondition_Original),
        Col<DShopPackage>.Int("OpenPackageCondition", r => ref r.OpenPackageCondition_Original),
        Col<DShopPackage>.Int("OpenMonth", r => ref r.OpenMonth_Original),
        Col<DShopPackage>.Int("OpenDay", r => ref r.OpenDay_Original),
        Col<DShopPackage>.Int("CloseMonth", r => ref r.CloseMonth_Original),
        Col<DShopPackage>.Int("CloseDay", r => ref r.CloseDay_Original),
        Col<DShopPackage>.Int("PurchasePeriod", r => ref r.PurchasePeriod_Original),
        Col<DShopPackage>.Int("Product1TypeCode", r => ref r.Product1TypeCode_Original).OptRef("Item"),
        Col<DShopPackage>.Int("Product1Amount", r => ref r.Product1Amount_Original),
        Col<DShopPackage>.Int("Product2TypeCode", r => ref r.Product2TypeCode_Original).OptRef("Item"),
        Col<DShopPackage>.Int("Product2Amount", r => ref r.Product2Amount_Original),
        Col<DShopPackage>.Int("Product3TypeCode", r => ref r.Product3TypeCode_Original).OptRef("Item"),
        Col<DShopPackage>.Int("Product3Amount", r => ref r.Product3Amount_Original),
        Col<DShopPackage>.Int("Product4TypeCode", r => ref r.Product4TypeCode_Original).OptRef("Item"),
        Col<DShopPackage>.Int("Product4Amount", r => ref r.Product4Amount_Original));

    private int GeneralTypeCode_Original;
    private bool IsInApp_Original;
    private string GoogleStoreID_Original = "";
    private string AppStoreID_Original = "";
    private int MarketType_Original;
    private int NameTextKey_Original;
    private int IconImageCode_Original;
    private int WonPrice_Original;
    private float DollarPrice_Original;
    private float PackageScale_Original;
    private int RealWonValue_Original;
    private float RealDollarValue_Original;
    private bool Repurchase_Original;
    private int PreviousPurchaseCheck_Original;
    private E_CreatePackageCondition CreatePackageCondition_Original;
    private int OpenPackageCondition_Original;
    private int OpenMonth_Original;
    private int OpenDay_Original;
    private int CloseMonth_Original;
    private int CloseDay_Original;
    private int PurchasePeriod_Original;
    private int Product1TypeCode_Original;
    private int Product1Amount_Original;
    private int Product2TypeCode_Original;
    private int Product2Amount_Original;
    private int Product3TypeCode_Original;
    private int Product3Amount_Original;
    private int Product4TypeCode_Original;
    private int Product4Amount_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public bool IsInApp => IsInApp_Original;
    public string GoogleStoreID => GoogleStoreID_Original;
    public string AppStoreID => AppStoreID_Original;
    public int MarketType => MarketType_Original;
    public int NameTextKey => NameTextKey_Original;
    public int IconImageCode => IconImageCode_Original;
    public int WonPrice => WonPrice_Original;
    public float DollarPrice => DollarPrice_Original;
    public float PackageScale => PackageScale_Original;
    public int RealWonValue => RealWonValue_Original;
    public float RealDollarValue => RealDollarValue_Original;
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

    public int Product1TypeCode => Product1TypeCode_Original;
    public int Product1Amount => Product1Amount_Original;
    public int Product2TypeCode => Product2TypeCode_Original;
    public int Product2Amount => Product2Amount_Original;
    public int Product3TypeCode => Product3TypeCode_Original;
    public int Product3Amount => Product3Amount_Original;
    public int Product4TypeCode => Product4TypeCode_Original;
    public int Product4Amount => Product4Amount_Original;
}

public sealed class DShopPackageTable : CKeyedTable<int, DShopPackage>
{
    /// <summary>Packages sell something, name their product and have the dates their condition reads.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var row in m_dicTable.Values)
        {
            CStoreRules.CheckMoney(check, row, row.IsInApp, row.GoogleStoreID, row.WonPrice, row.DollarPrice);
            CStoreRules.CheckProducts(check, row, row.Product1TypeCode, row.Product1Amount, row.Product2TypeCode, row.Product2Amount,
                row.Product3TypeCode, row.Product3Amount, row.Product4TypeCode, row.Product4Amount);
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
