using System.Buffers.Binary;
using System.Globalization;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Platform;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Resources;

/// <summary>
/// Packaged resources by path, relative to the resource root ("ProjectData/TableData/DText"): either "/" or "\"
/// separates folders and the case is kept. Files are found by adding their extension. Templates are code builders
/// registered under a path; loading one builds its detached prototype once, and <see cref="World.Instantiate"/>
/// copies it.
/// </summary>
[SharedAsset]
public sealed class ResourceLibrary
{
    private static readonly string[] TextExtensions = [".txt", ".bytes", ".json", ".csv", ""];
    private static readonly string[] ImageExtensions = [".png"];
    private static readonly string[] AudioExtensions = [".wav"];
    private static readonly string[] FontExtensions = [".ttf", ".otf"];

    /// <summary>Far above the largest packaged table or sound; a file past it is damaged, not content.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private readonly Dictionary<string, Func<SceneObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    public ResourceLibrary(string root) => Root = root;

    public string Root { get; }

    public static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    /// <summary>Registers the code that builds a template; the game does this for every template at start.</summary>
    public void RegisterTemplate(string path, Func<SceneObject> builder) => _builders[Normalize(path)] = builder;

    public bool HasTemplate(string path) => _builders.ContainsKey(Normalize(path));

    public IEnumerable<string> TemplatePaths => _builders.Keys;

    /// <summary>Loads whatever lives at the path, or null (with a warning) when nothing does.</summary>
    public object? Load(string path)
    {
        var key = Normalize(path);
        if (TryCached(key, out var cached)) return cached;
        var asset = LoadTemplate(key) ?? LoadFile(key);
        if (asset is null)
        {
            Log.Warning(this, $"no resource at '{path}'");
            return null;
        }
        _loaded[key] = asset;
        return asset;
    }

