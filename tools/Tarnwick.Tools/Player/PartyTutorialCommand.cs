using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "party-tutorial DIR": gives the save in DIR (past the first tutorial floor) a leader at level 1, so the lobby
/// opens the tutorial's party group: its pointer over the party button, then over the party window's hunters.
/// </summary>
public static class PartyTutorialCommand
{
    public static int Run(string folder, TextWriter output)
    {
        var file = new CAccountFile(CAccountData.SavePath(folder, "Tarnwick"));
        var account = file.TryRead(file.FilePath, out var error);
        if (account?.PlayerInfoData is not { } record || record.FindCharacterByTypeCode(record.m_nSelectCharacterCode) is not { } leader)
        {
            output.WriteLine("no save with a leader in " + folder + (error.Length > 0 ? ": " + error : ""));
            return 1;
        }
        leader.m_level = System.Math.Max(leader.m_level, 1);
        var result = file.Save(account);
        output.WriteLine(result.Saved ? $"leader level {leader.m_level}, tutorial group {record.m_progressTutorialIndex} in {file.FilePath}" : "save failed: " + result.Error);
        return result.Saved ? 0 : 1;
    }
}
