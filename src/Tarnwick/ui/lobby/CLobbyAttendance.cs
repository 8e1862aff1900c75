using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>What the attendance window offers the lobby's daily check, when it is the current state.</summary>
public interface IAttendanceWindow
{
    void ResetSelectAttendanceSlotInfo();
    void CreateContinuationAttendanceSlot();
    void SetContinuationAttendanceDayCount();
}

/// <summary>
/// The lobby's daily look at attendance: the week's day becomes claimable on a new calendar day, and the login
/// streak marks today, restarting when a day was missed. Each change is saved as it is made.
/// </summary>
public static class CLobbyAttendance
{
    /// <summary>The week's current day can be claimed, becoming so (and saved) when the day has turned since the last claim.</summary>
    public static bool CheckWeeklyDay(CGameDataManager data)
    {
        var board = data.m_PlayerInfo.m_attendanceBaseInfo;
        if (board?.FindAttendanceDayInfo(board.m_nowDayCount) is not { m_isReceipt: false } day) return false;
        if (day.m_isPossibilityReceipt) return true;
        if (string.IsNullOrEmpty(day.m_strReceiptDay)) return false;
        CLogManager.Get?.LogToGUI("pAttendanceDayInfo.m_strReceiptDay : " + day.m_strReceiptDay, typeof(CLobbyAttendance));
        if (!data.Clock.CheckNextDay(day.m_strReceiptDay)) return false;
        day.m_isPossibilityReceipt = true;
        if (AttendanceWindow() is { } window) window.ResetSelectAttendanceSlotInfo();
        data.SaveAccountData();
        return true;
    }

    /// <summary>
    /// Marks today's login on the streak (saved when a mark changes), restarts a streak with a missed day, and says
    /// whether a step of the streak as it stood is ready to claim.
    /// </summary>
    public static bool CheckStreak(CGameDataManager data)
    {
        var p = data.m_PlayerInfo;
        if (p.m_continuationAttendanceBaseInfo is not { } board) return false;
        if (board.FindContinuationAttendanceDayInfo(board.m_nowStepCount) is { m_isReceipt: false } step)
        {
            var n = data.Clock.GetDailyCount(board.m_strNowDay ?? "");
            if (n < 0) Log.Error(typeof(CLobbyAttendance), "nDayCount < 0");
            else MarkAndRestart(data, step.m_generalTypeCode, n);
        }
        return board.m_listContinuationAttendanceDayInfo?.Exists(s => !s.m_isReceipt && CheckDailyLogin(p, s.m_generalTypeCode)) == true;
    }

    private static void MarkAndRestart(CGameDataManager data, int stepCode, int n)
    {
        var p = data.m_PlayerInfo;
        var marked = false;
        foreach (var login in p.FindSameDailyGameLoginInfoList(n))
        {
            if (login.m_isInGame) continue;
            login.m_isInGame = true;
            marked = true;
        }
        if (p.m_listDailyGameLoginInfo?.Exists(l => l.m_generalTypeCode == stepCode && l.m_dayCount <= n && !l.m_isInGame) == true)
        {
            p.CreateContinuationAttendanceBaseInfo(data.Context);
            if (AttendanceWindow() is { } window)
            {
                window.CreateContinuationAttendanceSlot();
                window.SetContinuationAttendanceDayCount();
            }
        }
        else if (marked) data.SaveAccountData();
    }

    /// <summary>Every login mark of the step's code is in (also when it has none).</summary>
    public static bool CheckDailyLogin(PlayerInfo p, int code) => p.m_listDailyGameLoginInfo?.TrueForAll(l => l.m_generalTypeCode != code || l.m_isInGame) ?? true;

    /// <summary>The attendance window while it is the current state; logged when that state has no such window.</summary>
    private static IAttendanceWindow? AttendanceWindow()
    {
        if (CStateManager.Get?.m_eNowState != E_PositionState.eAttendanceManager) return null;
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIAttendanceManager) is IAttendanceWindow window) return window;
        Log.Error(typeof(CLobbyAttendance), "pUIAttendanceManager == null");
        CLogManager.Get?.LogToGUI("pUIAttendanceManager == null", typeof(CLobbyAttendance));
        return null;
    }
}
