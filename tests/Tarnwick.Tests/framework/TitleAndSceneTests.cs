/*
 * Runs a whole game on the test fixture from the title screen into the lobby and checks what moves
 * it on: a tap, the passing of time or the result of the store version check. AtTitle brings a
 * game to the title with its tween finished; tests then advance frames and compare the state
 * stack, whose last entry is the current state. The final test instead starts a game itself and
 * calls the scene manager directly, to check what a scene switch clears, keeps and restores.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.Services;
using Tarnwick.Tests.Services;
using Tarnwick.Tests.Ui.Lobby;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Framework;

/// <summary>
/// Frame counts in the tests built on AtTitle rest on its 0.25 s frame: 4 frames are a second, 8
/// reach the 2 s from which a tap counts, and 12 reach the 3 s at which the title goes on by
/// itself. Changing the frame length shifts all of these.
/// </summary>
public sealed class TitleAndSceneTests
{
    /// <summary>The title of a game whose store page is the local one, when a setup writes it.</summary>
    private static (GameFixture, CUILogoManager) AtTitle(Action<GameFixture>? storePage = null, string appVersion = "1.0.0")
    {
        // The store page setup is invoked before the game starts, so that the title's version
        // check already finds it. Finishing the tween by hand fixes the frame from which the
        // title's waiting time is counted. The caller owns the returned game and must dispose it.
        var game = new GameFixture(frameSeconds: 0.25f, packaged: true, appVersion: appVersion);
        storePage?.Invoke(game);
        game.StartPastFirstTutorial();
        game.FramesUntil(() => game.States.Stack.Count == 1, what: "logo state");
        var title = (CUILogoManager)game.UI.GetUIUnit(CUIKey.UILogoManager)!;
        title.OnFinishTweenAlpha();
        return (game, title);
    }

    /// <summary>
    /// The early tap at 1.75 s must be dropped, not remembered, or the lobby would open without the
    /// second one. The third tap shows that a title already left does not push eLobby again.
    /// </summary>
    [Fact]
    public void A_tap_counts_only_from_two_seconds_after_the_title_tween()
    {
        var (game, title) = AtTitle();
        using var _ = game;
        game.Frames(7); // 1.75 s
        title.OnClickClose();
        Assert.Equal([eLogoManager], game.States.Stack);

        game.Frames(1); // 2 s
        title.OnClickClose();
        Assert.Equal([eLogoManager, eLobby], game.States.Stack);
        Assert.Equal(E_SceneType.eLobby, game.Scenes.NewSceneType);
        title.OnClickClose();
        Assert.Equal([eLogoManager, eLobby], game.States.Stack);
    }

    /// <summary>
    /// Eleven frames are 2.75 s and the twelfth makes 3 s, so the two stack checks enclose the
    /// moment of the change. The lobby window is checked only once the scene has loaded, by which
    /// time the title window is gone.
    /// </summary>
    [Fact]
    public void Without_a_tap_the_lobby_follows_at_three_seconds_and_shows_its_window()
    {
        var (game, _) = AtTitle();
        using var __ = game;
        game.Frames(11);
        Assert.Equal([eLogoManager], game.States.Stack);
        game.Frames(1);
        Assert.Equal([eLogoManager, eLobby], game.States.Stack);
        game.FramesUntil(() => game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, what: "lobby loaded");
        Assert.True(game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible);
        Assert.Null(game.UI.GetUIUnit(CUIKey.UILogoManager));
    }

    [Fact]
    public void The_lobby_stands_the_party_leader_in_the_camp_and_a_new_leader_on_the_next_show()
    {
        var (game, title) = AtTitle();
        using var _ = game;
        game.Frames(8); // 2 s: a tap is taken
        title.OnClickClose();
        game.FramesUntil(() => game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, what: "lobby loaded");
        var lobby = (Tarnwick.UI.Lobby.CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!;
        var stand = CLobbyScene.GetStand(CLobbyScene.CharacterStandName)!.Object;
        var first = LobbyStands.Leader!;
        Assert.Equal((1001, stand), (first.PlayerGeneralTypeCode, first.Object.Parent));

        // Changing the selected code does not by itself replace the figure; the lobby has to be
        // hidden and shown again. Hiding merely deactivates the old figure, and by the end of the
        // frame after the show it is destroyed and the 1002 figure stands in its place.
        Tarnwick.Player.CGameDataManager.Get!.m_PlayerInfo.m_nSelectCharacterCode = 1002;
        lobby.SetVisible(false);
        Assert.False(first.Object.ActiveSelf);
        lobby.SetVisible(true);
        game.Frames(1);
        Assert.False(first.IsAlive());
        Assert.Equal(1002, LobbyStands.Leader!.PlayerGeneralTypeCode);
    }

    [Fact]
    public void A_newer_store_version_asks_to_update_and_both_answers_quit()
    {
        var (game, title) = AtTitle();
        using var _ = game;
        // Setting the result directly stands in for a check, so no store page is needed. The 20
        // frames are 5 s, well past the 3 s at which the title would otherwise open the lobby, so
        // the stack also shows that the question holds it back.
        game.Root.GoogleLoginManager!.m_eVersionCheck = CGoogleLoginManager.E_AppVersionCheck.eNewVersion;
        game.Frames(20);

        var box = CUIMessageBox.Existing!;
        Assert.Equal([eLogoManager, eMessageBox], game.States.Stack);
        Assert.Equal(CTexts.Get(CTexts.NewVersion), box.MessageText);
        Assert.Equal((CTexts.Get(CTexts.GoToStore), CTexts.Get(CTexts.QuitGame)), (box.OkCaption, box.CancelCaption));

        // With the address list emptied, OK has nothing to open but must still request the quit.
        game.Root.m_lstAppUrl.Clear();
        box.OnOK();
        Assert.True(game.World.Platform.QuitRequested);
        Assert.Empty(game.Backend.Urls.Opened);
        game.Frames(20);
        Assert.Equal([eLogoManager], game.States.Stack); // asked once, and the title goes nowhere
    }

    /// <summary>
    /// The newer page exists but has no address, so the address list stays empty and no check may
    /// run. If one did, the result would be eNewVersion and the update question would stop the
    /// title, as in the test with an address.
    /// </summary>
    [Fact]
    public void A_build_without_a_store_page_never_asks_for_one_and_the_title_goes_on_to_the_lobby()
    {
        var (game, _) = AtTitle(g => FakeStorePage.SetLocalPage(g, FakeStorePage.NewerPage, address: null));
        using var __ = game;
        game.FramesUntil(() => game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, what: "lobby loaded");
        game.Frames(5); // the lobby's re-check is due on its first show

        Assert.Empty(game.Root.m_lstAppUrl);
        var login = game.Root.GoogleLoginManager!;
        // A check that had read the newer page would have recorded the app's version.
        Assert.Equal((CGoogleLoginManager.E_AppVersionCheck.eNone, 0), (login.m_eVersionCheck, login.m_nVersionFirst));
        Assert.Equal([eLogoManager, eLobby], game.States.Stack);
    }

    /// <summary>
    /// The same page as in the test before, now with its address set, turns the result into
    /// eNewVersion. OK then opens exactly that address and requests the quit.
    /// </summary>
    [Fact]
    public void The_store_page_setting_is_the_page_the_title_checks_and_the_update_offer_opens()
    {
        var (game, _) = AtTitle(g => FakeStorePage.SetLocalPage(g, FakeStorePage.NewerPage));
        using var __ = game;
        game.Frames(20);

        Assert.Equal(CGoogleLoginManager.E_AppVersionCheck.eNewVersion, game.Root.GoogleLoginManager!.m_eVersionCheck);
        Assert.Equal([eLogoManager, eMessageBox], game.States.Stack);
        CUIMessageBox.Existing!.OnOK();
        Assert.Equal([new Uri(FakeStorePage.Address)], game.Backend.Urls.Opened);
        Assert.True(game.World.Platform.QuitRequested);
    }

    // A page that cannot be read reads as no page, and an app version that is no version fails the check with its
    // two errors: either way the title goes on to the lobby, and only a sound app version is recorded.
    [Theory]
    [InlineData("1.0.0", false, CGoogleLoginManager.E_AppVersionCheck.eNone, 1)]
    [InlineData("1.x.0", true, CGoogleLoginManager.E_AppVersionCheck.eFailed, 0)]
    public void A_store_page_that_cannot_be_read_or_a_bad_app_version_lets_the_title_go_on(string appVersion, bool pageFile, CGoogleLoginManager.E_AppVersionCheck expected, int recordedFirst)
    {
        var (game, _) = AtTitle(g =>
        {
            FakeStorePage.SetLocalPage(g, pageFile ? FakeStorePage.NewerPage : null);
            // A directory under the page's file name makes reading it as a file fail, which is a
            // different case from the file being absent and is what brings the "store page
            // unreadable" warning.
            if (!pageFile) Directory.CreateDirectory(Path.Combine(g.Folder, LocalStorePage.FileName));
        }, appVersion);
        using var __ = game;
        // Both errors are announced before the frames in which the check runs. The first names the
        // part 'x' of 1.x.0, the second gives the whole app version beside the 9.0.0 read from the
        // page.
        if (expected == CGoogleLoginManager.E_AppVersionCheck.eFailed)
        {
            game.ExpectError(CGoogleLoginManager.BadVersionError + "'x' is not a version number");
            game.ExpectError("app version = 1.x.0, store version = 9.0.0");
        }
        game.Frames(4); // a second: the page has come, the title still waits

        var login = game.Root.GoogleLoginManager!;
        Assert.Equal((expected, recordedFirst), (login.m_eVersionCheck, login.m_nVersionFirst));
        if (!pageFile) Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("store page unreadable", StringComparison.Ordinal));
        // Only 1 s has passed so far, so the title still has to reach its own 3 s; no tap is
        // given, which shows that neither result leaves it stuck.
        game.FramesUntil(() => game.States.Stack[^1] == eLobby, limit: 20, what: "the title going on to the lobby");
        Assert.Equal([eLogoManager, eLobby], game.States.Stack);
    }

    /// <summary>
    /// Covers three loads in a row: the lobby opened through its state, the lobby loaded again over
    /// itself, and a scene type that cannot be loaded. Each starts from what the one before left
    /// behind, so the order of the blocks matters.
    /// </summary>
    [LogsErrors("CSceneManager")]
    [Fact]
    public void A_switch_tears_the_scene_down_and_the_ambient_colour_of_a_first_visit_stays()
    {
        using var game = new GameFixture(packaged: true);
        game.Start();
        game.FramesUntil(() => game.Scenes.CurrentScene is CLogoScene { m_bCompletedLoad: true }, what: "logo loaded");
        var scenes = game.Scenes;
        var logo = scenes.CurrentScene!;
        var loading = game.UI.GetUIUnit(CUIKey.UILoading)!;
        Assert.False(loading.Visible);
        Assert.Equal(1f, ((CUILoading)loading).Progress);
        var firstLobbyColour = new Color(0.45f, 0.42f, 0.4f);

        game.States.Open(eLobby);
        game.FramesUntil(() => scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, what: "lobby loaded");
        Assert.False(logo.IsAlive());
        Assert.Equal(CSceneTemplates.LobbyMapScene, game.World.Scenes.CurrentScene);
        Assert.Null(game.UI.GetUIUnit(CUIKey.UILogoManager));
        Assert.True(loading.IsAlive());
        Assert.Equal(firstLobbyColour, scenes.GetAmbientLightColor(E_SceneType.eLobby));

        // Red replaces the live ambient light only. The reload must bring back the colour kept
        // from the first visit; were the colour captured again at the switch, red would stay. The
        // counters, mode and flag set next are all away from their reset values, so that a reset
        // can be seen; PlayWave goes back to 1, not 0.
        game.World.Scenes.AmbientLight = Color.Red;
        var data = game.Root.GameDataManager!;
        (data.m_nInGameGetGold, data.m_normalMonsterCount, data.m_eliteMonsterCount, data.m_nReviveCount) = (50, 3, 1, 2);
        (data.PlayWave, data.WaveKillScore, data.WaveKillCount) = (7, 40, 9);
        (scenes.m_eInGameMode, scenes.m_bFullGaugeState) = (E_InGameMode.eDefence, true);
        var cache = game.Root.ResourceManager!;
        // Puts an entry into the resource cache, so that FindRes returning null after the switch
        // proves the cache was emptied.
        Assert.NotNull(cache.LoadResData(CSceneManager.LogoScenePath));
        var lobbyWindow = game.UI.GetUIUnit(CUIKey.UILobbyManager)!;
        var lobbyBefore = scenes.CurrentScene;
        // Loading the type that is already current must still do a full switch. The map code
        // passed is 0, yet the new scene carries LobbyMapCode.
        scenes.LoadScene(E_SceneType.eLobby, 0);
        Assert.Equal(firstLobbyColour, game.World.Scenes.AmbientLight);
        Assert.Equal(CSceneManager.LobbyMapCode, scenes.CurrentScene!.m_nMapGeneralTypeCode);
        Assert.Equal(E_GamePlayState.eNone, scenes.m_eGamePlayState);
        Assert.Equal((0, 0, 0, 0), (data.m_nInGameGetGold, data.m_normalMonsterCount, data.m_eliteMonsterCount, data.m_nReviveCount));
        Assert.Equal((1, 0, 0), (data.PlayWave, data.WaveKillScore, data.WaveKillCount));
        Assert.Equal((E_InGameMode.eLobby, false), (scenes.m_eInGameMode, scenes.m_bFullGaugeState));
        Assert.Null(cache.FindRes(CSceneManager.LogoScenePath));
        Assert.False(game.UI.ExistUIUnit(CUIKey.UILobbyManager));
        Assert.True(game.UI.ExistUIUnit(CUIKey.UILoading)); // marked to survive scene changes
        // The window is out of the UI registry as soon as LoadScene returns, but the old objects
        // are checked for being dead only after a frame has run.
        game.Frames(1);
        Assert.False(lobbyWindow.IsAlive());
        Assert.False(lobbyBefore.IsAlive());
        Assert.NotSame(lobbyBefore, scenes.CurrentScene);

        // Play is started first so that the return to eNone means something. The failed load still
        // tears down: it logs the error, leaves no current scene and removes the lobby window, so
        // callers must expect CurrentScene to be null afterwards.
        scenes.Session.StartPlay();
        scenes.LoadScene(E_SceneType.eIntro, 0);
        Assert.Contains("LoadScene failed. eSceneType = eIntro", game.Log.Messages(LogLevel.Error));
        Assert.Null(scenes.CurrentScene);
        Assert.Equal(E_GamePlayState.eNone, scenes.m_eGamePlayState);
        Assert.Null(game.UI.GetUIUnit(CUIKey.UILobbyManager));
    }
}
