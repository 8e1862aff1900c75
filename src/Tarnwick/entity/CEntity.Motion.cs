using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Entity;

// Movement requests only set the goal and enter eRun; the movement component does the moving. Turning, facing
// and the points derived from the unit's offsets.
public sealed partial class CEntity
{
    private Vector3 m_vDirection;
    private Vector3 m_vObjectForward;
    private Vector3 m_vDestination;
    private CEntity? m_vDestTargetEntity;
    private float m_fCheckRadius = 0.1f;
    private E_MoveMethod m_eMoveMethod = E_MoveMethod.eDirection;
    private CEntity? m_pNotyTargetEnemy;

    /// <summary>Tells whether the running skill may be cancelled by a move; none until the skill component lands.</summary>
    public Func<bool>? m_fnIsSkillCancelable;

    public E_MoveMethod MoveMethod => m_eMoveMethod;
    public Vector3 Destination => m_vDestination;
    public float CheckRadius => m_fCheckRadius;
    public Vector3 Forward => m_vObjectForward;
    public Vector3 ObjectForward => m_vObjectForward;
    public bool HasDirection => m_vDirection != Vector3.Zero;

    /// <summary>The unit to follow; none once it is gone.</summary>
    public CEntity? DestTargetEntity => m_vDestTargetEntity.IsAliveUnit() ? m_vDestTargetEntity : null;

    /// <summary>The enemy a targeting indicator picked; none once it is gone.</summary>
    public CEntity? NotyTargetEnemy
    {
        get => m_pNotyTargetEnemy.IsAliveUnit() ? m_pNotyTargetEnemy : null;
        set => m_pNotyTargetEnemy = value;
    }

    public Vector3 MoveDirection
    {
        get => m_vDirection;
        set
        {
            m_vDirection = value;
            if (value.Length() > 0) m_vObjectForward = value;
        }
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }
    public Vector3 NowForward => Transform.Forward;

    private bool IsSkillCancelable => m_fnIsSkillCancelable?.Invoke() ?? false;

    public void Move()
    {
        m_eMoveMethod = E_MoveMethod.eDirection;
        if (IsCanAction(E_State.eRun)) ChangeState(E_State.eRun, 0);
    }

    /// <summary>
    /// Moves along a direction: entering eRun drops its height; cancelling an attack or steering a run keeps it.
    /// </summary>
    public bool MoveToDirection(Vector3 vDest)
    {
        m_eMoveMethod = E_MoveMethod.eDirection;
        var v = vDest.Length() > 0 ? Vector3.Normalize(vDest) : Vector3.Zero;
        if (IsCanAction(E_State.eRun))
        {
            v.Y = 0;
            MoveDirection = v;
            m_vDestination = v;
            ChangeState(E_State.eRun, 0);
            return true;
        }
        if (ActiveState == E_State.eAttack)
        {
            if (!IsSkillCancelable) return false;
            MoveDirection = v;
            m_vDestination = v;
            ChangeState(E_State.eRun, 0);
            return true;
        }
        if (ActiveState != E_State.eRun) return false;
        MoveDirection = v;
        m_vDestination = v;
        return true;
    }

    /// <summary>Paths to a point; the goal is kept even when the request is refused or only cancels an attack (false).</summary>
    public bool MoveToDestination(Vector3 vDest, float fCheckRadius, bool IsAiReturn)
    {
        m_eMoveMethod = E_MoveMethod.ePath;
        m_fCheckRadius = fCheckRadius;
        m_vDestination = vDest;
        if (IsCanAction(E_State.eRun))
        {
            if (IsAiReturn) AddSpecialState(E_SpecialState.eMoveArrideGetMsg);
            ChangeState(E_State.eRun, 0);
            return true;
        }
        if (ActiveState == E_State.eAttack && IsSkillCancelable)
        {
            if (IsAiReturn) AddSpecialState(E_SpecialState.eMoveArrideGetMsg);
            ChangeState(E_State.eRun, 0);
        }
        return false;
    }

    public void MoveToTargetEntity(CEntity pTarget, float fCheckRadius)
    {
        m_eMoveMethod = E_MoveMethod.eTarget;
        m_vDestTargetEntity = pTarget;
        m_fCheckRadius = fCheckRadius;
        if (IsCanAction(E_State.eRun)) ChangeState(E_State.eRun, 0);
    }

    /// <summary>An absolute yaw in degrees; the move direction and facing follow.</summary>
    public void RotateByAxisUp(float angle)
    {
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
        m_vDirection = m_vObjectForward = Transform.Forward;
    }

    public void RotateToTarget(CEntity? target)
    {
        if (target.IsAliveUnit()) RotateToPosition(target.Position);
    }

    public void RotateToPosition(Vector3 destPosition)
    {
        var v = destPosition - Position;
        v.Y = 0;
        if (v == Vector3.Zero) return;
        v = Vector3.Normalize(v);
        m_vDirection = v;
        FaceAlong(v);
    }

    public void RotateToDirection()
    {
        if (m_vDirection != Vector3.Zero) FaceAlong(m_vDirection);
    }

    /// <summary>Takes a ground direction as move direction and facing without turning the body.</summary>
    public void RotateToDirectionVector(Vector3 vFront)
    {
        var v = new Vector3(vFront.X, 0, vFront.Z);
        if (v == Vector3.Zero) return;
        v = Vector3.Normalize(v);
        m_vDirection = m_vObjectForward = v;
    }

    private void FaceAlong(Vector3 v)
    {
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(v.X, v.Z));
        m_vObjectForward = Transform.Forward;
    }

    /// <summary>
    /// A formation point one unit from this one: slots 0 to 4 lie at 90, 270, 135, 225 and 180 degrees from the
    /// camera's yaw; any other slot at the absolute angle 0.
    /// </summary>
    public Vector3 GetPositioning(int nIndex, float fCameraYaw)
    {
        var angle = nIndex switch
        {
            0 => fCameraYaw + 90f,
            1 => fCameraYaw + 270f,
            2 => fCameraYaw + 135f,
            3 => fCameraYaw + 225f,
            4 => fCameraYaw + 180f,
            _ => 0f,
        };
        return Position + Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f));
    }

    public Vector3 GetGroundPositioning(Vector3 v) => Position - m_vGroundPositining + v;

    public Vector3 HPGaugeFocus => Position + m_vecHPGaugeFocus;
    public Vector3 AddDamageGaugeFocus => Position + m_vecHPGaugeFocus + m_vecAddDamageGaugeFocus;
    public Vector3 EntityNamePosition => Position + m_vNameFocus;
    public Vector3 HitPoint => m_trHitPointNode.IsAlive() ? m_trHitPointNode.Position : Position;
}

public static class CEntityAlive
{
    /// <summary>The unit still exists (it may be dead); every kept unit reference is tested with this before use.</summary>
    public static bool IsAliveUnit([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this CEntity? pEntity) =>
        AliveExtensions.IsAlive(pEntity);
}
