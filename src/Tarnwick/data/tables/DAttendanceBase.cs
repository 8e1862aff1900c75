namespace Tarnwick.Data;

/// <summary>An attendance week and the group of its daily rewards.</summary>
public sealed partial class DAttendanceBase : CRow<DAttendanceBase>, IRow<DAttendanceBase>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column] public partial int WeekCount { get; }
    [Column(Ref = "AttendanceWeekGroup")] public partial int AttendanceRewardGroupCode { get; }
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
