using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

/// <summary>An open-terrain tile: a square of half side <see cref="m_Length"/>, lower edges in, upper edges out.</summary>
public sealed class CTerrainPosition : Behaviour
{
    public const float DefaultLength = 40f;

    public float m_Length = DefaultLength;

    public bool IsOnTile(Vector3 vPoint)
    {
        var p = Transform.Position;
        return vPoint.X >= p.X - m_Length && vPoint.X < p.X + m_Length && vPoint.Z >= p.Z - m_Length && vPoint.Z < p.Z + m_Length;
    }

    public void SetMoveXPosition(float d) => Transform.Position += new Vector3(d, 0f, 0f);

    public void SetMoveZPosition(float d) => Transform.Position += new Vector3(0f, 0f, d);
}
