namespace Tarnwick.Data;

/// <summary>A single trade of the peddler, for zolium or an advertisement, drawn by weight.</summary>
public sealed class DPeddlerStore : CRow<DPeddlerStore>, IRow<DPeddlerStore>
{
    public static CSchema<DPeddlerStore> Schema { get; } = new(
        Col<DPeddlerStore>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DPeddlerStore>.Int("ExchangeItemCode", r => ref r.ExchangeItemCode_Original).Ref("Item"),
        Col<DPeddlerStore>.Enum<E_TradeType>("TradeType", r => ref r.TradeType_Original),
        Col<DPeddlerStore>.Int("ExchangeItemCount", r => ref r.ExchangeItemCount_Original),
        Col<DPeddlerStore>.Int("NeedZoliumCount", r => ref r.NeedZoliumCount_Original),
        Col<DPeddlerStore>.Int("LimitedNum", r => ref r.LimitedNum_Original),
        Col<DPeddlerStore>.Float("RewardRate", r => ref r.RewardRate_Original));

    private int GeneralTypeCode_Original;
    private int ExchangeItemCode_Original;
    private E_TradeType TradeType_Original;
    private int ExchangeItemCount_Original;
    private int NeedZoliumCount_Original;
    private int LimitedNum_Original;
    private float RewardRate_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int ExchangeItemCode => ExchangeItemCode_Original;
    public E_TradeType TradeType => TradeType_Original;
    public int ExchangeItemCount => ExchangeItemCount_Original;
    public int NeedZoliumCount => NeedZoliumCount_Original;

    /// <summary>Takes per visit; 0: no limit.</summary>
    public int LimitedNum => LimitedNum_Original;

    /// <summary>Weight: int(rate × 100) entries in the draw.</summary>
    public float RewardRate => RewardRate_Original;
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
