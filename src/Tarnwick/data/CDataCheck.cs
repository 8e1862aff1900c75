using Tarnwick.Engine.Logging;

namespace Tarnwick.Data;

/// <summary>
/// Checks a folder of design files: every file loads whole, every code a column refers to exists in its table,
/// every text key is written in all five languages, and each table's own rules hold. Tables whose row class is
/// not written yet are skipped, and so are references into them.
/// </summary>
public sealed class CDataCheck
{
    private readonly List<CDataProblem> _problems = new();

    private HashSet<int>? _skillCodes;

    private CDataCheck(CTableDataManager data, string? resourceRoot)
    {
        Data = data;
        ResourceRoot = resourceRoot;
    }

    public CTableDataManager Data { get; }

    /// <summary>The folder holding "ProjectData" when the checked folder is a packaged "ProjectData/TableData"; else null.</summary>
    public string? ResourceRoot { get; }

    public IReadOnlyList<CDataProblem> Problems => _problems;

    public static CDataCheck Run(string folder)
    {
        var data = CTableDataManager.LoadFolder(folder);
        var full = new DirectoryInfo(folder);
        var root = full.Name == "TableData" && full.Parent is { Name: "ProjectData" } projectData ? projectData.Parent?.FullName : null;
        var check = new CDataCheck(data, root);
        check.CheckLoad();
        if (data.LoadResult.Error is null) check.CheckTables();
        // The map files, beside the tables of a packaged folder.
        if (data.LoadResult.Error is null) Stage.CMapDataCheck.Run(check);
        return check;
    }

    public void Report(string file, int line, string message) => _problems.Add(new CDataProblem(file, line, message));

    public void Report(CParse row, string message) => Report(row.SourceFile, row.SourceLine, message);

    /// <summary>A table-wide problem, reported at the table's first file.</summary>
    public void Report(CDesignTable table, string message) =>
        Report(CTableLoadOrder.Files.FirstOrDefault(f => Data.FindTable(f.Table) == table).File ?? "?", 0, message);

    /// <summary>A table's rows when it is loaded; null (check skipped) while its row class is not written yet.</summary>
    public IEnumerable<T>? RowsOf<T>(string table) where T : CParse =>
        Data.FindTable(table) is { Schema: not null } t ? t.Rows.Cast<T>() : null;

    /// <summary>Levels of one key must run first, first + 1, ... in file order.</summary>
    public void LevelsInOrder<T>(IReadOnlyList<T> rows, Func<T, int> level, int first) where T : CParse
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (level(rows[i]) == first + i) continue;
            Report(rows[i], $"level {level(rows[i])} where {first + i} belongs");
            return;
        }
    }

    /// <summary>A skill code must be one some unit owns.</summary>
    public void KnownSkill(CParse row, int skillCode)
    {
        _skillCodes ??= Data.SkillBaseTable.Rows.Cast<DSkillBase>().Select(r => r.SkillCode).ToHashSet();
        if (!_skillCodes.Contains(skillCode)) Report(row, $"skill {skillCode} belongs to no unit's SkillBase rows");
    }

    /// <summary>A name that must be a key of a table; empty is none when allowed. Skipped while the table is pending.</summary>
    public void KnownName(CParse row, string column, string name, string table, bool optional = true)
    {
        if ((optional && name.Length == 0) || IsPending(table)) return;
        if (!Data.FindTable(table)!.HasKey(name)) Report(row, $"{column}: '{Excerpt.Of(name)}' is no key of {table}");
    }

    private bool IsPending(string table) => Data.FindTable(table) is null or CPendingTable;

    private void CheckLoad()
    {
        foreach (var p in Data.LoadResult.Problems)
        {
            var table = CTableLoadOrder.Files.FirstOrDefault(f => f.File == p.File).Table;
            if (p.Line == 0 && table is not null && IsPending(table)) continue;
            _problems.Add(p);
        }
        _problems.AddRange(Data.LoadResult.Replaced);
    }

    private void CheckTables()
    {
        foreach (var (name, table) in Data.Tables)
        {
            if (table.Schema is not { } schema) continue;
            foreach (var row in table.Rows)
                foreach (var column in schema.Columns) CheckCell(row, column);
            table.Check(Data, this);
        }
        // The trap and pickup files the tables name, beside the tables of a packaged folder.
        Stage.CTrapFileCheck.Check(this);
        Stage.CDropItemFileCheck.Check(this);
    }

    private void CheckCell(CParse row, CColumn column)
    {
        var value = column.Value(row);
        if (column.Kind == E_ColumnKind.eEnum && !Enum.IsDefined(column.ValueType, value))
            Report(row, $"{column.Name}: {value} is no member of {column.ValueType.Name}");
        if (column.MinItems > 0 && column.Codes(row).Count() < column.MinItems)
            Report(row, $"{column.Name}: needs at least {column.MinItems} values");
        if (column.RefTable is not { } target || IsPending(target)) return;
        var table = Data.FindTable(target)!;
        foreach (var code in column.Codes(row))
        {
            var none = code is int n ? n <= 0 : code is string s && s.Length == 0;
            if (none && column.RefOptional) continue;
            if (!table.HasKey(code)) Report(row, $"{column.Name}: {Show(code)} is no key of {target}");
        }
    }

    private static string Show(object code) => code is string s ? $"'{Excerpt.Of(s)}'" : code.ToString()!;
}
