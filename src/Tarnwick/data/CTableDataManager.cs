using System.Reflection;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Data;

/// <summary>
/// Holds one table per design table, filled once at start-up from the packaged files in their fixed order and
/// read-only after that. Each table is a property "&lt;Name&gt;Table" declared in its own file beside its row class.
/// </summary>
public sealed partial class CTableDataManager : Behaviour
{
    [ThreadStatic] private static CTableDataManager? s_current;

    private static readonly Dictionary<string, PropertyInfo?> s_tableProperties = CTableLoadOrder.Tables.ToDictionary(
        name => name, name => typeof(CTableDataManager).GetProperty(name + "Table", BindingFlags.Public | BindingFlags.Instance));

    private readonly Dictionary<string, CDesignTable> _tables = new(StringComparer.Ordinal);

    /// <summary>The data manager of this thread's world, or null.</summary>
    public static CTableDataManager? Get => s_current.InThisWorld();

    public static CTableDataManager Require() => Framework.CManagers.Require(Get);

    public CTextParseMng? m_pLoader { get; private set; }

    /// <summary>How the last load went; start-up reads it before it touches the player's data.</summary>
    public CTableLoadResult LoadResult { get; private set; } = new();

    /// <summary>The language of <see cref="GetText(int)"/>, asked at every call; the settings bind it.</summary>
    public Func<E_Language> m_fnLanguage { get; set; } = () => E_Language.eEnglish;

    protected override void OnCreate() => s_current = this;

    protected override void OnDestroy()
    {
        if (s_current == this) s_current = null;
    }

    /// <summary>
    /// Creates the tables and loads every file, or takes them over from a read-ahead that loaded them. A bad cell
    /// ends the load there: the exception (naming file, line and column) goes to the caller, and
    /// <see cref="LoadResult"/> keeps it.
    /// </summary>
    public void Initialize(Framework.CStartupReadAhead? readAhead = null)
    {
        if (readAhead?.Tables(World.Resources.Root) is { } loaded)
        {
            Adopt(loaded);
            return;
        }
        var entity = Object.Get<CTextParseEntity>();
        if (entity is null)
        {
            Log.Error(this, "CTableDataManager::Initialize()::m_pLoader == null");
            LoadResult = new CTableLoadResult();
            LoadResult.Add(new CDataProblem("", 0, "the table data manager has no line reader beside it"));
            return;
        }
        Load(entity.m_pTextParseMng);
    }

    /// <summary>
    /// Takes over the tables of a manager that loaded them outside any world, as if they had loaded here: a bad cell
    /// that ended that load is thrown here.
    /// </summary>
    private void Adopt(CTableDataManager loaded)
    {
        m_pLoader = loaded.m_pLoader;
        _tables.Clear();
        foreach (var (name, property) in s_tableProperties)
        {
            property?.SetValue(this, property.GetValue(loaded));
            _tables[name] = loaded._tables[name];
        }
        LoadResult = loaded.LoadResult;
        if (LoadResult.Error is { } error) throw error;
    }

    /// <summary>Loads with a given reader (the data check and tests read a folder this way).</summary>
    public void Load(CTextParseMng reader)
    {
        m_pLoader = reader;
        InitializeTable();
        LoadDataScript();
    }

    /// <summary>A manager outside any world, loaded from a folder of design files; never throws on bad data.</summary>
    public static CTableDataManager LoadFolder(string folder)
    {
        var manager = new CTableDataManager();
        try
        {
            manager.Load(new CTextParseMng(new ResourceLibrary(folder), ""));
        }
        catch (CDataLoadException)
        {
            // kept in LoadResult
        }
        return manager;
    }

    public void InitializeTable()
    {
        _tables.Clear();
        foreach (var (name, property) in s_tableProperties)
        {
            var table = property is null ? new CPendingTable() : (CDesignTable)Activator.CreateInstance(property.PropertyType)!;
            property?.SetValue(this, table);
            _tables[name] = table;
        }
    }

    public void LoadDataScript()
    {
        if (m_pLoader is null) return;
        LoadResult = m_pLoader.Result = new CTableLoadResult();
        foreach (var (file, table) in CTableLoadOrder.Files) _tables[table].LoadData(m_pLoader, file);
    }

    /// <summary>The table of a name ("Item", "TextData"), pending or not; null for a name no file loads.</summary>
    public CDesignTable? FindTable(string name) => _tables.GetValueOrDefault(name);

    /// <summary>The tables by name, in creation order.</summary>
    public IReadOnlyDictionary<string, CDesignTable> Tables => _tables;

    public string GetText(int key) => GetText(key, m_fnLanguage());

    /// <summary>The text of a key in a language; empty when the key has no row or the language is none of the five.</summary>
    public string GetText(int key, E_Language language) => TextDataTable.GetData(key)?.GetText(language) ?? "";
}
