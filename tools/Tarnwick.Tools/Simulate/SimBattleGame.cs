using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Battle;

namespace Tarnwick.Tools.Simulate;

/// <summary>
/// The running game as the simulated player's unattended runs see it: the game's own answers, except that before
/// each floor the player spends what it has, a defence takes one of the day's entries as its window's start does,
/// and once the play's time is up no further battle starts (<see cref="Refused"/>).
/// </summary>
public sealed class SimBattleGame(Func<bool> timeUp, Action beforeBattle) : IAutoPlayGame
{
    private readonly CAutoPlayGame m_pGame = new();

    /// <summary>A battle was asked for after the play's time was up, or without an entry: the run stands still.</summary>
    public bool Refused { get; private set; }

    public bool IsReady => m_pGame.IsReady;
    public E_InGameMode? Battle => m_pGame.Battle;
    public E_GamePlayState PlayState => m_pGame.PlayState;
    public int DefenceWave => m_pGame.DefenceWave;
    public bool IsTowerResultBooked => m_pGame.IsTowerResultBooked;

    public void StartTower(int nFloor)
    {
        if (Refuse()) return;
        beforeBattle();
        m_pGame.StartTower(nFloor);
    }

    public void StartDefence()
    {
        if (Refuse()) return;
        beforeBattle();
        if (CGameDataManager.Get is not { } data || !CDefenceEntries.Start(data.m_PlayerInfo, data.Clock))
        {
            Refused = true;
            return;
        }
        m_pGame.StartDefence();
    }

    public void EndAutoMode() => m_pGame.EndAutoMode();
    public bool ConfirmFinalMessage() => m_pGame.ConfirmFinalMessage();

    private bool Refuse() => Refused = Refused || timeUp();
}
