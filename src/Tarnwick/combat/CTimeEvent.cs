using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>
/// One entry of a timeline (a skill step's or an action's). The driver <see cref="Update(float, bool)"/> decides
/// each frame, from the timeline's time T and the owner's attack-speed factor f, when the event starts (T ≥ S/f),
/// fires its active moment (T ≥ (S + A)/f, only when A is not 0) and ends (T ≥ (S + D)/f, unless the timeline
/// holds or the event never ends by time). Kinds override the hooks, called in this order:
/// <see cref="Start"/> (the start frame only; the kind's own <see cref="OnUpdate"/> first runs the frame after),
/// <see cref="OnUpdate"/> (every later frame while running), <see cref="ActiveEvent"/>, <see cref="End"/>.
/// Stopping a timeline only stops driving it: whatever an event made goes on by itself.
/// </summary>
public abstract class CTimeEvent
{
    protected CEntity m_pOwneEntity;
    protected float m_fStartTime;
    protected float m_fStartAfterActiveTime;
    protected float m_fDuration;
    protected float m_fParam4;
    protected bool m_bCrashNotRemove;
    protected bool m_bStarted;
    protected bool m_bFirstActive = true;
    protected bool m_bFinished;
    protected float m_fAttackSpeedFactor = 1f;
    protected float m_fElapsedTime;
    protected string m_strParam = "";

    protected CTimeEvent(CEntity pOwner, float fStartTime, float fDuration)
    {
        m_pOwneEntity = pOwner;
        m_fStartTime = fStartTime;
        m_fDuration = fDuration;
    }

    public CEntity TiemEventOwner { get => m_pOwneEntity; set => m_pOwneEntity = value; }
    public float TimeEventStartTime => m_fStartTime;
    public float TimeEventStartAfterActiveTime => m_fStartAfterActiveTime;
    public float TimeEventDuration => m_fDuration;
    public float TimeEventParam4 => m_fParam4;
    public bool IsCrashNotRemove => m_bCrashNotRemove;
    public string SkillEnventParam => m_strParam;
    public bool IsStarted => m_bStarted;
    public bool IsFinished => m_bFinished;
    public bool IsWorkingTimeEvent => m_bStarted && !m_bFinished;
    public float ElapsedTime => m_fElapsedTime;

    /// <summary>Back to not started, for a new run of the timeline.</summary>
    public void Initialize()
    {
        UpdateAttackFactor();
        m_bFinished = false;
        m_fElapsedTime = 0f;
        m_bStarted = false;
        m_bFirstActive = true;
    }

    public void UpdateAttackFactor() => m_fAttackSpeedFactor = m_pOwneEntity.AttackSpeedFactor;

    /// <summary>The driver: T is the timeline's time, already advanced by this frame; a held timeline ends nothing by time.</summary>
    public void Update(float fElapsedTime, bool bTimeCheckStop)
    {
        UpdateAttackFactor();
        var f = m_fAttackSpeedFactor;
        if (!m_bStarted)
        {
            if (fElapsedTime < m_fStartTime / f) return;
            m_bStarted = true;
            Start();
            return;
        }
        if (m_bFinished)
        {
            m_fElapsedTime = 0f;
            return;
        }
        m_fElapsedTime += m_pOwneEntity.GetTimeDelta();
        OnUpdate();
        if (m_bFinished) return;
        if (m_fStartAfterActiveTime != 0f && m_bFirstActive && fElapsedTime >= (m_fStartAfterActiveTime + m_fStartTime) / f)
        {
            m_bFirstActive = false;
            ActiveEvent();
        }
        if (m_bCrashNotRemove) return;
        if (fElapsedTime >= m_fStartTime / f + m_fDuration / f && !bTimeCheckStop && !m_bFinished)
        {
            m_bFinished = true;
            m_fElapsedTime = 0f;
            End();
        }
    }

    /// <summary>The timeline stops driving the event while it runs; no kind needs more.</summary>
    public void StopEvent()
    {
        if (IsWorkingTimeEvent) Stop();
    }

    protected virtual void Start() { }
    protected virtual void ActiveEvent() { }
    protected virtual void End() { }
    protected virtual void OnUpdate() { }
    protected virtual void Stop() { }
}
