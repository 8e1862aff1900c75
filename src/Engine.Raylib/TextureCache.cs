using Raylib_cs;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>Uploads a texture the first time it is drawn and keeps the GPU copy in its Handle.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly List<Resources.Texture> _loaded = new();
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    /// <summary>The GPU texture, or null when the file cannot be loaded (reported once).</summary>
    public Texture2D? Get(Resources.Texture? texture)
    {
        if (texture is null) return null;
        if (texture.Handle is Texture2D t) return t;
        if (_failed.Contains(texture.Path)) return null;
        var loaded = Raylib.LoadTexture(texture.Path);
        if (!Raylib.IsTextureValid(loaded))
        {
            _failed.Add(texture.Path);
            Log.Error(this, $"cannot load the texture '{texture.Path}'");
            return null;
        }
        Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
        texture.Handle = loaded;
        _loaded.Add(texture);
        return loaded;
    }

    public void Dispose()
    {
        foreach (var t in _loaded)
            if (t.Handle is Texture2D tex)
            {
                Raylib.UnloadTexture(tex);
                t.Handle = null;
            }
        _loaded.Clear();
    }
}
