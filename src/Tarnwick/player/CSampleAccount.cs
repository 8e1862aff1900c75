/*
 * Builds a large, repeatable player record in memory and later tests whether a record read back is
 * whole. LateGame fills each list in loops, deriving type codes from the loop indices, so the same
 * stamp gives the same content. It ends by calling Stamp, which overwrites a few fields at the
 * start, middle and end of the record with one number. ReadStamp compares those same fields, so
 * the two methods must change together, and a record it accepts must also have the floor and pet
 * counts that LateGame produces.
 */
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Player;

/// <summary>
/// A full late-game record made without the design tables (every hunter levelled, 200 floors, a full pet
/// inventory), for the save benchmark and the crash-safety run. Every counter carries the stamp, so a record read
/// back can be checked to be one whole save and not a mix of two.
/// </summary>
internal static class CSampleAccount
{
    public const int HunterCount = 8;
    /// <summary>
    /// ReadStamp matches against this count too, so a record built with another value reads back as
    /// null.
    /// </summary>
    public const int PetCount = 300;

    public static PlayerInfo LateGame(int stamp)
    {
        // The adds below use the lists without a null check, so they rely on Create having made
        // them.
        var p = PlayerInfo.Create();
        p.m_bIsNewVeldrunPassAccount = true;
        p.m_bIsOldUserRewardAccount = true;
        p.m_strMissionSaveTime = "2025;3;14;9;26;53";
        for (var h = 0; h < HunterCount; h++)
        {
            var hunter = CCharacterInfo.Create();
            hunter.m_nPlayerGeneralTypeCode = 1001 + h;
            hunter.m_CharacterID = h;
            hunter.m_level = 99;
            hunter.m_isOpen = true;
            hunter.m_isEquip = h < 4;
            // Hunters 0 to 3 are equipped in the slot of their own index; the other four get -1.
            hunter.m_SlotIndex = h < 4 ? h : -1;
            hunter.m_RacialType = (E_RacialType)h;
            // The step of 100 per hunter keeps the codes apart: hunter 2, skill 5 gets 10205.
            for (var s = 0; s < 12; s++)
                hunter.m_lstPlayerSKill!.Add(new CSkillInfo { m_nGeneralSkillTypeCode = 10000 + h * 100 + s, m_nSkillLevel = 30, m_nSkillSlotIndex = s, m_bIsEquip = true, m_nPlayerCode = 1001 + h });
            // Counts from 1 because i is also the equipment type; hunter 3, item 7 gets code
            // 20037.
            for (var i = 1; i <= 7; i++)
                hunter.m_listEquipItem!.Add(new CEquipItem { m_generalTypeCode = 20000 + h * 10 + i, m_itemLevel = 50, m_equipType = (eEquipType)i, m_baseAbility = 12.5f, m_addAbilityValue = 3.25f, m_isOpen = true });
            p.m_lstMainCharacter!.Add(hunter);
        }
        for (var s = 1; s <= 32; s++)
            p.m_listGuardianStoneInfo!.Add(new CGuardianStoneInfo { m_generalTypeCode = 30000 + s, m_eGuardianStoneType = (E_GuardianStoneType)s, m_isOpen = true, m_characterTypeCode = -1, m_equipSlotIndex = -1 });
        // Makes 23 types of 10 grades, 230 entries; only grade 10 is marked last.
        for (var t = 0; t <= 22; t++)
            for (var g = 1; g <= 10; g++)
                p.m_listAchievementInfo!.Add(new CAchievementInfo { m_generalTypeCode = 40000 + t * 100 + g, m_grade = g, m_eAchievementType = (E_AchievementType)t, m_baseCondition = g * 1000, m_IsLast = g == 10 });
        // The 200 is repeated in ReadStamp, which rejects any other number of floors. Stamp
        // replaces the play time set here.
        for (var floor = 1; floor <= 200; floor++)
            p.m_listDungeonInfo!.Add(new CDungeonInfo { m_stageIndex = floor, m_IsClear = true, m_playTime = 35f });
        for (var n = 0; n < 3; n++)
        {
            var preset = CPresetInfo.Create();
            for (var h = 0; h < HunterCount; h++) preset.m_lstPresetPositionInfo!.Add(new CPresetPositionInfo { m_nCharacterCode = 1001 + h, m_fX = h, m_fZ = -h });
            p.m_lstPresetInfo!.Add(preset);
        }
        for (var k = 0; k < 40; k++)
            p.m_listShopPackageInfo!.Add(new CShopPackageInfo { m_generalTypeCode = 50000 + k, m_strRemainedSaveTime = "2025;3;14;9;26;53" });
        // Splits 60 entries into two pass types of 30 slots: k = 30 gives slot 0 of type 1.
        for (var k = 0; k < 60; k++)
            p.m_listVeldrunPassInfo!.Add(new CVeldrunPassInfo { m_generalTypeCode = 60000 + k, m_slotIndex = k % 30, m_eVeldrunPassType = (E_VeldrunPassType)(k / 30) });
        for (var k = 0; k < 40; k++)
            p.m_listTutorialInfo!.Add(new CTutorialInfo { m_generalTypeCode = 70000 + k, m_groupIndex = k / 5, m_noticeBackName = "", m_checkComplete = true });
        for (var k = 0; k < 24; k++)
        {
            var run = CAddAbilitySaveInfo.Create();
            run.m_strSaveTime = "2025;3;14;9;26;53";
            run.m_clearGrade = 150 + k;
            for (var a = 0; a < 12; a++) run.m_listAddAbilityAcquisitionInfo!.Add(new CAddAbilityAcquisitionInfo { m_generalTypeCode = 80000 + a });
            for (var h = 0; h < 4; h++) run.m_listHunterBaseInfo!.Add(new CHunterBaseInfo { m_generalTypeCode = 1001 + h, m_isLeader = h == 0 });
            p.m_listAddAbilitySaveInfo!.Add(run);
        }
        for (var slot = 0; slot < 5; slot++) p.m_listAddAbilityRegistryInfo!.Add(new CAddAbilityAcquisitionInfo { m_slotIndex = slot });
        // Type codes repeat after 45 pets while the create index stays unique: pets 0 and 45 share
        // code 90000 but have indices 100 and 145.
        for (var k = 0; k < PetCount; k++)
        {
            var pet = CPetBaseInfo.Create();
            pet.m_generalTypeCode = 90000 + k % 45;
            pet.m_createIndex = 100 + k;
            pet.m_grade = k % 4;
            for (var o = 0; o < 3; o++)
                pet.m_listPetRandomOptionInfo!.Add(new CPetRandomOptionInfo { m_eRandomOptionType = (E_RandomOptionType)o, m_randomOptionVaue = 7.5f });
            p.m_listPetBaseInfo!.Add(pet);
        }
        // Must come after the loops, since it writes to the floors and the last pet.
        Stamp(p, stamp);
        return p;
    }

    /// <summary>Writes the stamp into scattered fields: the first counter, every floor and the last pet.</summary>
    public static void Stamp(PlayerInfo p, int stamp)
    {
        p.m_gold = stamp;
        p.m_nEmblemAccumulatePoint = stamp;
        // The play time is floating point, so the stamp must be a whole number it holds exactly; a
        // float does up to 16,777,216.
        foreach (var floor in p.m_listDungeonInfo!) floor.m_playTime = stamp;
        // Throws on an empty pet list.
        p.m_listPetBaseInfo![^1].m_level = stamp;
    }

    /// <summary>The stamp of a whole record, or null when its parts carry different stamps.</summary>
    public static int? ReadStamp(PlayerInfo p)
    {
        // The gold is the reference value; a missing list, a wrong count or one differing field
        // gives null.
        var stamp = p.m_gold;
        var whole = p.m_nEmblemAccumulatePoint == stamp
            && p.m_listDungeonInfo is { Count: 200 } floors && floors.TrueForAll(f => (int)f.m_playTime == stamp)
            && p.m_listPetBaseInfo is { Count: PetCount } pets && pets[^1].m_level == stamp;
        return whole ? stamp : null;
    }
}
