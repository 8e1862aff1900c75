using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>
/// Base of the moves a skill step makes: each frame while it runs it steps the owner through its movement
/// component. A unit without one is logged when the move starts and stays where it is.
/// </summary>
public abstract class CSkillEventMove : CTimeEvent
{
    protected readonly float m_fMoveSpeed;
    protected CEntityMoveComponent? m_pEntityMoveComponent;

    protected CSkillEventMove(CEntity pOwner, DSkillEvent row, float fSpeed) : base(pOwner, row.SkillEventStartTime, row.SkillEventDuration) =>
        m_fMoveSpeed = fSpeed;

    public float MoveSpeed => m_fMoveSpeed;

    protected override void Start()
    {
        m_pEntityMoveComponent = m_pOwneEntity.EntityMove;
        if (m_pEntityMoveComponent is null) Log.Error(this, "m_pEntityMoveComponent == null");
    }
}

/// <summary>Moves the owner along its facing at the speed (a dash).</summary>
public sealed class CSkillEventMoveFoward(CEntity pOwner, DSkillEvent row)
    : CSkillEventMove(pOwner, row, CSkillEventValue.Float(row, row.SkillEventParam1, "SkillEventParam1"))
{
    protected override void OnUpdate() => m_pEntityMoveComponent?.OnUpdateMoveFoward(m_fMoveSpeed);
}

/// <summary>Moves the owner along its input direction at the speed.</summary>
public sealed class CSkillEventMoveDirection(CEntity pOwner, DSkillEvent row)
    : CSkillEventMove(pOwner, row, CSkillEventValue.Float(row, row.SkillEventParam1, "SkillEventParam1"))
{
    protected override void OnUpdate() => m_pEntityMoveComponent?.OnUpdateMoveDirection(m_fMoveSpeed);
}

/// <summary>
/// Walks the owner along the points it was dragged through. The step is held open (nothing of it ends by time)
/// until the last point is reached.
/// </summary>
public sealed class CSkillEventMovePoinList(CEntity pOwner, DSkillEvent row)
    : CSkillEventMove(pOwner, row, CSkillEventValue.Float(row, row.SkillEventParam1, "SkillEventParam1"))
{
    private bool m_bHolding;

    protected override void Start()
    {
        base.Start();
        if (m_pEntityMoveComponent is null) return;
        m_pEntityMoveComponent.PointList = m_pOwneEntity.DragPoint;
        m_pOwneEntity.EntitySkill?.StandbyCombineSkillTimeCheck(true);
        m_bHolding = true;
    }

    protected override void OnUpdate()
    {
        if (m_pEntityMoveComponent is null || !m_bHolding) return;
        if (m_pEntityMoveComponent.PointList.Count > 0) m_pEntityMoveComponent.OnUpdatePointListMove(m_fMoveSpeed);
        if (m_pEntityMoveComponent.PointList.Count > 0) return;
        m_bHolding = false;
        m_pOwneEntity.EntitySkill?.StandbyCombineSkillTimeCheck(false);
    }
}

/// <summary>
/// Closes on the nearest living enemy: covers min(longest move, distance − its size − stop distance) in the row's
/// duration (at attack speed 1). With no enemy it runs ahead at its own move speed; a row without duration does
/// not move at all (there is no time to cover the length in).
/// </summary>
public sealed class CSkillEventMoveToNearEnemy : CSkillEventMove
{
    private readonly float m_fDistance;
    private readonly float m_fMaxDistance;
    private readonly float m_fRowDuration;
    private Vector3 m_fDirection;
    private float m_fSpeed;
    private CEntity? m_pTarget;

    public CSkillEventMoveToNearEnemy(CEntity pOwner, DSkillEvent row) : base(pOwner, row, 0f)
    {
        m_fDistance = CSkillEventValue.Float(row, row.SkillEventParam1, "SkillEventParam1");
        m_fMaxDistance = CSkillEventValue.Float(row, row.SkillEventParam2, "SkillEventParam2");
        m_fRowDuration = row.SkillEventDuration;
        if (m_fRowDuration <= 0f) Log.Error(this, $"skill event {row.SkillEventName}: a move to the nearest enemy without a duration does not move");
    }

    public float Distance => m_fDistance;
    public float MaxDistance => m_fMaxDistance;
    public CEntity? Target => m_pTarget;

    /// <summary>The speed of this run (negative when the enemy stands closer than the stop distance).</summary>
    public float Speed => m_fSpeed;

    protected override void Start()
    {
        base.Start();
        m_fSpeed = 0f;
        m_fDirection = m_pOwneEntity.NowForward;
        m_pTarget = m_pOwneEntity.Registry?.GetNearEnemy(m_pOwneEntity, true, null);
        if (m_fRowDuration <= 0f) return;
        if (m_pTarget is null)
        {
            m_fSpeed = m_pOwneEntity.HasBattleStats && m_pOwneEntity.Registry?.Context is { } ctx ? m_pOwneEntity.Ability.MoveLengthPerSec(ctx) : 0f;
            return;
        }
        var v = m_pTarget.Position - m_pOwneEntity.Position;
        var length = MathF.Min(m_fMaxDistance, v.Length() - m_pTarget.Size - m_fDistance);
        m_fDirection = v.LengthSquared() > 0f ? Vector3.Normalize(v) : m_pOwneEntity.NowForward;
        m_fSpeed = length / m_fRowDuration;
    }

    protected override void OnUpdate()
    {
        if (m_fSpeed != 0f) m_pEntityMoveComponent?.OnUpdateMove(m_fDirection, m_fSpeed);
    }

    protected override void End() => m_fDirection = m_pOwneEntity.NowForward;
}
