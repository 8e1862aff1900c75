using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Tests;

/// <summary>
/// The engine's headless fixture for game tests. By default the temporary folder is also the resource root; with
/// <c>packaged</c> the game's own packaged resources and content are used.
/// </summary>
public sealed class GameFixture : HeadlessFixture
{
    public GameFixture(float frameSeconds = 0.1f, bool packaged = false, int screenWidth = 1280, int screenHeight = 720,
        string? resourceRoot = null, string? keptFolder = null, int seed = 1234, string appVersion = "1.0.0")
        : base(frameSeconds, resourceRoot ?? (packaged ? GameResources.Root : null), screenWidth, screenHeight, keptFolder, "tarnwick-game-test-", seed, appVersion)
    {
        if (!packaged) return;
        TarnwickGame.RegisterContent(World);
        m_bContentRegistered = true;
    }

    private readonly bool m_bContentRegistered;

    /// <summary>
    /// Writes the game's queued saves before the run's folder is removed: a save still being written then would put
    /// the file back into a half-removed folder, which outlives the test.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        if (disposing) CGameDataManager.Get?.FlushSaves();
        base.Dispose(disposing);
    }

    /// <summary>Data folder (and resource root unless packaged); a kept folder outlives the fixture, for restarts.</summary>
    public string Folder => DataFolder;

    public CProjectManager Root => CProjectManager.Require();
    public CStateManager States => Root.StateManager!;
    public CUIManager UI => Root.UIManager!;
    public CSceneManager Scenes => Root.SceneManager!;

    /// <summary>
    /// Makes the root; the game starts on the next frame. Read ahead, the files are read as the program reads them, on
    /// workers, and registered as the program registers them; otherwise packaged content registered at the fixture's
    /// making is not read a second time.
    /// </summary>
    public CProjectManager Start(bool readAhead = false) =>
        readAhead ? TarnwickGame.Install(World, CStartupReadAhead.Start(World.Resources.Root))
        : m_bContentRegistered ? TarnwickGame.StartRoot(World)
        : TarnwickGame.Install(World);

    /// <summary>Makes the root with the player's first tutorial floor already played, so the title leads to the lobby.</summary>
    public CProjectManager StartPastFirstTutorial()
    {
        var root = Start();
        FramesUntil(() => root.GameDataManager is { m_PlayerInfo.m_listTutorialInfo.Count: > 0 }, limit: 5, what: "the player record");
        PastFirstTutorial(root);
        return root;
    }

    /// <summary>A game over the packaged content started past the first tutorial floor, where most window tests begin.</summary>
    public static GameFixture PastFirstFloor(float frameSeconds = 0.05f)
    {
        var game = new GameFixture(frameSeconds: frameSeconds, packaged: true);
        game.StartPastFirstTutorial();
        return game;
    }

    /// <summary>Marks the first tutorial group of the root's player record done (the record exists after the root's first frame).</summary>
    public static void PastFirstTutorial(CProjectManager root)
    {
        var record = root.GameDataManager!.m_PlayerInfo;
        var first = record.m_listTutorialInfo![0].m_groupIndex;
        record.SetTutorialGroupCompleteState(first, true);
        record.m_progressTutorialIndex = record.GetNextTutorialGroupIndex();
    }

    /// <summary>Steps that wait for the lobby and for its loading screen to go, where most window tests begin.</summary>
    public SceneSteps ToLobby() => SceneSteps.For(Host, Backend)
        .WaitUntil("the lobby shows", () => UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true, timeoutSeconds: 20)
        .WaitUntil("the loading screen is gone", () => UI.GetUIUnit(CUIKey.UILoading)?.Visible == false);

    /// <summary>The record as the save file holds it once every queued save is written.</summary>
    public PlayerInfo SavedRecord()
    {
        Root.GameDataManager!.FlushSaves();
        var path = CAccountData.SavePath(Folder, "Tarnwick");
        return new CAccountFile(path).TryRead(path, out var error)?.PlayerInfoData ?? throw new InvalidOperationException("no saved record: " + error);
    }

    /// <summary>Two clicks on the purchase dialog's Confirm in one frame, as a hurried player's double tap.</summary>
    public void ConfirmPurchaseTwice()
    {
        var confirm = UI.GetUIUnit(CUIKey.UIPurchaseDialog)!.Object.FindChild("Frame/Confirm")!.Get<Engine.Ui.UiButton>()!;
        confirm.Click();
        confirm.Click();
    }

    /// <summary>A press and release of the back key over two frames.</summary>
    public void PressBack()
    {
        Backend.ScriptedInput.KeysHeld.Add(Engine.Input.Key.Escape);
        Host.RunFrame();
        Backend.ScriptedInput.KeysHeld.Remove(Engine.Input.Key.Escape);
        Host.RunFrame();
    }
}
