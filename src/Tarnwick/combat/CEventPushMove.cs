using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>
/// A forced move of a hit unit: a push phase at a constant speed (push length / push duration), then a brake
/// phase that starts at brake length / brake duration and eases linearly to 0. A pull towards a projectile re-aims
/// at it each tick while it flies and keeps its last direction once it is gone. The unit's movement component
/// pools these, ticks them on the unit's clock and moves the unit along <see cref="Direction"/> at <see cref="PushSpeed"/>.
/// </summary>
public sealed class CEventPushMove
{
    private CEntity? m_pOwner;
    private Transform? m_trOwner;
    private float m_fSpeed;
    private float m_fElapsedTime;
    private Vector3 m_vDirection;
    private CProjectile? m_pProjectile;
    private float m_fSpeedAtPushing;
    private float m_fDurationPushing;
    private float m_fSpeedAtBreaking;
    private float m_fDurationBreaking;
    private bool m_bIsFinished;
    private float m_fEndTime;

    public float PushSpeed => m_fSpeed;
    public Vector3 Direction => m_vDirection;
    public bool IsFinished => m_bIsFinished;
    public CProjectile? Projectile => m_pProjectile.IsAlive() ? m_pProjectile : null;
    public CEntity? Owner => m_pOwner.IsAliveUnit() ? m_pOwner : null;

    /// <summary>Starts a push; an end time of 0 ends the push phase after its own duration.</summary>
    public void SetupEventPushMove(CEntity pOwner, CProjectile? pProjectile, Transform trOwner, Vector3 vDirection,
        float fSpeedAtPushing, float fSpeedAtBreaking, float fDurationPusing, float fDurationBreaking, float fEndTime)
    {
        ResetCondition();
        m_pOwner = pOwner;
        m_pProjectile = pProjectile;
        m_trOwner = trOwner;
        m_vDirection = vDirection;
        m_fSpeedAtPushing = fSpeedAtPushing;
        m_fSpeedAtBreaking = fSpeedAtBreaking;
        m_fDurationPushing = fDurationPusing;
        m_fDurationBreaking = fDurationBreaking;
        m_fEndTime = fEndTime > 0f ? fEndTime : fDurationPusing;
        m_fSpeed = PushPhaseSpeed;
    }

    public void ResetCondition()
    {
        m_fElapsedTime = 0f;
        m_bIsFinished = false;
    }

    /// <summary>Drops the unit and projectile so a pooled push holds no dead references.</summary>
    public void Release()
    {
        m_bIsFinished = true;
        m_fSpeed = 0f;
        m_pOwner = null;
        m_trOwner = null;
        m_pProjectile = null;
    }

    // A phase of no length has no speed: a row with a zero duration must not give an endless or NaN push.
    private float PushPhaseSpeed => m_fDurationPushing > 0f ? m_fSpeedAtPushing / m_fDurationPushing : 0f;
    private float BrakeStartSpeed => m_fDurationBreaking > 0f ? m_fSpeedAtBreaking / m_fDurationBreaking : 0f;

    /// <summary>One tick of the given seconds of the unit's time.</summary>
    public void Update(float fDeltaTime)
    {
        if (m_bIsFinished) return;
        if (m_pProjectile.IsAlive() && m_pProjectile.IsActive && m_pOwner.IsAliveUnit() && m_trOwner is not null)
        {
            var v = m_pProjectile.ProjectilePosition - m_trOwner.Position;
            v.Y = 0f;
            if (v.LengthSquared() > 0f) m_vDirection = Vector3.Normalize(v);
        }
        m_fElapsedTime += fDeltaTime;
        if (m_fElapsedTime < m_fEndTime) m_fSpeed = PushPhaseSpeed;
        else
        {
            var blend = m_fDurationBreaking > 0f ? Math.Clamp((m_fElapsedTime - m_fDurationPushing) / m_fDurationBreaking, 0f, 1f) : 1f;
            m_fSpeed = BrakeStartSpeed * (1f - blend);
        }
        if (m_fElapsedTime >= m_fEndTime + m_fDurationBreaking || m_fSpeed <= 0f)
        {
            m_bIsFinished = true;
            m_fSpeed = 0f;
        }
    }
}
