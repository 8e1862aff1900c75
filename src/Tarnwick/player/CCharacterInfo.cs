/*
 * Holds a hunter's saved state: the hunter owns a list of skills and a list of items, and the
 * other half of the partial class fills and searches both. MessagePack writes the fields by name,
 * while the properties are only other names for them. The level methods change the record in
 * memory, and saving is left to the caller.
 */
using MessagePack;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Player;

/// <summary>One owned (or not yet unlocked) hunter with its skills and items.</summary>
[MessagePackObject(true)]
public sealed partial class CCharacterInfo
{
    public int m_nPlayerGeneralTypeCode;
    public int m_CharacterID;
    public int m_level;
    /// <summary>
    /// Create sets -1 for a hunter out of the party; a plain new leaves 0, so build new hunters
    /// through Create.
    /// </summary>
    public int m_SlotIndex;
    public long m_cumulativeMonsterKillCount;
    public bool m_isEquip;
    public bool m_isOpen;
    public E_RacialType m_RacialType;
    public E_Class m_ClassType;
    public float m_baseAbilityValue;
    /// <summary>
    /// Null reads as no skills in the finders. MakeActiveSkills empties the old list first, so a
    /// code without skill rows leaves the hunter with none.
    /// </summary>
    public List<CSkillInfo>? m_lstPlayerSKill;
    public List<CEquipItem>? m_listEquipItem;

    /// <summary>A hunter as a new record has it: out of the party, no skills, no items.</summary>
    public static CCharacterInfo Create() => new() { m_SlotIndex = -1, m_lstPlayerSKill = new(), m_listEquipItem = new() };

    /// <summary>
    /// Left out of the save with IgnoreMember, as the field behind it already carries the value.
    /// </summary>
    [IgnoreMember] public int PlayerGeneralTypeCode { get => m_nPlayerGeneralTypeCode; set => m_nPlayerGeneralTypeCode = value; }
    [IgnoreMember] public List<CSkillInfo>? PlayerSKills { get => m_lstPlayerSKill; set => m_lstPlayerSKill = value; }
    [IgnoreMember] public List<CEquipItem>? EquipItemList { get => m_listEquipItem; set => m_listEquipItem = value; }
}

/// <summary>One skill of a hunter.</summary>
[MessagePackObject(true)]
public sealed class CSkillInfo
{
    public int m_nGeneralSkillTypeCode;
    public bool m_bIsEquip;
    /// <summary>
    /// Set once from m_skillType when the skill is made; changing the type later does not update
    /// it.
    /// </summary>
    public bool m_bBaseSkill;
    public int m_nSkillSlotIndex;
    public int m_nSkillLevel;
    public int m_nPlayerCode;
    public E_Class m_eSkillClassType;
    public CSkillEnum.E_SkillType m_skillType;

    [IgnoreMember] public int GeneralSkillTypeCode { get => m_nGeneralSkillTypeCode; set => m_nGeneralSkillTypeCode = value; }
    [IgnoreMember] public bool IsEquip { get => m_bIsEquip; set => m_bIsEquip = value; }
    [IgnoreMember] public int SkillSlotIndex { get => m_nSkillSlotIndex; set => m_nSkillSlotIndex = value; }
    [IgnoreMember] public int SkillLevel { get => m_nSkillLevel; set => m_nSkillLevel = value; }
    [IgnoreMember] public int PlayerCode { get => m_nPlayerCode; set => m_nPlayerCode = value; }
    [IgnoreMember] public E_Class SkillClassType { get => m_eSkillClassType; set => m_eSkillClassType = value; }
    [IgnoreMember] public CSkillEnum.E_SkillType SkillType { get => m_skillType; set => m_skillType = value; }

    /// <summary>Level + amount, never below 0.</summary>
    public void AddSkillLevel(int AddLevel) => m_nSkillLevel = Math.Max(0, m_nSkillLevel + AddLevel);
}

/// <summary>One item of a hunter.</summary>
[MessagePackObject(true)]
public sealed class CEquipItem
{
    public int m_generalTypeCode;
    /// <summary>
    /// Counts from 0. With 5 upgrade rows the last level is 4, as 5 == 4 + 1; an item without rows
    /// never counts as at its last level.
    /// </summary>
    public int m_itemLevel;
    public int m_openLevel;
    public float m_baseAbility;
    /// <summary>
    /// MakeEquipItem takes it from the level 0 upgrade row; AddItemLevel leaves it alone, so
    /// whoever raises the level must set it too.
    /// </summary>
    public float m_addAbilityValue;
    public bool m_isOpen;
    public eEquipType m_equipType;
    public E_ItemAbilityType m_itemAbilityType;

    /// <summary>Level + amount, never below 0.</summary>
    public void AddItemLevel(int AddLevel) => m_itemLevel = Math.Max(0, m_itemLevel + AddLevel);

    /// <summary>At its last level: the item's upgrade rows number its level + 1.</summary>
    public static bool IsMaxLevel(CEquipItem item, Data.CTableDataManager tables) =>
        (tables.ItemUpgradeTable.GetListData(item.m_generalTypeCode)?.Count ?? 0) == item.m_itemLevel + 1;
}
