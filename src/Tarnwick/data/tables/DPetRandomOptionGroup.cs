namespace Tarnwick.Data;

/// <summary>One option a pet's random-option pool can give, with its value range and weight.</summary>
public sealed class DPetRandomOptionGroup : CRow<DPetRandomOptionGroup>, IRow<DPetRandomOptionGroup>
{
    public static CSchema<DPetRandomOptionGroup> Schema { get; } = new(
        Col<DPetRandomOptionGroup>.Int("RandomOptGroupCode", r => ref r.RandomOptGroupCode_Original),
        Col<DPetRandomOptionGroup>.Enum<E_RandomOptionType>("RandomOptionType", r => ref r.RandomOptionType_Original),
        Col<DPetRandomOptionGroup>.Float("RandomOptionMin", r => ref r.RandomOptionMin_Original),
        Col<DPetRandomOptionGroup>.Float("RandomOptionMax", r => ref r.RandomOptionMax_Original),
        Col<DPetRandomOptionGroup>.Float("OptionSelectRate", r => ref r.OptionSelectRate_Original));

    private int RandomOptGroupCode_Original;
    private E_RandomOptionType RandomOptionType_Original;
    private float RandomOptionMin_Original;
    private float RandomOptionMax_Original;
    private float OptionSelectRate_Original;

    public int RandomOptGroupCode => RandomOptGroupCode_Original;
    public E_RandomOptionType RandomOptionType => RandomOptionType_Original;
    public float RandomOptionMin => RandomOptionMin_Original;
    public float RandomOptionMax => RandomOptionMax_Original;
    public float OptionSelectRate => OptionSelectRate_Original;
}

public sealed class DPetRandomOptionGroupTable() : CGroupedTable<int, DPetRandomOptionGroup, E_RandomOptionType>(r => r.RandomOptionType)
{
    /// <summary>Every random option a pet can carry into battle is in some pool.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var row in m_dicTable.Values.SelectMany(list => list))
            if (row.RandomOptionMin > row.RandomOptionMax) check.Report(row, "RandomOptionMin is above RandomOptionMax");
        var kinds = m_dicTable.Values.SelectMany(list => list).Select(r => r.RandomOptionType).ToHashSet();
        foreach (var kind in Enum.GetValues<E_RandomOptionType>())
            if (kind != E_RandomOptionType.eNone && !kinds.Contains(kind)) check.Report(this, $"no pool gives the random option {kind}");
    }
}

public sealed partial class CTableDataManager
{
    public DPetRandomOptionGroupTable PetRandomOptionGroupTable { get; private set; } = new();
}