    /// <summary>
    /// Loads and type-tests: null, with a warning, when the path holds something else. A path may hold two kinds
    /// (an atlas is also its texture): the kind asked for is loaded even when the other one was loaded first.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        var hasOther = TryCached(key, out var cached);
        if (cached is T hit) return hit;
        object? asset = typeof(T) == typeof(SceneObject) ? LoadTemplate(key)
            : typeof(T) == typeof(TextAsset) ? LoadText(key)
            : typeof(T) == typeof(Texture) ? LoadTexture(key)
            : typeof(T) == typeof(SpriteAtlas) ? LoadAtlas(key)
            : typeof(T) == typeof(AudioClip) ? LoadAudio(key)
            : typeof(T) == typeof(FontAsset) ? LoadFont(key)
            : Load(key);
        if (asset is null)
        {
            Log.Warning(this, $"no {typeof(T).Name} at '{path}'");
            return null;
        }
        if (!hasOther) _loaded[key] = asset;
        return asset as T;
    }

    /// <summary>A loaded asset; a template prototype that has been destroyed is built afresh instead.</summary>
    private bool TryCached(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out object? asset)
    {
        if (_loaded.TryGetValue(key, out asset) && asset is not SceneObject { IsDestroyed: true }) return true;
        asset = null;
        return false;
    }

    /// <summary>Forgets a loaded asset so the next load reads it again.</summary>
    public void Unload(string path) => _loaded.Remove(Normalize(path));

    public string FullPath(string path) => Path.Combine(Root, Normalize(path));

    private SceneObject? LoadTemplate(string key)
    {
        if (!_builders.TryGetValue(key, out var build)) return null;
        try
        {
            var proto = build();
            if (proto.World is not null) throw new InvalidOperationException("a template builder must return a detached tree");
            return proto;
        }
        catch (Exception e)
        {
            Log.Error(this, $"template '{key}' failed to build: {e}");
            return null;
        }
    }

    private object? LoadFile(string key) =>
        (object?)LoadTexture(key) ?? (object?)LoadAtlas(key) ?? (object?)LoadAudio(key) ?? (object?)LoadFont(key) ?? LoadText(key);

    private string? Find(string key, string[] extensions)
    {
        var basePath = FullPath(key);
        foreach (var ext in extensions)
        {
            var p = basePath + ext;
            if (File.Exists(p)) return p;
        }
        return null;
    }

    private TextAsset? LoadText(string key) => Find(key, TextExtensions) is { } p && ReadFile(p).Bytes is { } bytes ? new TextAsset(key, bytes) : null;

    private FileRead ReadFile(string path)
    {
        var file = RegularFile.Read(path, MaxFileBytes);
        if (!file.Ok) Log.Error(this, $"resource not read: {Excerpt.OfPath(path)}: {file.Reason}");
        return file;
    }

    /// <summary>The backend reads pictures and fonts itself: only a regular file within the cap is handed to it.</summary>
    private FileRead ReadHead(string path, int headBytes)
    {
        var file = RegularFile.ReadHead(path, headBytes, MaxFileBytes);
        if (!file.Ok) Log.Error(this, $"resource not read: {Excerpt.OfPath(path)}: {file.Reason}");
        return file;
    }

    private Texture? LoadTexture(string key)
    {
        if (Find(key, ImageExtensions) is not { } p || ReadHead(p, PngHeaderBytes).Bytes is not { } header) return null;
        var (w, h) = PngSize(header);
        return new Texture(p, w, h);
    }

    /// <summary>
    /// A clip needs only its length before it plays, and the music runs to megabytes that the start would read and
    /// drop: the header alone is read, and the whole file only when its chunks before the samples outrun the head.
    /// </summary>
    private AudioClip? LoadAudio(string key)
    {
        if (Find(key, AudioExtensions) is not { } p || ReadHead(p, WavHeadBytes) is not { Bytes: { } head } read) return null;
        if (WavLength(head, read.Length) is { } seconds) return new AudioClip(p, seconds);
        return ReadFile(p).Bytes is { } whole ? new AudioClip(p, WavLength(whole, whole.Length) ?? 0f) : null;
    }

    private FontAsset? LoadFont(string key) => Find(key, FontExtensions) is { } p && ReadHead(p, 0).Ok ? new FontAsset(p) : null;

    /// <summary>An atlas is a PNG plus a ".atlas" text beside it: one sprite a line, "name x y w h [left bottom right top]".</summary>
    private SpriteAtlas? LoadAtlas(string key)
    {
        var listPath = FullPath(key) + ".atlas";
        if (!File.Exists(listPath) || LoadTexture(key) is not { } texture || ReadFile(listPath) is not { Ok: true } list) return null;
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var lineNo = 0;
        foreach (var raw in list.Text().Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f.Length is not (5 or 9) || !TryFloats(f.AsSpan(1), out var v))
            {
                Log.Error(this, $"{listPath}:{lineNo}: bad sprite line '{Excerpt.Of(line)}'");
                continue;
            }
            sprites[f[0]] = f.Length == 9
                ? new Sprite(f[0], new Rect(v[0], v[1], v[2], v[3]), v[4], v[5], v[6], v[7])
                : new Sprite(f[0], new Rect(v[0], v[1], v[2], v[3]));
        }
        return new SpriteAtlas(key, texture, sprites);
    }

    private static bool TryFloats(ReadOnlySpan<string> items, out float[] values)
    {
        values = new float[items.Length];
        for (var i = 0; i < items.Length; i++)
            if (!float.TryParse(items[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])) return false;
        return true;
    }

    private const int PngHeaderBytes = 24;

    private static (int, int) PngSize(byte[] header) => header.Length < PngHeaderBytes
        ? (0, 0)
        : (BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20)));

    /// <summary>Enough for the chunks before the samples in any file a sound tool writes.</summary>
    private const int WavHeadBytes = 64 * 1024;

    /// <summary>
    /// Seconds of a PCM WAV file of <paramref name="fileLength"/> bytes, read from its first bytes; 0 when the header
    /// does not read, null when the chunks before the samples run past the bytes given.
    /// </summary>
    private static float? WavLength(byte[] head, long fileLength)
    {
        int byteRate = 0, dataSize = 0;
        for (var i = 12; i + 8 <= fileLength;)
        {
            if (i + 8 > head.Length) return null;
            var id = System.Text.Encoding.ASCII.GetString(head, i, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(i + 4));
            // A negative or overlong chunk size would walk backwards or past the end: the header is damaged.
            if (size < 0 || (size > fileLength - i - 8 && id != "data")) break;
            if (id == "fmt " && i + 20 <= fileLength)
            {
                if (i + 20 > head.Length) return null;
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(i + 16));
            }
            if (id == "data") { dataSize = (int)System.Math.Min(size, fileLength - i - 8); break; }
            i += 8 + size + (size & 1);
        }
        return byteRate > 0 ? (float)dataSize / byteRate : 0f;
    }
}
