using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

/// <summary>A way point of an area, under "WayPoints": the defence waves spawn at the monster-spawn ones.</summary>
public sealed class CWayPoint : Behaviour
{
    public enum E_WayPointType { eNone = 0, eTownCenter = 1, eTownNPC_1 = 2, eMonsterSpawn = 3 }

    public E_WayPointType m_eWayPointType = E_WayPointType.eNone;
    public int m_nSpwanIndex;
    public float m_fRadius = 1f;

    public Vector3 Position => Transform.Position;
}
