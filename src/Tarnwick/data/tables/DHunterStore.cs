/*
 * Lists the hunter offers, keyed by an int, and checks them from two sides. Check first asks
 * whether each race in a fixed range has both a single and a package offer, then whether each row
 * can be paid for in money or gems.
 */
namespace Tarnwick.Data;

/// <summary>A hunter offer: one hunter, or a hunter with extra goods.</summary>
public sealed partial class DHunterStore : CPackageRow<DHunterStore>, IRow<DHunterStore>
{
    [Column, FollowedBy("StoreId"), FollowedBy("Listing", OptionalTextKeys = true)] public partial int GeneralTypeCode { get; }

    /// <summary>Shown when <c>WonPrice</c> is 0 or less.</summary>
    [Column, FollowedBy("Value")] public partial int GemPrice { get; }

    [Column] public partial bool Repurchase { get; }
    [Column] public partial E_HunterPaymentType HunterPaymentType { get; }
    [Column] public partial CCharacterEnum.E_RacialType RacialType { get; }
    [Column, FollowedBy("Product")] public partial int PurchasePeriod { get; }
}

public sealed class DHunterStoreTable : CKeyedTable<int, DHunterStore>
{
    /// <summary>Each bought race shows a single and a package offer.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        // Both ends are included, and the range follows enum order, so a race's position in the
        // enum decides whether offers are demanded for it. A race with neither kind yields two
        // reports.
        for (var race = CCharacterEnum.E_RacialType.ePaladin; race <= CCharacterEnum.E_RacialType.eLucifer; race++)
            foreach (var kind in new[] { E_HunterPaymentType.eSingularHunter, E_HunterPaymentType.ePackageHunter })
                if (!m_dicTable.Values.Any(r => r.RacialType == race && r.HunterPaymentType == kind))
                    check.Report(this, $"the {race} buy window finds no {kind} offer");
        foreach (var row in m_dicTable.Values)
        {
            // Money goes first: a won price above 0 or the in-app flag sends the row to
            // CheckMoney, and its gem price is not tested. A row with neither passes at 300 gems
            // and is reported at 0.
            if (row.WonPrice > 0 || row.IsInApp) row.CheckMoney(check);
            else if (row.GemPrice <= 0) check.Report(row, "an offer with neither a money nor a gem price");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DHunterStoreTable HunterStoreTable { get; private set; } = new();
}
