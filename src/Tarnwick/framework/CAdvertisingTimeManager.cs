using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// The game clock: now, advanced by the scaled frame time one whole second at a time and brought back to the
/// device's time at start-up, on resume and whenever a timer starts. Every timer of the game stores a date-time
/// text and compares it with now through the operations here. Today and the current year come from the device.
/// A saved text that does not read as a moment (a damaged save or copy) counts as absent: no timer is running,
/// so nothing is still waiting, every period is over and no time has been counted; each such text is logged once.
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
    // Timers read the now text only when they start, so a frame only marks it stale and the next read makes it.
    private DateTime m_textMoment;
    private bool m_bTextStale;
    private bool m_bDevicePaddedText;
    private string m_strTestTime = "";
    private bool m_checkAdsTimeState;
    private readonly HashSet<string> m_setUnreadableTexts = new(StringComparer.Ordinal);

    private DateTime DeviceNow => World.Platform.Clock.Now;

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
    public string NowUpdateTime
    {
        get
        {
            if (m_bTextStale)
            {
                m_bTextStale = false;
                m_strUpdateNowTime = CDateTimeText.Format(m_nowUpdateDataTime);
                m_textMoment = m_nowUpdateDataTime;
            }
            return m_strUpdateNowTime;
        }
    }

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
        m_bDevicePaddedText = false;
        m_bTextStale = true;
        return NowUpdateTime;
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
        // The device's padded text stands until the first frame after it is read, then the usual form follows.
        if (m_bDevicePaddedText || m_textMoment != m_nowUpdateDataTime)
        {
            m_bDevicePaddedText = false;
            m_bTextStale = true;
        }
    }

    private void ReadDevice()
    {
        m_strUpdateNowTime = CDateTimeText.FormatPadded(DeviceNow);
        NowUpdateDataTime = CDateTimeText.Parse(m_strUpdateNowTime);
        m_textMoment = m_nowUpdateDataTime;
        m_bTextStale = false;
        m_bDevicePaddedText = true;
    }

    private DateTime Today => DeviceNow.Date;

    /// <summary>The saved moment, or null when nothing was saved or the text does not read.</summary>
    private DateTime? Saved(string? strSaveTime)
    {
        if (string.IsNullOrEmpty(strSaveTime)) return null;
        if (CDateTimeText.TryParse(strSaveTime, out var moment)) return moment;
        // Once per text: a lobby asks once a second, and one line says all there is to say. Bounded against a flood.
        if (m_setUnreadableTexts.Count < 64 && m_setUnreadableTexts.Add(strSaveTime))
            Log.Error(this, "not a date-time text, taken as absent : '" + Excerpt.Of(strSaveTime, 40) + "'");
        return null;
    }

    private double? ElapsedSeconds(string? strSaveTime) => Saved(strSaveTime) is { } saved ? (m_nowUpdateDataTime - saved).TotalSeconds : null;

    // ---- texts built from texts ------------------------------------------------------------

    /// <summary>00:00:00 of the month and day in the device's current year.</summary>
    public string GetSpecialDate(int nMonth, int nDay) => CDateTimeText.Format(new DateTime(Today.Year, nMonth, nDay));

    /// <summary>The saved moment plus some minutes; an absent moment counts from now.</summary>
    public string GetAddRemainingTime(string strSaveTime, int nAddTime) =>
        CDateTimeText.Format((Saved(strSaveTime) ?? m_nowUpdateDataTime).AddMinutes(nAddTime));

    public string GetAddSecondsTime(string strSaveTime, double addSeconds) =>
        CDateTimeText.Format((Saved(strSaveTime) ?? m_nowUpdateDataTime).AddSeconds(addSeconds));

    public string GetAddNextDayTime(string strSaveTime, int nDayCount) =>
        CDateTimeText.Format((Saved(strSaveTime) ?? m_nowUpdateDataTime).AddDays(nDayCount));

    /// <summary>"year/month/day hour:minute" of a saved moment, for display; "" when absent.</summary>
    public string GetSaveDateTime(string strSaveTime)
    {
        if (Saved(strSaveTime) is not { } t) return "";
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2} {3}:{4}", t.Year, t.Month, t.Day, t.Hour, t.Minute);
    }

    // ---- tests -----------------------------------------------------------------------------

    /// <summary>True while the span since the saved moment is still shorter than the seconds given.</summary>
    public bool CheckOverSecondTime(string strSaveTime, int nSeconds) => ElapsedSeconds(strSaveTime) is { } s && s < nSeconds;

    /// <summary>True once the span since the saved moment has reached the seconds given.</summary>
    public bool CheckOverTimeSecond(string strSaveTime, int nSeconds) => ElapsedSeconds(strSaveTime) is not { } s || s >= nSeconds;

    public bool CheckOverMinuteTime(string strSaveTime, int nMinutes) => ElapsedSeconds(strSaveTime) is not { } s || s / 60.0 >= nMinutes;

    /// <summary>True inside the first seconds after 00:00 of the month and day in the current year.</summary>
    public bool CheckOverTimeSecond(int nMonth, int nDay, int nSeconds)
    {
        var span = (m_nowUpdateDataTime - new DateTime(Today.Year, nMonth, nDay)).TotalSeconds;
        return span >= 0 && span <= nSeconds;
    }

    public bool CheckDateBeforeTimeData(int nYear, int nMonth, int nDay) => new DateTime(nYear, nMonth, nDay) <= m_nowUpdateDataTime;

    /// <summary>
    /// True once the device's date is later than the saved one. The whole date counts: a player back on the same
    /// day of a later month still gets the daily reset, and a clock moved back keeps the gate shut until the device
    /// passes the saved day again, so no day pays twice.
    /// </summary>
    public bool CheckNextDay(string strSaveTime) => Saved(strSaveTime) is not { } saved || Today > saved.Date;

    /// <summary>True once now is past 00:00 of the first Sunday after the saved day.</summary>
    public bool CheckNextWeek(string strSaveTime) => Saved(strSaveTime) is not { } saved || m_nowUpdateDataTime > NextSunday(saved);

    /// <summary>True once the device's month is later than the saved one; a clock moved back keeps it shut.</summary>
    public bool CheckNextMonth(string strSaveTime)
    {
        if (Saved(strSaveTime) is not { } saved) return true;
        var today = Today;
        return today.Year * 12 + today.Month > saved.Year * 12 + saved.Month;
    }

    public bool CheckNextYear(string strSaveTime)
    {
        if (Saved(strSaveTime) is not { } moment) return true;
        var saved = moment.Year;
        var current = Today.Year;
        var savedLine = "SaveTimeDateTime.Year : " + saved.ToString(CultureInfo.InvariantCulture);
        var currentLine = "DateTime.Today.Year : " + current.ToString(CultureInfo.InvariantCulture);
        // The same year is the usual answer (a yearly package not yet due), not a fault.
        if (saved == current)
        {
            Log.Debug(this, savedLine);
            Log.Debug(this, currentLine);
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
        return ElapsedSeconds(strSaveTime) is { } s ? CDateTimeText.Whole(s / 60.0) / nMinute : 0;
    }

    /// <summary>Seconds left of a span of minutes that began at the saved moment; never below 0.</summary>
    public int GetAutoPlayRemainedTime(string strSaveTime, int nMinute) =>
        ElapsedSeconds(strSaveTime) is { } s ? System.Math.Max(0, nMinute * 60 - CDateTimeText.Whole(s)) : 0;

    /// <summary>Whole seconds since the saved moment; 0 (logged) when nothing was saved.</summary>
    public int GetRemainedTimeValue(string? strSaveTime)
    {
        if (string.IsNullOrEmpty(strSaveTime))
        {
            Log.Error(this, "strSaveTime == null");
            return 0;
        }
        return ElapsedSeconds(strSaveTime) is { } s ? CDateTimeText.Whole(s) : 0;
    }

    public int GetTestRemainedTimeValue(string? strSaveTime, string strTestTime)
    {
        if (string.IsNullOrEmpty(strSaveTime))
        {
            Log.Error(this, "strSaveTime == null");
            return 0;
        }
        return Saved(strTestTime) is { } test && Saved(strSaveTime) is { } saved ? CDateTimeText.Whole((test - saved).TotalSeconds) : 0;
    }

    public int Get2020YearCloseDayRemainedSecondTime(int nOpenMonth, int nOpenDay, int nCloseMonth, int nCloseDay) =>
        System.Math.Max(0, CDateTimeText.Whole((new DateTime(2020, nCloseMonth, nCloseDay) - new DateTime(2020, nOpenMonth, nOpenDay)).TotalSeconds));

    /// <summary>Calendar days from the saved date to now's date.</summary>
    public int GetDailyCount(string strSaveTime) => Saved(strSaveTime) is { } saved ? (m_nowUpdateDataTime.Date - saved.Date).Days : 0;

    public int GetRemainedNextDayMidnightTime(string strSaveTime) =>
        Saved(strSaveTime) is { } saved ? SecondsUntil(saved.Date.AddDays(1)) : 0;

    public int GetRemainedNextWeekyMidnightTime(string strSaveTime) => Saved(strSaveTime) is { } saved ? SecondsUntil(NextSunday(saved)) : 0;

    public int GetRemainedNextMonthMidnightTime(string strSaveTime)
    {
        if (Saved(strSaveTime) is not { } saved) return 0;
        return SecondsUntil(new DateTime(saved.Year, saved.Month, 1).AddMonths(1));
    }

    /// <summary>Seconds (not minutes) from 2020-10-01 00:00:00 to now.</summary>
    public int GetstandardBaseMiuteValue() => CDateTimeText.Whole((m_nowUpdateDataTime - s_standardBase).TotalSeconds);

    private int SecondsUntil(DateTime moment) => CDateTimeText.Whole((moment - m_nowUpdateDataTime).TotalSeconds);

    /// <summary>00:00 of the first Sunday after the saved day; a saved Sunday gives the Sunday a week later.</summary>
    private static DateTime NextSunday(DateTime saved) => saved.Date.AddDays(7 - (int)saved.Date.DayOfWeek);
}
