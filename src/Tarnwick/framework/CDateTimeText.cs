using System.Globalization;

namespace Tarnwick.Framework;

/// <summary>
/// The stored form of a moment: year, month, day, hour, minute and second joined by ";". Written with or without
/// leading zeros; read as six integers, so both forms are the same moment.
/// </summary>
public static class CDateTimeText
{
    /// <summary>The moment of a stored text; a text that is not six integers forming a date is a format error.</summary>
    public static DateTime Parse(string? text) => TryParse(text, out var moment) ? moment : throw new FormatException($"not a date-time text: '{text}'");

    /// <summary>The moment of a stored text, or false when it is not six integers forming a date.</summary>
    public static bool TryParse(string? text, out DateTime moment)
    {
        moment = default;
        // Read in place: the lobby reads its stamps every second, and a steady lobby allocates nothing.
        var rest = (text ?? "").AsSpan();
        Span<int> v = stackalloc int[6];
        for (var i = 0; i < 6; i++)
        {
            var end = rest.IndexOf(';');
            if (end < 0 && i < 5) return false;
            var field = end < 0 ? rest : rest[..end];
            if (!int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out v[i])) return false;
            rest = end < 0 ? default : rest[(end + 1)..];
        }
        try { moment = new DateTime(v[0], v[1], v[2], v[3], v[4], v[5]); }
        catch (ArgumentOutOfRangeException) { return false; }
        return true;
    }

    public static string Format(DateTime t) => string.Join(";",
        t.Year.ToString(CultureInfo.InvariantCulture), t.Month.ToString(CultureInfo.InvariantCulture),
        t.Day.ToString(CultureInfo.InvariantCulture), t.Hour.ToString(CultureInfo.InvariantCulture),
        t.Minute.ToString(CultureInfo.InvariantCulture), t.Second.ToString(CultureInfo.InvariantCulture));

    public static string FormatPadded(DateTime t) => t.ToString("yyyy;MM;dd;HH;mm;ss", CultureInfo.InvariantCulture);

    /// <summary>Whole units of a span, cut toward zero and held inside the integer range.</summary>
    public static int Whole(double units) => (int)System.Math.Clamp(System.Math.Truncate(units), int.MinValue, int.MaxValue);
}
