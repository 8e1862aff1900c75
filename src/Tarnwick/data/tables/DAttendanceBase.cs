namespace Tarnwick.Data;

/// <summary>An attendance week and the group of its daily rewards.</summary>
public sealed class DAttendanceBase : CRow<DAttendanceBase>, IRow<DAttendanceBase>
{
    public static CSchema<DAttendanceBase> Schema { get; } = new(
        Col<DAttendanceBase>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DAttendanceBase>.Int("WeekCount", r => ref r.WeekCount_Original),
        Col<DAttendanceBase>.Int("AttendanceRewardGroupCode", r => ref r.AttendanceRewardGroupCode_Original).Ref("AttendanceWeekGroup"));

    private int GeneralTypeCode_Original;
    private int WeekCount_Original;
    private int AttendanceRewardGroupCode_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int WeekCount => WeekCount_Original;
    public int AttendanceRewardGroupCode => AttendanceRewardGroupCode_Original;
}

public sealed class DAttendanceBaseTable : CKeyedTable<int, DAttendanceBase>
{
    /// <summary>Attendance has a week to show.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        if (m_dicTable.Count == 0) check.Report(this, "attendance needs at least one week");
    }
}

public sealed partial class CTableDataManager
{
    public DAttendanceBaseTable AttendanceBaseTable { get; private set; } = new();
}
