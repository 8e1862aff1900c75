using System.Numerics;
using System.Text;
using Tarnwick.Engine.Gui;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;

namespace Tarnwick.Engine.Ui;

public enum TextAlignment { Left, Center, Right }

/// <summary>
/// Text with inline colour markup (<see cref="TextMarkup"/>). With <see cref="AutoSize"/> its size is the text's;
/// otherwise the text is aligned inside Width × Height. Lines break at "\n" and, with a <see cref="MaxWidth"/>,
/// between words (and between any two East Asian characters). A text that changes while it shows (a countdown) is
/// set as characters (<see cref="SetText"/>): kept in a reused buffer and, being one plain line, laid out and drawn
/// from it, so a new value allocates nothing; <see cref="Text"/> makes its string only when read.
/// </summary>
public sealed class UiLabel : Widget
{
    private ChangingText _text = new();
    private Layout _layout = new();
    // The one line of a plain text, kept for the next value.
    private Line _plainLine = new([], 0);

    public string Text
    {
        get => _text.ToString();
        set => _text.Set(value ?? "");
    }

    /// <summary>Takes the characters into the label's own buffer; the same characters again change nothing.</summary>
    public void SetText(ReadOnlySpan<char> text) => _text.Set(text);

    /// <summary>A copy gets its own buffer and layout: shared, a text set on one copy would show on all.</summary>
    protected internal override void OnCloned()
    {
        base.OnCloned();
        _text = new ChangingText(_text.ToString());
        _layout = new Layout();
        _plainLine = new Line([], 0);
    }

    public float FontSize { get; set; } = 24f;
    public FontAsset? Font { get; set; }
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool AutoSize { get; set; } = true;

