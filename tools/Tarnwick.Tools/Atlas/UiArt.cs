using System.Numerics;
using static Tarnwick.Tools.Atlas.Shapes;

namespace Tarnwick.Tools.Atlas;

/// <summary>The house style: warm wood and parchment, gold trim, rounded corners, soft shadows.</summary>
internal static class UiArt
{
    public static readonly Vector4 Gold = Hex("E8C15A");
    public static readonly Vector4 GoldDark = Hex("9A6B22");
    public static readonly Vector4 Ink = Hex("2B1E14");
    public static readonly Vector4 Cream = Hex("FFF4DC");
    public static readonly Vector4 Shadow = new(0, 0, 0, 0.45f);

    /// <summary>A rounded panel: drop shadow, outline with a vertical sheen, gradient body and a faint inner rim.</summary>
    public static void Panel(Canvas c, float radius, float outline, Vector4 outlineTop, Vector4 outlineBottom, Vector4 top, Vector4 bottom, bool gloss = false, float inset = 3)
    {
        float w = c.Width, h = c.Height;
        var outer = RoundRect(inset, inset - 1, w - 2 * inset, h - 2 * inset, radius);
        c.Fill(Move(outer, 0, 2), Shadow, softness: 3f);
        c.Fill(outer, Vertical(outlineTop, outlineBottom, inset, h - inset));
        var bodyRect = (x: inset + outline, y: inset - 1 + outline, w: w - 2 * (inset + outline), h: h - 2 * (inset + outline));
        var body = RoundRect(bodyRect.x, bodyRect.y, bodyRect.w, bodyRect.h, MathF.Max(1, radius - outline));
        c.Fill(body, Vertical(top, bottom, bodyRect.y, bodyRect.y + bodyRect.h));
        c.Fill(Ring(Grow(body, -1.5f), 0.6f), new Vector4(1, 1, 1, 0.12f));
        if (gloss)
        {
            var glossLine = bodyRect.y + bodyRect.h * 0.48f;
            c.Fill(p => MathF.Max(body(p) + 1.5f, p.Y - glossLine), Vertical(new Vector4(1, 1, 1, 0.32f), new Vector4(1, 1, 1, 0.06f), bodyRect.y, glossLine));
        }
    }

    public static void Button(Canvas c, string top, string bottom) =>
        Panel(c, 16, 3, Gold, GoldDark, Hex(top), Hex(bottom), gloss: true);

    /// <summary>A glossy gauge fill.</summary>
    public static void Gauge(Canvas c, string top, string bottom)
    {
        float w = c.Width, h = c.Height;
        var body = RoundRect(1, 1, w - 2, h - 2, (h - 2) / 2);
        c.Fill(body, Vertical(Hex(top), Hex(bottom), 1, h - 1));
        c.Fill(p => MathF.Max(body(p) + 1.5f, p.Y - h * 0.45f), new Vector4(1, 1, 1, 0.35f));
    }

    /// <summary>An icon: soft shadow, dark outline around the shape, then the shape's own paint.</summary>
    public static void Icon(Canvas c, Func<Vector2, float> shape, Func<Vector2, Vector4> paint, float outline = 2.5f)
    {
        c.Fill(Move(Grow(shape, outline), 0, 2.5f), Shadow, softness: 2.5f);
        c.Fill(Grow(shape, outline), Ink);
        c.Fill(shape, paint);
    }

    public static void Icon(Canvas c, Func<Vector2, float> shape, string top, string bottom, float outline = 2.5f) =>
        Icon(c, shape, Vertical(Hex(top), Hex(bottom), 8, 56), outline);

    /// <summary>A light streak across the upper part of a shape, for shine.</summary>
    public static void Shine(Canvas c, Func<Vector2, float> shape, float belowY, float alpha = 0.35f) =>
        c.Fill(p => MathF.Max(shape(p) + 2f, p.Y - belowY), new Vector4(1, 1, 1, alpha));
}
