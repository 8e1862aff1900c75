using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

/// <summary>
/// The title character's acting: a replay request plays the set animation at the set speed, a stop request
/// freezes the figure where it stands. The requests are set on the template or by the animations.
/// </summary>
public sealed class CLogoCharacterAnimation : Behaviour
{
    public Animator? animator;
    public int m_nAnimationIndex;
    public float m_fAnimationSpeed = 1f;
    public bool m_bRePlay;
    public bool m_bStop;

    protected override void OnCreate() => animator = Object.Get<Animator>();

    protected override void OnStart()
    {
        if (animator is null) return;
        animator.Speed = 1f;
        animator.SetInteger(CHunterModelBuilder.SkillParameter, 0);
    }

    protected override void OnUpdate()
    {
        if (animator is null) return;
        if (m_bRePlay)
        {
            animator.Speed = m_fAnimationSpeed;
            m_bRePlay = false;
            PlayAnimation();
        }
        if (m_bStop)
        {
            m_bStop = false;
            animator.Speed = 0f;
        }
    }

    public void PlayAnimation() => animator?.SetInteger(CHunterModelBuilder.SkillParameter, m_nAnimationIndex);
}
