namespace Tarnwick.Player;

/// <summary>
/// What showing the peddler needs of the state and window managers. The state manager binds it on the player
/// data manager (<see cref="CGameDataManager.PeddlerWindows"/>); the record's rule stays free of the windows.
/// </summary>
public interface IPeddlerWindows
{
    /// <summary>The position state on top of the stack.</summary>
    E_PositionState NowState { get; }

    /// <summary>Shows the lobby window's peddler button; false when there is no lobby window.</summary>
    bool ShowLobbyPeddlerButton();

    /// <summary>Hides the hunter figure of the growth window; false when that window is missing.</summary>
    bool HideGrowthHunterFigure();

    /// <summary>Enters the peddler's appearance popup without locking the state below.</summary>
    void EnterPeddlerAppearPopup();
}
