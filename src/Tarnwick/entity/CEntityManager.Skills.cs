using Tarnwick.Combat;
using Tarnwick.Framework;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Entity;

// What skills find through the registry: the party's options and the battle's projectile and effect managers
// (the project's, else the ones in the registry's world, so a test world needs no project manager).
public sealed partial class CEntityManager
{
    private CProjectileManager? m_pProjectiles;
    private CEffectManager? m_pEffects;

    /// <summary>The party's option manager, or none outside the battle rules.</summary>
    public COptionManager? PartyOptionsOrNone => (m_pTeamOptionMng as COptionStore)?.Manager;

    public CProjectileManager? Projectiles =>
        m_pProjectiles.IsAlive() ? m_pProjectiles : m_pProjectiles = CProjectManager.Existing?.ProjectileManager ?? Object.World?.FindBehaviour<CProjectileManager>();

    public CEffectManager? Effects =>
        m_pEffects.IsAlive() ? m_pEffects : m_pEffects = CProjectManager.Existing?.EffectManager ?? Object.World?.FindBehaviour<CEffectManager>();
}
