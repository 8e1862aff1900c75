using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Randomness;

namespace Tarnwick.Framework;

public static class CUtilClass
{
    /// <summary>A horizontal offset: a random direction around the vertical axis times a random length.</summary>
    public static Vector3 GetXZRandomRange(float fMin, float fMax, GameRandom random)
    {
        var direction = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Angles.Yaw(random.Range(0f, 360f))));
        var offset = direction * random.Range(fMin, fMax);
        return offset with { Y = 0f };
    }
}
