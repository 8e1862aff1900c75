using System.Numerics;
using Tarnwick.Engine.Navigation;
using Tarnwick.Entity;

namespace Tarnwick.Stage;

/// <summary>
/// Where a spawn point puts what it makes: a uniform offset on x, then on z, within the square of its radius; a spot
/// drawn on walkable ground stays, one off it moves to the walkable ground nearest on the ground plane. A square
/// reaching past a wall or an edge left a monster off the ground, where it finds no path, stands the whole floor out
/// of the party's way and keeps the gauge short of its kill. Heights are left out of "nearest": measured in 3D from
/// the point's own height, a spot on a step above or below it jumped to the edge of the step nearest that height,
/// and a square over stairs lined its monsters up along the step edges.
/// </summary>
internal static class CSpawnSquare
{
    /// <summary>How far beyond the square's own size the walkable ground is looked for.</summary>
    private const float GroundReach = 1f;

    public static Vector3 Draw(IBattleRandom pRandom, Vector3 centre, float fRadius, NavigationService navigation)
    {
        var x = pRandom.Range(-fRadius, fRadius);
        var z = pRandom.Range(-fRadius, fRadius);
        var drawn = centre + new Vector3(x, 0f, z);
        return navigation.SampleGround(drawn, 2f * fRadius + GroundReach, out var ground)
            ? new Vector3(ground.Position.X, drawn.Y, ground.Position.Z)
            : drawn;
    }
}
