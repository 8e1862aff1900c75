using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// Once a second while the lobby is up: the day's upkeep (<see cref="CLobbyDayUpkeep"/>, which makes and saves the
/// turning day's changes), which red dots its buttons show, and the ticket and key refill. Each dot is set once a
/// second to whether its condition holds (not hidden and shown again: the same frame would show the same, and
/// toggling an object allocates).
/// </summary>
public sealed class CUILobbyNotice : Behaviour
{
    private CUILobbyManager? m_lobbyManager;
    private bool m_checkNoticeStart;
    private float m_nowProgressTime = 1f;
    private CLobbyDayUpkeep? m_pUpkeep;

    /// <summary>The template hands over the lobby whose dots this sets.</summary>
    public void Bind(CUILobbyManager lobby) => m_lobbyManager = lobby;

    /// <summary>Starts the step so every dot is worked out on the next frame.</summary>
    public void SetLobbyNotice()
    {
        m_checkNoticeStart = true;
        m_nowProgressTime = 1f;
    }

    public void Initialize()
    {
        m_checkNoticeStart = false;
        m_nowProgressTime = 1f;
    }

    public void OnClickClose() => Log.Info(this, "OnClickClose()");

    protected override void OnUpdate()
    {
        if (!m_checkNoticeStart || m_lobbyManager is not { } lobby) return;
        if (m_nowProgressTime >= 1f)
        {
            m_nowProgressTime -= 1f;
            if (CGameDataManager.Get is { m_pClock: not null } data)
            {
                // The day's changes are made (and saved) by their rule before the dots read them; the floor
                // selection only shows the missions drawn here.
                if (m_pUpkeep?.Data != data) m_pUpkeep = new CLobbyDayUpkeep(data, new CWindowOutlet(data));
                m_pUpkeep.Look();
                SetContentsNotice(lobby, data, m_pUpkeep);
                lobby.ActiveVeldrunPassNotice(CheckVeldrunPass(data.m_PlayerInfo));
                lobby.ActiveHunterNotice(CHunterNotice.Check(data));
                lobby.ActiveStoreNotice(CheckStore(data));
                lobby.ActiveDailyMissionNotice(CheckDailyMission(data.m_PlayerInfo));
            }
        }
        // The refill keeps its own second, from the same frames.
        lobby.m_pRegeneration.Step(Time.DeltaTime, CGameDataManager.Get);
        m_nowProgressTime += Time.DeltaTime;
    }

    private static void SetContentsNotice(CUILobbyManager lobby, CGameDataManager data, CLobbyDayUpkeep upkeep)
    {
        var (weekly, streak) = (upkeep.WeeklyClaimable, upkeep.StreakClaimable);
        lobby.ActiveAttendanceNotice(weekly || streak);
        var p = data.m_PlayerInfo;
        var timeReward = false;
        if (p.m_timeRewardBaseInfo is null) Log.Error(typeof(CUILobbyNotice), "pTimeRewardBaseInfo == null");
        else timeReward = p.m_timeRewardBaseInfo.m_overTimeCount > 0;
        lobby.ActiveTimeRewardNotice(timeReward);
        // No dot calls the player to a fan page that is not offered.
        var fanPage = p.m_fanCafeFirstGo == 0 && CUILobbyManager.FanPageOffered;
        lobby.ActiveFanGoNotice(fanPage);
        lobby.ActiveContentsNotice(weekly || streak || timeReward || fanPage);
    }

    // The checks below loop by hand: they run every second of a steady lobby, which allocates nothing.

    /// <summary>A reached, unclaimed step on the free track, or on the paid track once it is bought.</summary>
    public static bool CheckVeldrunPass(PlayerInfo p)
    {
        if (p.m_listVeldrunPassInfo is not { } steps) return false;
        var filter = p.m_checkHunterPassOpen ? CNoticeFilters.PaidTrackUnclaimed : CNoticeFilters.FreeTrackUnclaimed;
        foreach (var v in steps)
            if (filter(v) && v.m_needRankingPoint <= p.m_nowRankingPoint) return true;
        return false;
    }

    /// <summary>One of the store's five free offers is ready.</summary>
    public static bool CheckStore(CGameDataManager data)
    {
        var p = data.m_PlayerInfo;
        var clock = data.Clock;
        var gold = string.IsNullOrEmpty(p.m_strStoreGoldAdsSaveTime) ? p.m_checkAllClearTutorial : clock.CheckNextDay(p.m_strStoreGoldAdsSaveTime);
        var key = string.IsNullOrEmpty(p.m_strFreeDevilTowerAdsSaveTime)
            || clock.GetRemainedTimeValue(p.m_strFreeDevilTowerAdsSaveTime) >= data.GetDefault(E_DefaultValueType.DevilTowerKeyAdsRechargeWaitingTime) * 60;
        return gold || Daily(clock, p.m_strStoreGemAdsSaveTime) || Daily(clock, p.m_strStoreAutoPlayTicketAdsSaveTime) || key
            || Daily(clock, p.m_strPetGachaBoxAdsSaveTime);
    }

    /// <summary>A once-a-day offer never taken, or last taken on another day.</summary>
    private static bool Daily(CAdvertisingTimeManager clock, string? stamp) => string.IsNullOrEmpty(stamp) || clock.CheckNextDay(stamp);

    public static bool CheckDailyMission(PlayerInfo p)
    {
        if (p.FindDailyMissionList() is not { } missions) return false;
        foreach (var m in missions)
            if (m.m_missionNowProgressValue >= m.m_missionClearConditionValue && !m.m_checkReceipt) return true;
        return false;
    }
}
