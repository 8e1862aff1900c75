namespace Tarnwick.Data;

/// <summary>A hunter offer: one hunter, or a hunter with extra goods.</summary>
public sealed class DHunterStore : CPackageRow<DHunterStore>, IRow<DHunterStore>
{
    public static CSchema<DHunterStore> Schema { get; } = new(
    [
        Col<DHunterStore>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        .. StoreIdColumns(),
        .. ListingColumns(optionalName: true),
        Col<DHunterStore>.Int("GemPrice", r => ref r.GemPrice_Original),
        .. ValueColumns(),
        Col<DHunterStore>.Bool("Repurchase", r => ref r.Repurchase_Original),
        Col<DHunterStore>.Enum<E_HunterPaymentType>("HunterPaymentType", r => ref r.HunterPaymentType_Original),
        Col<DHunterStore>.Enum<CCharacterEnum.E_RacialType>("RacialType", r => ref r.RacialType_Original),
        Col<DHunterStore>.Int("PurchasePeriod", r => ref r.PurchasePeriod_Original),
        .. ProductColumns(),
    ]);

    private int GeneralTypeCode_Original;
    private int GemPrice_Original;
    private bool Repurchase_Original;
    private E_HunterPaymentType HunterPaymentType_Original;
    private CCharacterEnum.E_RacialType RacialType_Original;
    private int PurchasePeriod_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;

    /// <summary>Shown when <c>WonPrice</c> is 0 or less.</summary>
    public int GemPrice => GemPrice_Original;

    public bool Repurchase => Repurchase_Original;
    public E_HunterPaymentType HunterPaymentType => HunterPaymentType_Original;
    public CCharacterEnum.E_RacialType RacialType => RacialType_Original;
    public int PurchasePeriod => PurchasePeriod_Original;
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
            if (row.WonPrice > 0 || row.IsInApp) row.CheckMoney(check);
            else if (row.GemPrice <= 0) check.Report(row, "an offer with neither a money nor a gem price");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DHunterStoreTable HunterStoreTable { get; private set; } = new();
}
