using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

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

    public void SetDungeonCollider(CDungeonCollier pColl) => m_pNowColl = pColl;

    public Vector3 Position => Transform.Position;
}
