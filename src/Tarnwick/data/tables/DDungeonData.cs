namespace Tarnwick.Data;

/// <summary>A tower floor: the monsters' strength, the boss's extra health, the clear gold and the gauge.</summary>
public sealed partial class DDungeonData : CRow<DDungeonData>, IRow<DDungeonData>
{
    [Column] public partial int StageIndex { get; }
    [Column] public partial float DmgRatio { get; }
    [Column] public partial float HpRatio { get; }
    [Column] public partial float BossHpRatio { get; }

    /// <summary>Clear gold is RewardRatio × RewardPoint, truncated.</summary>
    [Column] public partial float RewardRatio { get; }

    [Column] public partial int RewardPoint { get; }

    /// <summary>Ability choices on the gauge; choice i opens at (i + 1) / (count + 1).</summary>
    [Column] public partial int AddAbilityCount { get; }

    [Column] public partial int NameTextKey { get; }

    /// <summary>Experience that fills the gauge and summons the boss.</summary>
    [Column] public partial float ClearMaxExp { get; }
}

public sealed class DDungeonDataTable : CKeyedTable<int, DDungeonData>
{
    /// <summary>The tower has floors 1 to 200, each with a gauge to fill.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        for (var floor = 1; floor <= CWorldCodes.FloorCount; floor++)
            if (!m_dicTable.ContainsKey(floor)) check.Report(this, $"floor {floor} is missing");
        foreach (var row in m_dicTable.Values)
        {
            if (row.StageIndex < 1 || row.StageIndex > CWorldCodes.FloorCount) check.Report(row, $"floor {row.StageIndex} is outside 1 to {CWorldCodes.FloorCount}");
            if (row.ClearMaxExp <= 0 || row.HpRatio <= 0 || row.DmgRatio <= 0 || row.BossHpRatio <= 0)
                check.Report(row, "the gauge and the multipliers must be above 0");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DDungeonDataTable DungeonDataTable { get; private set; } = new();
}
