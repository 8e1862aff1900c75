/*
 * Rasterises shapes given as distance functions onto a float RGBA picture. A shape maps a point to
 * its distance from the edge, negative inside; the helpers in Shapes build such functions and
 * combine them without drawing. Canvas.Fill then samples one at each pixel, turns the distance
 * into cover and blends the paint over what is there, so later fills lie on top.
 */
using System.Numerics;

namespace Tarnwick.Tools.Atlas;

/// <summary>An RGBA picture in floats, painted with signed-distance shapes (negative inside), anti-aliased over one pixel.</summary>
internal sealed class Canvas(int width, int height)
{
    private readonly Vector4[] _px = new Vector4[width * height];

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>
    /// Only the combined index is checked by the array: an x past the width reads from the next
    /// row.
    /// </summary>
    public Vector4 this[int x, int y] => _px[y * Width + x];

    /// <summary>Paints a shape with a colour that may vary over the picture; softness widens the edge (for glows and shadows).</summary>
    public void Fill(Func<Vector2, float> sdf, Func<Vector2, Vector4> paint, float softness = 1f)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                // Samples at the pixel's centre.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = sdf(p);
                // The edge itself gets half cover, and the fade runs softness / 2 to each side. At
                // softness 1, d = 0.25 gives 0.25. Softness must be above 0.
                var cover = Math.Clamp(0.5f - d / softness, 0f, 1f);
                if (cover <= 0f) continue;
                var c = paint(p);
                Blend(x, y, c with { W = c.W * cover });
            }
    }

    public void Fill(Func<Vector2, float> sdf, Vector4 colour, float softness = 1f) => Fill(sdf, _ => colour, softness);

    private void Blend(int x, int y, Vector4 src)
    {
        ref var dst = ref _px[y * Width + x];
        // Source-over blending with alpha kept apart from colour, hence the division by the new
        // alpha. Half-clear white over opaque black gives grey 0.5, but over an empty pixel it
        // stays white with alpha 0.5.
        var a = src.W + dst.W * (1 - src.W);
        // Avoids dividing by zero.
        if (a <= 0) { dst = Vector4.Zero; return; }
        var rgb = (new Vector3(src.X, src.Y, src.Z) * src.W + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - src.W)) / a;
        dst = new Vector4(rgb, a);
    }

    public byte[] ToBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < _px.Length; i++)
        {
            var c = _px[i];
            bytes[i * 4] = ToByte(c.X);
            bytes[i * 4 + 1] = ToByte(c.Y);
            bytes[i * 4 + 2] = ToByte(c.Z);
            bytes[i * 4 + 3] = ToByte(c.W);
        }
        return bytes;
    }

    /// <summary>
    /// Clamps after scaling, so 1.2 becomes 255 instead of wrapping.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Copies another canvas in at a position.</summary>
    public void Blit(Canvas src, int ox, int oy)
    {
        for (var y = 0; y < src.Height; y++)
            for (var x = 0; x < src.Width; x++)
                _px[(oy + y) * Width + ox + x] = src[x, y];
    }
}

/// <summary>Signed distances of the shapes the atlases are drawn from, and colour helpers.</summary>
internal static class Shapes
{
    public static Func<Vector2, float> RoundRect(float x, float y, float w, float h, float r) => p =>
    {
        var c = new Vector2(x + w / 2, y + h / 2);
        // Measures from an inner box shrunk by r, then takes r off again. For RoundRect(4, 4, 56,
        // 56, 10), the point (64, 32) gives 14 - 10 = 4, its distance from the edge at 60. Keep r
        // within half the shorter side.
        var q = Vector2.Abs(p - c) - new Vector2(w / 2 - r, h / 2 - r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    };

    public static Func<Vector2, float> Circle(float cx, float cy, float r) => p => (p - new Vector2(cx, cy)).Length() - r;

    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float halfWidth) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        // Clamping to the ends gives round caps. The ends must differ, as the squared length
        // divides.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - halfWidth;
    };

    /// <summary>A closed polygon (any winding).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] v) => p =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            // Each edge that spans the point's height on the tested side flips the sign, so an odd
            // count means inside. The half-open test counts a shared corner once. Neighbouring
            // points must differ.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    };

    public static Vector2[] Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            // Starts straight up, since y grows downward.
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return v;
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] s) => p => s.Min(f => f(p));

    /// <summary>
    /// Keeps what is in a and outside b.
    /// </summary>
    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    /// <summary>
    /// The band is twice halfWidth wide, centred on the edge.
    /// </summary>
    public static Func<Vector2, float> Ring(Func<Vector2, float> s, float halfWidth) => p => MathF.Abs(s(p)) - halfWidth;

    public static Func<Vector2, float> Grow(Func<Vector2, float> s, float by) => p => s(p) - by;

    public static Func<Vector2, float> Move(Func<Vector2, float> s, float dx, float dy) => p => s(p - new Vector2(dx, dy));

    public static Vector4 Hex(string hex, float alpha = 1f)
    {
        // Six digits, red first: "F6D36E" is 246, 211, 110 before scaling.
        var v = Convert.ToUInt32(hex, 16);
        return new Vector4(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, alpha);
    }

    /// <summary>A top-to-bottom gradient between two heights.</summary>
    public static Func<Vector2, Vector4> Vertical(Vector4 top, Vector4 bottom, float y0, float y1) =>
        p => Vector4.Lerp(top, bottom, Math.Clamp((p.Y - y0) / MathF.Max(1e-3f, y1 - y0), 0f, 1f));

    /// <summary>Light at the centre fading to the edge colour at the radius.</summary>
    public static Func<Vector2, Vector4> Radial(Vector4 centre, Vector4 edge, float cx, float cy, float r) =>
        p => Vector4.Lerp(centre, edge, Math.Clamp((p - new Vector2(cx, cy)).Length() / r, 0f, 1f));
}
