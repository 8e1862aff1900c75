using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using static Tarnwick.CSkillEnum;

namespace Tarnwick.Combat;

/// <summary>
/// The targeting step of a skill: while its indicator shows, each frame reads the player's pick through the unit's
/// input component (an enemy, a ground point, a dragged path or a direction), runs or turns the unit as needed,
/// and once the pick is settled records it on the unit and lets the skill play. Presses on a window never count.
/// A run to a picked enemy ends with that enemy recorded, unless the player picked again meanwhile; an enemy that
/// died on the way is not recorded.
/// </summary>
public sealed class CEffectNotyProcess
{
    public enum E_EffectNotyState { eNone = 0, ePickingReady = 1 }

    public const float WalkArrivalRadius = 0.1f;

    private INotyIndicator? m_pParent;
    private CEntityInputComponent? m_pEntityInputComponent;
    private DSkill? m_pDSkill;
    private E_EffectNotyState m_eEffectNotyState;
    private bool m_bNotyPickinStart;
    private CEntity? m_pTargetEntity;

    public E_EffectNotyState EffectNotyState => m_eEffectNotyState;
    public bool IsPicking => m_bNotyPickinStart;
    public CEntity? TargetEntity => m_pTargetEntity.IsAliveUnit() ? m_pTargetEntity : null;

    public void InitEffectNoty(INotyIndicator pParent, CEntityInputComponent? pEntityInputComponent, DSkill pDSkill)
    {
        if (pEntityInputComponent is null)
        {
            Log.Error(this, "pEntityInputComponent == null");
            return;
        }
        m_bNotyPickinStart = true;
        m_pParent = pParent;
        m_pEntityInputComponent = pEntityInputComponent;
        m_pTargetEntity = null;
        pEntityInputComponent.IsNotyState = true;
        pEntityInputComponent.InitTerrainDragNoty(pDSkill.NotyPickingDelay, pDSkill.NotyPickingLength, pDSkill.NotyPickingMaxCount);
        m_pDSkill = pDSkill;
        m_eEffectNotyState = E_EffectNotyState.ePickingReady;
        if (pDSkill.NotySkillType == E_NotySkillType.eTerrainDrag && pDSkill.NotyPickingMaxCount == 0)
        {
            Log.Error(this, "InitEffectNoty()::m_pDSkill.NotySkillType = " + pDSkill.NotySkillType);
            Log.Error(this, "pDSkill.NotyPickingMaxCount = " + pDSkill.NotyPickingMaxCount);
        }
    }

    /// <summary>One frame of picking; the indicator runs it while picking and not paused.</summary>
    public void Update_PickingReady()
    {
        if (!m_bNotyPickinStart || m_pDSkill is null || m_pParent is null) return;
        if (m_pEntityInputComponent is not { } input || !input.IsAlive())
        {
            Log.Error(this, "m_pEntityInputComponent == null");
            return;
        }
        if (UiRoot.IsPointerOverAnyUi()) return;
        if (m_pParent.NotyOwner is not { } owner || !owner.IsAliveUnit()) return;
        var range = m_pDSkill.SkillRange;
        switch (m_pDSkill.NotySkillType)
        {
            case E_NotySkillType.eTargetPick:
                if (input.UpdateNotyDelayTargetPicking() is { } target)
                {
                    m_pTargetEntity = target;
                    if (TargetLength(target.Position) <= range)
                    {
                        owner.RotateToTarget(target);
                        OnArrivedTarget(false);
                        return;
                    }
                    owner.MoveToTargetEntity(target, range, this);
                }
                else if (input.UpdateNotyDelayTerrainPicking(out var ground))
                {
                    // The player chose to walk instead: the enemy picked before is no longer the aim.
                    m_pTargetEntity = null;
                    SetClickTerrainPoint(ground);
                    owner.MoveToDestination(ground, WalkArrivalRadius, null, true);
                }
                return;
            case E_NotySkillType.eTerrainPick:
                if (!input.UpdateNotyDelayTerrainPicking(out var point)) return;
                SetClickTerrainPoint(point);
                if (TargetLength(point) <= range)
                {
                    owner.RotateToPosition(point);
                    OnArrivedTarget(false);
                    return;
                }
                owner.MoveToDestination(point, range, this, true);
                return;
            case E_NotySkillType.eTerrainDrag:
                if (input.UpdateNotyDelayTerrainDragPicking(m_pParent.Transform.Position, range) is not { } path) return;
                SetClickTerrainPointList(path);
                OnArrivedTarget(false);
                return;
            case E_NotySkillType.eDirectDrag:
                if (!input.UpdateNotyDelayDirectDragClickUp(out var aim, m_pParent.Transform, owner.Position)) return;
                owner.RotateToPosition(aim);
                OnArrivedTarget(false);
                return;
        }
    }

    /// <summary>A move this step started arrived (false) or lost its target (true, picking goes on).</summary>
    public void OnArrivedTarget(bool bTargetLose)
    {
        Log.Info(this, "OnArrivedTarget()::bTargetLose = " + (bTargetLose ? "True" : "False"));
        if (bTargetLose || !m_bNotyPickinStart) return;
        m_bNotyPickinStart = false;
        if (m_pEntityInputComponent.IsAlive()) m_pEntityInputComponent.IsNotyState = false;
        if (m_pParent?.NotyOwner is { } owner && owner.IsAliveUnit())
        {
            var target = m_pTargetEntity.IsAliveUnit() && !m_pTargetEntity.IsDead ? m_pTargetEntity : null;
            owner.NotyTargetEnemy = target;
            if (owner.EffectNotyProcess == this) owner.EffectNotyProcess = null;
        }
        m_pParent?.OnNotyPicked();
    }

    /// <summary>The indicator is released: the drag markers go and the input leaves its targeting state.</summary>
    public void ReleaseEffectNotyProcess()
    {
        m_bNotyPickinStart = false;
        if (m_pParent?.NotyOwner is { } owner && owner.IsAliveUnit() && owner.EffectNotyProcess == this) owner.EffectNotyProcess = null;
        if (m_pEntityInputComponent.IsAlive()) m_pEntityInputComponent.RemoveDragEffect();
    }

    /// <summary>The flat distance from the indicator to a point.</summary>
    public float TargetLength(Vector3 pPickTarget) =>
        m_pParent is null ? float.PositiveInfinity : CEntityInputComponent.FlatDistance(m_pParent.Transform.Position, pPickTarget);

    public void SetClickTerrainPoint(Vector3 vTerrainClick)
    {
        if (m_pParent?.NotyOwner is not { } owner) return;
        owner.DragPoint.Clear();
        owner.DragPoint.Add(vTerrainClick);
    }

    public void SetClickTerrainPointList(List<Vector3> lstTerrainDrag)
    {
        if (m_pParent?.NotyOwner is not { } owner) return;
        owner.DragPoint.Clear();
        owner.DragPoint.AddRange(lstTerrainDrag);
    }
}
