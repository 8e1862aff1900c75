using Tarnwick.Engine.Scene;

namespace Tarnwick.Combat;

/// <summary>
/// The portal kind: when its timer is ready it plays its skill pose and opens two linked portals, one 4 to 6 and
/// one 8 to 10 from the leader, that last Param2 seconds; after a second's pose it idles again.
/// </summary>
public sealed class CAIPetRandomPortalSkill : CAIPetState
{
    public const string PortalEffect = "PetSkillPortalFx";
    public const float NearMin = 4f, NearMax = 6f, FarMin = 8f, FarMax = 10f;
    public const int LandTries = 100;

    public Entity.CEntity? m_pTarget;
    public Entity.CEntity? m_pNearTarget;
    private float m_fAttackAnimationTick;
    private float m_fPortalLifeTime;

    public override void Start()
    {
        ReadMainEntity();
        m_fPortalLifeTime = SkillRow?.Param2 ?? 0f;
    }

    public override void End() => m_fAttackAnimationTick = 0f;

    public override void Update()
    {
        if (IsGone) return;
        if (IsAttacking)
        {
            m_fAttackAnimationTick += DeltaTime;
            if (m_fAttackAnimationTick < AttackAnimationLength) return;
            m_fAttackAnimationTick = 0f;
            EndAttackPose();
            ChangeFsm(E_AIFsm.ePetIdle);
            return;
        }
        if (!IsAttacked()) ReturnToLeader(ReturnLength);
    }

    /// <summary>Opens the portals when the kind's timer is ready; whether it did.</summary>
    public bool IsAttacked()
    {
        if (!m_pAIManager.IsSkillTimeveEventAble(Kind)) return false;
        m_pAIManager.ResetSkillTimeEvent(Kind);
        PlayAttackPose();
        m_fAttackAnimationTick = 0f;
        var outlets = m_pOwner.Registry?.Outlets;
        var centre = (Leader ?? m_pOwner).Position;
        var near = outlets?.AutoPlay.ActivateEffect(PortalEffect, m_pOwner, m_fPortalLifeTime);
        var far = outlets?.AutoPlay.ActivateEffect(PortalEffect, m_pOwner, m_fPortalLifeTime);
        if (near is not null) near.Transform.Position = m_pAIManager.GetLandPositionByRange(centre, NearMin, NearMax, LandTries);
        if (far is not null) far.Transform.Position = m_pAIManager.GetLandPositionByRange(centre, FarMin, FarMax, LandTries);
        if (near is not null && far is not null)
        {
            var link = SkillRow?.Param3 ?? 0f;
            near.InitLinkedPetSkillPortal(far, link);
            far.InitLinkedPetSkillPortal(near, link);
        }
        return true;
    }
}
