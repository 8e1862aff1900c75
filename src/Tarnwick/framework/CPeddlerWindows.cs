using Tarnwick.Player;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Framework;

/// <summary>What the peddler's arrival rule asks of the windows, answered by the state and window managers.</summary>
public sealed class CPeddlerWindows(CStateManager states) : IPeddlerWindows
{
    public E_PositionState NowState
    {
        get
        {
            states.GetNowState();
            return states.m_eNowState;
        }
    }

    public bool ShowLobbyPeddlerButton()
    {
        if (CUIManager.Get?.GetUIUnit(CUIKey.UILobbyManager) is not CUILobbyManager lobby) return false;
        lobby.ActivePeddlerButton(true);
        return true;
    }

    /// <summary>The peddler's popup covers the growth window, so the open tab's hunter figure goes while it shows.</summary>
    public bool HideGrowthHunterFigure()
    {
        if (CUIManager.Get?.GetUIUnit(CUIKey.UISpecialAbilityManager) is not CUISpecialAbilityPopup growth) return false;
        growth.SetCharacterActive(false);
        return true;
    }

    public void EnterPeddlerAppearPopup() =>
        states.Open(E_PositionState.ePeddlerAppearPopup);
}
