using System.Numerics;
using Tarnwick.Engine.Gui;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// One line of plain text for the floating numbers, renewed many times a second: unlike a label it keeps no
/// layout (no markup, no wrapping), so a new text costs one measure at its first draw and nothing more. Characters
/// set as a span go into its own buffer, so a new number allocates nothing.
/// </summary>
public sealed class CHudText : Widget
{
    private ChangingText m_text = new("", CHudNumberTexts.MaxLength);
    private int m_nMeasuredVersion = -1;
    private ITextMeasurer? m_pMeasurer;

    public float FontSize = 24f;
    public bool Shadow = true;
    public Color ShadowColor = new(0, 0, 0, 0.6f);

    public string Text
    {
        get => m_text.ToString();
        set => m_text.Set(value ?? "");
    }

    public void SetText(ReadOnlySpan<char> text) => m_text.Set(text);

    /// <summary>A copy gets its own buffer: shared, a number set on one copy would show on all.</summary>
    protected override void OnCloned()
    {
        base.OnCloned();
        m_text = new ChangingText(m_text.ToString(), CHudNumberTexts.MaxLength);
        m_nMeasuredVersion = -1;
    }

    protected override void Draw(UiDrawContext ctx, in UiXform xform, float alpha)
    {
        var text = m_text.Memory;
        if (text.Length == 0 || alpha <= 0f) return;
        if (m_nMeasuredVersion != m_text.Version || m_pMeasurer != ctx.Measurer)
        {
            Width = ctx.Measurer.Measure(text.Span, FontSize);
            Height = FontSize;
            m_nMeasuredVersion = m_text.Version;
            m_pMeasurer = ctx.Measurer;
        }
        var screen = ctx.ToScreen(xform, Pivots.RectFor(Pivot, new Vector2(Width, Height)));
        var pixelSize = FontSize * MathF.Abs(xform.Scale.Y) * ctx.Camera.Scale;
        if (Shadow)
        {
            var off = MathF.Max(1f, pixelSize * 0.06f);
            ctx.List.Text(screen with { X = screen.X + off, Y = screen.Y + off }, text, pixelSize, ShadowColor with { A = ShadowColor.A * alpha });
        }
        ctx.List.Text(screen, text, pixelSize, DrawColor(alpha));
    }
}
