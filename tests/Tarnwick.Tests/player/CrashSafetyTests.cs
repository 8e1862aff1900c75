using System.Diagnostics;
using Tarnwick.Player;

namespace Tarnwick.Tests.Player;

[LongRun]
public sealed class CrashSafetyTests : IDisposable
{
    private const int Kills = 20;
    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-crash-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Starts the save loop and kills it at a random moment after its second save; answers the last save it reported.</summary>
    private int RunAndKill(Random random)
    {
        var tools = Path.Combine(AppContext.BaseDirectory, "Tarnwick.Tools.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(tools);
        start.ArgumentList.Add("save-loop");
        start.ArgumentList.Add(_folder);
        using var child = Process.Start(start)!;
        var last = 0;
        var secondSave = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || !e.Data.StartsWith("saved ", StringComparison.Ordinal)) return;
            var stamp = int.Parse(e.Data.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture);
            Volatile.Write(ref last, stamp);
            if (stamp >= 2) secondSave.Set();
        };
        child.BeginOutputReadLine();
        if (!secondSave.Wait(TimeSpan.FromSeconds(30)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the save loop never saved: " + child.StandardError.ReadToEnd());
        }
        Thread.Sleep(random.Next(0, 60));
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        return Volatile.Read(ref last);
    }

    [Fact]
    public void A_save_loop_killed_at_random_moments_always_leaves_a_whole_record_old_or_new()
    {
        var random = new Random(20250314);
        var file = new CAccountFile(CAccountData.SavePath(_folder, "Tarnwick"));
        for (var kill = 0; kill < Kills; kill++)
        {
            var reported = RunAndKill(random);

            var account = file.TryRead(file.FilePath, out var error);
            Assert.True(account is not null, $"kill {kill}: the file does not load ({error})");
            var stamp = CSampleAccount.ReadStamp(account!.PlayerInfoData!);
            Assert.True(stamp is not null, $"kill {kill}: the record mixes two saves");
            Assert.True(stamp == reported || stamp == reported + 1, $"kill {kill}: holds save {stamp}, the loop had reported {reported}");
            // From the second save on, the backup is there after every kill and is itself a whole save: replacing
            // the file never removes or writes into it.
            var previous = file.TryRead(file.BackupPath, out var backupError);
            Assert.True(previous is not null, $"kill {kill}: the backup is missing or does not load ({backupError})");
            var previousStamp = CSampleAccount.ReadStamp(previous!.PlayerInfoData!);
            Assert.True(previousStamp == stamp - 1 || previousStamp == stamp, $"kill {kill}: the backup holds save {previousStamp} beside save {stamp}");
        }

        // What the kills left behind half-written is cleared at the next start-up, and the record is kept.
        var loaded = file.Load(1, PlayerInfo.Create);
        Assert.Equal(E_AccountSource.eFile, loaded.Source);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }
}
