namespace Tarnwick.Data;

/// <summary>A model template; the model is loaded from \"ProjectData/\" + FilePath + FileName.</summary>
public sealed partial class DPrefab : CRow<DPrefab>, IRow<DPrefab>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column] public partial int CharacterGeneralTypeCode { get; }

    /// <summary>Ends with its own \"/\".</summary>
    [Column] public partial string FilePath { get; }

    [Column] public partial string FileName { get; }
}

public sealed class DPrefabTable : CKeyedTable<int, DPrefab>;

public sealed partial class CTableDataManager
{
    public DPrefabTable PrefabTable { get; private set; } = new();
}
