using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Data;

namespace Tarnwick.Player;

// Emblem level, daily missions, achievements and tutorial progress.
public sealed partial class PlayerInfo
{
    public const int EmblemTopLevel = 34;
    public const int AchievementTypeCount = 23;

    /// <summary>Ignored above level 34; a positive amount recomputes the level.</summary>
    public void AddEmblemPoint(int fAddPoint, CTableDataManager tables)
    {
        if (m_emblemLevel > EmblemTopLevel) return;
        m_nEmblemAccumulatePoint += fAddPoint;
        if (fAddPoint > 0) SetEmblemLevelToPoint(tables);
    }

    /// <summary>The level follows the points and never falls: rows below the current level are skipped.</summary>
    public void SetEmblemLevelToPoint(CTableDataManager tables)
    {
        m_emblemBeforeLevel = m_emblemLevel;
        foreach (var row in tables.EmblemLevelDataTable.GetDictionaryAllData().Values)
        {
            if (row.Level < m_emblemLevel) continue;
            if (m_nEmblemAccumulatePoint >= (long)unchecked(row.NowAccumulateExperience + row.NeedExperienceToNextLevel)) continue;
            m_emblemLevel = row.Level;
            m_nEmblemBeforePoint = m_nEmblemNowPoint;
            m_nEmblemNowPoint = m_nEmblemAccumulatePoint - row.NowAccumulateExperience;
            return;
        }
    }

    /// <summary>Stepped range: min + step × a uniform integer 0 to (max − min) / step, both ends included.</summary>
    public static int SteppedValue(int min, int max, int step, Func<int, int, int> range) =>
        step == 1 || step <= 0 ? range(min, max + 1) : min + step * range(0, (max - min) / step + 1);

    /// <summary>Appends a mission drawn from the row: its target and a weighted reward. Does not save.</summary>
    public void AddDailyMission(DMissionData pMissionData, CRecordContext context)
    {
        var random = context.Random;
        var mission = new CDailyMissionInfo
        {
            m_generalTypeCode = pMissionData.GeneralTypeCode,
            m_missionType = pMissionData.MissionType,
            m_missionClearConditionValue = SteppedValue(pMissionData.ClearValueMin, pMissionData.ClearValueMax, pMissionData.BetweenValue, random.Range),
        };
        var rewards = context.Tables.MissionRewardGroupTable.GetListData(pMissionData.RewardGroupCode);
        if (rewards is null) Log.Error(this, "listMissionRewardGroup == null");
        else
        {
            var pool = new List<DMissionRewardGroup>();
            foreach (var row in rewards)
                for (var n = (int)(row.RewardRate * 100); n > 0; n--) pool.Add(row);
            if (pool.Count > 0)
            {
                var won = pool[random.Range(0, pool.Count)];
                mission.m_rewardItemTypeCode = won.RewardItemCode;
                mission.m_rewardCount = won.RewardItemCount;
            }
        }
        (m_listDailyMissionInfo ??= new()).Add(mission);
    }

    /// <summary>Stars of the last run by its time: up to 210 s three, to 270 s two, to 300 s one.</summary>
    public static int StarsOfRun(int seconds) => seconds switch { <= 0 => 0, <= 210 => 3, <= 270 => 2, <= 300 => 1, _ => 0 };

    /// <summary>Advances the first mission of the type; never past its target, with one completion notice.</summary>
    public void AddProgressDailyMission(E_MissionType eMissionType, int addGold, CAdvertisingTimeManager clock)
    {
        var mission = FindDailyMissionByMissionType(eMissionType);
        if (mission is null) return;
        var known = eMissionType >= E_MissionType.eCumulativeEnemyKillCount && eMissionType <= E_MissionType.eCumulativeResurrectionCount;
        var skip = !known || (eMissionType == E_MissionType.eCumulativeStarCount && m_survivalTime <= 0);
        if (!skip)
        {
            var amount = eMissionType switch
            {
                E_MissionType.eCumulativeStarCount => StarsOfRun(m_survivalTime),
                E_MissionType.eCumulativeGoldCount => addGold,
                _ => 1,
            };
            mission.m_missionNowProgressValue = (int)Math.Min((long)mission.m_missionNowProgressValue + amount, int.MaxValue);
            if (mission.m_missionNowProgressValue >= mission.m_missionClearConditionValue)
            {
                mission.m_missionNowProgressValue = mission.m_missionClearConditionValue;
                if (!mission.m_checkInGameNotice)
                {
                    mission.m_checkInGameNotice = true;
                    SetInGameDailyMissionNotice(mission.m_generalTypeCode);
                }
            }
            mission.m_gradeValue = mission.m_missionClearConditionValue == 0 ? 1f
                : (float)mission.m_missionNowProgressValue / mission.m_missionClearConditionValue;
        }
        SetDailyMissionAllClear(clock);
    }

    /// <summary>
    /// Asks the battle window, through the running game's data manager, to show a mission's completion. Only the
    /// tower window has a notice: elsewhere (the defence) the mission is booked all the same and only noted.
    /// </summary>
    public void SetInGameDailyMissionNotice(int nGeneralTypeCode)
    {
        if (CGameDataManager.Get?.DailyMissionNotice is { } notice) notice(nGeneralTypeCode);
        else Log.Info(this, "daily mission " + nGeneralTypeCode.ToString(System.Globalization.CultureInfo.InvariantCulture) + " done with no battle window to show it");
    }

    /// <summary>Clearing every mission of the day calls the peddler, once its cool-down is over.</summary>
    public void SetDailyMissionAllClear(CAdvertisingTimeManager clock)
    {
        var list = m_listDailyMissionInfo;
        if (list is not { Count: > 0 } || !list.TrueForAll(m => m.m_missionNowProgressValue >= m.m_missionClearConditionValue)) return;
        if (CheckPeddlerNextOpenTime(clock)) m_checkPeddlerShow = true;
    }

    /// <summary>One entry per achievement line in type order: its step in progress, else its last step, else null.</summary>
    public List<CAchievementInfo?> FindAchievementByProgressList()
    {
        var result = new List<CAchievementInfo?>(AchievementTypeCount);
        for (var t = 0; t < AchievementTypeCount; t++)
        {
            var type = (E_AchievementType)t;
            var step = m_listAchievementInfo?.Find(a => a.m_eAchievementType == type && a.m_IsProgress);
            if (step is null)
            {
                Log.Error(this, "pAchievementInfo == null");
                step = m_listAchievementInfo?.Find(a => a.m_eAchievementType == type && a.m_IsLast);
            }
            result.Add(step);
        }
        return result;
    }

    public int GetNextTutorialGroupIndex() => m_listTutorialInfo?.Find(t => !t.m_checkComplete)?.m_groupIndex ?? 0;

    public void SetTutorialGroupCompleteState(int nGroupIndex, bool bComplete)
    {
        foreach (var step in m_listTutorialInfo ?? [])
            if (step.m_groupIndex == nGroupIndex) step.m_checkComplete = bComplete;
    }

    public bool CheckCompleteTutorialGroup(int nGroupIndex) => (m_listTutorialInfo ?? []).TrueForAll(t => t.m_groupIndex != nGroupIndex || t.m_checkComplete);

    public bool CheckAllTutorialComplete() => (m_listTutorialInfo ?? []).TrueForAll(t => t.m_checkComplete);

    public void SetkAllTutorialComplete()
    {
        foreach (var step in m_listTutorialInfo ?? []) step.m_checkComplete = true;
    }
}
