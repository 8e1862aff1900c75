using Tarnwick.Engine.Timing;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

// The unit's side of the action machine: the handlers its table rows make, and the one leave timer a state's
// begin handler starts. The timer is a pair of numbers the unit's step reads, not a routine: every state change
// cancels it, so there is never more than one (one idle replay, one body release), and waiting allocates nothing.
public sealed partial class CEntity
{
    private const double TimerTolerance = 1e-6;

    private CActionStateRow? m_pLeaveRow;
    private Clock? m_pLeaveClock;
    private double m_dLeaveStart;
    private float m_fLeaveSeconds;
    private long m_nLeaveStartFrame;
    private bool m_bLeaveWaitsAFrame;

    /// <summary>Whether the machine lets the state follow the active one.</summary>
    public bool IsCanAction(E_State eActionState) => m_pActionStateMng.IsChangeStage((int)eActionState);

    /// <summary>
    /// Changes state without testing the rules (callers that must respect them ask <see cref="IsCanAction"/>): the
    /// old state's timer and end handler, then the new state's begin handler and its timer.
    /// </summary>
    public void ChangeState(E_State eState, int nAnimationIndex)
    {
        if (nAnimationIndex != 0 && m_pEntityAnimation is not null) m_pEntityAnimation.AnimationIndex = nAnimationIndex;
        m_pActionStateMng.ChangeToState((int)eState, this);
        m_eState = eState;
    }

    public void ForceIdle(E_State eIdles) => ChangeState(eIdles, 0);

    /// <summary>Seconds left on the running leave timer, or -1 when none runs.</summary>
    public float LeaveTimerRemaining => m_pLeaveRow is null || m_pLeaveClock is null ? -1f
        : m_bLeaveWaitsAFrame ? m_fLeaveSeconds : m_fLeaveSeconds - (float)(m_pLeaveClock.Time - m_dLeaveStart);

    /// <summary>Stops what the unit's last state started: its leave timer and any routine on the unit.</summary>
    internal void StopStateTimers()
    {
        m_pLeaveRow = null;
        StopAllRoutines();
    }

    private void AddStateHandlers(CActionStateRow row)
    {
        if (!row.RaisesEvents)
        {
            m_pActionStateMng.AddState((int)row.State, null, null, null);
            return;
        }
        var events = m_arrStateEvents[(int)row.State];
        var run = m_arrStateEvents[(int)E_State.eRun];
        Action update = row.PlayerUpdateRaisesRun
            ? () =>
            {
                events.RaiseUpdate();
                if (m_dClassType == E_Class.ePlayer) run.RaiseUpdate();
            }
            : events.RaiseUpdate;
        m_pActionStateMng.AddState((int)row.State, () =>
        {
            events.RaiseEnter();
            StartLeaveTimer(row);
        }, update, events.RaiseLeave);
    }

    private void StartLeaveTimer(CActionStateRow row)
    {
        if (row.Timer == E_LeaveTimer.eNone) return;
        var battle = Registry?.BattleClock ?? Object.Clock;
        var seconds = 0f;
        var waitsAFrame = false;
        var clock = battle;
        switch (row.Timer)
        {
            case E_LeaveTimer.eAction:
                var length = m_arrActionLength[(int)row.State];
                waitsAFrame = float.IsNaN(length) && row.FallbackWaitsAFrame;
                seconds = float.IsNaN(length) ? CActionStateTable.MissingActionSeconds : length;
                break;
            case E_LeaveTimer.eEndAction: seconds = m_fBaseEndActionTime; break;
            case E_LeaveTimer.eEndWin: seconds = m_fBaseEndWinActionTime; break;
            case E_LeaveTimer.eFixed: seconds = row.Seconds; break;
            case E_LeaveTimer.eHitRecovery:
                seconds = m_fHitRecoveryDuration;
                clock = m_pClock ?? battle;
                break;
            case E_LeaveTimer.eDieRelease:
                seconds = m_eRacialType == E_RacialType.eBoss ? CActionStateTable.BossBodySeconds : CActionStateTable.BodySeconds;
                break;
        }
        m_pLeaveRow = row;
        m_pLeaveClock = clock;
        m_dLeaveStart = clock.Time;
        m_fLeaveSeconds = seconds;
        m_nLeaveStartFrame = clock.FrameCount;
        m_bLeaveWaitsAFrame = waitsAFrame;
    }

    /// <summary>Ends the leave timer when its time has come; runs every frame, in play or not.</summary>
    private void StepLeaveTimer()
    {
        var row = m_pLeaveRow;
        var clock = m_pLeaveClock;
        if (row is null || clock is null) return;
        if (m_bLeaveWaitsAFrame)
        {
            if (clock.FrameCount <= m_nLeaveStartFrame) return;
            m_bLeaveWaitsAFrame = false;
            m_dLeaveStart = clock.Time;
        }
        if (clock.Time - m_dLeaveStart + TimerTolerance < m_fLeaveSeconds) return;
        m_pLeaveRow = null;
        if (row.Timer != E_LeaveTimer.eDieRelease) ChangeState(row.Then, 0);
        else if (IsRecycled && Registry is { } registry) registry.ReturnMonster(this);
        else if (m_dClassType != E_Class.ePlayer || m_bIsDummy) DeleteEntity(true);
    }
}
