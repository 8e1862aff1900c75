using Tarnwick.Player;

namespace Tarnwick.Framework;

/// <summary>The lobby: loads its map scene and shows the lobby window; its state is already on the stack.</summary>
public sealed class CLobbyScene : CWindowScene
{
    protected override string MainWindow => CUIKey.UILobbyManager;

    protected override void OnMainWindowShown()
    {
        if (CGameDataManager.Get is { m_PlayerInfo.AllClearTutorial: false } && CTutorialManager.Get is { } tutorial)
        {
            tutorial.SetBaseTutorialData();
            tutorial.SetTutorialProgressInfo();
        }
        if (CGameDataManager.Get is { } data) data.NowPositionDirectType = CGameDataManager.E_PositionDirectType.eRight;
    }
}
