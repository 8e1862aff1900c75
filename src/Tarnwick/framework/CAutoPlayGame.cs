/*
 * Answers CAutoPlayRun's questions from the live managers and turns its commands into calls on
 * them. It keeps no state of its own: each query looks the managers up again, and a missing one
 * gives a neutral answer (false, none or 0). The start methods switch auto mode on before entering
 * a battle, and EndAutoMode switches it off.
 */
using Tarnwick.Player;
using Tarnwick.UI.Battle;

namespace Tarnwick.Framework;

/// <summary>
/// The running game as an unattended run sees it: the state manager and scene switch start its battles, and the
/// scene switch's play state and the defence window tell how they go.
/// </summary>
public sealed class CAutoPlayGame : IAutoPlayGame
{
    public bool IsReady =>
        CProjectManager.Existing is not null && CGameDataManager.Get is { m_PlayerInfo: not null }
        && CSceneManager.Get?.CurrentScene is not null && CStateManager.Get?.GetNowState()?.m_ePositionState is E_PositionState.eLogoManager or E_PositionState.eLobby;

    /// <summary>
    /// Another scene or mode gives null, which a run already fighting takes as a lost battle.
    /// </summary>
    public E_InGameMode? Battle =>
        CSceneManager.Get is { CurrentScene: CBattleScene, m_eInGameMode: var mode and (E_InGameMode.eDevilTower or E_InGameMode.eDefence) } ? mode : null;

    public E_GamePlayState PlayState => CSceneManager.Get?.m_eGamePlayState ?? E_GamePlayState.eNone;

    public int DefenceWave => CUIManager.Get?.DefenceWindow is { } window ? window.Wave : 0;

    public bool IsTowerResultBooked => CUIManager.Get?.TowerWindow is { ResultBooking.IsBooked: true };

    public void StartTower(int nFloor)
    {
        if (CGameDataManager.Get is not { } data) return;
        data.m_bIsAutoMode = true;
        // EnterNextFloor takes no floor number, so the wanted floor goes into the record before
        // that call.
        data.m_PlayerInfo.m_lastPlayDungeon = nFloor;
        data.SaveAccountData();
        CStateManager.Require().EnterNextFloor();
    }

    public void StartDefence()
    {
        if (CGameDataManager.Get is not { } data) return;
        data.m_bIsAutoMode = true;
        CStateManager.Require().Open(E_PositionState.eDefenceGame);
    }

    public void EndAutoMode()
    {
        if (CGameDataManager.Get is { } data) data.m_bIsAutoMode = false;
    }

    public bool ConfirmFinalMessage()
    {
        // Without the final-message pause, a visible box is left unanswered; a null scene manager
        // also ends here.
        if (CSceneManager.Get?.Session.IsPausedBy(E_PauseReason.eFinalMessage) != true || CUIMessageBox.Existing is not { Visible: true } box) return false;
        box.OnOK();
        return true;
    }
}
