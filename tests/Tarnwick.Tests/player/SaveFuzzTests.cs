using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Player;

namespace Tarnwick.Tests.Player;

/// <summary>
/// Seeded damage of real records, a few hundred cases per loader: whatever the bytes, no exception escapes, the
/// load ends, and no record lacking a list is ever used. A save with one bit flipped is loaded whole or set aside
/// with its backup used in its place; it is never written over.
/// </summary>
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

    /// <summary>Where field names start: flips there are the ones that drop a list while the rest decodes.</summary>
    private static List<int> NameOffsets(byte[] bytes)
    {
        var offsets = new List<int>();
        for (var i = 0; i + 3 < bytes.Length; i++)
            if (bytes[i] == (byte)'m' && bytes[i + 1] == (byte)'_' && (bytes[i + 2] == (byte)'l' || bytes[i + 2] == (byte)'n')) offsets.Add(i);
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
                var at = damage == E_Damage.eBitFlip ? random.Next(whole.Length) : names[random.Next(names.Count)] + random.Next(2, 12);
                flipped[at] ^= (byte)(1 << random.Next(8));
                return flipped;
        }
    }

    /// <summary>Runs the cases on a thread of their own, logging into a capture, and fails when they do not end.</summary>
    private static void WithinLimit(Action run)
    {
        var task = Task.Run(() =>
        {
            var previous = Logger.Current;
            Logger.Current = new Logger(new CaptureSink());
            try { run(); }
            finally { Logger.Current = previous; }
        });
        Assert.True(task.Wait(HangLimit), "a load did not end");
    }

    [Fact]
    public void Damaged_saves_never_escape_hang_or_replace_a_whole_record_by_a_partial_one()
    {
        var backupRecord = CSampleAccount.LateGame(1);
        var backup = CSaveCodec.Serialize(new CAccountData { PlayerInfoData = backupRecord });
        var whole = CSaveCodec.Serialize(new CAccountData { PlayerInfoData = CSampleAccount.LateGame(2) });
        var names = NameOffsets(whole);
        var random = new Random(90210);
        WithinLimit(() =>
        {
            for (var n = 0; n < Cases; n++)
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
                if (result.Source == E_AccountSource.eFile)
                    Assert.Equal(bytes, File.ReadAllBytes(file.FilePath));
                else
                {
                    Assert.True(result.Source == E_AccountSource.eBackup, $"case {n} ({damage}): a whole backup was passed over");
                    Assert.Equal(CSampleAccount.ReadStamp(backupRecord), CSampleAccount.ReadStamp(record));
                    Assert.Contains(result.MovedAside, aside => File.ReadAllBytes(aside).AsSpan().SequenceEqual(bytes));
                }
                Directory.Delete(folder, recursive: true);
            }
        });
    }

    [Fact]
    public void Damaged_cloud_copies_never_escape_hang_or_pass_unsound()
    {
        var json = CCloudCopy.ToJson(CSampleAccount.LateGame(3));
        var whole = Encoding.UTF8.GetBytes(json);
        var names = NameOffsets(whole);
        var random = new Random(4711);
        WithinLimit(() =>
        {
            for (var n = 0; n < Cases; n++)
            {
                var damage = (E_Damage)(n % 4);
                var record = CCloudCopy.TryDecode(Damage(whole, names, random, damage), 1, out var error);
                if (record is null) Assert.NotEqual("", error);
                else Assert.Equal("", CRecordCheck.Problem(record, checkDates: true));
            }
        });
    }
}
