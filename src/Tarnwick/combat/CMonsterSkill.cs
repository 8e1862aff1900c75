using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>A monster's skill with the range its AI uses it within.</summary>
public sealed class CMonsterSkill
{
    public CEntity? m_pOwner;
    public float m_fSkillRange;
    public CSkill? m_BasepSkill;

    public bool IsUsableSkillAndRange(float fCheckLength) =>
        m_pOwner?.EntitySkill?.IsUsableSkill(m_BasepSkill) == true && fCheckLength <= m_fSkillRange;
}
