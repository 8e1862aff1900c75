namespace Tarnwick.Data;

/// <summary>A package the wandering peddler may show; it is on offer while its rate is above 0.</summary>
public sealed class DPeddlerPackage : CRow<DPeddlerPackage>, IRow<DPeddlerPackage>
{
    public static CSchema<DPeddlerPackage> Schema { get; } = new(
        Col<DPeddlerPackage>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DPeddlerPackage>.Bool("IsInApp", r => ref r.IsInApp_Original),
        Col<DPeddlerPackage>.Text("GoogleStoreID", r => ref r.GoogleStoreID_Original),
        Col<DPeddlerPackage>.Text("AppStoreID", r => ref r.AppStoreID_Original),
        Col<DPeddlerPackage>.Int("ClientKey", r => ref r.ClientKey_Original),
        Col<DPeddlerPackage>.Int("MarketType", r => ref r.MarketType_Original),
        Col<DPeddlerPackage>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(),
        Col<DPeddlerPackage>.Int("IconImageCode", r => ref r.IconImageCode_Original).OptRef("Image"),
        Col<DPeddlerPackage>.Int("WonPrice", r => ref r.WonPrice_Original),
        Col<DPeddlerPackage>.Float("DollarPrice", r => ref r.DollarPrice_Original),
        Col<DPeddlerPackage>.Float("PackageScale", r => ref r.PackageScale_Original),
        Col<DPeddlerPackage>.Int("RealWonValue", r => ref r.RealWonValue_Original),
        Col<DPeddlerPackage>.Float("RealDollarValue", r => ref r.RealDollarValue_Original),
        Col<DPeddlerPackage>.Float("PackageRate", r => ref r.PackageRate_Original),
        Col<DPeddlerPackage>.Int("Product1TypeCode", r => ref r.Product1TypeCode_Original).OptRef("Item"),
        Col<DPeddlerPackage>.Int("Product1Amount", r => ref r.Product1Amount_Original),
        Col<DPeddlerPackage>.Int("Product2TypeCode", r => ref r.Product2TypeCode_Original).OptRef("Item"),
        Col<DPeddlerPackage>.Int("Product2Amount", r => ref r.Product2Amount_Original),
        Col<DPeddlerPackage>.Int("Product3TypeCode", r => ref r.Product3TypeCode_Original).OptRef("Item"),
        Col<DPeddlerPackage>.Int("Product3Amount", r => ref r.Product3Amount_Original),
        Col<DPeddlerPackage>.Int("Product4TypeCode", r => ref r.Product4TypeCode_Original).OptRef("Item"),
        Col<DPeddlerPackage>.Int("Product4Amount", r => ref r.Product4Amount_Original));

    private int GeneralTypeCode_Original;
    private bool IsInApp_Original;
    private string GoogleStoreID_Original = "";
    private string AppStoreID_Original = "";
    private int ClientKey_Original;
    private int MarketType_Original;
    private int NameTextKey_Original;
    private int IconImageCode_Original;
    private int WonPrice_Original;
    private float DollarPrice_Original;
    private float PackageScale_Original;
    private int RealWonValue_Original;
    private float RealDollarValue_Original;
    private float PackageRate_Original;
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
    public int ClientKey => ClientKey_Original;
    public int MarketType => MarketType_Original;
    public int NameTextKey => NameTextKey_Original;
    public int IconImageCode => IconImageCode_Original;
    public int WonPrice => WonPrice_Original;
    public float DollarPrice => DollarPrice_Original;
    public float PackageScale => PackageScale_Original;
    public int RealWonValue => RealWonValue_Original;
    public float RealDollarValue => RealDollarValue_Original;
    public float PackageRate => PackageRate_Original;
    public int Product1TypeCode => Product1TypeCode_Original;
    public int Product1Amount => Product1Amount_Original;
    public int Product2TypeCode => Product2TypeCode_Original;
    public int Product2Amount => Product2Amount_Original;
    public int Product3TypeCode => Product3TypeCode_Original;
    public int Product3Amount => Product3Amount_Original;
    public int Product4TypeCode => Product4TypeCode_Original;
    public int Product4Amount => Product4Amount_Original;
}

public sealed class DPeddlerPackageTable : CKeyedTable<int, DPeddlerPackage>
{
    /// <summary>The peddler shows two packages a visit, so four or more are on offer.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        if (m_dicTable.Values.Count(r => r.PackageRate > 0) < CStoreRules.PeddlerPackagesOnOffer)
            check.Report(this, $"the peddler needs {CStoreRules.PeddlerPackagesOnOffer} packages on offer so that a refresh still finds two");
        foreach (var row in m_dicTable.Values)
        {
            CStoreRules.CheckMoney(check, row, row.IsInApp, row.GoogleStoreID, row.WonPrice, row.DollarPrice);
            CStoreRules.CheckProducts(check, row, row.Product1TypeCode, row.Product1Amount, row.Product2TypeCode, row.Product2Amount,
                row.Product3TypeCode, row.Product3Amount, row.Product4TypeCode, row.Product4Amount);
        }
    }
}

public sealed partial class CTableDataManager
{
    public DPeddlerPackageTable PeddlerPackageTable { get; private set; } = new();
}
