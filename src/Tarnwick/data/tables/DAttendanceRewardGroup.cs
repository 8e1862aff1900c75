namespace Tarnwick.Data;

/// <summary>An attendance bonus band: the measure's range and the multiplier of each currency.</summary>
public sealed class DAttendanceRewardGroup : CRow<DAttendanceRewardGroup>, IRow<DAttendanceRewardGroup>
{
    public static CSchema<DAttendanceRewardGroup> Schema { get; } = new(
        Col<DAttendanceRewardGroup>.Int("AddRewardGroupCode", r => ref r.AddRewardGroupCode_Original),
        Col<DAttendanceRewardGroup>.Enum<E_RewardConditionType>("RewardConditionType", r => ref r.RewardConditionType_Original),
        Col<DAttendanceRewardGroup>.IntList("RewardConditionLevel", r => ref r.RewardConditionLevel_Original).AtLeast(2),
        Col<DAttendanceRewardGroup>.Float("GoldRatio", r => ref r.GoldRatio_Original),
        Col<DAttendanceRewardGroup>.Float("GemRatio", r => ref r.GemRatio_Original),
        Col<DAttendanceRewardGroup>.Float("ClassbookRatio", r => ref r.ClassbookRatio_Original),
        Col<DAttendanceRewardGroup>.Float("NicriumRatio", r => ref r.NicriumRatio_Original),
        Col<DAttendanceRewardGroup>.Float("ZoliumRatio", r => ref r.ZoliumRatio_Original));

    private int AddRewardGroupCode_Original;
    private E_RewardConditionType RewardConditionType_Original;
    private IReadOnlyList<int> RewardConditionLevel_Original = [];
    private float GoldRatio_Original;
    private float GemRatio_Original;
    private float ClassbookRatio_Original;
    private float NicriumRatio_Original;
    private float ZoliumRatio_Original;

    public int AddRewardGroupCode => AddRewardGroupCode_Original;
    public E_RewardConditionType RewardConditionType => RewardConditionType_Original;

    /// <summary>Lowest and highest measure, both included.</summary>
    public IReadOnlyList<int> RewardConditionLevel => RewardConditionLevel_Original;

    public float GoldRatio => GoldRatio_Original;
    public float GemRatio => GemRatio_Original;
    public float ClassbookRatio => ClassbookRatio_Original;
    public float NicriumRatio => NicriumRatio_Original;
    public float ZoliumRatio => ZoliumRatio_Original;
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
