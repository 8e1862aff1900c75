/*
 * Builds the whole starting account in one fixed run of steps. Build creates the record and passes
 * it to SaveDefaultPlayerInfo, which sets the version and single values, adds the lists and
 * boards, and ends by stamping the tower key refill times. The Add methods append, so a second run
 * on the same record would add the list entries twice. Despite its name, SaveDefaultPlayerInfo
 * only fills the record in memory; CGameDataManager hands Build to the account file's load as the
 * maker of new accounts.
 */
using Tarnwick.Engine.Logging;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Player;

/// <summary>
/// The account a new player starts with, built from the design tables in their table order on top of a
/// freshly created record.
/// </summary>
public static partial class CDefaultAccount
{
    public const int PresetCount = 3;
    public const int PotentialitySlotCount = 5;
    /// <summary>
    /// Serves as the selected character, the selected job and the key of the starting skill rows.
    /// AddHunters equips by row order and not by this code, so the first ePlayer row has to carry
    /// it for the two to agree.
    /// </summary>
    public const int FirstHunterCode = 1001;

    public static PlayerInfo Build(CGameDataManager manager)
    {
        var p = PlayerInfo.Create();
        SaveDefaultPlayerInfo(manager, p);
        return p;
    }

    public static void SaveDefaultPlayerInfo(CGameDataManager manager, PlayerInfo p)
    {
        p.m_nSaveFileVersion = manager.m_nSaveDataVersion;
        Log.Info(typeof(CAccountData), "SaveDefaultPlayerInfo()::pPlayerInfo.m_nSaveFileVersion = " + p.m_nSaveFileVersion);
        SetScalars(manager, p);
        // AddPresets needs these codes, so the hunters have to be added before it runs.
        var hunterRows = AddHunters(manager, p);
        AddGuardianStones(manager, p);
        AddItemBook(manager, p);
        AddAcquisitionSkills(manager, p);
        AddAchievements(manager, p);
        AddTowerFloors(manager, p);
        AddPresets(p, hunterRows);
        AddWeeklyAttendance(manager, p);
        AddLoginStreak(manager, p);
        AddPasses(manager, p);
        AddTimeReward(manager, p);
        AddStorePackages(manager, p);
        AddTutorial(manager, p);
        AddPotentialitySlots(p);
        // Has to stay ahead of the stamping below: it sets several save times to the empty string
        // and would wipe a stamp already written to one of them.
        SetTail(p);
        // Refills count from the account's making: the lobby then finds every stamp set and opening it writes nothing.
        UI.Battle.CTowerKeyRecharge.StampAllMissing(p, manager.Clock.GetNowUpdateTime());
    }

    private static void SetScalars(CGameDataManager manager, PlayerInfo p)
    {
        p.m_nSelectCharacterCode = FirstHunterCode;
        p.m_selectJobIndex = FirstHunterCode;
        p.m_emblemLevel = 1;
        p.m_emblemBeforeLevel = 0;
        p.m_lastPlayStage = 1;
        p.m_lastPlayDungeon = 1;
        p.m_PeddlerMaxWaitingTimeValue = 3600;
        p.m_strDailyMissionFreeSaveTime = "";
        p.m_strPeddlerFreeAdsSaveTime = "";
        p.m_strColosseumUseSaveTime = "";
        p.m_dailyMissionFreeCount = manager.GetDefault(E_DefaultValueType.eDailyMissionFreeCount);
        p.m_colosseumOneDayAvailableCount = manager.GetDefault(E_DefaultValueType.ColosseumOneDayAvailableCount);
        p.m_progressTutorialIndex = -1;
    }

    /// <summary>One record per hunter row; only the first hunter starts in the party.</summary>
    private static List<int> AddHunters(CGameDataManager manager, PlayerInfo p)
    {
        var codes = new List<int>();
        // Counts the hunters added and not the rows read, so the IDs have no gaps: an ePlayer row,
        // a row of another class and a second ePlayer row give the IDs 0 and 1.
        var i = 0;
        foreach (var row in manager.Tables.CharacterTable.GetDictionaryAllData().Values)
        {
            if (row.ClassType != E_Class.ePlayer) continue;
            var hunter = CCharacterInfo.Create();
            hunter.m_nPlayerGeneralTypeCode = row.GeneralTypeCode;
            hunter.m_CharacterID = i;
            hunter.m_RacialType = row.RacialType;
            hunter.m_ClassType = row.ClassType;
            // For eStageCount a hunter starts open only when the condition is below 1, so 0 is
            // open and 1 is closed. A type not listed here starts closed, whatever the row's
            // IsOpen says.
            hunter.m_isOpen = row.CharacterOpenType switch
            {
                E_CharacterOpenType.eNone or E_CharacterOpenType.eGold => row.IsOpen,
                E_CharacterOpenType.eStageCount => row.OpenCondition < 1,
                _ => false,
            };
            hunter.m_isEquip = i == 0;
            hunter.m_SlotIndex = i == 0 ? 0 : -1;
            hunter.MakeActiveSkills(E_Class.ePlayer, row.GeneralTypeCode, true, manager.Tables);
            hunter.MakeEquipItem(row.RacialType, manager.Tables);
            p.m_lstMainCharacter!.Add(hunter);
            codes.Add(row.GeneralTypeCode);
            i++;
        }
        return codes;
    }

