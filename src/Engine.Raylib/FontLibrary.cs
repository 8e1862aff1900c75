using System.Numerics;
using System.Text;
using Raylib_cs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>
/// Fonts rasterised for just the characters the game uses. A character first met while drawing is added to the
/// set and the atlases are rebuilt before the next frame; until then it shows as the font's fallback.
/// </summary>
internal sealed class FontLibrary : ITextMeasurer, IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled to the size asked for.</summary>
    public const int BaseSize = 32;

    private readonly Dictionary<string, Entry> _fonts = new(StringComparer.Ordinal);
    private readonly string? _defaultPath;
    private byte[] _utf8 = new byte[256];

    private sealed class Entry
    {
        public Font Font;
        public int Version = -1;
        public bool Failed;
    }

    public FontLibrary(string? defaultPath, GlyphSet glyphs)
    {
        _defaultPath = defaultPath;
        Glyphs = glyphs;
    }

    public GlyphSet Glyphs { get; }

    /// <summary>Rebuilds atlases that miss characters met since they were built; true when any was rebuilt.</summary>
    public bool Refresh()
    {
        var rebuilt = false;
        foreach (var (path, e) in _fonts)
        {
            if (e.Failed || e.Version == Glyphs.Version) continue;
            Load(path, e);
            rebuilt = true;
        }
        return rebuilt;
    }

    public Font Get(FontAsset? asset)
    {
        var path = asset?.Path ?? _defaultPath;
        if (path is null) return Raylib.GetFontDefault();
        if (!_fonts.TryGetValue(path, out var e))
        {
            e = new Entry();
            _fonts[path] = e;
            Load(path, e);
        }
        return e.Failed ? Raylib.GetFontDefault() : e.Font;
    }

    private void Load(string path, Entry e)
    {
        if (e.Version >= 0) Raylib.UnloadFont(e.Font);
        var codepoints = Glyphs.ToArray();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Error(this, $"cannot load the font '{path}'; text falls back to the built-in Latin font");
            e.Failed = true;
            return;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        e.Font = font;
        e.Version = Glyphs.Version;
    }

    public unsafe void Draw(string text, Vector2 topLeft, float size, Math.Color color, FontAsset? asset)
    {
        if (text.Length == 0) return;
        Glyphs.Add(text);
        var font = Get(asset);
        fixed (byte* p = Encode(text)) Raylib.DrawTextEx(font, (sbyte*)p, topLeft, size, 0, Space.ToRaylib(color));
    }

    public unsafe float Measure(string text, float fontSize)
    {
        if (text.Length == 0) return 0;
        Glyphs.Add(text);
        var font = Get(null);
        fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, 0).X;
    }

    /// <summary>The text as zero-ended UTF-8 in a buffer reused from call to call.</summary>
    private byte[] Encode(string text)
    {
        var need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (need > _utf8.Length) _utf8 = new byte[System.Math.Max(need, _utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    public void Dispose()
    {
        foreach (var e in _fonts.Values)
            if (!e.Failed && e.Version >= 0) Raylib.UnloadFont(e.Font);
        _fonts.Clear();
    }
}
