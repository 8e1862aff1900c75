using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Randomness;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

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

    /// <summary>The side a unit of the given side fights: the monsters for the party, the party for everyone else.</summary>
    public static CEntity.E_Force GetReverseForce(CEntity.E_Force eCheckForece) =>
        eCheckForece == CEntity.E_Force.eBlue ? CEntity.E_Force.eRed : CEntity.E_Force.eBlue;
}
