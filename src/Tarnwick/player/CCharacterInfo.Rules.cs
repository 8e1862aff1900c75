using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Player;

// A hunter's skill and item rules. None of them saves; the caller does.
public sealed partial class CCharacterInfo
{
    /// <summary>Rebuilds the skill list from the hunter's skill rows, in group order, each in its own slot.</summary>
    public void MakeActiveSkills(E_Class eClass, int nPlayerCode, bool bAllEquipSkill, CTableDataManager tables)
    {
        m_lstPlayerSKill?.Clear();
        var rows = tables.SkillBaseTable.GetListData(nPlayerCode);
        if (rows is null || rows.Count == 0) return;
        var skills = new List<CSkillInfo>(rows.Count);
        try
        {
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                skills.Add(new CSkillInfo
                {
                    m_bIsEquip = bAllEquipSkill,
                    m_nGeneralSkillTypeCode = row.SkillCode,
                    m_nSkillSlotIndex = i,
                    m_nSkillLevel = 0,
                    m_eSkillClassType = eClass,
                    m_nPlayerCode = row.PlayerCode,
                    m_skillType = row.SkillType,
                    m_bBaseSkill = row.SkillType == CSkillEnum.E_SkillType.eBase,
                });
            }
        }
        catch (Exception e)
        {
            Log.Error(this, "nPlayerCode = " + nPlayerCode + " : " + e.Message);
        }
        m_lstPlayerSKill = skills;
    }

    /// <summary>Every skill with the code takes the slot and is equipped.</summary>
    public void TmpActiveSkillSlotEquip(int nSkillCode, int nSlot)
    {
        foreach (var skill in m_lstPlayerSKill ?? [])
        {
            if (skill.m_nGeneralSkillTypeCode != nSkillCode) continue;
            skill.m_nSkillSlotIndex = nSlot;
            skill.m_bIsEquip = true;
        }
    }

    public CSkillInfo? FindEquipSkillByCode(int nSkillGeneralTypeCode) => m_lstPlayerSKill?.Find(s => s.m_nGeneralSkillTypeCode == nSkillGeneralTypeCode);

    public CSkillInfo? FindEquipSkillBySlot(int nSlot) => m_lstPlayerSKill?.Find(s => s.m_nSkillSlotIndex == nSlot);

    public CSkillInfo? FindEquipBySkillCod(int nSkillGeneralTypeCode) =>
        m_lstPlayerSKill?.Find(s => s.m_nGeneralSkillTypeCode == nSkillGeneralTypeCode && s.m_bIsEquip);

    public CEquipItem? FindEquipItemByType(eEquipType eType) => m_listEquipItem?.Find(i => i.m_equipType == eType);

    public CEquipItem? FindEquipItemByCode(int nGeneralTypeCode) => m_listEquipItem?.Find(i => i.m_generalTypeCode == nGeneralTypeCode);

    /// <summary>Level + amount, never below 0 and without an upper bound.</summary>
    public void AddLevel(int AddLevel) => m_level = (int)Math.Clamp((long)m_level + AddLevel, 0, int.MaxValue);

    /// <summary>Appends one item per item row of the racial type, at level 0; the list is not emptied first.</summary>
    public void MakeEquipItem(E_RacialType eRequiredClassType, CTableDataManager tables)
    {
        m_listEquipItem ??= new();
        foreach (var row in tables.ItemTable.GetDictionaryAllData().Values)
        {
            if (row.RequiredClass != eRequiredClassType) continue;
            var item = new CEquipItem
            {
                m_generalTypeCode = row.GeneralTypeCode,
                m_baseAbility = row.BaseAbility,
                m_equipType = row.EquipType,
                m_openLevel = row.OpenLevel,
                m_itemAbilityType = row.ItemAbilityType,
            };
            var pItemUpgrade = tables.ItemUpgradeTable.GetData(row.GeneralTypeCode, 0);
            if (pItemUpgrade is null) Log.Error(this, "pItemUpgrade == null");
            else item.m_addAbilityValue = pItemUpgrade.AddAbilityValue;
            m_listEquipItem.Add(item);
        }
    }

    /// <summary>Every item of the hunter is at its last upgrade level.</summary>
    public bool IsEquipAllMaxLevel(CTableDataManager tables) => (m_listEquipItem ?? []).TrueForAll(item => CEquipItem.IsMaxLevel(item, tables));
}
