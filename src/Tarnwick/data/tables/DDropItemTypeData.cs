namespace Tarnwick.Data;

/// <summary>A pickup kind of the item book, with the drop group that tells its effect's length.</summary>
public sealed partial class DDropItemTypeData : CRow<DDropItemTypeData>, IRow<DDropItemTypeData>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column(TextKey = true)] public partial int NameTextKey { get; }
    [Column(TextKey = true)] public partial int DescTextKey { get; }

    /// <summary>Drop group whose row of index 1 gives the timed effect's length.</summary>
    [Column(Ref = "DropItemData", Optional = true)] public partial int ItemCode { get; }

    /// <summary>The item book describes the kind with the first drop row of this kind code.</summary>
    [Column] public partial int DropItemDataCode { get; }

    [Column] public partial int Grade { get; }
    [Column(Ref = "Image", Optional = true)] public partial int IconImageCode { get; }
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
