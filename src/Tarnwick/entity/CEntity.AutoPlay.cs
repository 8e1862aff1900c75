using Tarnwick.Data;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

// The unit's auto-play owners: at most one of the hunter, defence-hunter, pet, monster and skill-preview AIs sits
// on a unit template. The unit builds them in its fixed order, starts the pet's and defence hunter's spawn when it
// is activated, hands them its skills, steps them after its other components and re-arms the one-shot skills at a
// hunter's death.
public sealed partial class CEntity
{
    private CEntityPlayerAIComponent? m_pPlayerAI;
    private CEntityPlayerDefenceAIComponent? m_pPlayerDefenceAI;
    private CEntityPetAIComponent? m_pPetAI;
    private CEntityMonsterAIComponent? m_pMonsterAI;
    private CEntitySkillRendererAIComponent? m_pSkillRendererAI;

    public CEntityPlayerAIComponent? PlayerAI => m_pPlayerAI;
    public CEntityPlayerDefenceAIComponent? PlayerDefenceAI => m_pPlayerDefenceAI;
    public CEntityPetAIComponent? PetAI => m_pPetAI;
    public CEntityMonsterAIComponent? EntityMonsterAI => m_pMonsterAI;
    public CEntitySkillRendererAIComponent? SkillRendererAI => m_pSkillRendererAI;

    /// <summary>The draws the unit's AIs make: the battle's one random source, kept by its registry.</summary>
    public IBattleRandom AutoPlayRandom => Registry?.Dice ?? throw new InvalidOperationException("a unit's auto play ran outside a registry");

    private void FindAutoPlayComponents()
    {
        m_pPlayerAI = Object.Get<CEntityPlayerAIComponent>();
        m_pPlayerDefenceAI = Object.Get<CEntityPlayerDefenceAIComponent>();
        m_pPetAI = Object.Get<CEntityPetAIComponent>();
        m_pMonsterAI = Object.Get<CEntityMonsterAIComponent>();
        m_pSkillRendererAI = Object.Get<CEntitySkillRendererAIComponent>();
    }

    /// <summary>In build order after the name label: hunter AI, pet AI, defence AI; the monster and preview AIs keep the tables (the monster's lists its skills).</summary>
    private void InitializeAutoPlayComponents(CTableDataManager pTables)
    {
        m_pPlayerAI?.InitializeEntityComponet(pTables);
        m_pPetAI?.InitializeEntityComponet(pTables);
        m_pPlayerDefenceAI?.InitializeEntityComponet(pTables);
        m_pMonsterAI?.UseTables(pTables);
        m_pMonsterAI?.ListSkills();
        m_pSkillRendererAI?.UseTables(pTables);
    }

    /// <summary>Before the unit is filed: the pet and the defence hunter start their spawn.</summary>
    private void StartAutoPlaySpawn(CEntityManager pRegistry)
    {
        if (m_dClassType == E_Class.ePet) m_pPetAI?.StartSpawn(pRegistry);
        else if (m_dClassType == E_Class.ePlayer) m_pPlayerDefenceAI?.StartSpawn(pRegistry);
    }

    /// <summary>A skill the stats object hands on: the hunter's and defence hunter's auto use, and the pet's skill state.</summary>
    private void AddSkillToAutoPlay(int nSkillCode, int nSkillLevel)
    {
        m_pPlayerAI?.AddSkill(nSkillCode, nSkillLevel);
        m_pPlayerDefenceAI?.AddSkill(nSkillCode, nSkillLevel);
        m_pPetAI?.AddSkill(nSkillCode, nSkillLevel);
    }

    /// <summary>At a hunter's death: the skills without cool time fire once more after the revive.</summary>
    private void ResetAutoPlayCoolZeroSkills()
    {
        m_pPlayerAI?.ResetCoolZeroSkill();
        m_pPlayerDefenceAI?.ResetCoolZeroSkill();
    }

    /// <summary>The enabled auto-play owners; a disabled one leaves the unit to its other components.</summary>
    private void StepAutoPlay()
    {
        if (m_pPlayerAI is { Enabled: true }) m_pPlayerAI.StepComponent();
        if (m_pPlayerDefenceAI is { Enabled: true }) m_pPlayerDefenceAI.StepComponent();
        if (m_pPetAI is { Enabled: true }) m_pPetAI.StepComponent();
        if (m_pMonsterAI is { Enabled: true }) m_pMonsterAI.StepComponent();
    }

    /// <summary>Switches every auto-play owner of the unit on or off.</summary>
    public void SetAutoPlayEnabled(bool bEnabled)
    {
        if (m_pPlayerAI is not null) m_pPlayerAI.Enabled = bEnabled;
        if (m_pPlayerDefenceAI is not null) m_pPlayerDefenceAI.Enabled = bEnabled;
        if (m_pPetAI is not null) m_pPetAI.Enabled = bEnabled;
        if (m_pMonsterAI is not null) m_pMonsterAI.Enabled = bEnabled;
    }
}
