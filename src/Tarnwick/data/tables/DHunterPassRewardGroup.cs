namespace Tarnwick.Data;

/// <summary>One reward of a hunter-pass step, with its extra payout count.</summary>
public sealed class DHunterPassRewardGroup : CRow<DHunterPassRewardGroup>, IRow<DHunterPassRewardGroup>
{
    public static CSchema<DHunterPassRewardGroup> Schema { get; } = new(
        Col<DHunterPassRewardGroup>.Int("RewardGroupCode", r => ref r.RewardGroupCode_Original),
        Col<DHunterPassRewardGroup>.Int("RewardItemCode", r => ref r.RewardItemCode_Original).Ref("Item"),
        Col<DHunterPassRewardGroup>.Int("RewardItemCount", r => ref r.RewardItemCount_Original),
        Col<DHunterPassRewardGroup>.Int("AddRewardCount", r => ref r.AddRewardCount_Original));

    private int RewardGroupCode_Original;
    private int RewardItemCode_Original;
    private int RewardItemCount_Original;
    private int AddRewardCount_Original;

    public int RewardGroupCode => RewardGroupCode_Original;
    public int RewardItemCode => RewardItemCode_Original;
    public int RewardItemCount => RewardItemCount_Original;
    public int AddRewardCount => AddRewardCount_Original;
}

public sealed class DHunterPassRewardGroupTable() : CGroupedTable<int, DHunterPassRewardGroup, int>(r => r.RewardItemCode);

public sealed partial class CTableDataManager
{
    public DHunterPassRewardGroupTable HunterPassRewardGroupTable { get; private set; } = new();
}
