/*
 * Supplies the keys for the tunable constants and the vocabulary of tutorial steps: how a step is
 * shown, its stage and the control it points at. In all four enums eNone is -1 and 0 is a real
 * member, so a field that is never set does not read as none. The constants stand in numbered
 * runs, which makes their order matter to code that computes a member from a count.
 */
namespace Tarnwick;

/// <summary>The tunable constants of the default-value table.</summary>
public enum E_DefaultValueType
{
    eNone = -1,
    /// <summary>
    /// Refresh n has the value n - 1, so the third is 2. An eleventh would give 10, which is
    /// ePeddlerMaximumRefresh, so n must stay within 1 to 10.
    /// </summary>
    ePeddlerRefresh1Gem = 0, ePeddlerRefresh2Gem = 1, ePeddlerRefresh3Gem = 2, ePeddlerRefresh4Gem = 3, ePeddlerRefresh5Gem = 4,
    ePeddlerRefresh6Gem = 5, ePeddlerRefresh7Gem = 6, ePeddlerRefresh8Gem = 7, ePeddlerRefresh9Gem = 8, ePeddlerRefresh10Gem = 9,
    ePeddlerMaximumRefresh = 10,
    /// <summary>
    /// Refresh n has the value n + 10, so the third is 13; n = 11 would land on
    /// eDailyMissionMaximumRefresh, 21.
    /// </summary>
    eDailyMissionRefresh1Gem = 11, eDailyMissionRefresh2Gem = 12, eDailyMissionRefresh3Gem = 13, eDailyMissionRefresh4Gem = 14,
    eDailyMissionRefresh5Gem = 15, eDailyMissionRefresh6Gem = 16, eDailyMissionRefresh7Gem = 17, eDailyMissionRefresh8Gem = 18,
    eDailyMissionRefresh9Gem = 19, eDailyMissionRefresh10Gem = 20, eDailyMissionMaximumRefresh = 21,
    eTimeRewardMaxCumulativeLimitTime = 22, eTimeRewardResetTime = 23, eAddLevelUpBaseCount = 24, eLatentAbilitySaveCount = 25,
    eDailyMissionFreeCount = 26, ePeddlerFreeAdsCount = 27,
    /// <summary>
    /// Replay n has the value n + 27, for n from 1 to 4.
    /// </summary>
    ColosseumReplayCost1 = 28, ColosseumReplayCost2 = 29, ColosseumReplayCost3 = 30, ColosseumReplayCost4 = 31,
    ColosseumOneDayAvailableCount = 32, AutoPlayMaxCount = 33, AutoPlayMaxRechargeTime = 34, DevilTowerKeyMaxCount = 35,
    DevilTowerKeyMaxRechargeTime = 36, DevilTowerKeyAdsRechargeCount = 37, DevilTowerKeyAdsRechargeWaitingTime = 38,
    PetRandomOptionChangeGemPrice = 39, PetRandomOptionFixedGemPrice = 40,
}

/// <summary>How a tutorial step is shown.</summary>
public enum E_TutorialStateType { eNone = -1, eMove = 0, eButton = 1, eTalk = 2, eColosseumPlacement = 3 }

public enum E_TutorialProgressType { eNone = -1, eStart = 0, eIntermediate = 1, eEnd = 2 }

/// <summary>The control a tutorial step points at.</summary>
public enum E_ButtonDivision
{
    /// <summary>
    /// A default of 0 points at InGameJoyPad, so a step without a control needs eNone set
    /// explicitly.
    /// </summary>
    eNone = -1, InGameJoyPad = 0, InGameDash = 1, InGameAddAbility = 2, TeamSelectHunterButton = 3, TeamSelectHunterSelectSlot = 4,
    LeaderChangeLeaderSlot = 5, LeaderChangeTeamAbilityDesc = 6, ItemEnchantItemEnchantTab = 7, ItemEnchantEnchantButton = 8,
    GuardianStoneGuardianStoneTab = 9, GuardianStoneGuardianStoneOpenButton = 10, GuardianStoneGuardianStoneEquipButton = 11,
    ColosseumColosseumButton = 12, ColosseumCharacterSlot = 13,
}
