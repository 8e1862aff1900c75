namespace Tarnwick.Data;

/// <summary>An area of a map: the templates one of which is placed, chosen at random.</summary>
public sealed partial class DMapTrigger : CRow<DMapTrigger>, IRow<DMapTrigger>
{
    [Column] public partial int GeneralTypeCode { get; }

    /// <summary>Template names below "ProjectData/MapTrigger/".</summary>
    [Column(AtLeast = 1)] public partial IReadOnlyList<string> FileName { get; }
}

public sealed class DMapTriggerTable : CKeyedTable<int, DMapTrigger>;

public sealed partial class CTableDataManager
{
    public DMapTriggerTable MapTriggerTable { get; private set; } = new();
}
