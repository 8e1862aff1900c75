using Tarnwick.Engine.Scene;

namespace Tarnwick.Entity;

/// <summary>
/// Base of every unit component: it finds the unit on its own object when it is created (before the unit's first
/// state, so subscriptions made there see every state), and stops its routines when it is destroyed. Components
/// have no per-frame hook of their own: the unit steps those that need one, after its own step.
/// </summary>
public abstract class CEntityOwner : Behaviour
{
    protected CEntity? m_pOwner;

    public CEntity? Owner => m_pOwner;

    protected override void OnCreate() => m_pOwner = Object.Get<CEntity>();

    protected override void OnDestroy() => StopAllRoutines();
}
