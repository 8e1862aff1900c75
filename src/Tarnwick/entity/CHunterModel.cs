using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Entity;

/// <summary>
/// The jointed parts of a primitive hunter figure and their rest places. The animator's states pose the joints
/// from the rest pose each frame, so a pose never drifts.
/// </summary>
public sealed class CHunterModel : Behaviour
{
    public Animator? m_pAnimator;
    public Transform? m_trBody;
    public Transform? m_trHead;
    public Transform? m_trArmLeft;
    public Transform? m_trArmRight;
    public Transform? m_trLegLeft;
    public Transform? m_trLegRight;
    public Transform? m_trWeapon;

    /// <summary>The body joint's rest height above the feet.</summary>
    public Vector3 m_vBodyRest;

    /// <summary>The hunter row the look was taken from; 0 for the default look.</summary>
    public int m_nCharacterCode;
}
