namespace Tarnwick.Data;

/// <summary>One reward a mission can pay, with its weight.</summary>
public sealed class DMissionRewardGroup : CRow<DMissionRewardGroup>, IRow<DMissionRewardGroup>
{
    public static CSchema<DMissionRewardGroup> Schema { get; } = new(
        Col<DMissionRewardGroup>.Int("RewardGroupCode", r => ref r.RewardGroupCode_Original),
        Col<DMissionRewardGroup>.Int("RewardItemCode", r => ref r.RewardItemCode_Original).Ref("Item"),
        Col<DMissionRewardGroup>.Int("RewardItemCount", r => ref r.RewardItemCount_Original),
        Col<DMissionRewardGroup>.Float("RewardRate", r => ref r.RewardRate_Original));

    private int RewardGroupCode_Original;
    private int RewardItemCode_Original;
    private int RewardItemCount_Original;
    private float RewardRate_Original;

    public int RewardGroupCode => RewardGroupCode_Original;
    public int RewardItemCode => RewardItemCode_Original;
    public int RewardItemCount => RewardItemCount_Original;
    public float RewardRate => RewardRate_Original;
}

public sealed class DMissionRewardGroupTable() : CGroupedTable<int, DMissionRewardGroup, int>(r => r.RewardItemCode)
{
    /// <summary>Every group can pay something.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        CRewardRules.CheckWeighted(check, m_dicTable.Values, r => r.RewardRate, r => r.RewardItemCount);
    }
}

public sealed partial class CTableDataManager
{
    public DMissionRewardGroupTable MissionRewardGroupTable { get; private set; } = new();
}
