/*
 * Answers questions about the player's record by scanning its in-memory lists, without changing or
 * saving anything. The private helpers First, All and Count take care of a missing list, and
 * Logged notes a single-item search that found nothing. The objects handed back are the record's
 * own, so a caller that edits one edits the record and has to arrange the save. Searches stop at
 * the first match, so where several entries share a key, list order decides which one is seen.
 */
using Tarnwick.Engine.Logging;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Player;

// Lookups of the record. Each searches its list in list order; a missing list answers like an empty one.
public sealed partial class PlayerInfo
{
    /// <summary>
    /// Passes the result through unchanged and only notes a miss at information level, so callers
    /// still have to handle null.
    /// </summary>
    private T? Logged<T>(T? result) where T : class
    {
        if (result is null) Log.Info(this, "result == null");
        return result;
    }

    // A static match with its key: a look-up in play (a kill's count, a pickup's record) makes no closure.
    private static T? First<T, TKey>(List<T>? list, TKey key, Func<T, TKey, bool> match) where T : class
    {
        // A foreach over a null list would throw, so the missing list is answered before the walk.
        if (list is null) return null;
        foreach (var item in list)
            if (match(item, key)) return item;
        return null;
    }

    /// <summary>
    /// FindAll builds a new list, so a caller may sort or trim the answer without disturbing the
    /// record, though the elements are shared. A missing list gives a fresh empty one, never null.
    /// </summary>
    private static List<T> All<T>(List<T>? list, Predicate<T> match) => list?.FindAll(match) ?? new List<T>();

    private static int Count<T>(List<T>? list, Func<T, bool> match) => list?.Count(match) ?? 0;

    // ---- hunters ----
    public CCharacterInfo? FindCharacterByTypeCode(int nGeneralTypeCode) => First(m_lstMainCharacter, nGeneralTypeCode, static (c, k) => c.m_nPlayerGeneralTypeCode == k);
    /// <summary>
    /// Compares m_CharacterID, whereas FindCharacterByEquipSlot compares m_SlotIndex; the two are
    /// not interchangeable.
    /// </summary>
    public CCharacterInfo? FindCharacterBySlot(int nSlot) => First(m_lstMainCharacter, nSlot, static (c, k) => c.m_CharacterID == k);
    public CCharacterInfo? FindCharacterByType(E_RacialType eType) => First(m_lstMainCharacter, eType, static (c, k) => c.m_RacialType == k);
    public CCharacterInfo? FindCharacterByEquipSlot(int nSlot) => First(m_lstMainCharacter, nSlot, static (c, k) => c.m_SlotIndex == k);
    public List<CCharacterInfo> FindTeamCharacterInfo() => All(m_lstMainCharacter, c => c.m_isEquip);
    /// <summary>
    /// Uses the same test as FindTeamCharacterInfo, so it equals that list's length without
    /// building the list.
    /// </summary>
    public int GetCharacterTeamCount() => Count(m_lstMainCharacter, c => c.m_isEquip);
    /// <summary>
    /// LINQ's integer Sum is checked: it throws on overflow instead of wrapping.
    /// </summary>
    public int GetHuntersTotalLevelCount() => m_lstMainCharacter?.Sum(c => c.m_level) ?? 0;
    /// <summary>
    /// Returns the sum of the levels, not the highest one: levels 10, 25 and 5 give 40 here and 25
    /// from GetHunterHighLevel.
    /// </summary>
    public int GetHunterMaxLevel() => GetHuntersTotalLevelCount();
    /// <summary>
    /// Max throws on an empty sequence of integers, hence the Count test first; the outer Math.Max
    /// keeps the answer from going below 0.
    /// </summary>
    public int GetHunterHighLevel() => m_lstMainCharacter is { Count: > 0 } list ? Math.Max(0, list.Max(c => c.m_level)) : 0;

