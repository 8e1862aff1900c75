using System.Collections;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

/// <summary>
/// A map obstacle: hidden until a trigger shows it. With an animator its hide animation's state hook releases it;
/// either way the obstacle switches off one frame after it starts to go.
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

    /// <summary>Plays the hide animation once; an obstacle without one (a map file's plain gate) just goes.</summary>
    public void Hide()
    {
        if (m_bAlreadHide) return;
        m_bAlreadHide = true;
        if (m_pAnimator is not null) m_pAnimator.SetTrigger(HideParameter);
        else if (Object.ActiveInHierarchy) StartRoutine(Release());
    }

    /// <summary>Switches the obstacle off one frame after it starts.</summary>
    public IEnumerator Release()
    {
        yield return null;
        Object.SetActive(false);
    }
}
