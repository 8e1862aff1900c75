namespace Tarnwick;

/// <summary>Kinds of field pickup.</summary>
public enum E_DropItemType
{
    eNone = -1, eHpItem = 0, eInvincibleItem = 1, eGoldItem = 2, eSpecialItem = 3, eGem = 4, eMagicSpell = 5, eNicrium = 6, eZolium = 7,
}

/// <summary>The stat a piece of equipment raises.</summary>
public enum E_ItemAbilityType
{
    eNone = 0, eAttackPower = 1, eDefencePower = 2, eHealPoint = 3, eMoveSpeedPer = 4, eCriticalPer = 5, eEnemyKillVampPer = 6,
    eCoolTimeDecrease = 7,
}

/// <summary>What a store good gives; it also picks the store list that shows it.</summary>
public enum E_PayRewardType
{
    eNone = -1, eRemoveADs = 0, eBuffReward = 1, eVIPReward = 2, eAttendanceTypeMonthlyFixedAmount = 3, eGold = 4, eGem = 5,
    eMagicSpell = 6, eNicrium = 7, eZolium = 8, eGoldAds = 9, eGemAds = 10, eHunterPass = 11, eAutoTicketAds = 12, eAutoTicket = 13,
    eDevilTowerKeyAds = 14, eDevilTowerKey = 15,
}

/// <summary>How a store package's offer comes and goes.</summary>
public enum E_CreatePackageCondition { eNone = -1, eLevel = 0, eDate = 1, eDaily = 2, eWeekly = 3, eMonthly = 4, eSpecialDay = 5 }

/// <summary>How a peddler trade is paid.</summary>
public enum E_TradeType { eNormal = 0, eAds = 1 }

public enum E_SimpleStoreType { eNone = -1, eHunterPass = 0 }

public enum E_HunterPaymentType { eNone = -1, eSingularHunter = 0, ePackageHunter = 1 }

/// <summary>How a pet box is paid.</summary>
public enum E_PetGachaType { eNone = -1, ePetAds = 0, eNormal = 1, eRare = 2, eLegendary = 3, eSpecial = 4 }

public enum E_GameType
{
    eNone = -1, ePuzzle = 0, eRPG = 1, eActionRPG = 2, eMMORPG = 3, eDefense = 4, eAOS = 5, eArcade = 6, eAdventure = 7, eStory = 8,
}
