using System.Numerics;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Framework;

// What the trigger arrow asks of the map until the stage lands: the nearest trigger volume, the land under a
// point and whether this is a hidden dungeon, all read from the physics world so a fixture can place them.
public sealed partial class CMapEntity
{
    public bool IsHiddenDungeon => m_bHiddenDungeon;

    /// <summary>The trigger volume nearest to the point, or none.</summary>
    public Collider? GetNearTriggerCollider(Vector3 vPosition) =>
        World.Physics.Nearest(vPosition, out var nearest, mask: 1 << Layers.Trigger, includeTriggers: true) ? nearest : null;

    /// <summary>The terrain point below (or above) the given one.</summary>
    public bool TryGetLandPosition(Vector3 vPosition, out Vector3 vLand) =>
        World.Physics.TryGetGround(vPosition, 1 << Layers.Terrain, out vLand);
}
