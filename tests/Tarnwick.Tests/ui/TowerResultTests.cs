/*
 * Checks CTowerResultBooking without a scene, on small tables and a scripted ad roll. A test
 * prepares the record with OnFloor or Started, builds the booking with Booking, and passes Book a
 * finished run from Run. It then compares the booking's texts and flags, the changed record and
 * the ordered calls collected in _out. The record must be started before Booking is called, since
 * the booking takes the manager the fixture has by then. The later tests go on to the ad, the auto
 * countdown, and the next and retry buttons.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Randomness;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Framework;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Battle;
using static Tarnwick.UI.Battle.CTowerResultBooking;

namespace Tarnwick.Tests.Ui;

/// <summary>The tower result's booking on small tables: outcome, gold, ad doubling, score, countdown and the ways on.</summary>
public sealed class TowerResultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the record, tables and call
    /// list start fresh and nothing carries over between theory rows.
    /// </summary>
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>What went out of the record, in order.</summary>
    private sealed class Outlets : ITowerResultOutlets
    {
        /// <summary>
        /// Kept as plain text in call order, so one list comparison checks the calls, their values
        /// and that the save comes last.
        /// </summary>
        public readonly List<string> Calls = new();
        public void Achievement(E_GoogleAchievement eAchievement) => Calls.Add(eAchievement.ToString());
        public void LeaderBoard(E_InGameMode eMode, int nScore) => Calls.Add($"board {eMode} {nScore}");
        /// <summary>
        /// Only notes the request and writes nothing; a test that needs the file calls
        /// SaveAccountData itself.
        /// </summary>
        public void Save() => Calls.Add("save");
    }

    private readonly Outlets _out = new();

    /// <summary>
    /// Short formats make it visible in an expected string which text was used, such as T2:00 for
    /// the clear time. Other keys come back as their number, so a title is checked as 1079 or 1080.
    /// </summary>
    private static string Text(int key) => key switch
    {
        CTexts.ResultFloorFormat => "F{0}",
        CTexts.ClearTimeFormat => "T{0}",
        CTexts.KillsFormat => "K{0}/{1}",
        CTexts.ScoreFormat => "S{0}",
        CTexts.BestScoreFormat => "B{0}",
        CTexts.AdsTimesFormat => "Ads x{0}",
        _ => key.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Floors 1, 10 and 200, each paying 1.5 × 1000; two pickup kinds.</summary>
    private PlayerInfo Started()
    {
        // The tables are written before Start and the record is fetched after it, so the record is
        // built on these floors and items.
        _f.SmallTables();
        _f.Table<DDungeonData>("DungeonData",
            [("StageIndex", 1), ("RewardRatio", 1.5), ("RewardPoint", 1000)],
            [("StageIndex", 10), ("RewardRatio", 1.5), ("RewardPoint", 1000)],
            [("StageIndex", 200), ("RewardRatio", 1.5), ("RewardPoint", 1000)]);
        // The same two codes as the pickups in Run, so each picked-up kind has an item entry in
        // the record.
        _f.Table<DDropItemTypeData>("DropItemTypeData", [("GeneralTypeCode", 10001)], [("GeneralTypeCode", 10002)]);
        _f.Start();
        return _f.Record;
    }

    /// <summary>A booking whose one ad roll is given (0 to 2 offers no ad).</summary>
    private CTowerResultBooking Booking(int nAdRoll = 0)
    {
        var random = new GameRandom(1);
        // The roll is repeated eight times so that a few extra draws would still see the same
        // value.
        random.UseSource(new ScriptedRandom(Enumerable.Repeat(nAdRoll, 8)));
        return new CTowerResultBooking(_f.Manager!, _out, random, Text);
    }

    /// <summary>
    /// Builds new lists on every call, so a test may change its run without touching another. The
    /// pickups add up to 3 + 5 = 8 items.
    /// </summary>
    private static CTowerRun Run(E_GamePlayState eState, int nPickedUp = 40) => new()
    {
        m_ePlayState = eState,
        m_nPickedUpGold = nPickedUp,
        m_nNormalKills = 12,
        m_nEliteKills = 2,
        m_listPickups = [(10001, 3), (10002, 5)],
        m_listAcquisitions = [new() { m_generalTypeCode = 8001, m_commonCode = 8001, m_slotIndex = 0 }],
    };

    /// <summary>
    /// The floor must be 1, 10 or 200, because its dungeon entry is looked up and written to at
    /// once. The floor 77 test uses Started directly for that reason.
    /// </summary>
    private PlayerInfo OnFloor(int nFloor, int nSeconds, bool bClearedBefore = false)
    {
        var record = Started();
        record.m_lastPlayDungeon = nFloor;
        record.m_survivalTime = nSeconds;
        record.FindDungeonByIndex(nFloor)!.m_IsClear = bClearedBefore;
        return record;
    }

    [Fact]
    public void A_won_floor_is_booked_step_by_step_and_saved_last()
    {
        var record = OnFloor(10, 120);
        // An earlier best below the new score: the result still shows the old best, B5000, while
        // the record moves up to 13180.
        record.m_devilTowerRankingPoint = 5000;
        var gold = record.m_gold;
        var b = Booking();
        var run = Run(E_GamePlayState.eWin);

        Assert.True(b.Book(run));

        Assert.Equal(("1079", 0, "F10", "T2:00", "K12/2"), (b.Title, b.TitleColour, b.FloorText, b.ClearTimeText, b.KillsText));
        Assert.Equal(("S13180", "B5000", "1500(+40)"), (b.ScoreText, b.BestText, b.GoldText));
        // 1500 for the clear (1.5 × 1000) plus 40 picked up.
        Assert.Equal(gold + 1540, record.m_gold);
        Assert.Equal(1540, record.m_acquisitionGold);
        Assert.Equal(13180, record.m_devilTowerRankingPoint);
        Assert.True(record.FindDungeonByIndex(10)!.m_IsClear);
        Assert.Equal(120f, record.FindDungeonByIndex(10)!.m_playTime);
        Assert.Equal((1, 1, 0, 1), (record.m_totalGamePlayCount, record.m_successGamePlayCount, record.m_failureGamePlayCount, record.m_specialPetGachaCount));
        // The total counts both kinds together, 3 + 5, while the entry for one kind holds that
        // kind's own amount, 5 for code 10002.
        Assert.Equal(8, record.m_maximumAcquisitionItemCount);
        Assert.Equal(5, record.FindDropItemInfo(10002)!.m_MaxAcquisitionCount);
        var saved = Assert.Single(record.m_listAddAbilitySaveInfo!);
        Assert.Equal([(8001, 0)], saved.m_listAddAbilityAcquisitionInfo!.Select(a => (a.m_generalTypeCode, a.m_slotIndex)));
        // Emptying the run's list afterwards shows that the saved run holds a list of its own; a
        // shared list would now be empty as well.
        run.m_listAcquisitions!.Clear();
        Assert.Single(saved.m_listAddAbilityAcquisitionInfo!);
        Assert.Equal((120, 10, true), (saved.m_clearTime, saved.m_clearGrade, saved.m_checkResult));
        Assert.Contains(saved.m_listHunterBaseInfo!, h => h.m_isLeader && h.m_generalTypeCode == record.m_nSelectCharacterCode);
        // The save has to come last, or the file could lack something the booking had yet to
        // change.
        Assert.Equal(["eDungeonComplete", "board eDevilTower 13180", "save"], _out.Calls);
    }

    [Fact]
    public void A_lost_floor_pays_only_the_pickups_and_counts_as_not_cleared_again()
    {
        // The floor starts out cleared, so the check below shows that a loss takes the mark away
        // again.
        var record = OnFloor(10, 300, bClearedBefore: true);
        var gold = record.m_gold;
        var b = Booking();

        b.Book(Run(E_GamePlayState.eFail));

        Assert.Equal(("1080", 2, "", "", ""), (b.Title, b.TitleColour, b.ClearTimeText, b.ScoreText, b.BestText));
        Assert.Equal("0(+40)", b.GoldText);
        // A loss earns no clear gold, so only the 40 picked up are paid, matching the label
        // 0(+40).
        Assert.Equal(gold + 40, record.m_gold);
        Assert.False(record.FindDungeonByIndex(10)!.m_IsClear);
        Assert.Equal((1, 0, 1), (record.m_totalGamePlayCount, record.m_successGamePlayCount, record.m_failureGamePlayCount));
        Assert.Equal((true, false, false), (b.RetryShown, b.NextShown, b.AdShown));
        Assert.Equal(["eDungeonFailed", "save"], _out.Calls);
    }

    [Theory]
    [InlineData(59, "0:59")]
    [InlineData(60, "1:00")]
    [InlineData(65, "1:05")]
    [InlineData(600, "10:00")]
    public void Clear_times_read_minutes_and_two_digit_seconds(int nSeconds, string expected) => Assert.Equal(expected, ClockText(nSeconds));

    /// <summary>
    /// A stored time of 0 means no win yet, so the first win's 120 is taken as it is. After that
    /// only a smaller time replaces it: 90 stays against 120, and 150 gives way to it.
    /// </summary>
    [Theory]
    [InlineData(0f, 120f, 120f)]
    [InlineData(90f, 120f, 90f)]
    [InlineData(150f, 120f, 120f)]
    public void The_best_time_is_the_first_win_or_a_faster_one(float fBefore, float fSeconds, float fAfter)
    {
        var record = OnFloor(10, (int)fSeconds, bClearedBefore: true);
        record.FindDungeonByIndex(10)!.m_playTime = fBefore;
        Booking().Book(Run(E_GamePlayState.eWin));
        Assert.Equal(fAfter, record.FindDungeonByIndex(10)!.m_playTime);
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 333 with 10 percent is 366.3 and pays 366. A lost
    /// floor gives 0 whatever the bonus.
    /// </summary>
    [Theory]
    [InlineData(1000, 25f, true, 1250)]
    [InlineData(1000, 0f, true, 1000)]
    [InlineData(333, 10f, true, 366)]
    [InlineData(1000, 25f, false, 0)]
    public void The_clear_gold_takes_the_bonus_in_percent_truncated(int nBase, float fBonus, bool bWon, int expected) =>
        Assert.Equal(expected, ClearGoldOf(nBase, fBonus, bWon));

    [Fact]
    public void The_gold_bonus_reaches_the_booking()
    {
        var record = OnFloor(10, 100);
        var gold = record.m_gold;
        // Without pickups the whole gain comes from the clear: 1500 with 20 percent on top is
        // 1800.
        var run = Run(E_GamePlayState.eWin, nPickedUp: 0);
        run.m_fGoldBonusPercent = 20f;
        Booking().Book(run);
        Assert.Equal(gold + 1800, record.m_gold);
    }

    /// <summary>
    /// Rolls 2 and 3 lie on either side of the limit for an offer. With ads removed, an offering
    /// roll pays the double at once, (1500 + 40) × 2 = 3080, and shows the button as spent.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, string, int> AdOffers => new()
    {
        // ad roll, ads removed, ad button, spent look, gold label, gold paid
        { 2, false, false, false, "1500(+40)", 1540 },
        { 2, true, false, false, "1500(+40)", 1540 },
        { 3, false, true, false, "1500(+40)", 1540 },
        { 8, true, false, true, "3000(+80)", 3080 },
    };

    [Theory, MemberData(nameof(AdOffers))]
    public void A_win_offers_the_doubling_two_times_in_three_and_without_ads_pays_it_at_once(
        int nRoll, bool bAdsRemoved, bool bAdShown, bool bSpentShown, string goldText, int nPaid)
    {
        var record = OnFloor(10, 120);
        record.m_checkAdsRemove = bAdsRemoved;
        var gold = record.m_gold;
        var b = Booking(nRoll);
        b.Book(Run(E_GamePlayState.eWin));
        Assert.Equal((bAdShown, bSpentShown, goldText, nPaid), (b.AdShown, b.SpentAdShown, b.GoldText, record.m_gold - gold));
        // The advertisement counter also rises when the doubling is paid without an ad being
        // shown.
        Assert.Equal(bSpentShown ? 1 : 0, record.m_cumulativeAdvertisementCount);
        // The doubling paid without advertisements is part of the booking: still one save.
        Assert.Equal(1, _out.Calls.Count(c => c == "save"));
    }

    [Fact]
    public void A_watched_ad_pays_the_sum_once_more_and_only_once()
    {
        var record = OnFloor(10, 120);
        var b = Booking(5);
        b.Book(Run(E_GamePlayState.eWin));
        // Read after the booking, so the differences below come from the ad reward alone.
        var gold = record.m_gold;

        // The first tap only asks for the ad to be shown and pays nothing. A second tap is refused
        // while that one is open, and the gold moves only with GrantAdReward.
        Assert.Equal(E_AdTap.eShowAd, b.TapAd());
        Assert.Equal(E_AdTap.eRefused, b.TapAd());
        Assert.Equal(gold, record.m_gold);
        b.GrantAdReward();
        // A repeated grant must change nothing, or one ad would pay twice.
        b.GrantAdReward();

        Assert.Equal(gold + 1540, record.m_gold);
        Assert.Equal("3000(+80)", b.GoldText);
        // The gold earned on the run stays at 1540; the ad's extra sum goes to the player's gold
        // but not to this figure.
        Assert.Equal(1540, record.m_acquisitionGold);
        Assert.Equal((false, true), (b.AdShown, b.SpentAdShown));
        // One save belongs to the booking and one to the granted reward.
        Assert.Equal(2, _out.Calls.Count(c => c == "save"));
    }

    [Fact]
    public void A_showing_books_once()
    {
        var record = OnFloor(10, 120);
        var b = Booking();
        b.Book(Run(E_GamePlayState.eWin));
        var gold = record.m_gold;

        // The second call returns false and leaves the record and the calls alone, so a repeated
        // opening of the result cannot pay or count the run again.
        Assert.False(b.Book(Run(E_GamePlayState.eWin)));

        Assert.Equal(gold, record.m_gold);
        Assert.Single(record.m_listAddAbilitySaveInfo!);
        Assert.Equal(1, record.m_totalGamePlayCount);
        Assert.Single(_out.Calls, "save");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_without_picks_or_without_a_battle_window_is_saved_readable(bool bBattleWindow)
    {
        // Announced before booking, because a null list is what a run without a battle window
        // carries and booking it logs this error.
        if (!bBattleWindow) _f.ExpectError("pInGameManagerUI == null");
        OnFloor(10, 120);
        var run = Run(E_GamePlayState.eFail);
        run.m_listAcquisitions = bBattleWindow ? [] : null;

        Booking().Book(run);
        // The outlet's save only notes the call, so the record is written here to check that the
        // run reads back from disk.
        _f.Manager!.SaveAccountData();

        var saved = Assert.Single(_f.OnDisk()!.m_listAddAbilitySaveInfo!);
        // Both lists must come back empty rather than null, so readers of the saved run can use
        // them without a check.
        Assert.Equal((0, 0), (saved.m_listAddAbilityAcquisitionInfo!.Count, saved.m_listHunterBaseInfo!.Count));
    }

    [LogsErrors("CTowerResultBooking")]
    [Fact]
    public void A_floor_without_its_record_books_nothing_but_still_saves()
    {
        var record = Started();
        // Floor 77 is in none of the table rows, so the booking finds no dungeon entry. It leaves
        // gold and counters alone, logs the error and still asks for the save.
        record.m_lastPlayDungeon = 77;
        var gold = record.m_gold;
        var b = Booking();

        b.Book(Run(E_GamePlayState.eWin));

        Assert.Equal(gold, record.m_gold);
        Assert.Equal(0, record.m_totalGamePlayCount);
        Assert.Equal(["save"], _out.Calls);
        Assert.Contains(_f.Log.Entries, e => e.Message == "m_dungeonInfo == null");
    }

    [Fact]
    public void The_auto_countdown_reads_three_to_zero_then_returns_and_holds_the_buttons_meanwhile()
    {
        var record = OnFloor(10, 120);
        // Auto mode is on but no ticket is left. Booking therefore switches the mode off, yet the
        // countdown back still runs.
        record.m_nAutoPlayKeyCount = 0;
        _f.Manager!.m_bIsAutoMode = true;
        var b = Booking(8);
        b.Book(Run(E_GamePlayState.eWin));

        // The last ticket's result is no auto result any more: it offers the ad, yet refuses it while counting down.
        Assert.False(_f.Manager.m_bIsAutoMode);
        Assert.Equal((false, true, true), (b.AutoStopShown, b.AdShown, b.CountingDown));
        var digits = new List<int>();
        var done = false;
        // The cap of 50 frames is 5 seconds, longer than the countdown, so a countdown that never
        // ended would fail the test instead of hanging it.
        for (var frame = 0; frame < 50 && !done; frame++)
        {
            done = b.Tick(0.1f);
            // Adds a digit only when it changes, so ten frames showing the same number give one
            // entry.
            if (!done && (digits.Count == 0 || digits[^1] != b.CountdownDigit)) digits.Add(b.CountdownDigit);
            // All three calls are tried in every unfinished frame. If one were accepted, the
            // expression would turn true and the assertion fail.
            if (!done) Assert.False(b.Next() || b.Retry() || b.TapAd() != E_AdTap.eRefused);
        }
        Assert.True(done);
        Assert.Equal([3, 2, 1, 0], digits);
        Assert.Equal(30, record.m_devilTowerKeyCount);
    }

    [Fact]
    public void The_auto_stop_ends_the_countdown_and_frees_the_ways_on()
    {
        var record = OnFloor(10, 120);
        // With tickets left, auto mode outlives the booking and the stop button is shown, unlike
        // the run on the last ticket above.
        record.m_nAutoPlayKeyCount = 3;
        _f.Manager!.m_bIsAutoMode = true;
        var b = Booking();
        b.Book(Run(E_GamePlayState.eWin));
        Assert.True(_f.Manager.m_bIsAutoMode);
        Assert.Equal((true, false), (b.AutoStopShown, b.AdShown));

        b.StopAuto();

        // Ten seconds would run out any countdown from three, so false here shows that StopAuto
        // really ended it.
        Assert.False(b.Tick(10f));
        Assert.False(_f.Manager.m_bIsAutoMode);
        Assert.True(b.Next());
    }

    /// <summary>
    /// Floor 1 refuses both ways even with keys, floor 200 has no next floor even after a win, and
    /// without keys neither way is open. After a loss on 200 the retry is still taken.
    /// </summary>
    public static TheoryData<int, E_GamePlayState, int, bool, bool> WaysOn => new()
    {
        // floor, outcome, keys, next taken, retry taken
        { 10, E_GamePlayState.eWin, 5, true, true },
        { 1, E_GamePlayState.eWin, 5, false, false },
        { 1, E_GamePlayState.eFail, 5, false, false },
        { 200, E_GamePlayState.eWin, 5, false, true },
        { 200, E_GamePlayState.eFail, 5, false, true },
        { 10, E_GamePlayState.eFail, 0, false, false },
    };

    [Theory, MemberData(nameof(WaysOn))]
    public void Next_and_retry_cost_one_key_and_save_and_are_refused_on_floor_one_or_without_keys(
        int nFloor, E_GamePlayState eOutcome, int nKeys, bool bNext, bool bRetry)
    {
        var record = OnFloor(nFloor, 120);
        record.m_devilTowerKeyCount = nKeys;
        var b = Booking();
        b.Book(Run(eOutcome));
        // Drops the booking's own calls so that the count below holds only the saves made by Next
        // and Retry.
        _out.Calls.Clear();

        Assert.Equal(bNext, b.Next());
        Assert.Equal(bNext ? nFloor + 1 : nFloor, record.m_lastPlayDungeon);
        // Next has moved the record on, from 10 to 11 for example. Setting it back lets Retry be
        // judged on the floor that was booked.
        record.m_lastPlayDungeon = nFloor;
        var keys = record.m_devilTowerKeyCount;
        Assert.Equal(bRetry, b.Retry());

        // Both ways may be taken one after the other here, each costing a key: 5 keys on floor 10
        // end at 3.
        Assert.Equal(nKeys - (bNext ? 1 : 0) - (bRetry ? 1 : 0), record.m_devilTowerKeyCount);
        Assert.Equal(bRetry ? keys - 1 : keys, record.m_devilTowerKeyCount);
        Assert.Equal((bNext ? 1 : 0) + (bRetry ? 1 : 0), _out.Calls.Count(c => c == "save"));
        Assert.Equal(nFloor > 1, b.NextStageUsable);
    }
}
