/*
 * Checks how game startup copes with failing calls, using the packaged content. Each test makes
 * the root with Start, which runs no startup call yet, and the failing tests then set
 * m_fnBeforeStartupCall before stepping frames, because the hook must be in place when the first
 * frame starts the game. An exception thrown from the hook stands in for a failure of the call it
 * names.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Framework;

[Collection(GameCollection.Name)]
public sealed class StartupTests
{
    /// <summary>
    /// Listed in the order startup makes the calls; the theory compares sequences, so a reordering
    /// fails it too.
    /// </summary>
    private static readonly string[] AllCalls = ["TableData", "Clock", "Preferences", "PlayerData", "Tutorial", "Sound", "SignIn", "Ads"];

    /// <summary>
    /// The text's leading number tells the groups apart. A failing TableData also loses Clock, so
    /// six names remain, from Preferences to Ads. A failure among the calls numbered 2 skips none
    /// of the others.
    /// </summary>
    [Theory]
    [InlineData("TableData", "1 InitializeManager() : e = ", "Clock")]
    [InlineData("Clock", "1 InitializeManager() : e = ", null)]
    [InlineData("Preferences", "2 InitializeManager() : e = ", null)]
    [InlineData("PlayerData", "2 InitializeManager() : e = ", null)]
    [InlineData("Tutorial", "2 InitializeManager() : e = ", null)]
    [InlineData("Sound", "2 InitializeManager() : e = ", null)]
    [InlineData("SignIn", "4 InitializeManager() : e = ", "Ads")]
    [InlineData("Ads", "4 InitializeManager() : e = ", null)]
    public void A_failing_call_ends_its_group_with_its_text_and_later_groups_still_run(string failing, string text, string? skipped)
    {
        using var game = new GameFixture(packaged: true);
        var root = game.Start();
        var ran = new List<string>();
        root.m_fnBeforeStartupCall = name =>
        {
            // Thrown before the name is added, so the failing call is absent from ran, as it is
            // from expected.
            if (name == failing) throw new InvalidOperationException("injected");
            ran.Add(name);
        };
        game.Frames(1);

        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message == text + "injected");
        // A null skipped equals no name and so removes nothing more.
        var expected = AllCalls.Where(c => c != failing && c != skipped).ToList();
        Assert.Equal(expected, ran);
    }

    [Fact]
    public void Broken_player_data_stops_at_a_box_that_only_quits_and_never_reaches_the_title()
    {
        using var game = new GameFixture(packaged: true);
        var root = game.Start();
        root.m_fnBeforeStartupCall = name => { if (name == "PlayerData") throw new IOException("save unreadable"); };
        // Several frames are run so that a late move on to the title would be caught as well.
        game.Frames(5);

        Assert.True(root.IsPlayerDataBroken);
        Assert.Null(game.Scenes.CurrentScene);
        Assert.Null(game.UI.GetUIUnit(CUIKey.UILogoManager));
        var box = CUIMessageBox.Existing!;
        Assert.True(box.Visible);
        Assert.False(box.IsTwoButtons);
        box.OnOK();
        Assert.True(game.World.Platform.QuitRequested);
    }

    [Fact]
    public void A_clean_start_reaches_the_logo_state_with_the_title_shown()
    {
        using var game = new GameFixture(packaged: true);
        game.Start();
        game.FramesUntil(() => game.States.Stack.Count == 1, what: "logo state");

        Assert.Equal([E_PositionState.eLogoManager], game.States.Stack);
        Assert.IsType<CLogoScene>(game.Scenes.CurrentScene);
        Assert.True(game.UI.GetUIUnit(CUIKey.UILogoManager)?.Visible);
        // Errors sent by CTextParseMng are tolerated; the rest are turned into text so that a
        // failure prints them.
        Assert.Empty(game.Log.Entries.Where(e => e.Level == LogLevel.Error && e.Sender != "CTextParseMng").Select(e => e.ToString()));
    }
}
