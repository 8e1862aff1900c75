using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "save-loop DIR": saves a late-game account into DIR over and over, each save with the next stamp, and
/// prints "saved N" after save N is on disk. Saves go through the game's background writer, as in play.
/// The crash-safety test kills it at random moments.
/// </summary>
public static class SaveLoopCommand
{
    public static int Run(string folder, TextWriter output, int count = int.MaxValue)
    {
        var writer = new CSaveWriter(new CAccountFile(CAccountData.SavePath(folder, "Tarnwick")));
        var record = CSampleAccount.LateGame(0);
        var account = new CAccountData { PlayerInfoData = record };
        for (var stamp = 1; stamp <= count; stamp++)
        {
            CSampleAccount.Stamp(record, stamp);
            var result = writer.Queue(account);
            if (result.Saved) result = writer.Flush();
            if (!result.Saved)
            {
                output.WriteLine("save failed: " + result.Error);
                return 1;
            }
            output.WriteLine("saved " + stamp);
        }
        return 0;
    }
}
