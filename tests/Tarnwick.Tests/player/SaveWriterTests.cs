/*
 * Checks that saves queued to the background writer reach the disk, first against a bare writer
 * and then through the game data manager. Queue only accepts a save and answers at once, Flush
 * gives the outcome of the writing, and TakeResult hands that outcome over a single time. The
 * fixture, made anew for each test, supplies the save path and the data folder.
 */
using Tarnwick.Player;

namespace Tarnwick.Tests.Player;

public sealed class SaveWriterTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Quick_saves_fold_into_writes_of_the_newest_record_and_each_result_is_taken_once()
    {
        var file = new CAccountFile(_f.SavePath);
        var writer = new CSaveWriter(file);
        var record = CSampleAccount.LateGame(0);
        var account = new CAccountData { PlayerInfoData = record };
        for (var stamp = 1; stamp <= 30; stamp++)
        {
            CSampleAccount.Stamp(record, stamp);
            Assert.True(writer.Queue(account).Saved);
        }

        Assert.True(writer.Flush().Saved);
        Assert.Equal(30, CSampleAccount.ReadStamp(file.TryRead(file.FilePath, out _)!.PlayerInfoData!));
        // The backup must exist and carry a stamp below 30, so the 30 saves have to end in at
        // least two writes.
        Assert.True(CSampleAccount.ReadStamp(file.TryRead(file.BackupPath, out _)!.PlayerInfoData!) < 30);
        Assert.True(writer.TakeResult(out var result) && result.Saved);
        Assert.False(writer.TakeResult(out _));
    }

    [Fact]
    public void A_write_that_fails_in_the_background_comes_back_with_its_kind_and_the_next_one_retries()
    {
        var blocker = Path.Combine(_f.DataFolder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var writer = new CSaveWriter(new CAccountFile(Path.Combine(blocker, "save.dat")));
        var account = new CAccountData { PlayerInfoData = CSampleAccount.LateGame(1) };

        // Nothing can be written below a plain file, yet Queue still answers Saved; the failure
        // shows only in Flush.
        Assert.True(writer.Queue(account).Saved);
        var failed = writer.Flush();
        Assert.False(failed.Saved);
        Assert.NotEqual(E_SaveFault.eNone, failed.Fault);

        File.Delete(blocker);
        Assert.True(writer.Queue(account).Saved);
        Assert.True(writer.Flush().Saved);
    }

    [Fact]
    public void Pausing_the_application_puts_every_queued_save_on_disk()
    {
        _f.SmallTables();
        _f.Start();
        _f.Manager!.FlushSaves();
        _f.Manager.m_PlayerInfo = CSampleAccount.LateGame(0); // a large record: its writes take a while
        for (var stamp = 1; stamp <= 5; stamp++)
        {
            CSampleAccount.Stamp(_f.Record, stamp);
            _f.Manager.SaveAccountData();
        }

        // No Flush stands between the last save and the read, so the pause itself has to finish
        // the writing.
        _f.World.SetPaused(true);

        Assert.Equal(5, CSampleAccount.ReadStamp(new CAccountFile(_f.SavePath).TryRead(_f.SavePath, out _)!.PlayerInfoData!));
    }
}
