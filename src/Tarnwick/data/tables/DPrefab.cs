namespace Tarnwick.Data;

/// <summary>A model template; the model is loaded from \"ProjectData/\" + FilePath + FileName.</summary>
public sealed class DPrefab : CRow<DPrefab>, IRow<DPrefab>
{
    public static CSchema<DPrefab> Schema { get; } = new(
        Col<DPrefab>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DPrefab>.Int("CharacterGeneralTypeCode", r => ref r.CharacterGeneralTypeCode_Original),
        Col<DPrefab>.Text("FilePath", r => ref r.FilePath_Original),
        Col<DPrefab>.Text("FileName", r => ref r.FileName_Original));

    private int GeneralTypeCode_Original;
    private int CharacterGeneralTypeCode_Original;
    private string FilePath_Original = "";
    private string FileName_Original = "";

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int CharacterGeneralTypeCode => CharacterGeneralTypeCode_Original;

    /// <summary>Ends with its own \"/\".</summary>
    public string FilePath => FilePath_Original;

    public string FileName => FileName_Original;
}

public sealed class DPrefabTable : CKeyedTable<int, DPrefab>;

public sealed partial class CTableDataManager
{
    public DPrefabTable PrefabTable { get; private set; } = new();
}
