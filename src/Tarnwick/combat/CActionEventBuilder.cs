using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CActionEnum;

namespace Tarnwick.Combat;

/// <summary>The timed event of an action row by its kind; none for a kind that makes no event.</summary>
public static class CActionEventBuilder
{
    public static CTimeEvent? CreateAction(DActionEvent row, CEntity pOwner, CCombatActions pCombat)
    {
        switch (row.EventType)
        {
            case E_ActionEventType.ePlayEffect:
                return new CActionEventPlayEffect(pOwner, row, pCombat);
            case E_ActionEventType.ePlaySound:
                return new CActionEventPlaySound(pOwner, row);
            case E_ActionEventType.eShakeCamera:
                return new CActionEventShakeCamera(pOwner, row);
            default:
                return null;
        }
    }
}

/// <summary>Plays a sound at the owner's position when it starts.</summary>
public sealed class CActionEventPlaySound(CEntity pOwner, DActionEvent row) : CTimeEvent(pOwner, row.StartTime, row.Duration)
{
    private readonly string m_strSoundKey = row.Parameters;

    public string SoundKey => m_strSoundKey;

    protected override void Start() => CSoundManager.Get?.PlaySound(m_pOwneEntity.Position, m_strSoundKey);
}

/// <summary>Shakes the camera by a named shake when it starts.</summary>
public sealed class CActionEventShakeCamera(CEntity pOwner, DActionEvent row) : CTimeEvent(pOwner, row.StartTime, row.Duration)
{
    private readonly string m_strShakeKey = row.Parameters;

    public string ShakeKey => m_strShakeKey;

    protected override void Start() => m_pOwneEntity.EntityShakeCamera?.OnShakeCamera(m_strShakeKey);
}

/// <summary>
/// Shows an effect on the owner for the row's duration (cut to it when the effect would outlive start + duration)
/// and releases it once its life, scaled by the attack speed, has passed, or when the event ends.
/// </summary>
public sealed class CActionEventPlayEffect : CTimeEvent
{
    private readonly string m_strEffectKey;
    private CEffect? m_pUsedEffect;

    public CActionEventPlayEffect(CEntity pOwner, DActionEvent row, CCombatActions pCombat) : base(pOwner, row.StartTime, row.Duration)
    {
        m_strEffectKey = row.Parameters;
        pCombat.PrepareEffectLoad(m_strEffectKey);
    }

    public string EffectKey => m_strEffectKey;
    public CEffect? UsedEffect => m_pUsedEffect;

    protected override void Start()
    {
        // A row without duration keeps the effect's own life (0 would mean no limit); the event still ends at once.
        var life = m_fDuration > 0f ? m_fDuration : -1f;
        m_pUsedEffect = m_pOwneEntity.EffectManager?.ActivateEffect(m_strEffectKey, m_pOwneEntity, m_pOwneEntity, m_pOwneEntity.Transform, life, 1f, 0, true);
        if (m_pUsedEffect is null)
        {
            m_bFinished = true;
            return;
        }
        if (m_fDuration != 0f && m_pUsedEffect.EffectLifeDuration > m_fDuration + m_fStartTime) m_pUsedEffect.EffectLifeDuration = m_fDuration + m_fStartTime;
    }

    protected override void OnUpdate()
    {
        if (m_pUsedEffect is null || m_fElapsedTime < m_pUsedEffect.EffectLifeDuration / m_fAttackSpeedFactor) return;
        Release();
        m_bFinished = true;
    }

    protected override void End() => Release();

    private void Release()
    {
        m_pUsedEffect?.ReleaseEffect();
        m_pUsedEffect = null;
    }
}
