using System.Reflection;

namespace Tarnwick.Framework;

/// <summary>
/// Every window key the game opens a window by; a key is its window class's name without the leading C. The data
/// check reads <see cref="All"/>, so a key added here without an interface row is reported.
/// </summary>
public static class CUIKey
{
    public const string UILogoManager = "UILogoManager";
    public const string UILobbyManager = "UILobbyManager";
    public const string UIMessageBox = "UIMessageBox";
    public const string UIWaiting = "UIWaiting";
    public const string UILoading = "UILoading";
    public const string UIOption = "UIOption";
    public const string UIGameOuit = "UIGameOuit";
    public const string UICreditManager = "UICreditManager";
    public const string UITutorialManager = "UITutorialManager";
    public const string UISpecialAbilityManager = "UISpecialAbilityManager";

    // The battle windows the battle scenes open.
    public const string UIInGameManager = "UIInGameManager";
    public const string UIDefenceGameManager = "UIDefenceGameManager";

    // Windows the position states open.
    public const string UIAcquisitionSkillPopup = "UIAcquisitionSkillPopup";
    public const string UIAttendanceManager = "UIAttendanceManager";
    public const string UIBuyHunterPopup = "UIBuyHunterPopup";
    public const string UICharacterSelectManager = "UICharacterSelectManager";
    public const string UICumulativeTimeRewardPopup = "UICumulativeTimeRewardPopup";
    public const string UIDefenceDungeonSelectManager = "UIDefenceDungeonSelectManager";
    public const string UIDefenceResultManager = "UIDefenceResultManager";
    public const string UIDungeonSelectManager = "UIDungeonSelectManager";
    public const string UIGuardianStoneAwakenPopup = "UIGuardianStoneAwakenPopup";
    public const string UIHunterPassBuyPopup = "UIHunterPassBuyPopup";
    public const string UIHunterPassRewardPopup = "UIHunterPassRewardPopup";
    public const string UIIllustrationManager = "UIIllustrationManager";
    public const string UIMoreGamePopup = "UIMoreGamePopup";
    public const string UIOldUserRewardPopup = "UIOldUserRewardPopup";
    public const string UIPeddlerAppearPopup = "UIPeddlerAppearPopup";
    public const string UIPeddlerManager = "UIPeddlerManager";
    public const string UIPetEvolutionManager = "UIPetEvolutionManager";
    public const string UIPetFixedOptionConfirmationPopup = "UIPetFixedOptionConfirmationPopup";
    public const string UIPetGachaBoxOpenPopup = "UIPetGachaBoxOpenPopup";
    public const string UIPetGachaProbabilityPopup = "UIPetGachaProbabilityPopup";
    public const string UIPetManager = "UIPetManager";
    public const string UIPetOptionChangePopup = "UIPetOptionChangePopup";
    public const string UIPetRuleDescriptionPopup = "UIPetRuleDescriptionPopup";
    public const string UIPetSelectUltimatePopup = "UIPetSelectUltimatePopup";
    public const string UIResultManager = "UIResultManager";
    public const string UIRoulettePopup = "UIRoulettePopup";
    public const string UISkillRenderer = "UISkillRenderer";
    public const string UISkillSelectPopup = "UISkillSelectPopup";
    public const string UIStageManager = "UIStageManager";
    public const string UIStageSelectPopup = "UIStageSelectPopup";
    public const string UIStoreManager = "UIStoreManager";
    public const string UITimeRewardPopup = "UITimeRewardPopup";
    public const string UIUpgradePopup = "UIUpgradePopup";
    public const string UIVeldrunPassAddRewardPopup = "UIVeldrunPassAddRewardPopup";
    public const string UIVeldrunPassManager = "UIVeldrunPassManager";

    // The services' windows and the joystick.
    public const string UIRewardAd = "UIRewardAd";
    public const string UIBannerStrip = "UIBannerStrip";
    public const string UILeaderboard = "UILeaderboard";
    public const string UIPlayAchievements = "UIPlayAchievements";
    public const string UIPlayAchievementSlot = "UIPlayAchievementSlot";
    public const string UIJoystick = "UIJoystick";

    // The battle's head-up windows.
    public const string UIComboManager = "UIComboManager";
    public const string UIMatrixFX = "UIMatrixFX";
    public const string UIFx_GameWin = "UIFx_GameWin";

