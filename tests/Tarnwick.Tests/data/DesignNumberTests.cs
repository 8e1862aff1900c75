/*
 * Checks that design numbers held in text cells are read the same way under a comma-decimal
 * culture, and that unusable text gives the caller's fallback and an error. Culture and logger are
 * shared state, so both are restored afterwards.
 */
using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Data;

namespace Tarnwick.Tests.Data;

public sealed class DesignNumberTests
{
    [Theory]
    [InlineData("12", 12f, false)]
    [InlineData("12.5", 12.5f, false)]
    [InlineData("-3", -3f, false)]
    [InlineData("12,5", 7f, true)]
    [InlineData("", 7f, true)]
    [InlineData("Infinity", 7f, true)]
    [InlineData("NaN", 7f, true)]
    public void A_text_cell_reads_as_a_number_the_same_in_every_locale_or_falls_back_with_an_error(string text, float value, bool logged)
    {
        var previousCulture = CultureInfo.CurrentCulture;
        var previousLogger = Logger.Current;
        var log = new CaptureSink();
        Logger.Current = new Logger(log);
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE"); // a comma-decimal locale must not change the reading
        try
        {
            // The fallback 7 matches none of the valid inputs, so it shows which path ran: "12,5"
            // must give 7, not the 12.5 that German rules would read.
            Assert.Equal(value, CDesignNumber.Parse(text, 7f, "stone 7010 Param4"));
            Assert.Equal(logged, log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.StartsWith("stone 7010 Param4", StringComparison.Ordinal)));
            // IsNumber must accept exactly those texts that Parse reads without an error.
            Assert.Equal(!logged, CDesignNumber.IsNumber(text));
        }
        finally
        {
            CultureInfo.CurrentCulture = previousCulture;
            Logger.Current = previousLogger;
        }
    }
}
