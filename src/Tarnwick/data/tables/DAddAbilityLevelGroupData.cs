namespace Tarnwick.Data;

/// <summary>One level of an in-run ability: what the level adds and the total it reaches.</summary>
public sealed class DAddAbilityLevelGroupData : CRow<DAddAbilityLevelGroupData>, IRow<DAddAbilityLevelGroupData>
{
    public static CSchema<DAddAbilityLevelGroupData> Schema { get; } = new(
        Col<DAddAbilityLevelGroupData>.Int("AddAbilityLevelGroupCode", r => ref r.AddAbilityLevelGroupCode_Original),
        Col<DAddAbilityLevelGroupData>.Int("Level", r => ref r.Level_Original),
        Col<DAddAbilityLevelGroupData>.Float("AbilityValue", r => ref r.AbilityValue_Original),
        Col<DAddAbilityLevelGroupData>.Float("CumulativeAbilityValue", r => ref r.CumulativeAbilityValue_Original));

    private int AddAbilityLevelGroupCode_Original;
    private int Level_Original;
    private float AbilityValue_Original;
    private float CumulativeAbilityValue_Original;

    public int AddAbilityLevelGroupCode => AddAbilityLevelGroupCode_Original;
    public int Level => Level_Original;
    public float AbilityValue => AbilityValue_Original;

    /// <summary>The total at this level; a first pick takes the level-1 total.</summary>
    public float CumulativeAbilityValue => CumulativeAbilityValue_Original;
}

public sealed class DAddAbilityLevelGroupDataTable() : CGroupedTable<int, DAddAbilityLevelGroupData, int>(r => r.Level)
{
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var rows in m_dicTable.Values) check.LevelsInOrder(rows, r => r.Level, 1);
    }
}

public sealed partial class CTableDataManager
{
    public DAddAbilityLevelGroupDataTable AddAbilityLevelGroupDataTable { get; private set; } = new();
}
