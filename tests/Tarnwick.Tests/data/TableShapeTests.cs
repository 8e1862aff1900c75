/*
 * Writes small table files with DataFixture, loads them and checks what the tables then answer.
 * The cases go from splitting lines and dropping misfits, through repeated keys and several rows
 * to a key, to texts by language and default values by kind. Files a test does not write keep the
 * fixture's sample rows, so the load still covers the full set. Faults show in two places, the
 * captured log and the LoadResult, and the tests tell apart which of them each fault reaches.
 */
using Tarnwick.Data;

namespace Tarnwick.Tests.Data;

/// <summary>Line reading, keyed and grouped tables, texts and default values, each shown on a small file.</summary>
public class TableShapeTests
{
    private const string Ui = "UI";

    [Theory]
    [InlineData("A;a/;0\nB;b/;0\nC;c/;0", 3)]
    [InlineData("A;a/;0\r\nB;b/;0\r\nC;c/;0\r\n", 3)]
    [InlineData("\uFEFFA;a/;0\nB;b/;0\nC;c/;0\n", 3)]
    [InlineData("A;a/;0\nB;b/;0;extra\nC;c/\n\nD;d/;0", 2)]
    [InlineData("x", 0)]
    public void Lines_split_at_line_feeds_and_keep_only_line_zeros_cell_count(string text, int rows)
    {
        using var fixture = new DataFixture();
        fixture.WriteRaw(Ui, text);
        var data = fixture.Load();
        Assert.Equal(rows, data.UITable.RowCount);
        Assert.Empty(fixture.Log.Messages());
        if (rows > 0)
        {
            Assert.Equal("a/", data.UITable.GetData("A")!.ResourcePath);
            // A byte order mark left in the text would become part of the first key, and "A" would
            // not be found.
            Assert.Equal("A", data.UITable.GetDictionaryAllData().Keys.First());
        }
    }

    [Fact]
    public void Lines_dropped_for_their_cell_count_are_silent_but_make_the_load_unclean()
    {
        using var fixture = new DataFixture();
        fixture.WriteRaw(Ui, "A;a;0\nB;b;0;extra\n");
        var data = fixture.Load();
        // A dropped line is not logged, so LoadResult.Problems is where it can be noticed.
        Assert.Empty(fixture.Log.Messages());
        Assert.Equal(new CDataProblem(Ui, 2, "the line has 4 cells, line 1 has 3: dropped"), Assert.Single(data.LoadResult.Problems));
        Assert.False(data.LoadResult.IsClean);
    }

    [Fact]
    public void A_repeated_key_replaces_the_row_in_its_first_place()
    {
        using var fixture = new DataFixture();
        fixture.WriteRaw(Ui, "A;first;0\nB;b;0\nA;second;0\n");
        var data = fixture.Load();
        Assert.Equal("second", data.UITable.GetData("A")!.ResourcePath);
        // The third line gives A a new row but not a new place: A still comes before B.
        Assert.Equal(["A", "B"], data.UITable.GetDictionaryAllData().Keys);
        // Keys are matched with case.
        Assert.Null(data.UITable.GetData("a"));
        // The replacement is recorded under the line of the later row, 3, not the one it
        // displaced.
        Assert.Contains(data.LoadResult.Replaced, p => p is { File: Ui, Line: 3 });
    }

    [Fact]
    public void Grouped_rows_keep_file_order_and_sub_lookups_take_the_first_match()
    {
        using var fixture = new DataFixture();
        // The rows of key 5 are split by one of key 6, so the test also shows that a group need
        // not be contiguous in the file.
        fixture.Write("CharacterLevelUpInfo", "5;1;1;10;1;1;100", "6;0;1;0;0;1;0", "5;2;1;20;2;1;200", "5;1;1;30;3;1;300");
        var table = fixture.Load().CharacterLevelUpInfoTable;
        Assert.Equal([100, 200, 300], table.GetListData(5)!.Select(r => r.Price));
        // Sub key 1 fits the rows priced 100 and 300; the earlier one is returned.
        Assert.Equal(100, table.GetData(5, 1)!.Price);
        Assert.Null(table.GetData(5, 3));
        Assert.Null(table.GetData(7, 1));
        // An unknown key gives null, not an empty list, so callers must test for it.
        Assert.Null(table.GetListData(7));
        Assert.Equal([5, 6], table.GetDictionaryAllData().Keys);
    }

