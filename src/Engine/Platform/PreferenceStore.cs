using System.Globalization;
using System.Text.Json;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Platform;

/// <summary>Text values by key, kept in a small file of the data folder and rewritten atomically on every set.</summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly string? _path;

    /// <summary>A handful of short texts; anything near this size is not a file the game wrote.</summary>
    public const int MaxFileBytes = 256 * 1024;

    private readonly PlatformClock _clock;

    /// <summary>A store on a file; null keeps it in memory only. The clock stamps a damaged file moved aside.</summary>
    public PreferenceStore(string? path, PlatformClock? clock = null)
    {
        _path = path;
        _clock = clock ?? PlatformClock.System;
        if (path is null) return;
        AtomicFile.RemoveStaleTemporaries(path);
        var file = RegularFile.Read(path, MaxFileBytes);
        if (file.Error == FileReadError.Missing) return;
        if (!file.Ok)
        {
            Unreadable(path, file.Reason);
            return;
        }
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, string?>>(file.Text());
            if (read is not null)
                foreach (var (k, v) in read)
                    if (v is not null) _values[k] = v;
        }
        catch (JsonException e)
        {
            Unreadable(path, Excerpt.OfMessage(e));
        }
    }

    /// <summary>Every later set rewrites the file, so an unreadable one is moved aside first.</summary>
    private void Unreadable(string path, string reason)
    {
        Log.Error(this, $"preferences unreadable, starting empty: {Excerpt.OfPath(path)}: {reason}");
        TryMoveAside(path, _clock.Now);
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

    /// <summary>A stored finite number; false (a malformed value logged) when absent, not a number, infinite or NaN.</summary>
    public bool TryGetFloat(string key, out float value)
    {
        value = 0;
        if (!_values.TryGetValue(key, out var text)) return false;
        if (Parsed(key, text, float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))) return true;
        value = 0;
        return false;
    }

    public int GetInt(string key, int fallback) => TryGetInt(key, out var v) ? v : fallback;

    public float GetFloat(string key, float fallback) => TryGetFloat(key, out var v) ? v : fallback;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores a finite number; an infinite or NaN one is refused with a logged error, as a read would refuse it.</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) SetString(key, value.ToString("R", CultureInfo.InvariantCulture));
        else Log.Error(this, $"preference '{Excerpt.Of(key)}' not stored: {value.ToString(CultureInfo.InvariantCulture)} is not a finite number");
    }

    private bool Parsed(string key, string text, bool ok)
    {
        if (!ok) Log.Warning(this, $"preference '{Excerpt.Of(key)}' is not a number: '{Excerpt.Of(text)}'");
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
