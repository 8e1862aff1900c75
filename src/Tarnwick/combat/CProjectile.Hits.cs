namespace Tarnwick.Combat;

// The hit pass.
public sealed partial class CProjectile
{
    internal void ProcessCollision(float dt)
    {
        if (!m_bActiveProjectile || !m_bCollisionUpdate) return;
        m_fCrashCheckRepeatTick += 0f * dt;
    }

    public bool IsOutOfPower() => m_pDProjectile.PierceCount != 0 && m_nPierceCount >= m_pDProjectile.PierceCount;
}
