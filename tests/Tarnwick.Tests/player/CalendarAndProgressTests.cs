/*
 * Checks the parts of the player record that follow the calendar or count progress: the weekly
 * attendance board, the login streak, time rewards and the achievement list. The calendar tests
 * load small tables through CalendarTables, spoil the record's old state, move the fixture's clock
 * where dates matter, and then compare the rebuilt boards with the table rows. The time reward
 * test needs no tables, and the achievement test fills its list by hand.
 */
using Tarnwick.Data;
using Tarnwick.Player;

namespace Tarnwick.Tests.Player;

public sealed class CalendarAndProgressTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so records, tables and clock
    /// changes are not shared between cases.
    /// </summary>
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Four weeks (codes 1-4, reward groups 11-14) of two days each, and a streak of 3 then 2 days.</summary>
    private void CalendarTables()
    {
        // The small tables come first and the calendar tables are set on top, before Start brings
        // the record up with them. Week 3, for example, has reward group 13 and item 9003, with 10
        // on its first day and 20 on its second.
        _f.SmallTables();
        _f.Table<DAttendanceBase>("AttendanceBase", Enumerable.Range(1, 4)
            .Select(w => new[] { ("GeneralTypeCode", (object)w), ("WeekCount", w), ("AttendanceRewardGroupCode", 10 + w) }).ToArray());
        _f.Table<DAttendanceWeekGroup>("AttendanceWeekGroup", Enumerable.Range(1, 4)
            .SelectMany(w => new[] { 1, 2 }.Select(d => new[] { ("RewardGroupCode", (object)(10 + w)), ("DayCount", d), ("RewardItemCode", 9000 + w), ("RewardItemCount", d * 10) }))
            .ToArray());
        _f.Table<DContinuationAttendanceData>("ContinuationAttendanceData",
            [("GeneralTypeCode", 71), ("StepCount", 1), ("ContinueDayCount", 3), ("RewardItemCode", 9002), ("RewardItemCount", 50)],
            [("GeneralTypeCode", 72), ("StepCount", 2), ("ContinueDayCount", 2), ("RewardItemCode", 9003), ("RewardItemCount", 5)]);
        _f.Start();
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 1)]
    [InlineData(2, 2)]
    public void The_weekly_board_is_rebuilt_for_the_week_asked_or_week_one_past_the_table(int asked, int week)
    {
        CalendarTables();
        var p = _f.Record;
        p.m_attendanceBaseInfo = CAttendanceBaseInfo.Create();
        // The old board holds a day that can be claimed. If the rebuild kept or added to it, the
        // day list or the flags checked below would differ.
        p.m_attendanceBaseInfo.m_listAttendanceDayInfo!.Add(new CAttendanceDayInfo { m_dayCount = 1, m_isPossibilityReceipt = true });
        _f.Now = _f.Now.AddDays(3);
        // Moving the fixture's time is not enough by itself: the clock's update time is reset too,
        // so the stamps below must come from the rebuild and not from start-up.
        _f.Clock!.ResetNowUpdateTime();
        var now = _f.Clock.NowUpdateTime;

        p.CreateAttendanceBaseInfo(asked, _f.Context);

        var board = p.m_attendanceBaseInfo!;
        Assert.Equal((week, week, 1, now), (board.m_generalTypeCode, board.m_nowWeekCount, board.m_nowDayCount, board.m_strNowDay));
        Assert.Equal([1, 2], board.m_listAttendanceDayInfo!.Select(d => d.m_dayCount));
        Assert.All(board.m_listAttendanceDayInfo!, d =>
        {
            Assert.Equal((10 + week, 9000 + week, d.m_dayCount * 10, now), (d.m_rewardGroupCode, d.m_rewardItemCode, d.m_rewardItemCount, d.m_strReceiptDay));
            Assert.False(d.m_isReceipt || d.m_isPossibilityReceipt);
        });
    }

    [Fact]
    public void A_week_without_a_row_leaves_no_board_and_says_so()
    {
        CalendarTables();
        var p = _f.Record;
        // Week 0 has no row either, but unlike week 5 it does not fall back to week one; the
        // record is left without a board.
        p.CreateAttendanceBaseInfo(0, _f.Context);
        Assert.Null(p.m_attendanceBaseInfo);
        Assert.Contains("listAttendanceWeekGroup == null", _f.Log.Messages());
    }

    [Fact]
    public void The_login_streak_starts_again_at_step_one_with_a_mark_for_every_day_of_every_step()
    {
        CalendarTables();
        var p = _f.Record;
        // Spoils everything the restart must put back: the current step, a received reward and the
        // login marks.
        p.m_continuationAttendanceBaseInfo!.m_nowStepCount = 2;
        p.m_continuationAttendanceBaseInfo.m_listContinuationAttendanceDayInfo![0].m_isReceipt = true;
        p.m_listDailyGameLoginInfo!.ForEach(d => d.m_isInGame = true);
        _f.Now = _f.Now.AddDays(9);
        _f.Clock!.ResetNowUpdateTime();
        var now = _f.Clock.GetNowUpdateTime();

        p.RestartStreak(_f.Context);

        var board = p.m_continuationAttendanceBaseInfo!;
        Assert.Equal((1, 2, now), (board.m_nowStepCount, board.m_maxStepCount, board.m_strNowDay));
        Assert.Equal([(71, 1, 3, 9002, 50), (72, 2, 2, 9003, 5)], board.m_listContinuationAttendanceDayInfo!
            .Select(s => (s.m_generalTypeCode, s.m_stepCount, s.m_continueDayCount, s.m_rewardItemCode, s.m_rewardItemCount)));
        Assert.DoesNotContain(board.m_listContinuationAttendanceDayInfo!, s => s.m_isReceipt);
        // Days are counted from 0 here, unlike on the weekly board. Step one needs three days and
        // gets marks 0 to 2; step two needs two and gets 0 and 1.
        Assert.Equal([(71, 0), (71, 1), (71, 2), (72, 0), (72, 1)], p.m_listDailyGameLoginInfo!.Select(d => (d.m_generalTypeCode, d.m_dayCount)));
        Assert.All(p.m_listDailyGameLoginInfo!, d => Assert.Equal((false, now), (d.m_isInGame, d.m_strDaily)));
    }

    /// <summary>
    /// 8 + 5 would be 13 and is held to 10. In the last row the plain int sum 5 + int.MaxValue
    /// would wrap to a negative number, so the limit has to hold without relying on that sum.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 3, 3)]
    [InlineData(8, 10, 5, 10)]
    [InlineData(10, 10, 1, 10)]
    [InlineData(5, int.MaxValue, int.MaxValue, int.MaxValue)]
    public void Time_counts_add_up_to_their_maximum_and_no_further(int over, int max, int add, int expected)
    {
        var reward = new CTimeRewardBaseInfo { m_overTimeCount = over, m_maxTimeCount = max };
        reward.AddTimeCount(add);
        Assert.Equal(expected, reward.m_overTimeCount);
    }

    [Fact]
    public void The_achievement_list_has_a_line_per_type_showing_its_step_in_progress_else_its_last_step()
    {
        _f.SmallTables();
        _f.Start();
        var p = _f.Record;
        CAchievementInfo Step(E_AchievementType type, int code, bool progress, bool last) =>
            new() { m_generalTypeCode = code, m_eAchievementType = type, m_IsProgress = progress, m_IsLast = last };
        var first = (E_AchievementType)0;
        var second = (E_AchievementType)1;
        // The first type has two steps in progress, 2 and 3, and the earlier must win. The second
        // has none in progress but two marked last, 12 and 13, and again the earlier is shown.
        p.m_listAchievementInfo =
        [
            Step(first, 1, progress: false, last: false), Step(first, 2, progress: true, last: false), Step(first, 3, progress: true, last: true),
            Step(second, 11, progress: false, last: false), Step(second, 12, progress: false, last: true), Step(second, 13, progress: false, last: true),
        ];

        var lines = p.FindAchievementByProgressList();

        Assert.Equal(PlayerInfo.AchievementTypeCount, lines.Count);
        // A line's index is the number of its type, so types without steps keep their place as
        // null.
        Assert.Equal((2, 12), (lines[0]!.m_generalTypeCode, lines[1]!.m_generalTypeCode));
        Assert.All(lines.Skip(2), Assert.Null);
        // The message is logged for each type with no step in progress, including the second type,
        // which still gets a line from its last step. Only the first type is silent, hence the
        // count less one.
        Assert.Equal(PlayerInfo.AchievementTypeCount - 1, _f.Log.Messages().Count(m => m == "pAchievementInfo == null"));
    }
}
