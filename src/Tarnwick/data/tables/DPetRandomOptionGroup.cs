/*
 * Holds the pools of random options that pets draw on, grouped by an int code with the option type
 * as the second key. Check tests each row's value range, then looks across the pools together for
 * option types that none of them gives. DPetDataTable.Check also reads these pools, through a
 * pet's RandomOptGroupCode.
 */
namespace Tarnwick.Data;

/// <summary>One option a pet's random-option pool can give, with its value range and weight.</summary>
public sealed partial class DPetRandomOptionGroup : CRow<DPetRandomOptionGroup>, IRow<DPetRandomOptionGroup>
{
    [Column] public partial int RandomOptGroupCode { get; }
    /// <summary>
    /// DPetDataTable.Check counts distinct types, not rows: a pool of five rows with two of one
    /// type counts four, so a pet with RandomOptCount 5 is reported.
    /// </summary>
    [Column] public partial E_RandomOptionType RandomOptionType { get; }
    [Column] public partial float RandomOptionMin { get; }
    [Column] public partial float RandomOptionMax { get; }
    [Column] public partial float OptionSelectRate { get; }
}

public sealed class DPetRandomOptionGroupTable() : CGroupedTable<int, DPetRandomOptionGroup, E_RandomOptionType>(r => r.RandomOptionType)
{
    /// <summary>Every random option a pet can carry into battle is in some pool.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        // Equal bounds pass, which gives the option one fixed value.
        foreach (var row in m_dicTable.Values.SelectMany(list => list))
            if (row.RandomOptionMin > row.RandomOptionMax) check.Report(row, "RandomOptionMin is above RandomOptionMax");
        // The set spans all pools, so a type needs to appear in just one of them.
        var kinds = m_dicTable.Values.SelectMany(list => list).Select(r => r.RandomOptionType).ToHashSet();
        foreach (var kind in Enum.GetValues<E_RandomOptionType>())
            if (kind != E_RandomOptionType.eNone && !kinds.Contains(kind)) check.Report(this, $"no pool gives the random option {kind}");
    }
}

public sealed partial class CTableDataManager
{
    public DPetRandomOptionGroupTable PetRandomOptionGroupTable { get; private set; } = new();
}