    [Fact]
    public void A_random_row_of_a_key_is_any_of_its_rows_from_the_generator_given()
    {
        using var fixture = new DataFixture();
        fixture.Write("CharacterLevelUpInfo", "5;1;1;10;1;1;100", "6;0;1;0;0;1;0", "5;2;1;20;2;1;200", "5;1;1;30;3;1;300");
        var table = fixture.Load().CharacterLevelUpInfoTable;
        var random = new Tarnwick.Engine.Randomness.GameRandom(3);

        // Sixty draws make it all but certain that the three rows turn up: with even draws, a
        // given row would be missed with a chance of (2/3)^60, about 3 in 100 billion.
        var drawn = Enumerable.Range(0, 60).Select(_ => table.GetRandomData(5, random)!.Price).ToHashSet();

        Assert.Equal([100, 200, 300], drawn.Order());
        // Key 6 has a single row, so the draw can only return that one.
        Assert.Equal(0, table.GetRandomData(6, random)!.Price);
        Assert.Null(table.GetRandomData(7, random));
    }

    [Fact]
    public void Texts_share_one_key_space_and_follow_the_language_at_each_call()
    {
        using var fixture = new DataFixture();
        fixture.Write("TextPopup", "7;가;a;ia;简;繁", "8;NODATA;line'/n'two;x;x;x");
        // Code 7 is in both files. The lookups below expect the texts of this one, so the later
        // loaded file replaces the earlier row across file borders.
        fixture.Write("TextUltimate", "7;나;b;ib;简b;繁b");
        var data = fixture.Load();
        var language = E_Language.eKorean;
        // The delegate reads the local variable at each call, so assigning it below changes the
        // language without a reload.
        data.m_fnLanguage = () => language;

        Assert.Equal("나", data.GetText(7));
        language = E_Language.eEnglish;
        Assert.Equal("b", data.GetText(7));
        // The marker '/n', quotes included, becomes a line feed in the text.
        Assert.Equal("line\ntwo", data.GetText(8));
        language = E_Language.eTaiwanese;
        Assert.Equal("繁b", data.GetText(7));
        // A cell holding NODATA reads as an empty text, not as the word itself.
        Assert.Equal("", data.GetText(8, E_Language.eKorean));
        // Row 7 exists, but no text belongs to this language value; the answer is empty instead of
        // an exception.
        Assert.Equal("", data.GetText(7, (E_Language)5));
        Assert.All(Enum.GetValues<E_Language>(), l => Assert.Equal("", data.GetText(999, l)));
    }

    [Fact]
    public void Default_values_answer_with_the_first_row_of_a_kind()
    {
        using var fixture = new DataFixture();
        // The last row repeats key 10 and takes over its first place with the value 4. The kind's
        // first row is then key 10 with 4, so neither 3 nor the 9 of key 11 is the answer.
        fixture.Write("DefaultValue",
            "10;eDailyMissionFreeCount;3", "11;eDailyMissionFreeCount;9", "1000023;ePeddlerMaximumRefresh;7200", "10;eDailyMissionFreeCount;4");
        var data = fixture.Load();
        Assert.Equal(4, data.GetDefault(E_DefaultValueType.eDailyMissionFreeCount));
        Assert.Equal(7200, data.GetDefault(E_DefaultValueType.ePeddlerMaximumRefresh));
        // This lookup goes by key instead of kind, and the constant has to match the key 1000023
        // written above.
        Assert.Equal(7200, data.DefaultValueTable.GetData(DDefaultValueTable.TimeRewardLimitCode)!.Value);
        // A kind without a row answers 0, which a caller cannot tell from a stored 0; the log
        // message is the only difference.
        Assert.Equal(0, data.GetDefault(E_DefaultValueType.AutoPlayMaxCount));
        Assert.Contains("no default value of kind AutoPlayMaxCount", fixture.Log.Messages());
    }

    [Fact]
    public void A_missing_file_is_logged_and_the_next_file_still_loads()
    {
        using var fixture = new DataFixture();
        File.Delete(Path.Combine(fixture.Folder, "Image.txt"));
        var data = fixture.Load();
        Assert.Contains("Error : 1.strTextData = null Image", fixture.Log.Messages());
        Assert.Equal(0, data.ImageTable.RowCount);
        // The two sample rows of Prefab show that a missing file, unlike a bad cell, does not end
        // the load.
        Assert.Equal(2, data.PrefabTable.RowCount);
        Assert.False(data.LoadResult.IsClean);
    }

    [Fact]
    public void A_line_short_of_the_row_class_columns_stops_the_load_at_the_first_missing_column()
    {
        using var fixture = new DataFixture();
        fixture.Write("Prefab", "1;0;Entity/", "2;0;Entity/");
        var error = fixture.Load().LoadResult.Error;
        Assert.NotNull(error);
        Assert.Equal(("Prefab", 1, 3, "FileName"), (error.File, error.Line, error.Column, error.ColumnName));
    }
}
