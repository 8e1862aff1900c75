/*
 * Plays whole games through GameFixture to check parts that work only together: the peddler's
 * visits, window states, the device clock, language and log settings, and local and cloud saves.
 * Tests of the running lobby start from InLobby, change the player record or a service directly,
 * run frames, then read the state stack, the windows and the record. Loading and cloud calls
 * finish over frames, so tests wait with FramesUntil for a visible result. The stack lists open
 * states from the bottom up, so its last entry is the one in front.
 */
using Tarnwick.Engine.Platform;
using Tarnwick.Services;
using Tarnwick.Tests.Services;
using Tarnwick.Framework;
using Tarnwick.Tests.Ui;
using Tarnwick.UI.Lobby;
using Tarnwick.Tests.Ui.Lobby;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Framework;

public sealed class FrameworkPartsTests
{
    /// <summary>The lobby of a game whose store page is the local one, when a setup writes it.</summary>
    private static GameFixture InLobby(Action<GameFixture>? storePage = null)
    {
        // The store page must be in place before Start, because the title's version check reads
        // it. The lobby is then opened straight from the title state and counts as ready only once
        // its scene reports m_bCompletedLoad. The caller owns the returned game and disposes it.
        var game = new GameFixture(packaged: true);
        storePage?.Invoke(game);
        game.Start();
        game.FramesUntil(() => game.States.Stack.Count == 1, what: "logo state");
        game.States.Open(eLobby);
        game.FramesUntil(() => game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, what: "lobby");
        return game;
    }

