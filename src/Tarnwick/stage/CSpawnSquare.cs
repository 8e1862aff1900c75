using System.Numerics;
using Tarnwick.Engine.Navigation;
using Tarnwick.Entity;

namespace Tarnwick.Stage;

/// <summary>
/// Where a spawn point puts what it makes: a uniform offset on x, then on z, within the square of its radius, then onto
/// the walkable ground nearest to it. A square reaching past a wall or an edge left a monster off the ground, where it
/// finds no path, stands the whole floor out of the party's way and keeps the gauge short of its kill.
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
        return navigation.SamplePosition(drawn, 2f * fRadius + GroundReach, out var ground)
            ? new Vector3(ground.Position.X, drawn.Y, ground.Position.Z)
            : drawn;
    }
}
