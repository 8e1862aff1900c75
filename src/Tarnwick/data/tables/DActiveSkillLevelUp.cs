namespace Tarnwick.Data;

/// <summary>What one level of a skill adds and costs; the number of rows bounds the level.</summary>
public sealed class DActiveSkillLevelUp : CRow<DActiveSkillLevelUp>, IRow<DActiveSkillLevelUp>
{
    public static CSchema<DActiveSkillLevelUp> Schema { get; } = new(
        Col<DActiveSkillLevelUp>.Int("SkillCode", r => ref r.SkillCode_Original),
        Col<DActiveSkillLevelUp>.Int("SkillLevel", r => ref r.SkillLevel_Original),
        Col<DActiveSkillLevelUp>.Int("Gold", r => ref r.Gold_Original),
        Col<DActiveSkillLevelUp>.Float("SkLvAttPercent", r => ref r.SkLvAttPercent_Original),
        Col<DActiveSkillLevelUp>.Float("SkLvCoolTime", r => ref r.SkLvCoolTime_Original),
        Col<DActiveSkillLevelUp>.Float("SkLvProjectileSpeedPer", r => ref r.SkLvProjectileSpeedPer_Original),
        Col<DActiveSkillLevelUp>.Float("SkLvDuration", r => ref r.SkLvDuration_Original),
        Col<DActiveSkillLevelUp>.Float("SkLvProjectileCount", r => ref r.SkLvProjectileCount_Original),
        Col<DActiveSkillLevelUp>.Float("SkLvRange", r => ref r.SkLvRange_Original),
        Col<DActiveSkillLevelUp>.Float("ShieldValue", r => ref r.ShieldValue_Original),
        Col<DActiveSkillLevelUp>.Float("ShieldRecoverySec", r => ref r.ShieldRecoverySec_Original),
        Col<DActiveSkillLevelUp>.Float("HealRecoveryPer", r => ref r.HealRecoveryPer_Original),
        Col<DActiveSkillLevelUp>.Bool("SpecialState", r => ref r.SpecialState_Original));

    private int SkillCode_Original;
    private int SkillLevel_Original;
    private int Gold_Original;
    private float SkLvAttPercent_Original;
    private float SkLvCoolTime_Original;
    private float SkLvProjectileSpeedPer_Original;
    private float SkLvDuration_Original;
    private float SkLvProjectileCount_Original;
    private float SkLvRange_Original;
    private float ShieldValue_Original;
    private float ShieldRecoverySec_Original;
    private float HealRecoveryPer_Original;
    private bool SpecialState_Original;

    public int SkillCode => SkillCode_Original;
    public int SkillLevel => SkillLevel_Original;
    public int Gold => Gold_Original;
    public float SkLvAttPercent => SkLvAttPercent_Original;

    /// <summary>Cooldown change in percent; negative shortens.</summary>
    public float SkLvCoolTime => SkLvCoolTime_Original;

    public float SkLvProjectileSpeedPer => SkLvProjectileSpeedPer_Original;
    public float SkLvDuration => SkLvDuration_Original;
    public float SkLvProjectileCount => SkLvProjectileCount_Original;
    public float SkLvRange => SkLvRange_Original;
    public float ShieldValue => ShieldValue_Original;
    public float ShieldRecoverySec => ShieldRecoverySec_Original;
    public float HealRecoveryPer => HealRecoveryPer_Original;
    public bool SpecialState => SpecialState_Original;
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
