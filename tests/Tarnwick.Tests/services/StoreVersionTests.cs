using Tarnwick.Services;

namespace Tarnwick.Tests.Services;

public class StoreVersionTests
{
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
        Assert.Equal(newer, CStoreVersion.IsNewer(CStoreVersion.VersionPaser(app), CStoreVersion.VersionPaser(store)));

    [Theory]
    [InlineData("<div><span class=\"htlgb\">1.2.3</span></div>", "1.2.3")]
    [InlineData("<SPAN CLASS=\"HTLGB\">10.20.30<", "10.20.30")]
    [InlineData("Current version 1.2.3", "")]
    [InlineData("<span class=\"htlgb\">1.2</span>", "")]
    [InlineData("", "")]
    public void Store_version_is_read_only_from_the_version_span(string page, string expected) =>
        Assert.Equal(expected, CStoreVersion.FindStoreVersion(page).ToString());

    [Fact]
    public void A_part_that_is_no_number_fails_the_parse() =>
        Assert.Throws<FormatException>(() => CStoreVersion.VersionPaser("1.x.3"));
}
