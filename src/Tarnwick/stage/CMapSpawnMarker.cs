using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Stage;

/// <summary>
/// A point of an area where something is placed: its position, or a point of the square of its spawn radius round
/// it (x and z drawn apart, y unchanged). The area numbers the markers when it is made.
/// </summary>
public abstract class CMapSpawnMarker : Behaviour
{
    public float m_nSpawnRadius;

    public Vector3 NoneRandomSpawnPosition => Transform.Position;

    public Vector3 RandomSpawnPosition(IBattleRandom pRandom)
    {
        var p = Transform.Position;
        var r = m_nSpawnRadius;
        return new Vector3(p.X + pRandom.Range(-r, r), p.Y, p.Z + pRandom.Range(-r, r));
    }
}
