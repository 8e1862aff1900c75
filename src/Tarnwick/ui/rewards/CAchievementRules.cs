using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Rewards;

/// <summary>An achievement line's progress from the record's lifetime counters, and the claim of its grade.</summary>
public static class CAchievementRules
{
    public const int LevelsPerTier = UI.Lobby.CHunterLevelRules.LevelsPerGrade;

    /// <summary>
    /// The line's value capped at the grade's goal and never below 0; null when the line's hunter is missing, so
    /// the progress stays as it was.
    /// </summary>
    public static long? Progress(PlayerInfo player, DAchievementData row)
    {
        var t = row.AchievementType;
        long value;
        if (t is >= E_AchievementType.eCumulativeKnightKillCount and <= E_AchievementType.eAchieveLuciferLevelCount)
        {
            var kills = t <= E_AchievementType.eCumulativeLuciferKillCount;
            var racial = (E_RacialType)(kills ? t - E_AchievementType.eCumulativeKnightKillCount : t - E_AchievementType.eAchieveKnightLevelCount);
            if (player.FindCharacterByType(racial) is not { } hunter)
            {
                Log.Error(typeof(CAchievementRules), "pCharacterInfo == null");
                return null;
            }
            value = kills ? hunter.m_cumulativeMonsterKillCount : hunter.m_level - (long)LevelsPerTier * (row.Tier - 1);
        }
        else value = t switch
        {
            E_AchievementType.eCumulativeEnemyKillCount => player.m_cumulativeEnemyKillCount,
            E_AchievementType.eCumulativeBossKillCount => player.m_cumulativeBossKillCount,
            E_AchievementType.eCumulativeEliteKillCount => player.m_cumulativeEliteKillCount,
            E_AchievementType.eCumulativeAcquisitionDropItemCount => player.m_cumulativeDropItemCount,
            E_AchievementType.eTotalCumulativeMoveDistance => player.m_cumulativeMoveDistance,
            E_AchievementType.eCumulativePlayTime => player.m_cumulativeTotalGamePlayTime,
            E_AchievementType.eCumulativeADCount => player.m_cumulativeAdvertisementCount,
            _ => 0,
        };
        return Math.Clamp(value, 0, Math.Max(0, row.BaseCondition));
    }

    /// <summary>Writes the line's progress into the entry; a missing hunter leaves it.</summary>
    public static void Refresh(PlayerInfo player, CAchievementInfo entry, DAchievementData row)
    {
        if (Progress(player, row) is { } progress) entry.m_nowClearCondition = progress;
    }

    /// <summary>The grade in progress, not yet paid, with its goal reached.</summary>
    public static bool CheckReceipt(CAchievementInfo? entry)
    {
        if (entry is null)
        {
            Log.Error(typeof(CAchievementRules), "m_achievementInfo == null");
            return false;
        }
        return entry.m_IsProgress && !entry.m_IsReceipt && entry.m_nowClearCondition >= entry.m_baseCondition;
    }

    /// <summary>
    /// Pays the grade's emblem points once (none above the top emblem level, though the grade still advances) and
    /// makes the next grade current. The progress is read again first, so a tap decides on the record as it is
    /// now. One change; the caller saves before it shows anything.
    /// </summary>
    public static bool Claim(PlayerInfo player, CAchievementInfo entry, CTableDataManager tables)
    {
        if (tables.AchievementDataTable.GetData(entry.m_generalTypeCode) is not { } row)
        {
            Log.Error(typeof(CAchievementRules), "m_achievementData == null");
            return false;
        }
        Refresh(player, entry, row);
        if (!CheckReceipt(entry)) return false;
        player.AddEmblemPoint(row.Reward, tables);
        entry.m_IsProgress = false;
        entry.m_IsReceipt = true;
        if (player.FindAchievementByGrade(entry.m_eAchievementType, entry.m_grade + 1) is { } next) next.m_IsProgress = true;
        else Log.Info(typeof(CAchievementRules), "더 이상 업적이 존재하지 않는다.");
        return true;
    }
}
