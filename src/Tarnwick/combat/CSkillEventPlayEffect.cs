/*
 * Keeps one effect for the length of the event: Start activates and turns it, End releases it and
 * drops the reference. The constructor prepares the load ahead of the first start.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Math;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>Shows an effect on the owner, facing its forward turned by P2 degrees, from its start to its end.</summary>
public sealed class CSkillEventPlayEffect : CTimeEvent
{
    private readonly string m_strEffectKey;
    private readonly float m_fAngle;
    private CEffect? m_pUsedEffect;

    public CSkillEventPlayEffect(CEntity pOwner, DSkillEvent row) : base(pOwner, row.SkillEventStartTime, row.SkillEventDuration)
    {
        m_strEffectKey = row.SkillEventParam1;
        m_fAngle = CSkillEventValue.Float(row, row.SkillEventParam2, "SkillEventParam2");
        pOwner.EffectManager?.PrepareEffectLoadToCap(m_strEffectKey);
    }

    public string EffectKey => m_strEffectKey;
    public float Angle => m_fAngle;
    public CEffect? UsedEffect => m_pUsedEffect;

    protected override void Start()
    {
        m_pUsedEffect = m_pOwneEntity.EffectManager?.ActivateEffect(m_strEffectKey, m_pOwneEntity, null, m_pOwneEntity.Transform, 0f, 1f, 0, true);
        if (m_pUsedEffect is null)
        {
            // With no effect to show, finishing here makes later updates return early, so End is
            // not called.
            m_bFinished = true;
            return;
        }
        // The facing rotation is applied first, then the extra yaw. Both are read once, at the
        // start, so this event does not re-aim the effect when the owner turns later.
        m_pUsedEffect.Transform.Rotation = Quaternion.Concatenate(Angles.LookRotation(m_pOwneEntity.NowForward), Angles.Yaw(m_fAngle));
    }

    protected override void End()
    {
        m_pUsedEffect?.ReleaseEffect();
        m_pUsedEffect = null;
    }
}
