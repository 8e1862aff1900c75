using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Framework;

namespace Tarnwick.Entity;

/// <summary>
/// A defence hunter's auto play: the state machine and the auto-used skills, no walking rules of its own. As a tower
/// hunter does after a trigger, it flees for 5 to 10 s from the spawn and from each new wave, and then holds its
/// ground: a hunter whose reach is shorter than its flight distance, chased by a wave that runs as fast, would
/// otherwise only land a blow when cornered, and a wave of 12 could take minutes.
/// </summary>
public sealed class CEntityPlayerDefenceAIComponent : CEntityAutoPlayOwner
{
    private CAIManager m_pAIManager = new();
    private CAutoSkillList m_pSkills = new();
    private bool m_bRunAwayMode;
    private float m_fRunAwayTick;
    private float m_fRunAwayCheckTime;

    public CAIManager AIManager => m_pAIManager;
    public CAutoSkillList Skills => m_pSkills;
    public bool IsRunAwayMode => m_bRunAwayMode;

    public void InitializeEntityComponet(CTableDataManager pTables)
    {
        UseTables(pTables);
        if (m_pOwner is not null) m_pAIManager.InitAIManager(m_pOwner);
    }

    public void StartSpawn(CEntityManager pRegistry)
    {
        StartRunAwayMode();
        m_pAIManager.ChangeAIFsm(E_AIFsm.eSpawn);
    }

    /// <summary>A new wave: back to the own formation spot after a second's pause, fleeing again for a while.</summary>
    public void SetWaveChange()
    {
        StartRunAwayMode();
        if (m_pAIManager.CurrentState is E_AIFsm.eIdle) m_pAIManager.ChangeAIFsm(E_AIFsm.eRunAway);
        m_pAIManager.SetWaveChange();
    }

    private void StartRunAwayMode()
    {
        m_bRunAwayMode = true;
        m_fRunAwayTick = 0f;
        // Drawn on the first frame of play: at its spawn the hunter is not in the battle's registry yet.
        m_fRunAwayCheckTime = -1f;
    }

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
        if (!m_bRunAwayMode || !IsPlayState(E_GamePlayState.ePlay)) return;
        if (m_fRunAwayCheckTime < 0f)
            m_fRunAwayCheckTime = CEntityPlayerAIComponent.RunAwayMinTime + m_pOwner!.AutoPlayRandom.Range(0f, CEntityPlayerAIComponent.RunAwayRandomTime);
        m_fRunAwayTick += DeltaTime;
        if (m_fRunAwayTick < m_fRunAwayCheckTime) return;
        m_bRunAwayMode = false;
        m_pAIManager.ChangeAIFsm(E_AIFsm.eIdle);
    }
}
