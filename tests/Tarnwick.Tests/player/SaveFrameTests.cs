using System.Text;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Tests.Player;

/// <summary>
/// The save's checksummed frame and the member rule behind it, through the game's own start-up: a flipped bit in
/// a current save is never used, an old save without the frame still loads and is framed by the first save, and a
/// record that claims the current layout must hold every member it writes, checksum or not.
/// </summary>
[LongRun]
public sealed class SaveFrameTests
{
    private static readonly string[] Transactions = ["L20250301120000-00001-0000abcd", "L20250301120500-00002-0000beef"];

    /// <summary>A game saved twice after two finished purchases: the file and its backup hold the same record.</summary>
    private static (byte[] Main, byte[] Backup) PaidSave()
    {
        using var f = new PlayerFixture();
        f.SmallTables();
        f.Start();
        foreach (var id in Transactions)
        {
            f.Record.AddGem(60);
            f.Record.AddPurchase(id);
            f.Manager!.SaveAccountData();
            f.Manager.FlushSaves();
        }
        f.Manager!.SaveAccountData();
        f.Manager.FlushSaves();
        return (File.ReadAllBytes(f.SavePath), File.ReadAllBytes(f.SavePath + CAccountFile.BackupSuffix));
    }

    /// <summary>Where a member's name stands in the encoded bytes: after its length byte, or after its quote in JSON.</summary>
    private static int NameAt(byte[] bytes, string name, bool json = false)
    {
        var key = Encoding.UTF8.GetBytes(name);
        var at = bytes.AsSpan().IndexOf([json ? (byte)'"' : (byte)(0xA0 | key.Length), .. key]);
        Assert.True(at >= 0, name + " is not in the bytes");
        return at + 1;
    }

