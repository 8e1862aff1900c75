using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Randomness;

namespace Tarnwick.Data;

/// <summary>What every design table offers the data manager and the data check, whatever its key and shape.</summary>
[SharedAsset]
public abstract class CDesignTable
{
    /// <summary>The columns of the table's rows; null for a file whose row class is not written yet.</summary>
    public abstract ISchema? Schema { get; }

    public abstract void LoadData(CTextParseMng reader, string fileName);

    /// <summary>Every stored row, in walk order (the order in which keys first appeared, then file order within a key).</summary>
    public abstract IEnumerable<CParse> Rows { get; }

    public abstract int RowCount { get; }

    /// <summary>Whether a code (an int or a text, as read from a referring column) is a key of this table.</summary>
    public abstract bool HasKey(object code);

    /// <summary>The table's own rules beyond its columns (reserved codes, counts, rows that must agree).</summary>
    public virtual void Check(CTableDataManager data, CDataCheck check) { }
}

/// <summary>One row per key; a later row with the same key replaces the earlier one in its first place.</summary>
public abstract class CKeyedTable<TKey, TRow> : CDesignTable where TKey : notnull where TRow : CRow<TRow>, IRow<TRow>, new()
{
    public Dictionary<TKey, TRow> m_dicTable { get; } = new();

    public override ISchema Schema => TRow.Schema;

    public TRow? GetData(TKey key) => m_dicTable.GetValueOrDefault(key);

    public Dictionary<TKey, TRow> GetDictionaryAllData() => m_dicTable;

    public override IEnumerable<CParse> Rows => m_dicTable.Values;

    public override int RowCount => m_dicTable.Count;

    public override bool HasKey(object code) => code is TKey key && m_dicTable.ContainsKey(key);

    public override void LoadData(CTextParseMng reader, string fileName)
    {
        if (m_dicTable is Dictionary<int, TRow> byInt) reader.Read_Int_OnlyKey_Table(fileName, byInt);
        else reader.Read_String_OnlyKey_Table(fileName, (Dictionary<string, TRow>)(object)m_dicTable);
    }
}

/// <summary>
/// The rows of each key in file order. <paramref name="subKey"/> is the column that <see cref="GetData(TKey, TSub)"/>
/// compares (ints and enums as numbers, texts exactly).
/// </summary>
public abstract class CGroupedTable<TKey, TRow, TSub>(Func<TRow, TSub> subKey) : CDesignTable
    where TKey : notnull where TRow : CRow<TRow>, IRow<TRow>, new()
{
    public Dictionary<TKey, List<TRow>> m_dicTable { get; } = new();

    public override ISchema Schema => TRow.Schema;

    public List<TRow>? GetListData(TKey key) => m_dicTable.GetValueOrDefault(key);

    public TRow? GetData(TKey key, TSub sub)
    {
        if (!m_dicTable.TryGetValue(key, out var list)) return null;
        foreach (var row in list)
            if (EqualityComparer<TSub>.Default.Equals(subKey(row), sub)) return row;
        return null;
    }

    /// <summary>One of the key's rows, each as likely, drawn from the generator given; null when the key is absent.</summary>
    public TRow? GetRandomData(TKey key, GameRandom random) =>
        m_dicTable.TryGetValue(key, out var list) ? list[random.Range(0, list.Count)] : null;

    public Dictionary<TKey, List<TRow>> GetDictionaryAllData() => m_dicTable;

    public override IEnumerable<CParse> Rows => m_dicTable.Values.SelectMany(list => list);

    public override int RowCount => m_dicTable.Values.Sum(list => list.Count);

    public override bool HasKey(object code) => code is TKey key && m_dicTable.ContainsKey(key);

    public override void LoadData(CTextParseMng reader, string fileName)
    {
        if (m_dicTable is Dictionary<int, List<TRow>> byInt) reader.Read_Int_OverlapKey_ListTable(fileName, byInt);
        else reader.Read_String_OverlapKey_ListTable(fileName, (Dictionary<string, List<TRow>>)(object)m_dicTable);
    }
}

/// <summary>Stands in the load order for a file whose row class is not written yet: read, counted, not stored.</summary>
public sealed class CPendingTable : CDesignTable
{
    public override ISchema? Schema => null;

    public int m_nLineCount { get; private set; }

    public override void LoadData(CTextParseMng reader, string fileName) => m_nLineCount = reader.Read_Pending(fileName);

    public override IEnumerable<CParse> Rows => [];

    public override int RowCount => 0;

    public override bool HasKey(object code) => false;
}
