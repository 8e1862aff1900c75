using System.Numerics;
using Tarnwick.Engine.Randomness;

namespace Tarnwick.Framework;

/// <summary>Chance rolls, drawn from the generator given (the world's, in the game), and a reach test.</summary>
public static class CClientMath
{
    /// <summary>A draw from 0 to 99 below the percent.</summary>
    public static bool IsInPercent100(int nCheckPercent, GameRandom random) => random.Range(0, 100) < nCheckPercent;

    /// <summary>A draw from 0 to 999 below the percent in tenths; a second decimal is cut off.</summary>
    public static bool IsInPercent1000(float fCheckPercent_100, GameRandom random)
    {
        var k = (int)(fCheckPercent_100 * 10f);
        return random.Range(0, 1000) < k;
    }

    public static bool IsInLenthVector(Vector3 vTarget, Vector3 vCheckPoint, float fCheckLength) =>
        Vector3.Distance(vTarget, vCheckPoint) <= fCheckLength;
}
