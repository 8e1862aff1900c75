using System.Globalization;
using System.Text.Json;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Platform;

/// <summary>Text values by key, kept in a small file of the data folder and rewritten atomically on every set.</summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly string? _path;

    /// <summary>A store on a file; null keeps it in memory only. The clock stamps a damaged file moved aside.</summary>
    public PreferenceStore(string? path, PlatformClock? clock = null)
    {
        _path = path;
        if (path is null || !File.Exists(path)) return;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path));
            if (read is not null)
                foreach (var (k, v) in read)
                    if (v is not null) _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error(this, $"preferences unreadable, starting empty: {path}: {e.Message}");
            TryMoveAside(path, (clock ?? PlatformClock.System).Now);
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string? GetString(string key) => _values.TryGetValue(key, out var v) ? v : null;

    public string GetString(string key, string fallback) => _values.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>A stored whole number; false (a malformed value logged) when absent or not a number.</summary>
    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        return _values.TryGetValue(key, out var text) && Parsed(key, text, int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value));
    }

    /// <summary>A stored number; false (a malformed value logged) when absent or not a number.</summary>
    public bool TryGetFloat(string key, out float value)
    {
        value = 0;
        return _values.TryGetValue(key, out var text) && Parsed(key, text, float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value));
    }

    public int GetInt(string key, int fallback) => TryGetInt(key, out var v) ? v : fallback;

    public float GetFloat(string key, float fallback) => TryGetFloat(key, out var v) ? v : fallback;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    private bool Parsed(string key, string text, bool ok)
    {
        if (!ok) Log.Warning(this, $"preference '{key}' is not a number: '{text}'");
        return ok;
    }

    public void SetString(string key, string value)
    {
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Save()
    {
        if (_path is null) return;
        try { AtomicFile.WriteText(_path, JsonSerializer.Serialize(_values, new JsonSerializerOptions { WriteIndented = true })); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(this, $"preferences not written: {_path}: {e.Message}");
        }
    }

    private static void TryMoveAside(string path, DateTime now)
    {
        try { File.Move(path, $"{path}.corrupt-{now:yyyyMMddHHmmss}", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
