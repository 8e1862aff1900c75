namespace Tarnwick.Tools.Player;

/// <summary>
/// "book-ready DIR": gives the save in DIR what a look at the collection book needs: enough lifetime kills for the
/// first kill grade to be claimed and the second to be under way, and some boss and elite kills for the stats.
/// </summary>
public static class BookReadyCommand
{
    public const int Kills = 150;

    public static int Run(string folder, TextWriter output) =>
        SaveEdit.Run(folder, output, " with achievements", r => r.m_listAchievementInfo is { Count: > 0 }, record =>
        {
            (record.m_cumulativeEnemyKillCount, record.m_cumulativeEliteKillCount, record.m_cumulativeBossKillCount) = (Kills, 12, 3);
            record.m_checkAllClearTutorial = true;
            return Kills + " kills";
        });
}
