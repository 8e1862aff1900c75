using System.Numerics;

namespace Tarnwick.Combat;

// The effects a projectile holds: its body, delay-time and active effects, each released with it.
public sealed partial class CProjectile
{
    private ICombatEffect? m_pBodyEffect, m_pDelayTimeEffect, m_pActiveEffect;

    public ICombatEffect? BodyEffect => m_pBodyEffect;

    /// <summary>An effect of its own on its transform: the owner's, unlimited, at the projectile's size.</summary>
    private ICombatEffect? ActivateOwnEffect(string strName) =>
        m_pManager.Effects?.ActivateEffect(strName, Owner, null, m_trCached, 0f, m_fShapeSize, bOwnerDeathCheck: true);

    private static void ReleaseHeld(ref ICombatEffect? pEffect)
    {
        pEffect?.ReleaseEffect();
        pEffect = null;
    }

    /// <summary>The position lies inside the push boxes of this projectile's body effect (a blocking body).</summary>
    internal bool IsBodyCrashed(Vector3 vPosition) => m_pBodyEffect is { } body && body.IsCrashedPushBoxCollider(vPosition);
}
