using Tarnwick.Framework;

namespace Tarnwick.Data;

/// <summary>A window (or sub-window) template by its key.</summary>
public sealed class DUI : CRow<DUI>, IRow<DUI>
{
    public static CSchema<DUI> Schema { get; } = new(
        Col<DUI>.Text("Name", r => ref r.Name_Original),
        Col<DUI>.Text("ResourcePath", r => ref r.ResourcePath_Original),
        Col<DUI>.Int("BGMIndex", r => ref r.BGMIndex_Original));

    private string Name_Original = "";
    private string ResourcePath_Original = "";
    private int BGMIndex_Original;

    public string Name => Name_Original;

    /// <summary>Below "ProjectData/UI/", joined with nothing between.</summary>
    public string ResourcePath => ResourcePath_Original;

    public int BGMIndex => BGMIndex_Original;
}

public sealed class DUITable : CKeyedTable<string, DUI>
{
    /// <summary>A window the code opens by a key without a row cannot be created.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var key in CUIKey.All)
            if (!m_dicTable.ContainsKey(key)) check.Report(this, $"window key \"{key}\" has no row");
    }
}

public sealed partial class CTableDataManager
{
    public DUITable UITable { get; private set; } = new();
}
