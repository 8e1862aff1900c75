/*
 * Checks what loading an older player record does to its store packages, tutorial steps,
 * attendance streak and refill stamps when the current tables or stamps differ from what the save
 * holds. Each test writes small tables, alters a sample record and passes it to StartWith, which
 * puts it on disk and then starts the game over it. Results are read from the live record, the log
 * and the rewritten save, so an upgrade made only in memory can be told from one that was
 * persisted.
 */
using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Tests.Player;

/// <summary>The store, tutorial and streak upgrade steps, each on a record as an older save held it.</summary>
public sealed class UpgradeStepTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The save must be written before the start, because the start is what loads and upgrades it.
    /// Tables and expected errors have to be set up before this call for the same reason.
    /// </summary>
    private void StartWith(PlayerInfo old)
    {
        new CAccountFile(_f.SavePath).Save(new CAccountData { PlayerInfoData = old });
        _f.Start();
    }

    private PlayerInfo Saved() => _f.OnDisk()!;

    /// <summary>
    /// In the first case 502 and 503 are missing, so they are appended in table order after 999,
    /// which has no table row and still stays. The last case holds all three codes in reverse and
    /// must come back in that order, so the upgrade may not sort.
    /// </summary>
    [Theory]
    [InlineData(new[] { 501, 999 }, new[] { 501, 999, 502, 503 })]
    [InlineData(new[] { 501, 502, 999 }, new[] { 501, 502, 999, 503 })]
    [InlineData(new[] { 503, 502, 501 }, new[] { 503, 502, 501 })]
    public void Store_packages_the_table_added_are_appended_and_those_it_dropped_stay(int[] held, int[] expected)
    {
        _f.SmallTables();
        _f.Table<DShopPackage>("ShopPackage",
            [("GeneralTypeCode", 501), ("CreatePackageCondition", "eDaily")],
            [("GeneralTypeCode", 502), ("CreatePackageCondition", "eDaily"), ("Repurchase", "true")],
            [("GeneralTypeCode", 503), ("CreatePackageCondition", "eLevel"), ("PurchasePeriod", 48)]);
        var old = CSampleAccount.LateGame(0);
        // Every held package is marked as bought, which lets the later checks tell a kept entry
        // from an added one, whose flag must start as false.
        old.m_listShopPackageInfo = held.Select(code => new CShopPackageInfo { m_generalTypeCode = code, m_checkBuy = true, m_strRemainedSaveTime = "" }).ToList();
        StartWith(old);

        var packages = _f.Record.m_listShopPackageInfo!;
        Assert.Equal(expected, packages.Select(s => s.m_generalTypeCode));
        Assert.Equal(expected, Saved().m_listShopPackageInfo!.Select(s => s.m_generalTypeCode));
        Assert.All(packages.Where(s => !held.Contains(s.m_generalTypeCode)), added => Assert.False(added.m_checkBuy));
        Assert.All(packages.Where(s => held.Contains(s.m_generalTypeCode)), kept => Assert.True(kept.m_checkBuy));
        // Runs only where 503 was added, not held. Its row names no Repurchase, so false is
        // expected there, while the condition and the 48 must come from the row.
        if (packages.Find(s => s.m_generalTypeCode == 503 && !held.Contains(503)) is { } late)
            Assert.Equal((E_CreatePackageCondition.eLevel, 48, false), (late.m_eCreatePackageCondition, late.m_purchasePeriod, late.m_repurchase));
    }

    [Fact]
    public void An_empty_package_list_is_reported_and_left_empty()
    {
        _f.SmallTables();
        _f.Table<DShopPackage>("ShopPackage", [("GeneralTypeCode", 501), ("CreatePackageCondition", "eDaily")]);
        var old = CSampleAccount.LateGame(0);
        // An empty list is not filled from the table, unlike a list that merely lacks some codes.
        // The one row here gives the logged counts 0 and 1.
        old.m_listShopPackageInfo = new();
        StartWith(old);
        Assert.Empty(_f.Record.m_listShopPackageInfo!);
        Assert.True(_f.Log.Contains("CGameDataManager.Get.m_PlayerInfo.ShopPackageInfo.Count : 0"));
        Assert.True(_f.Log.Contains("listShopPackageData.Count : 1"));
    }

    [Fact]
    public void Tutorial_steps_take_their_needed_level_from_the_table_and_steps_it_added_are_only_reported()
    {
        _f.SmallTables();
        _f.Table<DTutorialData>("TutorialData",
            [("GeneralTypeCode", 1), ("GroupIndex", 1), ("NeedLevel", 0)],
            [("GeneralTypeCode", 2), ("GroupIndex", 1), ("NeedLevel", 3)],
            [("GeneralTypeCode", 3), ("GroupIndex", 2), ("NeedLevel", 7)]);
        var old = CSampleAccount.LateGame(0);
        // The steps are held in reverse table order, with levels that match no row, so matching by
        // position would show up as swapped levels.
        old.m_listTutorialInfo =
        [
            new CTutorialInfo { m_generalTypeCode = 2, m_needLevel = 9, m_checkComplete = true, m_noticeBackName = "" },
            new CTutorialInfo { m_generalTypeCode = 1, m_needLevel = 5, m_noticeBackName = "" },
        ];
        StartWith(old);

        var steps = _f.Record.m_listTutorialInfo!;
        // Code 2 goes from 9 to 3 and code 1 from 5 to 0, while order and completion stay. Table
        // code 3 is not added; it only causes the log line checked below.
        Assert.Equal([(2, 3, true), (1, 0, false)], steps.Select(t => (t.m_generalTypeCode, t.m_needLevel, t.m_checkComplete)));
        Assert.Equal([3, 0], Saved().m_listTutorialInfo!.Select(t => t.m_needLevel));
        Assert.True(_f.Log.Contains("pTutorialInfo == null"));
    }

    [Fact]
    public void Streak_steps_take_their_day_counts_from_the_rows_of_their_own_code()
    {
        _f.SmallTables();
        _f.Table<DContinuationAttendanceData>("ContinuationAttendanceData",
            [("GeneralTypeCode", 71), ("StepCount", 1), ("ContinueDayCount", 3), ("RewardItemCode", 9002), ("RewardItemCount", 50)],
            [("GeneralTypeCode", 72), ("StepCount", 2), ("ContinueDayCount", 2), ("RewardItemCode", 9003), ("RewardItemCount", 5)],
            [("GeneralTypeCode", 73), ("StepCount", 3), ("ContinueDayCount", 4), ("RewardItemCode", 9004), ("RewardItemCount", 1)]);
        var old = CSampleAccount.LateGame(0);
        old.m_continuationAttendanceBaseInfo = CContinuationAttendanceBaseInfo.Create();
        old.m_continuationAttendanceBaseInfo.m_nowStepCount = 2;
        // Code 72 holds 9 days where its row says 2, and it stands first although its row is
        // second. Only a lookup by code turns 9 into 2 and leaves 71 at 3.
        old.m_continuationAttendanceBaseInfo.m_listContinuationAttendanceDayInfo!.AddRange(
        [
            new CContinuationAttendanceDayInfo { m_generalTypeCode = 72, m_stepCount = 2, m_continueDayCount = 9 },
            new CContinuationAttendanceDayInfo { m_generalTypeCode = 71, m_stepCount = 1, m_continueDayCount = 3, m_isReceipt = true },
        ]);
        StartWith(old);

        var board = _f.Record.m_continuationAttendanceBaseInfo!;
        // Unlike a tutorial step, the missing streak step 73 is appended, unclaimed, with its 4
        // days. The claimed mark on 71 survives.
        Assert.Equal([(72, 2, false), (71, 3, true), (73, 4, false)],
            board.m_listContinuationAttendanceDayInfo!.Select(s => (s.m_generalTypeCode, s.m_continueDayCount, s.m_isReceipt)));
        Assert.Equal(2, board.m_nowStepCount);
        Assert.Equal([2, 3, 4], Saved().m_continuationAttendanceBaseInfo!.m_listContinuationAttendanceDayInfo!.Select(s => s.m_continueDayCount));
    }

    [Theory]
    [InlineData("none", null)]
    [InlineData("an empty one", "")]
    [InlineData("an unreadable one, logged", "not;a;time")]
    [InlineData("a readable one, kept", "2026;3;7;9;5;0")]
    public void Stocks_without_a_readable_stamp_are_stamped_from_the_load_and_keep_their_counts(string why, string? held)
    {
        _f.SmallTables();
        // Only the malformed text is expected to log an error, and it must be announced before the
        // start that reads it.
        if (held == "not;a;time") _f.ExpectError("the refill stamp 'not;a;time' is unreadable");
        var old = CSampleAccount.LateGame(0);
        (old.m_nAutoPlayKeyCount, old.m_strAutoPlayTicketSaveTime, old.m_devilTowerKeyCount, old.m_strDevilTowerKeySaveTime) = (3, held, 7, held);
        StartWith(old);

        // A readable stamp is kept as it is; null, empty or malformed text becomes the fixture's
        // clock. The comparison is exact, so that clock must read the same here as it did during
        // the load.
        var expected = CDateTimeText.TryParse(held, out _) ? held : CDateTimeText.Format(_f.Now);
        var saved = Saved();
        Assert.True((3, 7, expected, expected) == (saved.m_nAutoPlayKeyCount, saved.m_devilTowerKeyCount, saved.m_strAutoPlayTicketSaveTime, saved.m_strDevilTowerKeySaveTime),
            $"{why}: {saved.m_strAutoPlayTicketSaveTime}, {saved.m_strDevilTowerKeySaveTime}");
    }
}
