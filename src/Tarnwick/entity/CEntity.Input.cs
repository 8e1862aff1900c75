using System.Numerics;
using Tarnwick.Combat;

namespace Tarnwick.Entity;

// What the player's input and a skill's targeting step leave on the unit: the joystick flag, the picked path and
// the targeting step a move reports its arrival to.
public sealed partial class CEntity
{
    private CEntityInputComponent? m_pEntityInput;
    private bool m_bIsJoyStickAcite;
    private readonly List<Vector3> m_lstDragPoint = new();
    private CEffectNotyProcess? m_pEffectNotyProcess;

    public CEntityInputComponent? EntityInput => m_pEntityInput;

    /// <summary>The player is steering this unit with the joystick.</summary>
    public bool IsJoyStickActive { get => m_bIsJoyStickAcite; set => m_bIsJoyStickAcite = value; }

    /// <summary>The ground points a targeting step picked (one for a point pick, the path for a drag).</summary>
    public List<Vector3> DragPoint => m_lstDragPoint;

    /// <summary>The targeting step waiting for the current move to arrive, or none.</summary>
    public CEffectNotyProcess? EffectNotyProcess { get => m_pEffectNotyProcess; set => m_pEffectNotyProcess = value; }

    /// <summary>The facing the unit keeps, set apart from its move direction (the joystick's raw direction).</summary>
    public void SetObjectForward(Vector3 vForward) => m_vObjectForward = vForward;

    /// <summary>A path move that tells a targeting step when it arrives (none: no step is told).</summary>
    public bool MoveToDestination(Vector3 vDest, float fCheckRadius, CEffectNotyProcess? pNoty, bool IsAiReturn)
    {
        m_pEffectNotyProcess = pNoty;
        return MoveToDestination(vDest, fCheckRadius, IsAiReturn);
    }

    /// <summary>A run to a unit that tells a targeting step when it arrives or loses the unit.</summary>
    public void MoveToTargetEntity(CEntity pTarget, float fCheckRadius, CEffectNotyProcess? pNoty)
    {
        m_pEffectNotyProcess = pNoty;
        MoveToTargetEntity(pTarget, fCheckRadius);
    }

    /// <summary>The move component's report: arrived (false) or lost the target (true); the step is told once.</summary>
    public void OnMoveNotyArrived(bool bTargetLose)
    {
        var noty = m_pEffectNotyProcess;
        if (noty is null) return;
        m_pEffectNotyProcess = null;
        noty.OnArrivedTarget(bTargetLose);
    }
}
