namespace Tarnwick.Data;

/// <summary>A pickup kind of the item book, with the drop group that tells its effect's length.</summary>
public sealed class DDropItemTypeData : CRow<DDropItemTypeData>, IRow<DDropItemTypeData>
{
    public static CSchema<DDropItemTypeData> Schema { get; } = new(
        Col<DDropItemTypeData>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DDropItemTypeData>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(),
        Col<DDropItemTypeData>.Int("DescTextKey", r => ref r.DescTextKey_Original).TextKey(),
        Col<DDropItemTypeData>.Int("ItemCode", r => ref r.ItemCode_Original).OptRef("DropItemData"),
        Col<DDropItemTypeData>.Int("DropItemDataCode", r => ref r.DropItemDataCode_Original),
        Col<DDropItemTypeData>.Int("Grade", r => ref r.Grade_Original),
        Col<DDropItemTypeData>.Int("IconImageCode", r => ref r.IconImageCode_Original).OptRef("Image"));

    private int GeneralTypeCode_Original;
    private int NameTextKey_Original;
    private int DescTextKey_Original;
    private int ItemCode_Original;
    private int DropItemDataCode_Original;
    private int Grade_Original;
    private int IconImageCode_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int NameTextKey => NameTextKey_Original;
    public int DescTextKey => DescTextKey_Original;

    /// <summary>Drop group whose row of index 1 gives the timed effect's length.</summary>
    public int ItemCode => ItemCode_Original;

    /// <summary>The item book describes the kind with the first drop row of this kind code.</summary>
    public int DropItemDataCode => DropItemDataCode_Original;

    public int Grade => Grade_Original;
    public int IconImageCode => IconImageCode_Original;
}

public sealed class DDropItemTypeDataTable : CKeyedTable<int, DDropItemTypeData>
{
    /// <summary>The pickup kinds the battle code names exist, the special ones with their fixed descriptions.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var (code, desc) in CWorldCodes.FixedPickups)
        {
            var row = GetData(code);
            if (row is null) check.Report(this, $"pickup kind {code} is missing");
            else if (desc > 0 && row.DescTextKey != desc) check.Report(row, $"pickup kind {code} is described by text {desc}");
        }
        var drops = data.DropItemDataTable.Rows.Cast<DDropItemData>().Select(r => r.DropItemTypeDataCode).ToHashSet();
        foreach (var row in m_dicTable.Values)
            if (!drops.Contains(row.DropItemDataCode)) check.Report(row, $"DropItemDataCode {row.DropItemDataCode}: no drop row of that kind describes it");
    }
}

public sealed partial class CTableDataManager
{
    public DDropItemTypeDataTable DropItemTypeDataTable { get; private set; } = new();
}
