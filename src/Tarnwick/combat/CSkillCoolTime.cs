using Tarnwick.Data;
using Tarnwick.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Combat;

/// <summary>
/// A skill's cool time: max(LimitCoolTime, A × (1 + S/100) × BaseSkillCoolTime). S sums the cool-time percents
/// that apply (the unit's, the party's, the stones', the level row's), never below -90; A is Awaken's factor on
/// normal skills, else 1. Units outside the battle rules (no option store) count only the level row.
/// </summary>
public static class CSkillCoolTime
{
    public const float MinPercent = -90f;

    public static float Compute(CEntity pOwner, DSkillBase? pBase, CSkillEnum.E_SkillType eSkillType, DActiveSkillLevelUp? pLevel)
    {
        if (pBase is null) return 0f;
        var own = pOwner.OptionsOrNone;
        var party = pOwner.Registry?.PartyOptionsOrNone;
        var player = pOwner.ClassType == E_Class.ePlayer;
        var s = 0f;
        s += Term(own, E_OptionEntity.eCoolTimePer);
        if (eSkillType == CSkillEnum.E_SkillType.eBase && player) s += Term(party, E_OptionEntity.eActiveCoolTimePer);
        if (pOwner.RacialType == E_RacialType.eNormal) s += Term(party, E_OptionEntity.eNormalCoolTimeDecreasePer);
        if (pOwner.RacialType == E_RacialType.eElite) s += Term(party, E_OptionEntity.eEliteCoolTimeDecreasePer);
        var factor = 1f;
        if (pOwner.HasBattleStats)
        {
            (var stonePercent, factor) = CGuardianStoneBonuses.CoolTime(pOwner, pBase.SkillType);
            s += stonePercent;
        }
        s += Term(own, E_OptionEntity.eGuadianStone_CoolTimePer);
        if (pBase.SkillType == CSkillEnum.E_SkillType.eActive && player)
        {
            s += Term(party, E_OptionEntity.eGuadianStone_TeamDashCoolDown);
            s += Term(own, E_OptionEntity.eGuadianStone_MyselfDashCoolDown);
        }
        if (own is not null && own.IsOptionEntity(E_OptionEntity.eGuadianStone_LefeTeamCoolDown))
            s += own.GetValue(E_OptionEntity.eGuadianStone_LefeTeamCoolDown) * (pOwner.Registry?.GetLifeTeamCount(pOwner) ?? 0);
        if (pLevel is not null) s += pLevel.SkLvCoolTime;
        s = MathF.Max(s, MinPercent);
        return MathF.Max(pBase.LimitCoolTime, factor * (1f + s / 100f) * pBase.BaseSkillCoolTime);
    }

    private static float Term(COptionManager? store, E_OptionEntity eKind) =>
        store is not null && store.IsOptionEntity(eKind) ? store.GetValue(eKind) : 0f;
}
