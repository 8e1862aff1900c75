namespace Tarnwick.Data;

/// <summary>What one level of a skill adds and costs; the number of rows bounds the level.</summary>
public sealed partial class DActiveSkillLevelUp : CRow<DActiveSkillLevelUp>, IRow<DActiveSkillLevelUp>
{
    [Column] public partial int SkillCode { get; }
    [Column] public partial int SkillLevel { get; }
    [Column] public partial int Gold { get; }
    [Column] public partial float SkLvAttPercent { get; }

    /// <summary>Cooldown change in percent; negative shortens.</summary>
    [Column] public partial float SkLvCoolTime { get; }

    [Column] public partial float SkLvProjectileSpeedPer { get; }
    [Column] public partial float SkLvDuration { get; }
    [Column] public partial float SkLvProjectileCount { get; }
    [Column] public partial float SkLvRange { get; }
    [Column] public partial float ShieldValue { get; }
    [Column] public partial float ShieldRecoverySec { get; }
    [Column] public partial float HealRecoveryPer { get; }
    [Column] public partial bool SpecialState { get; }
}

public sealed class DActiveSkillLevelUpTable() : CGroupedTable<int, DActiveSkillLevelUp, int>(r => r.SkillLevel)
{
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var (key, rows) in m_dicTable)
        {
            // An active skill at level 0 is not learned yet: its rows start at the first level bought.
            check.LevelsInOrder(rows, r => r.SkillLevel, 1);
            check.KnownSkill(rows[0], key);
        }
    }
}

public sealed partial class CTableDataManager
{
    public DActiveSkillLevelUpTable ActiveSkillLevelUpTable { get; private set; } = new();
}
