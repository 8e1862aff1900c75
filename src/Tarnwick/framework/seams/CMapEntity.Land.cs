using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

// The map's land and volumes, answered from the world's physics so tests and battles alike place ground
// (terrain-layer colliders) and trigger volumes. The stage replaces this with the map's own.
public sealed partial class CMapEntity
{
    public const float LandRayHeight = 1000f;

    /// <summary>The battle is in a hidden dungeon.</summary>
    public bool m_bHiddenDungeon;

    /// <summary>The land under (or over) a point; false and the point unchanged when there is none.</summary>
    public static bool TryGetLandPosition(PhysicsWorld pPhysics, Vector3 vPosition, out Vector3 vLand) =>
        pPhysics.TryGetGround(vPosition, Layers.MaskOf(Layers.Terrain), out vLand, LandRayHeight);

    /// <summary>The land point a ray (a touch through the camera) meets first; false when it meets none.</summary>
    public static bool TryGetPickingPosition(PhysicsWorld pPhysics, Ray ray, out Vector3 vLand)
    {
        var found = pPhysics.Raycast(ray, out var hit, float.PositiveInfinity, Layers.MaskOf(Layers.Terrain));
        vLand = found ? hit.Point : ray.Origin;
        return found;
    }

    /// <summary>A land point at a random flat distance min to max from the centre, within the tries; the centre when none is found.</summary>
    public static Vector3 GetLandPositionByRange(PhysicsWorld pPhysics, Vector3 vCenter, float fMin, float fMax, int nTries, IBattleRandom pRandom)
    {
        for (var i = 0; i < nTries; i++)
        {
            var direction = Vector3.Transform(Vector3.UnitZ, Angles.Yaw(pRandom.Range(0f, 360f)));
            if (TryGetLandPosition(pPhysics, vCenter + direction * pRandom.Range(fMin, fMax), out var land)) return land;
        }
        return vCenter;
    }

    /// <summary>The trigger volume nearest the point, or none.</summary>
    public static Collider? GetNearTriggerVolume(PhysicsWorld pPhysics, Vector3 vPosition, float fMaxDistance = float.PositiveInfinity) =>
        pPhysics.Nearest(vPosition, out var nearest, fMaxDistance, Layers.MaskOf(Layers.Trigger), includeTriggers: true) ? nearest : null;

    public Vector3 GetLandPosition(Vector3 vPosition) =>
        World is { } world && TryGetLandPosition(world.Physics, vPosition, out var land) ? land : vPosition;
}
