namespace Tarnwick.Data;

/// <summary>One day of an attendance week: its reward and its level bonus group.</summary>
public sealed class DAttendanceWeekGroup : CRow<DAttendanceWeekGroup>, IRow<DAttendanceWeekGroup>
{
    public static CSchema<DAttendanceWeekGroup> Schema { get; } = new(
        Col<DAttendanceWeekGroup>.Int("RewardGroupCode", r => ref r.RewardGroupCode_Original),
        Col<DAttendanceWeekGroup>.Int("DayCount", r => ref r.DayCount_Original),
        Col<DAttendanceWeekGroup>.Int("AddRewardGroupCode", r => ref r.AddRewardGroupCode_Original).OptRef("AttendanceRewardGroup"),
        Col<DAttendanceWeekGroup>.Int("RewardItemCode", r => ref r.RewardItemCode_Original).Ref("Item"),
        Col<DAttendanceWeekGroup>.Int("RewardItemCount", r => ref r.RewardItemCount_Original));

    private int RewardGroupCode_Original;
    private int DayCount_Original;
    private int AddRewardGroupCode_Original;
    private int RewardItemCode_Original;
    private int RewardItemCount_Original;

    public int RewardGroupCode => RewardGroupCode_Original;
    public int DayCount => DayCount_Original;
    public int AddRewardGroupCode => AddRewardGroupCode_Original;
    public int RewardItemCode => RewardItemCode_Original;
    public int RewardItemCount => RewardItemCount_Original;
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
