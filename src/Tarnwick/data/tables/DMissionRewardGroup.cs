/*
 * Lists what missions can pay, grouped under an int key and told apart within a group by item
 * code.
 */
namespace Tarnwick.Data;

/// <summary>One reward a mission can pay, with its weight.</summary>
public sealed partial class DMissionRewardGroup : CRow<DMissionRewardGroup>, IRow<DMissionRewardGroup>
{
    [Column] public partial int RewardGroupCode { get; }
    [Column(Ref = "Item")] public partial int RewardItemCode { get; }
    [Column] public partial int RewardItemCount { get; }
    [Column] public partial float RewardRate { get; }
}

public sealed class DMissionRewardGroupTable() : CGroupedTable<int, DMissionRewardGroup, int>(r => r.RewardItemCode)
{
    /// <summary>Every group can pay something.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        // The two selectors tell the shared rule which column is the weight and which the amount,
        // in that order. It receives whole groups, because whether something can be paid depends
        // on a group's rows together.
        CRewardRules.CheckWeighted(check, m_dicTable.Values, r => r.RewardRate, r => r.RewardItemCount);
    }
}

public sealed partial class CTableDataManager
{
    public DMissionRewardGroupTable MissionRewardGroupTable { get; private set; } = new();
}
