using Tarnwick.Engine.Math;

namespace Tarnwick.Engine.Ui;

/// <summary>A stretch of text in one colour; null colour means the label's own.</summary>
public readonly record struct TextRun(string Text, Color? Color);

/// <summary>
/// Inline colour markup: "[RRGGBB]" (or "[RRGGBBAA]") starts a colour, "[-]" returns to the one before.
/// Anything else in brackets is ordinary text.
/// </summary>
public static class TextMarkup
{
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var colours = new Stack<Color>();
        var current = new System.Text.StringBuilder();
        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), colours.Count > 0 ? colours.Peek() : null));
            current.Clear();
        }
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '[')
            {
                var close = text.IndexOf(']', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag is "-")
                    {
                        Flush();
                        if (colours.Count > 0) colours.Pop();
                        i = close;
                        continue;
                    }
                    if ((tag.Length == 6 || tag.Length == 8) && Color.TryParseHex(tag.ToString(), out var c))
                    {
                        Flush();
                        colours.Push(c);
                        i = close;
                        continue;
                    }
                }
            }
            current.Append(text[i]);
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string? text) => string.Concat(Parse(text).Select(r => r.Text));
}
