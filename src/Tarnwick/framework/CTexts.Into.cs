using System.Globalization;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

public static partial class CTexts
{
    /// <summary>
    /// Puts the key's text filled with numbers on a label a template may lack, written straight into the label's
    /// buffer: the text <see cref="Format(int, object?[])"/> makes, with no boxed value and no string, for labels
    /// that change while they show (countdowns, counters, the ability cards' values).
    /// </summary>
    public static void ShowFormat<T>(UiLabel? label, int key, params ReadOnlySpan<T> args) where T : ISpanFormattable
    {
        if (label is null) return;
        CheckCount(key, args.Length);
        ShowFormat(label, Get(key), args);
    }

    /// <summary>The same with the format itself.</summary>
    public static void ShowFormat<T>(UiLabel? label, string format, params ReadOnlySpan<T> args) where T : ISpanFormattable
    {
        if (label is null) return;
        Span<char> buffer = stackalloc char[128];
        if (TryFormatInto(buffer, format, args, out var written)) label.SetText(buffer[..written]);
        // What the writer does not take (a broken text, an unusual placeholder, a long text) goes the one common way,
        // which also reports a broken text.
        else label.Text = Format(format, Boxed(args));
    }

    private static object?[] Boxed<T>(ReadOnlySpan<T> args) where T : ISpanFormattable
    {
        var boxed = new object?[args.Length];
        for (var i = 0; i < args.Length; i++) boxed[i] = args[i];
        return boxed;
    }

    /// <summary>
    /// Fills "{index[,width][:format]}" places and "{{"/"}}" with numbers into the span, in the invariant culture,
    /// as <see cref="string.Format(IFormatProvider, string, object[])"/> does. False, with nothing promised about
    /// the span, for anything else or when the span is too short.
    /// </summary>
    public static bool TryFormatInto<T>(Span<char> destination, string format, ReadOnlySpan<T> args, out int written) where T : ISpanFormattable
    {
        written = 0;
        var at = 0;
        for (var i = 0; i < format.Length; i++)
        {
            var c = format[i];
            if (c == '}')
            {
                if (i + 1 >= format.Length || format[i + 1] != '}') return false;
                i++;
            }
            else if (c == '{')
            {
                if (i + 1 < format.Length && format[i + 1] == '{') i++;
                else
                {
                    var end = format.IndexOf('}', i + 1);
                    if (end < 0 || !TryFill(destination[at..], format.AsSpan(i + 1, end - i - 1), args, out var n)) return false;
                    at += n;
                    i = end;
                    continue;
                }
            }
            if (at >= destination.Length) return false;
            destination[at++] = c;
        }
        written = at;
        return true;
    }

    /// <summary>One place: its value, then spaces before (a positive width) or after (a negative one) up to the width.</summary>
    private static bool TryFill<T>(Span<char> destination, ReadOnlySpan<char> place, ReadOnlySpan<T> args, out int written) where T : ISpanFormattable
    {
        written = 0;
        if (place.IndexOfAny('{', '}') >= 0) return false;
        var colon = place.IndexOf(':');
        var spec = colon < 0 ? ReadOnlySpan<char>.Empty : place[(colon + 1)..];
        var head = colon < 0 ? place : place[..colon];
        var comma = head.IndexOf(',');
        var width = 0;
        if (comma >= 0 && !int.TryParse(head[(comma + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(comma < 0 ? head : head[..comma], NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= args.Length)
            return false;
        bool formatted;
        // An unknown number format throws; the common way reports it.
        try { formatted = args[index].TryFormat(destination, out written, spec, CultureInfo.InvariantCulture); }
        catch (FormatException) { return false; }
        if (!formatted) return false;
        var pad = Math.Abs(width) - written;
        if (pad <= 0) return true;
        if (written + pad > destination.Length) return false;
        if (width > 0)
        {
            destination[..written].CopyTo(destination[pad..]);
            destination[..pad].Fill(' ');
        }
        else destination.Slice(written, pad).Fill(' ');
        written += pad;
        return true;
    }
}
