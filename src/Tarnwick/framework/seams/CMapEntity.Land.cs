using System.Numerics;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Framework;

// The map's land, nearest trigger volume and hidden-dungeon flag, answered from a world's physics so tests and
// battles alike lay ground (terrain-layer colliders) and volumes; what has no map object at hand (projectiles, the
// trigger arrow) asks with the world's physics. The stage replaces this with the map's own.
public sealed partial class CMapEntity
{
    public const float LandRayHeight = 1000f;

    /// <summary>The battle is in a hidden dungeon.</summary>
    public bool m_bHiddenDungeon;

    public bool IsHiddenDungeon => m_bHiddenDungeon;

    /// <summary>The land under (or over) a point; false and the point unchanged when there is none.</summary>
    public static bool TryGetLandPosition(PhysicsWorld pPhysics, Vector3 vPosition, out Vector3 vLand) =>
        pPhysics.TryGetGround(vPosition, Layers.MaskOf(Layers.Terrain), out vLand, LandRayHeight);

    /// <summary>The trigger volume nearest the point, or none.</summary>
    public static Collider? GetNearTriggerVolume(PhysicsWorld pPhysics, Vector3 vPosition, float fMaxDistance = float.PositiveInfinity) =>
        pPhysics.Nearest(vPosition, out var nearest, fMaxDistance, Layers.MaskOf(Layers.Trigger), includeTriggers: true) ? nearest : null;

    /// <summary>The terrain point below (or above) the given one, in this map's world.</summary>
    public bool TryGetLandPosition(Vector3 vPosition, out Vector3 vLand) => TryGetLandPosition(World.Physics, vPosition, out vLand);

    /// <summary>The trigger volume nearest to the point in this map's world, or none.</summary>
    public Collider? GetNearTriggerCollider(Vector3 vPosition) => GetNearTriggerVolume(World.Physics, vPosition);
}
