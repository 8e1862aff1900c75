namespace Tarnwick.Data;

/// <summary>A tower floor: the monsters' strength, the boss's extra health, the clear gold and the gauge.</summary>
public sealed class DDungeonData : CRow<DDungeonData>, IRow<DDungeonData>
{
    public static CSchema<DDungeonData> Schema { get; } = new(
        Col<DDungeonData>.Int("StageIndex", r => ref r.StageIndex_Original),
        Col<DDungeonData>.Float("DmgRatio", r => ref r.DmgRatio_Original),
        Col<DDungeonData>.Float("HpRatio", r => ref r.HpRatio_Original),
        Col<DDungeonData>.Float("BossHpRatio", r => ref r.BossHpRatio_Original),
        Col<DDungeonData>.Float("RewardRatio", r => ref r.RewardRatio_Original),
        Col<DDungeonData>.Int("RewardPoint", r => ref r.RewardPoint_Original),
        Col<DDungeonData>.Int("AddAbilityCount", r => ref r.AddAbilityCount_Original),
        Col<DDungeonData>.Int("NameTextKey", r => ref r.NameTextKey_Original),
        Col<DDungeonData>.Float("ClearMaxExp", r => ref r.ClearMaxExp_Original));

    private int StageIndex_Original;
    private float DmgRatio_Original;
    private float HpRatio_Original;
    private float BossHpRatio_Original;
    private float RewardRatio_Original;
    private int RewardPoint_Original;
    private int AddAbilityCount_Original;
    private int NameTextKey_Original;
    private float ClearMaxExp_Original;

    public int StageIndex => StageIndex_Original;
    public float DmgRatio => DmgRatio_Original;
    public float HpRatio => HpRatio_Original;
    public float BossHpRatio => BossHpRatio_Original;

    /// <summary>Clear gold is RewardRatio × RewardPoint, truncated.</summary>
    public float RewardRatio => RewardRatio_Original;

    public int RewardPoint => RewardPoint_Original;

    /// <summary>Ability choices on the gauge; choice i opens at (i + 1) / (count + 1).</summary>
    public int AddAbilityCount => AddAbilityCount_Original;

    public int NameTextKey => NameTextKey_Original;

    /// <summary>Experience that fills the gauge and summons the boss.</summary>
    public float ClearMaxExp => ClearMaxExp_Original;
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
