using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>Chance rolls and a reach test, drawn from the engine's one generator.</summary>
public static class CClientMath
{
    /// <summary>A draw from 0 to 99 below the percent.</summary>
    public static bool IsInPercent100(int nCheckPercent) => World.Current.Random.Range(0, 100) < nCheckPercent;

    /// <summary>A draw from 0 to 999 below the percent in tenths; a second decimal is cut off.</summary>
    public static bool IsInPercent1000(float fCheckPercent_100)
    {
        var k = (int)(fCheckPercent_100 * 10f);
        return World.Current.Random.Range(0, 1000) < k;
    }

    public static bool IsInLenthVector(Vector3 vTarget, Vector3 vCheckPoint, float fCheckLength) =>
        Vector3.Distance(vTarget, vCheckPoint) <= fCheckLength;
}
