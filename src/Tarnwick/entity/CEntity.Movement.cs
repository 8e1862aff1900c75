using System.Numerics;
using Tarnwick.Engine.Math;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

// What the movement and animation components read and write on the unit: its move goal, its speed, its turn,
// and the walked distance counted into the stats object.
public sealed partial class CEntity
{
    private CEntityMoveComponent? m_pEntityMove;
    private CEntityAnimationComponent? m_pEntityAnimation;

    /// <summary>Speed of a unit without the battle rules' stats object (display units outside a battle).</summary>
    public float m_fBaseMoveSpeed = 3f;

    public CEntityMoveComponent? EntityMove => m_pEntityMove;
    public CEntityAnimationComponent? EntityAnimation => m_pEntityAnimation;

    /// <summary>Units a second the unit runs now: the rules' move speed with its options, else the base speed.</summary>
    public float MoveLengthPerSec => GetAbility() is CUnitStats stats ? stats.Stats.MoveLengthPerSec(stats.Context) : m_fBaseMoveSpeed;

    internal void SetMoveMethod(E_MoveMethod eMethod) => m_eMoveMethod = eMethod;

    internal void SetDestinationPoint(Vector3 vDestination) => m_vDestination = vDestination;

    /// <summary>Turns the body to the Euler angles (degrees); the facing to reach is kept.</summary>
    public void RotateToEulerAngles(Vector3 vEuler) => Transform.Rotation = Angles.Euler(vEuler.X, vEuler.Y, vEuler.Z);

    /// <summary>One whole walked unit into the stats object (the battle's and the record's distances).</summary>
    internal void CountWalkedUnit()
    {
        if (m_dClassType == E_Class.ePlayer && m_bMainPlayer && GetAbility() is CUnitStats stats) stats.Stats.AddMoveLength(stats.Context, 1);
    }
}
