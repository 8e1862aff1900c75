using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "past-first-tutorial DIR": marks the first tutorial group of the save in DIR done, so the next start leads to
/// the lobby rather than the tutorial's first floor. Scripted runs that look at the lobby start from such a save.
/// </summary>
public static class PastFirstTutorialCommand
{
    public static int Run(string folder, TextWriter output)
    {
        var file = new CAccountFile(CAccountData.SavePath(folder, "Tarnwick"));
        var account = file.TryRead(file.FilePath, out var error);
        if (account?.PlayerInfoData is not { m_listTutorialInfo: { Count: > 0 } steps } record)
        {
            output.WriteLine("no save with tutorial steps in " + folder + (error.Length > 0 ? ": " + error : ""));
            return 1;
        }
        record.SetTutorialGroupCompleteState(steps[0].m_groupIndex, true);
        record.m_progressTutorialIndex = record.GetNextTutorialGroupIndex();
        var result = file.Save(account);
        output.WriteLine(result.Saved ? "first tutorial group done in " + file.FilePath : "save failed: " + result.Error);
        return result.Saved ? 0 : 1;
    }
}