    private static void AddGuardianStones(CGameDataManager manager, PlayerInfo p)
    {
        // The -1 values are set before Copy runs, so a row column with a matching name would
        // replace them.
        foreach (var row in manager.Tables.GuardianStoneDataTable.GetDictionaryAllData().Values)
            p.m_listGuardianStoneInfo!.Add(Copy(row, new CGuardianStoneInfo { m_characterTypeCode = -1, m_equipSlotIndex = -1 }));
    }

    /// <summary>The first hunter's normal and special skills.</summary>
    private static void AddAcquisitionSkills(CGameDataManager manager, PlayerInfo p)
    {
        // A null list for the code is treated as empty, so no skill is added and the build goes
        // on. Only the code is set on each record, which leaves m_maxLevel at 0.
        foreach (var row in manager.Tables.SkillBaseTable.GetListData(FirstHunterCode) ?? [])
            if (row.SkillType is CSkillEnum.E_SkillType.eNormal or CSkillEnum.E_SkillType.eSpecial)
                p.m_listAcquisitionSkillInfo!.Add(new CAcquisitionSkillInfo { m_generalTypeCode = row.SkillCode });
    }

    private static void AddPresets(PlayerInfo p, List<int> hunterCodes)
    {
        p.m_nSelectPresetIndex = 0;
        for (var n = 0; n < PresetCount; n++)
        {
            var preset = CPresetInfo.Create();
            // Each preset lists every hunter, open or not, through position objects of its own, so
            // changing one preset leaves the others alone. Four hunters make 12 position records
            // over the three presets.
            foreach (var code in hunterCodes) preset.m_lstPresetPositionInfo!.Add(new CPresetPositionInfo { m_nCharacterCode = code });
            p.m_lstPresetInfo!.Add(preset);
        }
    }

    private static void AddTutorial(CGameDataManager manager, PlayerInfo p)
    {
        foreach (var row in manager.Tables.TutorialDataTable.GetDictionaryAllData().Values)
            p.m_listTutorialInfo!.Add(Copy(row, new CTutorialInfo()));
    }

    private static void AddPotentialitySlots(PlayerInfo p)
    {
        // Slots are numbered from 0, so five slots run from 0 to 4.
        for (var slot = 0; slot < PotentialitySlotCount; slot++)
            p.m_listAddAbilityRegistryInfo!.Add(new CAddAbilityAcquisitionInfo { m_slotIndex = slot });
    }

    private static void SetTail(PlayerInfo p)
    {
        p.m_bIsNewVeldrunPassAccount = true;
        Log.Info(typeof(CAccountData), "CAccountData : pPlayerInfo.m_bIsNewVeldrunPassAccount = true");
        p.m_nAutoPlayKeyCount = 0;
        p.m_autoPlayTicketGrade = 0;
        p.m_strAutoPlayTicketSaveTime = "";
        p.m_devilTowerKeyCount = 30;
        p.m_strDevilTowerKeySaveTime = "";
        p.m_strFreeDevilTowerAdsSaveTime = "";
        // The new list, the 100 and the 300 below match what InitPetInfo gives a record that lacks
        // them, so that step has nothing to fill in on a new account. Change them together.
        p.m_listPetBaseInfo = new();
        p.m_petCreateBaseIndex = 100;
        p.m_strDataSaveTime = "";
        p.m_strPetGachaBoxAdsSaveTime = "";
        p.m_specialPetGachaCount = 0;
        p.m_petInventory = 300;
        p.m_petInventoryGrade = 0;
        p.m_fanCafeFirstGo = 0;
        p.m_bIsOldUserRewardAccount = true;
    }
}
