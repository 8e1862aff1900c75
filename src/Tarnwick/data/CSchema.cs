using Tarnwick.Engine.Scene;
using System.Runtime.CompilerServices;

namespace Tarnwick.Data;

/// <summary>A column that could not be read, by its place in the line.</summary>
public sealed class CColumnException(int column, string columnName, string reason) : Exception(reason)
{
    public int Column { get; } = column;
    public string ColumnName { get; } = columnName;
}

/// <summary>The non-generic face of a row class's columns, for the data check and the generators.</summary>
public interface ISchema
{
    Type RowType { get; }
    IReadOnlyList<CColumn> Columns { get; }
    CColumn? Find(string name);
}

/// <summary>
/// The ordered columns of one row class, written once and shared by the loader, the data check and the
/// generators. A line is read column by column from column 0; cells past the last column are not read.
/// </summary>
public sealed class CSchema<TRow> : ISchema where TRow : CParse
{
    private readonly CColumn[] _columns;

    public CSchema(params CColumn[] columns)
    {
        _columns = columns;
        for (var i = 0; i < columns.Length; i++) columns[i].Index = i;
    }

    public Type RowType => typeof(TRow);
    public IReadOnlyList<CColumn> Columns => _columns;

    public CColumn? Find(string name) => Array.Find(_columns, c => c.Name == name);

    /// <summary>Reads the columns straight from the line's cells, with no text made for a cell that is not a text.</summary>
    // Runs for every line at start-up: compiled fully at first call, since precompiled code cannot inline the
    // framework's span helpers it leans on.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Load(TRow row, ReadOnlySpan<char> line)
    {
        var cellCount = line.Count(';') + 1;
        if (cellCount < _columns.Length)
        {
            var missing = _columns[cellCount];
            throw new CColumnException(cellCount, missing.Name,
                $"the line has {cellCount} columns, the row reads {_columns.Length}");
        }
        var rest = line;
        var i = 0;
        try
        {
            for (; i < _columns.Length; i++)
            {
                var cut = rest.IndexOf(';');
                _columns[i].Read(row, cut < 0 ? rest : rest[..cut]);
                rest = cut < 0 ? [] : rest[(cut + 1)..];
            }
        }
        catch (CCellException e)
        {
            throw new CColumnException(i, _columns[i].Name, e.Message);
        }
    }
}

/// <summary>A row class that describes itself by one schema.</summary>
public interface IRow<TSelf> where TSelf : CParse
{
    static abstract CSchema<TSelf> Schema { get; }
}

/// <summary>Base of the row classes: loading a line is reading the row's schema.</summary>
[SharedAsset]
public abstract class CRow<TSelf> : CParse where TSelf : CRow<TSelf>, IRow<TSelf>
{
    public override void LoadValue(ReadOnlySpan<char> line) => TSelf.Schema.Load((TSelf)this, line);
}
