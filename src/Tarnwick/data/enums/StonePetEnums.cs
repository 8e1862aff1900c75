/*
 * Numbers the guardian stone kinds, the in-run potentialities and the pet families, options and
 * ultimates. The stones keep 0 for eNone and start at 1, while the other enums put eNone at -1 and
 * start their real members at 0. Code that checks for "none" must therefore compare with the
 * member, not with a shared number.
 */
namespace Tarnwick;

public enum E_GuardianStoneType
{
    eNone = 0, eLuck = 1, eExchange = 2, eSlowdown = 3, eShield = 4, eContinuousHit = 5, eDoubleEdged = 6, eAnger = 7,
    eDevilishHomicide = 8, eAbsorption = 9, eVeteran = 10, eGuardian = 11, eColdBlooded = 12, eJungleLaw = 13, eFrenzy = 14,
    eExplosiveFiring = 15, eClever = 16, eTranscendence = 17, eRevival = 18, eOverwhelmed = 19, eBeastOfPrey = 20,
    eCollaboration = 21, eSacrifice = 22, eHeartless = 23, eFightingSpirit = 24, eWealthy = 25, eDuctility = 26,
    eCounterAttack = 27, eEmptiness = 28, eAwaken = 29, eDominate = 30, eSelection = 31, eNimble = 32,
}

/// <summary>What an in-run potentiality raises.</summary>
public enum E_AddAbilityOptionType
{
    /// <summary>
    /// The last member, OneTimeHPDecovery, lacks the e prefix of the others, so a lookup by name
    /// needs that exact spelling.
    /// </summary>
    eNone = -1, eMoveSpeedPer = 0, eAttackPer = 1, eCriticlaPer = 2, eEnemyDieHPRecoveryPer = 3, eDefencePer = 4,
    eActiveSkillCooltimeDecreasePer = 5, eMaxHPInCreasePer = 6, eDidPer = 7, eReviveTimeDecreasePer = 8,
    eNormalEnemyAtkDecreasePer = 9, eEleteAtkDcreasePer = 10, eNormalEnemyMaxHPDecreasePer = 11,
    eEleteEnemyMaxHPDecreasePer = 12, eNormalEnemyMoveSpeedDecreasePer = 13, eEleteEnemyMoveSpeedDecreasePer = 14,
    eNormalEnemyAtkSpeedDecreasePer = 15, eEleteEnemyAtkSpeedDecreasePer = 16, OneTimeHPDecovery = 17,
}

public enum E_ApplicationType { eNone = -1, eContinuation = 0, eOneOff = 1 }

/// <summary>A pet's family: evolution keeps it, and it selects the pet skill's behaviour.</summary>
public enum E_PetKindType
{
    /// <summary>
    /// The number in the name is one more than the value: ePet1 is 0 and ePet15 is 14.
    /// </summary>
    eNone = -1, ePet1 = 0, ePet2 = 1, ePet3 = 2, ePet4 = 3, ePet5 = 4, ePet6 = 5, ePet7 = 6, ePet8 = 7, ePet9 = 8, ePet10 = 9,
    ePet11 = 10, ePet12 = 11, ePet13 = 12, ePet14 = 13, ePet15 = 14,
}

public enum E_RandomOptionType
{
    /// <summary>
    /// Shares names with E_ItemAbilityType but not its numbers: eAttackPower is 0 here and 1 there,
    /// though eDefencePower is 2 in both.
    /// </summary>
    eNone = -1, eAttackPower = 0, eHealPoint = 1, eDefencePower = 2, eCriticalPer = 3, eEnemyKillVampPer = 4,
    eCoolTimeDecrease = 5, eMoveSpeedPer = 6, eInstantDeath = 7, eReviveTimeDecrease = 8, eEnemyAttackPowerDecrease = 9,
    eEnemyMoveSpeedDecrease = 10, eEnemyHealPointDecrease = 11,
}

/// <summary>
/// Like the pet kinds, the value is one below the number in the name, so eUltimate6 is 5.
/// </summary>
public enum E_Ultimate { eNone = -1, eUltimate1 = 0, eUltimate2 = 1, eUltimate3 = 2, eUltimate4 = 3, eUltimate5 = 4, eUltimate6 = 5 }
