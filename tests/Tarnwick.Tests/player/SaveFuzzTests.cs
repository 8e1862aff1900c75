using System.Collections;
using System.Reflection;
using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Testing;
using Tarnwick.Player;

namespace Tarnwick.Tests.Player;

/// <summary>
/// Seeded damage of real records, a few hundred cases per loader: whatever the bytes, no exception escapes, the
/// load ends, and no record lacking a member is ever used. The records hold every member a save can hold, each
/// list an item, so a flipped name anywhere drops something. A framed save with any damage is set aside with its
/// backup used in its place; an old save without the frame is loaded whole or set aside, never written over.
/// </summary>
[LongRun]
public sealed class SaveFuzzTests : IDisposable
{
    private const int Cases = 300;
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-fuzz-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private enum E_Damage { eRandomBytes, eTruncated, eBitFlip, eNameBitFlip }

    /// <summary>
    /// The late-game record with every member that may be absent given a value and every empty list an item, down
    /// to the nested records: a member added later is covered without a word here.
    /// </summary>
    private static PlayerInfo EveryMember(int stamp)
    {
        var p = CSampleAccount.LateGame(stamp);
        Fill(p);
        Assert.Equal("", CRecordCheck.Problem(p, checkDates: true));
        return p;
    }

    private static void Fill(object record)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var type = field.FieldType;
            if (type == typeof(string)) field.SetValue(record, field.GetValue(record) ?? "");
            else if (CRecordCheck.IsRecord(type)) field.SetValue(record, field.GetValue(record) ?? Made(type));
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (IList)(field.GetValue(record) ?? Activator.CreateInstance(type)!);
                if (list.Count == 0) list.Add(Made(type.GetGenericArguments()[0]));
                field.SetValue(record, list);
            }
        }
    }

    private static object Made(Type type)
    {
        if (type == typeof(string)) return "L20250301120000-00001-0000abcd";
        if (!CRecordCheck.IsRecord(type)) return Activator.CreateInstance(type)!;
        var record = Activator.CreateInstance(type)!;
        Fill(record);
        return record;
    }

    /// <summary>Where field names start: flips there are the ones that drop a member while the rest decodes.</summary>
    private static List<int> NameOffsets(byte[] bytes)
    {
        var offsets = new List<int>();
        for (var i = 0; i + 3 < bytes.Length; i++)
            if (bytes[i] == (byte)'m' && bytes[i + 1] == (byte)'_') offsets.Add(i);
        return offsets;
    }

    private static byte[] Damage(byte[] whole, List<int> names, Random random, E_Damage damage)
    {
        switch (damage)
        {
            case E_Damage.eRandomBytes:
                var noise = new byte[random.Next(0, 600)];
                random.NextBytes(noise);
                return noise;
            case E_Damage.eTruncated:
                return whole[..random.Next(0, whole.Length)];
            default:
                var flipped = (byte[])whole.Clone();
                var at = damage == E_Damage.eBitFlip ? random.Next(whole.Length) : names[random.Next(names.Count)] + random.Next(2, 8);
                flipped[at] ^= (byte)(1 << random.Next(8));
                return flipped;
        }
    }

    /// <summary>
    /// Runs the cases in turn, each on a thread of its own logging into a capture, and fails when one does not end. A
    /// case takes milliseconds, so its limit catches a load that hangs, never a busy machine.
    /// </summary>
    private static void EachWithinLimit(Action<int> fnCase)
    {
        for (var n = 0; n < Cases; n++)
        {
            var at = n;
            try
            {
                HostileFiles.WithinTime(() =>
                {
                    Logger.Current = new Logger(new CaptureSink());
                    fnCase(at);
                    return at;
                }, HangLimit);
            }
            catch (TimeoutException e)
            {
                throw new TimeoutException($"case {at}: {e.Message}", e);
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Damaged_saves_never_escape_hang_or_replace_a_whole_record_by_a_partial_one(bool framed)
    {
        var backupRecord = EveryMember(1);
        var backup = CSaveCodec.Serialize(new CAccountData { PlayerInfoData = backupRecord });
        var whole = CSaveCodec.Serialize(new CAccountData { PlayerInfoData = EveryMember(2) });
        if (!framed) whole = whole[CSaveEnvelope.HeaderSize..];
        var names = NameOffsets(whole);
        var random = new Random(framed ? 90210 : 90211);
        EachWithinLimit(n =>
        {
            var damage = (E_Damage)(n % 4);
            var bytes = Damage(whole, names, random, damage);
            var folder = Path.Combine(_folder, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            var file = new CAccountFile(Path.Combine(folder, "save.dat"));
            File.WriteAllBytes(file.FilePath, bytes);
            File.WriteAllBytes(file.BackupPath, backup);

            var result = file.Load(1, PlayerInfo.Create);

            var record = result.Account.PlayerInfoData!;
            Assert.True(CRecordCheck.Problem(record) == "", $"case {n} ({damage}): an unsound record is in use: {CRecordCheck.Problem(record)}");
            // Only an old save can take a flipped value unseen; a framed one is never used once damaged.
            if (!framed && result.Source == E_AccountSource.eFile)
                Assert.Equal(bytes, File.ReadAllBytes(file.FilePath));
            else
            {
                Assert.True(result.Source == E_AccountSource.eBackup, $"case {n} ({damage}): {result.Source} in place of the whole backup");
                Assert.Equal(backup, CSaveCodec.Serialize(result.Account));
                Assert.Contains(result.MovedAside, aside => File.ReadAllBytes(aside).AsSpan().SequenceEqual(bytes));
            }
            Directory.Delete(folder, recursive: true);
        });
    }

    [Fact]
    public void A_flipped_bit_in_any_member_name_is_refused_in_a_save_and_a_cloud_copy_framed_or_not()
    {
        var record = EveryMember(3);
        var save = CSaveCodec.Serialize(new CAccountData { PlayerInfoData = record })[CSaveEnvelope.HeaderSize..];
        var copy = Encoding.UTF8.GetBytes(CCloudCopy.ToJson(record));
        var names = 0;
        foreach (var name in MemberNames(CSaveCodec.Members, typeof(CAccountData)))
        {
            byte[] header = name.Length < 32 ? [(byte)(0xA0 | name.Length)] : [0xD9, (byte)name.Length];
            var flipped = FlippedName(save, [.. header, .. Encoding.UTF8.GetBytes(name)]);
            Assert.True(CSaveCodec.TryDeserialize(flipped, out _) is null, $"an old save with {name} flipped is used");
            Assert.True(CSaveCodec.TryDeserialize(CSaveEnvelope.Wrap(flipped, CSaveCodec.Layout), out _) is null, $"a framed save with {name} flipped is used");
            names++;
        }
        foreach (var name in MemberNames(CCloudCopy.Members, typeof(PlayerInfo)))
        {
            var flipped = FlippedName(copy, Encoding.UTF8.GetBytes("\"" + name + "\""));
            Assert.True(CCloudCopy.TryDecode(flipped, 1, out _) is null, $"an old cloud copy with {name} flipped is used");
            Assert.True(CCloudCopy.TryDecode(CSaveEnvelope.Wrap(flipped, CCloudCopy.Layout), 1, out _) is null, $"a framed cloud copy with {name} flipped is used");
        }
        Assert.True(names > 150, $"only {names} member names");
    }

    /// <summary>Every member name of the record classes reachable from the root.</summary>
    private static SortedSet<string> MemberNames(CRecordMembers members, Type root)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        var open = new Stack<Type>([root]);
        var seen = new HashSet<Type>();
        while (open.TryPop(out var type))
        {
            if (!seen.Add(type)) continue;
            foreach (var (name, member) in members.Of(type))
            {
                names.Add(name);
                if (member.Record is { } inner) open.Push(inner);
            }
        }
        return names;
    }

    /// <summary>The bytes with the last letter of the first occurrence of the encoded name one bit off.</summary>
    private static byte[] FlippedName(byte[] bytes, byte[] encoded)
    {
        var at = bytes.AsSpan().IndexOf(encoded);
        Assert.True(at >= 0, Encoding.UTF8.GetString(encoded) + " is not in the bytes");
        var flipped = (byte[])bytes.Clone();
        flipped[at + encoded.Length - (encoded[^1] == (byte)'"' ? 2 : 1)] ^= 0x01;
        return flipped;
    }

    [Fact]
    public void Damaged_cloud_copies_never_escape_hang_or_pass_unsound()
    {
        var whole = CCloudCopy.Encode(EveryMember(3));
        var names = NameOffsets(whole);
        var random = new Random(4711);
        EachWithinLimit(n =>
        {
            var damage = (E_Damage)(n % 4);
            var record = CCloudCopy.TryDecode(Damage(whole, names, random, damage), 1, out var error);
            Assert.True(record is null, $"case {n} ({damage}): a damaged copy is used");
            Assert.NotEqual("", error);
        });
    }
}
