using Tarnwick.Engine.Logging;

namespace Tarnwick.Combat;

/// <summary>
/// The pet fires its first learned skill when its cool time allows; a kind that rests after its skill (the summoner)
/// stays that long in this state afterwards. The rest outlives a change of state: a rest cut short ends in the
/// first frame of the next visit.
/// </summary>
public sealed class CAIPetSkill : CAIPetState
{
    private readonly List<CPlayAbleSkill> m_lstLearnedSkill = new();
    public Entity.CEntity? m_pTarget;
    private bool m_bStopState;
    private float m_fStopTime;
    private float m_fStopTick;

    public IReadOnlyList<CPlayAbleSkill> LearnedSkills => m_lstLearnedSkill;
    public bool IsResting => m_bStopState;

    public void AddSkill(CPlayAbleSkill pSkill) => m_lstLearnedSkill.Add(pSkill);

    public override void Start() => ReadMainEntity();

    public override void End()
    {
        m_fStopTime = 0f;
        m_fStopTick = 0f;
    }

    public override void Update()
    {
        if (IsGone || IsAttacking) return;
        if (m_bStopState)
        {
            m_fStopTick += DeltaTime;
            if (m_fStopTick < m_fStopTime) return;
            m_bStopState = false;
            ChangeFsm(E_AIFsm.ePetIdle);
            return;
        }
        if (!IsAttacked())
        {
            ReturnToLeader(FollowLength);
            return;
        }
        if (KindRow.RestAfterSkill > 0f)
        {
            m_bStopState = true;
            m_fStopTime = KindRow.RestAfterSkill;
            m_fStopTick = 0f;
            return;
        }
        ChangeFsm(E_AIFsm.ePetIdle);
    }

    /// <summary>Asks the skill component to start the first learned skill now; whether it started (a debug line says so).</summary>
    public bool IsAttacked()
    {
        if (m_lstLearnedSkill.Count == 0 || m_lstLearnedSkill[0].m_pSkill is not { } skill
            || m_pOwner.EntitySkill?.OnDoAttackSkill(skill.m_nSkillGeneralTypeCode, 0) != true) return false;
        // Made once: the pet fires every few seconds in a long battle.
        m_strFiredLine ??= "the pet fires its skill " + skill.m_nSkillGeneralTypeCode;
        Log.Debug(this, m_strFiredLine);
        return true;
    }

    private string? m_strFiredLine;
}
