/*
 * Checks the rules that pay weekly attendance days and login streak steps, run against a real
 * account record that is also read back from disk. A test shapes the record or moves the clock
 * through After, which runs the lobby's look that opens days and marks play, and then claims
 * through CAttendanceRules. The results are compared as claim values, slot states, balances and
 * save counts. Clock, record and log all live in the one fixture, so the steps inside a test
 * depend on their order, while xUnit's new instance per test case keeps the cases apart.
 */
using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Lobby;
using Tarnwick.UI.Rewards;

namespace Tarnwick.Tests.Ui.Rewards;

/// <summary>
/// The weekly board's and the login streak's claims over the shipped tables and a settable device clock, the days
/// opened by the lobby's daily check as the game opens them: what pays, what pays once, and what a clock moved back
/// keeps shut.
/// </summary>
public sealed class AttendanceRuleTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public AttendanceRuleTests()
    {
        _f.ShippedTables();
        _f.Start();
    }

    public void Dispose() => _f.Dispose();

    private CGameDataManager Data => _f.Manager!;
    private PlayerInfo P => _f.Record;
    private CAttendanceBaseInfo Week => P.m_attendanceBaseInfo!;
    /// <summary>
    /// Looked up by m_nowDayCount at each use, so it names another day once the count moves on. A
    /// test that still needs the earlier day holds it in a local first.
    /// </summary>
    private CAttendanceDayInfo Today => Week.FindAttendanceDayInfo(Week.m_nowDayCount)!;

    /// <summary>The hunters' levels summing to the total (all on the first hunter).</summary>
    private void Levels(int total)
    {
        // Zeroing the whole list first makes the sum exactly the total, whatever levels the
        // account started with.
        P.m_lstMainCharacter!.ForEach(h => h.m_level = 0);
        P.m_lstMainCharacter![0].m_level = total;
    }

    /// <summary>
    /// Kept for the whole test, so whatever the look remembers between runs lasts from one After to
    /// the next. It is built on the first After, so a test that claims before that has had no look
    /// through this helper.
    /// </summary>
    private CLobbyDayUpkeep? _upkeep;

    /// <summary>The device clock moved by a span, then the lobby's daily look.</summary>
    private void After(TimeSpan span)
    {
        // The order matters: the time moves, the clock is reset, and then the look runs, so that
        // it judges the new time. A zero span is useful too, as it runs a look with no time
        // passing.
        _f.Now += span;
        _f.Clock!.ResetNowUpdateTime();
        (_upkeep ??= new CLobbyDayUpkeep(Data, new CWindowOutlet(Data))).Look();
    }

    private CAttendanceClaim? Claim() => CAttendanceRules.ClaimDay(Data, new CWindowOutlet(Data), Today);

    [Fact]
    public void A_new_account_claims_day_one_at_once_and_once_and_the_next_day_opens_only_on_a_later_calendar_day()
    {
        // Held because Today will point at day two further down, while the repeated claim must be
        // tried on day one.
        var day1 = Today;
        Assert.Equal(E_AttendanceSlotState.ePossible, CAttendanceRules.DayState(day1));
        // The count and the bonus are separate values; the bonus is zero here, and the last value
        // says whether the claim built a new board.
        Assert.Equal(new CAttendanceClaim(9001, 10000, 0, false), Claim());
        Assert.Equal(10000, _f.OnDisk()!.m_gold);
        Assert.Equal(E_AttendanceSlotState.eComplete, CAttendanceRules.DayState(day1));
        Assert.Null(CAttendanceRules.ClaimDay(Data, new CWindowOutlet(Data), day1));

        // The clock stands at 09:26 before this move. The five minutes that follow bring it to
        // 00:01, so the next day opens after 14 hours 35 minutes: the calendar date decides, not a
        // full 24 hours.
        After(TimeSpan.FromHours(14.5)); // 23:56 the same day
        // The count already names day two while that day is still shut, so the count alone doesn't
        // make a day claimable.
        Assert.Equal(2, Week.m_nowDayCount);
        Assert.Equal(E_AttendanceSlotState.eDisable, CAttendanceRules.DayState(Today));
        Assert.Null(Claim());
        After(TimeSpan.FromMinutes(5)); // past midnight
        Assert.Equal(new CAttendanceClaim(9003, 10, 0, false), Claim());
        Assert.Equal((10000, 10), (_f.OnDisk()!.m_gold, _f.OnDisk()!.m_magicSpell));
    }

    /// <summary>
    /// Each entry spoils one thing on a fresh account whose day one could otherwise be claimed, so
    /// that one thing must cause the refusal. The property is static for MemberData, which is why
    /// the change receives the test instance as its argument.
    /// </summary>
    public static TheoryData<string, Action<AttendanceRuleTests>> Refusals => new()
    {
        { "not opened by the daily check", t => t.Today.m_isPossibilityReceipt = false },
        { "claimed already", t => t.Today.m_isReceipt = true },
        { "not the day to claim", t => t.Week.m_nowDayCount = 2 },
        { "a day no longer on the board", t => t.Week.m_listAttendanceDayInfo!.Remove(t.Today) },
        { "the clock moved back before the day's stamp", t => t.Today.m_strReceiptDay = CDateTimeText.Format(t._f.Now.AddDays(1)) },
        { "its item no longer in the tables", t => t.Today.m_rewardItemCode = 1 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_day_that_may_not_be_claimed_now_pays_nothing_and_changes_nothing(string why, Action<AttendanceRuleTests> make)
    {
        // This compares against the label in Refusals, so the two texts must stay the same. The
        // error is announced before the claim that logs it.
        if (why == "its item no longer in the tables") _f.ExpectError("m_rewardItemData == null");
        // Taken before the change, because two of the cases make Today find a different day or
        // none at all.
        var day = Today;
        make(this);
        // Taken after the change, so the comparison below sees what the refused claim did and not
        // what the case itself altered.
        var before = (day.m_isReceipt, day.m_isPossibilityReceipt, day.m_strReceiptDay, Week.m_nowDayCount);
        Assert.True(CAttendanceRules.ClaimDay(Data, new CWindowOutlet(Data), day) is null, why);
        Assert.Equal(0, P.m_gold);
        Assert.Equal(before, (day.m_isReceipt, day.m_isPossibilityReceipt, day.m_strReceiptDay, Week.m_nowDayCount));
    }

    [LogsErrors("CLobbyAttendance")]
    [Fact]
    public void A_clock_moved_back_after_a_claim_keeps_the_next_day_shut_until_the_device_passes_the_claim_day_again()
    {
        // Counted in days from this claim, the clock goes to -3, 0, 1, 2 and back to 0. Day two
        // stays shut at 0, is claimed at 1, and day three opens at 2 but is refused once the clock
        // is back at 0.
        Claim();
        After(TimeSpan.FromDays(-3));
        After(TimeSpan.FromDays(3)); // the claim's own day again
        Assert.Equal(E_AttendanceSlotState.eDisable, CAttendanceRules.DayState(Today));
        After(TimeSpan.FromDays(1));
        Assert.NotNull(Claim());
        // Opened, then the clock moved back before the claim: the tap finds the gate's day still ahead.
        After(TimeSpan.FromDays(1));
        Assert.Equal(E_AttendanceSlotState.ePossible, CAttendanceRules.DayState(Today));
        After(TimeSpan.FromDays(-2));
        Assert.Null(Claim());
        // Two receipts: the first day's and the one claimed a day later. The third day was opened
        // but not paid.
        Assert.Equal(2, Week.m_listAttendanceDayInfo!.Count(d => d.m_isReceipt));
    }

    [LogsErrors("CLobbyAttendance")]
    [Fact]
    public void A_clock_behind_the_streaks_first_day_is_logged_once_while_it_stays_behind_and_again_when_it_goes_behind_again()
    {
        int Errors() => _f.Log.Messages(Engine.Logging.LogLevel.Error).Count(m => m.Contains("nDayCount < 0", StringComparison.Ordinal));
        After(TimeSpan.FromDays(-2));
        // Thirty more looks, all still nearly two days behind, must add no error to the first one.
        for (var second = 0; second < 30; second++) After(TimeSpan.FromSeconds(1));
        Assert.Equal(1, Errors());
        // Catching up ends the first spell behind, so the next step back counts as a new one and
        // logs the second error.
        After(TimeSpan.FromDays(2));
        After(TimeSpan.FromDays(-2));
        Assert.Equal(2, Errors());
    }

    [Fact]
    public void The_weeks_last_claim_builds_the_next_week_all_shut_and_after_the_last_week_the_first_comes_again()
    {
        var paid = 0L;
        var weeks = new List<int>();
        // One claim and one day per pass, 28 passes for four weeks of seven days, which is enough
        // to see the board wrap round.
        for (var n = 0; n < 4 * CRewardRules.DaysOfWeek; n++)
        {
            var saves = Data.SaveCalls;
            var claim = Claim();
            Assert.NotNull(claim);
            Assert.Equal(saves + 1, Data.SaveCalls); // a day's claim is one save, the new week's board with it
            // Bonuses are left out of this sum, so the final comparison with the balances holds
            // only if none was paid.
            paid += claim.Value.Count;
            if (claim.Value.NewBoard)
            {
                weeks.Add(Week.m_generalTypeCode);
                // The new board appears on the day of the last claim, so its first day must wait
                // for the next date, or two days would be paid on one.
                Assert.All(Week.m_listAttendanceDayInfo!, d => Assert.Equal(E_AttendanceSlotState.eDisable, CAttendanceRules.DayState(d)));
                Assert.Null(Claim());
                Assert.Equal(saves + 1, Data.SaveCalls);
            }
            After(TimeSpan.FromDays(1));
        }
        Assert.Equal([40002, 40003, 40004, 40001], weeks);
        Assert.Equal(1, Week.m_nowWeekCount);
        var saved = _f.OnDisk()!;
        // The days pay in different currencies, so the balances are added together. The cast on
        // the first makes the whole addition long.
        Assert.Equal(paid, (long)saved.m_gold + saved.m_gem + saved.m_magicSpell + saved.m_nicrium + saved.m_zolium);
    }

    /// <summary>
    /// The cases sit on both sides of each edge: 50 and 51, 150 and 151, 100000 and 100001. Upper
    /// bounds are inclusive, and a total beyond the last band gives no row, though the measured
    /// level is still returned.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(1, 1.0f)]
    [InlineData(50, 1.0f)]
    [InlineData(51, 1.2f)]
    [InlineData(150, 1.2f)]
    [InlineData(151, 1.5f)]
    [InlineData(100000, 2.0f)]
    [InlineData(100001, null)]
    public void The_bonus_band_is_the_first_whose_bounds_hold_the_hunters_total_level(int level, float? goldRatio)
    {
        Levels(level);
        var (row, measure) = CAttendanceRules.MatchBonusRow(P, Data.Tables, 40201);
        Assert.Equal(goldRatio, row?.GoldRatio);
        Assert.Equal(level, measure);
    }

    /// <summary>
    /// For example, 1.1 on 15 adds 1.5, which is cut to 1. A ratio of 0.5 on 100 would take away
    /// 50, so the result is held at zero.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 100, 50)]
    [InlineData(1.0f, 100, 0)]
    [InlineData(1.2f, 10000, 2000)]
    [InlineData(1.1f, 15, 1)]
    [InlineData(0.5f, 100, 0)]
    [InlineData(0f, 100, 0)]
    public void The_bonus_is_what_the_ratio_adds_truncated_and_never_below_nothing(float ratio, int count, int bonus) =>
        Assert.Equal(bonus, CAttendanceRules.BonusAmount(ratio, count));

    [Fact]
    public void A_day_in_a_bonus_band_pays_the_bonus_with_its_count_once()
    {
        // A total of 200 falls in the 1.5 band, so 10000 earns 5000 more. The claim reports the
        // two apart and the balance receives 15000.
        Levels(200);
        Assert.Equal(new CAttendanceClaim(9001, 10000, 5000, false), Claim());
        Assert.Equal(15000, _f.OnDisk()!.m_gold);
        Assert.Equal(15000, P.m_gold);
    }

    // ---- the login streak ----------------------------------------------------------------------

    private CContinuationAttendanceBaseInfo Streak => P.m_continuationAttendanceBaseInfo!;
    /// <summary>
    /// Steps are numbered from one. The lookup reads the current streak, so after a restart it
    /// returns the new streak's step.
    /// </summary>
    private CContinuationAttendanceDayInfo Step(int n) => Streak.FindContinuationAttendanceDayInfo(n)!;

    [Fact]
    public void A_step_opens_once_all_its_days_in_a_row_are_played_pays_once_and_the_count_follows_the_days()
    {
        Assert.Equal(0, CAttendanceRules.StreakDayCount(P));
        // No time passes; the look alone marks today as played and takes the count from 0 to 1.
        After(TimeSpan.Zero);
        Assert.Equal(1, CAttendanceRules.StreakDayCount(P));
        Assert.Equal(E_AttendanceSlotState.ePossible, CAttendanceRules.StepState(P, Step(1)));
        Assert.Equal(E_AttendanceSlotState.eDisable, CAttendanceRules.StepState(P, Step(2)));
        Assert.Null(CAttendanceRules.ClaimStep(Data, new CWindowOutlet(Data), Step(2)));
        Assert.Equal(new CAttendanceClaim(9001, 5000, 0, false), CAttendanceRules.ClaimStep(Data, new CWindowOutlet(Data), Step(1)));
        Assert.Null(CAttendanceRules.ClaimStep(Data, new CWindowOutlet(Data), Step(1)));
        Assert.Equal((5000, 2), (_f.OnDisk()!.m_gold, Streak.m_nowStepCount));
        Assert.Equal(E_AttendanceSlotState.eComplete, CAttendanceRules.StepState(P, Step(1)));

        // Two moves of one day each, since a single two-day move would run one look and leave the
        // day between unplayed.
        After(TimeSpan.FromDays(1));
        After(TimeSpan.FromDays(1));
        Assert.Equal(3, CAttendanceRules.StreakDayCount(P));
        // Step two opened a day earlier and was left unclaimed; it can still be claimed along with
        // step three.
        Assert.NotNull(CAttendanceRules.ClaimStep(Data, new CWindowOutlet(Data), Step(2)));
        Assert.NotNull(CAttendanceRules.ClaimStep(Data, new CWindowOutlet(Data), Step(3)));
        Assert.Equal(E_AttendanceSlotState.eDisable, CAttendanceRules.StepState(P, Step(4)));
        Assert.Equal((5000, 10, 50), (_f.OnDisk()!.m_gold, _f.OnDisk()!.m_magicSpell, _f.OnDisk()!.m_gem));
    }

    [Fact]
    public void Claiming_the_last_step_starts_a_new_streak_at_once_with_nothing_claimed_or_played()
    {
        // Marks the login days as played directly, so all steps are open without moving the clock.
        P.m_listDailyGameLoginInfo!.ForEach(l => l.m_isInGame = true);
        // A copy of the list, so the old steps can still be reached after the last claim starts a
        // new streak.
        var steps = Streak.m_listContinuationAttendanceDayInfo!.ToList();
        foreach (var step in steps.Take(steps.Count - 1)) Assert.False(CAttendanceRules.ClaimStep(Data, new CWindowOutlet(Data), step)!.Value.NewBoard);
        // Earlier steps pay gems too, so the last payment is measured as a difference.
        var (gems, saves) = (P.m_gem, Data.SaveCalls);
        Assert.True(CAttendanceRules.ClaimStep(Data, new CWindowOutlet(Data), steps[^1])!.Value.NewBoard);
        Assert.Equal(saves + 1, Data.SaveCalls); // the step and the new streak in one save
        Assert.Equal(gems + steps[^1].m_rewardItemCount, _f.OnDisk()!.m_gem);
        Assert.Equal(1, Streak.m_nowStepCount);
        Assert.All(Streak.m_listContinuationAttendanceDayInfo!, s => Assert.False(s.m_isReceipt));
        Assert.All(P.m_listDailyGameLoginInfo!, l => Assert.False(l.m_isInGame));
        Assert.Null(CAttendanceRules.ClaimStep(Data, new CWindowOutlet(Data), steps[^1]));
        // The count is zero although the date hasn't changed, because no look has run since the
        // restart to mark today as played.
        Assert.Equal(0, CAttendanceRules.StreakDayCount(_f.OnDisk()!));
    }

    [LogsErrors("CAttendanceRules")]
    [Fact]
    public void A_step_whose_item_is_gone_is_not_spent_and_says_so()
    {
        After(TimeSpan.Zero);
        // Changed after the look has opened the step, so the missing item is what stops the claim.
        // The step stays unclaimed and the count stays on it.
        Step(1).m_rewardItemCode = 1;
        Assert.Null(CAttendanceRules.ClaimStep(Data, new CWindowOutlet(Data), Step(1)));
        Assert.False(Step(1).m_isReceipt);
        Assert.Equal(1, Streak.m_nowStepCount);
        Assert.Contains("m_rewardItemData == null", _f.Log.Messages());
    }
}