    // The ability choice's cards and strip, the potentiality list, the saved runs' rows and their abilities.
    public const string UIAddAbilitySelectSlot = "UIAddAbilitySelectSlot";
    public const string UIAddAbilityAcquisitionSlot = "UIAddAbilityAcquisitionSlot";
    public const string UIPotentialitySelectSlot = "UIPotentialitySelectSlot";
    public const string UISaveAddAbilitySlot = "UISaveAddAbilitySlot";
    public const string UIDevilTowerRecordSlot = "UIDevilTowerRecordSlot";
    public const string UIDevilTowerRecordDescSlot = "UIDevilTowerRecordDescSlot";
    public const string UIAddAbilityLevelUpPopup = "UIAddAbilityLevelUpPopup";

    /// <summary>All keys above, read from the constants themselves so the list cannot drift from them.</summary>
    public static IReadOnlyList<string> All { get; } = typeof(CUIKey).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!).ToArray();
    public const string UIIntro = "UIIntro";

    // The growth window's rows, lines and effect.
    public const string UIActiveSkillSlot = "UIActiveSkillSlot";
    public const string UIPassiveSkillSlot = "UIPassiveSkillSlot";
    public const string UISkillAbilitySlot = "UISkillAbilitySlot";
    public const string UILevelupFX = "UILevelupFX";

    // The pet evolution window's candidates, the pet box section and the box opening's places.
    public const string UIPetEvolutionSlot = "UIPetEvolutionSlot";
    public const string UIPetGachaStoreManager = "UIPetGachaStoreManager";
    public const string UIPetGachaBoxOpenSlot = "UIPetGachaBoxOpenSlot";

    // The pet window's rows and the popups' effect.
    public const string UIPetSlot = "UIPetSlot";
    public const string UIPetRandomOptionSlot = "UIPetRandomOptionSlot";
    public const string UIPetOptionChangeSlot = "UIPetOptionChangeSlot";
    public const string UIPetSelectUltimateSlot = "UIPetSelectUltimateSlot";
    public const string UIParticleSystem = "UIParticleSystem";

    // The store window, its goods rows and the local store's purchase dialog.
    public const string UIPurchaseDialog = "UIPurchaseDialog";
    public const string UIUnitStoreManager = "UIUnitStoreManager";
    public const string UIUnitStoreGoldBuySlot = "UIUnitStoreGoldBuySlot";
    public const string UIUnitStoreGemBuySlot = "UIUnitStoreGemBuySlot";
    public const string UIUnitOtherPopup = "UIUnitOtherPopup";
    public const string UIUnitStoreSlot = "UIUnitStoreSlot";
    public const string UIAutoTicketStoreManager = "UIAutoTicketStoreManager";
    public const string UIRewardItemBaseSlot = "UIRewardItemBaseSlot";
    public const string UIShopPackage = "UIShopPackage";
    public const string UIWealthFX = "UIWealthFX";

    // The lobby's currency bubble.
    public const string UIWealthNotice = "UIWealthNotice";

    // The stone tab's rows.
    public const string UICharacterGuardianStoneSlot = "UICharacterGuardianStoneSlot";
    public const string UIGuardianStoneSlot = "UIGuardianStoneSlot";
    // The party window's hunter row and the tutorial's step notice.
    public const string UICharacterSelectSlot = "UICharacterSelectSlot";
    public const string UITutorialNotice = "UITutorialNotice";

    // The peddler's offer slots.
    public const string UIPeddlerPackageSlot = "UIPeddlerPackageSlot";
    public const string UIPeddlerSingularSlot = "UIPeddlerSingularSlot";

    // The collection book's rows and the reward popups' rows.
    public const string UIItemIllustraionSlot = "UIItemIllustraionSlot";
    public const string UIAchievementSlot = "UIAchievementSlot";
    public const string UIMoreGameSlot = "UIMoreGameSlot";
    // A paid pass step's reward row.
    public const string UIHunterPassRewardSlot = "UIHunterPassRewardSlot";
    // The attendance window's day and streak slots and its bonus popup.
    public const string UIAttendanceSlot = "UIAttendanceSlot";
    public const string UIContinuationAttendanceSlot = "UIContinuationAttendanceSlot";
    public const string UIAttendanceAcquisitionReward = "UIAttendanceAcquisitionReward";
}
