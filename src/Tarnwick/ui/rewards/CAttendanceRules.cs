using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Rewards;

/// <summary>What an attendance slot shows: waiting, ready to claim, or claimed.</summary>
public enum E_AttendanceSlotState { eDisable, ePossible, eComplete }

/// <summary>What a claim paid, for the window to show once it is on disk.</summary>
public readonly record struct CAttendanceClaim(int ItemCode, int Count, int Bonus, bool NewBoard);

/// <summary>
/// The weekly board's and the login streak's claims on the record. A claim is checked again when it is made,
/// changes the record once and is written to disk before anything shows it, so a double tap, a crash or a clock
/// moved back cannot pay a day twice. The lobby's daily check opens the days; these rules only pay them.
/// </summary>
public static class CAttendanceRules
{
    public static E_AttendanceSlotState DayState(CAttendanceDayInfo day) =>
        day.m_isPossibilityReceipt && !day.m_isReceipt ? E_AttendanceSlotState.ePossible
        : day.m_isReceipt && !day.m_isPossibilityReceipt ? E_AttendanceSlotState.eComplete
        : E_AttendanceSlotState.eDisable;

    public static E_AttendanceSlotState StepState(PlayerInfo p, CContinuationAttendanceDayInfo step)
    {
        if (!CLobbyAttendance.CheckDailyLogin(p, step.m_generalTypeCode)) return E_AttendanceSlotState.eDisable;
        return step.m_isReceipt ? E_AttendanceSlotState.eComplete : E_AttendanceSlotState.ePossible;
    }

    /// <summary>Days played in a row: the latest played day of the streak plus one, 0 before any.</summary>
    public static int StreakDayCount(PlayerInfo p)
    {
        var count = 0;
        foreach (var login in p.m_listDailyGameLoginInfo ?? [])
            if (login.m_isInGame) count = Math.Max(count, login.m_dayCount + 1);
        return count;
    }

    /// <summary>
    /// The first bonus row of the group whose range holds the player's measure (hunters' total level or last cleared
    /// floor; a row of another kind keeps the measure found so far), with that measure. None for a group without rows.
    /// </summary>
    public static (DAttendanceRewardGroup? Row, int Measure) MatchBonusRow(PlayerInfo p, CTableDataManager tables, int code)
    {
        var measure = 0;
        foreach (var row in tables.AttendanceRewardGroupTable.GetListData(code) ?? [])
        {
            measure = row.RewardConditionType switch
            {
                E_RewardConditionType.eTotalLevel => p.GetHuntersTotalLevelCount(),
                E_RewardConditionType.eClearStage => p.FindMaxClearDungeonFloor(),
                _ => measure,
            };
            if (row.RewardConditionLevel.Count >= 2 && row.RewardConditionLevel[0] <= measure && measure <= row.RewardConditionLevel[1]) return (row, measure);
        }
        return (null, measure);
    }

    /// <summary>The row's multiplier for a currency; 0 for anything else.</summary>
    public static float Ratio(DAttendanceRewardGroup row, eEquipType kind) => kind switch
    {
        eEquipType.eGold => row.GoldRatio,
        eEquipType.eGem => row.GemRatio,
        eEquipType.eMagicSpell => row.ClassbookRatio,
        eEquipType.eNicrium => row.NicriumRatio,
        eEquipType.eZolium => row.ZoliumRatio,
        _ => 0f,
    };

    /// <summary>What the ratio adds to the count, truncated; never below nothing, so a ratio under 1 takes nothing away.</summary>
    public static int BonusAmount(float ratio, int count) => Math.Max(0, (int)(ratio * count) - count);

    /// <summary>The day's week row and the bonus row it earns now, with the bonus; logged where a row is missing.</summary>
    public static (DAttendanceRewardGroup? Row, int Bonus) Bonus(CGameDataManager data, CAttendanceDayInfo day)
    {
        var tables = data.Tables;
        if (tables.AttendanceWeekGroupTable.GetListData(day.m_rewardGroupCode)?.Find(w => w.DayCount == day.m_dayCount) is not { } week)
        {
            Log.Error(typeof(CAttendanceRules), "pAttendanceWeekGroup == null");
            return (null, 0);
        }
        var (row, measure) = MatchBonusRow(data.m_PlayerInfo, tables, week.AddRewardGroupCode);
        if (row is null)
        {
            Log.Error(typeof(CAttendanceRules), "pAttendanceRewardGroup == null");
            return (null, 0);
        }
        if (measure <= 0 || tables.ItemTable.GetData(day.m_rewardItemCode) is not { } item) return (row, 0);
        return (row, BonusAmount(Ratio(row, item.EquipType), day.m_rewardItemCount));
    }

