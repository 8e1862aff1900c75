namespace Tarnwick.Data;

/// <summary>
/// One thing wrong with the design files: <see cref="File"/> is the file's name in the load order, <see cref="Line"/>
/// its 1-based line or 0 when it concerns the whole file. Shown as "Skill.txt:2: message" (or "Skill.txt: message"),
/// the file named as it is on disk so that editors and terminals can jump to it.
/// </summary>
public readonly record struct CDataProblem(string File, int Line, string Message)
{
    public override string ToString() => File.Length == 0 ? Message : $"{Where(File, Line)}: {Message}";

    /// <summary>"Skill.txt:2", or "Skill.txt" for the whole file; a file named with its extension (a map file) keeps it.</summary>
    public static string Where(string file, int line)
    {
        var name = Path.HasExtension(file) ? file : file + CTextParseMng.FileExtension;
        return line > 0 ? $"{name}:{line}" : name;
    }
}

/// <summary>
/// What one load of the design files came to. Start-up must not build or save an account on a load that is
/// not clean: a missing file, a lost line or a bad cell leaves tables short of rows for good.
/// </summary>
public sealed class CTableLoadResult
{
    private readonly List<string> _filesRead = new();
    private readonly List<CDataProblem> _problems = new();

    /// <summary>The files whose reading began, in load order.</summary>
    public IReadOnlyList<string> FilesRead => _filesRead;

    /// <summary>Missing files, dropped non-empty lines and the error that stopped the load.</summary>
    public IReadOnlyList<CDataProblem> Problems => _problems;

    /// <summary>The bad cell that ended its file and every later file; null when none did.</summary>
    public CDataLoadException? Error { get; private set; }

    public int RowsLoaded { get; internal set; }

    /// <summary>Rows that a later row of the same key replaced: the loader allows it, the data check reports it.</summary>
    public IReadOnlyList<CDataProblem> Replaced => _replaced;

    private readonly List<CDataProblem> _replaced = new();

    internal void Replace(CDataProblem problem) => _replaced.Add(problem);

    public bool IsClean => _problems.Count == 0;

    internal void Began(string file) => _filesRead.Add(file);

    internal void Add(CDataProblem problem) => _problems.Add(problem);

    internal void Failed(CDataLoadException error)
    {
        Error = error;
        _problems.Add(new CDataProblem(error.File, error.Line, $"column {error.Column} ({error.ColumnName}): {error.Reason}"));
    }

    /// <summary>Why start-up stops, naming file, line and column; empty when the load is clean.</summary>
    public string Describe() => string.Join("\n", _problems);
}
