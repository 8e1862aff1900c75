namespace Tarnwick.Player;

/// <summary>
/// When a record that did not reach the disk is written again. A failed save leaves the record dirty; the next
/// try comes after a delay that doubles with each failure in a row (a full disk rarely frees itself within a
/// second, and each try costs an encode on the frame), up to a ceiling, timed by the game's real clock. A try
/// under way is not due again until its result is in. A save that succeeds makes the record clean.
/// </summary>
public sealed class CSaveRetry
{
    public const double FirstDelaySeconds = 2;
    public const double LongestDelaySeconds = 60;

    private double m_fDelay;
    private double m_fDueAt = double.PositiveInfinity;

    /// <summary>The record in memory holds changes the file does not.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Seconds until the next try after the last failure.</summary>
    public double Delay => m_fDelay;

    public void Failed(double now)
    {
        IsDirty = true;
        m_fDelay = m_fDelay == 0 ? FirstDelaySeconds : Math.Min(m_fDelay * 2, LongestDelaySeconds);
        m_fDueAt = now + m_fDelay;
    }

    /// <summary>Clean again; true when the record had been dirty.</summary>
    public bool Saved()
    {
        var wasDirty = IsDirty;
        IsDirty = false;
        m_fDelay = 0;
        m_fDueAt = double.PositiveInfinity;
        return wasDirty;
    }

    public bool IsDue(double now) => IsDirty && now >= m_fDueAt;

    /// <summary>A try is on its way: the next one is set by its result.</summary>
    public void Started() => m_fDueAt = double.PositiveInfinity;
}
