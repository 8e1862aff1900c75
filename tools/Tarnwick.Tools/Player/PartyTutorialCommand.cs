namespace Tarnwick.Tools.Player;

/// <summary>
/// "party-tutorial DIR": gives the save in DIR (past the first tutorial floor) a leader at level 1, so the lobby
/// opens the tutorial's party group: its pointer over the party button, then over the party window's hunters.
/// </summary>
public static class PartyTutorialCommand
{
    public static int Run(string folder, TextWriter output) =>
        SaveEdit.Run(folder, output, " with a leader", r => r.FindCharacterByTypeCode(r.m_nSelectCharacterCode) is not null, record =>
        {
            var leader = record.FindCharacterByTypeCode(record.m_nSelectCharacterCode)!;
            leader.m_level = System.Math.Max(leader.m_level, 1);
            return $"leader level {leader.m_level}, tutorial group {record.m_progressTutorialIndex}";
        });
}
