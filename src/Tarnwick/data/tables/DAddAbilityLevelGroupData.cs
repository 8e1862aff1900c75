namespace Tarnwick.Data;

/// <summary>One level of an in-run ability: what the level adds and the total it reaches.</summary>
public sealed partial class DAddAbilityLevelGroupData : CRow<DAddAbilityLevelGroupData>, IRow<DAddAbilityLevelGroupData>
{
    [Column] public partial int AddAbilityLevelGroupCode { get; }
    [Column] public partial int Level { get; }
    [Column] public partial float AbilityValue { get; }

    /// <summary>The total at this level; a first pick takes the level-1 total.</summary>
    [Column] public partial float CumulativeAbilityValue { get; }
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
