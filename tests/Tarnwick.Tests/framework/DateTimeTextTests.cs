/*
 * Feeds CDateTimeText.TryParse readable and unreadable stored texts: a seventh field is accepted,
 * while a missing, empty, non-numeric or out-of-range one among the first six, or a null text, is
 * refused.
 */
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

/// <summary>Stored moments read as six integers joined by ";": the first six fields, padded or not.</summary>
public sealed class DateTimeTextTests
{
    [Theory]
    [InlineData("2025;3;14;9;26;53", true)]
    [InlineData("2025;03;14;09;26;53", true)]
    [InlineData("2025;3;14;9;26;53;7", true)]
    [InlineData("2025;3;14;9;26", false)]
    [InlineData("2025;3;14;9;26;", false)]
    [InlineData("2025;13;14;9;26;53", false)]
    [InlineData("2025;3;14;9;x;53", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_stored_moment_reads_from_its_first_six_fields(string? text, bool reads)
    {
        Assert.Equal(reads, CDateTimeText.TryParse(text, out var moment));
        // The moment is compared only where reading should succeed.
        if (reads) Assert.Equal(new DateTime(2025, 3, 14, 9, 26, 53), moment);
    }
}
