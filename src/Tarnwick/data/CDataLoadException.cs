namespace Tarnwick.Data;

/// <summary>A cell that its column cannot read; the row reader adds the column.</summary>
public sealed class CCellException(string message) : Exception(message);

/// <summary>A design file that stopped loading at a bad cell: where, and why.</summary>
public sealed class CDataLoadException(string file, int line, int column, string columnName, string reason)
    : Exception($"{CDataProblem.Where(file, line)}: column {column} ({columnName}): {reason}")
{
    public string File { get; } = file;

    /// <summary>1-based line of the file.</summary>
    public int Line { get; } = line;

    /// <summary>0-based column of the line; -1 when the line itself is short of columns.</summary>
    public int Column { get; } = column;

    public string ColumnName { get; } = columnName;
    public string Reason { get; } = reason;
}
