using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Bench;

/// <summary>The packaged game started headless and past the tutorial's first floor, up to its lobby shown.</summary>
internal static class BenchLobby
{
    /// <summary>Starts the game, lets <paramref name="prepare"/> change the new record, and waits for the lobby.</summary>
    public static CProjectManager Enter(HeadlessFixture f, Action<PlayerInfo>? prepare = null)
    {
        TarnwickGame.RegisterContent(f.World);
        var root = TarnwickGame.Install(f.World);
        f.FramesUntil(() => root.GameDataManager is { m_PlayerInfo.m_listTutorialInfo.Count: > 0 }, limit: 50, what: "the player record");
        var record = root.GameDataManager!.m_PlayerInfo;
        record.SetTutorialGroupCompleteState(record.m_listTutorialInfo![0].m_groupIndex, true);
        record.m_progressTutorialIndex = record.GetNextTutorialGroupIndex();
        prepare?.Invoke(record);
        f.FramesUntil(() => CSceneManager.Get?.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, limit: 3000, what: "lobby loaded");
        f.FramesUntil(() => root.UIManager?.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true, limit: 600, what: "lobby shown");
        return root;
    }
}
