using System.Text.Json;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Services;

/// <summary>A small state file of a local service: read once, rewritten atomically on save; unreadable means start empty.</summary>
internal sealed class JsonFile<T> where T : class, new()
{
    private static readonly JsonSerializerOptions s_options = new() { WriteIndented = true, IncludeFields = true };
    public const string UnreadableSuffix = ".unreadable";

    private readonly string _path;

    public JsonFile(string path)
    {
        _path = path;
        Value = Read() ?? new T();
    }

    public T Value { get; }

    public void Save()
    {
        try { AtomicFile.WriteText(_path, JsonSerializer.Serialize(Value, s_options)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(this, $"not written: {_path}: {e.Message}");
        }
    }

    private T? Read()
    {
        if (!File.Exists(_path)) return null;
        try { return JsonSerializer.Deserialize<T>(File.ReadAllText(_path), s_options); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error(this, $"unreadable, starting empty: {_path}: {e.Message}");
            KeepAside();
            return null;
        }
    }

    /// <summary>The next save rewrites the file, so an unreadable one is copied aside first and nothing is lost.</summary>
    private void KeepAside()
    {
        var aside = _path + UnreadableSuffix;
        try
        {
            File.Copy(_path, aside, overwrite: true);
            Log.Warning(this, $"the unreadable file is kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(this, $"could not keep the unreadable file aside: {aside}: {e.Message}");
        }
    }
}