    // ---- stones, item book, skill book, achievements ----
    public CGuardianStoneInfo? FindGuardianStoneByCode(int generalTypeCode) => First(m_listGuardianStoneInfo, generalTypeCode, static (s, k) => s.m_generalTypeCode == k);
    public CGuardianStoneInfo? FindGuardianStoneBySlotIndex(int slotIndex) => First(m_listGuardianStoneInfo, slotIndex, static (s, k) => s.m_equipSlotIndex == k);
    public CGuardianStoneInfo? FindGuardianStoneByCharacterCode(int characterlTypeCode) => First(m_listGuardianStoneInfo, characterlTypeCode, static (s, k) => s.m_characterTypeCode == k);
    public CDropItemInfo? FindDropItemInfo(int nTypeCode) => Logged(First(m_listDropItemInfo, nTypeCode, static (d, k) => d.m_generalTypeCode == k));
    public CAcquisitionSkillInfo? FindAcquisitionSkillInfo(int nTypeCode) => Logged(First(m_listAcquisitionSkillInfo, nTypeCode, static (s, k) => s.m_generalTypeCode == k));
    public CAchievementInfo? FindAchievementByCode(int nTypeCode) => Logged(First(m_listAchievementInfo, nTypeCode, static (a, k) => a.m_generalTypeCode == k));
    public CAchievementInfo? FindAchievementByGrade(E_AchievementType eAchievementType, int nGrade) =>
        Logged(m_listAchievementInfo?.Find(a => a.m_eAchievementType == eAchievementType && a.m_grade == nGrade));
    /// <summary>
    /// Relies on the m_IsProgress flag, not on the grade; if two grades of a type carried it, the
    /// earlier in the list would win.
    /// </summary>
    public CAchievementInfo? FindAchievementByProgress(E_AchievementType eAchievementTyp) =>
        Logged(m_listAchievementInfo?.Find(a => a.m_eAchievementType == eAchievementTyp && a.m_IsProgress));

    // ---- tower floors ----
    public CDungeonInfo? FindDungeonByIndex(int nStage) => Logged(m_listDungeonInfo?.Find(d => d.m_stageIndex == nStage));

    /// <summary>The first cleared floor in list order (not the last).</summary>
    public CDungeonInfo? FindLastPlayDungeon() => Logged(m_listDungeonInfo?.Find(d => d.m_IsClear));

    /// <summary>
    /// A missing floor answers 0, which a caller cannot tell from a stored time of 0; only the
    /// error log shows the difference.
    /// </summary>
    public float FindDungeonPlayTime(int nStage)
    {
        var result = m_listDungeonInfo?.Find(d => d.m_stageIndex == nStage);
        if (result is not null) return result.m_playTime;
        Log.Error(this, "result == null");
        return 0f;
    }

    /// <summary>The floor of the last cleared record in list order, which need not be the highest; 0 for none.</summary>
    public int FindMaxClearDungeonFloor() => m_listDungeonInfo?.FindLast(d => d.m_IsClear)?.m_stageIndex ?? 0;

    // ---- daily missions and the peddler ----
    public CDailyMissionInfo? FindDailyMissionByTypeCode(int nGeneralTypeCode) => Logged(m_listDailyMissionInfo?.Find(m => m.m_generalTypeCode == nGeneralTypeCode));
    /// <summary>Walked by hand: the auto play asks at every skill use, and a capturing search allocates each time.</summary>
    public CDailyMissionInfo? FindDailyMissionByMissionType(E_MissionType eMissionType)
    {
        // A miss is not logged here; AddProgressDailyMission takes null to mean there is nothing
        // to advance.
        if (m_listDailyMissionInfo is not { } missions) return null;
        foreach (var mission in missions)
            if (mission.m_missionType == eMissionType) return mission;
        return null;
    }
    /// <summary>
    /// Hands out the live list, or null when there is none, unlike the searches that build a new
    /// list. Adding or removing through it changes the record.
    /// </summary>
    public List<CDailyMissionInfo>? FindDailyMissionList() => m_listDailyMissionInfo;
    public CPeddlerGoodsInfo? FindPeddlerGoodsByTypeCode(int nGeneralTypeCode) => Logged(m_listPeddlerGoodsInfo?.Find(g => g.m_generalTypeCode == nGeneralTypeCode));
    /// <summary>
    /// Also the live list or null; removing entries while walking it would break the enumeration.
    /// </summary>
    public List<CPeddlerGoodsInfo>? FindAllPeddlerGoodsInfo() => m_listPeddlerGoodsInfo;
    public List<CPeddlerGoodsInfo> FindPeddlerGoodsByType(E_GoodsType eGoodsType) => All(m_listPeddlerGoodsInfo, g => g.m_goodsType == eGoodsType);
    /// <summary>
    /// One purchase is enough to drop an item from this answer, whatever its further count.
    /// </summary>
    public List<CPeddlerGoodsInfo> FindPeddlerGoodsByTypeAndNotBuy(E_GoodsType eGoodsType) =>
        All(m_listPeddlerGoodsInfo, g => g.m_goodsType == eGoodsType && g.m_purchaseCount == 0);

