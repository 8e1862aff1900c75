using Tarnwick.Engine.Logging;
using Tarnwick.Player;

namespace Tarnwick.Framework;

/// <summary>
/// What a window's rule object reaches outside the record: the one save of an action, a rewarded advert, a window
/// pushed on the state stack, a one-button message, and the lobby's balances shown again. Rule objects take it
/// instead of reaching for the managers, so each action's effects are in one list.
/// </summary>
public interface IWindowOutlet
{
    /// <summary>Saves the record: called once per action that changed it, after every change.</summary>
    CSaveResult Save();

    /// <summary>Saves asked for so far: an action that runs another's step (a tutorial's) saves only when that did not.</summary>
    int Saves { get; }

    /// <summary>Asks for a rewarded advert over the window of the state; the grant runs once it is watched. False when none can be shown.</summary>
    bool Advert(E_PositionState eFrom, Action granted);

    /// <summary>Whether that grant still waits for its advert to be watched.</summary>
    bool IsAdvertPending(Action granted);

    /// <summary>Opens the window of a state over the current one.</summary>
    void Push(E_PositionState eState);

    /// <summary>A one-button message with the text of the key.</summary>
    void Message(int nTextKey);

    /// <summary>The lobby's currency bar shows the record's balances again.</summary>
    void WealthChanged();
}

/// <summary>The running game's outlet: the data manager's save, the ads manager, the state stack, the message box and the lobby.</summary>
public sealed class CWindowOutlet(CGameDataManager data) : IWindowOutlet
{
    public CSaveResult Save() => data.SaveAccountData();

    public int Saves => data.SaveCalls;

    public bool Advert(E_PositionState eFrom, Action granted)
    {
        if (Services.CAdsManager.Get is not { } ads)
        {
            Log.Error(this, "no ads manager: the advert is not shown");
            return false;
        }
        ads.RewardShow(eFrom, granted);
        return true;
    }

    public bool IsAdvertPending(Action granted) => ReferenceEquals(Services.CAdsManager.Get?.m_pEventAction, granted);

    public void Push(E_PositionState eState) => CStateManager.Require().Instate(eState, false, E_PositionState.eNone, E_PositionState.eNone, true);

    public void Message(int nTextKey)
    {
        Push(E_PositionState.eMessageBox);
        CUIMessageBox.Get?.SetText(CUIMessageBox.eState.OK, CTexts.Get(nTextKey), null, null, null);
    }

    public void WealthChanged() => UI.PetsStore.CUIStoreManager.SetWealth();
}
