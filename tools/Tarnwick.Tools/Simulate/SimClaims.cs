using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Battle;
using Tarnwick.UI.Lobby;
using Tarnwick.UI.Rewards;

namespace Tarnwick.Tools.Simulate;

/// <summary>
/// Everything due that a player claims when the game opens, through the rules the windows use: the day's
/// attendance and streak steps, the play-time reward, reached daily missions, pass steps and the defence's
/// new-day entries. Each is booked in the ledger by what it paid.
/// </summary>
public static class SimClaims
{
    public static void ClaimAll(CGameDataManager data, SimLedger ledger, int defenceAllowance)
    {
        var p = data.m_PlayerInfo;
        var context = data.Context;
        ledger.Book("attendance", p, () =>
        {
            // The days are opened as the lobby opens them; the claims below save the record.
            var (behind, changed) = (false, false);
            var outlet = new CWindowOutlet(data);
            CLobbyAttendance.CheckWeeklyDay(data, ref changed);
            CLobbyAttendance.CheckStreak(data, ref behind, ref changed);
            foreach (var day in (p.m_attendanceBaseInfo?.m_listAttendanceDayInfo ?? []).ToList())
                if (CAttendanceRules.DayState(day) == E_AttendanceSlotState.ePossible) CAttendanceRules.ClaimDay(data, outlet, day);
            foreach (var step in (p.m_continuationAttendanceBaseInfo?.m_listContinuationAttendanceDayInfo ?? []).ToList())
                if (CAttendanceRules.StepState(p, step) == E_AttendanceSlotState.ePossible) CAttendanceRules.ClaimStep(data, outlet, step);
        });
        ledger.Book("time_reward", p, () =>
        {
            // The lobby counts the periods once a second; the player opening the game sees them counted at once.
            CTimeRewardAccrual.Step(p.m_timeRewardBaseInfo, data.Clock, data.SaveAccountData);
            CTimeRewardRules.Claim(data, bAdvert: false, bAdvertShown: false);
        });
        ledger.Book("missions", p, () =>
        {
            CDailyMissionDraw.NewDay(p, context);
            foreach (var mission in (p.m_listDailyMissionInfo ?? []).ToList()) CDailyMissionRules.Claim(p, mission, data.Tables);
        });
        ledger.Book("pass", p, () =>
        {
            foreach (var step in (p.m_listVeldrunPassInfo ?? []).ToList())
                if (CPassRules.Refresh(p, step) == E_PassSlotState.eClaimable) CPassRules.Claim(data, step.m_generalTypeCode);
        });
        CDefenceEntries.NewDay(p, data.Clock, defenceAllowance);
        data.SaveAccountData();
    }
}
