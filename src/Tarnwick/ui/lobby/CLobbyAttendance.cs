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
    void ResetSelectContinuationAttendanceSlotInfo();
}

/// <summary>
/// The lobby's daily look at attendance: the week's day becomes claimable on a new calendar day, and the login
/// streak marks today, restarting when a day was missed. Nothing here saves: each look says whether it changed the
/// record, and the day's upkeep (<see cref="CLobbyDayUpkeep"/>) saves what one look changed once.
/// </summary>
public static class CLobbyAttendance
{
    /// <summary>
    /// The week's current day can be claimed, becoming so when the day has turned since the last claim (which sets
    /// <paramref name="bChanged"/>).
    /// </summary>
    public static bool CheckWeeklyDay(CGameDataManager data, ref bool bChanged)
    {
        if (Day(data.m_PlayerInfo.m_attendanceBaseInfo) is not { m_isReceipt: false } day) return false;
        if (day.m_isPossibilityReceipt) return true;
        if (string.IsNullOrEmpty(day.m_strReceiptDay)) return false;
        CLogManager.Get?.LogToGUI("pAttendanceDayInfo.m_strReceiptDay : " + day.m_strReceiptDay, typeof(CLobbyAttendance));
        if (!data.Clock.CheckNextDay(day.m_strReceiptDay)) return false;
        day.m_isPossibilityReceipt = true;
        bChanged = true;
        if (AttendanceWindow() is { } window) window.ResetSelectAttendanceSlotInfo();
        return true;
    }

    // Loops by hand: these run every second of a steady lobby, which allocates nothing.

    /// <summary>
    /// Marks today's login on the streak, restarts a streak with a missed day (either sets
    /// <paramref name="bChanged"/>), and says whether a step of the streak as it stood is ready to claim.
    /// </summary>
    /// <param name="bClockBehind">
    /// Whether the clock was found behind the streak's first day at the last look: the error is logged as the clock
    /// goes behind, not at every second it stays there. The caller keeps it between looks.
    /// </param>
    public static bool CheckStreak(CGameDataManager data, ref bool bClockBehind, ref bool bChanged)
    {
        var p = data.m_PlayerInfo;
        if (p.m_continuationAttendanceBaseInfo is not { } board) return false;
        if (Step(board) is { m_isReceipt: false } step)
        {
            var n = data.Clock.GetDailyCount(board.m_strNowDay ?? "");
            if (n < 0 && !bClockBehind) Log.Error(typeof(CLobbyAttendance), "nDayCount < 0: the clock is behind the streak's first day");
            bClockBehind = n < 0;
            if (n >= 0) bChanged |= MarkAndRestart(data, step.m_generalTypeCode, n);
        }
        if (board.m_listContinuationAttendanceDayInfo is not { } steps) return false;
        foreach (var s in steps)
            if (!s.m_isReceipt && CheckDailyLogin(p, s.m_generalTypeCode)) return true;
        return false;
    }

    /// <summary>
    /// Marks day n's logins; a missed day restarts the streak from today with today's login marked in the same
    /// change. True when the record changed.
    /// </summary>
    private static bool MarkAndRestart(CGameDataManager data, int stepCode, int n)
    {
        var p = data.m_PlayerInfo;
        if (p.m_listDailyGameLoginInfo is not { } logins) return false;
        var marked = Mark(logins, n);
        var missed = false;
        foreach (var login in logins)
            missed |= login.m_generalTypeCode == stepCode && login.m_dayCount <= n && !login.m_isInGame;
        if (missed)
        {
            p.RestartStreak(data.Context);
            if (p.m_listDailyGameLoginInfo is { } fresh) Mark(fresh, 0);
            if (AttendanceWindow() is { } window)
            {
                window.CreateContinuationAttendanceSlot();
                window.SetContinuationAttendanceDayCount();
            }
            return true;
        }
        // A window open across midnight shows the new day's step as it opens.
        if (marked) AttendanceWindow()?.ResetSelectContinuationAttendanceSlotInfo();
        return marked;
    }

    /// <summary>Sets the logins of day n played; true when one was not yet.</summary>
    private static bool Mark(List<CDailyGameLoginInfo> logins, int n)
    {
        var marked = false;
        foreach (var login in logins)
        {
            if (login.m_dayCount != n || login.m_isInGame) continue;
            login.m_isInGame = true;
            marked = true;
        }
        return marked;
    }

    private static CAttendanceDayInfo? Day(CAttendanceBaseInfo? board)
    {
        if (board?.m_listAttendanceDayInfo is { } days)
            foreach (var d in days)
                if (d.m_dayCount == board.m_nowDayCount) return d;
        return null;
    }

    private static CContinuationAttendanceDayInfo? Step(CContinuationAttendanceBaseInfo board)
    {
        if (board.m_listContinuationAttendanceDayInfo is { } steps)
            foreach (var s in steps)
                if (s.m_stepCount == board.m_nowStepCount) return s;
        return null;
    }

    /// <summary>Every login mark of the step's code is in (also when it has none).</summary>
    public static bool CheckDailyLogin(PlayerInfo p, int code)
    {
        if (p.m_listDailyGameLoginInfo is { } logins)
            foreach (var l in logins)
                if (l.m_generalTypeCode == code && !l.m_isInGame) return false;
        return true;
    }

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
