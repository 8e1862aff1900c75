/*
 * Loads sample files through DataFixture and checks which files were read, in what order, and
 * where a load stops. The expected order comes from CTableLoadOrder, the list the loader's result
 * is compared with.
 */
using Tarnwick.Data;

namespace Tarnwick.Tests.Data;

public class TableLoaderTests
{
    private static readonly string[] FileOrder = CTableLoadOrder.Files.Select(f => f.File).ToArray();

    [Fact]
    public void Every_file_loads_in_the_fixed_order()
    {
        using var fixture = new DataFixture();
        var data = fixture.Load();
        Assert.Equal(71, FileOrder.Length);
        Assert.Equal(FileOrder, data.LoadResult.FilesRead);
        Assert.True(data.LoadResult.IsClean, data.LoadResult.Describe());
        Assert.Null(data.LoadResult.Error);
        Assert.Equal(59, data.Tables.Count);
        // The numbers fit 13 text files sharing one table: 71 files less 12 make 59 tables, and 13
        // times 2 sample rows make 26.
        Assert.Equal(26, data.TextDataTable.RowCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    [InlineData(25)]
    [InlineData(30)]
    [InlineData(52)]
    [InlineData(70)]
    public void A_bad_cell_ends_its_file_and_every_later_file(int fileNumber)
    {
        using var fixture = new DataFixture();
        var (file, tableName) = CTableLoadOrder.Files[fileNumber - 1];
        var probe = new CTableDataManager();
        probe.InitializeTable();
        var schema = probe.FindTable(tableName)!.Schema!;
        var lines = DataFixture.SampleLines(schema, file);
        // The first number column is used because "NODATA" cannot be read as an int or float.
        var badColumn = schema.Columns.First(c => c.Kind is E_ColumnKind.eInt or E_ColumnKind.eFloat).Index;
        var cells = lines[1].Split(';');
        cells[badColumn] = "NODATA";
        fixture.Write(file, lines[0], string.Join(";", cells), lines[0]);

        var data = fixture.Load();

        var error = data.LoadResult.Error;
        Assert.NotNull(error);
        // Lines count from 1, columns from 0.
        Assert.Equal((file, 2, badColumn), (error.File, error.Line, error.Column));
        Assert.StartsWith($"{file}.txt:2: column {badColumn}", error.Message);
        Assert.False(data.LoadResult.IsClean);
        Assert.Equal(FileOrder.Take(fileNumber), data.LoadResult.FilesRead);
        // Text files fill one shared table, so files before the bad one have already added two
        // rows each; the good line before the bad cell adds 1.
        var earlierTextRows = tableName == "TextData" ? 2 * (fileNumber - 1) : 0;
        Assert.Equal(1 + earlierTextRows, data.FindTable(tableName)!.RowCount);
        foreach (var (later, laterTable) in CTableLoadOrder.Files.Skip(fileNumber))
            if (laterTable != tableName) Assert.Equal(0, data.FindTable(laterTable)!.RowCount);
    }
}
