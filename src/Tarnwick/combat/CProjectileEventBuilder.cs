using Tarnwick.Data;
using Tarnwick.Entity;
using static Tarnwick.CProjectileEnum;

namespace Tarnwick.Combat;

/// <summary>Makes a projectile's events from its rows, preloading what they will show or launch.</summary>
public static class CProjectileEventBuilder
{
    /// <summary>The event of the row's kind, or none for a kind that makes no event.</summary>
    public static CProjectileEvent? CreateProjectileEvent(DProjectileEvent pDProjectileEvent, CProjectile pProjectile, CEntity? pOwnerEntity, DSkill? pDSkill)
    {
        var manager = pProjectile.Manager;
        var param = pDProjectileEvent.ProjectileEventParam;
        CProjectileEvent? made = pDProjectileEvent.ProjectileEventType switch
        {
            E_ProjectileEventType.ePlaySound => new CProjectileEventPlaySound(param),
            E_ProjectileEventType.ePlayEffect => new CProjectileEventPlayEffect(param),
            E_ProjectileEventType.eShakeCamera => new CProjectileEventShakeCamera(param),
            E_ProjectileEventType.eCreateProjectile => new CProjectileEventCreateProjectile(param, pDProjectileEvent.AngleProjectile),
            E_ProjectileEventType.eActivateDetection => new CProjectileEventActivateDetection(),
            _ => null,
        };
        if (made is null) return null;
        made.Build(pProjectile, pDProjectileEvent);
        switch (pDProjectileEvent.ProjectileEventType)
        {
            case E_ProjectileEventType.ePlayEffect:
                manager.Effects?.PrepareEffectLoad(param);
                break;
            case E_ProjectileEventType.eCreateProjectile:
                // A child of its own key would preload itself without end; the data check rejects such rows too.
                if (param != pProjectile.ProjectileKey) manager.PrepareProjectileLoad(pOwnerEntity, param, null);
                if (manager.Tables?.ProjectileTable.GetData(param) is { } child)
                {
                    if (child.BodyEffect.Length > 0) manager.Effects?.PrepareEffectLoad(child.BodyEffect);
                    if (child.HitEffect.Length > 0) manager.Effects?.PrepareEffectLoad(child.HitEffect);
                }
                break;
        }
        return made;
    }
}
