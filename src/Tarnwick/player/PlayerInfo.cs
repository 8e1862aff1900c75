/*
 * Declares the state that the record's methods for the store, roulette, purchases and growth read
 * and change in place. MessagePack writes it as a map keyed by member name, private fields
 * included, so a renamed field no longer finds its old value and reads as absent. A new record
 * comes from Create, which sets only the members whose start differs from 0, false or null. A
 * loaded record may lack any of those values, so methods guard against null lists themselves. The
 * methods shown here change memory only, and saving is left to the caller.
 */
using MessagePack;

namespace Tarnwick.Player;

/// <summary>
/// The player's whole saved progress. Fields stand in the save file's member order; a member absent from
/// a file reads as 0, false or null, so creation defaults live in <see cref="Create"/>, never in initialisers.
/// </summary>
[MessagePackObject(true, AllowPrivate = true)]
public sealed partial class PlayerInfo
{
    /// <summary>
    /// This lies 47,483,647 below the largest int, so a balance at this limit still fits the int
    /// fields, but adding more than that to it in int arithmetic would overflow. Widen to long or
    /// compare before adding.
    /// </summary>
    public const int MaxWealth = 2_100_000_000;

    /// <summary>
    /// Create writes 1, and a save without the member reads 0, so 0 marks a record that never had a
    /// version.
    /// </summary>
    public int m_nSaveFileVersion;
    public int m_gold;
    public int m_gem;
    public int m_magicSpell;
    public int m_nicrium;
    public int m_zolium;
    /// <summary>
    /// Starts at 1 in Create, so a new record's first level is 1 and not 0.
    /// </summary>
    public int m_emblemLevel;
    public int m_emblemBeforeLevel;
    public int m_lastPlayStage;
    public int m_selectStage;
    public int m_lastPlayDungeon;
    public int m_lastPlayWave;
    /// <summary>
    /// The emblem points are long, unlike the int wealth fields; keep sums in long so that a large
    /// total is not cut off.
    /// </summary>
    public long m_nEmblemNowPoint;
    public long m_nEmblemBeforePoint;
    public long m_nEmblemAccumulatePoint;
    public int m_selectCharacterSlot;
    /// <summary>
    /// A character's type code, not a position in m_lstMainCharacter; Create starts it at 1001.
    /// </summary>
    public int m_nSelectCharacterCode;
    public int m_enchantSelectCharacterCode;
    /// <summary>
    /// Create starts this at -1, which is no valid list position, so check it before using it as an
    /// index. A save without the member gives 0 instead.
    /// </summary>
    public int m_selectJobIndex;
    public int m_characterLevel;
    public int m_survivalTime;
    public int m_killedEnemyCount;
    public int m_acquisitionGold;
    public int m_maximumSurvivalTime;
    public int m_maximumCharacterLevel;
    public int m_maximumAcquisitionGold;
    public int m_maximumKilledEnemyCount;
    public int m_maximumAcquisitionItemCount;
    public long m_longestRun;
    public long m_cumulativeGold;
    public int m_totalGamePlayCount;
    public int m_successGamePlayCount;
    public int m_failureGamePlayCount;
    public int m_MissionResetCount;
    public int m_PeddlerMaxWaitingTimeValue;
    public int m_PeddlerTalkCount;
    public int m_PeddlerResetCount;
    public int m_devilTowerRankingPoint;
    public int m_WaveRankingPoint;
    public int m_nowRankingPoint;
    public int m_nowWaveRankingPoint;
    /// <summary>
    /// The five roulette amounts are private but still saved, because the class is serialized with
    /// AllowPrivate. Without that option a rolled offer would be lost on reload and rolled again.
    /// </summary>
    private int m_rouletteGold1;
    private int m_rouletteGem;
    private int m_rouletteMagicSpell;
    private int m_rouletteNicrium;
    private int m_rouletteGold2;
    public int m_dailyMissionFreeCount;
    public int m_colosseumOneDayAvailableCount;
    public int m_colosseumWealthUseCount;
    public int m_progressTutorialIndex;
    public long m_cumulativeEnemyKillCount;
    public long m_cumulativeBossKillCount;
    public long m_cumulativeEliteKillCount;
    public long m_cumulativeMoveDistance;
    public long m_cumulativeDropItemCount;
    public long m_cumulativeTotalGamePlayTime;
    public long m_cumulativeAdvertisementCount;
    public string? m_strMissionSaveTime;
    public string? m_strPeddlerSaveTime;
    public string? m_strPeddlerGoToBackTime;
    /// <summary>
    /// SetRouletteWin sets this in the same change as the win, so the cool time and the waiting
    /// prize reach the disk together.
    /// </summary>
    public string? m_strLobbyAdsSaveTime;
    public string? m_strStoreGoldAdsSaveTime;
    public string? m_strStoreGemAdsSaveTime;
    public string? m_strDailyMissionFreeSaveTime;
    public string? m_strPeddlerFreeAdsSaveTime;
    public string? m_strColosseumUseSaveTime;
    /// <summary>
    /// ListOpen writes this to the log for special-day packages; its decision does not depend on
    /// it.
    /// </summary>
    public string? m_strTestSaveTime;
    public bool m_checkAdsRemove;
    public bool m_checkPeddlerShow;
    public bool m_checkHunterPassOpen;
    public bool m_checkAllClearTutorial;
    public bool m_checkPotentialiyAutoSelect;
    /// <summary>
    /// Starts at 0 while the preset list starts empty, so GetSelectPresetInfo logs an error and
    /// returns null until a preset is added. SetSelectPreset stores any index unchecked.
    /// </summary>
    public int m_nSelectPresetIndex;
    /// <summary>
    /// The max-level tests treat null as an empty list, and an empty list passes them, so a record
    /// without hunters counts as fully levelled.
    /// </summary>
    public List<CCharacterInfo>? m_lstMainCharacter;
    public List<CGuardianStoneInfo>? m_listGuardianStoneInfo;
    public List<CDropItemInfo>? m_listDropItemInfo;
    public List<CAcquisitionSkillInfo>? m_listAcquisitionSkillInfo;
    public List<CAchievementInfo>? m_listAchievementInfo;
    public List<CDungeonInfo>? m_listDungeonInfo;
    public List<CDailyMissionInfo>? m_listDailyMissionInfo;
    public List<CPeddlerGoodsInfo>? m_listPeddlerGoodsInfo;
    public List<CPresetInfo>? m_lstPresetInfo;
    /// <summary>
    /// Packages refer to their predecessor by type code, so removing an entry leaves its successors
    /// unlisted, with an error logged at each listing.
    /// </summary>
    public List<CShopPackageInfo>? m_listShopPackageInfo;
    public List<CPetInfo>? m_lstPetInfo;
    public List<CPetInfo>? m_listPossessionPetInfo;
    public List<CTutorialInfo>? m_listTutorialInfo;
    /// <summary>
    /// Create does not make this object or the next two, so they are null on a new record until
    /// something fills them.
    /// </summary>
    public CAttendanceBaseInfo? m_attendanceBaseInfo;
    public CContinuationAttendanceBaseInfo? m_continuationAttendanceBaseInfo;
    public CTimeRewardBaseInfo? m_timeRewardBaseInfo;
    public List<CDailyGameLoginInfo>? m_listDailyGameLoginInfo;
    public List<CVeldrunPassInfo>? m_listVeldrunPassInfo;
    /// <summary>
    /// Runs are appended at the end and trimmed from index 0, so position gives their age.
    /// </summary>
    public List<CAddAbilitySaveInfo>? m_listAddAbilitySaveInfo;
    public List<CAddAbilityAcquisitionInfo>? m_listAddAbilityRegistryInfo;
    /// <summary>
    /// Private but saved; the SaveAddAbilitySlotIndex property opens it to other classes.
    /// </summary>
    private int m_saveAddAbilitySlotIndex;
    public int m_nAutoPlayKeyCount;
    public bool m_bIsNewVeldrunPassAccount;
    public int m_autoPlayTicketGrade;
    /// <summary>
    /// Create gives this and some later stamps an empty string, while the earlier stamps start as
    /// null, so a test for null alone misses an unset stamp.
    /// </summary>
    public string? m_strAutoPlayTicketSaveTime;
    public string? m_strStoreAutoPlayTicketAdsSaveTime;
    public int m_devilTowerKeyCount;
    public string? m_strDevilTowerKeySaveTime;
    public string? m_strFreeDevilTowerAdsSaveTime;
    public List<CPetBaseInfo>? m_listPetBaseInfo;
    /// <summary>
    /// Create starts this at 100 and not 0; a save without the member reads 0.
    /// </summary>
    public int m_petCreateBaseIndex;
    public string? m_strDataSaveTime;
    public string? m_strPetGachaBoxAdsSaveTime;
    public int m_specialPetGachaCount;
    /// <summary>
    /// The starting value of 300 comes from Create alone; a save without the member reads 0.
    /// </summary>
    public int m_petInventory;
    public int m_petInventoryGrade;
    public int m_fanCafeFirstGo;
    public bool m_bIsOldUserRewardAccount;

