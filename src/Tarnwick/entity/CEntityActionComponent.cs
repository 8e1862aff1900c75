using Tarnwick.Framework;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Entity;

/// <summary>
/// Plays the unit's named actions (their timed effects, sounds and shakes) as it enters states, and the "damaged"
/// action on each hit shown; a new hit restarts "damaged" from its beginning.
/// </summary>
public sealed class CEntityActionComponent : CEntityOwner
{
    public const string DamagedAction = "damaged";

    /// <summary>The action each state's entry plays; eAttack plays the last started skill's action instead.</summary>
    private static readonly (E_State State, string Action)[] s_arrEnterActions =
    [
        (E_State.eIdle1, "idle"), (E_State.eIdle2, "idle_b"), (E_State.eWin, "win"), (E_State.eSpawn, "spawn"),
        (E_State.eRun, "run"), (E_State.eHit, "hit"), (E_State.eKnockDown, "knockdown"), (E_State.eDie, "die"),
    ];

    private readonly Dictionary<string, CActionEvent> m_dicActionEvent = new();
    private readonly Dictionary<string, CActionEvent> m_dicNowActionEvent = new();
    private readonly List<string> m_lstFinished = new();
    private CActionEvent? m_pDamaged;
    private long m_nDamagedStartFrame = -1;
    public string? m_strActionEventKey;

    public int PlayingCount => m_dicNowActionEvent.Count;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (m_pOwner is null) return;
        foreach (var (state, action) in s_arrEnterActions) m_pOwner.Events(state).OnEnter += () => PlayAction(action);
        m_pOwner.Events(E_State.eAttack).OnEnter += () => PlayAction(m_strActionEventKey);
    }

    /// <summary>Builds one action per distinct name of the unit's action rows, in order of first appearance.</summary>
    public void InitializeEntityComponet(CCombatActions pCombat)
    {
        if (m_pOwner is null) return;
        var rows = m_pOwner.ActionRows;
        foreach (var row in rows)
        {
            if (m_dicActionEvent.ContainsKey(row.ActionName)) continue;
            var same = rows.Where(r => r.ActionName == row.ActionName).ToList();
            m_dicActionEvent[row.ActionName] = pCombat.BuildAction(row.ActionName, m_pOwner, row.ActionTime, same);
        }
        // Room for every action playing at once, so the unit's later states grow nothing in play.
        m_dicNowActionEvent.EnsureCapacity(m_dicActionEvent.Count);
        m_lstFinished.EnsureCapacity(m_dicActionEvent.Count);
    }

    public CActionEvent? GetActionEvent(string key) => m_dicActionEvent.GetValueOrDefault(key);

    /// <summary>Starts the action when the unit has it; an unknown name does nothing.</summary>
    public void PlayAction(string? strActionKey)
    {
        if (strActionKey is null || !m_dicActionEvent.TryGetValue(strActionKey, out var action)) return;
        action.InitializeAction();
        m_dicNowActionEvent[strActionKey] = action;
    }

    public void OnDamaged()
    {
        StopAllRoutines();
        m_pDamaged = GetActionEvent(DamagedAction);
        if (m_pDamaged is null) return;
        m_pDamaged.InitializeAction();
        m_nDamagedStartFrame = World.Time.FrameCount;
    }

    /// <summary>A unit put back to sleep: nothing plays, no skill action is pending.</summary>
    internal void ResetLife()
    {
        StopAllRoutines();
        m_dicNowActionEvent.Clear();
        m_lstFinished.Clear();
        m_pDamaged = null;
        m_nDamagedStartFrame = -1;
        m_strActionEventKey = null;
    }

    /// <summary>Advances the playing actions and drops those that finished; "damaged" advances from the frame after its start.</summary>
    internal void StepComponent()
    {
        foreach (var (key, action) in m_dicNowActionEvent)
        {
            action.Update();
            if (action.IsFinished) m_lstFinished.Add(key);
        }
        foreach (var key in m_lstFinished) m_dicNowActionEvent.Remove(key);
        m_lstFinished.Clear();
        if (m_pDamaged is null || World.Time.FrameCount <= m_nDamagedStartFrame) return;
        if (m_pDamaged.IsFinished) m_pDamaged = null;
        else m_pDamaged.Update();
    }
}
