using Tarnwick.Engine.Logging;

namespace Tarnwick.Framework;

/// <summary>Why a battle stands still.</summary>
public enum E_PauseReason
{
    /// <summary>The player picks an ability card.</summary>
    eAbilityChoice,

    /// <summary>Every defence wave is cleared; the final message waits for its OK.</summary>
    eFinalMessage,
}

/// <summary>One pause, held by whoever paused: only this token resumes it, and only once.</summary>
public sealed class CPauseToken
{
    internal CPauseToken(E_PauseReason eReason) => Reason = eReason;

    public E_PauseReason Reason { get; }
}

/// <summary>
/// The one owner of a battle's play state, one per scene. The state reads, in this order:
/// 1. eWin or eFail once the battle has ended (<see cref="End"/>); nothing changes it after;
/// 2. eNone before play starts (<see cref="StartPlay"/>);
/// 3. ePause while any pause is held (<see cref="Pause"/>), so two windows that paused keep the battle still until
///    both resumed, and a window can resume only the pause its token names;
/// 4. ePlay otherwise.
/// Every change is raised once through <see cref="PlayStateChanged"/>; the battle clock follows it (it stands
/// still in ePause), the AI, spawners and windows read <see cref="PlayState"/> in their frames.
/// </summary>
public sealed class CBattleSession
{
    private readonly List<CPauseToken> m_lstPauses = new();
    private bool m_bStarted;
    private E_GamePlayState m_eEnd = E_GamePlayState.eNone;

    public E_GamePlayState PlayState { get; private set; } = E_GamePlayState.eNone;

    public event Action<E_GamePlayState>? PlayStateChanged;

    public bool IsPausedBy(E_PauseReason eReason) => m_lstPauses.Exists(t => t.Reason == eReason);

    /// <summary>Runs the follower with the state now and after every change.</summary>
    public void Follow(Action<E_GamePlayState> follower)
    {
        PlayStateChanged += follower;
        follower(PlayState);
    }

    /// <summary>The scene's fade-in is over: play starts, unless a pause is already held.</summary>
    public void StartPlay()
    {
        m_bStarted = true;
        Refresh();
    }

    public CPauseToken Pause(E_PauseReason eReason)
    {
        var token = new CPauseToken(eReason);
        m_lstPauses.Add(token);
        Refresh();
        return token;
    }

    /// <summary>Lets go of the token's pause; false for a token already resumed or from another battle.</summary>
    public bool Resume(CPauseToken? token)
    {
        if (token is null || !m_lstPauses.Remove(token)) return false;
        Refresh();
        return true;
    }

    /// <summary>The battle is won or lost; the pauses still held no longer matter.</summary>
    public void End(E_GamePlayState eResult)
    {
        if (eResult is not (E_GamePlayState.eWin or E_GamePlayState.eFail))
        {
            Log.Error(this, $"a battle ends in eWin or eFail, not {eResult}");
            return;
        }
        if (m_eEnd != E_GamePlayState.eNone) return;
        m_eEnd = eResult;
        Refresh();
    }

    private void Refresh()
    {
        var state = m_eEnd != E_GamePlayState.eNone ? m_eEnd
            : !m_bStarted ? E_GamePlayState.eNone
            : m_lstPauses.Count > 0 ? E_GamePlayState.ePause
            : E_GamePlayState.ePlay;
        if (state == PlayState) return;
        Log.Info(this, $"play state {PlayState} -> {state}");
        PlayState = state;
        PlayStateChanged?.Invoke(state);
    }
}
