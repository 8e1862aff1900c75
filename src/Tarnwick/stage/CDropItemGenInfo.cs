using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Stage;

/// <summary>
/// A drop marker of a map area, under its drop-item node: a place pickups may be laid, within its radius. The
/// area numbers its markers 0, 1, 2 ... in child order.
/// </summary>
public sealed class CDropItemGenInfo : Behaviour
{
    public int m_nIndex;
    public float m_nSpawnRadius;

    public int TeamIndex { get => m_nIndex; set => m_nIndex = value; }

    /// <summary>The marker's place moved by a uniform offset within the radius on x, then on z; the height kept.</summary>
    public Vector3 RandomSpawnPosition(IBattleRandom pRandom)
    {
        var x = pRandom.Range(-m_nSpawnRadius, m_nSpawnRadius);
        var z = pRandom.Range(-m_nSpawnRadius, m_nSpawnRadius);
        return Transform.Position + new Vector3(x, 0f, z);
    }

    public Vector3 NoneRandomSpawnPosition => Transform.Position;
}
