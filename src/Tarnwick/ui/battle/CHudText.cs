using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Ui.Battle;

/// <summary>
/// One line of plain text for the floating numbers, renewed many times a second: unlike a label it keeps no
/// layout (no markup, no wrapping), so a new text costs one measure at its first draw and nothing more.
/// </summary>
public sealed class CHudText : Widget
{
    private string m_strText = "";
    private string? m_strMeasured;
    private ITextMeasurer? m_pMeasurer;

    public float FontSize = 24f;
    public bool Shadow = true;
    public Color ShadowColor = new(0, 0, 0, 0.6f);

    public string Text
    {
        get => m_strText;
        set => m_strText = value ?? "";
    }

    protected override void Draw(UiDrawContext ctx, in UiXform xform, float alpha)
    {
        if (m_strText.Length == 0 || alpha <= 0f) return;
        if (!ReferenceEquals(m_strMeasured, m_strText) || m_pMeasurer != ctx.Measurer)
        {
            Width = ctx.Measurer.Measure(m_strText, FontSize);
            Height = FontSize;
            m_strMeasured = m_strText;
            m_pMeasurer = ctx.Measurer;
        }
        var screen = ctx.ToScreen(xform, Pivots.RectFor(Pivot, new Vector2(Width, Height)));
        var pixelSize = FontSize * MathF.Abs(xform.Scale.Y) * ctx.Camera.Scale;
        if (Shadow)
        {
            var off = MathF.Max(1f, pixelSize * 0.06f);
            ctx.List.Text(screen with { X = screen.X + off, Y = screen.Y + off }, m_strText, pixelSize, ShadowColor with { A = ShadowColor.A * alpha });
        }
        ctx.List.Text(screen, m_strText, pixelSize, DrawColor(alpha));
    }
}
