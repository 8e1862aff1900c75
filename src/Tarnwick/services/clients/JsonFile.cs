using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Services;

/// <summary>
/// A small state file of a local service: read once, rewritten atomically on save. What is read must pass the
/// state's check (the right shape, no missing lists or entries, finite numbers) before the service sees it;
/// a file that does not is kept aside and the service starts from defaults. The same check guards every write,
/// so a value the next run would refuse is never written.
///
/// A state with its own reader (a list whose entries are read one by one) keeps what it can read: the parts it
/// cannot are appended to the side file ".rejected" with their text, the file as a whole is kept aside when it
/// was not sound, and the state is written again at once without them, so each bad part is set aside once.
/// </summary>
internal sealed class JsonFile<T> where T : class, new()
{
    public const string UnreadableSuffix = ".unreadable";
    public const string RejectedSuffix = ".rejected";

    /// <summary>Far above what a local service writes; a larger file is damaged.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const string Sender = "JsonFile";

    private readonly string _path;
    private readonly JsonTypeInfo<T> _type;
    private readonly Func<T, string?> _problem;
    private readonly Func<string, JsonSalvage<T>?>? _salvage;
    private bool _blocked;
    private bool _rewrite;

    /// <param name="type">The state's serialiser, from <see cref="CServiceStateJson"/>.</param>
    /// <param name="problem">What is wrong with a state, or null when it can be used.</param>
    /// <param name="salvage">The state's own reader of the file's text, null when nothing in it can be read; without one the file is read whole.</param>
    public JsonFile(string path, JsonTypeInfo<T> type, Func<T, string?> problem, Func<string, JsonSalvage<T>?>? salvage = null)
    {
        _path = path;
        _type = type;
        _problem = problem;
        _salvage = salvage;
        AtomicFile.RemoveStaleTemporaries(path);
        Value = Read() ?? new T();
        // Written again without the bad parts, so the next start neither sets them aside nor reports them again.
        if (_rewrite && !_blocked) Save();
    }

    public T Value { get; }

    /// <summary>Something in the file could not be read at the start: a part set aside, or the whole file.</summary>
    public bool LostParts { get; private set; }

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
        try { AtomicFile.WriteText(_path, JsonSerializer.Serialize(Value, _type)); }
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
        if (_salvage is not null) return Salvaged(_salvage(file.Text()));
        T? value;
        try { value = JsonSerializer.Deserialize(file.Text(), _type); }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return Unreadable(Excerpt.OfMessage(e));
        }
        if (value is null) return Unreadable("the file holds null");
        return _problem(value) is { } problem ? Unreadable(problem) : value;
    }

    private T? Salvaged(JsonSalvage<T>? salvage)
    {
        if (salvage is null) return Unreadable("nothing in it can be read");
        if (_problem(salvage.Value) is { } problem) return Unreadable(problem);
        if (salvage.Rejected.Count == 0 && !salvage.FileDamaged) return salvage.Value;
        LostParts = true;
        if (salvage.FileDamaged)
        {
            Log.Error(Sender, $"damaged, keeping what can be read: {Excerpt.OfPath(_path)}");
            KeepAside();
        }
        if (salvage.Rejected.Count > 0) KeepRejected(salvage.Rejected);
        _rewrite = true;
        return salvage.Value;
    }

    private T? Unreadable(string reason)
    {
        Log.Error(Sender, $"unreadable, starting empty: {Excerpt.OfPath(_path)}: {reason}");
        LostParts = true;
        KeepAside();
        return null;
    }

    /// <summary>
    /// Appended one text a line and flushed before the file is written again without them: a crash between the
    /// two leaves them in both, never in neither.
    /// </summary>
    private void KeepRejected(IReadOnlyList<string> rejected)
    {
        var side = _path + RejectedSuffix;
        Log.Error(Sender, $"{rejected.Count} unreadable part(s) of {Excerpt.OfPath(_path)} kept in {Excerpt.OfPath(side)}");
        try
        {
            using var stream = new FileStream(side, FileMode.Append, FileAccess.Write, FileShare.None);
            foreach (var text in rejected) stream.Write(System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(text) + "\n"));
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Written now, the file would lose the only copy of those parts.
            _blocked = true;
            Log.Error(Sender, $"could not keep the unreadable parts: {Excerpt.OfPath(side)}: {e.Message}");
        }
    }

    /// <summary>
    /// The next save rewrites the file, so an unreadable one is moved aside first and nothing is lost. Moved, not
    /// copied: a pipe or a link to a device cannot be copied, and a huge file need not be.
    /// </summary>
    private void KeepAside()
    {
        // A file kept aside before is kept too: the new one takes the next free name.
        var aside = _path + UnreadableSuffix;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = _path + UnreadableSuffix + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(_path, aside, overwrite: false);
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
