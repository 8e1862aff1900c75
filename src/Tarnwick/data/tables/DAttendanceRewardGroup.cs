namespace Tarnwick.Data;

/// <summary>An attendance bonus band: the measure's range and the multiplier of each currency.</summary>
public sealed partial class DAttendanceRewardGroup : CRow<DAttendanceRewardGroup>, IRow<DAttendanceRewardGroup>
{
    [Column] public partial int AddRewardGroupCode { get; }
    [Column] public partial E_RewardConditionType RewardConditionType { get; }

    /// <summary>Lowest and highest measure, both included.</summary>
    [Column(AtLeast = 2)] public partial IReadOnlyList<int> RewardConditionLevel { get; }

    [Column] public partial float GoldRatio { get; }
    [Column] public partial float GemRatio { get; }
    [Column] public partial float ClassbookRatio { get; }
    [Column] public partial float NicriumRatio { get; }
    [Column] public partial float ZoliumRatio { get; }
}

public sealed class DAttendanceRewardGroupTable() : CGroupedTable<int, DAttendanceRewardGroup, E_RewardConditionType>(r => r.RewardConditionType)
{
    /// <summary>Ranges run low to high; a bonus multiplies by 1 or more, since a day's bonus never takes from its count.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var row in m_dicTable.Values.SelectMany(list => list))
        {
            if (row.RewardConditionLevel.Count >= 2 && row.RewardConditionLevel[0] > row.RewardConditionLevel[1])
                check.Report(row, "the range's low end is above its high end");
            if (Math.Min(Math.Min(row.GoldRatio, row.GemRatio), Math.Min(row.ClassbookRatio, Math.Min(row.NicriumRatio, row.ZoliumRatio))) < 1f)
                check.Report(row, "a ratio below 1");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DAttendanceRewardGroupTable AttendanceRewardGroupTable { get; private set; } = new();
}
