namespace Tarnwick.Data;

/// <summary>One pet family in a box group, with its weight.</summary>
public sealed class DPetGachaGroup : CRow<DPetGachaGroup>, IRow<DPetGachaGroup>
{
    public static CSchema<DPetGachaGroup> Schema { get; } = new(
        Col<DPetGachaGroup>.Int("PetGachaGroupCode", r => ref r.PetGachaGroupCode_Original),
        Col<DPetGachaGroup>.Int("PetGachaItemCode", r => ref r.PetGachaItemCode_Original),
        Col<DPetGachaGroup>.Float("GachaRate", r => ref r.GachaRate_Original));

    private int PetGachaGroupCode_Original;
    private int PetGachaItemCode_Original;
    private float GachaRate_Original;

    public int PetGachaGroupCode => PetGachaGroupCode_Original;

    /// <summary>Matches the pets' GachaItemGroupCode.</summary>
    public int PetGachaItemCode => PetGachaItemCode_Original;

    public float GachaRate => GachaRate_Original;
}

public sealed class DPetGachaGroupTable() : CGroupedTable<int, DPetGachaGroup, int>(r => r.PetGachaItemCode)
{
    /// <summary>Every group can draw, and every family it names has a pet with a weight.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        var families = check.RowsOf<DPetData>("PetData")?.Where(p => (int)(p.Rate * 100) > 0).Select(p => p.GachaItemGroupCode).ToHashSet();
        foreach (var rows in m_dicTable.Values)
        {
            if (!rows.Any(r => (int)(r.GachaRate * 100) > 0)) check.Report(rows[0], $"box group {rows[0].PetGachaGroupCode} can draw nothing");
            if (families is null) continue;
            foreach (var row in rows)
                if (!families.Contains(row.PetGachaItemCode)) check.Report(row, $"family {row.PetGachaItemCode} has no pet that can be drawn");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DPetGachaGroupTable PetGachaGroupTable { get; private set; } = new();
}
