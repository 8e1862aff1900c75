namespace Tarnwick;

// The kinds stored in the player's records; their numbers are what the save file holds.

public enum E_ItemAbilityType
{
    eNone = 0, eAttackPower = 1, eDefencePower = 2, eHealPoint = 3, eMoveSpeedPer = 4, eCriticalPer = 5,
    eEnemyKillVampPer = 6, eCoolTimeDecrease = 7,
}

public enum E_GuardianStoneType
{
    eNone = 0, eLuck = 1, eExchange = 2, eSlowdown = 3, eShield = 4, eContinuousHit = 5, eDoubleEdged = 6, eAnger = 7,
    eDevilishHomicide = 8, eAbsorption = 9, eVeteran = 10, eGuardian = 11, eColdBlooded = 12, eJungleLaw = 13,
    eFrenzy = 14, eExplosiveFiring = 15, eClever = 16, eTranscendence = 17, eRevival = 18, eOverwhelmed = 19,
    eBeastOfPrey = 20, eCollaboration = 21, eSacrifice = 22, eHeartless = 23, eFightingSpirit = 24, eWealthy = 25,
    eDuctility = 26, eCounterAttack = 27, eEmptiness = 28, eAwaken = 29, eDominate = 30, eSelection = 31, eNimble = 32,
}

public enum E_AchievementType
{
    eNone = -1, eCumulativeEnemyKillCount = 0, eCumulativeBossKillCount = 1, eCumulativeEliteKillCount = 2,
    eCumulativeAcquisitionDropItemCount = 3, eTotalCumulativeMoveDistance = 4, eCumulativeKnightKillCount = 5,
    eCumulativeWarriorKillCount = 6, eCumulativeMageKillCount = 7, eCumulativeArcherKillCount = 8,
    eCumulativePaladinKillCount = 9, eCumulativePriestsKillCount = 10, eCumulativeDraonHunterKillCount = 11,
    eCumulativeLuciferKillCount = 12, eAchieveKnightLevelCount = 13, eAchieveWarriorLevelCount = 14,
    eAchieveMageLevelCount = 15, eAchieveArcherLevelCount = 16, eAchievePaladinLevelCount = 17,
    eAchievePriestsLevelCount = 18, eAchieveDraonHunterLevelCount = 19, eAchieveLuciferLevelCount = 20,
    eCumulativePlayTime = 21, eCumulativeADCount = 22,
}

public enum E_MissionType
{
    eNone = -1, eCumulativeEnemyKillCount = 0, eCumulativeEliteKillCount = 1, eCumulativeBossKillCount = 2,
    eCumulativeDungeonClearCount = 3, eCumulativeStarCount = 4, eCumulativeItemCount = 5, eCumulativeMoveCount = 6,
    eCumulativeSurviveTimeCount = 7, eCumulativeGoldCount = 8, eCumulativeRandomDungeonCount = 9,
    eCumulativeSkillCount = 10, eCumulativeResurrectionCount = 11,
}

public enum E_GoodsType { eNone = -1, eSingular = 0, ePackage = 1 }

public enum E_TradeType { eNormal = 0, eAds = 1 }

public enum E_CreatePackageCondition { eNone = -1, eLevel = 0, eDate = 1, eDaily = 2, eWeekly = 3, eMonthly = 4, eSpecialDay = 5 }

/// <summary>The older pet model, still part of the record's layout.</summary>
public enum E_PetKind
{
    ePet_1 = 0, ePet_2, ePet_3, ePet_4, ePet_5, ePet_6, ePet_7, ePet_8, ePet_9, ePet_10, ePet_11, ePet_12, ePet_13,
    ePet_14, ePet_15, ePet_16, ePet_17, ePet_18, ePet_19, ePet_20, ePet_21, ePet_22, ePet_23, ePet_24, ePet_25,
    ePet_26, ePet_27, ePet_28, ePet_29, ePet_30, ePet_31, ePet_32,
}

public enum E_PetGradeType { eNone = 0, eNormal = 1, eElite = 2, eUnique = 3 }

public enum E_TutorialStateType { eNone = -1, eMove = 0, eButton = 1, eTalk = 2, eColosseumPlacement = 3 }

public enum E_TutorialProgressType { eNone = -1, eStart = 0, eIntermediate = 1, eEnd = 2 }

public enum E_ButtonDivision
{
    eNone = -1, InGameJoyPad = 0, InGameDash = 1, InGameAddAbility = 2, TeamSelectHunterButton = 3,
    TeamSelectHunterSelectSlot = 4, LeaderChangeLeaderSlot = 5, LeaderChangeTeamAbilityDesc = 6,
    ItemEnchantItemEnchantTab = 7, ItemEnchantEnchantButton = 8, GuardianStoneGuardianStoneTab = 9,
    GuardianStoneGuardianStoneOpenButton = 10, GuardianStoneGuardianStoneEquipButton = 11,
    ColosseumColosseumButton = 12, ColosseumCharacterSlot = 13,
}

public enum E_VeldrunPassType { eNormalPass = 0, eHunterPass = 1 }

public enum E_PetKindType
{
    eNone = -1, ePet1 = 0, ePet2, ePet3, ePet4, ePet5, ePet6, ePet7, ePet8, ePet9, ePet10, ePet11, ePet12, ePet13,
    ePet14, ePet15,
}

public enum E_Ultimate { eNone = -1, eUltimate1 = 0, eUltimate2, eUltimate3, eUltimate4, eUltimate5, eUltimate6 }

public enum E_RandomOptionType
{
    eNone = -1, eAttackPower = 0, eHealPoint = 1, eDefencePower = 2, eCriticalPer = 3, eEnemyKillVampPer = 4,
    eCoolTimeDecrease = 5, eMoveSpeedPer = 6, eInstantDeath = 7, eReviveTimeDecrease = 8,
    eEnemyAttackPowerDecrease = 9, eEnemyMoveSpeedDecrease = 10, eEnemyHealPointDecrease = 11,
}

public enum E_AddAbilityOptionType
{
    eNone = -1, eMoveSpeedPer = 0, eAttackPer = 1, eCriticlaPer = 2, eEnemyDieHPRecoveryPer = 3, eDefencePer = 4,
    eActiveSkillCooltimeDecreasePer = 5, eMaxHPInCreasePer = 6, eDidPer = 7, eReviveTimeDecreasePer = 8,
    eNormalEnemyAtkDecreasePer = 9, eEleteAtkDcreasePer = 10, eNormalEnemyMaxHPDecreasePer = 11,
    eEleteEnemyMaxHPDecreasePer = 12, eNormalEnemyMoveSpeedDecreasePer = 13, eEleteEnemyMoveSpeedDecreasePer = 14,
    eNormalEnemyAtkSpeedDecreasePer = 15, eEleteEnemyAtkSpeedDecreasePer = 16, OneTimeHPDecovery = 17,
}

public enum E_ApplicationType { eNone = -1, eContinuation = 0, eOneOff = 1 }
