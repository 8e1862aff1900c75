using Tarnwick.Data;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Framework;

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

/// <summary>Turns the owner towards the touched ground in every frame the touch is held outside the windows.</summary>
public sealed class CSkillEventRotateToClickingTerrain(CEntity pOwner, DSkillEvent row) : CTimeEvent(pOwner, row.SkillEventStartTime, row.SkillEventDuration)
{
    protected override void OnUpdate()
    {
        if (UiRoot.IsPointerOverAnyUi()) return;
        var input = m_pOwneEntity.Object.World?.Input;
        if (input is null || !(input.TouchCount > 0 || input.GetMouseButton(0))) return;
        if (CSceneManager.Get?.CurrentScene?.m_pMapEntity is not { } map || !map.IsTerrainPicking()) return;
        m_pOwneEntity.RotateToPosition(map.TerrainRaycastHit.Point);
    }
}
