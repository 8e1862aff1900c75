using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Bench;

/// <summary>
/// A headless game over the packaged content with a new account let through to the loaded lobby: past its first
/// tutorial floor, or past the whole tutorial so no step covers a window.
/// </summary>
internal static class BenchLobby
{
    /// <summary>Starts the game, lets <paramref name="prepare"/> change the new record, and waits for the lobby shown.</summary>
    public static HeadlessFixture Start(float frameSeconds, out CProjectManager root, bool collectDraws = false, bool wholeTutorial = false,
        Action<PlayerInfo>? prepare = null)
    {
        var f = new HeadlessFixture(frameSeconds: frameSeconds, resourceRoot: GameResources.Root, folderPrefix: "tarnwick-bench-");
        try
        {
            f.Backend.NullRenderer.CollectDraws = collectDraws;
            TarnwickGame.RegisterContent(f.World);
            root = TarnwickGame.Install(f.World);
            var manager = root;
            f.FramesUntil(() => manager.GameDataManager is { m_PlayerInfo.m_listTutorialInfo.Count: > 0 }, limit: 50, what: "the player record");
            var record = root.GameDataManager!.m_PlayerInfo;
            if (wholeTutorial)
            {
                record.SetkAllTutorialComplete();
                record.m_checkAllClearTutorial = true;
            }
            else
            {
                record.SetTutorialGroupCompleteState(record.m_listTutorialInfo![0].m_groupIndex, true);
                record.m_progressTutorialIndex = record.GetNextTutorialGroupIndex();
            }
            prepare?.Invoke(record);
            f.FramesUntil(() => CSceneManager.Get?.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, limit: 3000, what: "lobby loaded");
            f.FramesUntil(() => manager.UIManager?.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true, limit: 600, what: "lobby shown");
            return f;
        }
        catch
        {
            f.Dispose();
            throw;
        }
    }
}
