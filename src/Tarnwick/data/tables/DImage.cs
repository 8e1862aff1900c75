namespace Tarnwick.Data;

/// <summary>A sprite: its name inside an atlas and the atlas's resource path.</summary>
public sealed class DImage : CRow<DImage>, IRow<DImage>
{
    public static CSchema<DImage> Schema { get; } = new(
        Col<DImage>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DImage>.Text("FilePath", r => ref r.FilePath_Original),
        Col<DImage>.Text("FileName", r => ref r.FileName_Original),
        Col<DImage>.Text("AtlasName", r => ref r.AtlasName_Original));

    private int GeneralTypeCode_Original;
    private string FilePath_Original = "";
    private string FileName_Original = "";
    private string AtlasName_Original = "";

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public string FilePath => FilePath_Original;
    public string FileName => FileName_Original;
    public string AtlasName => AtlasName_Original;
}

public sealed class DImageTable : CKeyedTable<int, DImage>;

public sealed partial class CTableDataManager
{
    public DImageTable ImageTable { get; private set; } = new();
}
