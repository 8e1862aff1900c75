namespace Tarnwick.Data;

/// <summary>A scene's map: the engine scene it loads, its music and the area template placed in it.</summary>
public sealed class DMap : CRow<DMap>, IRow<DMap>
{
    public static CSchema<DMap> Schema { get; } = new(
        Col<DMap>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DMap>.Text("FileName", r => ref r.FileName_Original),
        Col<DMap>.Int("BgmIndex", r => ref r.BgmIndex_Original),
        Col<DMap>.Float("BgmVolum", r => ref r.BgmVolum_Original),
        Col<DMap>.Int("TriggerCode", r => ref r.TriggerCode_Original).OptRef("MapTrigger"),
        Col<DMap>.Int("WaveCode", r => ref r.WaveCode_Original).OptRef("MapTrigger"));

    private int GeneralTypeCode_Original;
    private string FileName_Original = "";
    private int BgmIndex_Original;
    private float BgmVolum_Original;
    private int TriggerCode_Original;
    private int WaveCode_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;

    /// <summary>Engine scene loaded by the map step; empty loads nothing.</summary>
    public string FileName => FileName_Original;

    /// <summary>Index into the sound manager's music list.</summary>
    public int BgmIndex => BgmIndex_Original;

    public float BgmVolum => BgmVolum_Original;

    /// <summary>Area placed in the tower battle and the lobby; 0: none.</summary>
    public int TriggerCode => TriggerCode_Original;

    /// <summary>Area placed in the defence battle; 0: none.</summary>
    public int WaveCode => WaveCode_Original;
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
