using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Entity;

/// <summary>The side a unit's sensors found blocked, merged over the units tested.</summary>
public enum E_CrashType
{
    eNone = 0, eFront = 1, eLeft = 2, eRight = 3, eLeft_Front = 4, eRight_Front = 5, eLeft_Front_Right = 6, eLeft_Right = 7,
}

/// <summary>
/// Side-stepping, as tables. A unit carries three sensor points ahead of it (front, left, right); a sensor is hit
/// by another unit standing within that unit's size of it (flat distance), and for a monster also when its point
/// is off the walkable ground. Each unit's hit set gives a crash type (a monster ignores a touch on one side
/// only), the types of all units merge into front/left/right flags, and the merged flags give the crash and the
/// turn from the unit's facing toward the side-step point.
/// </summary>
public static class CCrashCheck
{
    [Flags]
    public enum E_Hit { eNone = 0, eFront = 1, eLeft = 2, eRight = 4 }

    /// <summary>Crash type by hit set (front 1, left 2, right 4), for hunters.</summary>
    public static readonly E_CrashType[] PlayerTypeByHits =
    [
        E_CrashType.eNone, E_CrashType.eFront, E_CrashType.eLeft, E_CrashType.eLeft_Front,
        E_CrashType.eRight, E_CrashType.eRight_Front, E_CrashType.eLeft_Right, E_CrashType.eLeft_Front_Right,
    ];

    /// <summary>Crash type by hit set, for monsters: a touch on one side only is no crash.</summary>
    public static readonly E_CrashType[] MonsterTypeByHits =
    [
        E_CrashType.eNone, E_CrashType.eFront, E_CrashType.eNone, E_CrashType.eLeft_Front,
        E_CrashType.eNone, E_CrashType.eRight_Front, E_CrashType.eLeft_Right, E_CrashType.eLeft_Front_Right,
    ];

    /// <summary>The flags a crash type adds to the merge, by type.</summary>
    public static readonly E_Hit[] FlagsByType =
    [
        E_Hit.eNone, E_Hit.eFront, E_Hit.eLeft, E_Hit.eRight, E_Hit.eLeft | E_Hit.eFront, E_Hit.eRight | E_Hit.eFront,
        E_Hit.eLeft | E_Hit.eFront | E_Hit.eRight, E_Hit.eLeft | E_Hit.eRight,
    ];

    /// <summary>The turn in degrees by merged crash type (front: the 10 % draw turns the other way), hunters and monsters.</summary>
    public static readonly (float Player, float Monster)[] AngleByType =
    [
        (0f, 0f), (40f, 30f), (30f, 0f), (-30f, 0f), (40f, 30f), (-40f, -30f), (180f, 180f), (180f, 180f),
    ];

    public const int FrontFlipChance = 10;
    public const float PlayerStepLength = 10f;
    public const float MonsterStepMin = 0.2f, MonsterStepMax = 1f;
    public const float MonsterLookLength = 5f;

    /// <summary>The merged crash of a set of flags.</summary>
    public static E_CrashType TypeOfFlags(E_Hit eFlags) => PlayerTypeByHits[(int)eFlags];

    /// <summary>The sensors of the unit that the other unit hits.</summary>
    public static E_Hit HitsBy(CEntity pUnit, CEntity pOther)
    {
        var hits = E_Hit.eNone;
        if (IsNear(pUnit.FrontCrash, pOther)) hits |= E_Hit.eFront;
        if (IsNear(pUnit.LeftCrash, pOther)) hits |= E_Hit.eLeft;
        if (IsNear(pUnit.RightCrash, pOther)) hits |= E_Hit.eRight;
        return hits;
    }

    private static bool IsNear(SceneObject? sensor, CEntity pOther)
    {
        if (!sensor.IsAlive()) return false;
        var at = sensor.Transform.Position;
        var to = pOther.Position;
        var dx = at.X - to.X;
        var dz = at.Z - to.Z;
        return MathF.Sqrt(dx * dx + dz * dz) <= pOther.Size;
    }

