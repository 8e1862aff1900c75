using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarnwick.Services;

/// <summary>Reads the version shown on the store page and compares it with the app's own.</summary>
public static partial class CStoreVersion
{
    [GeneratedRegex("<span class=\"htlgb\">[0-9]{1,3}[.][0-9]{1,3}[.][0-9]{1,3}<", RegexOptions.IgnoreCase, matchTimeoutMilliseconds: 1000)]
    private static partial Regex SpanPattern();

    [GeneratedRegex("[0-9]{1,3}[.][0-9]{1,3}[.][0-9]{1,3}", RegexOptions.None, matchTimeoutMilliseconds: 1000)]
    private static partial Regex NumberPattern();

    /// <summary>The version text inside the page's version span, or "" when the page has none.</summary>
    public static string FindStoreVersion(string page)
    {
        try
        {
            var span = SpanPattern().Match(page);
            var inner = NumberPattern().Match(span.Success ? span.Value : "");
            return inner.Success ? inner.Value : "";
        }
        catch (RegexMatchTimeoutException)
        {
            return "";
        }
    }

    /// <summary>Three dot-separated integers; any other count of parts reads as 0.0.0. A part that is no number throws.</summary>
    public static (int First, int Middle, int Last) VersionPaser(string text)
    {
        var parts = text.Split('.');
        if (parts.Length != 3) return (0, 0, 0);
        return (Parse(parts[0]), Parse(parts[1]), Parse(parts[2]));
    }

    private static int Parse(string part) =>
        int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"'{part}' is not a version number");

    /// <summary>Compared component by component from the first, so 1.4.9 is older than 1.5.0.</summary>
    public static bool IsNewer((int First, int Middle, int Last) app, (int First, int Middle, int Last) store) =>
        store.First != app.First ? store.First > app.First
        : store.Middle != app.Middle ? store.Middle > app.Middle
        : store.Last > app.Last;
}
