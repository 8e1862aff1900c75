using System.Globalization;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// The floating numbers' texts: damage "12", gold "+30", heal "+ 12.3", written into the caller's characters. A
/// number's label keeps them in its own buffer, so a value shown for the first time makes no string.
/// </summary>
public static class CHudNumberTexts
{
    /// <summary>Room for any of the three texts.</summary>
    public const int MaxLength = 32;

    /// <summary>The integer part, as it stands; the count of characters written.</summary>
    public static int Damage(float fValue, Span<char> into) => Integer((long)fValue, into);

    /// <summary>The integer part after a plus sign.</summary>
    public static int Gold(float fValue, Span<char> into)
    {
        into[0] = '+';
        return 1 + Integer((long)fValue, into[1..]);
    }

    /// <summary>
    /// A plus, a space and at most one decimal, rounded to the tenths shown (half away from zero): heals of a share
    /// of health differ in their last bits from tick to tick.
    /// </summary>
    public static int Heal(float fValue, Span<char> into)
    {
        var tenths = (long)Math.Round(fValue * 10.0, MidpointRounding.AwayFromZero);
        into[0] = '+';
        into[1] = ' ';
        (tenths / 10.0).TryFormat(into[2..], out var written, "0.#", CultureInfo.InvariantCulture);
        return 2 + written;
    }

    private static int Integer(long n, Span<char> into)
    {
        n.TryFormat(into, out var written, default, CultureInfo.InvariantCulture);
        return written;
    }
}
