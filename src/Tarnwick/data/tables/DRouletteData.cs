namespace Tarnwick.Data;

/// <summary>A sector of the roulette: its prize, the stepped range of the amount and its weight.</summary>
public sealed class DRouletteData : CRow<DRouletteData>, IRow<DRouletteData>
{
    public static CSchema<DRouletteData> Schema { get; } = new(
        Col<DRouletteData>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DRouletteData>.Int("RewardItemCode", r => ref r.RewardItemCode_Original).Ref("Item"),
        Col<DRouletteData>.Int("BetweenValue", r => ref r.BetweenValue_Original),
        Col<DRouletteData>.Int("RewardItemMinCount", r => ref r.RewardItemMinCount_Original),
        Col<DRouletteData>.Int("RewardItemMaxCount", r => ref r.RewardItemMaxCount_Original),
        Col<DRouletteData>.Float("RewardRate", r => ref r.RewardRate_Original));

    private int GeneralTypeCode_Original;
    private int RewardItemCode_Original;
    private int BetweenValue_Original;
    private int RewardItemMinCount_Original;
    private int RewardItemMaxCount_Original;
    private float RewardRate_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int RewardItemCode => RewardItemCode_Original;
    public int BetweenValue => BetweenValue_Original;
    public int RewardItemMinCount => RewardItemMinCount_Original;
    public int RewardItemMaxCount => RewardItemMaxCount_Original;
    public float RewardRate => RewardRate_Original;
}

public sealed class DRouletteDataTable : CKeyedTable<int, DRouletteData>
{
    /// <summary>
    /// The wheel is exactly the five sectors whose amounts are kept, in code order (the pay-out follows the position),
    /// each paying its currency and holding tickets: a sector without one could never win, one more would pay nothing.
    /// </summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var (code, kind) in CRewardRules.RouletteSectors)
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
            if (at >= CRewardRules.RouletteSectors.Length || CRewardRules.RouletteSectors[at].Code != row.GeneralTypeCode)
                check.Report(row, $"sector {row.GeneralTypeCode} is not the wheel's slot {at + 1} (the sectors are 100001 to 100005 in order)");
            if ((int)(row.RewardRate * 100) <= 0) check.Report(row, $"sector {row.GeneralTypeCode} has no ticket and can never win");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DRouletteDataTable RouletteDataTable { get; private set; } = new();
}
