using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Randomness;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

// The ground questions of the battle: the land below or above a point, a random land point round a centre or a
// unit, whether and along which corners a point can be walked to. The static forms take the world's physics, so
// what has no map at hand (projectiles, the trigger arrow) asks the same way.
public sealed partial class CMapEntity
{
    public enum E_LayMask { eDefault = 0, eTerrain = 1, eNpc = 2, eMonster = 3, eWall = 4, eUI = 5 }

    /// <summary>The land ray starts this far above the point, so a point sunk under the ground still finds it.</summary>
    public const float LandRayHeight = 1000f;

    public static readonly int m_nterrainLayer = Layers.Mask("Terrain");
    public static readonly int m_nObjectLayer = Layers.Mask("Object");

    private static readonly int[] s_arrLayMask =
        [Layers.Mask("Default"), Layers.Mask("Terrain"), Layers.Mask("Npc"), Layers.Mask("Monster"), Layers.Mask("Wall"), Layers.Mask("UI")];

    /// <summary>The mask of that layer; 0 for a value that names none.</summary>
    public static int GetLayMask(E_LayMask eLayMask) => (uint)eLayMask < s_arrLayMask.Length ? s_arrLayMask[(int)eLayMask] : 0;

    /// <summary>The land under (or over) a point; false and the point unchanged when there is none.</summary>
    public static bool TryGetLandPosition(PhysicsWorld pPhysics, Vector3 vPosition, out Vector3 vLand) =>
        pPhysics.TryGetGround(vPosition, m_nterrainLayer, out vLand, LandRayHeight);

    /// <summary>The land under (or over) a point, or the point unchanged.</summary>
    public static Vector3 GetLandPosition(PhysicsWorld pPhysics, Vector3 vPosition) =>
        TryGetLandPosition(pPhysics, vPosition, out var land) ? land : vPosition;

    /// <summary>Whether the land ray from above the point meets an "Object" collider.</summary>
    public static bool IsMapObject(PhysicsWorld pPhysics, Vector3 vPosition) =>
        pPhysics.TryGetGround(vPosition, m_nObjectLayer, out _, LandRayHeight);

    /// <summary>A flat offset of a length from min to max, at a bearing drawn over the whole turn.</summary>
    public static Vector3 GetRandomOffset(GameRandom pRandom, float fMin, float fMax)
    {
        var length = pRandom.Range(fMin, fMax);
        var yaw = pRandom.Range(0f, 360f) * (MathF.PI / 180f);
        // The right axis turned about up by the angle: a positive angle turns forward toward the right.
        return new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw)) * length;
    }

    /// <summary>The trigger volume nearest the point, or none.</summary>
    public static Collider? GetNearTriggerVolume(PhysicsWorld pPhysics, Vector3 vPosition, float fMaxDistance = float.PositiveInfinity) =>
        pPhysics.Nearest(vPosition, out var nearest, fMaxDistance, Layers.MaskOf(Layers.Trigger), includeTriggers: true) ? nearest : null;

    /// <summary>The terrain point below (or above) the given one, in this map's world.</summary>
    public bool TryGetLandPosition(Vector3 vPosition, out Vector3 vLand) => TryGetLandPosition(World.Physics, vPosition, out vLand);

    /// <summary>
    /// A land point at a random distance round the centre: the first of n tries (at least one) with land under or
    /// over it; after n misses the centre's land point, or the centre itself.
    /// </summary>
    public Vector3 GetLandPositionByRange(Vector3 vCenter, float fMin, float fMax, int nCheckcount)
    {
        var tries = Math.Max(1, nCheckcount);
        for (var i = 0; i < tries; i++)
            if (TryGetLandPosition(vCenter + GetRandomOffset(World.Random, fMin, fMax), out var land)) return land;
        return GetLandPosition(World.Physics, vCenter);
    }

    /// <summary>
    /// A point at a random distance round the unit that it can walk to, as drawn (not dropped onto the land); after
    /// n misses (at least one try) the land point of the unit's own position.
    /// </summary>
    public Vector3 GetLandPositionByRange(CEntity pEntity, float fMin, float fMax, int nCheckcount)
    {
        var from = pEntity.Position;
        var tries = Math.Max(1, nCheckcount);
        for (var i = 0; i < tries; i++)
        {
            var candidate = from + GetRandomOffset(World.Random, fMin, fMax);
            if (World.Navigation.IsReachable(from, candidate)) return candidate;
        }
        return GetLandPosition(World.Physics, from);
    }

    /// <summary>Whether a complete path joins the two points on the walkable grid; the path is kept for <see cref="GetPath"/>.</summary>
    public bool IsReachableDestination(Vector3 vNowPos, Vector3 vTargetPosition) =>
        World.Navigation.CalculatePath(vNowPos, vTargetPosition, m_pPath) && m_pPath.Status == Engine.Navigation.NavPathStatus.Complete;

    /// <summary>Whether a complete path joins the two points (a partial path does not count).</summary>
    public bool IsReachable(Vector3 vFrom, Vector3 vTo) => World.Navigation.IsReachable(vFrom, vTo);

    /// <summary>The corners of the last path asked for, as a new list; a path of one corner is a fault worth a line.</summary>
    public List<Vector3> GetPath()
    {
        var corners = new List<Vector3>(m_pPath.Corners);
        if (corners.Count == 1) Log.Error(this, "lstPath.Count = " + corners.Count);
        return corners;
    }

    /// <summary>The trigger volume nearest to the point in this map's world, or none.</summary>
    public Collider? GetNearTriggerCollider(Vector3 vPosition) => GetNearTriggerVolume(World.Physics, vPosition);
}
