namespace Tarnwick.Data;

/// <summary>A skill a unit owns, in slot order: kind, cooldown, range and damage share.</summary>
public sealed class DSkillBase : CRow<DSkillBase>, IRow<DSkillBase>
{
    public static CSchema<DSkillBase> Schema { get; } = new(
        Col<DSkillBase>.Int("PlayerCode", r => ref r.PlayerCode_Original).Ref("Character"),
        Col<DSkillBase>.Int("SkillCode", r => ref r.SkillCode_Original),
        Col<DSkillBase>.Int("ImageCode", r => ref r.ImageCode_Original).OptRef("Image"),
        Col<DSkillBase>.Enum<CSkillEnum.E_SkillType>("SkillType", r => ref r.SkillType_Original),
        Col<DSkillBase>.Int("TextNameCode", r => ref r.TextNameCode_Original).TextKey(),
        Col<DSkillBase>.Int("TextDescCode", r => ref r.TextDescCode_Original).TextKey(),
        Col<DSkillBase>.Int("SKillUseTextCode", r => ref r.SKillUseTextCode_Original),
        Col<DSkillBase>.Float("SkillAttackPer", r => ref r.SkillAttackPer_Original),
        Col<DSkillBase>.Float("SkillUsableRange", r => ref r.SkillUsableRange_Original),
        Col<DSkillBase>.Float("BaseSkillCoolTime", r => ref r.BaseSkillCoolTime_Original),
        Col<DSkillBase>.Float("LimitCoolTime", r => ref r.LimitCoolTime_Original),
        Col<DSkillBase>.Bool("AttackEndAutoIdle", r => ref r.AttackEndAutoIdle_Original),
        Col<DSkillBase>.Enum<E_PassiveCategoryType>("PassiveCategoryType", r => ref r.PassiveCategoryType_Original),
        Col<DSkillBase>.Bool("IsFirstSkill", r => ref r.IsFirstSkill_Original));

    private int PlayerCode_Original;
    private int SkillCode_Original;
    private int ImageCode_Original;
    private CSkillEnum.E_SkillType SkillType_Original;
    private int TextNameCode_Original;
    private int TextDescCode_Original;
    private int SKillUseTextCode_Original;
    private float SkillAttackPer_Original;
    private float SkillUsableRange_Original;
    private float BaseSkillCoolTime_Original;
    private float LimitCoolTime_Original;
    private bool AttackEndAutoIdle_Original;
    private E_PassiveCategoryType PassiveCategoryType_Original;
    private bool IsFirstSkill_Original;

    public int PlayerCode => PlayerCode_Original;
    public int SkillCode => SkillCode_Original;
    public int ImageCode => ImageCode_Original;
    public CSkillEnum.E_SkillType SkillType => SkillType_Original;
    public int TextNameCode => TextNameCode_Original;
    public int TextDescCode => TextDescCode_Original;
    public int SKillUseTextCode => SKillUseTextCode_Original;
    public float SkillAttackPer => SkillAttackPer_Original;
    public float SkillUsableRange => SkillUsableRange_Original;

    /// <summary>0 or less: the auto-play uses the skill once per battle.</summary>
    public float BaseSkillCoolTime => BaseSkillCoolTime_Original;

    public float LimitCoolTime => LimitCoolTime_Original;
    public bool AttackEndAutoIdle => AttackEndAutoIdle_Original;
    public E_PassiveCategoryType PassiveCategoryType => PassiveCategoryType_Original;
    public bool IsFirstSkill => IsFirstSkill_Original;
}

public sealed class DSkillBaseTable() : CGroupedTable<int, DSkillBase, int>(r => r.SkillCode)
{
    /// <summary>The dash every hunter shares; the battle's dash button fires it.</summary>
    public const int DashSkillCode = 100117100;

    /// <summary>A skill that is cast needs its steps; a passive needs its level rows; every hunter has the dash.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var hunter in data.CharacterTable.m_dicTable.Values)
        {
            if (hunter.ClassType != CCharacterEnum.E_Class.ePlayer) continue;
            if (GetData(hunter.GeneralTypeCode, DashSkillCode) is not { SkillType: CSkillEnum.E_SkillType.eActive })
                check.Report(hunter, $"hunter {hunter.GeneralTypeCode} has no eActive SkillBase row for the dash {DashSkillCode}");
        }
        foreach (var row in m_dicTable.Values.SelectMany(list => list))
        {
            if (row.SkillType == CSkillEnum.E_SkillType.ePassive)
            {
                if (data.PassiveSkillLevelUpTable.GetListData(row.SkillCode) is null)
                    check.Report(row, $"passive skill {row.SkillCode} has no PassiveSkillLevelUp rows");
                if (row.PassiveCategoryType == E_PassiveCategoryType.eNone)
                    check.Report(row, $"passive skill {row.SkillCode} names no PassiveCategoryType");
            }
            else if (data.SkillTable.GetListData(row.SkillCode) is null)
            {
                check.Report(row, $"skill {row.SkillCode} has no Skill steps");
            }
        }
    }
}

public sealed partial class CTableDataManager
{
    public DSkillBaseTable SkillBaseTable { get; private set; } = new();
}