    /// <summary>
    /// The visit is written as having begun 3600 s before now, so its 60 minutes are just used up
    /// when the frames run. The return time is reckoned from the arrival, not from the moment the
    /// rule notices: an arrival at 09:00 gives 10:00. Leaving also empties the arrival time and
    /// puts the talk count from 2 back to 0.
    /// </summary>
    [Fact]
    public void A_peddler_shown_for_its_whole_stay_leaves_and_comes_back_an_hour_after_it_came()
    {
        using var game = InLobby();
        var info = game.Root.GameDataManager!.m_PlayerInfo;
        var clock = game.Root.AdvertisingTimeManager!;
        var lobby = (CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!;
        lobby.ActivePeddlerButton(true);
        var came = clock.GetAddSecondsTime(clock.GetNowUpdateTime(), -3600);
        info.m_checkPeddlerShow = true;
        info.m_strPeddlerSaveTime = came;
        info.m_PeddlerTalkCount = 2;

        game.Frames(12);
        Assert.False(info.m_checkPeddlerShow);
        Assert.Equal(clock.GetAddRemainingTime(came, 60), info.m_strPeddlerGoToBackTime);
        Assert.Equal("", info.m_strPeddlerSaveTime);
        Assert.Equal((3600, 0), (info.m_PeddlerMaxWaitingTimeValue, info.m_PeddlerTalkCount));
        Assert.False(lobby.Named("PeddlerButton").ActiveSelf);
    }

    /// <summary>
    /// A set show flag with an empty arrival time is a visit that is due but not yet begun. The
    /// check begins it by stamping the time and lighting the button; the popup joins the stack only
    /// when another window, here the options, is in front of the lobby.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_peddler_that_becomes_due_in_the_lobby_shows_its_button_and_over_a_window_its_popup(bool optionsOpen)
    {
        using var game = InLobby();
        var info = game.Root.GameDataManager!.m_PlayerInfo;
        var lobby = (CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!;
        lobby.ActivePeddlerButton(false);
        if (optionsOpen) game.States.Open(eOption);
        info.m_checkPeddlerShow = true;
        info.m_strPeddlerSaveTime = "";

        game.Frames(12);
        Assert.True(lobby.Named("PeddlerButton").ActiveSelf);
        Assert.False(string.IsNullOrEmpty(info.m_strPeddlerSaveTime));
        Assert.Equal(optionsOpen ? [eLogoManager, eLobby, eOption, ePeddlerAppearPopup] : [eLogoManager, eLobby], game.States.Stack);
    }

    /// <summary>
    /// The button needs both the flag and an arrival time; either alone leaves it dark.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_lobby_shows_the_peddlers_button_from_the_record_when_it_opens(bool show, bool stamped, bool button)
    {
        using var game = InLobby();
        var data = game.Root.GameDataManager!;
        var info = data.m_PlayerInfo;
        var lobby = (CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!;
        // Starting from the opposite of the expected answer makes the test fail if opening the
        // lobby leaves the button alone.
        lobby.ActivePeddlerButton(!button);
        // A visit begun a minute ago by the game's own clock, so the stay is on whatever the day.
        (info.m_checkPeddlerShow, info.m_strPeddlerSaveTime) = (show, stamped ? data.Clock.GetAddSecondsTime(data.Clock.NowUpdateTime, -60) : "");
        game.UI.SetVisible(CUIKey.UILobbyManager, true, true);
        Assert.Equal(button, lobby.Named("PeddlerButton").ActiveSelf);
    }

    [Fact]
    public void The_peddler_rule_reaches_the_lobby_through_the_state_and_window_managers()
    {
        using var game = InLobby();
        var windows = game.Root.GameDataManager!.PeddlerWindows!;
        var lobby = (CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!;
        lobby.ActivePeddlerButton(false);
        Assert.Equal(eLobby, windows.NowState);
        Assert.True(windows.ShowLobbyPeddlerButton());
        Assert.True(lobby.Named("PeddlerButton").ActiveSelf);
        windows.EnterPeddlerAppearPopup();
        Assert.Equal([eLogoManager, eLobby, ePeddlerAppearPopup], game.States.Stack);
    }

    /// <summary>
    /// Signing out first means that a later signed-in answer can come only from the return to the
    /// front. With the options above the lobby the clock is still reread, but the player stays
    /// signed out.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Coming_back_to_the_front_rereads_the_clock_and_signs_in_again_only_in_the_lobby(bool windowAbove, bool signsIn)
    {
        using var game = InLobby();
        var services = game.Root.GoogleLoginManager!;
        services.SingOut();
        if (windowAbove) game.States.Open(eOption);
        var clock = game.Root.AdvertisingTimeManager!;
        game.Backend.SetDeviceTime(new DateTime(2031, 5, 6, 7, 8, 9));

        game.World.SetPaused(true);
        // Neither the new device time nor the pause moves the game's clock; the reread belongs to
        // unpausing.
        Assert.NotEqual(new DateTime(2031, 5, 6, 7, 8, 9), clock.NowUpdateDataTime);
        game.World.SetPaused(false);
        game.Frames(3);

        Assert.Equal(new DateTime(2031, 5, 6, 7, 8, 9), clock.NowUpdateDataTime);
        Assert.Equal(signsIn, services.IsSignIn());
    }

    [Theory]
    [InlineData("<span class=\"htlgb\">9.0.0<", true)]
    [InlineData("<span class=\"htlgb\">0.0.1<", false)]
    public void Showing_the_lobby_runs_a_due_store_page_recheck_and_offers_a_newer_version(string page, bool offered)
    {
        // No page at start: the title's check and the lobby's first re-check read none.
        using var game = InLobby(g => FakeStorePage.SetLocalPage(g, page: null));
        var login = game.Root.GoogleLoginManager!;
        Assert.DoesNotContain(eMessageBox, game.States.Stack);
        FakeStorePage.WritePage(game, page);
        // The flag marks a recheck as due. SetVisible clears it at once, while the answer is given
        // a few frames to arrive.
        login.m_bReDownAppCheck = true;
        var lobby = (CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!;
        lobby.SetVisible(true);
        Assert.False(login.m_bReDownAppCheck);
        game.Frames(3);
        Assert.Equal(offered, game.States.Stack.Contains(eMessageBox));
        if (offered) Assert.Equal(CTexts.Get(CTexts.NewVersion), CUIMessageBox.Get!.MessageText);
    }

    /// <summary>
    /// The stage window cannot be made, yet its state stays pushed, so eStageManager is on top with
    /// no window to close it. The back key must therefore work from the stack alone, popping that
    /// state and uncovering the lobby.
    /// </summary>
    [LogsErrors("CResourceManager", "CUIManager")]
    [Fact]
    public void A_window_that_cannot_be_made_leaves_its_state_for_the_back_key()
    {
        using var game = InLobby();
        var lobby = (CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!;
        lobby.OnClickStagePlay();
        Assert.Equal([eLogoManager, eLobby, eStageManager], game.States.Stack);
        Assert.Null(game.UI.GetUIUnit(CUIKey.UIStageManager));
        game.PressBack();
        Assert.Equal([eLogoManager, eLobby], game.States.Stack);
        Assert.True(lobby.Visible);
    }

    /// <summary>
    /// The system language counts only when nothing is stored, and is then written back as a
    /// number: Korean gives "1", ChineseTraditional "5". A stored "3" beats a Korean system and
    /// gives Indonesian. A stored "6" ends in English and is kept as it stands.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Other, null, E_Language.eEnglish, null)]
    [InlineData(SystemLanguage.Korean, null, E_Language.eKorean, "1")]
    [InlineData(SystemLanguage.ChineseTraditional, null, E_Language.eTaiwanese, "5")]
    [InlineData(SystemLanguage.Korean, "3", E_Language.eIndonesian, "3")]
    [InlineData(SystemLanguage.Korean, "6", E_Language.eEnglish, "6")]
    public void The_stored_language_wins_and_an_unknown_system_language_stores_nothing(SystemLanguage system, string? stored, E_Language expected, string? storedAfter)
    {
        using var game = new GameFixture(packaged: true);
        var prefs = game.World.Platform.Preferences;
        if (stored is not null) prefs.SetString("eLanguage", stored);
        game.Start();
        var settings = game.Root.SettingManager!;
        // The language is set to a known value, so whatever Start chose cannot pass for the
        // answer.
        settings.m_eLanguage = E_Language.eEnglish;
        settings.ApplyStoredLanguage(system);
        Assert.Equal(expected, settings.m_eLanguage);
        Assert.Equal(storedAfter, prefs.GetString("eLanguage"));
    }

    /// <summary>
    /// Frames of 0.02 s must read as 1 / 0.02 = 50.0 even with the game speed at zero, which shows
    /// that the counter does not use scaled time. The step of zero length must not count as a
    /// frame, or it would distort the figure.
    /// </summary>
    [Fact]
    public void The_frame_counter_reads_real_time_and_skips_frames_of_no_length()
    {
        using var game = new GameFixture(frameSeconds: 0.02f, packaged: true);
        game.Start();
        game.Frames(1);
        var fps = game.Root.SettingManager!.m_pGuiFPSCounter!;
        fps.Object.SetActive(true);
        Assert.Equal(("0.0", "Red"), (fps.m_strFPS, fps.m_pColor == Engine.Math.Color.Red ? "Red" : "other"));
        game.World.Time.TimeScale = 0f;
        game.Frames(30);
        game.World.Step(0f);
        game.Frames(1);
        Assert.Equal("50.0", fps.m_strFPS);
        Assert.DoesNotContain("NaN", fps.m_strFPS, StringComparison.Ordinal);
    }

    /// <summary>
    /// Outside a log build the entry is dropped. In one, 1005 entries against a limit of 1000 push
    /// out entries 0 to 4, so number 5 becomes the oldest. The sender is shown by its type name, or
    /// as -- when null.
    /// </summary>
    [Fact]
    public void The_log_console_keeps_its_last_thousand_entries_in_log_builds_only()
    {
        using var game = new GameFixture(packaged: true);
        game.Start();
        var console = game.Root.LogManager!;
        console.LogToGUI("ignored", null);
        Assert.Empty(console.m_ListLogMessage);

        game.Root.SettingManager!.m_bLogBuildMode = true;
        for (var i = 0; i < 1005; i++) console.LogToGUI("entry " + i, this);
        Assert.Equal(CLogManager.MaxEntries, console.m_ListLogMessage.Count);
        Assert.Equal("(FrameworkPartsTests) entry 5", console.m_ListLogMessage[0].ToString());
        console.LogToGUI("no sender", null);
        Assert.Equal("(--) no sender", console.m_ListLogMessage[^1].ToString());
    }

    /// <summary>
    /// Both games use the same kept folder, and the first is disposed before the second starts, so
    /// what the second knows it has read from disk. The option clicks are enough to keep language
    /// and sound; the changed count is saved by an explicit call.
    /// </summary>
    [Fact]
    public void Language_sound_and_the_account_survive_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-restart-").FullName;
        try
        {
            using (var first = new GameFixture(packaged: true, keptFolder: folder))
            {
                first.Start();
                first.FramesUntil(() => first.States.Stack.Count == 1, what: "logo state");
                first.States.Open(eOption);
                var option = (CUIOption)first.UI.GetUIUnit(CUIKey.UIOption)!;
                option.OnClick_Chinese();
                option.OnClickBtnEffectSoundOff();
                first.Root.GameDataManager!.m_PlayerInfo.m_failureGamePlayCount = 7;
                first.Root.GameDataManager!.SaveAccountData();
            }
            using var second = new GameFixture(packaged: true, keptFolder: folder);
            second.Start();
            second.FramesUntil(() => second.States.Stack.Count == 1, what: "logo state after restart");
            Assert.Equal(E_Language.eChinese, second.Root.SettingManager!.m_eLanguage);
            Assert.Equal("False", second.World.Platform.Preferences.GetString("eEffectSoundState"));
            Assert.Equal(7, second.Root.GameDataManager!.m_PlayerInfo.m_failureGamePlayCount);
        }
        finally
        {
            // The second game is disposed on leaving the try block, before this delete runs.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A fade of 0 s must end without touching the windows; one of 0.3 s hides the title and leaves
    /// m_pTasks done.
    /// </summary>
    [Fact]
    public void A_fade_of_no_length_changes_nothing_and_a_fade_out_hides_every_window()
    {
        using var game = new GameFixture(packaged: true);
        game.Start();
        game.FramesUntil(() => game.States.Stack.Count == 1, what: "logo state");
        var title = game.UI.GetUIUnit(CUIKey.UILogoManager)!;
        game.UI.StartRoutine(game.UI.FadeOut(0f));
        game.Frames(2);
        Assert.True(title.Visible);

        game.UI.StartRoutine(game.UI.FadeOut(0.3f));
        game.Frames(8);
        Assert.False(title.Visible);
        Assert.True(game.UI.m_pTasks!.IsDone);
    }

    /// <summary>
    /// The first save finds no copy, so it writes at once and reports it; the second finds the
    /// first one's copy and asks with two buttons. Cancelling closes the question and returns to
    /// the options.
    /// </summary>
    [Fact]
    public void A_cloud_save_asks_first_only_when_a_copy_exists_and_records_its_time()
    {
        using var game = InLobby();
        var services = game.Root.GoogleLoginManager!;
        services.SingIn(false);
        game.FramesUntil(() => services.CheckGoogleLoginState, what: "signed in");
        game.States.Open(eOption);
        var option = (CUIOption)game.UI.GetUIUnit(CUIKey.UIOption)!;
        // Read afresh at each use, because the box may not exist before the first message is
        // shown.
        var box = () => CUIMessageBox.Existing;

        option.OnClick_SaveData();
        game.FramesUntil(() => box()?.Visible == true, what: "first save answered");
        Assert.Equal(CTexts.Get(CTexts.CloudSaved), box()!.MessageText);
        Assert.False(string.IsNullOrEmpty(game.Root.GameDataManager!.m_PlayerInfo.m_strDataSaveTime));
        box()!.OnOK();
        Assert.Equal(eOption, game.States.Stack[^1]);

        option.OnClick_SaveData();
        game.FramesUntil(() => box()?.Visible == true, what: "overwrite question");
        Assert.Equal(CTexts.Get(CTexts.CloudOverwriteAsk), box()!.MessageText);
        Assert.True(box()!.IsTwoButtons);
        box()!.OnCancel();
        game.Frames(10);
        Assert.False(box()!.Visible);
        Assert.Equal(eOption, game.States.Stack[^1]);
    }

    /// <summary>
    /// The box carries the language's own words and no folder path, while the log line has the full
    /// path for whoever investigates. The record in memory keeps its 77 gold: a failed write does
    /// not roll it back.
    /// </summary>
    [LogsErrors("CAccountFile")]
    [Theory]
    [InlineData(E_Language.eEnglish, "progress could not be saved")]
    [InlineData(E_Language.eKorean, "저장하지 못했습니다")]
    public void A_failed_save_tells_the_player_in_their_language_without_paths_and_logs_the_details(E_Language language, string words)
    {
        using var game = InLobby();
        game.Root.SettingManager!.m_eLanguage = language;
        var data = game.Root.GameDataManager!;
        // Pending saves are flushed before the file is replaced by a folder, so that none of them
        // meets the obstacle early.
        data.FlushSaves();
        var path = data.AccountFile!.FilePath;
        File.Delete(path);
        Directory.CreateDirectory(path); // the rename over the save path now fails

        data.m_PlayerInfo.m_gold = 77;
        data.SaveAccountData();
        game.FramesUntil(() => CUIMessageBox.Existing?.Visible == true, what: "save failure shown");

        var text = CUIMessageBox.Existing!.MessageText;
        Assert.Equal(CTexts.Get(CTexts.SaveFailedOther), text);
        Assert.Contains(words, text);
        Assert.DoesNotContain(game.Folder, text);
        Assert.Contains(game.Log.Messages(Engine.Logging.LogLevel.Error), m => m.Contains("save not written", StringComparison.Ordinal) && m.Contains(path, StringComparison.Ordinal));
        Assert.Equal(77, data.m_PlayerInfo.m_gold);
    }

    /// <summary>
    /// A failed read is not the same as finding no copy: taken for that, the save would go ahead
    /// without asking and overwrite the copy. The attempt must end in CloudSaveFailed, with the
    /// file's bytes unchanged and the cloud no longer busy.
    /// </summary>
    [Fact]
    public void A_cloud_save_whose_check_cannot_read_the_copy_says_so_and_writes_nothing()
    {
        using var game = InLobby();
        var services = game.Root.GoogleLoginManager!;
        var client = (LocalPlayGamesClient)CServiceHub.Get!.PlayGames;
        services.SingIn(false);
        game.FramesUntil(() => services.CheckGoogleLoginState, what: "signed in");
        var saved = false;
        services.SaveToCloud(ok => saved = ok);
        game.FramesUntil(() => saved, what: "cloud copy written");
        // Single fails the test unless exactly one file has both this name and "cloud" in its
        // path.
        var copy = Directory.GetFiles(game.Folder, "*SaveAccountData*", SearchOption.AllDirectories).Single(f => f.Contains("cloud", StringComparison.Ordinal));
        var before = File.ReadAllBytes(copy);
        // The record now differs from the copy, so a write that slipped through would change the
        // bytes.
        game.Root.GameDataManager!.m_PlayerInfo.m_failureGamePlayCount = 42;
        game.States.Open(eOption);
        var option = (CUIOption)game.UI.GetUIUnit(CUIKey.UIOption)!;

        // The fault is armed only after the setup save, so that it hits the check's read.
        client.Faults.FailNext("read");
        option.OnClick_SaveData();
        game.FramesUntil(() => CUIMessageBox.Existing?.Visible == true, what: "check answered");

        Assert.Equal(CTexts.Get(CTexts.CloudSaveFailed), CUIMessageBox.Existing!.MessageText);
        game.Frames(10);
        Assert.Equal(before, File.ReadAllBytes(copy));
        Assert.False(services.IsCloudBusy);
    }

    /// <summary>
    /// The copy holds 3 and the local record 9, so a count of 3 after loading can come only from
    /// the cloud. The replaced local save must still be found beside the account file, under the
    /// same path with BeforeCloudSuffix added.
    /// </summary>
    [Fact]
    public void A_cloud_load_asks_then_replaces_the_record_and_keeps_the_local_file_aside()
    {
        using var game = InLobby();
        var services = game.Root.GoogleLoginManager!;
        var data = game.Root.GameDataManager!;
        services.SingIn(false);
        game.FramesUntil(() => services.CheckGoogleLoginState, what: "signed in");
        data.m_PlayerInfo.m_failureGamePlayCount = 3;
        var saved = false;
        services.SaveToCloud(ok => saved = ok);
        game.FramesUntil(() => saved, what: "cloud copy written");
        data.m_PlayerInfo.m_failureGamePlayCount = 9;
        data.SaveAccountData();

        game.States.Open(eOption);
        var option = (CUIOption)game.UI.GetUIUnit(CUIKey.UIOption)!;
        option.OnClick_LoadData();
        game.FramesUntil(() => CUIMessageBox.Existing?.Visible == true, what: "the copy is found");
        var box = CUIMessageBox.Existing!;
        Assert.Equal(CTexts.Get(CTexts.CloudLoadAsk), box.MessageText);
        box.OnOK();
        // The question and the answer share one box, so waiting for visibility alone could be met
        // by the question.
        game.FramesUntil(() => box.Visible && box.MessageText == CTexts.Get(CTexts.CloudLoaded), what: "load answered");

        Assert.Equal(3, data.m_PlayerInfo.m_failureGamePlayCount);
        Assert.True(File.Exists(data.AccountFile!.FilePath + CPlayerCloudRecord.BeforeCloudSuffix));
    }

    /// <summary>
    /// The copy is saved with the other leader, then the record is turned back to the first one and
    /// its save time emptied. Whatever the lobby and the options show after loading therefore came
    /// from the copy.
    /// </summary>
    [Fact]
    public void After_a_cloud_load_the_lobby_shows_the_loaded_leader_and_the_options_when_the_copy_was_saved()
    {
        using var game = InLobby();
        var services = game.Root.GoogleLoginManager!;
        var data = game.Root.GameDataManager!;
        var lobby = (CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!;
        services.SingIn(false);
        game.FramesUntil(() => services.CheckGoogleLoginState, what: "signed in");
        var leader = data.m_PlayerInfo.m_nSelectCharacterCode;
        var other = data.m_PlayerInfo.m_lstMainCharacter!.First(c => c.m_nPlayerGeneralTypeCode != leader).m_nPlayerGeneralTypeCode;

        data.m_PlayerInfo.m_nSelectCharacterCode = other;
        game.States.Open(eOption);
        var option = (CUIOption)game.UI.GetUIUnit(CUIKey.UIOption)!;
        Assert.Equal("Never", option.Text("LastSaveValue")); // a record never saved to the cloud says so
        option.OnClick_SaveData();
        game.FramesUntil(() => CUIMessageBox.Existing?.Visible == true, what: "cloud save answered");
        var savedAt = data.m_PlayerInfo.m_strDataSaveTime;
        CUIMessageBox.Existing!.OnOK();
        data.m_PlayerInfo.m_nSelectCharacterCode = leader;
        data.m_PlayerInfo.m_strDataSaveTime = "";
        // The stand is rebuilt by hand after the record changes, to set up the old leader that the
        // load must replace.
        lobby.CreateCharacter();
        Assert.Equal(leader, LobbyStands.Leader!.PlayerGeneralTypeCode);

        option.OnClick_LoadData();
        game.FramesUntil(() => CUIMessageBox.Existing is { Visible: true } box && box.MessageText == CTexts.Get(CTexts.CloudLoadAsk), what: "the copy is found");
        CUIMessageBox.Existing!.OnOK();
        game.FramesUntil(() => CUIMessageBox.Existing is { Visible: true } box && box.MessageText == CTexts.Get(CTexts.CloudLoaded), what: "load answered");
        // The lobby already shows the loaded leader while the message is open; closing the options
        // later must not undo it.
        Assert.Equal(other, LobbyStands.Leader!.PlayerGeneralTypeCode);
        CUIMessageBox.Existing!.OnOK();
        Assert.False(string.IsNullOrEmpty(savedAt));
        Assert.Equal(savedAt, option.Text("LastSaveValue"));
        option.OnClickClose();
        Assert.Equal(other, LobbyStands.Leader!.PlayerGeneralTypeCode);
    }

    /// <summary>
    /// The on-screen console takes entries only in a log build, so the mode is switched on before
    /// the reload. The tutorial step's exception does not leave ReLoadData: it becomes a message
    /// beginning with "2 = ", which must reach both the console and the error log.
    /// </summary>
    [LogsErrors("CGameDataManager")]
    [Fact]
    public void A_failing_reload_step_reaches_the_on_screen_console_of_a_log_build()
    {
        using var game = InLobby();
        game.Root.SettingManager!.m_bLogBuildMode = true;
        var data = game.Root.GameDataManager!;
        data.m_PlayerInfo.m_listTutorialInfo!.Insert(0, null!); // a broken entry makes the tutorial step throw

        data.ReLoadData();
        Assert.Contains(game.Root.LogManager!.m_ListLogMessage, m => m.message.StartsWith("2 = e.Message = ", StringComparison.Ordinal));
        Assert.Contains(game.Log.Messages(Engine.Logging.LogLevel.Error), m => m.StartsWith("2 = e.Message = ", StringComparison.Ordinal));
    }
}
