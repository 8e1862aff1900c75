using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Ui.Battle;

namespace Tarnwick.Stage;

/// <summary>
/// A hidden-dungeon portal of the map: an entry portal the map opens at floor start, or the out portal of a dungeon
/// volume, which pauses for a few seconds after each entry and carries the party back when the leader reaches it.
/// </summary>
public sealed class CPortalGenInfo : Behaviour
{
    public const float CrashCheck = 1.4f;
    public const float StopPortalTime = 3f;

    public int m_nAreIndex;
    public bool m_bInPortal = true;
    public bool m_bIsActive;
    public float m_fCrashCheck = CrashCheck;
    public CDungeonCollier? m_pNowColl;
    public bool m_bBossSpawaned;
    public bool m_bStopPortal;
    public float m_fStopPortalTime = StopPortalTime;
    public float m_fStopPortalTick;
    /// <summary>An out portal asked to open during its pause: it shows when the pause ends.</summary>
    public bool m_bOpenWhenReady;
    public CHUD2DNavy? m_hudNavy;

    public bool IsActivePortal
    {
        get => m_bIsActive;
        set => m_bIsActive = value;
    }

    /// <summary>The unit stands within the touch radius (on the ground plane).</summary>
    public bool IsCrash(CEntity pEntity)
    {
        var d = pEntity.Position - Transform.Position;
        return d.X * d.X + d.Z * d.Z <= m_fCrashCheck * m_fCrashCheck;
    }

    /// <summary>An entry portal the unit touches, while the boss is not out.</summary>
    public bool IsCrashPortal(CEntity pEntity, bool bFullGauge) => m_bInPortal && !bFullGauge && IsCrash(pEntity);

    public void StopPortal()
    {
        m_fStopPortalTick = 0f;
        m_bStopPortal = true;
    }

    /// <summary>Counts the pause, shown or hidden (the map steps it), so it runs from the entry, not from the showing.</summary>
    public void UpdateStopPortal(float fDelta)
    {
        if (!m_bStopPortal) return;
        m_fStopPortalTick += fDelta;
        if (m_fStopPortalTick < m_fStopPortalTime) return;
        m_bStopPortal = false;
        if (!m_bOpenWhenReady) return;
        m_bOpenWhenReady = false;
        // The boss shut the way out meanwhile: it stays hidden, as an out portal the boss finds shown hides.
        if (CMapEntity.Above(this)?.Registry?.Outlets.Scene.IsFullGauge == true) m_bBossSpawaned = true;
        else Object.SetActive(true);
    }

    /// <summary>
    /// Shows the out portal, or, while its pause holds it shut, shows it when the pause ends: a portal that shows
    /// takes the leader who steps on it.
    /// </summary>
    public void Open()
    {
        if (m_bStopPortal)
        {
            m_bOpenWhenReady = true;
            return;
        }
        Object.SetActive(true);
    }

    public void SetDungeonCollider(CDungeonCollier pColl) => m_pNowColl = pColl;

    public Vector3 Position => Transform.Position;

    /// <summary>Points a screen-edge arrow at the portal (the pet's portal skill); none without the arrow pool.</summary>
    public void SetNavy()
    {
        Log.Info(this, "SetNavy()");
        if (CHUDHP2dNavyManager.Get?.Get2dNavy(false) is not { } navy) return;
        m_hudNavy = navy;
        navy.Activate2dNavy(Transform);
        navy.ActiveState = true;
    }

    protected override void OnUpdate()
    {
        if (m_hudNavy.IsAlive() && !m_hudNavy.Finished) m_hudNavy.UpdateNavy();
        // An entry portal is touched through the map; a paused out portal waits.
        if (m_bInPortal || m_bStopPortal) return;
        if (CMapEntity.Above(this) is not { } map || map.Registry is not { } registry) return;
        if (registry.Outlets.Scene.IsFullGauge)
        {
            if (m_bBossSpawaned) return;
            m_bBossSpawaned = true;
            Object.SetActive(false);
            return;
        }
        if (registry.LiveMainEntity is not { } leader || !IsCrash(leader)) return;
        map.SetOutPortal();
        Object.SetActive(false);
        m_pNowColl?.Activate(true);
    }

    protected override void OnDisable() => ReleaseNavy();

    private void ReleaseNavy()
    {
        var navy = m_hudNavy;
        m_hudNavy = null;
        if (navy.IsAlive() && !navy.Finished) navy.Release();
    }
}
