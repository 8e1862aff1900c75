/*
 * Checks how older or foreign data is taken in: save files from earlier layouts, the cloud copy,
 * and stored preferences. For the save files, a sample record is aged by hand, written to the save
 * path and loaded by starting the fixture, so the upgrade runs as part of the normal load. The
 * cloud tests encode a record, decode or load it again, and check what is refused. The preference
 * tests bind a store in the data folder to the registry component and read each value back by
 * kind.
 */
using System.Text;
using Tarnwick.Data;
using Tarnwick.Engine.Platform;
using Tarnwick.Player;

namespace Tarnwick.Tests.Player;

public sealed class UpgradeAndCopyTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The older record has to be on disk before Start, because the load is what upgrades it. A
    /// test must also set its tables before calling this.
    /// </summary>
    private void StartWith(PlayerInfo old)
    {
        // Written through a separate CAccountFile, so this save does not count in the manager's
        // SaveCalls.
        new CAccountFile(_f.SavePath).Save(new CAccountData { PlayerInfoData = old });
        _f.Start();
    }

    [Theory]
    [InlineData(201, 0, 1, new[] { 1 })]
    [InlineData(201, 1, 1, new[] { 1 })]
    [InlineData(300, 300, 120, new[] { 1, 120 })]
    [InlineData(500, 500, 200, new[] { 1, 200 })]
    public void An_old_tower_list_is_rebuilt_into_200_floors(int records, int lastCleared, int a, int[] clearedEnds)
    {
        // The expected floors fit a scale of 200 to 500: 300 cleared floors give 120 and 500 give
        // 200. With one or no cleared floor the result is floor 1, which is the least.
        _f.SmallTables();
        var old = CSampleAccount.LateGame(0);
        old.m_listDungeonInfo = Enumerable.Range(1, records)
            .Select(f => new CDungeonInfo { m_stageIndex = f, m_IsClear = f <= lastCleared, m_playTime = f == 500 ? 77f : 1f }).ToList();
        StartWith(old);

        var p = _f.Record;
        Assert.Equal(200, p.m_listDungeonInfo!.Count);
        // The rebuild also sets the tower keys to 20 and moves both the last played and the
        // selected floor to the highest cleared one.
        Assert.Equal((20, a, a), (p.m_devilTowerKeyCount, p.m_lastPlayDungeon, p.m_selectStage));
        // The cleared floors must run from 1 to the new highest without a gap.
        Assert.Equal(Enumerable.Range(1, a), p.m_listDungeonInfo.Where(d => d.m_IsClear).Select(d => d.m_stageIndex));
        Assert.Equal(clearedEnds[0], p.m_listDungeonInfo.First(d => d.m_IsClear).m_stageIndex);
        // Floors count from 1 and the list from 0, hence a - 1. A highest floor below 200 gets a
        // play time of 35, not the 1 of the old records; floor 200 takes over the 77 that old
        // floor 500 had.
        Assert.Equal(a == 200 ? 77f : 35f, p.m_listDungeonInfo[a - 1].m_playTime);
        // The top floor has no play time unless it is itself cleared.
        Assert.Equal(a < 200 ? 0f : 77f, p.m_listDungeonInfo[199].m_playTime);
    }

    [Fact]
    public void A_list_of_exactly_200_floors_is_left_alone_and_a_missing_pet_list_is_repaired()
    {
        _f.SmallTables();
        var old = CSampleAccount.LateGame(3);
        old.m_listPetBaseInfo = null; // a save from before pets: no pet list, base index or inventory
        old.m_petCreateBaseIndex = 0;
        old.m_petInventory = 0;
        // A rebuild would set the keys to 20, so a 9 that survives shows that none took place.
        old.m_devilTowerKeyCount = 9;
        StartWith(old);
        var p = _f.Record;
        Assert.Equal((200, 9), (p.m_listDungeonInfo!.Count, p.m_devilTowerKeyCount));
        // The sample made with 3 has play times that truncate to 3, so changed floors would stand
        // out.
        Assert.True(p.m_listDungeonInfo.TrueForAll(d => (int)d.m_playTime == 3));
        // The null list becomes an empty one, and the two zeros become their starting values of
        // 100 and 300.
        Assert.Equal((0, 100, 300), (p.m_listPetBaseInfo!.Count, p.m_petCreateBaseIndex, p.m_petInventory));
        // The repair must reach the save file during the load, with no save asked for here.
        Assert.Equal(300, _f.OnDisk()!.m_petInventory);
    }

    /// <summary>
    /// A save from the three-tier hunter-level achievements and the 50-row level table: its hunters keep their levels
    /// (one above the old last row), every line gains the tiers up to the last level, and a line whose old last tier
    /// was paid goes on with the next.
    /// </summary>
    [Fact]
    public void A_save_from_the_short_level_table_keeps_its_levels_and_gains_the_later_tiers()
    {
        PlayerInfo old;
        // A first fixture only supplies a complete record made from the shipped tables; it is
        // disposed before the second one starts, and the record is then aged by hand.
        using (var earlier = new PlayerFixture())
        {
            earlier.ShippedTables();
            earlier.Start();
            // Lets the pending writes finish before the record is taken and changed.
            earlier.Manager!.FlushSaves();
            old = earlier.Record;
        }
        old.m_lstMainCharacter![0].m_level = 120;
        // The old table had 50 rows counted from 0, so 49 was its last level.
        old.m_lstMainCharacter[1].m_level = 49;
        var lines = old.m_listAchievementInfo!;
        // Copied into its own list, because the next step removes entries from the list it is
        // filtered from. It still holds the removed tiers, which the later steps filter by grade.
        var levelLines = lines.Where(a => a.m_eAchievementType is >= E_AchievementType.eAchieveKnightLevelCount and <= E_AchievementType.eAchieveLuciferLevelCount).ToList();
        lines.RemoveAll(a => levelLines.Contains(a) && a.m_grade > 3);
        foreach (var a in levelLines.Where(a => a.m_grade <= 3))
        {
            // In the old save the third tier closed each line.
            a.m_IsLast = a.m_grade == 3;
            // The knight line becomes fully paid: no tier is in progress and the rewards are
            // taken, so the upgrade has to open the next tier for it.
            if (a.m_eAchievementType == E_AchievementType.eAchieveKnightLevelCount) (a.m_IsProgress, a.m_IsReceipt) = (false, true);
        }
        // Counted after the removal, so the difference at the end is exactly the tiers the upgrade
        // adds.
        var before = lines.Count;
        _f.ShippedTables();
        StartWith(old);

        var saved = _f.OnDisk()!;
        Assert.Equal((120, 49), (saved.m_lstMainCharacter![0].m_level, saved.m_lstMainCharacter[1].m_level));
        var row = _f.Manager!.Tables.CharacterLevelUpInfoTable.GetData(saved.m_lstMainCharacter[0].m_nPlayerGeneralTypeCode, 120)!;
        // Level 120 must have a row in the longer table; it is shown as level 20 of grade 3.
        Assert.Equal((3, 20), (row.Grade, UI.Lobby.CSmithyRules.ShownLevel(row.Level, row.Grade)));
        // Eight hunter lines each gain tiers 4 and 5, which makes 16 new entries.
        Assert.Equal(before + 8 * 2, saved.m_listAchievementInfo!.Count);
        foreach (var type in levelLines.Select(a => a.m_eAchievementType).Distinct())
        {
            var line = saved.m_listAchievementInfo.Where(a => a.m_eAchievementType == type).OrderBy(a => a.m_grade).ToList();
            Assert.Equal([1, 2, 3, 4, 5], line.Select(a => a.m_grade));
            // The mark for the last tier has to move from 3 to 5, or the line would end too early.
            Assert.Equal([false, false, false, false, true], line.Select(a => a.m_IsLast));
            var paid = type == E_AchievementType.eAchieveKnightLevelCount;
            // The paid knight line goes on at tier 4, while the others still have tier 1 in
            // progress. Single also fails if a line has two tiers in progress or none.
            Assert.Equal(paid ? 4 : 1, line.Single(a => a.m_IsProgress).m_grade);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Login_marks_numbered_across_the_streak_restart_in_every_step(bool acrossTheStreak)
    {
        _f.SmallTables();
        _f.Table<DContinuationAttendanceData>("ContinuationAttendanceData",
            [("GeneralTypeCode", 1), ("StepCount", 1), ("ContinueDayCount", 7)],
            [("GeneralTypeCode", 2), ("StepCount", 2), ("ContinueDayCount", 7)],
            [("GeneralTypeCode", 3), ("StepCount", 3), ("ContinueDayCount", 7)]);
        var old = CSampleAccount.LateGame(0);
        // Makes seven marks for each of three steps. Across the streak they are numbered 0 to 20,
        // otherwise 0 to 6 in each step, which is already the wanted form.
        old.m_listDailyGameLoginInfo = Enumerable.Range(0, 21)
            .Select(i => new CDailyGameLoginInfo { m_generalTypeCode = i / 7 + 1, m_dayCount = acrossTheStreak ? i : i % 7 }).ToList();
        StartWith(old);
        // Either way each step must start again at 0: mark 7 becomes 0 and mark 20 becomes 6.
        // Numbers that were right stay as they are.
        Assert.Equal(Enumerable.Range(0, 21).Select(i => i % 7), _f.Record.m_listDailyGameLoginInfo!.Select(m => m.m_dayCount));
    }

    [LogsErrors("CGameDataManager")]
    [Fact]
    public void An_older_record_is_brought_up_to_the_tables_in_the_one_save_of_the_load()
    {
        _f.SmallTables();
        var old = CSampleAccount.LateGame(0);
        // More than 200 floors makes the tower step rebuild the list, and the zero inventory below
        // gives the pet step work too.
        old.m_listDungeonInfo = Enumerable.Range(1, 300).Select(f => new CDungeonInfo { m_stageIndex = f, m_IsClear = true }).ToList();
        old.m_petInventory = 0;
        StartWith(old);
        Assert.Equal(1, _f.Manager!.SaveCalls); // the steps that changed it (towers, pets) and those that did not, in one save
        var saved = _f.OnDisk()!;
        Assert.Equal((200, 300), (saved.m_listDungeonInfo!.Count, saved.m_petInventory));

        _f.Manager.ReLoadData(); // the steps save nothing themselves: the cloud copy that reloads saves once
        // Still the one save of the load: a caller of ReLoadData that wants the result on disk has
        // to save it itself.
        Assert.Equal(1, _f.Manager.SaveCalls);
    }

    [LogsErrors("CGameDataManager")]
    [Fact]
    public void A_failing_step_is_logged_and_the_later_steps_still_run()
    {
        _f.SmallTables();
        _f.Start();
        var old = CSampleAccount.LateGame(0);
        old.m_listShopPackageInfo = new();
        old.m_listPetBaseInfo = null;
        old.m_listTutorialInfo!.Add(null!); // a broken entry makes the tutorial step throw
        // Put straight into the manager, so the broken entry meets the upgrade steps without
        // passing through a save file.
        _f.Manager!.m_PlayerInfo = old;
        _f.Manager.ReLoadData();
        // The exception of the tutorial step must end up in the log and not reach the caller. The
        // two checks after this one show that the shop and pet steps ran all the same.
        Assert.True(_f.Log.Contains("2 = e.Message = "));
        Assert.True(_f.Log.Contains("listShopPackageData.Count : "));
        Assert.NotNull(_f.Record.m_listPetBaseInfo);
    }

    [Fact]
    public void The_cloud_copy_leaves_out_the_six_private_fields_round_trips_and_is_checked_before_use()
    {
        var p = CSampleAccount.LateGame(11);
        p.m_strTestSaveTime = "";
        var json = CCloudCopy.ToJson(p);
        // The quotes in the check make it match a whole member name, so a longer name that
        // contains one of these does not count.
        foreach (var key in new[] { "m_rouletteGold1", "m_rouletteGem", "m_rouletteMagicSpell", "m_rouletteNicrium", "m_rouletteGold2", "m_saveAddAbilitySlotIndex", "PetInventory" })
            Assert.DoesNotContain("\"" + key + "\"", json);
        // Enums are written as numbers, so their numeric values are part of the copy's format and
        // renumbering them would change what a stored copy means.
        Assert.Contains("\"m_eVeldrunPassType\":1", json);

        var back = CCloudCopy.TryDecode(CCloudCopy.Encode(p), 1, out var error)!;
        Assert.Equal("", error);
        // Comparing the two serialized saves covers the members the codec writes in one go,
        // without a list that must be kept up to date here.
        Assert.Equal(CSaveCodec.Serialize(new CAccountData { PlayerInfoData = p }), CSaveCodec.Serialize(new CAccountData { PlayerInfoData = back }));
        Assert.Equal("", back.m_strTestSaveTime);
        Assert.Null(back.m_strLobbyAdsSaveTime);

        // The changed text is wrapped again, so the frame is valid and the refusal comes from the
        // version check: 0 is below the 1 passed in.
        Assert.Null(CCloudCopy.TryDecode(CSaveEnvelope.Wrap(Encoding.UTF8.GetBytes(json.Replace("\"m_nSaveFileVersion\":1", "\"m_nSaveFileVersion\":0")), CCloudCopy.Layout), 1, out error));
        Assert.Contains("older", error);
        // A bare copy from before the frame may lack members, but not the lists every record has.
        Assert.Null(CCloudCopy.TryDecode("{\"m_nSaveFileVersion\":1}"u8.ToArray(), 1, out error));
        // The error names the missing list, so the caller can tell this refusal from one for the
        // version.
        Assert.Contains("m_lstMainCharacter", error);
        // Text that is no JSON gives null, like the other refusals, instead of an exception.
        Assert.Null(CCloudCopy.TryDecode("{not json"u8.ToArray(), 1, out _));
    }

    [Theory]
    [InlineData("a save", true)]
    [InlineData("no save yet", true)]
    [InlineData("a file larger than any save", false)]
    [InlineData("a pipe", false)]
    [InlineData("a link to /dev/zero", false)]
    public async Task A_cloud_load_keeps_aside_only_what_reads_as_a_file_and_otherwise_changes_nothing(string local, bool loads)
    {
        // The failing cases log an error by design, so the fixture is told to expect it before
        // anything runs.
        if (!loads) _f.ExpectError("the local save could not be kept aside");
        _f.SmallTables();
        _f.Start();
        // Encoded before the counter is changed: the copy holds 0 while the live record holds 5,
        // so the counter later tells which of the two is in place.
        var copy = CCloudCopy.Encode(_f.Record);
        _f.Record.m_failureGamePlayCount = 5;
        _f.Manager!.SaveAccountData();
        // The file must be complete before its bytes are read, since the writing goes on in the
        // background.
        _f.Manager.FlushSaves();
        var kept = File.ReadAllBytes(_f.SavePath);
        var aside = _f.SavePath + Tarnwick.Framework.CPlayerCloudRecord.BeforeCloudSuffix;
        // "a save" has no case because the file just written is what it needs.
        switch (local)
        {
            case "no save yet": File.Delete(_f.SavePath); break;
            case "a file larger than any save":
                // One byte over the limit is enough to be refused. SetLength gives the file its
                // size without writing that much data from here.
                using (var big = File.Create(_f.SavePath)) big.SetLength(CSaveCodec.MaxFileBytes + 1L);
                break;
            case "a pipe": File.Delete(_f.SavePath); Tarnwick.Engine.Testing.HostileFiles.MakeFifo(_f.SavePath); break;
            case "a link to /dev/zero": File.Delete(_f.SavePath); Tarnwick.Engine.Testing.HostileFiles.LinkToDevZero(_f.SavePath); break;
        }

        var record = new Tarnwick.Framework.CPlayerCloudRecord(_f.Manager, 1);
        // A pipe would block the copy for good: the answer must come at all.
        var (replaced, why) = await Task.Run(() => (record.TryReplace(copy, out var error), error)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(loads, replaced);
        // A refused load must leave the player's record untouched, so the counter stays at 5.
        Assert.Equal(loads ? 0 : 5, _f.Record.m_failureGamePlayCount);
        // The file kept aside has to match the former save byte for byte, so that the player could
        // go back to it.
        if (local == "a save") Assert.Equal(kept, File.ReadAllBytes(aside));
        if (!loads) Assert.Contains("could not be kept aside", why);
        // With no local save there is nothing to keep and the load still goes through; after a
        // refusal, no partial file may be left behind.
        if (local != "a save") Assert.False(File.Exists(aside));
    }

    [Theory]
    [InlineData(null, 0, false, false, "")]
    [InlineData("False", 0, false, true, "False")]
    [InlineData("True", 0, true, true, "True")]
    [InlineData("42", 42, false, true, "42")]
    [InlineData("forty", 0, false, true, "forty")]
    public void Preferences_read_by_kind_and_unparsable_texts_count_as_absent(string? stored, int asInt, bool asBool, bool isReg, string asText)
    {
        // The value is stored as text, and each reader parses it for itself: "42" is 42 as a
        // number but false as a bool, and "True" is true as a bool but 0 as a number.
        var reg = _f.World.Create(CRegistManager.ObjectName.Owner).Add<CRegistManager>();
        reg.Store = new PreferenceStore(Path.Combine(_f.DataFolder, "prefs.json"));
        // A null case stores nothing, so the readers meet a key that does not exist and fall back
        // to 0, false and an empty text.
        if (stored is not null) reg.SaveReg_Value(CRegistManager.E_RegID.eLanguage, stored);
        Assert.Equal(asInt, reg.LoadReg_Int(CRegistManager.E_RegID.eLanguage));
        Assert.Equal(asBool, reg.LoadReg_Bool(CRegistManager.E_RegID.eLanguage));
        // CheckReg_Bool tells whether a value is stored, not whether it is true: "False" and
        // "forty" both give true.
        Assert.Equal(isReg, reg.CheckReg_Bool(CRegistManager.E_RegID.eLanguage));
        Assert.Equal(asText, reg.LoadReg_String(CRegistManager.E_RegID.eLanguage));

        reg.SaveReg_Value(CRegistManager.E_RegID.eBGMSoundState, true);
        // A second store opened on the same file sees the value, so saving writes it through to
        // disk. The key is the enum member's name and the bool is stored as "True".
        Assert.True(new PreferenceStore(Path.Combine(_f.DataFolder, "prefs.json")).GetString("eBGMSoundState") == "True");
        reg.m_eRemoveRegEnum = CRegistManager.E_RegID.eLanguage;
        // Initialize removes the one key named in m_eRemoveRegEnum and leaves the others alone.
        reg.Initialize();
        Assert.False(reg.IsReg(CRegistManager.E_RegID.eLanguage));
        Assert.True(reg.IsReg(CRegistManager.E_RegID.eBGMSoundState));
    }

    [LogsErrors("PreferenceStore")]
    [Theory]
    [InlineData("0.25", 0.25f)]
    [InlineData("NaN", 0f)]
    [InlineData("-Infinity", 0f)]
    [InlineData("1e39", 0f)]
    public void A_stored_float_reads_only_when_finite_and_a_non_finite_one_is_never_stored(string stored, float read)
    {
        var reg = _f.World.Create(CRegistManager.ObjectName.Owner).Add<CRegistManager>();
        reg.Store = new PreferenceStore(Path.Combine(_f.DataFolder, "prefs.json"));
        // Goes in as text, which is not checked for being a number, so even "NaN" can be stored
        // this way and has to be caught on reading.
        reg.SaveReg_Value(CRegistManager.E_RegID.eLanguage, stored);
        // 1e39 is above the largest float, about 3.4e38, so it is not finite as a float and reads
        // as 0, just like NaN and -Infinity.
        Assert.Equal(read, reg.LoadReg_Float(CRegistManager.E_RegID.eLanguage));
        reg.SaveReg_Value(CRegistManager.E_RegID.eLanguage, float.PositiveInfinity);
        // The refused infinity must leave the earlier text in place instead of clearing it.
        Assert.Equal(stored, reg.LoadReg_String(CRegistManager.E_RegID.eLanguage));
    }
}