    // ---- login-day marks ----
    public CDailyGameLoginInfo? FindDailyGameLoginInfoByDayCount(int nDayCount) => Logged(m_listDailyGameLoginInfo?.Find(d => d.m_dayCount == nDayCount));
    /// <summary>
    /// Needs both keys because BuildContinuationAttendance numbers the days from 0 again for every
    /// step, so a day number alone can match several marks.
    /// </summary>
    public CDailyGameLoginInfo? FindDailyGameLoginInfoByDayCodeCount(int nGeneralTypeCode, int nDayCount) =>
        m_listDailyGameLoginInfo?.Find(d => d.m_generalTypeCode == nGeneralTypeCode && d.m_dayCount == nDayCount);
    /// <summary>
    /// The bound is inclusive and spans all steps: with steps of 3 and 7 days, asking for 2 returns
    /// days 0 to 2 of both, six marks.
    /// </summary>
    public List<CDailyGameLoginInfo> FindDailyGameLoginInfoList(int nDayCount) => All(m_listDailyGameLoginInfo, d => d.m_dayCount <= nDayCount);
    public List<CDailyGameLoginInfo> FindSameDailyGameLoginInfoList(int nDayCount) => All(m_listDailyGameLoginInfo, d => d.m_dayCount == nDayCount);
    /// <summary>
    /// The same inclusive bound within one step: asking for 2 returns up to three marks, days 0, 1
    /// and 2.
    /// </summary>
    public List<CDailyGameLoginInfo> FindDailyGameLoginInfoListByCodeDays(int nGeneralTypeCode, int nDayCount) =>
        All(m_listDailyGameLoginInfo, d => d.m_generalTypeCode == nGeneralTypeCode && d.m_dayCount <= nDayCount);
    public List<CDailyGameLoginInfo> FindDailyGameLoginInfoByTypeCod(int nGeneralTypeCode) => All(m_listDailyGameLoginInfo, d => d.m_generalTypeCode == nGeneralTypeCode);

    // ---- passes ----
    public CVeldrunPassInfo? FindVeldrunPassInfoByTypeCode(int nGeneralTypeCode) => Logged(m_listVeldrunPassInfo?.Find(p => p.m_generalTypeCode == nGeneralTypeCode));
    public CVeldrunPassInfo? FindVeldrunPassInfoBySlotIndex(E_VeldrunPassType eType, int nSlot) =>
        Logged(m_listVeldrunPassInfo?.Find(p => p.m_eVeldrunPassType == eType && p.m_slotIndex == nSlot));
    public List<CVeldrunPassInfo> FindVeldrunPassInfoByPassType(E_VeldrunPassType eType) => All(m_listVeldrunPassInfo, p => p.m_eVeldrunPassType == eType);
    public List<CVeldrunPassInfo> FindUnpaidWealthVeldrunPassInfo(E_VeldrunPassType eType) =>
        All(m_listVeldrunPassInfo, p => p.m_eVeldrunPassType == eType && p.m_checkReceipt);
    public int FindVeldrunPassInfoCountByPassType(E_VeldrunPassType eType) => Count(m_listVeldrunPassInfo, p => p.m_eVeldrunPassType == eType);
    /// <summary>
    /// Counts the entries whose need is met, so list order does not matter. With needs of 100, 200
    /// and 300, 200 points give 2 and 99 points give 0.
    /// </summary>
    public int FindVeldrunPassInfoIndextByPassType(E_VeldrunPassType eType, int nPoint) =>
        Count(m_listVeldrunPassInfo, p => p.m_eVeldrunPassType == eType && p.m_needRankingPoint <= nPoint);
    /// <summary>
    /// Covers all pass types at once; an entry leaves the answer as soon as m_checkReceipt is set.
    /// </summary>
    public List<CVeldrunPassInfo> FindPossibilityReceiptVeldrunPassInfo() => All(m_listVeldrunPassInfo, p => p.m_isPossibilityReceipt && !p.m_checkReceipt);

