namespace Tarnwick.Entity;

/// <summary>
/// Which option kind each item ability, leader ability and pet random option feeds. A kind that changes max
/// health instead (or nothing here) maps to eNone; the builder handles those few itself.
/// </summary>
internal static class CAbilityBonusTables
{
    private static readonly Dictionary<E_ItemAbilityType, E_OptionEntity> s_dicItem = new()
    {
        [E_ItemAbilityType.eAttackPower] = E_OptionEntity.eAttackPer,
        [E_ItemAbilityType.eDefencePower] = E_OptionEntity.eDefencePower,
        [E_ItemAbilityType.eMoveSpeedPer] = E_OptionEntity.eMoveSpeedPer,
        [E_ItemAbilityType.eCriticalPer] = E_OptionEntity.eCriticlaPer,
        [E_ItemAbilityType.eEnemyKillVampPer] = E_OptionEntity.eHP_AbsorptionPer,
        [E_ItemAbilityType.eCoolTimeDecrease] = E_OptionEntity.eCoolTimePer,
    };

    // eHpPer raises max health; eGoldPer is read by the result window and eHPRcoveryPer by regeneration.
    private static readonly Dictionary<E_BaseAbilityType, E_OptionEntity> s_dicBase = new()
    {
        [E_BaseAbilityType.eSKillCoolTimePer] = E_OptionEntity.eCoolTimePer,
        [E_BaseAbilityType.eAttackPer] = E_OptionEntity.eAttackPer,
        [E_BaseAbilityType.eMoveSpeedPer] = E_OptionEntity.eMoveSpeedPer,
        [E_BaseAbilityType.eArmorPer] = E_OptionEntity.eDefencePer,
        [E_BaseAbilityType.eCriticalPer] = E_OptionEntity.eCriticlaPer,
        [E_BaseAbilityType.eItemGetInvicibilityPer] = E_OptionEntity.eParty_InvincibilityPer,
        [E_BaseAbilityType.eItemHpPer] = E_OptionEntity.eParty_ItemHpPer,
    };

    // eHealPoint raises every member's max health instead. The enemy kinds are written as decreases.
    private static readonly Dictionary<E_RandomOptionType, (E_OptionEntity Option, float Sign)> s_dicPet = new()
    {
        [E_RandomOptionType.eAttackPower] = (E_OptionEntity.eAttackPer, 1f),
        [E_RandomOptionType.eDefencePower] = (E_OptionEntity.eDefencePer, 1f),
        [E_RandomOptionType.eCriticalPer] = (E_OptionEntity.eCriticlaPer, 1f),
        [E_RandomOptionType.eEnemyKillVampPer] = (E_OptionEntity.eHP_AbsorptionPer, 1f),
        [E_RandomOptionType.eCoolTimeDecrease] = (E_OptionEntity.eCoolTimePer, 1f),
        [E_RandomOptionType.eMoveSpeedPer] = (E_OptionEntity.eMoveSpeedPer, 1f),
        [E_RandomOptionType.eInstantDeath] = (E_OptionEntity.eDidPer, 1f),
        [E_RandomOptionType.eReviveTimeDecrease] = (E_OptionEntity.eReviveTimeDecreasePer, -1f),
        [E_RandomOptionType.eEnemyAttackPowerDecrease] = (E_OptionEntity.eEnemyAttackDecreasePer, -1f),
        [E_RandomOptionType.eEnemyMoveSpeedDecrease] = (E_OptionEntity.eEnemyMoveSpeedDecreasePer, -1f),
        [E_RandomOptionType.eEnemyHealPointDecrease] = (E_OptionEntity.eEnemyHpDecreasePer, -1f),
    };

    public static E_OptionEntity ForItem(E_ItemAbilityType eType) => s_dicItem.GetValueOrDefault(eType, E_OptionEntity.eNone);

    public static E_OptionEntity ForBaseAbility(E_BaseAbilityType eType) => s_dicBase.GetValueOrDefault(eType, E_OptionEntity.eNone);

    public static (E_OptionEntity Option, float Sign) ForPetOption(E_RandomOptionType eType) =>
        s_dicPet.GetValueOrDefault(eType, (E_OptionEntity.eNone, 1f));
}
