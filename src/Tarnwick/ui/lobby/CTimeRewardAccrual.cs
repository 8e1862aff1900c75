using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The play-time reward's once-a-second count: a period's worth of play adds one, the part of a period not yet
/// played carries to the next, and once the cumulative limit has passed since the last claim the count jumps to
/// its cap. The lobby's clock runs it, also under the play-time popup, which only shows the count.
/// </summary>
public static class CTimeRewardAccrual
{
    public static void Step(CTimeRewardBaseInfo? info, CAdvertisingTimeManager clock, Func<CSaveResult> save)
    {
        if (info is null) return;
        if (string.IsNullOrEmpty(info.m_strMaxCumulativeLimitSaveTime))
        {
            Log.Warning(typeof(CTimeRewardAccrual), "CGameDataManager.Get.m_PlayerInfo.m_timeRewardBaseInfo.m_strMaxCumulativeLimitSaveTime == null");
            info.m_strMaxCumulativeLimitSaveTime = clock.GetNowUpdateTime();
            return;
        }
        if (clock.GetRemainedTimeValue(info.m_strMaxCumulativeLimitSaveTime) >= info.m_maxCumulativeLimitTime)
        {
            if (info.m_overTimeCount < info.m_maxTimeCount) info.m_overTimeCount = info.m_maxTimeCount;
            return;
        }
        if (string.IsNullOrEmpty(info.m_strNowTimeRewardLimitSavetTime))
        {
            info.m_strNowTimeRewardLimitSavetTime = clock.GetNowUpdateTime();
            return;
        }
        var passed = clock.GetRemainedTimeValue(info.m_strNowTimeRewardLimitSavetTime);
        if (passed >= info.m_maxCumulativeLimitTime) return;
        var periods = UI.Rewards.CTimeRewardRules.Units(passed, info.m_timeRewardResetTime);
        if (periods <= 0) return;
        info.AddTimeCount(periods);
        info.m_strNowTimeRewardLimitSavetTime = clock.GetAddSecondsTime(info.m_strNowTimeRewardLimitSavetTime, (double)periods * info.m_timeRewardResetTime);
        save();
    }
}
