namespace Tarnwick.Data;

/// <summary>A single trade of the peddler, for zolium or an advertisement, drawn by weight.</summary>
public sealed partial class DPeddlerStore : CRow<DPeddlerStore>, IRow<DPeddlerStore>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column(Ref = "Item")] public partial int ExchangeItemCode { get; }
    [Column] public partial E_TradeType TradeType { get; }
    [Column] public partial int ExchangeItemCount { get; }
    [Column] public partial int NeedZoliumCount { get; }

    /// <summary>Takes per visit; 0: no limit.</summary>
    [Column] public partial int LimitedNum { get; }

    /// <summary>Weight: int(rate × 100) entries in the draw.</summary>
    [Column] public partial float RewardRate { get; }
}

public sealed class DPeddlerStoreTable : CKeyedTable<int, DPeddlerStore>
{
    /// <summary>The peddler shows four trades a visit, drawn among those with a weight.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        if (m_dicTable.Values.Count(r => (int)(r.RewardRate * 100) > 0) < CStoreRules.PeddlerTradesOnOffer)
            check.Report(this, $"the peddler shows {CStoreRules.PeddlerTradesOnOffer} distinct trades, so as many need a weight");
        foreach (var row in m_dicTable.Values)
        {
            if (row.ExchangeItemCount <= 0) check.Report(row, "a trade that gives nothing");
            if (row.TradeType == E_TradeType.eNormal && row.NeedZoliumCount <= 0) check.Report(row, "a zolium trade without a price");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DPeddlerStoreTable PeddlerStoreTable { get; private set; } = new();
}