    /// <summary>Lines wider than this wrap; 0 keeps each line whole.</summary>
    public float MaxWidth { get; set; }

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>A drop shadow under the text, for reading over busy pictures.</summary>
    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.6f);

    /// <summary>The width of the widest line in UI units.</summary>
    public float MeasuredWidth => GetLayout(Measurer).Width;

    public float MeasuredHeight => GetLayout(Measurer).Height;

    public int LineCount => GetLayout(Measurer).Lines.Count;

    /// <summary>The lines as shown, markup removed.</summary>
    public IReadOnlyList<string> Lines => GetLayout(Measurer).Lines.Select(l => string.Concat(l.Runs.Select(r => r.Chars.ToString()))).ToList();

    public override Vector2 Size
    {
        get
        {
            if (!AutoSize) return new Vector2(Width, Height);
            var l = GetLayout(Measurer);
            return new Vector2(l.Width, l.Height);
        }
    }

    protected internal override void Draw(UiDrawContext ctx, in UiXform xform, float alpha)
    {
        if (_text.Span.Length == 0 || alpha <= 0f) return;
        var layout = GetLayout(ctx.Measurer);
        var box = LocalRect;
        var lineHeight = FontSize * LineSpacing;
        var pixelSize = FontSize * MathF.Abs(xform.Scale.Y) * ctx.Camera.Scale;
        var baseColor = DrawColor(alpha);
        var top = box.YMax - (AutoSize ? 0 : (box.Height - layout.Height) * 0.5f);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var x = Alignment switch
            {
                TextAlignment.Left => box.X,
                TextAlignment.Right => box.XMax - line.Width,
                _ => box.X + (box.Width - line.Width) * 0.5f,
            };
            var lineTop = top - i * lineHeight - (lineHeight - FontSize) * 0.5f;
            foreach (var run in line.Runs)
            {
                var local = new Rect(x, lineTop - FontSize, run.Width, FontSize);
                var screen = ctx.Place(xform, local, out var rotation);
                if (Shadow)
                {
                    var s = ShadowColor with { A = ShadowColor.A * alpha };
                    var off = MathF.Max(1f, pixelSize * 0.06f);
                    ctx.List.Text(screen with { X = screen.X + off, Y = screen.Y + off }, run.Chars, pixelSize, s, Font, rotation);
                }
                var c = run.Color is { } rc ? rc * StateTint with { A = rc.A * alpha } : baseColor;
                ctx.List.Text(screen, run.Chars, pixelSize, c, Font, rotation);
                x += run.Width;
            }
        }
    }

    private Layout GetLayout(ITextMeasurer measurer)
    {
        var l = _layout;
        if (l.Version == _text.Version && l.FontSize == FontSize && l.MaxWidth == MaxWidth && l.LineSpacing == LineSpacing && l.Measurer == measurer)
            return l;
        (l.Version, l.FontSize, l.MaxWidth, l.LineSpacing, l.Measurer) = (_text.Version, FontSize, MaxWidth, LineSpacing, measurer);
        l.Lines.Clear();
        if (!LayPlainLine(measurer)) Build(measurer, l.Lines);
        l.Width = 0;
        foreach (var line in l.Lines) l.Width = MathF.Max(l.Width, line.Width);
        l.Height = FontSize * LineSpacing * l.Lines.Count;
        return l;
    }

    /// <summary>
    /// A text without markup or line breaks that fits (a number, a countdown) is one run of the label's own
    /// characters: laid out into the kept line, nothing made. It measures the way <see cref="Build"/> wraps, so
    /// both agree on when a line fits.
    /// </summary>
    private bool LayPlainLine(ITextMeasurer measurer)
    {
        var chars = _text.Memory;
        var span = chars.Span;
        if (span.IndexOfAny('[', '\n') >= 0) return false;
        if (MaxWidth > 0)
        {
            var width = 0f;
            for (var i = 0; i < span.Length; i++)
            {
                var w = measurer.Measure(span.Slice(i, 1), FontSize);
                if (width + w > MaxWidth && i > 0) return false;
                width += w;
            }
        }
        chars = chars[..span.TrimEnd(' ').Length];
        _plainLine.Runs.Clear();
        _plainLine.Width = chars.IsEmpty ? 0 : measurer.Measure(chars.Span, FontSize);
        if (!chars.IsEmpty) _plainLine.Runs.Add(new MeasuredRun(chars, null, _plainLine.Width));
        _layout.Lines.Add(_plainLine);
        return true;
    }

    private void Build(ITextMeasurer measurer, List<Line> lines)
    {
        var chars = new List<(char C, Color? Color)>();
        foreach (var run in TextMarkup.Parse(_text.ToString()))
            foreach (var c in run.Text)
                chars.Add((c, run.Color));

        var start = 0;
        while (start <= chars.Count)
        {
            var end = start;
            var width = 0f;
            var lastBreak = -1;
            while (end < chars.Count && chars[end].C != '\n')
            {
                // Measured as a one-character span: no string per character of every layout.
                var c = chars[end].C;
                var w = measurer.Measure(new ReadOnlySpan<char>(in c), FontSize);
                if (MaxWidth > 0 && width + w > MaxWidth && end > start)
                {
                    // A space that overflows ends the line where it stands; otherwise go back to the last break.
                    if (chars[end].C != ' ' && lastBreak > start) end = lastBreak;
                    break;
                }
                width += w;
                if (chars[end].C == ' ') lastBreak = end + 1;
                else if (IsWide(chars[end].C)) lastBreak = end + 1;
                else if (end + 1 < chars.Count && IsWide(chars[end + 1].C)) lastBreak = end + 1;
                end++;
            }
            lines.Add(MakeLine(chars, start, end, measurer));
            if (end >= chars.Count) break;
            start = chars[end].C == '\n' ? end + 1 : SkipSpaces(chars, end);
            if (start == chars.Count && chars[end].C == '\n') { lines.Add(new Line([], 0)); break; }
        }
    }

    private static int SkipSpaces(List<(char C, Color? Color)> chars, int i)
    {
        while (i < chars.Count && chars[i].C == ' ') i++;
        return i;
    }

    private Line MakeLine(List<(char C, Color? Color)> chars, int start, int end, ITextMeasurer measurer)
    {
        while (end > start && chars[end - 1].C == ' ') end--;
        var runs = new List<MeasuredRun>();
        var sb = new StringBuilder();
        Color? colour = null;
        var total = 0f;
        void Flush()
        {
            if (sb.Length == 0) return;
            var t = sb.ToString();
            var w = measurer.Measure(t, FontSize);
            runs.Add(new MeasuredRun(t.AsMemory(), colour, w));
            total += w;
            sb.Clear();
        }
        for (var i = start; i < end; i++)
        {
            if (sb.Length > 0 && chars[i].Color != colour) Flush();
            colour = chars[i].Color;
            sb.Append(chars[i].C);
        }
        Flush();
        return new Line(runs, total);
    }

    private static bool IsWide(char c) => c >= 0x1100;

    private readonly record struct MeasuredRun(ReadOnlyMemory<char> Chars, Color? Color, float Width);

    private sealed class Line(List<MeasuredRun> runs, float width)
    {
        public List<MeasuredRun> Runs { get; } = runs;
        public float Width { get; set; } = width;
    }

    /// <summary>The text laid out for the settings it was laid out with; one per label, laid out again in place.</summary>
    private sealed class Layout
    {
        public int Version = -1;
        public float FontSize, MaxWidth, LineSpacing, Width, Height;
        public ITextMeasurer? Measurer;
        public List<Line> Lines { get; } = [];
    }
}
