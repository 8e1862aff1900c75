/*
 * Lists the rewards of the hunter pass in groups under an int key, where one group can hold
 * several items.
 */
namespace Tarnwick.Data;

/// <summary>One reward of a hunter-pass step, with its extra payout count.</summary>
public sealed partial class DHunterPassRewardGroup : CRow<DHunterPassRewardGroup>, IRow<DHunterPassRewardGroup>
{
    [Column] public partial int RewardGroupCode { get; }
    [Column(Ref = "Item")] public partial int RewardItemCode { get; }
    [Column] public partial int RewardItemCount { get; }
    [Column] public partial int AddRewardCount { get; }
}

/// <summary>
/// The lambda supplies the second key: within its group a row is identified by its item code.
/// </summary>
public sealed class DHunterPassRewardGroupTable() : CGroupedTable<int, DHunterPassRewardGroup, int>(r => r.RewardItemCode);

public sealed partial class CTableDataManager
{
    public DHunterPassRewardGroupTable HunterPassRewardGroupTable { get; private set; } = new();
}
