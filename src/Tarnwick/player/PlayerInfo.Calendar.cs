using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;

namespace Tarnwick.Player;

// Weekly attendance, the login streak and the wandering peddler's timing.
public sealed partial class PlayerInfo
{
    public const int PeddlerCoolDownMinutes = 60;

    /// <summary>A streak board at step 1 with a step record per row and a login-day mark per day of each step.</summary>
    internal CContinuationAttendanceBaseInfo BuildContinuationAttendance(CTableDataManager tables, string now)
    {
        var rows = tables.ContinuationAttendanceDataTable.GetDictionaryAllData().Values.ToList();
        var board = CContinuationAttendanceBaseInfo.Create();
        board.m_nowStepCount = 1;
        board.m_maxStepCount = rows.Count;
        board.m_strNowDay = now;
        m_listDailyGameLoginInfo ??= new();
        foreach (var row in rows)
        {
            board.m_listContinuationAttendanceDayInfo!.Add(new CContinuationAttendanceDayInfo
            {
                m_generalTypeCode = row.GeneralTypeCode,
                m_continueDayCount = row.ContinueDayCount,
                m_stepCount = row.StepCount,
                m_rewardItemCode = row.RewardItemCode,
                m_rewardItemCount = row.RewardItemCount,
            });
            for (var d = 0; d < row.ContinueDayCount; d++)
                m_listDailyGameLoginInfo.Add(new CDailyGameLoginInfo { m_generalTypeCode = row.GeneralTypeCode, m_dayCount = d, m_strDaily = now });
        }
        return board;
    }

    /// <summary>Rebuilds the weekly board for a week (week 1 past the table's last week); no day is receivable yet. The caller saves.</summary>
    public void CreateAttendanceBaseInfo(int nWeekCount, CRecordContext context)
    {
        var tables = context.Tables;
        var rows = tables.AttendanceBaseTable.GetDictionaryAllData().Values.ToList();
        var week = rows.Count < nWeekCount ? 1 : nWeekCount;
        m_attendanceBaseInfo?.m_listAttendanceDayInfo?.Clear();
        m_attendanceBaseInfo = null;
        var weekRow = week >= 1 && week <= rows.Count ? rows[week - 1] : null;
        var days = weekRow is null ? null : tables.AttendanceWeekGroupTable.GetListData(weekRow.AttendanceRewardGroupCode);
        if (weekRow is null || days is null)
        {
            Log.Error(this, "listAttendanceWeekGroup == null");
            return;
        }
        var now = context.Clock.NowUpdateTime;
        var board = CAttendanceBaseInfo.Create();
        board.m_generalTypeCode = weekRow.GeneralTypeCode;
        board.m_nowWeekCount = week;
        board.m_nowDayCount = 1;
        board.m_strNowDay = now;
        Log.Info(this, "-------------------------------------------> listAttendanceWeekGroup.Count : " + days.Count);
        foreach (var day in days)
            board.m_listAttendanceDayInfo!.Add(new CAttendanceDayInfo
            {
                m_rewardGroupCode = weekRow.AttendanceRewardGroupCode,
                m_dayCount = day.DayCount,
                m_rewardItemCode = day.RewardItemCode,
                m_rewardItemCount = day.RewardItemCount,
                m_strReceiptDay = now,
            });
        m_attendanceBaseInfo = board;
    }

    /// <summary>Rebuilds the login-streak board from today, every login-day mark unset; the caller saves.</summary>
    public void RestartStreak(CRecordContext context)
    {
        m_continuationAttendanceBaseInfo?.m_listContinuationAttendanceDayInfo?.Clear();
        m_continuationAttendanceBaseInfo = null;
        m_listDailyGameLoginInfo?.Clear();
        m_continuationAttendanceBaseInfo = BuildContinuationAttendance(context.Tables, context.Clock.GetNowUpdateTime());
    }

    private static bool IsSet(string? text) => !string.IsNullOrWhiteSpace(text);

    /// <summary>The peddler may come back once an hour has passed since it left; the go-back time is then cleared.</summary>
    public bool CheckPeddlerNextOpenTime(CAdvertisingTimeManager clock)
    {
        if (!IsSet(m_strPeddlerGoToBackTime)) return true;
        if (!clock.CheckOverMinuteTime(m_strPeddlerGoToBackTime!, PeddlerCoolDownMinutes)) return false;
        m_strPeddlerGoToBackTime = "";
        return true;
    }

    /// <summary>With a chance of nRate in 100, once the cool-down is over, the peddler becomes due.</summary>
    public void SetPeddlerAppearanceRate(int nRate, CRecordContext context)
    {
        if (context.Random.Range(0, 100) < nRate && CheckPeddlerNextOpenTime(context.Clock)) m_checkPeddlerShow = true;
    }

    /// <summary>
    /// Makes the peddler visible: its button in the lobby, or, from any other state, its appearance popup (the
    /// growth window first hides its hunter figure). The caller saves.
    /// </summary>
    public void SetPeddlerBaseInfo()
    {
        var windows = CGameDataManager.Get?.PeddlerWindows;
        if (windows is null) Log.Error(this, "pLobbyManagerUI == null");
        else if (windows.NowState == E_PositionState.eLobby) ShowPeddlerButton(windows);
        else
        {
            if (windows.NowState == E_PositionState.eSpecialAbilityPopup && !windows.HideGrowthHunterFigure())
                Log.Error(this, "pLobbyManagerUI == null");
            ShowPeddlerButton(windows);
            windows.EnterPeddlerAppearPopup();
        }
    }

    private void ShowPeddlerButton(IPeddlerWindows windows)
    {
        if (windows.ShowLobbyPeddlerButton()) Log.Warning(this, "pLobbyManagerUI != null");
        else Log.Error(this, "pLobbyManagerUI == null");
    }

    public void RemovePeddlerGoodsByType(E_GoodsType eGoodsType) => m_listPeddlerGoodsInfo?.RemoveAll(g => g.m_goodsType == eGoodsType);
}
