using System.Numerics;
using Tarnwick.Framework;

namespace Tarnwick.Combat;

// Land under a point, from the map's physics; the point itself where there is no land.
public sealed partial class CProjectile
{
    private Vector3 LandBelow(Vector3 vPosition) =>
        World is { } world && CMapEntity.TryGetLandPosition(world.Physics, vPosition, out var land) ? land : vPosition;

    private bool TryLandBelow(Vector3 vPosition, out Vector3 vLand)
    {
        vLand = vPosition;
        return World is { } world && CMapEntity.TryGetLandPosition(world.Physics, vPosition, out vLand);
    }
}