    /// <summary>Merges the unit types; a unit hit on every side ends the scan.</summary>
    public static E_Hit Merge(E_Hit eMerged, E_CrashType eType, out bool bStop)
    {
        bStop = eType == E_CrashType.eLeft_Front_Right;
        return eMerged | FlagsByType[(int)eType];
    }

    // The lists are walked by index: an interface's enumerator would allocate on every check.

    /// <summary>A hunter against every unit of its party list (itself included: its own sensors never reach it).</summary>
    public static E_CrashType CheckPlayer(CEntity pUnit, IReadOnlyList<CEntity> lstParty, IBattleRandom pRandom, out Vector3 vTarget)
    {
        var merged = E_Hit.eNone;
        for (var i = 0; i < lstParty.Count; i++)
        {
            var other = lstParty[i];
            if (!other.IsAliveUnit() || other.IsDeleted) continue;
            merged = Merge(merged, PlayerTypeByHits[(int)HitsBy(pUnit, other)], out var stop);
            if (stop) break;
        }
        return Result(pUnit, merged, pRandom, bMonster: false, out vTarget);
    }

    /// <summary>
    /// A monster against the living monsters within 5 ahead of it (the caller's list); its sensors off the walkable
    /// ground count as hit against each.
    /// </summary>
    public static E_CrashType CheckMonster(CEntity pUnit, IReadOnlyList<CEntity> lstAhead, Func<Vector3, bool> fnReachable, IBattleRandom pRandom, out Vector3 vTarget)
    {
        var merged = E_Hit.eNone;
        if (lstAhead.Count > 0)
        {
            var blocked = Unreachable(pUnit.FrontCrash, E_Hit.eFront, fnReachable) | Unreachable(pUnit.LeftCrash, E_Hit.eLeft, fnReachable)
                | Unreachable(pUnit.RightCrash, E_Hit.eRight, fnReachable);
            for (var i = 0; i < lstAhead.Count; i++)
            {
                merged = Merge(merged, MonsterTypeByHits[(int)(HitsBy(pUnit, lstAhead[i]) | blocked)], out var stop);
                if (stop) break;
            }
        }
        return Result(pUnit, merged, pRandom, bMonster: true, out vTarget);
    }

    private static E_Hit Unreachable(SceneObject? sensor, E_Hit eHit, Func<Vector3, bool> fnReachable) =>
        sensor.IsAlive() && !fnReachable(sensor.Transform.Position) ? eHit : E_Hit.eNone;

    private static E_CrashType Result(CEntity pUnit, E_Hit eMerged, IBattleRandom pRandom, bool bMonster, out Vector3 vTarget)
    {
        var type = TypeOfFlags(eMerged);
        vTarget = pUnit.Position;
        if (type == E_CrashType.eNone) return type;
        var angle = bMonster ? AngleByType[(int)type].Monster : AngleByType[(int)type].Player;
        if (type == E_CrashType.eFront && pRandom.Range(0, 100) < FrontFlipChance) angle = -angle;
        var length = bMonster ? pRandom.Range(MonsterStepMin, MonsterStepMax) : PlayerStepLength;
        vTarget = SideStepPoint(pUnit.Position, pUnit.ObjectForward, angle, length);
        return type;
    }

    /// <summary>The point the given length from the position, along the facing turned by the angle (degrees, positive to the right).</summary>
    public static Vector3 SideStepPoint(Vector3 vPosition, Vector3 vForward, float fAngle, float fLength)
    {
        var yaw = vForward.X == 0f && vForward.Z == 0f ? 0f : MathF.Atan2(vForward.X, vForward.Z);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw + fAngle * MathF.PI / 180f);
        return vPosition + Vector3.Transform(new Vector3(0f, 0f, fLength), turn);
    }
}
