using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "defence-veteran DIR": gives the save in DIR a best defence wave of <see cref="BestWave"/>, so its next defence
/// run starts ten waves below it, among monsters strong enough to bring a lone hunter down within a scripted run.
/// </summary>
public static class DefenceVeteranCommand
{
    public const int BestWave = 500;

    public static int Run(string folder, TextWriter output)
    {
        var file = new CAccountFile(CAccountData.SavePath(folder, "Tarnwick"));
        var account = file.TryRead(file.FilePath, out var error);
        if (account?.PlayerInfoData is not { } record)
        {
            output.WriteLine("no save in " + folder + (error.Length > 0 ? ": " + error : ""));
            return 1;
        }
        record.m_lastPlayWave = BestWave;
        var result = file.Save(account);
        output.WriteLine(result.Saved ? $"best defence wave {BestWave} in {file.FilePath}" : "save failed: " + result.Error);
        return result.Saved ? 0 : 1;
    }
}
