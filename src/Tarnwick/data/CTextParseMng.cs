using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Resources;

namespace Tarnwick.Data;

/// <summary>Where the packaged design files come from.</summary>
public enum E_TextPaseFolderType { eResoures = 0, eLoacal = 1 }

/// <summary>
/// The line reader, one instance reused for every file. A file has no header: line 0 is a row and fixes the
/// number of ';' cells; a line with any other number is dropped. Lines end at line feeds only, and carriage
/// returns are removed from the kept lines.
/// </summary>
public sealed class CTextParseMng
{
    public const string DefaultFolder = "ProjectData\\TableData\\";

    /// <summary>The design files' extension on disk; the load order names them without it.</summary>
    public const string FileExtension = ".txt";

    private readonly ResourceLibrary _resources;
    private readonly List<int> _sourceLines = new();

    public CTextParseMng(ResourceLibrary resources, string folder = DefaultFolder)
    {
        _resources = resources;
        m_strTextDataFolder = folder;
    }

    public string m_strTextDataFolder { get; }
    public E_TextPaseFolderType m_eParseFolderType { get; } = E_TextPaseFolderType.eResoures;

    /// <summary>
    /// The kept lines of the file being read, by their kept line number, as places in its text: rows are read
    /// straight from the text, so no line becomes a string of its own.
    /// </summary>
    public List<Range> m_Key { get; } = new();

    public int m_ReadIndex { get; private set; }

    /// <summary>Where this load's reading, missing files and lost lines are recorded.</summary>
    public CTableLoadResult Result { get; set; } = new();

    private string _file = "";
    private string _text = "";

    // Holds a kept line with its carriage returns taken out; reused for every such line.
    private char[] _cleaned = [];

    public void DestroyKey()
    {
        m_Key.Clear();
        _sourceLines.Clear();
        _text = "";
        m_ReadIndex = 0;
    }

    /// <summary>A kept line as a row reads it: without carriage returns. Valid until the next call.</summary>
    private ReadOnlySpan<char> KeptLine(int index)
    {
        var line = _text.AsSpan(m_Key[index]);
        if (!line.Contains('\r')) return line;
        if (_cleaned.Length < line.Length) _cleaned = new char[line.Length];
        var length = 0;
        foreach (var c in line)
            if (c != '\r') _cleaned[length++] = c;
        return _cleaned.AsSpan(0, length);
    }

    public void TextAssetDataLoad(string path)
    {
        DestroyKey();
        var asset = _resources.Load<TextAsset>(path);
        if (asset is null)
        {
            Log.Error(this, "Error : 1.strTextData = null " + path);
            Result.Add(new CDataProblem(_file, 0, "the file is missing"));
            return;
        }
        var text = asset.Text;
        _resources.Unload(path);
        if (text.Length < 2) return;
        _text = text;

        var fields = -1;
        var lineNo = 0;
        foreach (var range in text.AsSpan().Split('\n'))
        {
            var line = text.AsSpan(range);
            var count = line.Count(';') + 1;
            if (fields < 0) fields = count;
            if (count == fields)
            {
                m_Key.Add(range);
                _sourceLines.Add(lineNo + 1);
            }
            else if (!line.IsWhiteSpace())
            {
                Result.Add(new CDataProblem(_file, lineNo + 1, $"the line has {count} cells, line 1 has {fields}: dropped"));
            }
            lineNo++;
        }
    }

    public void Read_Int_OnlyKey_Table<TRow>(string fileName, Dictionary<int, TRow> table) where TRow : CParse, new() =>
        Read<TRow>(fileName, skipEmpty: true, row => Store(table, KeyOf(row), row));

    public void Read_Int_OverlapKey_ListTable<TRow>(string fileName, Dictionary<int, List<TRow>> table) where TRow : CParse, new() =>
        Read<TRow>(fileName, skipEmpty: false, row => Append(table, KeyOf(row), row));

    public void Read_String_OnlyKey_Table<TRow>(string fileName, Dictionary<string, TRow> table) where TRow : CParse, new() =>
        Read<TRow>(fileName, skipEmpty: false, row => Store(table, row.strKey, row));

    public void Read_String_OverlapKey_ListTable<TRow>(string fileName, Dictionary<string, List<TRow>> table) where TRow : CParse, new() =>
        Read<TRow>(fileName, skipEmpty: false, row => Append(table, row.strKey, row));

    /// <summary>Reads a file whose row class is not written yet: it keeps its place in the order and stores nothing.</summary>
    public int Read_Pending(string fileName)
    {
        Begin(fileName);
        var count = m_Key.Count;
        DestroyKey();
        return count;
    }

    private void Begin(string fileName)
    {
        _file = fileName;
        Result.Began(fileName);
        TextAssetDataLoad(m_strTextDataFolder + fileName);
    }

    private void Read<TRow>(string fileName, bool skipEmpty, Action<TRow> store) where TRow : CParse, new()
    {
        Begin(fileName);
        for (m_ReadIndex = 0; m_ReadIndex < m_Key.Count; m_ReadIndex++)
        {
            var line = KeptLine(m_ReadIndex);
            if (skipEmpty && line.IsEmpty) continue;
            var row = new TRow();
            try
            {
                row.LoadValue(line);
                row.SetKey(line);
                row.SetSource(fileName, _sourceLines[m_ReadIndex]);
                store(row);
            }
            catch (CColumnException e)
            {
                throw Fail(new CDataLoadException(fileName, _sourceLines[m_ReadIndex], e.Column, e.ColumnName, e.Message));
            }
            catch (CCellException e)
            {
                throw Fail(new CDataLoadException(fileName, _sourceLines[m_ReadIndex], 0, "key", e.Message));
            }
            Result.RowsLoaded++;
        }
        DestroyKey();
    }

    private CDataLoadException Fail(CDataLoadException error)
    {
        Result.Failed(error);
        DestroyKey();
        return error;
    }

    private void Store<TKey, TRow>(Dictionary<TKey, TRow> table, TKey key, TRow row) where TKey : notnull where TRow : CParse
    {
        if (table.TryAdd(key, row)) return;
        var earlier = table[key];
        Result.Replace(new CDataProblem(row.SourceFile, row.SourceLine,
            $"key {key} again: replaces the row of {CDataProblem.Where(earlier.SourceFile, earlier.SourceLine)}"));
        table[key] = row;
    }

    private static int KeyOf(CParse row) => row.GetKeyI();

    private static void Append<TKey, TRow>(Dictionary<TKey, List<TRow>> table, TKey key, TRow row) where TKey : notnull
    {
        if (table.TryGetValue(key, out var list)) list.Add(row);
        else table.Add(key, [row]);
    }
}
