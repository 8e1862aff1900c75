using System.Globalization;
using System.Text;

namespace Tarnwick.Engine.Logging;

public sealed class StandardErrorSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        Console.Error.WriteLine(entry.ToString());
    }
}

/// <summary>Keeps every entry so tests can assert the game's exact log texts.</summary>
public sealed class CaptureSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    public bool Contains(string fragment, LogLevel? level = null) =>
        _entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));

    public IEnumerable<string> Messages(LogLevel? level = null) =>
        _entries.Where(e => level is null || e.Level == level).Select(e => e.Message);
}

/// <summary>Appends to one file per run under the data folder's logs directory.</summary>
public sealed class FileSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    /// <summary>A new file named after the run's start time and the process.</summary>
    public FileSink(string logsFolder, DateTime started)
    {
        try
        {
            Directory.CreateDirectory(logsFolder);
            var name = $"tarnwick-{started:yyyyMMdd-HHmmss}-{Environment.ProcessId}.log";
            FilePath = Path.Combine(logsFolder, name);
            _writer = new StreamWriter(FilePath, append: true, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] FileSink : cannot open a log file in {logsFolder}: {e.Message}");
        }
    }

    public string? FilePath { get; }

    public void Write(in LogEntry entry)
    {
        if (_writer is null) return;
        try { _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{entry.RealTime,10:F3} {entry}")); }
        catch (IOException) { }
    }

    public void Dispose() => _writer?.Dispose();
}
