/*
 * Numbers the kinds of units, classes, items and skills that the hunter records and table rules
 * share. Records store these values as numbers, so renumbering a member changes the meaning of
 * existing saves.
 */
namespace Tarnwick;

/// <summary>Kinds of units and equipment kept in the player's records and the unit tables.</summary>
public static class CCharacterEnum
{
    public enum E_Class
    {
        /// <summary>
        /// Lies below zero, so a field that was never set reads as ePlayer, not as eNone.
        /// </summary>
        eNone = -1,
        ePlayer = 0,
        eNpc = 100,
        eMonster = 200,
        ePet = 300,
        eSkillRenderer = 1000,
        eCommon = 1001,
    }

    public enum E_RacialType
    {
        eNone = -1,
        eKnight = 0,
        eWarrior = 1,
        eMage = 2,
        eArcher = 3,
        ePaladin = 4,
        ePriests = 5,
        eDraonHunter = 6,
        eLucifer = 7,
        eNormal = 8,
        eElite = 9,
        eBoss = 10,
        eLowPet = 11,
        eMiddlePet = 12,
        eHight = 13,
        eSuperPet = 14,
    }

    /// <summary>Item slots, then the currencies, tickets and keys that items double as.</summary>
    public enum eEquipType
    {
        /// <summary>
        /// Zero here, unlike the two enums above, so an unset item type reads as eNone.
        /// </summary>
        eNone = 0,
        eWeapon = 1,
        eArmor = 2,
        eHead = 3,
        eShoes = 4,
        eRing = 5,
        eNecklace = 6,
        eEarring = 7,
        eGold = 8,
        eGem = 9,
        eMagicSpell = 10,
        eNicrium = 11,
        eZolium = 12,
        eAuto = 13,
        eKey = 14,
        /// <summary>
        /// One past the last kind: the values before it run from 0 to 14, 15 in all.
        /// </summary>
        eLength = 15,
    }

    public enum E_TargetMoveType { eNone = 0, eFollow = 1, eDirect = 2, ePosition = 3 }

    public enum E_AILevel { eHigh = 0, eMiddle = 1, eLow = 2 }
}

public static class CSkillEnum
{
    public enum E_SkillType
    {
        /// <summary>
        /// MakeActiveSkills derives a skill's m_bBaseSkill from this value, which is also the
        /// default.
        /// </summary>
        eBase = 0,
        eNormal = 1,
        eActive = 2,
        ePassive = 3,
        eSpecial = 4,
        eGuadianStone_Dash = 5,
    }
}
