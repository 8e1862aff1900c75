namespace Tarnwick;

/// <summary>The vocabulary of units: class, calling or rank, item slots and currencies, AI movement.</summary>
public static class CCharacterEnum
{
    public enum E_Class { eNone = -1, ePlayer = 0, eNpc = 100, eMonster = 200, ePet = 300, eSkillRenderer = 1000, eCommon = 1001 }

    /// <summary>A hunter's calling, a monster's rank or a pet's size.</summary>
    public enum E_RacialType
    {
        eNone = -1, eKnight = 0, eWarrior = 1, eMage = 2, eArcher = 3, ePaladin = 4, ePriests = 5, eDraonHunter = 6, eLucifer = 7,
        eNormal = 8, eElite = 9, eBoss = 10, eLowPet = 11, eMiddlePet = 12, eHight = 13, eSuperPet = 14,
    }

    /// <summary>Item slots 1 to 7, then the currencies, tickets and keys that items also stand for.</summary>
    public enum eEquipType
    {
        eNone = 0, eWeapon = 1, eArmor = 2, eHead = 3, eShoes = 4, eRing = 5, eNecklace = 6, eEarring = 7, eGold = 8, eGem = 9,
        eMagicSpell = 10, eNicrium = 11, eZolium = 12, eAuto = 13, eKey = 14, eLength = 15,
    }

    public enum E_TargetMoveType { eNone = 0, eFollow = 1, eDirect = 2, ePosition = 3 }

    public enum E_AILevel { eHigh = 0, eMiddle = 1, eLow = 2 }
}
