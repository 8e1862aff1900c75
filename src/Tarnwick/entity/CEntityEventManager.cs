namespace Tarnwick.Entity;

/// <summary>A unit's table of named events, each one callback.</summary>
public sealed class CEntityEventManager
{
    public sealed class CEventState(Action pEvent)
    {
        public readonly Action m_pEvent = pEvent;
    }

    private readonly Dictionary<int, CEventState> m_DicSActionStates = new();

    public void AddEventState(int eEntityEvent, Action pEvent)
    {
        if (!m_DicSActionStates.TryAdd(eEntityEvent, new CEventState(pEvent)))
            throw new InvalidOperationException("event " + eEntityEvent + " is already in the table");
    }

    /// <summary>Raises the event; a number never added does nothing.</summary>
    public void OnStateEvent(int eEntityEvent)
    {
        if (!m_DicSActionStates.TryGetValue(eEntityEvent, out var entry)) return;
        entry.m_pEvent();
    }
}
