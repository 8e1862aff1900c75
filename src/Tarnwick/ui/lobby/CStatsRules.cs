using System.Globalization;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>The stats panel's lines from the player record: the share of runs cleared and the lifetime counts.</summary>
public static class CStatsRules
{
    /// <summary>Distances from this many metres on are shown in kilometres.</summary>
    public const long KilometreFrom = 1_000_000_000;

    /// <summary>Runs cleared out of all runs, in whole percent cut toward zero; none played shows 0.</summary>
    public static int ClearRate(int wins, int failures)
    {
        var played = (long)wins + failures;
        return played <= 0 ? 0 : (int)((double)wins / played * 100.0 + 1e-9);
    }

    /// <summary>The seven lines in their order on the panel: each a text format and the value it shows.</summary>
    public static (int Key, string Value)[] Lines(PlayerInfo p)
    {
        var distance = p.m_cumulativeMoveDistance;
        return
        [
            (CTexts.StatsClearRate, ClearRate(p.m_successGamePlayCount, p.m_failureGamePlayCount).ToString(CultureInfo.InvariantCulture)),
            (CTexts.StatsGold, Count(p.m_cumulativeGold)),
            distance < KilometreFrom ? (CTexts.StatsDistance, Count(distance)) : (CTexts.StatsDistanceKm, Count(distance / 1000)),
            (CTexts.StatsKills, Count(p.m_cumulativeEnemyKillCount)),
            (CTexts.StatsEliteKills, Count(p.m_cumulativeEliteKillCount)),
            (CTexts.StatsBossKills, Count(p.m_cumulativeBossKillCount)),
            (CTexts.StatsItems, Count(p.m_cumulativeDropItemCount)),
        ];
    }

    public static string Count(long value) => value.ToString("#,##0", CultureInfo.InvariantCulture);
}
