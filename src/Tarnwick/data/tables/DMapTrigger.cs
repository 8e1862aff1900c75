namespace Tarnwick.Data;

/// <summary>An area of a map: the templates one of which is placed, chosen at random.</summary>
public sealed class DMapTrigger : CRow<DMapTrigger>, IRow<DMapTrigger>
{
    public static CSchema<DMapTrigger> Schema { get; } = new(
        Col<DMapTrigger>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DMapTrigger>.TextList("FileName", r => ref r.FileName_Original).AtLeast(1));

    private int GeneralTypeCode_Original;
    private IReadOnlyList<string> FileName_Original = [];

    public int GeneralTypeCode => GeneralTypeCode_Original;

    /// <summary>Template names below "ProjectData/MapTrigger/".</summary>
    public IReadOnlyList<string> FileName => FileName_Original;
}

public sealed class DMapTriggerTable : CKeyedTable<int, DMapTrigger>;

public sealed partial class CTableDataManager
{
    public DMapTriggerTable MapTriggerTable { get; private set; } = new();
}
