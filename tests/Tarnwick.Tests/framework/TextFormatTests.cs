using Tarnwick.Engine.Logging;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

/// <summary>The one way a text is filled: invariant numbers, and a broken translation shown as written and heard once.</summary>
public sealed class TextFormatTests
{
    [Theory]
    [InlineData("{0} gold", new object[] { 1500 }, "1500 gold")]
    [InlineData("{0:0.#} %", new object[] { 12.5f }, "12.5 %")]
    [InlineData("no place for it", new object[] { 3 }, "no place for it")]
    [InlineData("{0} and {1}", new object[] { "a", "b" }, "a and b")]
    public void A_text_takes_its_values_in_the_invariant_culture(string format, object[] args, string expected) =>
        Assert.Equal(expected, CTexts.Format(format, args));

    [Fact]
    public void A_text_asking_for_more_values_than_it_is_given_shows_as_written_and_is_logged_once()
    {
        var capture = new CaptureSink();
        var logger = new Logger(capture);
        Logger.Current = logger;
        try
        {
            // A text of its own, so no other test has reported it already.
            var broken = "Lv.{0} → {1} (" + Guid.NewGuid().ToString("N") + ")";
            Assert.Equal(broken, CTexts.Format(broken, 3));
            Assert.Equal(broken, CTexts.Format(broken, 4));
            Assert.Single(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("does not take its 1 value(s)", StringComparison.Ordinal));
        }
        finally
        {
            logger.Release();
        }
    }
}
