namespace Tarnwick.Data;

/// <summary>One pet family in a box group, with its weight.</summary>
public sealed partial class DPetGachaGroup : CRow<DPetGachaGroup>, IRow<DPetGachaGroup>
{
    [Column] public partial int PetGachaGroupCode { get; }

    /// <summary>Matches the pets' GachaItemGroupCode.</summary>
    [Column] public partial int PetGachaItemCode { get; }

    [Column] public partial float GachaRate { get; }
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
