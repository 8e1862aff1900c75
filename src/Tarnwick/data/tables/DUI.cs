using Tarnwick.Framework;

namespace Tarnwick.Data;

/// <summary>A window (or sub-window) template by its key.</summary>
public sealed partial class DUI : CRow<DUI>, IRow<DUI>
{
    [Column] public partial string Name { get; }

    /// <summary>Below "ProjectData/UI/", joined with nothing between.</summary>
    [Column] public partial string ResourcePath { get; }

    [Column] public partial int BGMIndex { get; }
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
