using System.Numerics;
using Raylib_cs;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>
/// A font's glyphs found by code point in one look-up. Raylib finds a glyph by walking the whole glyph list, which
/// for an atlas of every Hangul and Han character of the texts is thousands of steps a character, every frame.
/// A character the font lacks shows as its '?', as Raylib shows it. Also where the atlas keeps a solid white texel,
/// so plain boxes can draw from the font's texture and sit in the same draw call as the text around them.
/// </summary>
internal sealed unsafe class GlyphIndex
{
    private readonly Dictionary<int, int> _byCodepoint;
    private readonly int _fallback;

    public GlyphIndex(Font font, Vector2? whiteTexel = null)
    {
        _byCodepoint = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value == '?') _fallback = i;
            _byCodepoint.TryAdd(value, i);
        }
        WhiteTexel = whiteTexel;
    }

    /// <summary>The centre of a solid white texel of the font's texture, in texture units; null when it has none.</summary>
    public Vector2? WhiteTexel { get; }

    public bool Contains(int codepoint) => _byCodepoint.ContainsKey(codepoint);

    public int Of(int codepoint) => _byCodepoint.TryGetValue(codepoint, out var i) ? i : _fallback;

    /// <summary>
    /// Where Raylib's atlas maker leaves its solid white corner (the bottom-right 3×3 texels), when the image holds
    /// it: its centre texel, so a box sampled there alone reads pure white at any size.
    /// </summary>
    public static Vector2? FindWhiteTexel(in Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Width < 3 || atlas.Height < 3 || atlas.Data == null) return null;
        var pixels = (byte*)atlas.Data;
        for (var dy = 1; dy <= 3; dy++)
            for (var dx = 1; dx <= 3; dx++)
            {
                var at = ((atlas.Height - dy) * atlas.Width + atlas.Width - dx) * 2;
                if (pixels[at] != 255 || pixels[at + 1] != 255) return null;
            }
        return new Vector2((atlas.Width - 1.5f) / atlas.Width, (atlas.Height - 1.5f) / atlas.Height);
    }
}
