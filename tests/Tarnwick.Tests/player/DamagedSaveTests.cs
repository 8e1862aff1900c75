/*
 * Feeds damaged bytes to the two ways a player record comes in: the save file with its backup, and
 * the cloud copy. The save tests write both files first, let the fixture's Start load them, and
 * then check the record in use, the files set aside and the notices. The cloud tests need no
 * files; they decode the bytes directly and check the reason given for a refusal. The helpers Save
 * and Copy build a good record, spoil one thing in it and encode the result, so each row fails for
 * a single known cause.
 */
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Tests.Player;

/// <summary>
/// Each loader against damaged input, one table each: which record is used, what is kept aside, what the player
/// is told. The save rows start from small reproducer files where a fault was found that way.
/// </summary>
public sealed class DamagedSaveTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The fixture files are read from beside the test assembly, so they have to be copied to the
    /// build output.
    /// </summary>
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "player", "fixtures", name);

    /// <summary>
    /// The gold is set before the change runs, so a row can override it, as those with 654 do.
    /// Serializing directly with the codec lets a row hold values that a loader must refuse.
    /// </summary>
    private static byte[] Save(Action<PlayerInfo> change)
    {
        var p = PlayerInfo.Create();
        p.m_gold = 321;
        change(p);
        return CSaveCodec.Serialize(new CAccountData { PlayerInfoData = p });
    }

    private static byte[] Whole => Save(_ => { });

    public enum Told { eNothing, eRestoredFromBackup, eNewAccount }

    // Each row: the main file and the backup (null: absent), the record that ends in use (its gold: 321 the backup's,
    // 654 the file's, 0 a new account), how many files are set aside, what the player is told.
    public static TheoryData<string, byte[]?, byte[]?, int, int, Told> SaveFiles => new()
    {
        { "one list name flipped, whole backup", File.ReadAllBytes(Fixture("flipped-list-name.dat")), File.ReadAllBytes(Fixture("flipped-list-name.dat.bak")), 321, 1, Told.eRestoredFromBackup },
        { "17-byte record without a version, whole backup", File.ReadAllBytes(Fixture("version-less.dat")), Whole, 321, 1, Told.eRestoredFromBackup },
        { "17-byte record without a version, no backup", File.ReadAllBytes(Fixture("version-less.dat")), null, 0, 1, Told.eNewAccount },
        { "version 0", Save(p => p.m_nSaveFileVersion = 0), Whole, 321, 1, Told.eRestoredFromBackup },
        { "version -5", Save(p => p.m_nSaveFileVersion = -5), Whole, 321, 1, Told.eRestoredFromBackup },
        { "nil hunter", Save(p => p.m_lstMainCharacter!.Add(null!)), Whole, 321, 1, Told.eRestoredFromBackup },
        { "NaN in a nested record", Save(p => p.m_lstMainCharacter!.Add(new CCharacterInfo { m_baseAbilityValue = float.NaN, m_lstPlayerSKill = new(), m_listEquipItem = new() })), Whole, 321, 1, Told.eRestoredFromBackup },
        { "infinite float", Save(p => p.m_lstPresetInfo!.Add(new CPresetInfo { m_lstPresetPositionInfo = [new CPresetPositionInfo { m_fX = float.PositiveInfinity }] })), Whole, 321, 1, Told.eRestoredFromBackup },
        { "nested list missing", Save(p => p.m_lstMainCharacter!.Add(new CCharacterInfo { m_listEquipItem = new() })), Whole, 321, 1, Told.eRestoredFromBackup },
        { "gold below 0", Save(p => p.m_gold = -1), Whole, 321, 1, Told.eRestoredFromBackup },
        { "play count past the clamp", Save(p => p.m_totalGamePlayCount = int.MaxValue), Whole, 321, 1, Told.eRestoredFromBackup },
        { "pet list gone but its base index kept", Save(p => p.m_listPetBaseInfo = null), Whole, 321, 1, Told.eRestoredFromBackup },
        { "both damaged", File.ReadAllBytes(Fixture("version-less.dat")), File.ReadAllBytes(Fixture("flipped-list-name.dat")), 0, 2, Told.eNewAccount },
        { "whole file, damaged backup", Save(p => p.m_gold = 654), File.ReadAllBytes(Fixture("version-less.dat")), 654, 0, Told.eNothing },
        { "a save from before pets", Save(p => { p.m_gold = 654; p.m_listPetBaseInfo = null; p.m_petCreateBaseIndex = 0; }), Whole, 654, 0, Told.eNothing },
    };

    [Theory]
    [MemberData(nameof(SaveFiles))]
    public void A_damaged_save_is_never_used_or_written_over(string kind, byte[]? main, byte[]? backup, int gold, int keptAside, Told told)
    {
        // Setting a file aside logs an error, so it has to be announced before Start; rows that
        // keep nothing aside must load without one.
        if (keptAside > 0) _f.ExpectError("CAccountFile");
        _f.SmallTables();
        var file = new CAccountFile(_f.SavePath);
        // Both files must be in place before Start, which does the loading. A null leaves the file
        // absent, which is a different case from a damaged one.
        if (main is not null) File.WriteAllBytes(file.FilePath, main);
        if (backup is not null) File.WriteAllBytes(file.BackupPath, backup);

        var result = _f.Start();

        // Compared through True so that a failure names the row's kind.
        Assert.True(gold == _f.Record.m_gold, kind);
        // Whichever source was used, the record the game ends up with must itself pass the check.
        Assert.Equal("", CRecordCheck.Problem(_f.Record));
        Assert.Equal(keptAside, result.MovedAside.Count);
        // What was set aside holds exactly the bytes that were there: nothing damaged is lost.
        var asideBytes = result.MovedAside.Select(File.ReadAllBytes).ToList();
        // With one file set aside it is the main file, and with two the backup as well. A damaged
        // backup beside a whole main file is left where it is, so that row expects none.
        if (keptAside > 0) Assert.Contains(asideBytes, b => b.SequenceEqual(main!));
        if (keptAside > 1) Assert.Contains(asideBytes, b => b.SequenceEqual(backup!));
        // The whole list is compared, so a second notice or the wrong one fails. When both files
        // are damaged the player gets just the new account notice.
        Assert.Equal(told switch
        {
            Told.eNothing => [],
            Told.eRestoredFromBackup => [CTexts.SaveRestoredFromBackup],
            _ => new[] { CTexts.SaveSetAsideNewAccount },
        }, _f.Notices);
        // Saving must still work after a recovery, and the main path must then hold the record in
        // use: 321 after a restore, 0 for a new account.
        Assert.True(_f.Manager!.FlushSaves().Saved);
        Assert.Equal(gold, file.TryRead(file.FilePath, out _)!.PlayerInfoData!.m_gold);
    }

    [LogsErrors("CAccountFile")]
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public void A_special_file_in_the_saves_place_neither_hangs_nor_fills_memory(string kind)
    {
        _f.SmallTables();
        var file = new CAccountFile(_f.SavePath);
        // Opening a fifo for reading blocks until something writes to it, and reading /dev/zero
        // never reaches an end. A loader that simply read the path would hang on the one and keep
        // allocating on the other.
        if (kind == "fifo") HostileFiles.MakeFifo(file.FilePath);
        else HostileFiles.LinkToDevZero(file.FilePath);
        File.WriteAllBytes(file.BackupPath, Whole);

        // The time limit turns a hang into a failed test instead of a stalled run.
        HostileFiles.WithinTime(() => _f.Start(), TimeSpan.FromSeconds(10));

        // The gold of 321 can only have come from the backup, so the special file was passed over
        // and not taken for an absent save with a new account.
        Assert.Equal(321, _f.Record.m_gold);
        Assert.Equal([CTexts.SaveRestoredFromBackup], _f.Notices);
    }

    /// <summary>
    /// Starts from a late-game record because several rows spoil the first entry of a list, which
    /// an empty new account might not have.
    /// </summary>
    private static byte[] Copy(Action<PlayerInfo> change)
    {
        var p = CSampleAccount.LateGame(4);
        change(p);
        return CCloudCopy.Encode(p);
    }

    // Each row: a cloud copy and a word of the reason it is refused ("" for a copy that is used).
    public static TheoryData<string, byte[], string> CloudCopies => new()
    {
        { "sound", Copy(_ => { }), "" },
        { "nil hunter", Copy(p => p.m_lstMainCharacter!.Add(null!)), "m_lstMainCharacter[" },
        { "NaN written as a name", Copy(p => p.m_listDungeonInfo![0].m_playTime = float.NaN), "finite" },
        { "infinite float", Copy(p => p.m_lstMainCharacter![0].m_baseAbilityValue = float.NegativeInfinity), "finite" },
        { "malformed date text", Copy(p => p.m_strLobbyAdsSaveTime = "2024;13;40;x"), "m_strLobbyAdsSaveTime" },
        { "malformed nested date text", Copy(p => p.m_listShopPackageInfo!.Add(new CShopPackageInfo { m_strRemainedSaveTime = "yesterday" })), "m_strRemainedSaveTime" },
        { "list missing", Copy(p => p.m_listTutorialInfo = null), "m_listTutorialInfo" },
        { "gold past the clamp", Copy(p => p.m_gold = PlayerInfo.MaxWealth + 1), "m_gold" },
        { "version 0", Copy(p => p.m_nSaveFileVersion = 0), "version" },
        { "no hunters", Copy(p => p.m_lstMainCharacter!.Clear()), "hunters" },
    };

    [Theory]
    [MemberData(nameof(CloudCopies))]
    public void A_cloud_copy_is_used_only_when_sound(string kind, byte[] copy, string reason)
    {
        var record = CCloudCopy.TryDecode(copy, 1, out var error);
        // An empty reason marks the copy that must be accepted. It returns here, because every
        // string contains the empty one and the check at the end would prove nothing.
        if (reason.Length == 0)
        {
            Assert.True(record is not null, kind + ": " + error);
            return;
        }
        Assert.Null(record);
        // The reason must name the field or rule that failed, so a copy refused for some other
        // cause does not pass.
        Assert.Contains(reason, error);
    }
}
