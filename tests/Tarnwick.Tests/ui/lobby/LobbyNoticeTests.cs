/*
 * Starts from a record with nothing due, changes one thing, runs frames and reads which lobby
 * buttons show a dot; the later tests watch what the same pass changes in the record and whether
 * it saves. The constructor quiets the record before it shows the lobby, and no frame has run when
 * a test begins, so the first call of Dots already sees that test's changes. A frame is 0.1 s and
 * the work is done once a second, so a test that wants the next pass runs nine frames and then
 * calls Dots, which runs the tenth. SavedSince tells by the save file whether a step wrote
 * anything.
 */
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Lobby;
using Tarnwick.Tests.Ui;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>
/// The lobby's red dots, worked out once a second from the record: the lobby window built from its template over
/// the shipped tables and a settable clock, every dot's condition off but the one a case turns on.
/// </summary>
public sealed class LobbyNoticeTests : IDisposable
{
    private readonly PlayerFixture _f = new();
    private readonly CUILobbyManager _lobby;

    public LobbyNoticeTests()
    {
        _f.ShippedTables();
        _f.Start();
        // Quiet needs the started fixture's record, and it comes before the lobby is shown so that
        // the window never sees the untouched one.
        Quiet(_f.Record, _f);
        _lobby = _f.World.Add(CLobbyTemplate.Build()).Get<CUILobbyManager>()!;
        _lobby.SetVisible(true);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Gives a past moment in the text form the record keeps its dates in; a span of zero gives the
    /// present.
    /// </summary>
    private string Ago(TimeSpan span) => CDateTimeText.Format(_f.Now - span);

    /// <summary>A record with nothing due: every offer taken today, every reward claimed, nothing affordable.</summary>
    private static void Quiet(PlayerInfo p, PlayerFixture f)
    {
        var now = CDateTimeText.Format(f.Now);
        p.m_fanCafeFirstGo = 1;
        // One text serves for each ad time: an ad taken today is not on offer again until another
        // day.
        p.m_strStoreGoldAdsSaveTime = p.m_strStoreGemAdsSaveTime = p.m_strStoreAutoPlayTicketAdsSaveTime = p.m_strPetGachaBoxAdsSaveTime = now;
        p.m_strFreeDevilTowerAdsSaveTime = now;
        p.m_timeRewardBaseInfo!.m_overTimeCount = 0;
        p.m_attendanceBaseInfo!.m_listAttendanceDayInfo!.ForEach(d => d.m_isReceipt = true);
        p.m_continuationAttendanceBaseInfo!.m_listContinuationAttendanceDayInfo!.ForEach(s => s.m_isReceipt = true);
        p.m_listVeldrunPassInfo!.ForEach(v => v.m_checkReceipt = true);
        p.m_listDailyMissionInfo?.ForEach(m => m.m_checkReceipt = true);
        (p.m_gold, p.m_gem, p.m_magicSpell, p.m_nicrium, p.m_zolium) = (0, 0, 0, 0, 0);
        // Opening each hunter while the balances are 0 leaves nothing to buy; a case that wants
        // the hunter dot must lock one again and give gold.
        p.m_lstMainCharacter!.ForEach(h => h.m_isOpen = true);
    }

    /// <summary>The dots shown after the lobby's next frame.</summary>
    private string[] Dots()
    {
        // Reading the dots runs a frame, so each call also moves the clock on by 0.1 s.
        _f.Host.RunFrame();
        (string Name, string Button)[] all =
        [
            ("contents", "ContentsButton"), ("attendance", "Attendance"), ("timeReward", "TimeReward"), ("fanPage", "FanPage"),
            ("pass", "PassButton"), ("hunter", "CharacterButton"), ("store", "StoreButton"), ("mission", "PlayButton"),
        ];
        // The names come out in the order of the list above, and expected arrays must follow it:
        // contents stands before attendance and timeReward.
        return all.Where(d => _lobby.Named(d.Button + "/Notice").ActiveSelf).Select(d => d.Name).ToArray();
    }

    /// <summary>
    /// Makes the first step of the track the only unclaimed one, since Quiet has claimed the
    /// others. It needs 100 points, and the record gets 100 or 99. The step is returned so that a
    /// case can change it further.
    /// </summary>
    private static CVeldrunPassInfo Pass(PlayerInfo p, E_VeldrunPassType track, bool reached)
    {
        var step = p.m_listVeldrunPassInfo!.First(v => v.m_eVeldrunPassType == track);
        step.m_checkReceipt = false;
        step.m_needRankingPoint = 100;
        p.m_nowRankingPoint = reached ? 100 : 99;
        return step;
    }

    /// <summary>
    /// The cases hold actions and not records, because this data is static while the record belongs
    /// to a fixture built for each case. The second argument gives an action the test's clock
    /// through Ago.
    /// </summary>
    public static TheoryData<string, Action<PlayerInfo, LobbyNoticeTests>, string[]> Cases => new()
    {
        { "nothing due", (_, _) => { }, [] },
        // No services name a fan page here, so its button is not shown and no dot calls to it.
        { "fan page never visited, none offered", (p, _) => p.m_fanCafeFirstGo = 0, [] },
        { "a play-time reward counted", (p, _) => p.m_timeRewardBaseInfo!.m_overTimeCount = 1, ["contents", "timeReward"] },
        { "the week's day claimable", (p, _) => Unclaimed(p, claimable: true, ""), ["contents", "attendance"] },
        { "the week's day whose day before was claimed yesterday", (p, t) => Unclaimed(p, false, t.Ago(TimeSpan.FromDays(1))), ["contents", "attendance"] },
        { "the week's day whose day before was claimed earlier today", (p, t) => Unclaimed(p, false, t.Ago(TimeSpan.FromMinutes(1))), [] },
        { "a streak step with every login in", (p, _) => p.m_continuationAttendanceBaseInfo!.m_listContinuationAttendanceDayInfo![0].m_isReceipt = false, ["contents", "attendance"] },
        { "a free pass step reached", (p, _) => Pass(p, E_VeldrunPassType.eNormalPass, reached: true), ["pass"] },
        { "a free pass step not yet reached", (p, _) => Pass(p, E_VeldrunPassType.eNormalPass, reached: false), [] },
        { "a free pass step reached once the paid track is bought", (p, _) => { Pass(p, E_VeldrunPassType.eNormalPass, true); p.m_checkHunterPassOpen = true; }, [] },
        { "a paid pass step reached once bought", (p, _) => { Pass(p, E_VeldrunPassType.eHunterPass, true); p.m_checkHunterPassOpen = true; }, ["pass"] },
        { "a claimed paid pass step", (p, _) => { Pass(p, E_VeldrunPassType.eHunterPass, true).m_checkReceipt = true; p.m_checkHunterPassOpen = true; }, [] },
        { "a locked hunter the gold buys", (p, _) => (p.m_lstMainCharacter![1].m_isOpen, p.m_gold) = (false, 1_000_000_000), ["hunter"] },
        { "the gold ad with the tutorial cleared", (p, _) => (p.m_strStoreGoldAdsSaveTime, p.m_checkAllClearTutorial) = ("", true), ["store"] },
        { "the gold ad before the tutorial is cleared", (p, _) => (p.m_strStoreGoldAdsSaveTime, p.m_checkAllClearTutorial) = ("", false), [] },
        { "the gem ad taken yesterday", (p, t) => p.m_strStoreGemAdsSaveTime = t.Ago(TimeSpan.FromDays(1)), ["store"] },
        { "the pet box ad never taken", (p, _) => p.m_strPetGachaBoxAdsSaveTime = "", ["store"] },
        { "the tower key ad a day ago", (p, t) => p.m_strFreeDevilTowerAdsSaveTime = t.Ago(TimeSpan.FromDays(1)), ["store"] },
        { "a daily mission done and unclaimed", (p, t) => Today(p, t).Add(new CDailyMissionInfo { m_missionClearConditionValue = 5, m_missionNowProgressValue = 5 }), ["mission"] },
        { "a daily mission done and claimed", (p, t) => Today(p, t).Add(new CDailyMissionInfo { m_missionClearConditionValue = 5, m_missionNowProgressValue = 5, m_checkReceipt = true }), [] },
        { "a daily mission under way", (p, t) => Today(p, t).Add(new CDailyMissionInfo { m_missionClearConditionValue = 5, m_missionNowProgressValue = 4 }), [] },
    };

    /// <summary>Today's missions: drawn today, so the lobby's clock does not draw a new day's over them.</summary>
    private static List<CDailyMissionInfo> Today(PlayerInfo p, LobbyNoticeTests t)
    {
        // Dating the missions to the present keeps them in place; the list returned is the
        // record's own, so what a case adds lands in the record.
        p.m_strMissionSaveTime = t.Ago(TimeSpan.Zero);
        return p.m_listDailyMissionInfo!;
    }

    /// <summary>
    /// The receipt day is that of the day before, as the cases use it: a claim yesterday makes this
    /// day claimable, while one a minute ago does not.
    /// </summary>
    private static void Unclaimed(PlayerInfo p, bool claimable, string receiptDay) =>
        (Today(p).m_isReceipt, Today(p).m_isPossibilityReceipt, Today(p).m_strReceiptDay) = (false, claimable, receiptDay);

    /// <summary>
    /// Finds the week's entry for the board's present day count; the board must hold such an entry.
    /// </summary>
    private static CAttendanceDayInfo Today(PlayerInfo p) => p.m_attendanceBaseInfo!.FindAttendanceDayInfo(p.m_attendanceBaseInfo.m_nowDayCount)!;

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_dot_shows_exactly_when_its_condition_holds(string what, Action<PlayerInfo, LobbyNoticeTests> prepare, string[] dots)
    {
        prepare(_f.Record, this);
        // The message is built even when the check passes, so Dots runs twice. The second call is
        // only 0.1 s later, within the same second, and reads the dots already worked out.
        Assert.True(dots.SequenceEqual(Dots()), what + ": " + string.Join(", ", Dots()));
    }

    [Fact]
    public void The_hunter_dot_stands_on_the_party_button_where_every_hunter_is_listed_not_on_growth()
    {
        (_f.Record.m_lstMainCharacter![1].m_isOpen, _f.Record.m_gold) = (false, 1_000_000_000);
        Assert.Equal(["hunter"], Dots());
        // Only direct children of the growth button are looked at, and a notice that exists but is
        // inactive passes.
        Assert.DoesNotContain(_lobby.Object.FindDescendant("GrowthButton")!.Children, c => c.ActiveSelf && c.Name == "Notice");
    }

    [Fact]
    public void The_dots_are_worked_out_once_a_second_and_follow_the_record()
    {
        Assert.Empty(Dots());
        _f.Record.m_timeRewardBaseInfo!.m_overTimeCount = 1;
        Assert.Empty(Dots()); // 0.1 s later: the next second has not come
        // The first frame worked out the dots and the second was 0.1 s on; nine more reach 1.0 s,
        // so the new pass has run by the time Dots reads.
        for (var i = 0; i < 9; i++) _f.Host.RunFrame();
        Assert.Equal(["contents", "timeReward"], Dots());
    }

    /// <summary>
    /// Flushing first writes out saves still waiting from before, which would otherwise bring the
    /// deleted file back and count for the step. The second flush forces out what the step asked
    /// for, so the file exists only if it saved.
    /// </summary>
    private bool SavedSince(Action step)
    {
        _f.Manager!.FlushSaves();
        File.Delete(_f.SavePath);
        step();
        _f.Manager.FlushSaves();
        return File.Exists(_f.SavePath);
    }

    [Fact]
    public void A_week_day_made_claimable_is_saved_and_a_claimable_one_saves_nothing_more()
    {
        // Yesterday's claim lets the next pass turn the claimable flag on, and that change is what
        // has to be saved.
        Unclaimed(_f.Record, false, Ago(TimeSpan.FromDays(1)));
        Assert.True(SavedSince(() => Dots()));
        Assert.True(_f.OnDisk()!.m_attendanceBaseInfo!.FindAttendanceDayInfo(Today(_f.Record).m_dayCount)!.m_isPossibilityReceipt);
        for (var i = 0; i < 9; i++) _f.Host.RunFrame();
        // The second pass finds the flag already on, so it has nothing to write.
        Assert.False(SavedSince(() => Dots()));
    }

    [Fact]
    public void Opening_the_lobby_on_a_fresh_day_saves_the_day_s_missions_week_day_and_login_mark_once_and_opening_it_again_saves_nothing()
    {
        // A first opening with nothing due (the stocks' first stamps saved by their own refill), then the lobby is
        // left and opened again on a fresh day.
        Dots();
        // The lobby is hidden while the record is set back a day, so the changes are first met
        // when it opens again.
        _lobby.SetVisible(false);
        var yesterday = Ago(TimeSpan.FromDays(1));
        _f.Record.m_strMissionSaveTime = yesterday;
        // Any count but 0 would do: the new day has to bring it back to 0, and 3 makes that
        // visible.
        _f.Record.m_MissionResetCount = 3;
        Unclaimed(_f.Record, false, yesterday);
        StreakOnDay3(day1LoggedIn: true);
        // The file shows only that something was saved; this counter shows how often, so the three
        // changes of a new day must share one save.
        var saves = _f.Manager!.SaveCalls;
        _lobby.SetVisible(true);
        Assert.True(SavedSince(() => Dots()));
        Assert.Equal(saves + 1, _f.Manager.SaveCalls);
        var saved = _f.OnDisk()!;
        Assert.Equal((CDateTimeText.Format(_f.Now), 0), (saved.m_strMissionSaveTime, saved.m_MissionResetCount));
        Assert.Equal(5, saved.m_listDailyMissionInfo!.Count);
        Assert.True(saved.m_attendanceBaseInfo!.FindAttendanceDayInfo(Today(_f.Record).m_dayCount)!.m_isPossibilityReceipt);
        // The streak began two days ago and its days count from 0, so today is day 2.
        Assert.All(saved.m_listDailyGameLoginInfo!.Where(l => l.m_dayCount == 2), l => Assert.True(l.m_isInGame));

        // The same day opened again finds the missions drawn, the day claimable and the login
        // marked, so the save count stays where it was.
        _lobby.SetVisible(false);
        _lobby.SetVisible(true);
        Assert.False(SavedSince(() => Dots()));
        Assert.Equal(saves + 1, _f.Manager.SaveCalls);
    }

    /// <summary>A streak started two days ago with its second step current; day 1's login given or missed.</summary>
    private CContinuationAttendanceBaseInfo StreakOnDay3(bool day1LoggedIn)
    {
        var p = _f.Record;
        var board = p.m_continuationAttendanceBaseInfo!;
        // With the start two days back, day 0 is the start, day 1 is yesterday and day 2 is today.
        board.m_strNowDay = Ago(TimeSpan.FromDays(2));
        board.m_nowStepCount = 2;
        // Step 1 counts as claimed and step 2 onwards as open, in keeping with a present step of
        // 2.
        board.m_listContinuationAttendanceDayInfo!.ForEach(s => s.m_isReceipt = s.m_stepCount < 2);
        // Day 0 is played in both variants and today is left unmarked for the lobby to fill in;
        // only day 1 decides whether the streak is whole.
        foreach (var login in p.m_listDailyGameLoginInfo!) login.m_isInGame = login.m_dayCount == 0 || (day1LoggedIn && login.m_dayCount == 1);
        return board;
    }

    [Fact]
    public void A_streak_visited_every_day_keeps_its_step_and_saves_today_s_mark()
    {
        var board = StreakOnDay3(day1LoggedIn: true);
        Assert.True(SavedSince(() => Dots()));
        Assert.Equal(2, _f.OnDisk()!.m_continuationAttendanceBaseInfo!.m_nowStepCount);
        Assert.All(_f.OnDisk()!.m_listDailyGameLoginInfo!.Where(l => l.m_dayCount == 2), l => Assert.True(l.m_isInGame));
        // The board must be the same object as before: an unbroken streak is not replaced by a new
        // one.
        Assert.Same(board, _f.Record.m_continuationAttendanceBaseInfo);
        for (var i = 0; i < 9; i++) _f.Host.RunFrame();
        Assert.False(SavedSince(() => Dots())); // marks already in: nothing changed, nothing saved
    }

    [Fact]
    public void A_streak_with_a_missed_day_restarts_at_step_one_from_today_with_today_played_in_one_save()
    {
        // A first second with nothing due, so the next one's saves are the streak's alone.
        Dots();
        // This frame loop and the first Dots make ten frames, so the next call of Dots runs the
        // following second's pass.
        for (var i = 0; i < 9; i++) _f.Host.RunFrame();
        // The gap is put in only now, after the earlier pass, so the next one is the first to meet
        // it.
        StreakOnDay3(day1LoggedIn: false);
        var saves = _f.Manager!.SaveCalls;
        Assert.True(SavedSince(() => Dots()));
        Assert.Equal(saves + 1, _f.Manager.SaveCalls);
        var saved = _f.OnDisk()!;
        // The restart moves the start to the present, which makes today day 0 and the present step
        // 1.
        Assert.Equal((1, CDateTimeText.Format(_f.Now)), (saved.m_continuationAttendanceBaseInfo!.m_nowStepCount, saved.m_continuationAttendanceBaseInfo.m_strNowDay));
        // Yesterday's and older marks must be cleared along with the restart: only day 0, which is
        // now today, stays played.
        Assert.All(saved.m_listDailyGameLoginInfo!, l => Assert.Equal(l.m_dayCount == 0, l.m_isInGame));
        for (var i = 0; i < 9; i++) _f.Host.RunFrame();
        Assert.False(SavedSince(() => Dots())); // the next second finds today marked already
    }

    [LogsErrors("CLobbyAttendance")]
    [Fact]
    public void A_streak_start_after_today_logs_and_marks_nothing()
    {
        var p = _f.Record;
        // A start one day ahead makes the count of days since the start negative, which is the
        // case the log entry below reports.
        p.m_continuationAttendanceBaseInfo!.m_strNowDay = CDateTimeText.Format(_f.Now.AddDays(1));
        p.m_continuationAttendanceBaseInfo.m_listContinuationAttendanceDayInfo![0].m_isReceipt = false;
        // Clearing each mark first means that any mark found afterwards was made by the pass.
        p.m_listDailyGameLoginInfo!.ForEach(l => l.m_isInGame = false);
        Dots();
        Assert.Contains(_f.Log.Messages(), m => m.Contains("nDayCount < 0", StringComparison.Ordinal));
        Assert.All(p.m_listDailyGameLoginInfo, l => Assert.False(l.m_isInGame));
    }
}
