namespace Tarnwick.Framework;

/// <summary>
/// The tower floor's clocks, fed the scaled frame time: the floor's own time toward its limit, the whole seconds
/// added to the player's total play time and the once-a-second ticket check. A long frame counts whole on the
/// floor but gives at most one total-time second and one ticket check; the rest carries over. While held (the
/// party is in a hidden dungeon) only the ticket check goes on.
/// </summary>
public sealed class CTowerBattleClock(float fMaxPlayTime)
{
    /// <summary>What one frame brought about.</summary>
    public readonly record struct CTick(bool TicketCheck, bool TotalSecond, int NewSecond, bool Failed, float TimeRate)
    {
        public bool SecondChanged => NewSecond >= 0;
    }

    private float m_fPlayTime;
    private float m_nowPlayTime;
    private float m_nowAutoPlayRemainedTime;
    private int m_nNowTime;

    public float MaxPlayTime { get; } = fMaxPlayTime;
    public float PlayTime => m_fPlayTime;
    public int NowTime => m_nNowTime;

    /// <summary>The window's set-up clears the part-second sums; the floor's time lives as long as the window.</summary>
    public void ResetAccumulators()
    {
        m_nowPlayTime = 0f;
        m_nowAutoPlayRemainedTime = 0f;
    }

    public CTick Advance(float fDeltaTime, bool bStopTimer, bool bTicketTimer)
    {
        var ticket = false;
        if (bTicketTimer)
        {
            m_nowAutoPlayRemainedTime += fDeltaTime;
            if (m_nowAutoPlayRemainedTime >= 1f)
            {
                m_nowAutoPlayRemainedTime -= 1f;
                ticket = true;
            }
        }
        if (bStopTimer) return new CTick(ticket, false, -1, false, m_fPlayTime / MaxPlayTime);
        m_fPlayTime += fDeltaTime;
        m_nowPlayTime += fDeltaTime;
        var total = false;
        if (m_nowPlayTime >= 1f)
        {
            m_nowPlayTime -= 1f;
            total = true;
        }
        var newSecond = -1;
        var t = (int)m_fPlayTime;
        if (t != m_nNowTime)
        {
            m_nNowTime = t;
            newSecond = t;
        }
        var failed = m_fPlayTime >= MaxPlayTime;
        return new CTick(ticket, total, newSecond, failed, failed ? 1f : m_fPlayTime / MaxPlayTime);
    }

    /// <summary>Minutes and two-digit seconds: 65 reads 1:05, 300 reads 5:00.</summary>
    public static string Label(int nTime) => CTexts.Format(LabelFormat, nTime / 60, nTime % 60);

    /// <summary>The same on the clock's label, written into its buffer: the clock turns each second, a steady frame allocates nothing.</summary>
    public static void Show(Engine.Ui.UiLabel? label, int nTime) => CTexts.ShowFormat(label, LabelFormat, nTime / 60, nTime % 60);

    private const string LabelFormat = "{0}:{1:00}";
}
