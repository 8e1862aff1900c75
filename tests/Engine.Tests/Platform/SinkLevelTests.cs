using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Tests.Platform;

/// <summary>
/// A line built only when a log keeps its level must never be lost: every sink says it takes a level exactly when
/// it keeps an entry of it, and the logger's answer is whether any of its sinks would.
/// </summary>
public sealed class SinkLevelTests
{
    /// <summary>Each sink the engine ships, with how many entries it has kept so far.</summary>
    private static IEnumerable<(ILogSink Sink, Func<long> Kept)> Sinks()
    {
        var console = new StringWriter();
        yield return (new StandardErrorSink(console), () => console.ToString().Length);
        var quiet = new StringWriter();
        yield return (new StandardErrorSink(quiet) { MinimumLevel = LogLevel.Warning }, () => quiet.ToString().Length);
        var file = new MemoryStream();
        yield return (new FileSink(file), () => file.Length);
        var capture = new CaptureSink();
        yield return (capture, () => capture.Entries.Count);
        var errors = new ErrorCollector();
        yield return (errors, () => errors.Errors.Count);
    }

    [Fact]
    public void A_sink_takes_a_level_exactly_when_it_keeps_an_entry_of_it()
    {
        foreach (var (sink, kept) in Sinks())
            foreach (var level in Enum.GetValues<LogLevel>())
            {
                var before = kept();
                sink.Write(new LogEntry(level, "Test", "a line", 1.0));
                Assert.True(sink.Takes(level) == kept() > before, $"{sink.GetType().Name} at {level}");
            }
    }

    [Fact]
    public void A_level_is_on_when_any_sink_of_the_logger_takes_it()
    {
        var logger = new Logger(new StandardErrorSink(new StringWriter()) { MinimumLevel = LogLevel.Warning }, new ErrorCollector());
        Assert.Equal([false, false, true, true], Enum.GetValues<LogLevel>().Select(logger.Takes));
        logger.AddSink(new FileSink(new MemoryStream()));
        Assert.All(Enum.GetValues<LogLevel>(), level => Assert.True(logger.Takes(level)));
    }
}
