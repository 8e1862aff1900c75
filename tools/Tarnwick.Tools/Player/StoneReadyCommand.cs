using Tarnwick.Player;

namespace Tarnwick.Tools.Player;

/// <summary>
/// "stone-ready DIR": gives the save in DIR what a scripted look at the stone tab needs: a leader at a level that
/// opens the tab, grown in the growth window, and the balances to open a stone and awaken it. The balances are
/// printed, so a script can check what was paid.
/// </summary>
public static class StoneReadyCommand
{
    public const int Gold = 20000;
    public const int Ore = 500;
    public const int LeaderLevel = 5;

    public static int Run(string folder, TextWriter output) =>
        SaveEdit.Run(folder, output, " with a leader", r => r.FindCharacterByTypeCode(r.m_nSelectCharacterCode) is not null, record =>
        {
            var leader = record.FindCharacterByTypeCode(record.m_nSelectCharacterCode)!;
            leader.m_level = System.Math.Max(leader.m_level, LeaderLevel);
            record.m_enchantSelectCharacterCode = leader.m_nPlayerGeneralTypeCode;
            record.m_gold = Gold;
            record.m_nicrium = record.m_zolium = Ore;
            return $"leader {leader.m_nPlayerGeneralTypeCode} at level {leader.m_level}, gold {record.m_gold}, nicrium and zolium {Ore}";
        });
}
