using System.Numerics;
using Tarnwick.Engine.Math;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

public sealed partial class CEntityManager
{
    /// <summary>
    /// A defence wave's monster on its spawn point, turned as the point and carrying the wave's score; it follows
    /// the leader and never respawns near it. None (logged by the factory) when it cannot be made.
    /// </summary>
    public CEntity? CreateWaveMonster(int nGeneralTypeCode, Vector3 vPosition, float fYaw, int nWaveScore)
    {
        if (CreateMonster(vPosition, nGeneralTypeCode) is not { } unit) return null;
        unit.Transform.Rotation = Angles.Yaw(fYaw);
        unit.EntityMonsterAI?.InitializeEntityComponet(LiveMainEntity, E_TargetMoveType.eFollow, 0f, 0f);
        unit.m_nWaveScore = nWaveScore;
        unit.m_bWaveMonster = true;
        return unit;
    }
}
