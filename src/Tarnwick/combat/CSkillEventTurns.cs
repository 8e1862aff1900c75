using Tarnwick.Data;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>Turns the owner to its input direction every frame it has one.</summary>
public sealed class CSkillEventRotateDirection(CEntity pOwner, DSkillEvent row) : CTimeEvent(pOwner, row.SkillEventStartTime, row.SkillEventDuration)
{
    protected override void OnUpdate()
    {
        if (m_pOwneEntity.HasDirection) m_pOwneEntity.RotateToDirection();
    }
}

/// <summary>Turns the owner once, at its start, to the nearest living enemy.</summary>
public sealed class CSkillEventRotateToNearEnemy(CEntity pOwner, DSkillEvent row) : CTimeEvent(pOwner, row.SkillEventStartTime, row.SkillEventDuration)
{
    protected override void Start()
    {
        if (m_pOwneEntity.Registry?.GetNearEnemy(m_pOwneEntity, true, null) is { } target) m_pOwneEntity.RotateToTarget(target);
    }
}
