/*
 * Tests the way of the player record to disk and back: the default account, the version rule, the
 * format, damaged files, the backup and failed saves. Most tests prepare the data folder, call
 * Start, and then check where the account came from, which files were moved aside and what the
 * player was told. Saves made through the manager are queued and written in the background. A test
 * therefore calls FlushSaves, or OnDisk which does so itself, before it reads or changes the
 * files.
 */
using MessagePack;
using Tarnwick.Player;

namespace Tarnwick.Tests.Player;

public sealed class SaveFileTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Compares whole records by their serialized form, so a test need not list the members. The
    /// result includes the envelope header.
    /// </summary>
    private static byte[] Bytes(PlayerInfo p) => CSaveCodec.Serialize(new CAccountData { PlayerInfoData = p });

    [Fact]
    public void A_new_player_gets_a_default_account_that_is_on_disk_before_the_upgrade_steps_and_reads_back_equal()
    {
        _f.SmallTables();
        var file = new CAccountFile(_f.SavePath);
        // The callback that creates the record checks that no file exists yet, and the line after
        // Load checks that one does. Load itself therefore writes the new account, without waiting
        // for a later save.
        var written = file.Load(1, () => { Assert.False(File.Exists(_f.SavePath)); return PlayerInfo.Create(); });
        Assert.Equal(E_AccountSource.eNewAccount, written.Source);
        Assert.True(File.Exists(_f.SavePath));

        // Without the delete, Start would find the account just written and report eFile instead
        // of a new account.
        File.Delete(_f.SavePath);
        var result = _f.Start();
        Assert.Equal(E_AccountSource.eNewAccount, result.Source);
        Assert.Same(_f.Manager!.AccountData!.PlayerInfoData, _f.Record);
        // OnDisk flushes the queue first, so this compares the record in memory with the last
        // state written.
        Assert.Equal(Bytes(_f.Record), Bytes(_f.OnDisk()!));
        Assert.Empty(_f.Notices);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_default_account_follows_its_tables(bool shipped)
    {
        // The shipped tables also switch off the list of tolerated complaints, so an error logged
        // while the account is built from them fails the test.
        if (shipped) _f.ShippedTables();
        else _f.SmallTables();
        _f.Start();
        var p = _f.Record;
        var tables = _f.Manager!.Tables;

        // Every hunter of the table has a record, in table order; only the first is in the party.
        var hunterRows = tables.CharacterTable.GetDictionaryAllData().Values.Where(r => r.ClassType == Tarnwick.CCharacterEnum.E_Class.ePlayer).ToList();
        var hunters = p.m_lstMainCharacter!;
        Assert.Equal(hunterRows.Select(r => r.GeneralTypeCode), hunters.Select(h => h.m_nPlayerGeneralTypeCode));
        var equipped = Assert.Single(hunters, h => h.m_isEquip);
        Assert.Same(hunters[0], equipped);
        Assert.Equal(0, equipped.m_SlotIndex);
        // A slot index of -1 means that the hunter is not in the party.
        Assert.All(hunters.Skip(1), h => Assert.Equal(-1, h.m_SlotIndex));
        Assert.Equal(equipped.m_nPlayerGeneralTypeCode, p.m_nSelectCharacterCode);

        // Each hunter holds its skill rows, all equipped, the base one marked; the first hunter's normal and special skills are acquired.
        foreach (var hunter in hunters)
        {
            // In the small tables hunter 1002 has no skill rows; a missing list counts as empty,
            // and the hunter must then hold no skills.
            var skillRows = tables.SkillBaseTable.GetListData(hunter.m_nPlayerGeneralTypeCode) ?? [];
            Assert.Equal(skillRows.Select(r => (r.SkillCode, r.SkillType == Tarnwick.CSkillEnum.E_SkillType.eBase)),
                hunter.m_lstPlayerSKill!.Select(s => (s.m_nGeneralSkillTypeCode, s.m_bBaseSkill)));
            Assert.All(hunter.m_lstPlayerSKill!, s => Assert.True(s.m_bIsEquip));
        }
        // Acquired skills belong to the first hunter and leave out the base skill: with the small
        // tables these are 100102 and 100103, but not 100101.
        Assert.Equal((tables.SkillBaseTable.GetListData(equipped.m_nPlayerGeneralTypeCode) ?? [])
                .Where(r => r.SkillType is Tarnwick.CSkillEnum.E_SkillType.eNormal or Tarnwick.CSkillEnum.E_SkillType.eSpecial).Select(r => r.SkillCode),
            p.m_listAcquisitionSkillInfo!.Select(s => s.m_generalTypeCode));

        // Balances and allowances equal their default rows.
        int Default(E_DefaultValueType kind) => tables.DefaultValueTable.GetDictionaryAllData().Values.First(r => r.DefaultValueType == kind).Value;
        Assert.Equal(Default(E_DefaultValueType.eDailyMissionFreeCount), p.m_dailyMissionFreeCount);
        Assert.Equal(Default(E_DefaultValueType.ColosseumOneDayAvailableCount), p.m_colosseumOneDayAvailableCount);
        // This row is optional in a design, so the limit is compared only if the row is there. The
        // two defaults above are required, as First throws without them.
        if (tables.DefaultValueTable.GetData(Tarnwick.Data.DDefaultValueTable.TimeRewardLimitCode) is { } limit)
            Assert.Equal(limit.Value, p.m_timeRewardBaseInfo!.m_maxCumulativeLimitTime);

        // Every preset places every hunter; stones are unowned; tutorial steps need the table's levels.
        Assert.Equal(CDefaultAccount.PresetCount, p.m_lstPresetInfo!.Count);
        Assert.All(p.m_lstPresetInfo, preset => Assert.Equal(hunterRows.Select(r => r.GeneralTypeCode), preset.m_lstPresetPositionInfo!.Select(s => s.m_nCharacterCode)));
        Assert.Equal(Enumerable.Range(0, CDefaultAccount.PotentialitySlotCount), p.m_listAddAbilityRegistryInfo!.Select(s => s.m_slotIndex));
        var stones = p.m_listGuardianStoneInfo!;
        Assert.Equal(tables.GuardianStoneDataTable.GetDictionaryAllData().Keys, stones.Select(s => s.m_generalTypeCode));
        // Both the owner and the slot are -1 while a stone is unowned, even if its row is marked
        // open.
        Assert.All(stones, s => Assert.Equal((-1, -1), (s.m_characterTypeCode, s.m_equipSlotIndex)));
        Assert.Equal(tables.TutorialDataTable.GetDictionaryAllData().Values.Select(r => r.NeedLevel), p.m_listTutorialInfo!.Select(t => t.m_needLevel));
        Assert.True(p.m_bIsNewVeldrunPassAccount && p.m_bIsOldUserRewardAccount);
        Assert.NotNull(p.m_listPetBaseInfo);
    }

    [Fact]
    public void The_default_account_built_from_the_shipped_content_starts_every_board_at_its_first_entry()
    {
        _f.ShippedTables();
        _f.Start();
        var p = _f.Record;
        var tables = _f.Manager!.Tables;
        var hunterCount = tables.CharacterTable.GetDictionaryAllData().Values.Count(r => r.ClassType == Tarnwick.CCharacterEnum.E_Class.ePlayer);
        // With a single hunter the check on the rest of the party below would pass without looking
        // at anything.
        Assert.True(hunterCount > 1);
        Assert.Equal(hunterCount, p.m_lstMainCharacter!.Count);
        Assert.Equal([1001], p.m_lstMainCharacter.Where(h => h.m_isEquip).Select(h => h.m_nPlayerGeneralTypeCode));
        Assert.Equal(0, p.m_lstMainCharacter[0].m_SlotIndex);
        Assert.All(p.m_lstMainCharacter.Skip(1), h => Assert.Equal(-1, h.m_SlotIndex));
        Assert.Equal(3, p.m_lstPresetInfo!.Count);
        Assert.All(p.m_lstPresetInfo, preset => Assert.Equal(hunterCount, preset.m_lstPresetPositionInfo!.Count));
        Assert.Equal(5, p.m_listAddAbilityRegistryInfo!.Count);
        // 100 is the base from which pet create indexes count, and -1 means that no tutorial is in
        // progress yet.
        Assert.Equal((30, 300, 100, -1, 3600, 1001), (p.m_devilTowerKeyCount, p.m_petInventory, p.m_petCreateBaseIndex,
            p.m_progressTutorialIndex, p.m_PeddlerMaxWaitingTimeValue, p.m_nSelectCharacterCode));

        var days = p.m_attendanceBaseInfo!.m_listAttendanceDayInfo!;
        Assert.True(days.Count > 1);
        // Comparing with a list of one true checks two things at once: exactly one day can be
        // received, and it is the first. A second open day would add a false to the list.
        Assert.Equal([true], days.Where(d => d.m_isPossibilityReceipt).Select(d => d == days[0]));
        Assert.False(string.IsNullOrEmpty(days[0].m_strReceiptDay));
        Assert.All(days.Skip(1), d => Assert.Equal("", d.m_strReceiptDay));

        var rewards = p.m_timeRewardBaseInfo!.m_listTimeRewardInfo!;
        Assert.True(rewards.Count > 1);
        Assert.Equal([true], rewards.Where(r => r.m_checkSelect).Select(r => r == rewards[0]));
        // The three values belong together: 28800 / 600 = 48 time steps until the limit is
        // reached.
        Assert.Equal((28800, 600, 48), (p.m_timeRewardBaseInfo.m_maxCumulativeLimitTime, p.m_timeRewardBaseInfo.m_timeRewardResetTime,
            p.m_timeRewardBaseInfo.m_maxTimeCount));

        // Slot indexes count within each pass, so the hunter pass starts again at 0.
        foreach (var type in new[] { E_VeldrunPassType.eNormalPass, E_VeldrunPassType.eHunterPass })
        {
            var slots = p.m_listVeldrunPassInfo!.Where(s => s.m_eVeldrunPassType == type).Select(s => s.m_slotIndex).ToList();
            Assert.NotEmpty(slots);
            Assert.Equal(Enumerable.Range(0, slots.Count), slots);
        }
        // The total matches the table's row count, so no row was lost or entered twice while the
        // slots were numbered per pass.
        Assert.Equal(tables.VeldrunPassDataTable.GetDictionaryAllData().Count, p.m_listVeldrunPassInfo!.Count);
    }

    /// <summary>
    /// A newer file is kept, as 7 under version 1 shows. For older files the distance alone does
    /// not decide: version 2 is kept under 3, while version 1 is replaced under 2 although it is
    /// also one behind.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 7, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 1, false)]
    [InlineData(2, 1, false)]
    public void The_version_rule_keeps_or_replaces_a_file(int current, int fileVersion, bool kept)
    {
        _f.SmallTables();
        var old = PlayerInfo.Create();
        old.m_nSaveFileVersion = fileVersion;
        // The gold marks the old record: 777 after Start means that the file was used, 0 that a
        // new account took its place.
        old.m_gold = 777;
        new CAccountFile(_f.SavePath).Save(new CAccountData { PlayerInfoData = old });

        var result = _f.Start(current);

        Assert.Equal(kept, result.Source == E_AccountSource.eFile);
        Assert.Equal(kept ? 777 : 0, _f.Record.m_gold);
        if (kept) return;
        Assert.Equal(current, _f.Record.m_nSaveFileVersion);
        // The replaced file is renamed, not deleted, and can still be read with its 777 gold. This
        // is an expected event, so it is logged as a warning and not as an error.
        var aside = Assert.Single(result.MovedAside);
        Assert.Contains(CAccountFile.OldVersionMark, aside);
        Assert.Equal(777, new CAccountFile(aside).TryRead(aside, out _)!.PlayerInfoData!.m_gold);
        Assert.True(_f.Log.Contains("is older than", Tarnwick.Engine.Logging.LogLevel.Warning));
    }

    [Fact]
    public void Members_absent_from_a_file_read_as_type_defaults_and_null_stays_apart_from_empty()
    {
        // An older file that knew only a few members: nothing else may take a creation default.
        var bytes = MessagePackSerializer.Serialize(new Dictionary<string, Dictionary<string, object?>>
        {
            ["PlayerInfoData"] = new() { ["m_nSaveFileVersion"] = 1, ["m_gold"] = 5, ["m_strDataSaveTime"] = null, ["m_strTestSaveTime"] = "" },
        });
        // Reads past the codec's own checks on purpose, since TryDeserialize refuses this record
        // further down.
        var p = MessagePackSerializer.Deserialize<CAccountData>(bytes, CSaveCodec.Options).PlayerInfoData!;
        // A new account would have 300 places for pets and a create base of 100. Zeros here show
        // that creation defaults do not leak into members the file lacks, which would hide that
        // they were missing.
        Assert.Equal((5, 0, 0, 0, 0), (p.m_gold, p.m_petInventory, p.m_petCreateBaseIndex, p.m_nSelectCharacterCode, p.m_lastPlayWave));
        Assert.False(p.m_bIsNewVeldrunPassAccount || p.m_bIsOldUserRewardAccount);
        Assert.Null(p.m_listPetBaseInfo);
        Assert.Null(p.m_strDataSaveTime);
        Assert.Equal("", p.m_strTestSaveTime);

        // Such a record lacks the lists every record has: it is never used.
        Assert.Null(CSaveCodec.TryDeserialize(bytes, out var error));
        Assert.Contains("m_lstMainCharacter is missing", error);

        // Bytes puts the envelope header in front, and the plain MessagePack reader has to start
        // behind it.
        var back = MessagePackSerializer.Deserialize<CAccountData>(Bytes(p).AsMemory(CSaveEnvelope.HeaderSize), CSaveCodec.Options).PlayerInfoData!;
        Assert.Null(back.m_strDataSaveTime);
        Assert.Equal("", back.m_strTestSaveTime);
        // This member was not in the first file at all. It was read as null, and must come back
        // from the second round as null and not as an empty text.
        Assert.Null(back.m_strMissionSaveTime);
    }

    [Fact]
    public void Every_member_survives_a_round_trip_including_the_private_ones()
    {
        var p = CSampleAccount.LateGame(42);
        p.RouletteGem = 9;
        p.SaveAddAbilitySlotIndex = 3;
        var back = CSaveCodec.TryDeserialize(Bytes(p), out _)!.PlayerInfoData!;
        // Equal bytes prove that what was written is read back. A member left out of the format
        // would be missing from both sides and go unnoticed, so the next line compares two values
        // directly.
        Assert.Equal(Bytes(p), Bytes(back));
        Assert.Equal((9, 3), (back.RouletteGem, back.SaveAddAbilitySlotIndex));
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // A valid file is the base for two of the cases, so that cutting it in half or adding
        // bytes is the one thing wrong with it.
        var whole = Bytes(CSampleAccount.LateGame(7));
        var deep = new byte[4000];
        Array.Fill(deep, (byte)0x91); // arrays nested far past the depth limit
        // The cases fail at different stages. The two bytes added to the whole file are valid
        // MessagePack nils, so the reader has to notice that data is left over. In "no record" the
        // map is well formed, but a number stands where the record belongs.
        return new()
        {
            { "garbage", "this is not a save file at all"u8.ToArray() },
            { "truncated", whole[..(whole.Length / 2)] },
            { "trailing bytes", [.. whole, 0xC0, 0xC0] },
            { "empty", [] },
            { "no record", MessagePackSerializer.Serialize(new Dictionary<string, int> { ["PlayerInfoData"] = 3 }) },
            { "deep nesting", deep },
        };
    }

    [LogsErrors("CAccountFile")]
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_never_overwritten_and_the_game_starts(string kind, byte[] contents)
    {
        _f.SmallTables();
        // The damaged file must be in place before Start, which loads the account.
        File.WriteAllBytes(_f.SavePath, contents);

        var result = _f.Start();

        Assert.Equal(E_AccountSource.eNewAccount, result.Source);
        Assert.NotNull(_f.Record);
        var aside = Assert.Single(result.MovedAside);
        Assert.Contains(CAccountFile.CorruptMark, aside);
        // The file moved aside must match byte for byte, so that nothing of the player's data is
        // lost, while a new file takes its place at the save path.
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.True(File.Exists(_f.SavePath), kind);
        // The player hears of the loss once, and the details go to the log.
        Assert.Single(_f.Notices);
        Assert.True(_f.Log.Contains("save file unreadable", Tarnwick.Engine.Logging.LogLevel.Error));
    }

    [LogsErrors("CAccountFile")]
    [Fact]
    public void A_damaged_file_with_a_good_backup_continues_from_the_backup_and_keeps_the_damaged_file()
    {
        _f.SmallTables();
        var file = new CAccountFile(_f.SavePath);
        // The second save turns the first into the backup. After the main file is overwritten,
        // stamp 1 is the newest good state left, and stamp 2 is lost with the damaged file.
        file.Save(new CAccountData { PlayerInfoData = CSampleAccount.LateGame(1) });
        file.Save(new CAccountData { PlayerInfoData = CSampleAccount.LateGame(2) });
        File.WriteAllBytes(_f.SavePath, [1, 2, 3]);

        var result = _f.Start();

        Assert.Equal(E_AccountSource.eBackup, result.Source);
        Assert.Equal(1, CSampleAccount.ReadStamp(_f.Record));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Assert.Single(result.MovedAside)));
        _f.Record.m_gold = 1;
        // The first save after the recovery must not push the damaged bytes over the good backup,
        // so the backup still has to read as stamp 1.
        Assert.True(_f.Manager!.SaveAccountData().Saved);
        Assert.Equal(1, CSampleAccount.ReadStamp(_f.OnDisk(file.BackupPath)!));
    }

    [LogsErrors("CAccountFile")]
    [Fact]
    public void A_failed_save_is_reported_keeps_the_record_tells_the_player_once_and_the_next_save_retries()
    {
        _f.SmallTables();
        _f.Start();
        // The start-up save has to be done before the file is swapped for a folder, or it could
        // fail or bring the file back at an unplanned moment.
        _f.Manager!.FlushSaves();
        File.Delete(_f.SavePath);
        Directory.CreateDirectory(_f.SavePath); // the rename over the save path now fails
        _f.Record.m_gold = 123;

        // The frame only queues; the background write fails and reaches the player on the next flush or frame.
        Assert.True(_f.Manager.SaveAccountData().Saved);
        // Each failure is collected by its own flush. Both saves fail, yet the list of notices
        // below holds a single entry, as the player is told once and not again with each retry.
        var first = _f.Manager.FlushSaves();
        _f.Manager.SaveAccountData();
        var second = _f.Manager.FlushSaves();

        Assert.False(first.Saved);
        Assert.False(second.Saved);
        Assert.NotEqual("", first.Error);
        Assert.Equal([Tarnwick.Framework.CTexts.SaveFailedOther], _f.Notices);
        Assert.True(_f.Log.Contains("save not written", Tarnwick.Engine.Logging.LogLevel.Error));
        Assert.Equal(123, _f.Record.m_gold);
        // The file is written under a temporary name and then renamed. When the rename fails, the
        // temporary file must be cleaned up, or each retry would leave another one behind.
        Assert.Empty(Directory.GetFiles(_f.DataFolder, "*.tmp"));

        // With the obstacle gone the next save must work without a restart, and it carries the
        // gold set before the failures.
        Directory.Delete(_f.SavePath);
        Assert.True(_f.Manager.SaveAccountData().Saved);
        Assert.Equal(123, _f.OnDisk()!.m_gold);
    }

    [Fact]
    public void A_folder_in_the_backups_place_is_moved_aside_and_saving_goes_on()
    {
        _f.SmallTables();
        _f.Start();
        _f.Manager!.FlushSaves();
        var file = new CAccountFile(_f.SavePath);
        // File.Delete does nothing if there is no backup yet, so the folder can be created in
        // either case.
        File.Delete(file.BackupPath);
        Directory.CreateDirectory(file.BackupPath);
        File.WriteAllText(Path.Combine(file.BackupPath, "inside.txt"), "kept");
        _f.Record.m_gold = 55;

        Assert.True(_f.Manager.SaveAccountData().Saved);
        // The flush makes 55 reach the disk as a save of its own before 66 is queued. That is what
        // lets the backup hold 55 at the end.
        _f.Manager.FlushSaves();
        _f.Record.m_gold = 66;
        Assert.True(_f.Manager.SaveAccountData().Saved);

        Assert.Equal(66, _f.OnDisk()!.m_gold);
        Assert.Equal(55, _f.OnDisk(file.BackupPath)!.m_gold);
        // The folder is renamed with its contents, not deleted, because it may hold something of
        // the player's. Saving recovers by itself here, so the player gets no notice.
        var aside = Assert.Single(Directory.GetDirectories(_f.DataFolder, "*" + CAccountFile.BackupSuffix + CAccountFile.CorruptMark + "*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.Empty(_f.Notices);
    }

    /// <summary>
    /// The number given to IOException becomes its HResult: an errno value on Linux, a Windows
    /// result code in the 0x80070070 case, which needs unchecked because the literal does not fit
    /// an int. Both forms of a full disk must lead to the same fault, and a code without a kind of
    /// its own falls to eOther.
    /// </summary>
    public static TheoryData<Exception, E_SaveFault, int> Faults => new()
    {
        { new UnauthorizedAccessException("Access to the path '/tmp/.x.tmp' is denied."), E_SaveFault.eNoPermission, Tarnwick.Framework.CTexts.SaveFailedNoPermission },
        { new IOException("Read-only file system : '/tmp/.x.tmp'", 30), E_SaveFault.eNoPermission, Tarnwick.Framework.CTexts.SaveFailedNoPermission },
        { new IOException("No space left on device : '/tmp/.x.tmp'", 28), E_SaveFault.eDiskFull, Tarnwick.Framework.CTexts.SaveFailedDiskFull },
        { new IOException("Disk quota exceeded", 122), E_SaveFault.eDiskFull, Tarnwick.Framework.CTexts.SaveFailedDiskFull },
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), E_SaveFault.eDiskFull, Tarnwick.Framework.CTexts.SaveFailedDiskFull },
        { new IOException("Is a directory : '/tmp/save.dat'", 21), E_SaveFault.eOther, Tarnwick.Framework.CTexts.SaveFailedOther },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_save_tells_the_player_its_kind_in_plain_words_and_keeps_the_details_for_the_log(Exception e, E_SaveFault fault, int text)
    {
        // The system's message, which can contain a path, stays in Error for the log. The player's
        // text is chosen from the fault alone, so no path or system wording reaches the screen.
        var result = CSaveResult.From(e);
        Assert.Equal((false, fault, e.Message), (result.Saved, result.Fault, result.Error));
        Assert.Equal(text, CGameDataManager.SaveFailedText(result.Fault));
    }
}
