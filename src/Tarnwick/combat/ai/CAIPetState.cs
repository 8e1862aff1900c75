using Tarnwick.Data;
using Tarnwick.Entity;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Combat;

/// <summary>What every pet state shares: the pet's kind and skill row, the drop magnet, and the way back to the leader.</summary>
public abstract class CAIPetState : CAIBase
{
    public const float FollowLength = 1.8f;
    public const float ReturnLength = 2f;
    public const float AttackAnimationLength = 1f;
    public const int PetAttackAnimation = 100;

    protected E_PetKindType Kind => m_pAIManager.PetKindType;

    /// <summary>What the pet's kind does.</summary>
    protected CPetKind KindRow => CPetKinds.Of(Kind);

    /// <summary>The equipped pet's skill level row; none outside a battle that holds one.</summary>
    protected DPetSkillLevelUp? SkillRow => m_pOwner.Registry?.PetSkillRow;

    protected bool IsGone => !m_pOwner.IsAliveUnit() || m_pOwner.IsDeleted || m_pOwner.IsDead;

    protected bool IsAttacking => m_pOwner.ActiveState == E_State.eAttack;

    /// <summary>The magnet kind pulls in the drops within its reach.</summary>
    protected void PullDrops()
    {
        if (KindRow.Magnet is { } reach && SkillRow is { } row) m_pOwner.Registry?.SetMgnetInLengthDropItem(m_pOwner.Position, reach(row));
    }

    /// <summary>The timer kinds hand over to their skill state as soon as their timer is ready.</summary>
    protected bool TryTimerSkill(bool bRestFirst)
    {
        if (KindRow.Timer is null || !m_pAIManager.IsSkillTimeveEventAble(Kind)) return false;
        if (bRestFirst) GoIdle();
        ChangeFsm(KindRow.SkillState);
        return true;
    }

    /// <summary>Back to idling near the leader, or after it when it is farther than the length.</summary>
    protected void ReturnToLeader(float fLength)
    {
        if (IsNearLeader(fLength))
        {
            ChangeFsm(E_AIFsm.ePetIdle);
            return;
        }
        GoIdle();
        ChangeFsm(E_AIFsm.ePetMove);
    }

    /// <summary>The pet plays its skill pose; the state ends it itself.</summary>
    protected void PlayAttackPose() => m_pOwner.ChangeState(E_State.eAttack, PetAttackAnimation);

    /// <summary>The skill pose is over: the pet stands again.</summary>
    protected void EndAttackPose() => m_pOwner.ForceIdle(E_State.eIdle1);
}
