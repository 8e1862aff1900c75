using System.Globalization;

namespace Tarnwick.Services;

/// <summary>
/// Reads the version shown on the store page and compares it with the app's own. Everything works on spans of
/// the texts and allocates nothing: the page arrives whenever the network answers, so the frame that reads it
/// may be any steady frame.
/// </summary>
public static class CStoreVersion
{
    private const string SpanOpening = "<span class=\"htlgb\">";

    /// <summary>The version text inside the page's version span (three numbers of one to three digits, then '&lt;'), or empty when the page has none.</summary>
    public static ReadOnlySpan<char> FindStoreVersion(ReadOnlySpan<char> page)
    {
        while (true)
        {
            var at = page.IndexOf(SpanOpening, StringComparison.OrdinalIgnoreCase);
            if (at < 0) return [];
            page = page[(at + SpanOpening.Length)..];
            var length = VersionLength(page);
            if (length > 0 && length < page.Length && page[length] == '<') return page[..length];
        }
    }

    /// <summary>The length of the "d.d.d" run at the start of the text (one to three digits a part), or 0 when it has none.</summary>
    private static int VersionLength(ReadOnlySpan<char> text)
    {
        var i = 0;
        for (var part = 0; part < 3; part++)
        {
            if (part > 0)
            {
                if (i >= text.Length || text[i] != '.') return 0;
                i++;
            }
            var digits = 0;
            while (i < text.Length && char.IsAsciiDigit(text[i]) && digits < 3) { i++; digits++; }
            if (digits == 0) return 0;
        }
        return i;
    }

    /// <summary>
    /// Three dot-separated integers; any other count of parts reads as 0.0.0. False when a part is no decimal
    /// number, with that part, so the check can say what it refused.
    /// </summary>
    public static bool TryVersionPaser(ReadOnlySpan<char> text, out (int First, int Middle, int Last) version, out ReadOnlySpan<char> badPart)
    {
        version = (0, 0, 0);
        badPart = [];
        if (text.Count('.') != 2) return true;
        var first = text.IndexOf('.');
        var last = text.LastIndexOf('.');
        ReadOnlySpan<char> a = text[..first], b = text[(first + 1)..last], c = text[(last + 1)..];
        if (!IsNumber(a, out var x)) { badPart = a; return false; }
        if (!IsNumber(b, out var y)) { badPart = b; return false; }
        if (!IsNumber(c, out var z)) { badPart = c; return false; }
        version = (x, y, z);
        return true;
    }

    private static bool IsNumber(ReadOnlySpan<char> part, out int value) =>
        int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    /// <summary>Compared component by component from the first, so 1.4.9 is older than 1.5.0.</summary>
    public static bool IsNewer((int First, int Middle, int Last) app, (int First, int Middle, int Last) store) =>
        store.First != app.First ? store.First > app.First
        : store.Middle != app.Middle ? store.Middle > app.Middle
        : store.Last > app.Last;
}
