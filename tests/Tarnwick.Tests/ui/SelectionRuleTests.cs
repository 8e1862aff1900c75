/*
 * Exercises the rules behind floor selection by calling them directly, without a window. A test
 * that needs a record calls Started, sets the fields it is about, and checks both what the rule
 * returns and what it leaves on the record. Rules that depend on time follow the fixture's clock,
 * which At moves, and those that need settings get Default as a lookup. Stocks, column paging,
 * stars, locks, daily missions and saved runs are each checked apart from the others.
 */
using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Battle;
using static Tarnwick.UI.Battle.CTowerKeyRecharge;

namespace Tarnwick.Tests.Ui;

/// <summary>The floor selection's rules on a fake clock and a seeded generator: stocks, column, missions, records.</summary>
public sealed class SelectionRuleTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Both stocks gain one per 30 minutes here and differ only in their caps, 10 keys and 5
    /// tickets.
    /// </summary>
    private static readonly Dictionary<E_DefaultValueType, int> s_defaults = new()
    {
        [E_DefaultValueType.DevilTowerKeyMaxCount] = 10,
        [E_DefaultValueType.DevilTowerKeyMaxRechargeTime] = 30,
        [E_DefaultValueType.AutoPlayMaxCount] = 5,
        [E_DefaultValueType.AutoPlayMaxRechargeTime] = 30,
        [E_DefaultValueType.eDailyMissionRefresh1Gem] = 10,
        [E_DefaultValueType.eDailyMissionRefresh2Gem] = 20,
        [E_DefaultValueType.eDailyMissionRefresh3Gem] = 30,
        [E_DefaultValueType.eDailyMissionRefresh4Gem] = 50,
        [E_DefaultValueType.eDailyMissionRefresh5Gem] = 80,
    };

    private static int Default(E_DefaultValueType kind) => s_defaults.GetValueOrDefault(kind);

    private PlayerInfo Started(Action? tables = null)
    {
        _f.SmallTables();
        // Runs after the small tables and before the start, so a test's own table is in place when
        // the fixture starts.
        tables?.Invoke();
        _f.Start();
        return _f.Record;
    }

    /// <summary>Moves the fake device clock, and the game clock with it.</summary>
    private void At(DateTime now)
    {
        _f.Now = now;
        _f.Clock!.ResetNowUpdateTime();
    }

    /// <summary>
    /// A negative argument gives a stamp in the future, as a clock turned back would leave it:
    /// Ago(-60) is an hour ahead.
    /// </summary>
    private string Ago(int minutesAgo) => CDateTimeText.Format(_f.Now.AddMinutes(-minutesAgo));

    /// <summary>
    /// With 95 minutes gone, three whole periods of 30 have passed: 3 keys become 6, while 3
    /// tickets stop at 5. The stamp then moves to now, so the odd 5 minutes are dropped. A full
    /// stock is restamped without asking for a save, so time spent at the cap does not count later.
    /// A missing stamp earns nothing and starts the wait now.
    /// </summary>
    public static TheoryData<E_Stock, int, int?, int, bool, bool> Recharges => new()
    {
        // stock, count, minutes since the stamp (null: no stamp), count after, restamped, saved
        { E_Stock.eDevilTowerKey, 3, 95, 6, true, true },
        { E_Stock.eAutoPlayTicket, 3, 95, 5, true, true },
        { E_Stock.eDevilTowerKey, 3, 29, 3, false, false },
        { E_Stock.eDevilTowerKey, 10, 500, 10, true, false },
        { E_Stock.eAutoPlayTicket, 0, null, 0, true, true },
        { E_Stock.eDevilTowerKey, 9, 100_000_000, 10, true, true },
        // A stamp ahead of a clock turned back stays, below the maximum or at it.
        { E_Stock.eAutoPlayTicket, 3, -60, 3, false, false },
        { E_Stock.eDevilTowerKey, 10, -60, 10, false, false },
    };

    [Theory, MemberData(nameof(Recharges))]
    public void Stocks_refill_one_per_whole_period_up_to_their_maximum(E_Stock stock, int count, int? minutesAgo, int expected, bool restamped, bool saved)
    {
        var p = Started();
        var stamp = minutesAgo is { } m ? Ago(m) : "";
        if (stock == E_Stock.eDevilTowerKey) (p.m_devilTowerKeyCount, p.m_strDevilTowerKeySaveTime) = (count, stamp);
        else (p.m_nAutoPlayKeyCount, p.m_strAutoPlayTicketSaveTime) = (count, stamp);

        var save = Recharge(p, stock, Default, _f.Clock!);

        Assert.Equal((expected, saved), (Count(p, stock), save));
        Assert.Equal(restamped, Stamp(p, stock) != stamp);
        if (restamped) Assert.Equal(_f.Now, CDateTimeText.Parse(Stamp(p, stock)));
    }

    [Fact]
    public void The_countdown_runs_only_below_the_maximum_and_a_missing_stamp_starts_it_now()
    {
        var p = Started();
        (p.m_devilTowerKeyCount, p.m_strDevilTowerKeySaveTime) = (10, Ago(5));
        Assert.Null(SecondsToNext(p, E_Stock.eDevilTowerKey, Default, _f.Clock!, out _));
        Assert.Equal("(00:00)", CDungeonColumn.Countdown(null));

        // Spending leaves the stamp alone, so the 5 minutes already run count towards the next
        // key: 30 - 5 = 25 minutes remain.
        Assert.True(Spend(p, E_Stock.eDevilTowerKey));
        Assert.Equal(25 * 60, SecondsToNext(p, E_Stock.eDevilTowerKey, Default, _f.Clock!, out var stamped));
        Assert.False(stamped);
        Assert.Equal("(24 : 07)", CDungeonColumn.Countdown(24 * 60 + 7));

        (p.m_nAutoPlayKeyCount, p.m_strAutoPlayTicketSaveTime) = (0, "");
        Assert.Equal(30 * 60, SecondsToNext(p, E_Stock.eAutoPlayTicket, Default, _f.Clock!, out stamped));
        Assert.True(stamped);
        Assert.False(Spend(p, E_Stock.eAutoPlayTicket));
        Assert.Equal(0, p.m_nAutoPlayKeyCount);
    }

    /// <summary>
    /// Away from the ends the selected floor has two on either side, so 100 shows 98 to 102 at
    /// position 3. From floor 198 of 200 the column holds 195 to 200 and the position moves
    /// instead: 198 - 195 + 1 = 4, and 200 is at 6. At the bottom the position stays 3, even for
    /// floor 1.
    /// </summary>
    public static TheoryData<int, int, int, int, int> Columns => new()
    {
        // selected, floors, first shown, last shown, centred position
        { 1, 200, 1, 5, 3 },
        { 2, 200, 1, 5, 3 },
        { 100, 200, 98, 102, 3 },
        { 197, 200, 195, 199, 3 },
        { 198, 200, 195, 200, 4 },
        { 200, 200, 195, 200, 6 },
        { 2, 4, 1, 4, 3 },
    };

    [Theory, MemberData(nameof(Columns))]
    public void The_column_shows_five_floors_around_the_selected_one_and_six_at_the_top(int selected, int total, int first, int last, int centre) =>
        Assert.Equal(new CDungeonColumn.CShown(first, last, centre), CDungeonColumn.Around(selected, total));

    /// <summary>
    /// Up leads to lower floor numbers. Steps are clamped: 2 - 5 falls below 1, so 1 to 5 is shown;
    /// 192 + 5 = 197 would run past 200, so 196 to 200 is shown. A column already at its end gives
    /// null, written here as 0 because an attribute cannot hold a nullable tuple.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 1, 5)]
    [InlineData(true, 6, 1, 5)]
    [InlineData(true, 12, 7, 11)]
    [InlineData(true, 1, 0, 0)]
    [InlineData(false, 98, 103, 107)]
    [InlineData(false, 192, 196, 200)]
    [InlineData(false, 195, 196, 200)]
    [InlineData(false, 196, 0, 0)]
    public void Paging_moves_the_column_by_five_and_stops_at_either_end(bool up, int first, int shownFirst, int shownLast)
    {
        var shown = up ? CDungeonColumn.PageUp(first, 200) : CDungeonColumn.PageDown(first, 200);
        (int, int)? expected = shownFirst == 0 ? null : (shownFirst, shownLast);
        Assert.Equal(expected, shown is { } s ? (s.First, s.Last) : null);
    }

    /// <summary>
    /// The limits are inclusive: 210 seconds still earns three stars, 270 two and 300 one. A time
    /// over 300 reads 0:00, just as 0 does, and half a second is not shown.
    /// </summary>
    [Theory]
    [InlineData(210f, 3, "3:30")]
    [InlineData(210.5f, 2, "3:30")]
    [InlineData(125f, 3, "2:05")]
    [InlineData(270f, 2, "4:30")]
    [InlineData(300f, 1, "5:00")]
    [InlineData(300.5f, 0, "0:00")]
    [InlineData(0f, 0, "0:00")]
    public void A_best_time_earns_its_stars_and_reads_as_minutes_and_seconds(float time, int stars, string text) =>
        Assert.Equal((stars, text), (CDungeonColumn.Stars(time), CDungeonColumn.ClearTime(time)));

    [Theory]
    [InlineData(2, 1, true, false)]
    [InlineData(3, 1, true, true)]
    [InlineData(11, 10, true, false)]
    [InlineData(12, 10, true, true)]
    [InlineData(12, 10, false, false)]
    public void Floors_past_the_one_after_the_best_cleared_are_locked_while_locks_are_on(int floor, int lastClear, bool locksOn, bool locked) =>
        Assert.Equal(locked, CDungeonColumn.IsLocked(floor, lastClear, locksOn));

    [Fact]
    public void Gem_prices_rise_with_the_day_s_rerolls_hold_at_the_fifth_and_stop_at_the_maximum()
    {
        Assert.Equal([10, 20, 30, 50, 80, 80, 80], Enumerable.Range(0, 7).Select(n => CDailyMissionDraw.Price(n, Default)));
        var p = Started(MissionTable);
        p.m_gem = 1000;
        // Four rerolls are behind, so the next costs the fifth price, 80, and the one after holds
        // at 80: 160 gems in all. The third call is refused at count 6 although 840 gems remain,
        // so there the limit decides.
        p.m_MissionResetCount = 4;
        Assert.True(CDailyMissionDraw.GemReroll(p, _f.Context, Default, nMaxResetCount: 6));
        Assert.True(CDailyMissionDraw.GemReroll(p, _f.Context, Default, nMaxResetCount: 6));
        Assert.Equal((1000 - 160, 6), (p.m_gem, p.m_MissionResetCount));
        Assert.False(CDailyMissionDraw.GemReroll(p, _f.Context, Default, nMaxResetCount: 6));

        p.m_MissionResetCount = 0;
        p.m_gem = 9;
        // Copied, so that a redraw changing the record's own list in place would still be noticed.
        var before = p.m_listDailyMissionInfo!.ToList();
        Assert.False(CDailyMissionDraw.GemReroll(p, _f.Context, Default, nMaxResetCount: 6));
        Assert.Equal((9, 0), (p.m_gem, p.m_MissionResetCount));
        Assert.Equal(before, p.m_listDailyMissionInfo);
    }

    /// <summary>
    /// Seven rows are more than the five a day takes, so the draw has to choose. Codes rise in
    /// table order, which lets a test check that order by sorting.
    /// </summary>
    private void MissionTable() => _f.Table<DMissionData>("MissionData", Enumerable.Range(1, 7).Select(i => new (string, object)[]
        { ("GeneralTypeCode", i), ("MissionType", "eCumulativeEnemyKillCount"), ("BetweenValue", 1), ("ClearValueMin", 3), ("ClearValueMax", 3) }).ToArray());

    [Fact]
    public void A_day_draws_five_missions_once_in_table_order_and_a_new_day_draws_again_with_the_gem_count_reset()
    {
        var p = Started(MissionTable);
        Assert.True(CDailyMissionDraw.NewDay(p, _f.Context));
        var codes = p.m_listDailyMissionInfo!.Select(m => m.m_generalTypeCode).ToList();
        Assert.Equal(5, codes.Distinct().Count());
        Assert.Equal(codes.Order(), codes);

        p.m_MissionResetCount = 3;
        At(_f.Now.AddHours(10));
        Assert.False(CDailyMissionDraw.NewDay(p, _f.Context));
        Assert.Equal(3, p.m_MissionResetCount);

        // Thirty hours after the first draw the date must have changed, whatever hour the fixture
        // starts at.
        At(_f.Now.AddHours(20));
        Assert.True(CDailyMissionDraw.NewDay(p, _f.Context));
        Assert.Equal(0, p.m_MissionResetCount);
        Assert.Equal(_f.Now.Date, CDateTimeText.Parse(p.m_strMissionSaveTime).Date);
    }

    [Fact]
    public void A_table_of_five_or_fewer_missions_gives_them_all_and_an_empty_one_keeps_the_day_s_missions()
    {
        var p = Started(() => _f.Table<DMissionData>("MissionData",
            [("GeneralTypeCode", 4), ("MissionType", "eCumulativeEnemyKillCount"), ("BetweenValue", 1)],
            [("GeneralTypeCode", 2), ("MissionType", "eCumulativeEnemyKillCount"), ("BetweenValue", 1)]));
        CDailyMissionDraw.Draw(p, _f.Context);
        // Codes 4 and 2 stand in the table out of numeric order, so the result shows table order
        // and not a sort by code.
        Assert.Equal([4, 2], p.m_listDailyMissionInfo!.Select(m => m.m_generalTypeCode));
        Assert.Empty(CDailyMissionDraw.DrawRows([], _f.World.Random));
    }

    [Fact]
    public void The_offered_reroll_is_free_while_any_is_left_then_the_ad_once_a_day_then_gems_until_the_day_changes()
    {
        var p = Started(MissionTable);
        var clock = _f.Clock!;
        (p.m_dailyMissionFreeCount, p.m_strDailyMissionFreeSaveTime) = (1, Ago(1));
        Assert.Equal(CDailyMissionDraw.E_ResetButton.eFree, CDailyMissionDraw.Offered(p, clock));
        Assert.True(CDailyMissionDraw.FreeReroll(p, _f.Context));
        Assert.False(CDailyMissionDraw.FreeReroll(p, _f.Context));

        // With the free count used up and the save time cleared, the ad is on offer; after
        // AdsReroll the offer turns to gems until the clock moves on a day.
        p.m_strDailyMissionFreeSaveTime = "";
        Assert.Equal(CDailyMissionDraw.E_ResetButton.eAds, CDailyMissionDraw.Offered(p, clock));
        CDailyMissionDraw.AdsReroll(p, _f.Context);
        Assert.Equal(CDailyMissionDraw.E_ResetButton.eGem, CDailyMissionDraw.Offered(p, clock));

        At(_f.Now.AddDays(1));
        Assert.Equal(CDailyMissionDraw.E_ResetButton.eAds, CDailyMissionDraw.Offered(p, clock));
        Assert.Equal("", p.m_strDailyMissionFreeSaveTime);
        Assert.Equal(0, p.m_MissionResetCount);
    }

    [Fact]
    public void Missions_show_most_advanced_first_and_equal_progress_keeps_the_drawn_order()
    {
        var p = Started();
        // Codes 0 and 2 tie at grade 0 and must keep that order, after 3 with grade 1 and 1 with
        // grade 0.5.
        p.m_listDailyMissionInfo = [.. new[] { 0f, 0.5f, 0f, 1f }.Select((g, i) => new CDailyMissionInfo { m_generalTypeCode = i, m_gradeValue = g })];
        Assert.Equal([3, 1, 0, 2], CDailyMissionDraw.Ordered(p).Select(m => m.m_generalTypeCode));
    }

    [Fact]
    public void Records_list_newest_first_and_read_their_date_time_and_party()
    {
        var p = Started();
        CAddAbilitySaveInfo Run(double order, int time) => new() { m_standardBaseValue = order, m_clearTime = time, m_strSaveTime = "2021;2;3;9;5;0" };
        // The clear times only label the runs here. Sorting goes by m_standardBaseValue, highest
        // first, and the two runs that share 1 keep their list order, 10 before 30.
        p.m_listAddAbilitySaveInfo = [Run(1, 10), Run(3, 20), Run(1, 30), Run(2, 40)];
        Assert.Equal([20, 40, 10, 30], CTowerRecords.Ordered(p).Select(r => r.m_clearTime));
        Assert.Equal(("2021/2/3 9:5", "01:01 ", "00:00 "), (CTowerRecords.Date("2021;2;3;9;5;0"), CTowerRecords.Time(61), CTowerRecords.Time(0)));
        Assert.Equal("", CTowerRecords.Date("not a time"));

        var four = new CAddAbilitySaveInfo
        {
            m_listHunterBaseInfo = [new() { m_generalTypeCode = 1 }, new() { m_generalTypeCode = 2, m_isLeader = true }, new() { m_generalTypeCode = 3 }, new() { m_generalTypeCode = 4 }],
        };
        // Three portraits are made, with positions from 0: the fourth hunter is left out, and the
        // leader stays in second place instead of moving to the front.
        Assert.Equal([(0, 1, false), (1, 2, true), (2, 3, false)], CTowerRecords.Portraits(four).Select(e => (e.Position, e.Hunter.m_generalTypeCode, e.Hunter.m_isLeader)));
    }
}
