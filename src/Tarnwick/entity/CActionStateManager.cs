using Tarnwick.Engine.Logging;

namespace Tarnwick.Entity;

/// <summary>
/// A unit's action machine: a table of numbered states, each with a begin, per-frame and end callback, and the
/// active and previous state. A change stops the owner's state timers, runs the old state's end callback, then the
/// new state's begin callback; a change to the active state itself runs both again when the machine allows it,
/// which is how idle and win poses replay. Which state may follow which is <see cref="CActionStateTable"/>'s rule;
/// the machine never applies it itself.
/// </summary>
public sealed class CActionStateManager(bool bAllowedSameStateTransition)
{
    public sealed class CActionState(Action? pBegin, Action? pUpdate, Action? pEnd)
    {
        public readonly Action? m_pBegin = pBegin;
        public readonly Action? m_pUpdate = pUpdate;
        public readonly Action? m_pEnd = pEnd;
    }

    private readonly Dictionary<int, CActionState> m_DicSActionStates = new();
    private readonly bool m_bAllowedSameStateTransition = bAllowedSameStateTransition;
    private CActionState? m_pActiveState;

    public int ActiveState { get; set; } = -1;
    public int PrevState { get; set; } = -1;

    public void AddState(int index, Action? Begin, Action? Update, Action? End)
    {
        if (!m_DicSActionStates.TryAdd(index, new CActionState(Begin, Update, End)))
            throw new InvalidOperationException("state " + index + " is already in the machine");
    }

    /// <summary>Changes to the state; a number never added is logged and changes nothing.</summary>
    public void ChangeToState(int newIndex, CEntity pOwner)
    {
        if (!m_bAllowedSameStateTransition && newIndex == ActiveState) return;
        if (!m_DicSActionStates.TryGetValue(newIndex, out var next))
        {
            Log.Error(pOwner, "ChangeToState : no state " + newIndex);
            return;
        }
        pOwner.StopStateTimers();
        m_pActiveState?.m_pEnd?.Invoke();
        m_pActiveState = next;
        PrevState = ActiveState;
        ActiveState = newIndex;
        next.m_pBegin?.Invoke();
    }

    /// <summary>Back to no state, as a new machine starts; no callback runs (a unit put back to sleep).</summary>
    public void Reset()
    {
        m_pActiveState = null;
        ActiveState = PrevState = -1;
    }

    /// <summary>Whether the state may follow the active one.</summary>
    public bool IsChangeStage(int eChangeState) => CActionStateTable.IsAllowed(eChangeState, ActiveState);

    public void Update() => m_pActiveState?.m_pUpdate?.Invoke();
}
