using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.Framework;

/// <summary>
/// What the auto play asks of the battle beyond the units: the auto switch, the nearest trigger volume, the map's
/// hidden-dungeon portals and land, the battle window's clock and dash, and the pet's effects. The answers read the
/// current scene's map, the effect manager and the player data manager, each only when it
/// exists (asked every frame, they must never make the root).
/// </summary>
public sealed class CSceneAutoPlay
{
    private static CMapEntity? Map =>
        CProjectManager.Existing?.SceneManager?.CurrentScene?.m_pMapEntity is { } map && map.IsAlive() ? map : null;

    private static CEffectManager? Effects => CProjectManager.Existing?.EffectManager;

    public bool IsAutoMode => CGameDataManager.Get?.m_bIsAutoMode == true;
    public bool IsHiddenDungeon => Map?.IsHiddenDungeon == true;

    public bool TryGetAutoMoveTarget(out Vector3 vTarget)
    {
        vTarget = Vector3.Zero;
        if (Effects is not { } effects || !effects.IsMoveAbleAutoMoveTarget()) return false;
        vTarget = effects.GetAutoMoveTargetPosition();
        return true;
    }

    public bool UpdateCrashPortal(CEntity pLeader) => Map?.UpdateCrashPortal(pLeader) == true;
    public Vector3 GetPortalPosition() => Map?.GetPortalPosition() ?? Vector3.Zero;

    public bool TryGetNearOutPortal(CEntity pUnit, out Vector3 vPortal)
    {
        vPortal = pUnit.Position;
        return Map?.TryGetNearOutPortal(pUnit, out vPortal) == true;
    }

    public Vector3 GetLandPosition(Vector3 vPoint) =>
        Map?.World is { } world && CMapEntity.TryGetLandPosition(world.Physics, vPoint, out var vLand) ? vLand : vPoint;

    private static CUIInGameManager? Tower => CUIManager.Get?.TowerWindow;

    public void StopBattleTimer()
    {
        if (Tower is { } tower) tower.StopTimer(true);
    }

    public void ResumeBattleTimer()
    {
        if (Tower is { } tower) tower.StopTimer(false);
    }

    public void OnClickDash() => Tower?.OnClickDash();

    public CEffect? ActivateEffect(string strEffectKey, CEntity pOwner, float fDuration) =>
        Effects?.ActivateEffect(strEffectKey, pOwner, null, pOwner.Transform, fDuration, 1f, 0, true);
}
