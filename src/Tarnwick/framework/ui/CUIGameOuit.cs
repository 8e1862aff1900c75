/*
 * Confirming counts a failed play, turns auto mode off and saves before the lobby move;
 * cancelling, or finding the game state at ePause during an update, only leaves the position
 * state.
 */
using Tarnwick.Player;
namespace Tarnwick.Framework;

/// <summary>The battle's quit confirmation; the game stands still while it is up.</summary>
public sealed class CUIGameOuit : CUIBase, IDialogKeys
{
    protected override void OnUpdate()
    {
        if (CSceneManager.Get?.m_eGamePlayState == E_GamePlayState.ePause) CStateManager.Require().OutState();
    }

    public void OnClick_Ok()
    {
        var data = CGameDataManager.Get;
        if (data is not null)
        {
            data.m_bIsAutoMode = false;
            data.m_PlayerInfo.AddFailureGamePlayCount(1);
            data.SaveAccountData();
        }
        CStateManager.Require().OnOkLobbyMove();
        // Destroys this window at once and drops its cache entry, so it comes last.
        CUIManager.Get?.RemoveUI(CUIKey.UIGameOuit);
    }

    public void OnClick_Cancel()
    {
        CStateManager.Require().OutState();
    }

    public void OnDefaultKey() => OnClick_Ok();

    public void OnCancelKey() => OnClick_Cancel();
}
