namespace Tarnwick.Data;

/// <summary>A play-time reward choice: what one accumulated count pays.</summary>
public sealed class DTimeRewardData : CRow<DTimeRewardData>, IRow<DTimeRewardData>
{
    public static CSchema<DTimeRewardData> Schema { get; } = new(
        Col<DTimeRewardData>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DTimeRewardData>.Int("RewardItemCode", r => ref r.RewardItemCode_Original).Ref("Item"),
        Col<DTimeRewardData>.Int("RewardItemCount", r => ref r.RewardItemCount_Original));

    private int GeneralTypeCode_Original;
    private int RewardItemCode_Original;
    private int RewardItemCount_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int RewardItemCode => RewardItemCode_Original;
    public int RewardItemCount => RewardItemCount_Original;
}

public sealed class DTimeRewardDataTable : CKeyedTable<int, DTimeRewardData>;

public sealed partial class CTableDataManager
{
    public DTimeRewardDataTable TimeRewardDataTable { get; private set; } = new();
}
