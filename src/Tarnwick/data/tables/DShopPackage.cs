namespace Tarnwick.Data;

/// <summary>A store package: price, offer condition and up to four goods.</summary>
public sealed partial class DShopPackage : CPackageRow<DShopPackage>, IRow<DShopPackage>
{
    [Column, FollowedBy("StoreId", "Listing", "Value")] public partial int GeneralTypeCode { get; }
    [Column] public partial bool Repurchase { get; }

    /// <summary>Package that must have been bought first; 0: none.</summary>
    [Column(Ref = "ShopPackage", Optional = true)] public partial int PreviousPurchaseCheck { get; }

    [Column] public partial E_CreatePackageCondition CreatePackageCondition { get; }

    /// <summary>Sum of hunter levels at which it is offered; 0: none.</summary>
    [Column] public partial int OpenPackageCondition { get; }

    [Column] public partial int OpenMonth { get; }
    [Column] public partial int OpenDay { get; }
    [Column] public partial int CloseMonth { get; }
    [Column] public partial int CloseDay { get; }

    /// <summary>Hours on sale once offered; 0: no limit.</summary>
    [Column, FollowedBy("Product")] public partial int PurchasePeriod { get; }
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
