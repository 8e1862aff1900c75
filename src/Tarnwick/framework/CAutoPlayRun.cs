using System.Globalization;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Framework;

/// <summary>What an unattended run needs of the game: starting a battle, and reading how it goes.</summary>
public interface IAutoPlayGame
{
    /// <summary>The game has started and stands outside a battle, so one can be started.</summary>
    bool IsReady { get; }

    /// <summary>The mode of the battle being fought (its scene loaded and its play begun), or none.</summary>
    E_InGameMode? Battle { get; }

    E_GamePlayState PlayState { get; }

    /// <summary>The wave the defence window shows; 0 outside the defence.</summary>
    int DefenceWave { get; }

    /// <summary>The tower floor's result has been booked into the record (gold, clear, records), as a player's is.</summary>
    bool IsTowerResultBooked { get; }

    /// <summary>Starts the floor in auto mode; no key or ticket is spent.</summary>
    void StartTower(int nFloor);

    /// <summary>Starts the defence in auto mode from its first wave; no entry is taken.</summary>
    void StartDefence();

    /// <summary>The run is over: the game's own auto mode ends with it, so the lobby starts no floor behind the run's back.</summary>
    void EndAutoMode();

    /// <summary>
    /// The defence's message after its last wave stands in front of the result: it is confirmed as the player would
    /// (true when one was shown), so the run ends and is booked instead of waiting on the box.
    /// </summary>
    bool ConfirmFinalMessage();
}

/// <summary>
/// Plays a plan unattended, one frame at a time: waits for the game to stand ready, starts the first battle, and
/// watches its outcome; a won floor is logged and the next one starts once its result is booked, so a long plan
/// pays and records every floor as a player's auto run does. A defence is won only once the wave after the
/// target comes (or the last wave's end message closes a run that reached the target); a fallen party, a lost
/// floor or a run the caller stops before the end (<see cref="Stop"/>) ends it as failed. Those are outcomes of the
/// play, logged as warnings; an error in the log is a fault of the game, which fails the run on its own. However it
/// ends, the game's auto mode ends with it: left on, the lobby's own replay went on playing the last floor unwatched,
/// spending the player's tickets and booking wins and losses the run never saw.
/// </summary>
public sealed class CAutoPlayRun(CAutoPlayPlan pPlan, IAutoPlayGame pGame)
{
    private enum E_Step { eWaitReady, eWaitBattle, eFight, eAfterWin, eBookLast, eDone }

    private E_Step m_eStep = E_Step.eWaitReady;
    private int m_nCurrent = pPlan.First;

    public bool IsFinished => m_eStep == E_Step.eDone;

    /// <summary>The whole plan was played and won.</summary>
    public bool IsSucceeded { get; private set; }

    /// <summary>The floor (or, in the defence, the wave to clear) being played.</summary>
    public int Current => m_nCurrent;

    /// <summary>One frame of <paramref name="fDeltaTime"/> game seconds; true once the run has ended, won or lost.</summary>
    public bool Step(float fDeltaTime)
    {
        switch (m_eStep)
        {
            case E_Step.eWaitReady:
                if (pGame.IsReady) Start();
                break;
            case E_Step.eWaitBattle:
                if (pGame.Battle == pPlan.Mode && pGame.PlayState == E_GamePlayState.ePlay) m_eStep = E_Step.eFight;
                break;
            case E_Step.eFight:
                Watch();
                break;
            case E_Step.eAfterWin:
                if (pGame.IsTowerResultBooked) Start();
                break;
            case E_Step.eBookLast:
                // The plan is won once its last floor is booked too, so a run that ends here has paid every floor.
                if (!pGame.IsTowerResultBooked) break;
                IsSucceeded = true;
                Finish();
                break;
        }
        return IsFinished;
    }

    /// <summary>The caller ran out of frames: a run not yet finished ends as failed.</summary>
    public void Stop()
    {
        if (IsFinished) return;
        Log.Warning(this, string.Create(CultureInfo.InvariantCulture, $"autoplay: stopped before the end, at {Playing()}"));
        Finish();
    }

    private void Finish()
    {
        m_eStep = E_Step.eDone;
        pGame.EndAutoMode();
    }

    private void Start()
    {
        if (pPlan.Mode == E_InGameMode.eDefence) pGame.StartDefence();
        else pGame.StartTower(m_nCurrent);
        Log.Info(this, string.Create(CultureInfo.InvariantCulture, $"autoplay: {Playing()} starts"));
        m_eStep = E_Step.eWaitBattle;
    }

    private void Watch()
    {
        if (pGame.PlayState == E_GamePlayState.eFail || pGame.Battle != pPlan.Mode)
        {
            // Which of the two: a run that left the battle without its fall may still be booked later.
            var why = pGame.PlayState == E_GamePlayState.eFail ? "the party fell or the clock ran out" : $"the battle is gone (state {pGame.PlayState})";
            Log.Warning(this, string.Create(CultureInfo.InvariantCulture, $"autoplay: {Playing()} lost: {why}"));
            Finish();
            return;
        }
        // A defence always ends in the win state, the party's fall included: only the wave tells a win.
        var won = pPlan.Mode == E_InGameMode.eDefence
            ? pGame.DefenceWave > pPlan.Last || (pGame.PlayState == E_GamePlayState.eWin && pGame.DefenceWave >= pPlan.Last)
            : pGame.PlayState == E_GamePlayState.eWin;
        if (!won && pPlan.Mode == E_InGameMode.eDefence && pGame.PlayState == E_GamePlayState.eWin)
        {
            Log.Warning(this, string.Create(CultureInfo.InvariantCulture, $"autoplay: {Playing()} lost at wave {pGame.DefenceWave}"));
            Finish();
            return;
        }
        if (!won)
        {
            if (pPlan.Mode == E_InGameMode.eDefence && pGame.ConfirmFinalMessage())
                Log.Info(this, string.Create(CultureInfo.InvariantCulture, $"autoplay: {Playing()}: the last wave's message confirmed"));
            return;
        }
        Log.Info(this, string.Create(CultureInfo.InvariantCulture, $"autoplay: {Playing()} won"));
        if (pPlan.Mode == E_InGameMode.eDefence)
        {
            IsSucceeded = true;
            Finish();
            return;
        }
        if (m_nCurrent == pPlan.Last)
        {
            m_eStep = E_Step.eBookLast;
            return;
        }
        m_nCurrent++;
        m_eStep = E_Step.eAfterWin;
    }

    private string Playing() => pPlan.Mode == E_InGameMode.eDefence
        ? string.Create(CultureInfo.InvariantCulture, $"defence to wave {pPlan.Last}")
        : string.Create(CultureInfo.InvariantCulture, $"floor {m_nCurrent}");
}
