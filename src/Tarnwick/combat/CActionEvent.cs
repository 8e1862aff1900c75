using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Combat;

/// <summary>
/// One named action of a unit (an attack, a hit, a spawn…) with its timeline of effects, sounds and shakes. It
/// lasts its length divided by the owner's attack-speed factor, read again every frame.
/// </summary>
public sealed class CActionEvent
{
    private readonly string m_strActionKey;
    private readonly CEntity m_pActionOwner;
    private readonly List<CTimeEvent> m_lstEvent = new();
    private readonly float m_fLastActionTime;
    private float m_fElapsedTime;
    private bool m_bStarted;
    private bool m_bFinished;
    private float m_fAttackSpeedRatio = 1f;

    public CActionEvent(string strActionKey, CEntity pOwner, float fActionTime)
    {
        m_strActionKey = strActionKey;
        m_pActionOwner = pOwner;
        m_fLastActionTime = fActionTime;
    }

    public string ActionKey => m_strActionKey;
    public bool IsFinished => m_bFinished;
    public bool IsStarted => m_bStarted;
    public float ElapsedTime => m_fElapsedTime;
    public IReadOnlyList<CTimeEvent> Events => m_lstEvent;

    /// <summary>One event per row in the given order, up to the first row whose kind makes none.</summary>
    public void BuildActionEventList(IReadOnlyList<DActionEvent> lstActEvent, CCombatActions pCombat)
    {
        foreach (var row in lstActEvent)
        {
            var evt = CActionEventBuilder.CreateAction(row, m_pActionOwner, pCombat);
            if (evt is null) return;
            m_lstEvent.Add(evt);
        }
    }

    public void InitializeAction()
    {
        m_fElapsedTime = 0f;
        m_bStarted = true;
        m_bFinished = false;
        m_fAttackSpeedRatio = m_pActionOwner.AttackSpeedFactor;
        foreach (var evt in m_lstEvent) evt.Initialize();
    }

    public void Update()
    {
        if (!m_bStarted || m_bFinished) return;
        m_fAttackSpeedRatio = m_pActionOwner.AttackSpeedFactor;
        m_fElapsedTime += m_pActionOwner.GetTimeDelta();
        foreach (var evt in m_lstEvent) evt.Update(m_fElapsedTime, false);
        if (m_fElapsedTime < m_fLastActionTime / m_fAttackSpeedRatio) return;
        m_bStarted = false;
        m_bFinished = true;
    }

    public void OnEnd() => m_bStarted = false;
}
