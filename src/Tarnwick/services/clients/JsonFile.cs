using System.Text.Json;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Services;

/// <summary>
/// A small state file of a local service: read once, rewritten atomically on save. What is read must pass the
/// state's check (the right shape, no missing lists or entries, finite numbers) before the service sees it;
/// a file that does not is kept aside and the service starts from defaults. The same check guards every write,
/// so a value the next run would refuse is never written.
/// </summary>
internal sealed class JsonFile<T> where T : class, new()
{
    private static readonly JsonSerializerOptions s_options = new() { WriteIndented = true, IncludeFields = true };
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>Far above what a local service writes; a larger file is damaged.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const string Sender = "JsonFile";

    private readonly string _path;
    private readonly Func<T, string?> _problem;
    private bool _blocked;

    /// <param name="problem">What is wrong with a state, or null when it can be used.</param>
    public JsonFile(string path, Func<T, string?> problem)
    {
        _path = path;
        _problem = problem;
        Value = Read() ?? new T();
    }

    public T Value { get; }

    /// <summary>Writes the state; false (logged) when it was not written.</summary>
    public bool Save()
    {
        if (_blocked)
        {
            Log.Error(Sender, $"not written, the unreadable file could not be kept aside: {Excerpt.OfPath(_path)}");
            return false;
        }
        if (_problem(Value) is { } problem)
        {
            Log.Error(Sender, $"not written, the state is damaged: {Excerpt.OfPath(_path)}: {problem}");
            return false;
        }
        try { AtomicFile.WriteText(_path, JsonSerializer.Serialize(Value, s_options)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(Sender, $"not written: {Excerpt.OfPath(_path)}: {e.Message}");
            return false;
        }
        return true;
    }

    private T? Read()
    {
        var file = RegularFile.Read(_path, MaxFileBytes);
        if (file.Error == FileReadError.Missing) return null;
        if (!file.Ok) return Unreadable(file.Reason);
        T? value;
        try { value = JsonSerializer.Deserialize<T>(file.Text(), s_options); }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return Unreadable(Excerpt.OfMessage(e));
        }
        if (value is null) return Unreadable("the file holds null");
        return _problem(value) is { } problem ? Unreadable(problem) : value;
    }

    private T? Unreadable(string reason)
    {
        Log.Error(Sender, $"unreadable, starting empty: {Excerpt.OfPath(_path)}: {reason}");
        KeepAside();
        return null;
    }

    /// <summary>
    /// The next save rewrites the file, so an unreadable one is moved aside first and nothing is lost. Moved, not
    /// copied: a pipe or a link to a device cannot be copied, and a huge file need not be.
    /// </summary>
    private void KeepAside()
    {
        var aside = _path + UnreadableSuffix;
        try
        {
            File.Move(_path, aside, overwrite: true);
            Log.Warning(Sender, $"the unreadable file is kept as {Excerpt.OfPath(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would destroy the only copy.
            _blocked = true;
            Log.Error(Sender, $"could not keep the unreadable file aside: {Excerpt.OfPath(aside)}: {e.Message}");
        }
    }
}
