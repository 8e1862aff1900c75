using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// The game clock: now, advanced by the scaled frame time one whole second at a time and brought back to the
/// device's time at start-up, on resume and whenever a timer starts. Every timer of the game stores a date-time
/// text and compares it with now through the operations here. Today and the current year come from the device.
/// </summary>
public sealed partial class CAdvertisingTimeManager : Behaviour
{
    private static readonly DateTime s_standardBase = new(2020, 10, 1);

    public int m_nowYear;
    public int m_nowMonth;
    public int m_nowDay;
    public int m_nowHour;
    public int m_nowMinute;
    public int m_nowSecond;
    private DateTime m_nowUpdateDataTime;
    private float m_fNowEleapseTime;
    private string m_strUpdateNowTime = "";
    private string m_strTestTime = "";
    private bool m_checkAdsTimeState;

    /// <summary>The device's local time, the platform clock's unless a test puts a fake clock here.</summary>
    public Func<DateTime>? DeviceTime { get; set; }

    private DateTime DeviceNow => DeviceTime?.Invoke() ?? World.Platform.Clock.Now;

    public DateTime NowUpdateDataTime
    {
        get => m_nowUpdateDataTime;
        set
        {
            m_nowUpdateDataTime = value;
            m_nowYear = value.Year;
            m_nowMonth = value.Month;
            m_nowDay = value.Day;
            m_nowHour = value.Hour;
            m_nowMinute = value.Minute;
            m_nowSecond = value.Second;
        }
    }

    /// <summary>Now as a date-time text; the text that starts a timer.</summary>
    public string NowUpdateTime => m_strUpdateNowTime;

    /// <summary>The first now text of the run.</summary>
    public string TestTime => m_strTestTime;

    public bool IsAdvancing => m_checkAdsTimeState;

    public void Initialize()
    {
        m_fNowEleapseTime = 0f;
        m_checkAdsTimeState = false;
        ReadDevice();
        m_checkAdsTimeState = true;
        m_strTestTime = m_strUpdateNowTime;
    }

    /// <summary>Takes over the device's time (after the application comes back to the front).</summary>
    public void ResetNowUpdateTime() => ReadDevice();

    /// <summary>The device's exact time as a date-time text, which also becomes now.</summary>
    public string GetNowUpdateTime()
    {
        ReadDevice();
        m_strUpdateNowTime = CDateTimeText.Format(m_nowUpdateDataTime);
        return m_strUpdateNowTime;
    }

    /// <summary>"2021-3-7 9:5": the cloud-save time shown in the options.</summary>
    public string GetNowDataSaveTime() =>
        string.Create(CultureInfo.InvariantCulture, $"{m_nowYear}-{m_nowMonth}-{m_nowDay} {m_nowHour}:{m_nowMinute}");

    protected override void OnUpdate()
    {
        if (!m_checkAdsTimeState) return;
        m_fNowEleapseTime += Time.DeltaTime;
        // One second a frame at most: a long frame is caught up over the next frames.
        if (m_fNowEleapseTime >= 1f)
        {
            m_fNowEleapseTime -= 1f;
            NowUpdateDataTime = m_nowUpdateDataTime.AddSeconds(1);
        }
        m_strUpdateNowTime = CDateTimeText.Format(m_nowUpdateDataTime);
    }

    private void ReadDevice()
    {
        m_strUpdateNowTime = CDateTimeText.FormatPadded(DeviceNow);
        NowUpdateDataTime = CDateTimeText.Parse(m_strUpdateNowTime);
    }

    private DateTime Today => DeviceNow.Date;

    private double ElapsedSeconds(string strSaveTime) => (m_nowUpdateDataTime - CDateTimeText.Parse(strSaveTime)).TotalSeconds;

    // ---- texts built from texts ------------------------------------------------------------

    /// <summary>00:00:00 of the month and day in the device's current year.</summary>
    public string GetSpecialDate(int nMonth, int nDay) => CDateTimeText.Format(new DateTime(Today.Year, nMonth, nDay));

    /// <summary>The saved moment plus some minutes.</summary>
    public string GetAddRemainingTime(string strSaveTime, int nAddTime) =>
        CDateTimeText.Format(CDateTimeText.Parse(strSaveTime).AddMinutes(nAddTime));

    public string GetAddSecondsTime(string strSaveTime, double addSeconds) =>
        CDateTimeText.Format(CDateTimeText.Parse(strSaveTime).AddSeconds(addSeconds));

    public string GetAddNextDayTime(string strSaveTime, int nDayCount) =>
        CDateTimeText.Format(CDateTimeText.Parse(strSaveTime).AddDays(nDayCount));

