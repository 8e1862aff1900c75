/*
 * Names the navigation states with numbers from 0 to 48 that have no gap. Here eNone is 0, so an
 * unset variable means no state, unlike the enums that put eNone at -1. The numbers are identities
 * and not map codes: eLobby is 3, while CWorldCodes.LobbyMap is 101002.
 */
namespace Tarnwick;

/// <summary>The navigation states the state manager stacks; most open one window.</summary>
public enum E_PositionState
{
    /// <summary>
    /// The Manager and Popup endings are no complete classification, as eLobby, eOption and eInGame
    /// carry neither; test for the member itself, not for its name.
    /// </summary>
    eNone = 0, eLogoManager = 1, eIntro = 2, eLobby = 3, eSpecialAbilityPopup = 4, eEnchantManager = 5, eUpgradePopup = 6,
    eOption = 7, eMoreGamePopup = 8, eCharacterSelectManager = 9, eInGame = 10, eDefenceGame = 11, eInGameQuit = 12,
    eResultManager = 13, eDefenceResultManager = 14, eSkillSelectPopup = 15, eAcquisitionSkillPopup = 16, eStoreManager = 17,
    eIllustrationManager = 18, eDungeonSelectManager = 19, eDefenceDungeonSelectManager = 20, eSkillRenderer = 21,
    eStageManager = 22, eStageSelectPopup = 23, ePeddlerManager = 24, eAttendanceManager = 25, eVeldrunPassManager = 26,
    eHunterPassBuyPopup = 27, eHunterPassRewardPopup = 28, eRoulettePopup = 29, eTimeRewardPopup = 30,
    eGuardianStoneAwakenPopup = 31, eTutorialManager = 32, eCumulativeTimeRewardPopup = 33, ePeddlerAppearPopup = 34,
    eCreditManager = 35, eVeldrunPassAddRewardPopup = 36, ePetManager = 37, ePetEvolutionManager = 38,
    ePetOptionChangePopup = 39, ePetFixedOptionConfirmationPopup = 40, ePetGachaBoxOpenPopup = 41,
    ePetSelectUltimatePopup = 42, eBuyHunterPopup = 43, ePetGachaProbabilityPopup = 44, ePetRuleDescriptionPopup = 45,
    eOldUserRewardPopup = 46, eMessageBox = 47, eQuit = 48,
}
