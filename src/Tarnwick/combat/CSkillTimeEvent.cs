/*
 * Counts the owner's unpaused time up to a period, then stays ready until ResetEvent begins the
 * next count; without an owner it does not advance.
 */
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>A repeating ready-timer on a unit's clock: usable once its period has passed, until it is reset.</summary>
public sealed class CSkillTimeEvent
{
    private CEntity? m_pOwner;
    private bool m_bIsUsableEvent;
    private float m_fEventTime;
    private float m_fEventTick;

    public CEntity? Owner { get => m_pOwner; set => m_pOwner = value; }
    public bool IsEventUsable => m_bIsUsableEvent;

    public void CreateEvent(float fEventTime, float fEventTick)
    {
        m_bIsUsableEvent = false;
        m_fEventTime = fEventTime;
        // A starting tick above 0 shortens the first wait: period 5 with tick 3 is ready after 2.
        m_fEventTick = fEventTick;
    }

    public void ResetEvent()
    {
        m_fEventTick = 0f;
        m_bIsUsableEvent = false;
    }

    public void Update()
    {
        if (m_bIsUsableEvent || m_pOwner is null) return;
        m_fEventTick += m_pOwner.GetUnpausedTimeDelta();
        if (m_fEventTick < m_fEventTime) return;
        m_bIsUsableEvent = true;
        // Time beyond the period is dropped, not carried over.
        m_fEventTick = 0f;
    }
}
