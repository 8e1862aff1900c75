using Tarnwick.Player;
using Tarnwick.UI.Lobby;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.Framework;

/// <summary>The wandering peddler's stay in the lobby, checked once a second while it is shown.</summary>
public static class CPeddlerStay
{
    public const int StaySeconds = 3600;
    public const int AwayMinutes = 60;

    public static void Check(CStateManager states)
    {
        if (CGameDataManager.Get is not { m_PlayerInfo: { m_checkPeddlerShow: true } info } data) return;
        IWindowOutlet outlet = new CWindowOutlet(data);
        // A visit that became due in a battle waits for the lobby: while it loads, its window is not there to show him.
        if (CSceneManager.Get?.CurrentScene is not CLobbyScene { m_bCompletedLoad: true }) return;
        var clock = CAdvertisingTimeManager.Get;
        if (clock is null) return;
        if (CPeddlerVisit.Running is not { } visit) return;
        if (string.IsNullOrEmpty(info.m_strPeddlerSaveTime))
        {
            // He arrives with his goods, saved once with his showing: his window only shows them.
            visit.Arrive(clock.NowUpdateTime);
            info.SetPeddlerBaseInfo();
            outlet.Save();
            return;
        }
        if (clock.CheckOverSecondTime(info.m_strPeddlerSaveTime, info.m_PeddlerMaxWaitingTimeValue))
        {
            visit.Restock();
            return;
        }
        EndVisit(info, clock);
        // The visit's end outlives a crash: the next start does not bring the same visit back.
        outlet.Save();
        states.GetNowState();
        if (states.m_eNowState == E_PositionState.eLobby && CUIManager.Get?.GetUIUnit(CUIKey.UILobbyManager) is CUILobbyManager lobby)
            lobby.ActivePeddlerButton(false);
    }

    /// <summary>Ends a visit in the record: the go-back time an hour after the stay's start (kept if already written), every per-visit field afresh.</summary>
    public static void EndVisit(PlayerInfo info, CAdvertisingTimeManager clock)
    {
        info.m_checkPeddlerShow = false;
        if (!string.IsNullOrEmpty(info.m_strPeddlerSaveTime)) info.m_strPeddlerGoToBackTime = clock.GetAddRemainingTime(info.m_strPeddlerSaveTime, AwayMinutes);
        info.m_strPeddlerSaveTime = "";
        Reset(info);
    }

    /// <summary>Every per-visit field afresh: the stay's length, the talk, the resets and the goods.</summary>
    public static void Reset(PlayerInfo info)
    {
        info.m_PeddlerMaxWaitingTimeValue = StaySeconds;
        info.m_PeddlerTalkCount = 0;
        info.m_PeddlerResetCount = 0;
        info.m_listPeddlerGoodsInfo?.Clear();
    }
}
