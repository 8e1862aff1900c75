namespace Tarnwick;

// The kinds stored in the player's records; their numbers are what the save file holds.

public enum E_ItemAbilityType
{
    eNone = 0, eAttackPower = 1, eDefencePower = 2, eHealPoint = 3, eMoveSpeedPer = 4, eCriticalPer = 5,
    eEnemyKillVampPer = 6, eCoolTimeDecrease = 7,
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

public enum E_VeldrunPassType { eNormalPass = 0, eHunterPass = 1 }

