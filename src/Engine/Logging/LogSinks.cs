using System.Globalization;
using System.Text;

namespace Tarnwick.Engine.Logging;

/// <summary>Writes to standard error, or to the given writer.</summary>
public sealed class StandardErrorSink(TextWriter? writer = null) : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public bool Takes(LogLevel level) => level >= MinimumLevel;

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
    private static readonly string[] s_levels = [nameof(LogLevel.Debug), nameof(LogLevel.Info), nameof(LogLevel.Warning), nameof(LogLevel.Error)];
    private char[] _chars = new char[256];
    private byte[] _bytes = new byte[1024];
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
        lock (_gate)
        {
            try
            {
                if (_dropped > 0)
                {
                    Put(string.Create(CultureInfo.InvariantCulture,
                        $"{entry.RealTime,10:F3} [Warning] FileSink : {_dropped} log line(s) could not be written and were dropped\n"));
                    _dropped = 0;
                }
                Put(entry);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
            {
                _dropped++;
            }
        }
    }

    // The line is written into kept buffers, so a log call in play allocates nothing once they are big enough.
    private void Put(in LogEntry entry)
    {
        int length;
        while (!TryLine(entry, out length))
            _chars = new char[System.Math.Max(_chars.Length * 2, entry.Sender.Length + entry.Message.Length + 64)];
        PutChars(length);
    }

    // The time right-aligned in ten places, then the entry as it prints. The time goes through TryFormat: a double
    // formatted inside an interpolation allocates.
    private bool TryLine(in LogEntry entry, out int length)
    {
        length = 0;
        Span<char> buffer = stackalloc char[64];
        ReadOnlySpan<char> time = entry.RealTime.TryFormat(buffer, out var digits, "F3", CultureInfo.InvariantCulture)
            ? buffer[..digits]
            : entry.RealTime.ToString("F3", CultureInfo.InvariantCulture);
        var line = _chars.AsSpan();
        var pad = System.Math.Max(0, 10 - time.Length);
        if (line.Length < pad + time.Length) return false;
        line[..pad].Fill(' ');
        time.CopyTo(line[pad..]);
        if (!line[(pad + time.Length)..].TryWrite(CultureInfo.InvariantCulture,
                $" [{s_levels[(int)entry.Level]}] {entry.Sender} : {entry.Message}\n", out var rest)) return false;
        length = pad + time.Length + rest;
        return true;
    }

    private void Put(string text)
    {
        if (_chars.Length < text.Length) _chars = new char[text.Length];
        text.CopyTo(_chars);
        PutChars(text.Length);
    }

    private void PutChars(int length)
    {
        var most = s_utf8.GetMaxByteCount(length);
        if (_bytes.Length < most) _bytes = new byte[most];
        _stream!.Write(_bytes, 0, s_utf8.GetBytes(_chars, 0, length, _bytes, 0));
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
