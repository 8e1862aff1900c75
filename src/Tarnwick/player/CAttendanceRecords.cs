/*
 * Keeps the progress of two attendance boards, one by day and one by login-streak step, and a
 * separate mark for a login day. Each board pairs its counters with a list of entries, and its
 * finder picks an entry by number. MessagePack stores the fields under their own names, so
 * renaming one loses its saved value.
 */
using MessagePack;

namespace Tarnwick.Player;

/// <summary>The weekly attendance board.</summary>
[MessagePackObject(true)]
public sealed class CAttendanceBaseInfo
{
    public int m_generalTypeCode;
    public int m_nowWeekCount;
    public int m_nowDayCount;
    public string? m_strNowDay;
    public List<CAttendanceDayInfo>? m_listAttendanceDayInfo;

    public static CAttendanceBaseInfo Create() => new() { m_listAttendanceDayInfo = new() };

    /// <summary>
    /// Matches on m_dayCount, not on list position: with days 1, 2 and 3, asking for 2 gives the
    /// entry at index 1. The result is the board's own entry, so changing it changes the record;
    /// null when the list or the day is absent.
    /// </summary>
    public CAttendanceDayInfo? FindAttendanceDayInfo(int nDay) => m_listAttendanceDayInfo?.Find(d => d.m_dayCount == nDay);
}

[MessagePackObject(true)]
public sealed class CAttendanceDayInfo
{
    public int m_rewardGroupCode;
    public int m_dayCount;
    public int m_rewardItemCode;
    public int m_rewardItemCount;
    public bool m_isReceipt;
    public bool m_isPossibilityReceipt;
    public string? m_strReceiptDay;
}

/// <summary>The login-streak board.</summary>
[MessagePackObject(true)]
public sealed class CContinuationAttendanceBaseInfo
{
    public int m_nowStepCount;
    public int m_maxStepCount;
    public string? m_strNowDay;
    public List<CContinuationAttendanceDayInfo>? m_listContinuationAttendanceDayInfo;

    public static CContinuationAttendanceBaseInfo Create() => new() { m_listContinuationAttendanceDayInfo = new() };

    /// <summary>
    /// The key is m_stepCount, not m_continueDayCount: a step 2 that asks for 7 days is found by 2.
    /// </summary>
    public CContinuationAttendanceDayInfo? FindContinuationAttendanceDayInfo(int nStep) =>
        m_listContinuationAttendanceDayInfo?.Find(s => s.m_stepCount == nStep);
}

/// <summary>One step of the login streak.</summary>
[MessagePackObject(true)]
public sealed class CContinuationAttendanceDayInfo
{
    public int m_generalTypeCode;
    public int m_stepCount;
    public int m_continueDayCount;
    public int m_rewardItemCode;
    public int m_rewardItemCount;
    public bool m_isReceipt;
}

/// <summary>One login-day mark of a streak step.</summary>
[MessagePackObject(true)]
public sealed class CDailyGameLoginInfo
{
    public int m_generalTypeCode;
    public int m_dayCount;
    public bool m_isInGame;
    public string? m_strDaily;
}