    /// <summary>A record as it is created, before the default account fills it.</summary>
    public static PlayerInfo Create() => new()
    {
        m_nSaveFileVersion = 1,
        m_emblemLevel = 1,
        m_lastPlayWave = 1,
        m_nSelectCharacterCode = 1001,
        m_selectJobIndex = -1,
        m_lstMainCharacter = new(),
        m_listGuardianStoneInfo = new(),
        m_listDropItemInfo = new(),
        m_listAcquisitionSkillInfo = new(),
        m_listAchievementInfo = new(),
        m_listDungeonInfo = new(),
        m_listDailyMissionInfo = new(),
        m_listPeddlerGoodsInfo = new(),
        m_lstPresetInfo = new(),
        m_listShopPackageInfo = new(),
        m_lstPetInfo = new(),
        m_listPossessionPetInfo = new(),
        m_listTutorialInfo = new(),
        m_listDailyGameLoginInfo = new(),
        m_listVeldrunPassInfo = new(),
        m_listAddAbilitySaveInfo = new(),
        m_listAddAbilityRegistryInfo = new(),
        m_strAutoPlayTicketSaveTime = "",
        m_strDevilTowerKeySaveTime = "",
        m_strFreeDevilTowerAdsSaveTime = "",
        m_listPetBaseInfo = new(),
        m_petCreateBaseIndex = 100,
        m_strDataSaveTime = "",
        m_strPetGachaBoxAdsSaveTime = "",
        m_petInventory = 300,
    };
}
