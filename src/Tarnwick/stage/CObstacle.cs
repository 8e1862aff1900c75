using System.Collections;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

/// <summary>
/// A map obstacle with an animator: hidden until a trigger shows it; its hide animation's state hook releases
/// it, and the obstacle switches off one frame later.
/// </summary>
public sealed class CObstacle : Behaviour
{
    public const string HideParameter = "hide";

    public Animator? m_pAnimator;
    public bool m_bOpened;
    public bool m_bAlreadHide;

    protected override void OnCreate()
    {
        m_pAnimator = Object.Get<Animator>() ?? Object.GetInChildren<Animator>();
        if (m_pAnimator is not null) Object.SetActive(false);
    }

    protected override void OnStart()
    {
        if (m_pAnimator?.GetHook<CObstacleStateMachine>() is { } hook) hook.Owner = this;
    }

    /// <summary>Plays the hide animation once.</summary>
    public void Hide()
    {
        if (m_bAlreadHide || m_pAnimator is null) return;
        m_bAlreadHide = true;
        m_pAnimator.SetTrigger(HideParameter);
    }

    /// <summary>Switches the obstacle off one frame after it starts.</summary>
    public IEnumerator Release()
    {
        yield return null;
        Object.SetActive(false);
    }
}
