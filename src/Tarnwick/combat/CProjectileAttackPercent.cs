/*
 * Sums the percent bonuses that apply to one attacker and defender pair, keeping no state of its
 * own. Of starts from the skill level's percent, or 0 without a level, and adds option and stone
 * values looked up through CProjectileRules; some terms depend on the attacker's class, others on
 * the defender's racial type.
 */
using Tarnwick.Data;
using Tarnwick.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Combat;

/// <summary>The attack percent a projectile hit carries: the skill level's, the options' and the stones', summed in a fixed order.</summary>
public static class CProjectileAttackPercent
{
    /// <summary>
    /// Terms add and never compound: 100, 20 and 15 give 135. Float addition rounds at each step,
    /// so reordering them can change the last digits.
    /// </summary>
    public static float Of(DActiveSkillLevelUp? pLevel, CEntity pAttacker, CEntity pDefender)
    {
        var player = pAttacker.ClassType == E_Class.ePlayer;
        var p = pLevel?.SkLvAttPercent ?? 0f;
        if (player) p += CProjectileRules.TeamOption(pAttacker, E_OptionEntity.eStopStateAttackPer);
        p += CProjectileRules.OwnOption(pAttacker, E_OptionEntity.eAttackPer);
        p += CProjectileRules.OwnOption(pAttacker, E_OptionEntity.eGuadianStone_AngryAtkPer);
        if (player) p += CProjectileRules.TeamOption(pAttacker, E_OptionEntity.eGuadianStone_AngryAtkPer);
        p += CProjectileRules.OwnOption(pAttacker, E_OptionEntity.eGuadianStone_DoubleEdgedAtkPer);
        // Counts only while the stone is upgraded and the immortal option holds.
        if (CProjectileRules.Stone(pAttacker, E_GuardianStoneType.eTranscendence) is { IsUpgrade: true } transcendence
            && CProjectileRules.OptionsOf(pAttacker)?.IsImmmortalOption() == true)
            p += transcendence.Row.UpgradeParam1;
        if (player) p += CProjectileRules.TeamOption(pAttacker, E_OptionEntity.eAttackPer);
        p += CProjectileRules.OwnOption(pAttacker, E_OptionEntity.eSkillEvent_DamagePer);
        // A pet never passes the player tests above, so its team eAttackPer is added just once,
        // here.
        if (pAttacker.ClassType == E_Class.ePet)
        {
            p += CProjectileRules.TeamOption(pAttacker, E_OptionEntity.eAttackPer);
            p += CProjectileRules.OwnOption(pAttacker.Registry?.LiveMainEntity, E_OptionEntity.eAttackPer);
        }
        p += CProjectileRules.OwnOption(pAttacker, E_OptionEntity.eGuadianStone_DamagePer);
        if (CProjectileRules.Stone(pAttacker, E_GuardianStoneType.eBeastOfPrey) is { } beast)
        {
            // Elites need only the stone; bosses also need its upgrade.
            if (pDefender.RacialType == E_RacialType.eElite) p += beast.Row.Param1;
            else if (beast.IsUpgrade && pDefender.RacialType == E_RacialType.eBoss) p += beast.Row.UpgradeParam1;
        }
        p += CProjectileRules.Stone(pAttacker, E_GuardianStoneType.eSelection)?.GetSelectionValue(E_OptionEntity.eAttackPer) ?? 0f;
        return p;
    }
}
