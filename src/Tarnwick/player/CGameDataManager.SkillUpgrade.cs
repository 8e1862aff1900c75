using Tarnwick.Engine.Logging;

namespace Tarnwick.Player;

public sealed partial class CGameDataManager
{
    /// <summary>
    /// Brings each hunter's skill records up to the skill table: a skill the table added (the shared dash, say)
    /// gets an equipped record at its slot, and a record whose kind the table changed takes the new kind. Levels
    /// and equip choices already in the record are kept. True when something changed.
    /// </summary>
    public bool InitSkillInfo()
    {
        var changed = false;
        foreach (var hunter in m_PlayerInfo.m_lstMainCharacter ?? [])
        {
            var rows = Tables.SkillBaseTable.GetListData(hunter.m_nPlayerGeneralTypeCode);
            if (rows is null) continue;
            hunter.m_lstPlayerSKill ??= new();
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                var record = hunter.m_lstPlayerSKill.Find(s => s.m_nGeneralSkillTypeCode == row.SkillCode);
                if (record is null)
                {
                    hunter.m_lstPlayerSKill.Add(new CSkillInfo
                    {
                        m_bIsEquip = true, m_nGeneralSkillTypeCode = row.SkillCode, m_nSkillSlotIndex = i, m_eSkillClassType = hunter.m_ClassType,
                        m_nPlayerCode = row.PlayerCode, m_skillType = row.SkillType, m_bBaseSkill = row.SkillType == CSkillEnum.E_SkillType.eBase,
                    });
                    Log.Info(this, $"hunter {hunter.m_nPlayerGeneralTypeCode} gains skill {row.SkillCode}");
                    changed = true;
                }
                else if (record.m_skillType != row.SkillType)
                {
                    record.m_skillType = row.SkillType;
                    record.m_bBaseSkill = row.SkillType == CSkillEnum.E_SkillType.eBase;
                    changed = true;
                }
            }
        }
        return changed;
    }
}
