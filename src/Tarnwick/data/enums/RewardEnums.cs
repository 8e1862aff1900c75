/*
 * Fixes the numbers for the counters, conditions, passes and currencies used around rewards.
 * E_AchievementType is tied to the design data: DAchievementData has a column of that type, and
 * DAchievementDataTable.Check walks its values to demand a chain for each one except eNone.
 * Similar names in the other enums do not share numbers, so values must not be cast between them.
 */
namespace Tarnwick;

/// <summary>The counter an achievement chain measures.</summary>
public enum E_AchievementType
{
    /// <summary>
    /// Adding a counter here also needs rows in the achievement table, or Check reports that no
    /// achievement measures it. Check skips eNone, and a default of 0 means
    /// eCumulativeEnemyKillCount.
    /// </summary>
    eNone = -1, eCumulativeEnemyKillCount = 0, eCumulativeBossKillCount = 1, eCumulativeEliteKillCount = 2,
    eCumulativeAcquisitionDropItemCount = 3, eTotalCumulativeMoveDistance = 4, eCumulativeKnightKillCount = 5,
    eCumulativeWarriorKillCount = 6, eCumulativeMageKillCount = 7, eCumulativeArcherKillCount = 8, eCumulativePaladinKillCount = 9,
    eCumulativePriestsKillCount = 10, eCumulativeDraonHunterKillCount = 11, eCumulativeLuciferKillCount = 12,
    eAchieveKnightLevelCount = 13, eAchieveWarriorLevelCount = 14, eAchieveMageLevelCount = 15, eAchieveArcherLevelCount = 16,
    eAchievePaladinLevelCount = 17, eAchievePriestsLevelCount = 18, eAchieveDraonHunterLevelCount = 19, eAchieveLuciferLevelCount = 20,
    eCumulativePlayTime = 21, eCumulativeADCount = 22,
}

/// <summary>What a daily mission counts.</summary>
public enum E_MissionType
{
    /// <summary>
    /// Boss and elite are swapped against E_AchievementType: elite kills are 1 here and 2 there,
    /// boss kills 2 here and 1 there. A cast would therefore count the wrong rank.
    /// </summary>
    eNone = -1, eCumulativeEnemyKillCount = 0, eCumulativeEliteKillCount = 1, eCumulativeBossKillCount = 2,
    eCumulativeDungeonClearCount = 3, eCumulativeStarCount = 4, eCumulativeItemCount = 5, eCumulativeMoveCount = 6,
    eCumulativeSurviveTimeCount = 7, eCumulativeGoldCount = 8, eCumulativeRandomDungeonCount = 9, eCumulativeSkillCount = 10,
    eCumulativeResurrectionCount = 11,
}

/// <summary>The play-games achievements the game knows.</summary>
public enum E_GoogleAchievement
{
    /// <summary>
    /// There is no eNone, so a default value of 0 already names a real achievement,
    /// eFistDungeonPlay.
    /// </summary>
    eFistDungeonPlay = 0, eDungeonFailed = 1, eColosseumFirstPlay = 2, eColosseumFailed = 3, eHunterLevelUp = 4, eHunterPromotion = 5,
    eHunterMaxLevel = 6, eItemLevelUp = 7, eItemMaxLevel = 8, eAllItemMaxLevel = 9, ePeddlerEncounter = 10, eAdWatching = 11,
    eProductPurchase = 12, eGuardianStoneFirstOpen = 13, eGuardianStoneEnchant = 14, eAllHunterOwn = 15, eDungeonPlay = 16,
    eColosseumPlay = 17, eAllHunterMaxLevel = 18, eMoveSpeed = 19, eDungeonComplete = 20, eColosseumComplete = 21,
    eGuardianStoneOpen = 22, eAllMaster = 23,
}

/// <summary>The measure an attendance bonus compares.</summary>
public enum E_RewardConditionType { eNone = -1, eTotalLevel = 0, eClearStage = 1 }

/// <summary>The free and the paid reward pass.</summary>
public enum E_VeldrunPassType { eNormalPass = 0, eHunterPass = 1 }

/// <summary>The currency of a compensation row.</summary>
public enum E_RewardKind { eNone = -1, eGold = 0, eGem = 1, eBook = 2, eNicriumI = 3, eZolium = 4 }