    private static byte[] Flipped(byte[] bytes, int at, int bit)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= (byte)(1 << bit);
        return copy;
    }

    private static byte[] Payload(byte[] framed) => framed[CSaveEnvelope.HeaderSize..];

    /// <summary>
    /// Starts the game's player data on the given files; the record in use, what was set aside, what the player
    /// heard. A damaged file is an error the start must log: its fragment, when the test damaged it.
    /// </summary>
    private static (byte[] Record, IReadOnlyList<string> Aside, List<int> Notices, byte[]? OnDisk) Restart(byte[] main, byte[] backup, string? damage = null)
    {
        using var f = new PlayerFixture();
        if (damage is not null) f.ExpectError(damage);
        f.SmallTables();
        File.WriteAllBytes(f.SavePath, main);
        File.WriteAllBytes(f.SavePath + CAccountFile.BackupSuffix, backup);
        var result = f.Start();
        var aside = result.MovedAside.Select(File.ReadAllBytes).Select(Convert.ToBase64String).ToList();
        f.Manager!.FlushSaves();
        return (CSaveCodec.Serialize(new CAccountData { PlayerInfoData = f.Record }), aside, [.. f.Notices], File.ReadAllBytes(f.SavePath));
    }

    [LogsErrors("save file unreadable")]
    [Fact]
    public void A_flipped_bit_anywhere_in_a_current_save_is_never_used_the_backup_is_and_the_damaged_file_is_kept()
    {
        var (main, backup) = PaidSave();
        var good = CSaveCodec.TryDeserialize(backup, out var error)!;
        Assert.Equal("", error);
        var goodBytes = CSaveCodec.Serialize(good);
        Assert.Equal(Transactions, good.PlayerInfoData!.m_listPurchaseTransactions);

        // Every byte of the header and of the purchase list's name and ids, and a stride through the rest.
        var list = NameAt(main, nameof(PlayerInfo.m_listPurchaseTransactions));
        var positions = Enumerable.Range(0, CSaveEnvelope.HeaderSize)
            .Concat(Enumerable.Range(list - 1, nameof(PlayerInfo.m_listPurchaseTransactions).Length + 70))
            .Concat(Enumerable.Range(0, main.Length).Where(i => i % 23 == 0))
            .Where(i => i < main.Length).Distinct().ToList();
        foreach (var at in positions)
        {
            var damaged = Flipped(main, at, at % 8);
            var (record, aside, notices, onDisk) = Restart(damaged, backup);
            Assert.True(goodBytes.SequenceEqual(record), $"byte {at}: the record in use is not the good one");
            Assert.Equal([Convert.ToBase64String(damaged)], aside);
            Assert.Equal([CTexts.SaveRestoredFromBackup], notices);
            Assert.Equal(Transactions, CSaveCodec.TryDeserialize(onDisk, out _)!.PlayerInfoData!.m_listPurchaseTransactions);
        }
        Assert.True(positions.Count > 150, $"only {positions.Count} positions");
    }

    // Each row: how the record is framed, whether a member name has a bit flipped, whether it is used.
    public static TheoryData<string, bool, bool, bool> Forms => new()
    {
        { "current frame, whole", true, false, true },
        { "current frame around a flipped name, checksum made to match", true, true, false },
        { "no frame (an old save), whole", false, false, true },
        { "no frame (an old save), flipped name", false, true, false },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_record_holds_every_member_it_claims_and_a_flipped_name_is_damage_whether_or_not_a_checksum_covers_it(string kind, bool framed, bool flip, bool used)
    {
        var (main, backup) = PaidSave();
        var payload = Payload(main);
        if (flip) payload = Flipped(payload, NameAt(payload, nameof(PlayerInfo.m_listPurchaseTransactions)) + 7, 2);
        var file = framed ? CSaveEnvelope.Wrap(payload, CSaveCodec.Layout) : payload;

        var account = CSaveCodec.TryDeserialize(file, out var error);

        Assert.True(used == account is not null, kind + ": " + error);
        if (!used) Assert.Contains("m_listPurchaseTransactions is missing", error);
        var (record, aside, _, onDisk) = Restart(file, backup, used ? null : "save file unreadable");
        Assert.Equal(CSaveCodec.Serialize(CSaveCodec.TryDeserialize(backup, out _)!), record);
        Assert.Equal(used ? 0 : 1, aside.Count);
        // The first save writes the frame, old save or not.
        Assert.True(onDisk!.AsSpan().StartsWith("TWSV"u8), kind);
    }

    [Fact]
    public void An_old_save_from_before_a_member_existed_loads_and_the_upgrade_step_fills_the_member()
    {
        byte[] old;
        using (var f = new PlayerFixture())
        {
            f.SmallTables();
            f.Start();
            // Written as the build before both members existed wrote it: no frame, neither key.
            old = DropKeys(Payload(CSaveCodec.Serialize(f.Manager!.AccountData!)), nameof(PlayerInfo.m_listPurchaseTransactions), nameof(PlayerInfo.m_rouletteWinInfo));
        }

        using var next = new PlayerFixture();
        next.SmallTables();
        File.WriteAllBytes(next.SavePath, old);
        var result = next.Start();

        Assert.Equal(E_AccountSource.eFile, result.Source);
        Assert.Empty(next.Notices);
        Assert.NotNull(next.Record.m_listPurchaseTransactions);
        Assert.NotNull(next.Record.m_rouletteWinInfo);
        // The upgrade steps' first save writes the frame and the members.
        next.Manager!.FlushSaves();
        var onDisk = File.ReadAllBytes(next.SavePath);
        Assert.True(onDisk.AsSpan().StartsWith("TWSV"u8));
        Assert.NotNull(CSaveCodec.TryDeserialize(onDisk, out _)!.PlayerInfoData!.m_listPurchaseTransactions);
    }

    [Fact]
    public void A_cloud_copy_carries_the_checksum_and_a_copy_with_a_flipped_name_is_refused_in_any_form()
    {
        var p = CSampleAccount.LateGame(5);
        p.AddPurchase(Transactions[0]);
        var copy = CCloudCopy.Encode(p);
        Assert.NotNull(CCloudCopy.TryDecode(copy, 1, out var error));

        var json = Payload(copy);
        var name = NameAt(json, nameof(PlayerInfo.m_listPurchaseTransactions), json: true) + 7;
        var flippedJson = Flipped(json, name, 2);
        Assert.Null(CCloudCopy.TryDecode(Flipped(copy, CSaveEnvelope.HeaderSize + name, 2), 1, out error));
        Assert.Contains("checksum", error);
        Assert.Null(CCloudCopy.TryDecode(CSaveEnvelope.Wrap(flippedJson, CCloudCopy.Layout), 1, out error));
        Assert.Contains("m_listPurchaseTransactions is missing", error);
        Assert.Null(CCloudCopy.TryDecode(flippedJson, 1, out error));
        Assert.Contains("damaged name", error);
        // An old bare copy, whole, still loads.
        Assert.NotNull(CCloudCopy.TryDecode(json, 1, out error));
    }

    /// <summary>The payload without the named members of the record's top map, as an older build wrote it.</summary>
    private static byte[] DropKeys(byte[] payload, params string[] names)
    {
        var account = MessagePack.MessagePackSerializer.Deserialize<Dictionary<string, Dictionary<string, object?>>>(payload);
        foreach (var name in names) Assert.True(account["PlayerInfoData"].Remove(name));
        return MessagePack.MessagePackSerializer.Serialize(account);
    }
}
