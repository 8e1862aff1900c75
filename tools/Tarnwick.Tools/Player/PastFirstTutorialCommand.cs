namespace Tarnwick.Tools.Player;

/// <summary>
/// "past-first-tutorial DIR": marks the first tutorial group of the save in DIR done, so the next start leads to
/// the lobby rather than the tutorial's first floor. Scripted runs that look at the lobby start from such a save.
/// </summary>
public static class PastFirstTutorialCommand
{
    public static int Run(string folder, TextWriter output) =>
        SaveEdit.Run(folder, output, " with tutorial steps", r => r.m_listTutorialInfo is { Count: > 0 }, record =>
        {
            record.SetTutorialGroupCompleteState(record.m_listTutorialInfo![0].m_groupIndex, true);
            record.m_progressTutorialIndex = record.GetNextTutorialGroupIndex();
            return "first tutorial group done";
        });
}
