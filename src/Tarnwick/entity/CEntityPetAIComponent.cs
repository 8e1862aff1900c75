using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Entity;

/// <summary>
/// The pet's auto play: a state machine whose skill state (by the pet's kind) holds the pet's skills. The machine
/// is set up when the pet comes into a battle, so it reads that battle's equipped pet; it steps every frame and
/// runs its states only in play.
/// </summary>
public sealed class CEntityPetAIComponent : CEntityAutoPlayOwner
{
    private CAIManager m_pAIManager = new();
    private CAutoSkillList m_pSkills = new();
    private bool m_bManagerReady;

    public CAIManager AIManager => m_pAIManager;
    public IReadOnlyList<CPlayAbleSkill> LearnedSkills => m_pSkills.Learned;

    public void InitializeEntityComponet(CTableDataManager pTables) => UseTables(pTables);

    public void StartSpawn(CEntityManager pRegistry)
    {
        ReadyManager(pRegistry);
        m_pAIManager.ChangeAIFsm(E_AIFsm.eSpawn);
    }

    private void ReadyManager(CEntityManager? pRegistry)
    {
        if (m_bManagerReady || m_pOwner is null) return;
        m_bManagerReady = true;
        m_pAIManager.InitAIManager(m_pOwner, pRegistry);
    }

    /// <summary>Only a pet with a skill state learns skills: known ones take the level and are reset, new ones join it.</summary>
    public void AddSkill(int nSkillCode, int nSkillLevel)
    {
        if (m_pOwner is null || m_pTables is null) return;
        ReadyManager(m_pOwner.Registry);
        if (m_pAIManager.GetAI(E_AIFsm.ePetSkill) is not CAIPetSkill pPetSkill)
        {
            // Kinds whose skill runs in a state of its own (bomb change, portal, party buff) or have none learn nothing here.
            Log.Debug(this, "AddSkill(): no skill state for this pet's kind; skill " + nSkillCode + " is not learned");
            return;
        }
        if (m_pSkills.AddSkill(m_pOwner, m_pTables, nSkillCode, nSkillLevel, bKeepActive: true, out var bKnown) is not { } playable) return;
        playable.m_pSkill?.ResetSkill();
        if (!bKnown) pPetSkill.AddSkill(playable);
    }

    internal void StepComponent() => m_pAIManager.Update();
}
