using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Combat;

// The trigger arrow: an effect riding on the controlled hunter that points to the nearest trigger volume of the
// map, which the hunters' automatic movement also takes as its goal.
public sealed partial class CEffectManager
{
    public const string MoveNavyEffectName = "noty_dircetDrag";

    private CEffect? m_pMoveNavy;
    private float m_fTriggerCheckTick = 2f;
    private float m_fTriggerCheckTime = 2f;
    private bool m_bTriggerNavyAcitve = true;
    private Collider? m_pNearTriggerColl;

    public CEffect? MoveNavy => m_pMoveNavy;
    public bool IsTriggerNavyShown => m_bTriggerNavyAcitve;

    /// <summary>The map whose hidden-dungeon flag hides the arrow: the current scene's.</summary>
    public CMapEntity? Map => CProjectManager.Existing?.SceneManager?.CurrentScene?.m_pMapEntity;

    public void CreateMoveNavy()
    {
        // The scene may start before any hunter has loaded its effects ahead.
        if (GetQueue(MoveNavyEffectName) is null) PrepareEffectLoad(MoveNavyEffectName);
        m_pMoveNavy = ActivateEffect(MoveNavyEffectName, null, null, Transform, 0f, 1f, 0, true);
        m_fTriggerCheckTick = m_fTriggerCheckTime;
        m_bTriggerNavyAcitve = true;
        m_pNearTriggerColl = null;
    }

    public void RemoveMoveNavy()
    {
        if (m_pMoveNavy.IsAlive()) m_pMoveNavy.ReleaseEffect();
        m_pMoveNavy = null;
    }

    public bool IsMoveAbleAutoMoveTarget() => m_pNearTriggerColl.IsAlive();

    public Vector3 GetAutoMoveTargetPosition()
    {
        if (!m_pNearTriggerColl.IsAlive()) return Vector3.Zero;
        var position = m_pNearTriggerColl.Transform.Position;
        return CMapEntity.TryGetLandPosition(World.Physics, position, out var land) ? land : position;
    }

    protected override void OnLateUpdate()
    {
        if (!m_pMoveNavy.IsAlive() || m_pMoveNavy.IsIdle) return;
        if (LiveMainEntity is not { } main)
        {
            ShowNavy(false);
            return;
        }
        m_pMoveNavy.Transform.Position = main.Position;
        m_fTriggerCheckTick += Object.Clock.DeltaTime;
        if (m_fTriggerCheckTick < m_fTriggerCheckTime) return;
        m_fTriggerCheckTick = 0f;
        var map = Map;
        if (map is { m_bHiddenDungeon: true })
        {
            ShowNavy(false);
            return;
        }
        // The area knows which volumes are open to the auto play (armed, searchable, not yet reached by it); a map
        // without an area falls back to the nearest volume of the physics world.
        m_pNearTriggerColl = map?.MapAreaContent is { } area
            ? area.GetNearTriggerCollider(main, Player.CGameDataManager.Get?.m_bIsAutoMode == true)?.m_pCollider
            : CMapEntity.GetNearTriggerVolume(World.Physics, main.Position);
        if (m_pNearTriggerColl is null)
        {
            ShowNavy(false);
            return;
        }
        ShowNavy(true);
        m_pMoveNavy.RotateToPosition(m_pNearTriggerColl.Transform.Position);
    }

    private void ShowNavy(bool bShow)
    {
        if (m_bTriggerNavyAcitve == bShow || !m_pMoveNavy.IsAlive()) return;
        m_bTriggerNavyAcitve = bShow;
        m_pMoveNavy.Object.SetActive(bShow);
    }
}