    // ---- potentialities ----
    public CAddAbilitySaveInfo? FindAddAbilitySaveInfoByDate(string strDate) => Logged(m_listAddAbilitySaveInfo?.Find(s => s.m_strSaveTime == strDate));
    public CAddAbilityAcquisitionInfo? FindAddAbilityInfoByTypeCode(int nGeneralTypeCode) => Logged(m_listAddAbilityRegistryInfo?.Find(a => a.m_generalTypeCode == nGeneralTypeCode));
    public CAddAbilityAcquisitionInfo? FindAddAbilityInfoByCommonCode(int nCommonCode) => Logged(m_listAddAbilityRegistryInfo?.Find(a => a.m_commonCode == nCommonCode));
    public CAddAbilityAcquisitionInfo? FindAddAbilityInfoBySlotIndex(int nSlotIndex) => Logged(m_listAddAbilityRegistryInfo?.Find(a => a.m_slotIndex == nSlotIndex));

    // ---- pets ----
    public CPetBaseInfo? FindPetInfoByTypeCode(int nGeneralTypeCode) => Logged(m_listPetBaseInfo?.Find(p => p.m_generalTypeCode == nGeneralTypeCode));
    public CPetBaseInfo? FindPetInfoByCharacterCode(int nCharacterTypeCode) => Logged(m_listPetBaseInfo?.Find(p => p.m_characterTypeCode == nCharacterTypeCode));
    /// <summary>
    /// GetPetCreateIndex hands out an index no owned pet holds, which makes this the key for one
    /// particular pet. An index freed by a removal can later belong to another pet.
    /// </summary>
    public CPetBaseInfo? FindPetInfoByCreateIndex(int nCreateIndex) => m_listPetBaseInfo?.Find(p => p.m_createIndex == nCreateIndex);
    public CPetBaseInfo? FindEquipPet() => m_listPetBaseInfo?.Find(p => p.m_isEquip);

    // ---- tutorial ----
    public CTutorialInfo? FindTutorialInfoByTypeCode(int nGeneralTypeCode) => m_listTutorialInfo?.Find(t => t.m_generalTypeCode == nGeneralTypeCode);
    public CTutorialInfo? FindTutorialInfoByProgressType(E_TutorialProgressType eProgressType) => m_listTutorialInfo?.Find(t => t.m_tutorialProgressType == eProgressType);
    public CTutorialInfo? FindTutorialInfoByDivisionType(E_ButtonDivision eDivisionType) => m_listTutorialInfo?.Find(t => t.m_buttonDivision == eDivisionType);
    /// <summary>
    /// Returns the group's first step whether or not it is complete, unlike the group search below.
    /// </summary>
    public CTutorialInfo? FindTutorialInfoByGroupIndex(int nGroupIndex) => m_listTutorialInfo?.Find(t => t.m_groupIndex == nGroupIndex);
    /// <summary>
    /// Leaves out completed steps, so an empty list means either a finished group or one that does
    /// not exist. CheckCompleteTutorialGroup answers true in both cases.
    /// </summary>
    public List<CTutorialInfo> FindTutorialInfoGroupByGroupIndex(int nGroupIndex) => All(m_listTutorialInfo, t => t.m_groupIndex == nGroupIndex && !t.m_checkComplete);

    // ---- store packages ----
    public CShopPackageInfo? FindShopPackageInfoByTypeCode(int nGeneralTypeCode) => m_listShopPackageInfo?.Find(p => p.m_generalTypeCode == nGeneralTypeCode);
    public List<CShopPackageInfo> FindShopPackageInfoByPassType(E_CreatePackageCondition eCreatePackageCondition) =>
        All(m_listShopPackageInfo, p => p.m_eCreatePackageCondition == eCreatePackageCondition);
}
