/*
 * Turns a booked pick into its effect on the party. Apply takes the ability entry that
 * CAddAbilityRun.Pick returns, so the pick must be booked first: its level and latest value are
 * read from that entry. PartyOption then chooses the path: a mapped type goes to the registry's
 * shared options, an unmapped one is handled hunter by hunter. No record of grants is kept here,
 * so a second call with the same entry grants again.
 */
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.Framework;

/// <summary>
/// What a pick gives the party: most abilities add their latest level's value to a party-wide option (each pick
/// adds its own increment), the maximum-health one raises every hunter's maximum, the one-off one heals every
/// hunter once. Nothing without the ability's level row.
/// </summary>
public static class CAddAbilityGrant
{
    public const string HealEffect = "HealEffect";

    /// <summary>
    /// Null sends the type to the per-hunter branch of Apply; a type that is neither mapped here
    /// nor tested there gives nothing, without a log.
    /// </summary>
    public static E_OptionEntity? PartyOption(E_AddAbilityOptionType eType) => eType switch
    {
        E_AddAbilityOptionType.eMoveSpeedPer => E_OptionEntity.eMoveSpeedPer,
        E_AddAbilityOptionType.eAttackPer => E_OptionEntity.eAttackPer,
        E_AddAbilityOptionType.eCriticlaPer => E_OptionEntity.eCriticlaPer,
        E_AddAbilityOptionType.eEnemyDieHPRecoveryPer => E_OptionEntity.eHP_AbsorptionPer,
        E_AddAbilityOptionType.eDefencePer => E_OptionEntity.eDefencePer,
        E_AddAbilityOptionType.eActiveSkillCooltimeDecreasePer => E_OptionEntity.eActiveCoolTimePer,
        E_AddAbilityOptionType.eDidPer => E_OptionEntity.eDidPer,
        E_AddAbilityOptionType.eReviveTimeDecreasePer => E_OptionEntity.eReviveTimeDecreasePer,
        E_AddAbilityOptionType.eNormalEnemyAtkDecreasePer => E_OptionEntity.eNormalAttackDecreasePer,
        E_AddAbilityOptionType.eEleteAtkDcreasePer => E_OptionEntity.eEliteAttackDecreasePer,
        E_AddAbilityOptionType.eNormalEnemyMaxHPDecreasePer => E_OptionEntity.eNormalMaxHPDecreasePer,
        E_AddAbilityOptionType.eEleteEnemyMaxHPDecreasePer => E_OptionEntity.eEliteMaxHPDecreasePer,
        E_AddAbilityOptionType.eNormalEnemyMoveSpeedDecreasePer => E_OptionEntity.eNormalMoveSpeedDecreasePer,
        E_AddAbilityOptionType.eEleteEnemyMoveSpeedDecreasePer => E_OptionEntity.eEliteMoveSpeedDecreasePer,
        E_AddAbilityOptionType.eNormalEnemyAtkSpeedDecreasePer => E_OptionEntity.eNormalCoolTimeDecreasePer,
        E_AddAbilityOptionType.eEleteEnemyAtkSpeedDecreasePer => E_OptionEntity.eEliteCoolTimeDecreasePer,
        _ => null,
    };

    public static void Apply(CAddAbilitySelectInfo? pInfo, DAddAbilityLevelGroupDataTable levels, IBattleRegistry registry)
    {
        // The row is only tested for existence; the amount comes from the entry.
        if (pInfo is null || levels.GetData(pInfo.m_generalTypeCode, pInfo.m_abilityLevel) is null) return;
        // The latest increment, not the running total: steps of 5 and then 3 must add up to 8,
        // while granting totals would give 5 + 8 = 13.
        var value = pInfo.m_fNowAbilityValue;
        if (PartyOption(pInfo.m_eAddAbilityOptionType) is { } option)
        {
            registry.PartyOptions.AddOption(option, 0f, value);
            return;
        }
        foreach (var unit in registry.Party)
        {
            var max = unit.Ability.MaxHp;
            if (pInfo.m_eAddAbilityOptionType == E_AddAbilityOptionType.eMaxHPInCreasePer) CGuadianStoneState.MaxHpUp(unit, value);
            else if (pInfo.m_eAddAbilityOptionType == E_AddAbilityOptionType.OneTimeHPDecovery)
            {
                // The value is a percentage of the hunter's own maximum: 30 with a maximum of 2000
                // heals 600.
                unit.Ability.AddHp(max * value / 100f, true);
                unit.PlayEffect(HealEffect, 1f);
            }
        }
    }
}
