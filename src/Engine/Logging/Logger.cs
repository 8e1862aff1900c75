using Tarnwick.Engine.Scene;
namespace Tarnwick.Engine.Logging;

[SharedAsset]
public sealed class Logger
{
    [ThreadStatic] private static Logger? s_current;
    private static readonly Logger s_process = new(new StandardErrorSink());

    private readonly List<ILogSink> _sinks = new();
    private readonly Func<double> _clock;

    public Logger(params ILogSink[] sinks) : this(() => 0, sinks) { }

    public Logger(Func<double> clock, params ILogSink[] sinks)
    {
        _clock = clock;
        _sinks.AddRange(sinks);
    }

    /// <summary>The logger of this thread's world, or a process-wide one writing to standard error.</summary>
    public static Logger Current
    {
        get => s_current ?? s_process;
        set => s_current = value;
    }

    /// <summary>Stops being this thread's logger, if it is: what logs next on the thread goes to standard error.</summary>
    public void Release()
    {
        if (s_current == this) s_current = null;
    }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Write(LogLevel level, string sender, string message)
    {
        var entry = new LogEntry(level, sender, message, _clock());
        foreach (var sink in _sinks) sink.Write(entry);
    }
}