    /// <summary>
    /// Claims the week's day when it may be claimed now: it must be the day to claim, opened by the daily check, not
    /// claimed, and the device must not stand before the day its gate was stamped (a clock moved back keeps it shut).
    /// Marks it, pays the day and its bonus, moves to the next day (a new week after the last) and writes the save to
    /// disk. Null, with nothing changed, otherwise.
    /// </summary>
    public static CAttendanceClaim? ClaimDay(CGameDataManager data, IWindowOutlet outlet, CAttendanceDayInfo day)
    {
        var p = data.m_PlayerInfo;
        if (p.m_attendanceBaseInfo is not { m_listAttendanceDayInfo: { } days } board || !days.Contains(day)) return null;
        if (DayState(day) != E_AttendanceSlotState.ePossible || day.m_dayCount != board.m_nowDayCount) return null;
        var clock = data.Clock;
        var now = clock.GetNowUpdateTime();
        if (clock.GetDailyCount(day.m_strReceiptDay ?? "") < 0 || Item(data, day.m_rewardItemCode) is not { } item) return null;

        day.m_isReceipt = true;
        day.m_isPossibilityReceipt = false;
        day.m_strReceiptDay = now;
        CRewardPay.Pay(p, item.EquipType, day.m_rewardItemCount);
        var (_, bonus) = Bonus(data, day);
        if (bonus > 0) CRewardPay.Pay(p, item.EquipType, bonus);

        board.m_nowDayCount++;
        var newWeek = board.m_nowDayCount > days.Count;
        if (newWeek) p.CreateAttendanceBaseInfo(board.m_nowWeekCount + 1, data.Context);
        else
        {
            board.m_strNowDay = now;
            if (board.FindAttendanceDayInfo(board.m_nowDayCount) is { } next) next.m_strReceiptDay = now;
        }
        outlet.Save();
        data.WaitForDisk(typeof(CAttendanceRules), "the attendance claim");
        return new CAttendanceClaim(day.m_rewardItemCode, day.m_rewardItemCount, bonus, newWeek);
    }

    /// <summary>
    /// Claims a streak step whose login days are all played and which is not claimed: marks it, pays it, and after
    /// the last step starts a new streak at once; written to disk. Null, with nothing changed, otherwise.
    /// </summary>
    public static CAttendanceClaim? ClaimStep(CGameDataManager data, IWindowOutlet outlet, CContinuationAttendanceDayInfo step)
    {
        var p = data.m_PlayerInfo;
        if (p.m_continuationAttendanceBaseInfo is not { m_listContinuationAttendanceDayInfo: { } steps } board || !steps.Contains(step)) return null;
        if (StepState(p, step) != E_AttendanceSlotState.ePossible || Item(data, step.m_rewardItemCode) is not { } item) return null;

        step.m_isReceipt = true;
        CRewardPay.Pay(p, item.EquipType, step.m_rewardItemCount);
        board.m_nowStepCount++;
        var restart = board.m_nowStepCount > board.m_maxStepCount;
        if (restart) p.RestartStreak(data.Context);
        outlet.Save();
        data.WaitForDisk(typeof(CAttendanceRules), "the attendance claim");
        return new CAttendanceClaim(step.m_rewardItemCode, step.m_rewardItemCount, 0, restart);
    }

    /// <summary>A reward whose item row is gone is not claimed (logged), so the day waits rather than being spent for nothing.</summary>
    private static DItem? Item(CGameDataManager data, int code)
    {
        var item = data.Tables.ItemTable.GetData(code);
        if (item is null) Log.Error(typeof(CAttendanceRules), "m_rewardItemData == null");
        return item;
    }

}
