namespace Tarnwick.Framework;

/// <summary>
/// A battle countdown shown as "{0}s" with the whole seconds left plus one, rewritten only when that number
/// changes. The full length itself is never written: a cooldown of 5 seconds reads 5s (from its first drop below
/// 5), 4s, ... 1s.
/// </summary>
public struct CCountdownLabel
{
    private bool m_bStarted;
    private int m_nOld;

    /// <summary>Whether the label needs rewriting; <paramref name="nShow"/> is then the number to show.</summary>
    public bool Update(float fRemaining, float fMax, out int nShow)
    {
        var max = (int)fMax;
        if (!m_bStarted)
        {
            m_bStarted = true;
            m_nOld = max;
        }
        var now = (int)System.Math.Clamp(fRemaining, 0f, System.Math.Max(0f, fMax));
        nShow = now + 1;
        if (now == max || now == m_nOld) return false;
        m_nOld = now;
        return true;
    }

    public void Reset() => this = default;

    /// <summary>"{0}s" with the number, written into the label's own characters: a countdown makes no string.</summary>
    public static void Show(Engine.Ui.UiLabel? pLabel, int nSeconds) => CTexts.ShowFormat(pLabel, "{0}s", nSeconds);
}
