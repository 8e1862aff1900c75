using System.Globalization;
using System.Text;

namespace Tarnwick.Engine.Logging;

/// <summary>
/// How a message quotes a bad line or value from a file or the command line: a short head of it, control
/// characters escaped, so a 17 MB line or a NUL cannot flood the log or garble the terminal.
/// </summary>
public static class Excerpt
{
    public const int DefaultLength = 60;

    /// <summary>Paths are quoted longer: the folder part is what tells the player which file is meant.</summary>
    public const int PathLength = 160;

    public static string OfPath(string? path) => Of(path, PathLength);

    /// <summary>
    /// A decoder's own message: it may quote a name or a path from the damaged input (a JSON path holds the keys),
    /// so it is cut like any quote, long enough to keep what went wrong and where.
    /// </summary>
    public static string OfMessage(Exception e) => Of(e.Message, PathLength * 2);

    public static string Of(string? text, int maxChars = DefaultLength)
    {
        if (text is null) return "(null)";
        var sb = new StringBuilder(System.Math.Min(text.Length, maxChars) + 16);
        var i = 0;
        for (var shown = 0; i < text.Length && shown < maxChars; i++, shown++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    // Lone surrogates and line or format marks are escaped too: they garble a terminal as control characters do.
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\uFEFF')
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        if (i < text.Length) sb.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)");
        return sb.ToString();
    }
}
