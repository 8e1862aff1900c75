using System.Numerics;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

// What the auto play asks of the map until the stage lands: the hidden-dungeon entry portal a leader touches,
// where the party arrives inside, and the way out. With no dungeon here, no portal is ever touched and there is
// no way out to walk to, so the auto play never sends anyone anywhere on the map's behalf.
public sealed partial class CMapEntity
{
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
