namespace Tarnwick.Data;

/// <summary>A package the wandering peddler may show; it is on offer while its rate is above 0.</summary>
public sealed partial class DPeddlerPackage : CPackageRow<DPeddlerPackage>, IRow<DPeddlerPackage>
{
    [Column, FollowedBy("StoreId")] public partial int GeneralTypeCode { get; }
    [Column, FollowedBy("Listing", "Value")] public partial int ClientKey { get; }
    [Column, FollowedBy("Product")] public partial float PackageRate { get; }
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
