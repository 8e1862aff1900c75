namespace Tarnwick.Data;

/// <summary>One day of an attendance week: its reward and its level bonus group.</summary>
public sealed partial class DAttendanceWeekGroup : CRow<DAttendanceWeekGroup>, IRow<DAttendanceWeekGroup>
{
    [Column] public partial int RewardGroupCode { get; }
    [Column] public partial int DayCount { get; }
    [Column(Ref = "AttendanceRewardGroup", Optional = true)] public partial int AddRewardGroupCode { get; }
    [Column(Ref = "Item")] public partial int RewardItemCode { get; }
    [Column] public partial int RewardItemCount { get; }
}

public sealed class DAttendanceWeekGroupTable() : CGroupedTable<int, DAttendanceWeekGroup, int>(r => r.DayCount)
{
    /// <summary>A week is days 1 to 7, each paying something in one of the five currencies (their bonus ratios have no ticket or key column).</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var days in m_dicTable.Values)
        {
            check.LevelsInOrder(days, r => r.DayCount, 1);
            if (days.Count != CRewardRules.DaysOfWeek) check.Report(days[0], $"week group {days[0].RewardGroupCode} has {days.Count} days, not {CRewardRules.DaysOfWeek}");
            foreach (var day in days)
            {
                if (day.RewardItemCount <= 0) check.Report(day, "a day that pays nothing");
                if (data.ItemTable.GetData(day.RewardItemCode) is { } item && item.EquipType is < CCharacterEnum.eEquipType.eGold or > CCharacterEnum.eEquipType.eZolium)
                    check.Report(day, $"a day pays {item.EquipType}, not a currency");
            }
        }
    }
}

public sealed partial class CTableDataManager
{
    public DAttendanceWeekGroupTable AttendanceWeekGroupTable { get; private set; } = new();
}
