using Tarnwick.Engine.Scene;
using System.Text;
using Tarnwick.Engine.Math;

namespace Tarnwick.Engine.Resources;

[SharedAsset]
public sealed class TextAsset(string path, byte[] bytes)
{
    public string Path { get; } = path;
    public string Name { get; } = System.IO.Path.GetFileNameWithoutExtension(path);
    public byte[] Bytes { get; } = bytes;

    /// <summary>The bytes as UTF-8, without a leading byte-order mark.</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(Bytes.AsSpan().StartsWith(Bom) ? Bytes.AsSpan(3) : Bytes);

    private string? _text;
    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];
}

/// <summary>An image file; the backend uploads it on first draw and keeps its handle here.</summary>
[SharedAsset]
public sealed class Texture(string path, int width, int height)
{
    public string Path { get; } = path;
    public string Name { get; } = System.IO.Path.GetFileNameWithoutExtension(path);
    public int Width { get; } = width;
    public int Height { get; } = height;
    public object? Handle { get; set; }
}

/// <summary>A named region of an atlas texture, with nine-slice borders (left, bottom, right, top) in pixels.</summary>
[SharedAsset]
public sealed record Sprite(string Name, Rect Region, float BorderLeft = 0, float BorderBottom = 0, float BorderRight = 0, float BorderTop = 0)
{
    public bool IsSliced => BorderLeft > 0 || BorderRight > 0 || BorderTop > 0 || BorderBottom > 0;
}

[SharedAsset]
public sealed class SpriteAtlas(string path, Texture texture, IReadOnlyDictionary<string, Sprite> sprites)
{
    public string Path { get; } = path;
    public string Name { get; } = System.IO.Path.GetFileNameWithoutExtension(path);
    public Texture Texture { get; } = texture;
    public IReadOnlyDictionary<string, Sprite> Sprites { get; } = sprites;

    public Sprite? GetSprite(string name) => Sprites.TryGetValue(name, out var s) ? s : null;
}

[SharedAsset]
public sealed class FontAsset(string path)
{
    public string Path { get; } = path;
    public string Name { get; } = System.IO.Path.GetFileNameWithoutExtension(path);
    public object? Handle { get; set; }
}
