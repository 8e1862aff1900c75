using System.Numerics;
using Tarnwick.Entity;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Combat;

/// <summary>
/// A hunter flees enemies within 6 along the flight search. The leader keeps fleeing while they stay near and,
/// from 10 s in, presses the dash on a 70 % roll each frame until one succeeds; with no enemy near it rests and,
/// in auto mode, its AI ends the run-away mode. Another hunter mostly flees while within 10 of the leader (a 70 %
/// roll each frame) and otherwise keeps to its formation spot. Where every sector is closed the hunter stays.
/// </summary>
public sealed class CAIRunAway : CAIBase
{
    public const float FollowLength = 10f;
    public const int DashChance = 70;
    public const int SubFleeFrom = 30;

    public float m_fDashRandomTime = 10f;
    public float m_fDelayTime = 1f;
    private Vector3 m_vTarget;
    private float m_fDashRandomTick;
    private bool m_bDelay;
    private float m_fDelayTick;

    public Vector3 Target => m_vTarget;
    public float DashTick => m_fDashRandomTick;
    public bool IsDelayed => m_bDelay;

    public override void Start()
    {
        GoIdle();
        ReadMainEntity();
    }

    /// <summary>A new defence wave: back to the own formation spot, and a second's pause.</summary>
    public override void SetWaveChange()
    {
        GoIdle();
        WalkTo(m_pOwner.m_vGroundPositining);
        m_bDelay = true;
        m_fDelayTick = 0f;
    }

    public override void Update()
    {
        if (m_bDelay)
        {
            m_fDelayTick += DeltaTime;
            if (m_fDelayTick < m_fDelayTime) return;
            m_bDelay = false;
            m_fDelayTick = 0f;
        }
        m_fDashRandomTick += DeltaTime;
        if (!m_pOwner.IsCanAction(E_State.eRun)) return;
        if (m_pOwner.Registry?.LiveMainEntity == m_pOwner) UpdateLeader();
        else UpdateSubPlayer();
    }

    private void UpdateLeader()
    {
        if (IsInSafeLength(CAIBaseLengths.RunAwayLength))
        {
            GoIdle();
            if (m_pOwner.Registry?.Outlets.AutoPlay.IsAutoMode == true) m_pOwner.PlayerAI?.EndRunAwaymode();
            return;
        }
        FleeToSafeZone();
        if (m_fDashRandomTick < m_fDashRandomTime || m_pAIManager.Random.Range(0, 100) >= DashChance) return;
        m_fDashRandomTick = 0f;
        var outlets = m_pOwner.Registry?.Outlets;
        if (outlets?.Windows?.IsTowerWindowOpen == true) outlets.AutoPlay.OnClickDash();
    }

    private void UpdateSubPlayer()
    {
        if (IsInSafeLength(CAIBaseLengths.RunAwayLength))
        {
            GoIdle();
            Follow();
            return;
        }
        if (!m_pMainEntity.IsAliveUnit() || m_pMainEntity.IsDeleted || m_pMainEntity.IsDead)
        {
            ReadMainEntity();
            if (m_pMainEntity == m_pOwner) return;
        }
        if (m_pMainEntity.IsAliveUnit() && IsInMainPlayerAwayCheck(m_pMainEntity, FollowLength) && m_pAIManager.Random.Range(0, 100) >= SubFleeFrom)
        {
            FleeToSafeZone();
            return;
        }
        Follow();
    }

    /// <summary>Walks to the flight point; with nowhere to flee the hunter stays rather than head for the origin.</summary>
    private void FleeToSafeZone()
    {
        if (!m_pAIManager.TryGetSafeZone(out m_vTarget)) return;
        WalkTo(m_vTarget);
    }

    /// <summary>To this hunter's formation spot by the leader, or to the leader when the leader cannot reach the spot.</summary>
    private void Follow()
    {
        var main = m_pMainEntity.IsAliveUnit() && !m_pMainEntity.IsDeleted ? m_pMainEntity : ReadMainEntity();
        if (main is null || main == m_pOwner) return;
        m_vTarget = main.GetGroundPositioning(m_pOwner.m_vGroundPositining);
        var reachable = main.EntityMove?.IsReachableDestination(m_vTarget) ?? m_pAIManager.IsReachable(m_vTarget);
        WalkTo(reachable ? m_vTarget : main.Position);
    }
}
