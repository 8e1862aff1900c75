using System.Globalization;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// The floating numbers' texts: damage "12", gold "+30", heal "+ 12.3". Battles repeat the same few values, so
/// each text is kept once made and a renewed number reuses it instead of formatting again; the caches stop
/// growing at a bound, past which a text is simply made.
/// </summary>
public sealed class CHudNumberTexts
{
    public const int MaxCached = 4096;

    private readonly Dictionary<long, string> m_dicDamage = new();
    private readonly Dictionary<long, string> m_dicGold = new();
    private readonly Dictionary<long, string> m_dicHeal = new();

    /// <summary>The integer part, as it stands.</summary>
    public string Damage(float fValue)
    {
        var n = (long)fValue;
        return Cached(m_dicDamage, n, static v => v.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The integer part after a plus sign.</summary>
    public string Gold(float fValue)
    {
        var n = (long)fValue;
        return Cached(m_dicGold, n, static v => "+" + v.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A plus, a space and at most one decimal. Kept by the tenths shown: heals of a share of health differ in
    /// their last bits from tick to tick, and would otherwise make a text each time.
    /// </summary>
    public string Heal(float fValue) =>
        Cached(m_dicHeal, (long)Math.Round(fValue * 10.0, MidpointRounding.AwayFromZero), static tenths =>
            "+ " + (tenths / 10.0).ToString("0.#", CultureInfo.InvariantCulture));

    private static string Cached(Dictionary<long, string> dic, long n, Func<long, string> make)
    {
        if (dic.TryGetValue(n, out var text)) return text;
        text = make(n);
        if (dic.Count < MaxCached) dic[n] = text;
        return text;
    }
}
