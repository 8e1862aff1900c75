/*
 * Gives code outside the class a property for many of the record's fields, a few of which are
 * private and not reachable directly. Each getter and setter passes straight to its field: nothing
 * is checked, clamped, copied or saved on the way, so range rules stay with the caller or with the
 * methods of the class. The class is serialized by member name, private members included, so
 * IgnoreMember on each property keeps the same value from being written a second time under the
 * property's name. A new accessor needs the attribute too. The saved key is the field's name, so
 * renaming a property leaves existing saves readable, while renaming a field does not.
 */
using MessagePack;

namespace Tarnwick.Player;

// Named accessors of the record's fields; they are not members of the save file or the cloud copy.
public sealed partial class PlayerInfo
{
    [IgnoreMember] public int EnchantSelectCharacterCode { get => m_enchantSelectCharacterCode; set => m_enchantSelectCharacterCode = value; }
    [IgnoreMember] public int LastPlayStage { get => m_lastPlayStage; set => m_lastPlayStage = value; }
    [IgnoreMember] public int LastPlayDungeon { get => m_lastPlayDungeon; set => m_lastPlayDungeon = value; }
    /// <summary>
    /// Create starts this at 1, but a save without the member gives 0, so a reader has to cope with
    /// both.
    /// </summary>
    [IgnoreMember] public int LastPlayWave { get => m_lastPlayWave; set => m_lastPlayWave = value; }
    [IgnoreMember] public int MissionResetCount { get => m_MissionResetCount; set => m_MissionResetCount = value; }
    [IgnoreMember] public int PeddlerMaxWaitingTimeValue { get => m_PeddlerMaxWaitingTimeValue; set => m_PeddlerMaxWaitingTimeValue = value; }
    [IgnoreMember] public int PeddlerTalkCount { get => m_PeddlerTalkCount; set => m_PeddlerTalkCount = value; }
    [IgnoreMember] public int PeddlerResetCount { get => m_PeddlerResetCount; set => m_PeddlerResetCount = value; }
    [IgnoreMember] public int DevilTowerRankingPoint { get => m_devilTowerRankingPoint; set => m_devilTowerRankingPoint = value; }
    [IgnoreMember] public int WaveRankingPoint { get => m_WaveRankingPoint; set => m_WaveRankingPoint = value; }
    /// <summary>
    /// Wraps m_nowRankingPoint only; m_nowWaveRankingPoint is a separate field that this property
    /// neither reads nor updates.
    /// </summary>
    [IgnoreMember] public int NowRankingPoint { get => m_nowRankingPoint; set => m_nowRankingPoint = value; }
    /// <summary>
    /// The five roulette amounts share their fields with GetRouletteAmount and SetRouletteAmount,
    /// which reach them by slot code. A value of 0 or less means no amount is rolled yet, and
    /// SetRouletteWin puts all five back to 0, so an amount read before a win must not be used
    /// after it.
    /// </summary>
    [IgnoreMember] public int RouletteGold1 { get => m_rouletteGold1; set => m_rouletteGold1 = value; }
    [IgnoreMember] public int RouletteGem { get => m_rouletteGem; set => m_rouletteGem = value; }
    [IgnoreMember] public int RouletteMagicSpell { get => m_rouletteMagicSpell; set => m_rouletteMagicSpell = value; }
    [IgnoreMember] public int RouletteNicrium { get => m_rouletteNicrium; set => m_rouletteNicrium = value; }
    /// <summary>
    /// The wheel's second gold slot, kept apart from RouletteGold1 because each slot has its own
    /// offer; its code is CRouletteSectors.SecondGold.
    /// </summary>
    [IgnoreMember] public int RouletteGold2 { get => m_rouletteGold2; set => m_rouletteGold2 = value; }
    /// <summary>
    /// The property's spelling differs from its field m_dailyMissionFreeCount. Only the field's
    /// name reaches the save, so callers are all that depends on this spelling.
    /// </summary>
    [IgnoreMember] public int DailyMissionFreeCoun { get => m_dailyMissionFreeCount; set => m_dailyMissionFreeCount = value; }
    [IgnoreMember] public int ColosseumOneDayAvailableCount { get => m_colosseumOneDayAvailableCount; set => m_colosseumOneDayAvailableCount = value; }
    [IgnoreMember] public int ColosseumWealthUseCount { get => m_colosseumWealthUseCount; set => m_colosseumWealthUseCount = value; }
    [IgnoreMember] public int ProgressTutorialIndex { get => m_progressTutorialIndex; set => m_progressTutorialIndex = value; }
    /// <summary>
    /// The time stamps are plain strings and the setter does not check their format. Create leaves
    /// this one null, so a new record has no stamp until one is written.
    /// </summary>
    [IgnoreMember] public string? MissionSaveTime { get => m_strMissionSaveTime; set => m_strMissionSaveTime = value; }
    [IgnoreMember] public string? PeddlerSaveTime { get => m_strPeddlerSaveTime; set => m_strPeddlerSaveTime = value; }
    [IgnoreMember] public string? PeddlerGoToBackTime { get => m_strPeddlerGoToBackTime; set => m_strPeddlerGoToBackTime = value; }
    /// <summary>
    /// SetRouletteWin writes this stamp together with the win and the cleared amounts, and it shuts
    /// the roulette for its cool time. Setting it alone moves the cool time without recording a
    /// win.
    /// </summary>
    [IgnoreMember] public string? LobbyAdsSaveTime { get => m_strLobbyAdsSaveTime; set => m_strLobbyAdsSaveTime = value; }
    [IgnoreMember] public string? StoreGoldAdsSaveTime { get => m_strStoreGoldAdsSaveTime; set => m_strStoreGoldAdsSaveTime = value; }
    [IgnoreMember] public string? StoreGemAdsSaveTime { get => m_strStoreGemAdsSaveTime; set => m_strStoreGemAdsSaveTime = value; }
    [IgnoreMember] public string? ColosseumUseSaveTime { get => m_strColosseumUseSaveTime; set => m_strColosseumUseSaveTime = value; }
    [IgnoreMember] public bool CheckAdsRemove { get => m_checkAdsRemove; set => m_checkAdsRemove = value; }
    [IgnoreMember] public bool CheckPeddlerShow { get => m_checkPeddlerShow; set => m_checkPeddlerShow = value; }
    [IgnoreMember] public bool CheckhunterPassOpen { get => m_checkHunterPassOpen; set => m_checkHunterPassOpen = value; }
    [IgnoreMember] public bool AllClearTutorial { get => m_checkAllClearTutorial; set => m_checkAllClearTutorial = value; }
    [IgnoreMember] public bool CheckPotentialiyAutoSelect { get => m_checkPotentialiyAutoSelect; set => m_checkPotentialiyAutoSelect = value; }
    /// <summary>
    /// The list accessors hand out the record's own list, not a copy: adding to or removing from
    /// the result changes the record, and assigning swaps the whole list. Create makes these lists
    /// empty, but a save without the member gives null, so test before use.
    /// </summary>
    [IgnoreMember] public List<CGuardianStoneInfo>? GuardianStoneInfo { get => m_listGuardianStoneInfo; set => m_listGuardianStoneInfo = value; }
    [IgnoreMember] public List<CDropItemInfo>? DropItemInfo { get => m_listDropItemInfo; set => m_listDropItemInfo = value; }
    [IgnoreMember] public List<CAcquisitionSkillInfo>? AcquisitionSkillInfo { get => m_listAcquisitionSkillInfo; set => m_listAcquisitionSkillInfo = value; }
    [IgnoreMember] public List<CAchievementInfo>? AchievementInfo { get => m_listAchievementInfo; set => m_listAchievementInfo = value; }
    [IgnoreMember] public List<CDungeonInfo>? DungeonInfo { get => m_listDungeonInfo; set => m_listDungeonInfo = value; }
    [IgnoreMember] public List<CDailyMissionInfo>? DailyMissionInfo { get => m_listDailyMissionInfo; set => m_listDailyMissionInfo = value; }
    [IgnoreMember] public List<CPeddlerGoodsInfo>? PeddlerGoodsInfo { get => m_listPeddlerGoodsInfo; set => m_listPeddlerGoodsInfo = value; }
    /// <summary>
    /// GetSelectPresetInfo picks from this list by m_nSelectPresetIndex. Removing or reordering
    /// presets can leave that index on another preset or outside the list, where the lookup logs an
    /// error and returns null.
    /// </summary>
    [IgnoreMember] public List<CPresetInfo>? PresetInfo { get => m_lstPresetInfo; set => m_lstPresetInfo = value; }
    /// <summary>
    /// The order of this list is the order in which FindShopPackageInfoPossibleOpen returns
    /// packages, and that method changes the entries themselves while it walks them.
    /// </summary>
    [IgnoreMember] public List<CShopPackageInfo>? ShopPackageInfo { get => m_listShopPackageInfo; set => m_listShopPackageInfo = value; }
    /// <summary>
    /// Backed by m_lstPetInfo; the similarly typed m_listPossessionPetInfo is a different list and
    /// is not reached from here.
    /// </summary>
    [IgnoreMember] public List<CPetInfo>? PetInfo { get => m_lstPetInfo; set => m_lstPetInfo = value; }
    [IgnoreMember] public List<CTutorialInfo>? TutorialInfo { get => m_listTutorialInfo; set => m_listTutorialInfo = value; }
    [IgnoreMember] public List<CDailyGameLoginInfo>? DailyGameLoginInfo { get => m_listDailyGameLoginInfo; set => m_listDailyGameLoginInfo = value; }
    [IgnoreMember] public List<CVeldrunPassInfo>? VeldrunPassInfo { get => m_listVeldrunPassInfo; set => m_listVeldrunPassInfo = value; }
    /// <summary>
    /// SaveAddAbilitySaveInfo appends to this list and drops from the front, so the oldest run
    /// stands first. Sorting it another way would make the trim remove the wrong run.
    /// </summary>
    [IgnoreMember] public List<CAddAbilitySaveInfo>? AddAbilitySaveInfo { get => m_listAddAbilitySaveInfo; set => m_listAddAbilitySaveInfo = value; }
    /// <summary>
    /// The property says AddAbilityRegistryInfo but its elements are CAddAbilityAcquisitionInfo;
    /// the saved runs in AddAbilitySaveInfo are a separate list.
    /// </summary>
    [IgnoreMember] public List<CAddAbilityAcquisitionInfo>? AddAbilityRegistryInfo { get => m_listAddAbilityRegistryInfo; set => m_listAddAbilityRegistryInfo = value; }
    /// <summary>
    /// The field behind this is private, so code outside the class goes through this property. It
    /// is still saved, because the class is serialized with AllowPrivate. The index is stored
    /// unchecked.
    /// </summary>
    [IgnoreMember] public int SaveAddAbilitySlotIndex { get => m_saveAddAbilitySlotIndex; set => m_saveAddAbilitySlotIndex = value; }
    [IgnoreMember] public int AutoPlayKeyCount { get => m_nAutoPlayKeyCount; set => m_nAutoPlayKeyCount = value; }
    [IgnoreMember] public bool IsNewVeldrunPassAccount { get => m_bIsNewVeldrunPassAccount; set => m_bIsNewVeldrunPassAccount = value; }
    [IgnoreMember] public int AutoPlayTicketGrade { get => m_autoPlayTicketGrade; set => m_autoPlayTicketGrade = value; }
    /// <summary>
    /// Create starts this at an empty string, while a save without the member gives null. Both must
    /// be read as no stamp.
    /// </summary>
    [IgnoreMember] public string? AutoPlayTicketSaveTime { get => m_strAutoPlayTicketSaveTime; set => m_strAutoPlayTicketSaveTime = value; }
    [IgnoreMember] public string? StoreAutoPlayTicketAdsSaveTime { get => m_strStoreAutoPlayTicketAdsSaveTime; set => m_strStoreAutoPlayTicketAdsSaveTime = value; }
    [IgnoreMember] public int DevilTowerKeyCount { get => m_devilTowerKeyCount; set => m_devilTowerKeyCount = value; }
    [IgnoreMember] public string? DevilTowerKeySaveTime { get => m_strDevilTowerKeySaveTime; set => m_strDevilTowerKeySaveTime = value; }
    [IgnoreMember] public string? FreeDevilTowerAdsSaveTime { get => m_strFreeDevilTowerAdsSaveTime; set => m_strFreeDevilTowerAdsSaveTime = value; }
    [IgnoreMember] public List<CPetBaseInfo>? PetBaseInfo { get => m_listPetBaseInfo; set => m_listPetBaseInfo = value; }
    [IgnoreMember] public string? DataSaveTime { get => m_strDataSaveTime; set => m_strDataSaveTime = value; }
    [IgnoreMember] public string? PetGachaBoxAdsSaveTime { get => m_strPetGachaBoxAdsSaveTime; set => m_strPetGachaBoxAdsSaveTime = value; }
    [IgnoreMember] public int SpecialPetGachaCount { get => m_specialPetGachaCount; set => m_specialPetGachaCount = value; }
    /// <summary>
    /// Create starts this at 300; a save without the member reads 0, not 300, so the starting value
    /// cannot be taken for granted on a loaded record.
    /// </summary>
    [IgnoreMember] public int PetInventory { get => m_petInventory; set => m_petInventory = value; }
    [IgnoreMember] public int PetInventoryGrade { get => m_petInventoryGrade; set => m_petInventoryGrade = value; }
    [IgnoreMember] public bool IsOldUserRewardAccount { get => m_bIsOldUserRewardAccount; set => m_bIsOldUserRewardAccount = value; }
}
