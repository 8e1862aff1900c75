/*
 * Tests the start of the whole game: the order of start-up calls, what happens when one fails, the
 * service settings, and the way to the title or to the broken data notice. Most tests start a
 * packaged GameFixture, run a few frames and then read the log, the message box or the managers.
 * To force failures, a child is taken off the root template or the game is given a damaged copy of
 * the design tables. CProjectManager logs each start-up call as it begins, which lets the tests
 * compare the calls with AllCalls.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Services;

namespace Tarnwick.Tests.Framework;

public sealed class StartupTests
{
    /// <summary>
    /// The calls in the order in which they must be logged; tests compare against this order, not
    /// just the names.
    /// </summary>
    private static readonly string[] AllCalls = ["TableData", "Clock", "Preferences", "PlayerData", "Tutorial", "Sound", "SignIn", "Ads"];

    /// <summary>A start-up call fails for real when the manager it starts is missing from the root.</summary>
    [LogsErrors("CProjectManager")]
    [Theory]
    // the call, the root's child it needs, its group's error text, the call of its group it cuts off
    [InlineData("TableData", "TableDataManager", "1 InitializeManager() : e = ", "Clock")]
    [InlineData("Clock", "AdvertisingTimeManager", "1 InitializeManager() : e = ", null)]
    [InlineData("Preferences", "RegistManager", "2 InitializeManager() : e = ", null)]
    [InlineData("PlayerData", "GameDataManager", "2 InitializeManager() : e = ", null)]
    [InlineData("Tutorial", "TutorialManager", "2 InitializeManager() : e = ", null)]
    [InlineData("Sound", "SoundManager", "2 InitializeManager() : e = ", null)]
    [InlineData("SignIn", "GoogleLoginManager", "4 InitializeManager() : e = ", "Ads")]
    [InlineData("Ads", "AdsManager", "4 InitializeManager() : e = ", null)]
    public void A_failing_call_ends_its_group_with_its_text_and_later_groups_still_run(string failing, string child, string text, string? skipped)
    {
        using var game = new GameFixture(packaged: true);
        // Without the tables the sign-in finds no leaderboards, and says so.
        if (failing == "TableData") game.ExpectError("no design data for the leaderboards");
        var template = CRootTemplate.Build();
        // The child is detached before the template is copied, so the running root never has it.
        template.FindChild(child)!.SetParent(null);
        game.World.Instantiate(template);
        game.Frames(1);

        var error = Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(text, StringComparison.Ordinal));
        Assert.EndsWith(" is not on the root", error.Message);
        var calls = game.Log.Entries.Where(e => e.Sender == nameof(CProjectManager) && e.Message.StartsWith(CProjectManager.StartupCallLog, StringComparison.Ordinal)).ToList();
        // Cutting off the common prefix leaves the bare call name.
        var ran = calls.Select(e => e.Message[CProjectManager.StartupCallLog.Length..]);
        // The call that failed is the last one begun before its group's error.
        var before = game.Log.Entries.TakeWhile(e => e != error).Where(calls.Contains).Last();
        Assert.Equal(CProjectManager.StartupCallLog + failing, before.Message);
        // The failing call is still in the list, because it is logged before it does its work;
        // only the skipped one is missing.
        Assert.Equal(AllCalls.Where(c => c != skipped), ran);
    }

    /// <summary>
    /// A live build reports achievements and does not cap the leaderboard; other builds do the
    /// opposite. The last case has a file that names only the achievements, so the remaining values
    /// still come from the build switch.
    /// </summary>
    [Theory]
    [InlineData(false, null, false, true)]
    [InlineData(true, null, true, false)]
    [InlineData(true, "{ \"m_bReportAchievements\": false }", false, false)]
    public void The_roots_build_switches_are_the_services_defaults_that_the_settings_file_may_override(bool live, string? file, bool reports, bool caps)
    {
        using var game = new GameFixture(packaged: true);
        // The file must be in place before the root is instantiated, because the settings are read
        // straight afterwards with no frame between.
        if (file is not null) File.WriteAllText(Path.Combine(game.Folder, CServiceSettings.FileName), file);
        var template = CRootTemplate.Build();
        // Values set on the template are carried over to the copy that runs.
        template.Get<CProjectManager>()!.IsLiveBuild = live;
        template.Get<CProjectManager>()!.LeaderboarMaxRecord = 500;
        game.World.Instantiate(template);

        var settings = CServiceHub.Get!.Settings;
        Assert.Equal((reports, caps, 500), (settings.m_bReportAchievements, settings.m_bCapLeaderboard, settings.m_nLeaderboardMaxRecord));
        Assert.Equal((live, live), (settings.m_bLiveAdRouting, settings.m_bLiveAdIdentifiers));
    }

    [Fact]
    public void Coming_back_from_a_minimised_window_takes_over_the_device_time()
    {
        using var game = new GameFixture(packaged: true);
        game.Start();
        game.Frames(3);
        var clock = CAdvertisingTimeManager.Get!;
        Assert.True(clock.IsAdvancing);
        // The device time jumps, but the game's clock must not show it while the window is
        // minimised.
        game.Backend.SetDeviceTime(new DateTime(2030, 5, 6, 7, 8, 9));
        game.Backend.Minimized = true;
        game.Frames(2);
        Assert.NotEqual(2030, clock.m_nowYear);
        game.Backend.Minimized = false;
        game.Frames(1);
        // One frame after the window returns, the clock has the device's time. Seconds are left
        // out of the comparison.
        Assert.Equal((2030, 5, 6, 7, 8), (clock.m_nowYear, clock.m_nowMonth, clock.m_nowDay, clock.m_nowHour, clock.m_nowMinute));
    }

    /// <summary>A copy of the packaged design whose popup texts lost a row (one with too few cells); the caller removes it.</summary>
    private static string DesignThatLostARow()
    {
        var copy = Directory.CreateTempSubdirectory("tarnwick-broken-data-").FullName;
        // The folders repeat the layout under the resource root, because the copy is later passed
        // as the root itself.
        var data = Path.Combine(copy, "ProjectData", "TableData");
        Directory.CreateDirectory(data);
        foreach (var file in Directory.GetFiles(Path.Combine(GameResources.Root, "ProjectData", "TableData")))
            File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        // The added row has two cells, too few for this table, so reading it loses a row and the
        // data no longer counts as whole.
        File.AppendAllText(Path.Combine(data, "TextPopup.txt"), "9999;a row with too few cells\n");
        return copy;
    }

    /// <summary>A start over design that lost a row, so no player data can be made, five frames on.</summary>
    private static void WithBrokenPlayerData(Action<GameFixture, CProjectManager> check)
    {
        var copy = DesignThatLostARow();
        try
        {
            // The game is disposed at the end of the try block, before the finally block deletes
            // the folder it reads from. The check runs in between, while the game is still alive.
            using var game = new GameFixture(packaged: true, resourceRoot: copy);
            var root = game.Start();
            game.Frames(5);
            check(game, root);
        }
        finally { Directory.Delete(copy, recursive: true); }
    }

    [LogsErrors("CProjectManager")]
    [Fact]
    public void Broken_player_data_stops_at_a_box_that_only_quits_and_never_reaches_the_title() => WithBrokenPlayerData((game, root) =>
    {
        Assert.True(root.IsPlayerDataBroken);
        // With no scene and no title window, start-up has stopped at the box.
        Assert.Null(game.Scenes.CurrentScene);
        Assert.Null(game.UI.GetUIUnit(CUIKey.UILogoManager));
        var box = CUIMessageBox.Existing!;
        Assert.True(box.Visible);
        Assert.False(box.IsTwoButtons);
        // The box has a single button, and pressing it asks the platform to quit.
        box.OnOK();
        Assert.True(game.World.Platform.QuitRequested);
    });

    [LogsErrors("CProjectManager")]
    [Fact]
    public void Escape_on_the_broken_player_data_box_runs_its_only_action_and_never_leaves_an_empty_window() => WithBrokenPlayerData((game, _) =>
    {
        // The back key must do the same as the button. If it only closed the box, the player would
        // be left with nothing on the screen.
        game.PressBack();
        Assert.True(game.World.Platform.QuitRequested);
    });

    /// <summary>
    /// Both ways of starting, with and without reading ahead, must give an equally quiet log.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fresh_start_warns_of_nothing_and_keeps_the_new_accounts_line_at_info(bool readAhead)
    {
        using var game = new GameFixture(packaged: true);
        game.Start(readAhead);
        game.FramesUntil(() => game.UI.GetUIUnit(CUIKey.UILogoManager)?.Visible == true, what: "title");

        Assert.True(game.Log.Contains("SaveDefaultPlayerInfo()::pPlayerInfo.m_nSaveFileVersion = 1", LogLevel.Info));
        // Entries are turned into text so that a failure shows the messages themselves.
        Assert.Empty(game.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.ToString()));
    }

    [LogsErrors("CProjectManager")]
    [Fact]
    public void Tables_that_lost_rows_make_no_account_and_stop_at_the_notice()
    {
        var copy = DesignThatLostARow();
        try
        {
            using var game = new GameFixture(packaged: true, resourceRoot: copy);
            var root = game.Start();
            game.Frames(3);

            Assert.True(root.IsPlayerDataBroken);
            Assert.Contains(game.Log.Messages(LogLevel.Error), m => m.StartsWith("2 InitializeManager() : e = the design data is not whole: ", StringComparison.Ordinal));
            // No save file may be written, since an account made from incomplete tables would
            // outlast this start.
            Assert.Empty(Directory.GetFiles(game.Folder, "*.dat"));
            Assert.True(CUIMessageBox.Existing?.Visible);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void A_clean_start_reaches_the_logo_state_with_the_title_shown()
    {
        using var game = new GameFixture(packaged: true);
        game.Start();
        // The state is reached after a varying number of frames, so the test waits for it instead
        // of counting.
        game.FramesUntil(() => game.States.Stack.Count == 1, what: "logo state");

        Assert.Equal([E_PositionState.eLogoManager], game.States.Stack);
        Assert.IsType<CLogoScene>(game.Scenes.CurrentScene);
        Assert.True(game.UI.GetUIUnit(CUIKey.UILogoManager)?.Visible);
        string[] framework = [nameof(CProjectManager), nameof(CSceneManager), nameof(CUIManager), nameof(CStateManager), nameof(CLogoScene), nameof(CResourceManager)];
        // Only errors sent by these framework classes count here; errors from other senders do not
        // fail the test.
        Assert.Empty(game.Log.Entries.Where(e => e.Level == LogLevel.Error && framework.Contains(e.Sender)).Select(e => e.ToString()));
    }
}
