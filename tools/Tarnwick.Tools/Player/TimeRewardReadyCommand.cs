namespace Tarnwick.Tools.Player;

/// <summary>
/// "time-reward-ready DIR": stamps the save's last play-time claim three hours before the moment a scripted look
/// at the play-time popup runs at (its --clock), with no gold, gems or magic spells, so a script can check the
/// claim was paid once.
/// </summary>
public static class TimeRewardReadyCommand
{
    /// <summary>The stamp: three hours before 2030-03-01 12:00:00, the flow's clock.</summary>
    public const string Stamp = "2030;3;1;9;0;0";

    public static int Run(string folder, TextWriter output) =>
        SaveEdit.Run(folder, output, " with play-time rewards", r => r.m_timeRewardBaseInfo is { m_listTimeRewardInfo.Count: > 0 }, record =>
        {
            var info = record.m_timeRewardBaseInfo!;
            (info.m_strMaxCumulativeLimitSaveTime, info.m_strNowTimeRewardLimitSavetTime, info.m_overTimeCount) = (Stamp, Stamp, 0);
            (record.m_gold, record.m_gem, record.m_magicSpell, record.m_checkAllClearTutorial) = (0, 0, 0, true);
            return "last play-time claim " + Stamp;
        });
}
