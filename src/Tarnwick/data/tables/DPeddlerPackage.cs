namespace Tarnwick.Data;

/// <summary>A package the wandering peddler may show; it is on offer while its rate is above 0.</summary>
public sealed class DPeddlerPackage : CPackageRow<DPeddlerPackage>, IRow<DPeddlerPackage>
{
    public static CSchema<DPeddlerPackage> Schema { get; } = new(
    [
        Col<DPeddlerPackage>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        .. StoreIdColumns(),
        Col<DPeddlerPackage>.Int("ClientKey", r => ref r.ClientKey_Original),
        .. ListingColumns(),
        .. ValueColumns(),
        Col<DPeddlerPackage>.Float("PackageRate", r => ref r.PackageRate_Original),
        .. ProductColumns(),
    ]);

    private int GeneralTypeCode_Original;
    private int ClientKey_Original;
    private float PackageRate_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int ClientKey => ClientKey_Original;
    public float PackageRate => PackageRate_Original;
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
            row.CheckMoney(check);
            row.CheckProducts(check);
        }
    }
}

public sealed partial class CTableDataManager
{
    public DPeddlerPackageTable PeddlerPackageTable { get; private set; } = new();
}
