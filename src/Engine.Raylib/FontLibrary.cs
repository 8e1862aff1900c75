using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>
/// Fonts rasterised for just the characters the game uses. A character first met while drawing is added to the
/// set and the atlases are rebuilt before the next frame; until then it shows as the font's fallback. While the
/// default font's whole set is still being rasterised in the background, the few characters met so far (the
/// title's) are rasterised on their own, so the first frames never wait for the whole set. The first frame draws
/// from such a small atlas even when the whole set is ready: uploading the whole one (thousands of Hangul and Han
/// glyphs with their mipmaps) costs a software driver several times more, and is left to the next frame.
/// </summary>
internal sealed class FontLibrary : ITextMeasurer, IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled to the size asked for.</summary>
    public const int BaseSize = 32;

    /// <summary>Pixels between the lines of a text with line breaks, Raylib's own.</summary>
    private const int LineGap = 2;

    /// <summary>Space around each glyph in the atlas, as Raylib leaves it, so filtering does not bleed neighbours in.</summary>
    private const int GlyphPadding = 4;

    private readonly Dictionary<string, Entry> _fonts = new(StringComparer.Ordinal);
    private readonly string? _defaultPath;
    private GlyphIndex? _builtIn;
    /// <summary>Frames begun, counted to two: below that the first frame is still being made (its update measures text too).</summary>
    private int _refreshes;
    private bool FirstFrame => _refreshes < 2;

    private sealed class Entry
    {
        public Font Font;
        public bool Loaded;
        public int Version = -1;
        public bool Failed;
        public GlyphIndex? Index;

        /// <summary>Glyphs being rasterised on a worker thread, not yet uploaded.</summary>
        public Task<Rasterised?>? Pending;
    }

    /// <summary>A font's glyphs and atlas image in memory: all of a font but its texture, which only the window's thread may make.</summary>
    private sealed unsafe class Rasterised(Font font, Image atlas, int[] codepoints)
    {
        public Font Font = font;
        public Image Atlas = atlas;
        public int[] Codepoints { get; } = codepoints;

        public void Free()
        {
            Raylib.UnloadImage(Atlas);
            Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
            Raylib.MemFree(Font.Recs);
        }
    }

    public FontLibrary(string? defaultPath, GlyphSet glyphs)
    {
        _defaultPath = defaultPath;
        Glyphs = glyphs;
    }

    public GlyphSet Glyphs { get; }

    /// <summary>Time the window's thread has spent rasterising, uploading or waiting for glyphs, in milliseconds.</summary>
    public double MainThreadMilliseconds { get; private set; }

    /// <summary>How long the background rasterising of the whole set took, once it is done; null before.</summary>
    public double? BackgroundMilliseconds { get; private set; }

    /// <summary>
    /// Starts gathering the characters of the text files under a folder and rasterising the default font for them
    /// on a worker thread. Every character of the text tables in five languages makes it the longest step of
    /// opening the window by far, so it runs beside the game's start and its first frames, which draw their few
    /// characters from a small atlas of their own until the whole one is ready.
    /// </summary>
    public void Preload(string textFolder)
    {
        if (_defaultPath is not { } path || _fonts.ContainsKey(path)) return;
        var known = Glyphs.ToArray();
        _fonts[path] = new Entry
        {
            Pending = Task.Run(() =>
            {
                var watch = Stopwatch.StartNew();
                var glyphs = new GlyphSet();
                glyphs.Add(known);
                glyphs.AddFolder(textFolder);
                var rasterised = Rasterise(path, glyphs.ToArray());
                BackgroundMilliseconds = watch.Elapsed.TotalMilliseconds;
                return rasterised;
            }),
        };
    }

    /// <summary>
    /// Takes in a background atlas that is done and rebuilds atlases that miss characters met since they were
    /// built; true when any was rebuilt.
    /// </summary>
    public bool Refresh()
    {
        var start = Stopwatch.GetTimestamp();
        var rebuilt = false;
        if (FirstFrame) _refreshes++;
        foreach (var (path, e) in _fonts)
        {
            Finish(path, e);
            if (e.Failed || e.Version == Glyphs.Version) continue;
            Load(path, e);
            rebuilt = true;
        }
        MainThreadMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return rebuilt;
    }

    public Font Get(FontAsset? asset) => Resolve(asset).Font;

    /// <summary>The font to draw with now and its glyph look-up: the built-in Latin font when the file is missing or unusable.</summary>
    private (Font Font, GlyphIndex Index) Resolve(FontAsset? asset)
    {
        var path = asset?.Path ?? _defaultPath;
        if (path is null) return BuiltIn();
        if (!_fonts.TryGetValue(path, out var e))
        {
            e = new Entry();
            _fonts[path] = e;
        }
        // A font in use is replaced only in Refresh, before the frame: this frame's queued text still draws from it.
        if (!e.Loaded && !e.Failed)
        {
            var start = Stopwatch.GetTimestamp();
            Finish(path, e);
            // Still rasterising the whole set: the characters known so far, now, on their own.
            if (!e.Loaded && !e.Failed) Load(path, e);
            MainThreadMilliseconds += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return e.Failed ? BuiltIn() : (e.Font, e.Index!);
    }

    private (Font, GlyphIndex) BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        _builtIn ??= new GlyphIndex(font);
        return (font, _builtIn);
    }

    /// <summary>Uploads a font rasterised on the worker once it is done and the first frame is shown; until then it is left to run.</summary>
    private void Finish(string path, Entry e)
    {
        if (e.Pending is not { } pending || !pending.IsCompleted || FirstFrame) return;
        e.Pending = null;
        // The small atlas found the file unusable and said so already.
        if (e.Failed)
        {
            pending.Result?.Free();
            return;
        }
        Upload(path, e, pending.Result);
    }

    private void Load(string path, Entry e) => Upload(path, e, Rasterise(path, Glyphs.ToArray()));

    /// <summary>The glyphs and the atlas image, touching no window state, so any thread may run it; null when the file is no font.</summary>
    private static unsafe Rasterised? Rasterise(string path, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, BaseSize, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
            // Made here rather than by the GPU driver: a software driver spends longer on it than on everything else.
            Raylib.ImageMipmaps(&atlas);
            var font = new Font { BaseSize = BaseSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
            return new Rasterised(font, atlas, codepoints);
        }
    }

    private void Upload(string path, Entry e, Rasterised? rasterised)
    {
        if (e.Loaded) Raylib.UnloadFont(e.Font);
        e.Loaded = false;
        var font = rasterised?.Font ?? default;
        Vector2? white = null;
        if (rasterised is not null)
        {
            white = GlyphIndex.FindWhiteTexel(rasterised.Atlas);
            font.Texture = Raylib.LoadTextureFromImage(rasterised.Atlas);
            Raylib.UnloadImage(rasterised.Atlas);
        }
        if (rasterised is null || !Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            if (rasterised is not null) Raylib.UnloadFont(font);
            Log.Error(this, $"cannot load the font '{path}'; text falls back to the built-in Latin font");
            e.Failed = true;
            return;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        e.Font = font;
        e.Index = new GlyphIndex(font, white);
        e.Loaded = true;
        // The set only grows: the atlas is current when the set, with its characters added, is no larger.
        Glyphs.Add(rasterised.Codepoints);
        e.Version = Glyphs.Count == rasterised.Codepoints.Length ? Glyphs.Version : -1;
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Math.Color color, FontAsset? asset) =>
        DrawTurned(text, topLeft, Vector2.Zero, 0f, size, color, asset);

    /// <summary>
    /// Text turned by <paramref name="rotation"/> degrees clockwise about the point <paramref name="origin"/> from its
    /// top-left, placed at <paramref name="position"/>: the glyphs laid out as Raylib's own text drawing lays them, as
    /// quads of one texture in one go.
    /// </summary>
    public unsafe void DrawTurned(ReadOnlySpan<char> text, Vector2 position, Vector2 origin, float rotation, float size, Math.Color color, FontAsset? asset)
    {
        if (text.Length == 0) return;
        Meet(text, asset);
        var (font, index) = Resolve(asset);
        if (font.Texture.Id == 0) return;
        var scale = size / font.BaseSize;
        var pad = font.GlyphPadding;
        float tw = font.Texture.Width, th = font.Texture.Height;
        var place = new ScreenQuad(position, origin, rotation);
        float x = 0, y = 0;
        ScreenQuad.Begin(font.Texture.Id, color);
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            var i = index.Of(cp);
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            if (cp == '\n')
            {
                y += size + LineGap;
                x = 0;
                continue;
            }
            if (cp != ' ' && cp != '\t')
            {
                float gx = x + (glyph.OffsetX - pad) * scale, gy = y + (glyph.OffsetY - pad) * scale;
                float sx = rec.X - pad, sy = rec.Y - pad, sw = rec.Width + 2f * pad, sh = rec.Height + 2f * pad;
                place.Add(gx, gy, gx + sw * scale, gy + sh * scale, sx / tw, sy / th, (sx + sw) / tw, (sy + sh) / th);
            }
            x += glyph.AdvanceX == 0 ? rec.Width * scale : glyph.AdvanceX * scale;
        }
        ScreenQuad.End();
    }

    /// <summary>
    /// A plain box turned like text: from the default font's white texel when its atlas has one, so it joins the
    /// text's draw call, or else from the white texture Raylib draws shapes with.
    /// </summary>
    public void DrawBox(Vector2 size, Vector2 position, Vector2 origin, float rotation, Math.Color color)
    {
        var (font, index) = Resolve(null);
        var (texture, uv) = index.WhiteTexel is { } white && font.Texture.Id != 0 ? (font.Texture.Id, white) : (Rlgl.GetTextureIdDefault(), new Vector2(0.5f));
        ScreenQuad.Begin(texture, color);
        new ScreenQuad(position, origin, rotation).Add(0, 0, size.X, size.Y, uv.X, uv.Y, uv.X, uv.Y);
        ScreenQuad.End();
    }

    /// <summary>The width Raylib measures for the text (its widest line), from the same glyph metrics it draws with.</summary>
    public unsafe float Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.Length == 0) return 0;
        Meet(text, null);
        var (font, index) = Resolve(null);
        float line = 0, widest = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                continue;
            }
            var i = index.Of(rune.Value);
            var glyph = font.Glyphs[i];
            line += glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
        }
        return MathF.Max(widest, line) * (fontSize / font.BaseSize);
    }

    /// <summary>
    /// Adds to the set the characters the font's atlas lacks, for the next rebuild. A character in the atlas is in
    /// the set already, so text drawn every frame costs a look-up a character, not a set insert.
    /// </summary>
    private void Meet(ReadOnlySpan<char> text, FontAsset? asset)
    {
        var index = _fonts.TryGetValue(asset?.Path ?? _defaultPath ?? "", out var e) && e.Loaded ? e.Index : null;
        if (index is null)
        {
            Glyphs.Add(text);
            return;
        }
        foreach (var rune in text.EnumerateRunes())
            if (!index.Contains(rune.Value) && !Rune.IsControl(rune))
            {
                Glyphs.Add(text);
                return;
            }
    }

    public void Dispose()
    {
        foreach (var e in _fonts.Values)
        {
            // A run closed within its first frames does not wait for the whole set: it is freed when done.
            e.Pending?.ContinueWith(t => t.Result?.Free(), TaskScheduler.Default);
            if (e.Loaded) Raylib.UnloadFont(e.Font);
        }
        _fonts.Clear();
    }
}
