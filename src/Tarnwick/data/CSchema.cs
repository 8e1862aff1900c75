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

    public void Load(TRow row, string line)
    {
        var cells = line.Split(';');
        if (cells.Length < _columns.Length)
        {
            var missing = _columns[cells.Length];
            throw new CColumnException(cells.Length, missing.Name,
                $"the line has {cells.Length} columns, the row reads {_columns.Length}");
        }
        for (var i = 0; i < _columns.Length; i++)
        {
            try
            {
                _columns[i].Read(row, cells[i]);
            }
            catch (CCellException e)
            {
                throw new CColumnException(i, _columns[i].Name, e.Message);
            }
        }
    }
}

/// <summary>A row class that describes itself by one schema.</summary>
public interface IRow<TSelf> where TSelf : CParse
{
    static abstract CSchema<TSelf> Schema { get; }
}

/// <summary>Base of the row classes: loading a line is reading the row's schema.</summary>
public abstract class CRow<TSelf> : CParse where TSelf : CRow<TSelf>, IRow<TSelf>
{
    public override void LoadValue(string line) => TSelf.Schema.Load((TSelf)this, line);
}
