using Tarnwick.Data;
using Tarnwick.Framework;

namespace Tarnwick.Entity;

/// <summary>What the auto-play owners share: the design tables the unit was built with, and the battle they ask.</summary>
public abstract class CEntityAutoPlayOwner : CEntityOwner
{
    protected CTableDataManager? m_pTables;

    internal void UseTables(CTableDataManager pTables) => m_pTables = pTables;

    protected CBattleOutlets? Outlets => m_pOwner?.Registry?.Outlets;

    protected bool IsPlayState(E_GamePlayState eState) => Outlets?.Scene.PlayState == eState;

    protected float DeltaTime => m_pOwner?.GetTimeDelta() ?? 0f;

    protected bool IsLivingOwner => m_pOwner is { IsDead: false, IsDeleted: false };

    /// <summary>An auto walk: arrival radius 0.1, no targeting step, no AI-return message.</summary>
    protected void WalkTo(System.Numerics.Vector3 vTarget) => m_pOwner?.MoveToDestination(vTarget, 0.1f, false);
}
