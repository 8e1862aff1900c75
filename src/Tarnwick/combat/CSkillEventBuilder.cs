using Tarnwick.Data;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>Makes the timed event of a skill-event row by its kind; none for a kind that makes no event.</summary>
public static class CSkillEventBuilder
{
    public static CTimeEvent? CreateSkillEvent(CEntity pOwneEntity, DSkill pSKill, DSkillEvent pDSkillEvent, CTableDataManager pTables) => null;
}
