using System.Numerics;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

// The map's hidden-dungeon side until the dungeons land: no entry portal ever opens or is touched, so the party
// never leaves the floor, there is no way out to walk to, and the flag stays as the caller set it.
public sealed partial class CMapEntity
{
    /// <summary>The battle is in a hidden dungeon.</summary>
    public bool m_bHiddenDungeon;

    public bool IsHiddenDungeon => m_bHiddenDungeon;

    /// <summary>Opens the floor's entry portals.</summary>
    public void ActiveRandomPortal() { }

    /// <summary>Forgets the hidden dungeon in use and its entry portal.</summary>
    public void ReSetDungeonPosition() { }

    /// <summary>Whether the leader touched an active hidden-dungeon entry portal this frame.</summary>
    public bool UpdateCrashPortal(CEntity pLeader) => false;

    /// <summary>Where the party arrives in the hidden dungeon of the portal last touched.</summary>
    public Vector3 GetPortalPosition() => Vector3.Zero;

    /// <summary>The hidden dungeon's out portal nearest the unit; false when the area has none.</summary>
    public bool TryGetNearOutPortal(CEntity pUnit, out Vector3 vPortal)
    {
        vPortal = pUnit.Position;
        return false;
    }
}
