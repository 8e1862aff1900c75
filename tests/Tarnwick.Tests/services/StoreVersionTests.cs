/*
 * Checks how CStoreVersion reads a version, compares two of them and finds one in a store page.
 * The comparison goes through Parsed, so its texts must be ones the parser accepts; the other
 * theories call the class directly.
 */
using Tarnwick.Services;

namespace Tarnwick.Tests.Services;

public class StoreVersionTests
{
    /// <summary>
    /// The leftmost differing part decides: 1.4.9 is not newer than 1.5.0, because 4 is below 5
    /// whatever follows. "1.0" reads as 0.0.0, so 0.0.1 is newer than it.
    /// </summary>
    [Theory]
    [InlineData("1.0.18", "1.0.18", false)]
    [InlineData("1.0.18", "1.0.19", true)]
    [InlineData("1.0.18", "1.1.0", true)]
    [InlineData("1.5.0", "1.4.9", false)]
    [InlineData("2.0.0", "1.9.9", false)]
    [InlineData("1.0", "0.0.1", true)]
    [InlineData("1.0", "0.0.0", false)]
    [InlineData("1.2.3", "", false)]
    public void Store_version_is_newer_only_when_it_compares_higher(string app, string store, bool newer) =>
        Assert.Equal(newer, CStoreVersion.IsNewer(Parsed(app), Parsed(store)));

    private static (int, int, int) Parsed(string text)
    {
        // A refused text stops the test here and names its bad part, so it is not compared as a
        // version.
        Assert.True(CStoreVersion.TryVersionPaser(text, out var version, out var bad), bad.ToString());
        return version;
    }

    [Theory]
    [InlineData("<div><span class=\"htlgb\">1.2.3</span></div>", "1.2.3")]
    [InlineData("<SPAN CLASS=\"HTLGB\">10.20.30<", "10.20.30")]
    [InlineData("Current version 1.2.3", "")]
    [InlineData("<span class=\"htlgb\">1.2</span>", "")]
    [InlineData("", "")]
    public void Store_version_is_read_only_from_the_version_span(string page, string expected) =>
        Assert.Equal(expected, CStoreVersion.FindStoreVersion(page).ToString());

    // A part that is no decimal number refuses the whole version and names the part; any count of parts but three
    // reads as 0.0.0.
    [Theory]
    [InlineData("1.2.3", true, 1, 2, 3, "")]
    [InlineData("01.002.30", true, 1, 2, 30, "")]
    [InlineData("1.2", true, 0, 0, 0, "")]
    [InlineData("1.2.3.4", true, 0, 0, 0, "")]
    [InlineData("1.x.3", false, 0, 0, 0, "x")]
    [InlineData("1.2.", false, 0, 0, 0, "")]
    [InlineData("-1.2.3", false, 0, 0, 0, "-1")]
    [InlineData("1. 2.3", false, 0, 0, 0, " 2")]
    [InlineData("1.2.99999999999", false, 0, 0, 0, "99999999999")]
    public void A_version_is_three_decimal_numbers_or_is_refused_with_its_bad_part(string text, bool ok, int first, int middle, int last, string badPart)
    {
        Assert.Equal(ok, CStoreVersion.TryVersionPaser(text, out var version, out var bad));
        // A refusal must also leave the version at 0.0.0. The bad part keeps its spaces, as " 2"
        // from "1. 2.3".
        Assert.Equal(((first, middle, last), badPart), (version, bad.ToString()));
    }
}
