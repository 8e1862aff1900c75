using System.Numerics;

namespace Tarnwick.Entity;

// The area's spawn points make their monsters here, on the same builder path as every other monster, but put
// them exactly where the point says (no reachability search) and turned as the point. Unlike CreateMonsterEntity
// they do not mark a monster as made in a hidden dungeon: a tower spawn made while the party is away is only held.
public sealed partial class CEntityManager
{
    /// <summary>A monster of the code at the position, turned by the rotation, following the leader; none when it cannot be built.</summary>
    public CEntity? CreateSpawnMonster(Vector3 vPosition, Quaternion qRotation, int nGeneralTypeCode)
    {
        if (CreateMonster(vPosition, nGeneralTypeCode) is not { } unit) return null;
        unit.Transform.Rotation = qRotation;
        unit.SetObjectForward(unit.Transform.Forward);
        return unit;
    }
}
