using System.Globalization;
using System.Text;

namespace Tarnwick.Engine.Logging;

/// <summary>Writes to standard error, or to the given writer.</summary>
public sealed class StandardErrorSink(TextWriter? writer = null) : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        // Standard error may be a file on a full disk or a closed pipe; the log file keeps the line regardless.
        try { (writer ?? Console.Error).WriteLine(entry.ToString()); }
        catch (IOException) { }
    }
}

/// <summary>Keeps every entry so tests can assert the game's exact log texts; threads the run started may write too.</summary>
public sealed class CaptureSink : ILogSink
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();

    /// <summary>The entries so far, copied.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate) _entries.Add(entry);
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }

    public bool Contains(string fragment, LogLevel? level = null) =>
        Entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));

    public IEnumerable<string> Messages(LogLevel? level = null) =>
        Entries.Where(e => level is null || e.Level == level).Select(e => e.Message);
}

/// <summary>
/// Appends to one file per run under the data folder's logs directory. Logging must never end the game: a line
/// that cannot be written (a full disk, a removed folder) is dropped and counted, and the count goes out in front
/// of the next line that can be written. Lines go straight to the stream, unbuffered, so nothing is left over
/// to fail again at exit.
/// </summary>
public sealed class FileSink : ILogSink, IDisposable
{
    private static readonly UTF8Encoding s_utf8 = new(false);
    private readonly Stream? _stream;
    private readonly object _gate = new();
    private long _dropped;

    /// <summary>A new file named after the run's start time and the process.</summary>
    public FileSink(string logsFolder, DateTime started)
    {
        try
        {
            Directory.CreateDirectory(logsFolder);
            var name = $"tarnwick-{started:yyyyMMdd-HHmmss}-{Environment.ProcessId}.log";
            FilePath = Path.Combine(logsFolder, name);
            _stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] FileSink : cannot open a log file in {logsFolder}: {e.Message}");
        }
    }

    /// <summary>A sink over any stream; the sink owns it.</summary>
    public FileSink(Stream stream) => _stream = stream;

    public string? FilePath { get; }

    /// <summary>Lines lost to failed writes and not yet reported in the file.</summary>
    public long Dropped
    {
        get { lock (_gate) return _dropped; }
    }

    public void Write(in LogEntry entry)
    {
        if (_stream is null) return;
        var line = string.Create(CultureInfo.InvariantCulture, $"{entry.RealTime,10:F3} {entry}\n");
        lock (_gate)
        {
            var text = _dropped == 0 ? line
                : string.Create(CultureInfo.InvariantCulture, $"{entry.RealTime,10:F3} [Warning] FileSink : {_dropped} log line(s) could not be written and were dropped\n{line}");
            try
            {
                _stream.Write(s_utf8.GetBytes(text));
                _dropped = 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
            {
                _dropped++;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _stream?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
        }
    }
}
