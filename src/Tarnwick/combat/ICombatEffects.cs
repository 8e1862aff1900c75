using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>One shown effect a projectile holds: it can be turned, cut short, released, and asked about its push boxes.</summary>
public interface ICombatEffect
{
    /// <summary>Seconds the effect lives; 0 unlimited.</summary>
    float LifeTime { get; set; }

    void SetRotation(Quaternion qRotation);

    /// <summary>The position lies inside one of the effect's push boxes.</summary>
    bool IsCrashedPushBoxCollider(Vector3 vPosition);

    void ReleaseEffect();
}

/// <summary>
/// The effects projectiles show: activation by name (none back when the name is unknown or at its cap; the caller
/// goes without) and preloading. The battle wires the effect manager here; without it no effect is shown.
/// </summary>
public interface ICombatEffects
{
    /// <summary>A duration below 0 takes the effect row's own life, 0 means unlimited.</summary>
    ICombatEffect? ActivateEffect(string strName, CEntity? pOwner, CEntity? pAttach, Transform trAt, float fDuration, float fSize, bool bOwnerDeathCheck);

    /// <summary>Loads the name ahead to its cap, so no shot clones one in play.</summary>
    void PrepareEffectLoad(string strName);
}
