using Tarnwick.Engine.Scene;
namespace Tarnwick.Engine.Logging;

[SharedAsset]
public sealed class Logger
{
    // Flows with the code's execution context rather than its thread: a test's awaits and the threads it starts
    // log to its own logger, and no other test's entries land in it.
    private static readonly AsyncLocal<Logger?> s_current = new();
    private static readonly Logger s_process = new(new StandardErrorSink());

    private readonly List<ILogSink> _sinks = new();
    private readonly Func<double> _clock;

    public Logger(params ILogSink[] sinks) : this(() => 0, sinks) { }

    public Logger(Func<double> clock, params ILogSink[] sinks)
    {
        _clock = clock;
        _sinks.AddRange(sinks);
    }

    /// <summary>The logger of the world this code runs for, or a process-wide one writing to standard error.</summary>
    public static Logger Current
    {
        get => s_current.Value ?? s_process;
        set => s_current.Value = value;
    }

    /// <summary>Stops being the current logger, if it is: what logs next here goes to standard error.</summary>
    public void Release()
    {
        if (s_current.Value == this) s_current.Value = null;
    }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public bool Takes(LogLevel level)
    {
        foreach (var sink in _sinks)
            if (sink.Takes(level)) return true;
        return false;
    }

    public void Write(LogLevel level, string sender, string message)
    {
        var entry = new LogEntry(level, sender, message, _clock());
        foreach (var sink in _sinks) sink.Write(entry);
    }
}
