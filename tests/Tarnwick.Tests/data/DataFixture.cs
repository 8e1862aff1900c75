using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Tests.Data;

/// <summary>
/// A temporary folder holding a small file for each of the design files, made from the row schemas: two rows
/// per file, every cell a valid value of its column. Tests overwrite single files to show a fault.
/// </summary>
public sealed class DataFixture : IDisposable
{
    private readonly Logger _previous = Logger.Current;

    public DataFixture()
    {
        Folder = Directory.CreateTempSubdirectory("tarnwick-data-").FullName;
        Logger.Current = new Logger(Log);
        var probe = new CTableDataManager();
        probe.InitializeTable();
        foreach (var (file, table) in CTableLoadOrder.Files)
            Write(file, SampleLines(probe.FindTable(table)!.Schema, file));
    }

    public string Folder { get; }
    public CaptureSink Log { get; } = new();

    public void Write(string file, params string[] lines) => File.WriteAllText(Path.Combine(Folder, file + ".txt"), string.Join("\n", lines));

    public void WriteRaw(string file, string text) => File.WriteAllText(Path.Combine(Folder, file + ".txt"), text);

    public CTableDataManager Load() => CTableDataManager.LoadFolder(Folder);

    /// <summary>Two rows with distinct keys (the file's position in the load order keeps text keys apart across files).</summary>
    public static string[] SampleLines(ISchema? schema, string file)
    {
        var salt = CTableLoadOrder.Files.ToList().FindIndex(f => f.File == file) * 100;
        if (schema is null) return [$"{salt + 1};x", $"{salt + 2};y"];
        return [Line(schema, salt + 1), Line(schema, salt + 2)];
    }

    private static string Line(ISchema schema, int key) =>
        string.Join(";", schema.Columns.Select(c => c.Index == 0 ? (c.Kind == E_ColumnKind.eText ? $"k{key}" : $"{key}") : Sample(c)));

    private static string Sample(CColumn column) => column.Kind switch
    {
        E_ColumnKind.eInt => "1",
        E_ColumnKind.eFloat => "1.5",
        E_ColumnKind.eBool => "true",
        E_ColumnKind.eEnum => Enum.GetNames(column.ValueType)[^1],
        E_ColumnKind.eText => "text",
        E_ColumnKind.eIntList => "1,2",
        E_ColumnKind.eFloatList => "1,2",
        E_ColumnKind.eTextList => "a,b",
        _ => "1,2,3",
    };

    public void Dispose()
    {
        Logger.Current = _previous;
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
