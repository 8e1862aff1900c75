using System.Numerics;
using Tarnwick.Entity;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Combat;

/// <summary>
/// One state of an auto-play machine. The machine makes each state once and reuses it: <see cref="Start"/> sets up
/// what the state needs each time it is entered, <see cref="End"/> clears it, <see cref="Update"/> runs every frame of
/// play while it is current, and <see cref="SetWaveChange"/> is told when a defence wave moves on.
/// The leader is kept as read and read again whenever the kept one is dead or gone.
/// </summary>
public abstract class CAIBase
{
    public const float PetArrivalRadius = 0.1f;

    public CAIManager m_pAIManager = null!;
    public CEntity m_pOwner = null!;
    public CEntity? m_pMainEntity;
    public E_AIFsm m_eAIFsm;
    public float m_fBaseEnemyCheckLength = 10f;

    public virtual void Start() { }
    public virtual void End() { }
    public virtual void SetWaveChange() { }
    public virtual void Update() { }

    public void ChangeFsm(E_AIFsm eFsm) => m_pAIManager.ChangeAIFsm(eFsm);

    /// <summary>The leader as the scene names it now, kept for the state.</summary>
    protected CEntity? ReadMainEntity() => m_pMainEntity = m_pOwner.Registry?.LiveMainEntity;

    /// <summary>The kept leader, read again when it is dead or gone; none without a leader.</summary>
    protected CEntity? Leader => m_pMainEntity.IsAliveUnit() && !m_pMainEntity.IsDeleted && !m_pMainEntity.IsDead ? m_pMainEntity : ReadMainEntity();

    protected float DeltaTime => m_pOwner.GetTimeDelta();

    /// <summary>Whether the owner stands within the distance of the leader (false without one).</summary>
    protected bool IsNearLeader(float fLength) => Leader is { } leader && IsInMainPlayerAwayCheck(leader, fLength);

    /// <summary>The owner comes to rest, where the action rules let it (an attack or a hit is never cut short).</summary>
    protected void GoIdle()
    {
        if (m_pOwner.IsDead || m_pOwner.ActiveState == E_State.eIdle1 || !m_pOwner.IsCanAction(E_State.eIdle1)) return;
        m_pOwner.ChangeState(E_State.eIdle1, 0);
    }

    protected void WalkTo(Vector3 vTarget) => m_pOwner.MoveToDestination(vTarget, PetArrivalRadius, false);

    public Vector3 GetSafeZone() => m_pAIManager.GetSafeZone();

    public bool IsInSafeLength(float fLength) => m_pAIManager.IsInSafeLength(fLength);

    public bool IsInMainPlayerAwayCheck(CEntity pUnit, float fLength) => Vector3.Distance(m_pOwner.Position, pUnit.Position) <= fLength;
}
