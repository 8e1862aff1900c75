using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>The shape of the commands that prepare a save for a scripted run: read the save in a folder, change its record, write it back.</summary>
public static class SaveEdit
{
    /// <summary>
    /// Changes the record of the save in the folder when it fits (else says what the save lacks) and saves it;
    /// the change returns what it did. 0 when saved, 1 otherwise.
    /// </summary>
    public static int Run(string folder, TextWriter output, string strNeeds, Func<PlayerInfo, bool> fits, Func<PlayerInfo, string> change)
    {
        var file = new CAccountFile(CAccountData.SavePath(folder, "Tarnwick"));
        var account = file.TryRead(file.FilePath, out var error);
        if (account?.PlayerInfoData is not { } record || !fits(record))
        {
            output.WriteLine($"no save{strNeeds} in {folder}" + (error.Length > 0 ? ": " + error : ""));
            return 1;
        }
        var done = change(record);
        var result = file.Save(account);
        output.WriteLine(result.Saved ? $"{done} in {file.FilePath}" : "save failed: " + result.Error);
        return result.Saved ? 0 : 1;
    }
}
