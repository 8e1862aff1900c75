using Tarnwick.Data;
using Tarnwick.Stage;

namespace Tarnwick.Tests.Stage;

/// <summary>Which row a roll picks in a band, and which band a floor plays.</summary>
public sealed class DungeonRollTests
{
    /// <summary>Band 0 of a dungeon table with rows of these percents, codes 1, 2, ... in order, read from a file as shipped.</summary>
    private static List<DRandomDungeonData> Rows(params float[] arrPer)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-dungeon-roll-").FullName;
        try
        {
            var lines = arrPer.Select((p, i) => $"0;{i + 1};{p.ToString(System.Globalization.CultureInfo.InvariantCulture)};false;0");
            File.WriteAllText(Path.Combine(folder, "RandomDungeonData.txt"), string.Join("\n", lines));
            var table = new DRandomDungeonDataTable();
            table.LoadData(new CTextParseMng(new Engine.Resources.ResourceLibrary(folder), ""), "RandomDungeonData");
            return table.GetListData(0)!;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(499, 1)]
    [InlineData(500, 2)]
    [InlineData(799, 2)]
    [InlineData(800, 3)]
    [InlineData(999, 3)]
    public void Rows_own_their_tenths_of_a_percent_in_file_order(int nRoll, int nCode) =>
        Assert.Equal(nCode, CDungeonRoll.Pick(Rows(50f, 30f, 20f), nRoll)!.GeneralTypeCode);

    [Theory]
    [InlineData(new[] { 50f, 30f }, 850, 2)]      // a band short of 100 gives the rest to its last row
    [InlineData(new[] { 4.1f, 95.9f }, 40, 1)]     // 4.1 x 10 in single precision is 41 wide, not 40
    [InlineData(new[] { 4.1f, 95.9f }, 41, 2)]
    public void Widths_are_whole_tenths_in_single_precision_and_a_roll_past_them_takes_the_last_row(float[] arrPer, int nRoll, int nCode) =>
        Assert.Equal(nCode, CDungeonRoll.Pick(Rows(arrPer), nRoll)!.GeneralTypeCode);

    [Fact]
    public void No_rows_pick_nothing() => Assert.Null(CDungeonRoll.Pick(null, 0));

    [Theory]
    [InlineData(1, 0)]
    [InlineData(40, 0)]
    [InlineData(41, 1)]
    [InlineData(200, 4)]
    public void A_floor_plays_the_band_of_its_forty(int nFloor, int nBand) => Assert.Equal(nBand, CDungeonRoll.Band(nFloor));
}
