/*
 * Describes pet ultimates per level and checks their design data as a whole. Check first tests the
 * rows one by one, then tests coverage: each kind needs a row, and one at a level that some pet
 * has. It reads PetDataTable, so the pet rows must be loaded before it runs.
 */
namespace Tarnwick.Data;

/// <summary>A pet ultimate at one level: its kind, timing, uses per battle and value.</summary>
public sealed partial class DUltimateData : CRow<DUltimateData>, IRow<DUltimateData>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column] public partial int Level { get; }
    [Column] public partial E_Ultimate UltimateType { get; }
    [Column(TextKey = true)] public partial int NameTextKey { get; }
    [Column(TextKey = true)] public partial int DescTextKey { get; }
    [Column] public partial float CoolTime { get; }
    [Column] public partial float DurationTime { get; }
    [Column] public partial int MaxUsableCount { get; }
    [Column] public partial float Param1 { get; }
    [Column(Ref = "Image", Optional = true)] public partial int IconImageCode { get; }
}

public sealed class DUltimateDataTable() : CGroupedTable<int, DUltimateData, int>(r => r.Level)
{
    /// <summary>Every kind of ultimate can be chosen, and each row can be used and cools down for a while.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        var rows = m_dicTable.Values.SelectMany(list => list).ToList();
        foreach (var row in rows)
        {
            if (row.CoolTime <= 0f) check.Report(row, "CoolTime: an ultimate needs a cool time above 0");
            if (row.MaxUsableCount < 1) check.Report(row, "MaxUsableCount: an ultimate needs at least one use");
        }
        foreach (var row in rows)
        {
            // eUltimate2 is left out on purpose of the test: its row may have a duration of 0.
            if (row.UltimateType is E_Ultimate.eUltimate1 or E_Ultimate.eUltimate3 && row.DurationTime <= 0f)
                check.Report(row, $"DurationTime: an ultimate of kind {row.UltimateType} needs a duration above 0");
            // Both ends are excluded, since 0 would stop the monsters' time and 100 would not slow
            // it: 30 passes, 0 and 100 are reported.
            if (row.UltimateType == E_Ultimate.eUltimate1 && row.Param1 is <= 0f or >= 100f)
                check.Report(row, "Param1: a slow needs the monsters' time in percent, above 0 and below 100");
            // Only the lower end is tested, so a share of 100 or more passes.
            if (row.UltimateType == E_Ultimate.eUltimate2 && row.Param1 <= 0f)
                check.Report(row, "Param1: a strike needs a share of max health above 0");
        }
        var kinds = rows.Select(r => r.UltimateType).ToHashSet();
        // A pet offers the rows of its own ultimate level, so only those rows can come into a battle.
        var offered = data.PetDataTable.m_dicTable.Values.Select(p => p.UltimateLevel).ToHashSet();
        // With pets at levels 1 and 2 only, a kind whose rows are all at level 3 is in kinds but
        // not in met.
        var met = rows.Where(r => offered.Contains(r.Level)).Select(r => r.UltimateType).ToHashSet();
        foreach (var kind in Enum.GetValues<E_Ultimate>())
        {
            if (kind == E_Ultimate.eNone) continue;
            // Tested first, so a kind without rows gets this report alone and not the one about
            // pets too.
            if (!kinds.Contains(kind)) check.Report(this, $"no ultimate of kind {kind}");
            else if (!met.Contains(kind)) check.Report(this, $"no pet offers an ultimate of kind {kind}: no row of it has a level a pet's UltimateLevel names");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DUltimateDataTable UltimateDataTable { get; private set; } = new();
}
