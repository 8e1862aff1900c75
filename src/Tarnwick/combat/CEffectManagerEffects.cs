using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>
/// The battle's effect manager as projectiles use it. One handle is made per pooled effect object and kept on it,
/// so showing effects allocates nothing once every effect has been used, and the handle goes with its effect when a
/// scene change destroys the pools (a table of handles here would keep every past floor's effects, and through
/// their owners the floors themselves). A handle remembers the key of the activation it was given for, and a
/// release of an effect that has since ended and started again for someone else is ignored.
/// </summary>
public sealed class CEffectManagerEffects(CEffectManager pManager) : ICombatEffects
{
    public ICombatEffect? ActivateEffect(string strName, CEntity? pOwner, CEntity? pAttach, Transform trAt, float fDuration, float fSize, bool bOwnerDeathCheck)
    {
        if (pManager.ActivateEffect(strName, pOwner, pAttach, trAt, fDuration, fSize, 0, bOwnerDeathCheck) is not { } effect) return null;
        var handle = effect.m_pCombatHandle ??= new CHandle(effect);
        handle.Key = effect.Key;
        return handle;
    }

    public void PrepareEffectLoad(string strName) => pManager.PrepareEffectLoadToCap(strName);

    internal sealed class CHandle(CEffect pEffect) : ICombatEffect
    {
        public int Key;

        private bool IsCurrent => pEffect.IsAlive() && !pEffect.IsIdle && pEffect.Key == Key;

        public float LifeTime
        {
            get => pEffect.EffectLifeDuration;
            set { if (IsCurrent) pEffect.EffectLifeDuration = value; }
        }

        public void SetRotation(Quaternion qRotation)
        {
            if (IsCurrent) pEffect.Transform.Rotation = qRotation;
        }

        public bool IsCrashedPushBoxCollider(Vector3 vPosition) => IsCurrent && pEffect.IsCrashedPushBoxCollider(vPosition);

        public void ReleaseEffect()
        {
            if (IsCurrent) pEffect.ReleaseEffect();
        }
    }
}