    /// <summary>"year/month/day hour:minute" of a saved moment, for display.</summary>
    public string GetSaveDateTime(string strSaveTime)
    {
        var t = CDateTimeText.Parse(strSaveTime);
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2} {3}:{4}", t.Year, t.Month, t.Day, t.Hour, t.Minute);
    }

    // ---- tests -----------------------------------------------------------------------------

    /// <summary>True while the span since the saved moment is still shorter than the seconds given.</summary>
    public bool CheckOverSecondTime(string strSaveTime, int nSeconds) => ElapsedSeconds(strSaveTime) < nSeconds;

    /// <summary>True once the span since the saved moment has reached the seconds given.</summary>
    public bool CheckOverTimeSecond(string strSaveTime, int nSeconds) => ElapsedSeconds(strSaveTime) >= nSeconds;

    public bool CheckOverMinuteTime(string strSaveTime, int nMinutes) => ElapsedSeconds(strSaveTime) / 60.0 >= nMinutes;

    /// <summary>True inside the first seconds after 00:00 of the month and day in the current year.</summary>
    public bool CheckOverTimeSecond(int nMonth, int nDay, int nSeconds)
    {
        var span = (m_nowUpdateDataTime - new DateTime(Today.Year, nMonth, nDay)).TotalSeconds;
        return span >= 0 && span <= nSeconds;
    }

    public bool CheckDateBeforeTimeData(int nYear, int nMonth, int nDay) => new DateTime(nYear, nMonth, nDay) <= m_nowUpdateDataTime;

    /// <summary>
    /// True on another calendar day than the saved one. The whole date counts: a player back on the same day
    /// of a later month still gets the daily reset.
    /// </summary>
    public bool CheckNextDay(string strSaveTime) => CDateTimeText.Parse(strSaveTime).Date != Today;

    /// <summary>True once now is past 00:00 of the first Sunday after the saved day.</summary>
    public bool CheckNextWeek(string strSaveTime) => m_nowUpdateDataTime > NextSunday(strSaveTime);

    public bool CheckNextMonth(string strSaveTime)
    {
        var saved = CDateTimeText.Parse(strSaveTime);
        var today = Today;
        return saved.Month != today.Month || saved.Year != today.Year;
    }

    public bool CheckNextYear(string strSaveTime)
    {
        var saved = CDateTimeText.Parse(strSaveTime).Year;
        var current = Today.Year;
        var savedLine = "SaveTimeDateTime.Year : " + saved.ToString(CultureInfo.InvariantCulture);
        var currentLine = "DateTime.Today.Year : " + current.ToString(CultureInfo.InvariantCulture);
        if (saved == current)
        {
            Log.Error(this, savedLine);
            Log.Error(this, currentLine);
            return false;
        }
        Log.Info(this, savedLine);
        Log.Info(this, currentLine);
        return true;
    }

    // ---- counts ----------------------------------------------------------------------------

    /// <summary>Whole minutes since the saved moment, in steps of the minutes given.</summary>
    public int GetPerMinuteCount(string strSaveTime, int nMinute)
    {
        if (nMinute <= 0)
        {
            // A step of zero would divide by zero: count nothing rather than stop the caller.
            Log.Error(this, "GetPerMinuteCount : nMinute = " + nMinute.ToString(CultureInfo.InvariantCulture));
            return 0;
        }
        return CDateTimeText.Whole(ElapsedSeconds(strSaveTime) / 60.0) / nMinute;
    }

    /// <summary>Seconds left of a span of minutes that began at the saved moment; never below 0.</summary>
    public int GetAutoPlayRemainedTime(string strSaveTime, int nMinute) =>
        System.Math.Max(0, nMinute * 60 - CDateTimeText.Whole(ElapsedSeconds(strSaveTime)));

    /// <summary>Whole seconds since the saved moment; 0 (logged) when nothing was saved.</summary>
    public int GetRemainedTimeValue(string? strSaveTime)
    {
        if (string.IsNullOrEmpty(strSaveTime))
        {
            Log.Error(this, "strSaveTime == null");
            return 0;
        }
        return CDateTimeText.Whole(ElapsedSeconds(strSaveTime));
    }

    public int GetTestRemainedTimeValue(string? strSaveTime, string strTestTime)
    {
        if (string.IsNullOrEmpty(strSaveTime))
        {
            Log.Error(this, "strSaveTime == null");
            return 0;
        }
        return CDateTimeText.Whole((CDateTimeText.Parse(strTestTime) - CDateTimeText.Parse(strSaveTime)).TotalSeconds);
    }

    public int Get2020YearCloseDayRemainedSecondTime(int nOpenMonth, int nOpenDay, int nCloseMonth, int nCloseDay) =>
        System.Math.Max(0, CDateTimeText.Whole((new DateTime(2020, nCloseMonth, nCloseDay) - new DateTime(2020, nOpenMonth, nOpenDay)).TotalSeconds));

    /// <summary>Calendar days from the saved date to now's date.</summary>
    public int GetDailyCount(string strSaveTime) => (m_nowUpdateDataTime.Date - CDateTimeText.Parse(strSaveTime).Date).Days;

    public int GetRemainedNextDayMidnightTime(string strSaveTime) =>
        SecondsUntil(CDateTimeText.Parse(strSaveTime).Date.AddDays(1));

    public int GetRemainedNextWeekyMidnightTime(string strSaveTime) => SecondsUntil(NextSunday(strSaveTime));

    public int GetRemainedNextMonthMidnightTime(string strSaveTime)
    {
        var saved = CDateTimeText.Parse(strSaveTime);
        return SecondsUntil(new DateTime(saved.Year, saved.Month, 1).AddMonths(1));
    }

    /// <summary>Seconds (not minutes) from 2020-10-01 00:00:00 to now.</summary>
    public int GetstandardBaseMiuteValue() => CDateTimeText.Whole((m_nowUpdateDataTime - s_standardBase).TotalSeconds);

    private int SecondsUntil(DateTime moment) => CDateTimeText.Whole((moment - m_nowUpdateDataTime).TotalSeconds);

    /// <summary>00:00 of the first Sunday after the saved day; a saved Sunday gives the Sunday a week later.</summary>
    private static DateTime NextSunday(string strSaveTime)
    {
        var saved = CDateTimeText.Parse(strSaveTime).Date;
        return saved.AddDays(7 - (int)saved.DayOfWeek);
    }
}
