using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Entity;

/// <summary>
/// The jointed parts of a primitive figure (a hunter, a monster, a pet) and their rest places. The animator's
/// states pose the joints from the rest pose each frame, so a pose never drifts. A figure lacks the joints its
/// frame has no use for (a slime has no arms or legs).
/// </summary>
public sealed class CHunterModel : Behaviour
{
    /// <summary>How the figure stands: upright, on four legs (arms are the front legs), a legless blob, or winged (arms are wings).</summary>
    public enum E_Frame { eBiped, eBeast, eBlob, eFlyer }

    public Animator? m_pAnimator;

    /// <summary>The joint everything but the shadow hangs from, at the feet: falls, hops and hovering move it.</summary>
    public Transform? m_trPivot;
    public Transform? m_trBody;
    public Transform? m_trHead;
    public Transform? m_trArmLeft;
    public Transform? m_trArmRight;
    public Transform? m_trLegLeft;
    public Transform? m_trLegRight;
    public Transform? m_trWeapon;

    /// <summary>The body joint's rest height above the feet.</summary>
    public Vector3 m_vBodyRest;

    public E_Frame m_eFrame = E_Frame.eBiped;

    /// <summary>The attack pose a skill without its own pose index plays (the figure's weapon style).</summary>
    public int m_nDefaultAttackPose = 1;

    /// <summary>The hunter row the look was taken from; 0 for the default look.</summary>
    public int m_nCharacterCode;
}
