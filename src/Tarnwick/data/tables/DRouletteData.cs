namespace Tarnwick.Data;

/// <summary>A sector of the roulette: its prize, the stepped range of the amount and its weight.</summary>
public sealed partial class DRouletteData : CRow<DRouletteData>, IRow<DRouletteData>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column(Ref = "Item")] public partial int RewardItemCode { get; }
    [Column] public partial int BetweenValue { get; }
    [Column] public partial int RewardItemMinCount { get; }
    [Column] public partial int RewardItemMaxCount { get; }
    [Column] public partial float RewardRate { get; }
}

public sealed class DRouletteDataTable : CKeyedTable<int, DRouletteData>
{
    /// <summary>
    /// The wheel is exactly the five sectors whose amounts are kept, in code order (the pay-out follows the position),
    /// each paying its currency and holding tickets: a sector without one could never win, one more would pay nothing.
    /// </summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var (code, kind, _) in CRouletteSectors.All)
        {
            var row = GetData(code);
            if (row is null) check.Report(this, $"roulette sector {code} is missing");
            else if (data.ItemTable.GetData(row.RewardItemCode) is { } item && item.EquipType != kind)
                check.Report(row, $"sector {code} keeps a {kind} amount but pays {item.EquipType}");
        }
        var position = 0;
        foreach (var row in m_dicTable.Values)
        {
            var at = position++;
            CRewardRules.CheckStepped(check, row, row.BetweenValue, row.RewardItemMinCount, row.RewardItemMaxCount);
            if (CRouletteSectors.At(at)?.Code != row.GeneralTypeCode)
                check.Report(row, $"sector {row.GeneralTypeCode} is not the wheel's slot {at + 1}"
                    + $" (the sectors are {CRouletteSectors.All[0].Code} to {CRouletteSectors.All[^1].Code} in order)");
            if ((int)(row.RewardRate * 100) <= 0) check.Report(row, $"sector {row.GeneralTypeCode} has no ticket and can never win");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DRouletteDataTable RouletteDataTable { get; private set; } = new();
}
