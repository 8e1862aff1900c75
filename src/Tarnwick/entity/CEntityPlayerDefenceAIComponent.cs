using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Framework;

namespace Tarnwick.Entity;

/// <summary>A defence hunter's auto play: the state machine and the auto-used skills, no walking rules of its own.</summary>
public sealed class CEntityPlayerDefenceAIComponent : CEntityAutoPlayOwner
{
    private CAIManager m_pAIManager = new();
    private CAutoSkillList m_pSkills = new();

    public CAIManager AIManager => m_pAIManager;
    public CAutoSkillList Skills => m_pSkills;

    public void InitializeEntityComponet(CTableDataManager pTables)
    {
        UseTables(pTables);
        if (m_pOwner is not null) m_pAIManager.InitAIManager(m_pOwner);
    }

    public void StartSpawn(CEntityManager pRegistry) => m_pAIManager.ChangeAIFsm(E_AIFsm.eSpawn);

    public void AddSkill(int nSkillCode, int nSkillLevel)
    {
        if (m_pOwner is not null && m_pTables is not null) m_pSkills.AddSkill(m_pOwner, m_pTables, nSkillCode, nSkillLevel, bKeepActive: false, out _);
    }

    public void PlayRandomSkill(IReadOnlyList<CSkill> lstSkills)
    {
        if (m_pOwner is not null) m_pSkills.PlayRandomSkill(lstSkills, m_pOwner.AutoPlayRandom);
    }

    public void ResetCoolZeroSkill() => m_pSkills.ResetCoolZeroSkill();

    /// <summary>Skills and states run while the battle is played or just won, and the hunter lives.</summary>
    internal void StepComponent()
    {
        if (!IsLivingOwner || !(IsPlayState(E_GamePlayState.ePlay) || IsPlayState(E_GamePlayState.eWin))) return;
        m_pSkills.Update();
        m_pAIManager.Update();
    }
}
