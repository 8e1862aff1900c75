using Tarnwick.Combat;
using Tarnwick.Player;

namespace Tarnwick.Entity;

/// <summary>
/// The lobby skill window's preview figure plays one chosen skill on demand; a start blocks further starts for a
/// second of plain frame time, so repeated presses do not restart it.
/// </summary>
public sealed class CEntitySkillRendererAIComponent : CEntityAutoPlayOwner
{
    public float m_fSkillUseTime = 1f;
    private bool m_bSkillStart;
    private double m_fSkillStartedAt;
    private CPlayAbleSkill? m_pPlayableSkill;

    public CPlayAbleSkill? PlayableSkill => m_pPlayableSkill;

    /// <summary>The skill the player selected in the skill window, at level 0, without cool-down.</summary>
    public void InitUsableSkill() => InitUsableSkill(CGameDataManager.Get?.m_selectAbilityCode ?? 0);

    public void InitUsableSkill(int nSkillCode)
    {
        m_pPlayableSkill = null;
        if (m_pOwner?.EntitySkill?.GetSKill(nSkillCode) is not { } skill) return;
        skill.m_nSkillLevel = 0;
        skill.m_pDActiveSkillLevelUp = m_pTables?.ActiveSkillLevelUpTable.GetData(nSkillCode, 0);
        skill.CooldownTime = 0f;
        m_pPlayableSkill = new CPlayAbleSkill
        {
            m_pOwner = m_pOwner,
            m_pSkill = skill,
            m_pBaseSkillInfo = FindRecord(m_pOwner, nSkillCode),
            m_fSkillRange = m_pTables?.SkillBaseTable.GetData(m_pOwner.PlayerGeneralTypeCode, nSkillCode)?.SkillUsableRange ?? 0f,
        };
    }

    private static CSkillInfo? FindRecord(CEntity pOwner, int nSkillCode)
    {
        foreach (var record in pOwner.CharacterInfo?.m_lstPlayerSKill ?? [])
            if (record.m_nGeneralSkillTypeCode == nSkillCode) return record;
        return null;
    }

    /// <summary>Plays the skill at the level unless a start is still blocked; whether it started.</summary>
    public bool StartSkillUse(int nLevel)
    {
        var now = World.Time.Time;
        if (m_bSkillStart && now - m_fSkillStartedAt <= m_fSkillUseTime) return false;
        m_bSkillStart = false;
        if (m_pPlayableSkill?.m_pSkill is not { } skill || m_pOwner?.EntitySkill?.OnDoAttackSkill(skill.m_nSkillGeneralTypeCode, nLevel) != true) return false;
        skill.CooldownTime = 0f;
        m_bSkillStart = true;
        m_fSkillStartedAt = now;
        return true;
    }
}
