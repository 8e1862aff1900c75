namespace Tarnwick.Data;

/// <summary>A scene's map: the engine scene it loads, its music and the area template placed in it.</summary>
public sealed partial class DMap : CRow<DMap>, IRow<DMap>
{
    [Column] public partial int GeneralTypeCode { get; }

    /// <summary>Engine scene loaded by the map step; empty loads nothing.</summary>
    [Column] public partial string FileName { get; }

    /// <summary>Index into the sound manager's music list.</summary>
    [Column] public partial int BgmIndex { get; }

    [Column] public partial float BgmVolum { get; }

    /// <summary>Area placed in the tower battle and the lobby; 0: none.</summary>
    [Column(Ref = "MapTrigger", Optional = true)] public partial int TriggerCode { get; }

    /// <summary>Area placed in the defence battle; 0: none.</summary>
    [Column(Ref = "MapTrigger", Optional = true)] public partial int WaveCode { get; }
}

public sealed class DMapTable : CKeyedTable<int, DMap>
{
    /// <summary>The four scenes load exactly the maps 101001 to 101004.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var code in CWorldCodes.MapCodes)
            if (!m_dicTable.ContainsKey(code)) check.Report(this, $"map {code} is missing");
        foreach (var row in m_dicTable.Values)
            if (Array.IndexOf(CWorldCodes.MapCodes, row.GeneralTypeCode) < 0) check.Report(row, $"map {row.GeneralTypeCode} is none of the four scene maps");
    }
}

public sealed partial class CTableDataManager
{
    public DMapTable MapTable { get; private set; } = new();
}
