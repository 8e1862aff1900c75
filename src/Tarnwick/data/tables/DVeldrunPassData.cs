namespace Tarnwick.Data;

/// <summary>A step of one of the two reward passes and the ranking points at which it opens.</summary>
public sealed partial class DVeldrunPassData : CRow<DVeldrunPassData>, IRow<DVeldrunPassData>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column] public partial E_VeldrunPassType VeldrunPassType { get; }

    /// <summary>Normal pass: the reward's item.</summary>
    [Column] public partial int RewardItemCode { get; }

    /// <summary>Normal pass: the count; hunter pass: the reward group.</summary>
    [Column] public partial int RewardCount { get; }

    [Column] public partial int NeedRankingPoint { get; }
    [Column] public partial int AddRewardCount { get; }
}

public sealed class DVeldrunPassDataTable : CKeyedTable<int, DVeldrunPassData>
{
    /// <summary>Both passes have steps in rising order, each naming a reward that exists.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var type in Enum.GetValues<E_VeldrunPassType>())
        {
            var steps = m_dicTable.Values.Where(r => r.VeldrunPassType == type).ToList();
            if (steps.Count == 0) check.Report(this, $"the {type} has no steps");
            for (var i = 1; i < steps.Count; i++)
                if (steps[i].NeedRankingPoint < steps[i - 1].NeedRankingPoint) check.Report(steps[i], "a pass step opens before the one before it");
        }
        foreach (var row in m_dicTable.Values)
        {
            if (row.VeldrunPassType == E_VeldrunPassType.eHunterPass)
            {
                if (data.HunterPassRewardGroupTable.GetListData(row.RewardCount) is not { } group) check.Report(row, $"RewardCount: {row.RewardCount} is no hunter-pass reward group");
                // A paid slot shows three rows of its group; a fourth would be paid unseen.
                else if (group.Count > 3) check.Report(row, $"reward group {row.RewardCount} has {group.Count} rows, more than the 3 a slot shows");
            }
            else if (data.ItemTable.GetData(row.RewardItemCode) is null) check.Report(row, $"RewardItemCode: {row.RewardItemCode} is no key of Item");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DVeldrunPassDataTable VeldrunPassDataTable { get; private set; } = new();
}
