using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Entity;

/// <summary>How a state's begin handler sends the unit on: the leave timer it starts.</summary>
public enum E_LeaveTimer
{
    eNone = 0,
    eAction = 1,      // the length of the unit's named action, on the battle clock
    eEndAction = 2,   // the unit's m_fBaseEndActionTime, on the battle clock
    eEndWin = 3,      // the unit's m_fBaseEndWinActionTime, on the battle clock
    eFixed = 4,       // the row's own seconds, on the battle clock
    eHitRecovery = 5, // the unit's m_fHitRecoveryDuration, on the unit's own clock
    eDieRelease = 6,  // 4 s for a boss, else 1 s, on the battle clock; then a non-hunter or a clone is deleted
}

/// <summary>
/// One row per action state: whether its handlers raise the unit's events, which states it may follow (bit i set =
/// allowed while state i is active), and its leave timer. A new state adds a row here.
/// </summary>
public sealed record CActionStateRow(
    E_State State, bool RaisesEvents, int AllowedFrom, E_LeaveTimer Timer, string Action = "", float Seconds = 0f,
    bool FallbackWaitsAFrame = false, E_State Then = E_State.eNone, bool PlayerUpdateRaisesRun = false);

public static class CActionStateTable
{
    private const int Any = (1 << 13) - 1;
    private const int NotFromSpawnOrDie = Any & ~(1 << (int)E_State.eSpawn) & ~(1 << (int)E_State.eDie);

    /// <summary>Seconds an action waits when the unit has no row for it.</summary>
    public const float MissingActionSeconds = 1f;

    public const float BossBodySeconds = 4f;
    public const float BodySeconds = 1f;

    /// <summary>Indexed by state number, 0 to 12.</summary>
    public static readonly CActionStateRow[] Rows =
    [
        new(E_State.eSpawn, true, Any, E_LeaveTimer.eAction, "spawn", Then: E_State.eIdle1),
        new(E_State.eIdle1, true, 510, E_LeaveTimer.eAction, "idle", FallbackWaitsAFrame: true, Then: E_State.eIdle1),
        new(E_State.eIdle2, true, 506, E_LeaveTimer.eAction, "idle_b", FallbackWaitsAFrame: true, Then: E_State.eIdle1),
        new(E_State.eNotyIdle, false, Any, E_LeaveTimer.eNone),
        new(E_State.eTalk1, true, 494, E_LeaveTimer.eEndAction, Then: E_State.eIdle1),
        new(E_State.eTalk2, true, 478, E_LeaveTimer.eEndAction, Then: E_State.eIdle1),
        new(E_State.eWin, true, Any, E_LeaveTimer.eEndWin, Then: E_State.eWin),
        new(E_State.eWork, true, Any, E_LeaveTimer.eFixed, Seconds: 3f, Then: E_State.eIdle1),
        new(E_State.eRun, true, 254, E_LeaveTimer.eNone),
        new(E_State.eAttack, true, 510, E_LeaveTimer.eNone),
        new(E_State.eDie, true, Any, E_LeaveTimer.eDieRelease),
        new(E_State.eHit, true, NotFromSpawnOrDie, E_LeaveTimer.eHitRecovery, Then: E_State.eIdle1, PlayerUpdateRaisesRun: true),
        new(E_State.eKnockDown, true, NotFromSpawnOrDie, E_LeaveTimer.eEndAction, Then: E_State.eIdle1),
    ];

    /// <summary>The order the unit adds its states to its machine.</summary>
    public static readonly E_State[] RegisterOrder =
    [
        E_State.eSpawn, E_State.eIdle1, E_State.eIdle2, E_State.eNotyIdle, E_State.eTalk1, E_State.eTalk2, E_State.eWin,
        E_State.eWork, E_State.eRun, E_State.eAttack, E_State.eHit, E_State.eDie, E_State.eKnockDown,
    ];

    /// <summary>
    /// Whether a request may follow the active state: a number outside the table, or no active state yet, always
    /// may; otherwise the request's row says from which states.
    /// </summary>
    public static bool IsAllowed(int nRequested, int nActive)
    {
        if (nRequested < 0 || nRequested >= Rows.Length) return true;
        if (nActive < 0 || nActive >= Rows.Length) return true;
        return (Rows[nRequested].AllowedFrom >> nActive & 1) != 0;
    }
}
