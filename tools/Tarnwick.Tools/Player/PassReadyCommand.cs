namespace Tarnwick.Tools.Player;

/// <summary>
/// "pass-ready DIR": puts the save in DIR at the ranking points a scripted look at the pass claims with (two free and
/// two paid steps reached), with no gold or gems so a script can check each claim was paid once.
/// </summary>
public static class PassReadyCommand
{
    public const int RankingPoints = 5000;

    public static int Run(string folder, TextWriter output) => SaveEdit.Run(folder, output, "", _ => true, record =>
    {
        (record.m_nowRankingPoint, record.m_gold, record.m_gem, record.m_checkAllClearTutorial) = (RankingPoints, 0, 0, true);
        return $"ranking points {RankingPoints}";
    });
}
