using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.Ui.Battle;

namespace Tarnwick.Entity;

/// <summary>
/// A monster's edge arrow: taken once the monster is in play outside the defence mode (where the whole field is
/// in view), stepped after the camera has moved, and given back when the monster leaves play. Without the arrow
/// manager (a headless rule test) or with its pool spent, the monster simply goes without one.
/// </summary>
public sealed class CEntityNavyComponent : CEntityOwner
{
    private CHUD2DNavy? m_pNavy;

    public CHUD2DNavy? Navy => m_pNavy;

    protected override void OnLateUpdate()
    {
        if (m_pNavy is null) TakeNavy();
        if (m_pNavy is null) return;
        if (!m_pNavy.IsAlive() || m_pNavy.Finished)
        {
            m_pNavy = null;
            return;
        }
        m_pNavy.UpdateNavy();
    }

    private void TakeNavy()
    {
        if (m_pOwner?.Registry is not { } registry || m_pOwner.IsDead) return;
        if (registry.Outlets.Scene.Mode is E_InGameMode.eDefence or E_InGameMode.eLobby) return;
        if (CHUDHP2dNavyManager.Get?.Get2dNavy(true) is not { } navy) return;
        m_pNavy = navy;
        navy.Activate2dNavy(Transform);
        navy.ActiveState = true;
    }

    protected override void OnDisable() => ReleaseNavy();

    protected override void OnDestroy()
    {
        ReleaseNavy();
        base.OnDestroy();
    }

    private void ReleaseNavy()
    {
        var navy = m_pNavy;
        m_pNavy = null;
        if (navy.IsAlive() && !navy.Finished) navy.Release();
    }
}
