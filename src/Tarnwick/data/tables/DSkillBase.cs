namespace Tarnwick.Data;

/// <summary>A skill a unit owns, in slot order: kind, cooldown, range and damage share.</summary>
public sealed partial class DSkillBase : CRow<DSkillBase>, IRow<DSkillBase>
{
    [Column(Ref = "Character")] public partial int PlayerCode { get; }
    [Column] public partial int SkillCode { get; }
    [Column(Ref = "Image", Optional = true)] public partial int ImageCode { get; }
    [Column] public partial CSkillEnum.E_SkillType SkillType { get; }
    [Column(TextKey = true)] public partial int TextNameCode { get; }
    [Column(TextKey = true)] public partial int TextDescCode { get; }
    [Column] public partial int SKillUseTextCode { get; }
    [Column] public partial float SkillAttackPer { get; }
    [Column] public partial float SkillUsableRange { get; }

    /// <summary>0 or less: the auto-play uses the skill once per battle.</summary>
    [Column] public partial float BaseSkillCoolTime { get; }

    [Column] public partial float LimitCoolTime { get; }
    [Column] public partial bool AttackEndAutoIdle { get; }
    [Column] public partial E_PassiveCategoryType PassiveCategoryType { get; }
    [Column] public partial bool IsFirstSkill { get; }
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
