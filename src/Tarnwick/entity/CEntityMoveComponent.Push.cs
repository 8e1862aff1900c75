using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.CProjectileEnum;

namespace Tarnwick.Entity;

// Pushes and pulls from projectile hits, and the block push from effects. A new push replaces the running one;
// a push step that would leave the walkable surface is dropped for that frame (the push still runs out its
// time). Bosses are never pushed by hits; a block push moves anyone, 1.5 units at 10 units a second, and stops
// at the edge of the walkable floor.
public sealed partial class CEntityMoveComponent
{
    /// <summary>A projectile hit the unit: it is pushed or pulled as the projectile's row says.</summary>
    public void OnDamaged(CProjectile pProjectile) => AddPushMoveEvent(pProjectile);

    public void AddPushMoveEvent(CProjectile pProjectile) =>
        AddPushMoveEvent(pProjectile.DProjectile, pProjectile.ProjectilePosition, pProjectile.ProjectileForward, pProjectile);

    /// <summary>
    /// A push of the row's kind from a projectile at a position with a forward; the projectile is followed only by
    /// a pull towards it. Bosses stand firm. The new push replaces any running one (which returns to the pool).
    /// </summary>
    public void AddPushMoveEvent(DProjectile row, Vector3 vProjectilePosition, Vector3 vProjectileForward, CProjectile? pProjectile)
    {
        if (m_pOwner is not { } unit || unit.RacialType == E_RacialType.eBoss) return;
        var kind = row.AffectMoveType;
        if (kind == E_AffectMoveTyp.eNone) return;
        var toProjectile = vProjectilePosition - m_trCache.Position;
        var direction = kind switch
        {
            E_AffectMoveTyp.ePushForward => vProjectileForward,
            E_AffectMoveTyp.ePushDiffDirection => -toProjectile,
            _ => toProjectile,
        };
        direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
        ClearPushMoveEvent();
        var push = GeneratePushMoveEvent();
        push.SetupEventPushMove(unit, kind == E_AffectMoveTyp.eProjectilePull ? pProjectile : null, m_trCache, direction,
            row.AffectMoveSpeed, row.AffectBreakSpeed, row.AffectMoveDuration, row.AffectBreakDuration, 0f);
        m_lstPushMoveEvents.Add(push);
    }

    /// <summary>Starts a block push along the transform's forward.</summary>
    public void SetBlockPushed(Transform trPoint)
    {
        var forward = trPoint.Forward;
        m_vBlocPushPointDir = forward.LengthSquared() > 0f ? Vector3.Normalize(forward) : Vector3.Zero;
        m_fBlockPushLength = 0f;
        m_fBlockPushCheckLength = BlockPushLength;
        m_bBlockPushed = true;
    }

    public CEventPushMove GeneratePushMoveEvent() => m_lstPoolQueue.Count > 0 ? m_lstPoolQueue.Dequeue() : new CEventPushMove();

    public void ReleasePushMoveEvent(CEventPushMove pPush)
    {
        pPush.Release();
        m_lstPoolQueue.Enqueue(pPush);
    }

    public void ClearPushMoveEvent()
    {
        for (var i = 0; i < m_lstPushMoveEvents.Count; i++) ReleasePushMoveEvent(m_lstPushMoveEvents[i]);
        m_lstPushMoveEvents.Clear();
    }

    private void UpdatePushMoveEvent()
    {
        if (m_lstPushMoveEvents.Count == 0) return;
        var dt = TimeDelta;
        for (var i = 0; i < m_lstPushMoveEvents.Count; i++)
        {
            var push = m_lstPushMoveEvents[i];
            push.Update(dt);
            OnUpdateUpshMove(m_trCache.Position + push.Direction * push.PushSpeed * dt);
        }
        for (var i = m_lstPushMoveEvents.Count - 1; i >= 0; i--)
        {
            var push = m_lstPushMoveEvents[i];
            if (!push.IsFinished) continue;
            m_lstPushMoveEvents.RemoveAt(i);
            ReleasePushMoveEvent(push);
        }
    }

    // Only a point on the walkable surface that a complete path reaches is taken: a push never carries a unit off
    // the floor or through a wall.
    private void OnUpdateUpshMove(Vector3 vCandidate)
    {
        if (vCandidate == m_trCache.Position) return;
        if (World.Navigation.Grid is not { } grid || !grid.TryGetHeight(vCandidate, out _)) return;
        if (IsReachableDestination(vCandidate)) m_trCache.Position = vCandidate;
    }

    // On a floor with a walkable surface a block push that would step off it ends where it is.
    private void UpdateBlockPush()
    {
        if (!m_bBlockPushed) return;
        var step = m_vBlocPushPointDir * (TimeDelta * BlockPushSpeed);
        var length = step.Length();
        var last = m_fBlockPushLength + length >= m_fBlockPushCheckLength;
        if (last) step = m_vBlocPushPointDir * (m_fBlockPushCheckLength - m_fBlockPushLength);
        var target = m_trCache.Position + step;
        if (World.Navigation.Grid is { } grid && !grid.TryGetHeight(target, out _))
        {
            m_bBlockPushed = false;
            return;
        }
        m_trCache.Position = target;
        m_fBlockPushLength = last ? m_fBlockPushCheckLength : m_fBlockPushLength + length;
        if (last) m_bBlockPushed = false;
    }
}
