namespace Tarnwick.Data;

/// <summary>A hunter offer: one hunter, or a hunter with extra goods.</summary>
public sealed class DHunterStore : CRow<DHunterStore>, IRow<DHunterStore>
{
    public static CSchema<DHunterStore> Schema { get; } = new(
        Col<DHunterStore>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DHunterStore>.Bool("IsInApp", r => ref r.IsInApp_Original),
        Col<DHunterStore>.Text("GoogleStoreID", r => ref r.GoogleStoreID_Original),
        Col<DHunterStore>.Text("AppStoreID", r => ref r.AppStoreID_Original),
        Col<DHunterStore>.Int("MarketType", r => ref r.MarketType_Original),
        Col<DHunterStore>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(optional: true),
        Col<DHunterStore>.Int("IconImageCode", r => ref r.IconImageCode_Original).OptRef("Image"),
        Col<DHunterStore>.Int("WonPrice", r => ref r.WonPrice_Original),
        Col<DHunterStore>.Float("DollarPrice", r => ref r.DollarPrice_Original),
        Col<DHunterStore>.Int("GemPrice", r => ref r.GemPrice_Original),
        Col<DHunterStore>.Float("PackageScale", r => ref r.PackageScale_Original),
        Col<DHunterStore>.Int("RealWonValue", r => ref r.RealWonValue_Original),
        Col<DHunterStore>.Float("RealDollarValue", r => ref r.RealDollarValue_Original),
        Col<DHunterStore>.Bool("Repurchase", r => ref r.Repurchase_Original),
        Col<DHunterStore>.Enum<E_HunterPaymentType>("HunterPaymentType", r => ref r.HunterPaymentType_Original),
        Col<DHunterStore>.Enum<CCharacterEnum.E_RacialType>("RacialType", r => ref r.RacialType_Original),
        Col<DHunterStore>.Int("PurchasePeriod", r => ref r.PurchasePeriod_Original),
        Col<DHunterStore>.Int("Product1TypeCode", r => ref r.Product1TypeCode_Original).OptRef("Item"),
        Col<DHunterStore>.Int("Product1Amount", r => ref r.Product1Amount_Original),
        Col<DHunterStore>.Int("Product2TypeCode", r => ref r.Product2TypeCode_Original).OptRef("Item"),
        Col<DHunterStore>.Int("Product2Amount", r => ref r.Product2Amount_Original),
        Col<DHunterStore>.Int("Product3TypeCode", r => ref r.Product3TypeCode_Original).OptRef("Item"),
        Col<DHunterStore>.Int("Product3Amount", r => ref r.Product3Amount_Original),
        Col<DHunterStore>.Int("Product4TypeCode", r => ref r.Product4TypeCode_Original).OptRef("Item"),
        Col<DHunterStore>.Int("Product4Amount", r => ref r.Product4Amount_Original));

    private int GeneralTypeCode_Original;
    private bool IsInApp_Original;
    private string GoogleStoreID_Original = "";
    private string AppStoreID_Original = "";
    private int MarketType_Original;
    private int NameTextKey_Original;
    private int IconImageCode_Original;
    private int WonPrice_Original;
    private float DollarPrice_Original;
    private int GemPrice_Original;
    private float PackageScale_Original;
    private int RealWonValue_Original;
    private float RealDollarValue_Original;
    private bool Repurchase_Original;
    private E_HunterPaymentType HunterPaymentType_Original;
    private CCharacterEnum.E_RacialType RacialType_Original;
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

    /// <summary>0 or less: the gem price is shown.</summary>
    public int WonPrice => WonPrice_Original;

    public float DollarPrice => DollarPrice_Original;
    public int GemPrice => GemPrice_Original;
    public float PackageScale => PackageScale_Original;
    public int RealWonValue => RealWonValue_Original;
    public float RealDollarValue => RealDollarValue_Original;
    public bool Repurchase => Repurchase_Original;
    public E_HunterPaymentType HunterPaymentType => HunterPaymentType_Original;
    public CCharacterEnum.E_RacialType RacialType => RacialType_Original;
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

public sealed class DHunterStoreTable : CKeyedTable<int, DHunterStore>
{
    /// <summary>Each bought race shows a single and a package offer.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        for (var race = CCharacterEnum.E_RacialType.ePaladin; race <= CCharacterEnum.E_RacialType.eLucifer; race++)
            foreach (var kind in new[] { E_HunterPaymentType.eSingularHunter, E_HunterPaymentType.ePackageHunter })
                if (!m_dicTable.Values.Any(r => r.RacialType == race && r.HunterPaymentType == kind))
                    check.Report(this, $"the {race} buy window finds no {kind} offer");
        foreach (var row in m_dicTable.Values)
        {
            if (row.WonPrice > 0 || row.IsInApp) CStoreRules.CheckMoney(check, row, row.IsInApp, row.GoogleStoreID, row.WonPrice, row.DollarPrice);
            else if (row.GemPrice <= 0) check.Report(row, "an offer with neither a money nor a gem price");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DHunterStoreTable HunterStoreTable { get; private set; } = new();
}
