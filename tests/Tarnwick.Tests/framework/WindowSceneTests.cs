/*
 * Drives the title, lobby, options, message box and waiting window through named steps, as a
 * player's taps and keys would. InLobby brings a fresh game to the lobby and AtTheQuitQuestion
 * goes on to the open quit dialog; the tests chain their own steps onto these. What is open is
 * read from the UI manager and from the state stack, whose last entry is the current state. The
 * last test repeats the lobby on other screen shapes and measures where its bars and buttons are
 * drawn.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.UI.Lobby;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Framework;

/// <summary>The real windows driven like a player would, through named steps.</summary>
public sealed class WindowSceneTests
{
    /// <summary>
    /// Gives null while the window is not there, so it can be polled. Steps receive it inside a
    /// lambda so that the search runs when the step does, not when the chain is written.
    /// </summary>
    private static SceneObject? Find(GameFixture game, string key, string path) =>
        game.UI.GetUIUnit(key)?.Object.FindChild(path);

    /// <summary>The game started and its lobby up, the loading screen gone.</summary>
    private static SceneSteps InLobby(GameFixture game)
    {
        game.StartPastFirstTutorial();
        return game.ToLobby();
    }

    /// <summary>
    /// Presses Escape in the lobby and checks the text of the box, so that the answers tested
    /// afterwards are given to the quit question and not to some other message.
    /// </summary>
    private static SceneSteps AtTheQuitQuestion(GameFixture game) => InLobby(game)
        .Key("press back", Key.Escape)
        .Assert("the quit question shows", () => CUIMessageBox.Existing is { Visible: true, MessageText: "Game Quit?" });

    [Fact]
    public void Title_to_lobby_then_options_switch_language_and_back_out()
    {
        using var game = GameFixture.PastFirstFloor();
        var steps = SceneSteps.For(game.Host, game.Backend);
        CUIOption Option() => (CUIOption)game.UI.GetUIUnit(CUIKey.UIOption)!;

        // The stored language is the button's number plus one, as text: Language0 stores "1" and
        // Language4 stores "5". The credits lie over the options without closing them, so it takes
        // two presses of Escape to get back to the lobby, one for each layer.
        steps
            .WaitUntil("the title offers a tap", () => Find(game, CUIKey.UILogoManager, "TapButton")?.ActiveSelf == true)
            .WaitSeconds("two seconds pass", 2.05f)
            .Tap("tap the title", () => Find(game, CUIKey.UILogoManager, "TapButton"))
            .WaitUntil("the lobby shows", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true && game.Scenes.CurrentScene is CLobbyScene)
            .Assert("the stack is logo and lobby", () => game.States.Stack.SequenceEqual([eLogoManager, eLobby]))
            .WaitUntil("the loading screen is gone", () => game.UI.GetUIUnit(CUIKey.UILoading)?.Visible == false)
            .Tap("open the options", () => Find(game, CUIKey.UILobbyManager, "OptionButton"))
            .Assert("the options show", () => game.UI.GetUIUnit(CUIKey.UIOption)?.Visible == true)
            .Tap("choose Korean", () => Find(game, CUIKey.UIOption, "Frame/Language0"))
            .Assert("Korean is stored", () => game.World.Platform.Preferences.GetString("eLanguage") == "1")
            .Tap("choose Taiwanese", () => Find(game, CUIKey.UIOption, "Frame/Language4"))
            .Assert("Taiwanese is stored", () => game.World.Platform.Preferences.GetString("eLanguage") == "5")
            .Tap("switch the music off", () => Find(game, CUIKey.UIOption, "Frame/MusicOff"))
            .Assert("the music is off", () => game.Root.SoundManager!.m_bSwichBGM == false)
            .Tap("open the credits", () => Find(game, CUIKey.UIOption, "Frame/Credits"))
            .Assert("the credits show over the options", () => game.States.Stack[^1] == eCreditManager && Option().Visible)
            .Key("back leaves the credits", Key.Escape)
            .Key("back leaves the options", Key.Escape)
            .Assert("the options are gone and the lobby is current", () => !game.UI.ExistUIUnit(CUIKey.UIOption) && game.States.Stack[^1] == eLobby);
    }

    [Fact]
    public void Escape_in_the_lobby_asks_and_cancel_keeps_playing()
    {
        using var game = new GameFixture(frameSeconds: 0.05f, packaged: true);
        // The order matters: the two-finger press and the cancel must both leave the game running
        // before ok is tried, since the quit request is checked for being absent first and present
        // last. Existing is still read after the box has closed, so the test counts on an answered
        // box being hidden rather than gone.
        AtTheQuitQuestion(game)
            .Tap("a two-finger press on cancel does nothing", () => Find(game, CUIKey.UIMessageBox, "Frame/OkCancel/Cancel"), touches: 2)
            .Assert("the question is still up", () => CUIMessageBox.Existing!.Visible)
            .Tap("cancel", () => Find(game, CUIKey.UIMessageBox, "Frame/OkCancel/Cancel"))
            .Assert("back in the lobby, still running", () => !CUIMessageBox.Existing!.Visible && game.States.Stack[^1] == eLobby && !game.World.Platform.QuitRequested)
            .Key("press back again", Key.Escape)
            .Tap("ok", () => Find(game, CUIKey.UIMessageBox, "Frame/OkCancel/Ok"))
            .Assert("the game asked to quit", () => game.World.Platform.QuitRequested);
    }

    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Space, true)]
    [InlineData(Key.Escape, false)]
    public void Enter_and_space_run_the_questions_ok_and_escape_its_cancel(Key key, bool quits)
    {
        using var game = new GameFixture(frameSeconds: 0.05f, packaged: true);
        // The lobby is expected on top in either case, because quitting is only a request recorded
        // by the platform here and the stack is not taken down by it.
        AtTheQuitQuestion(game)
            .Key("press " + key, key)
            .Assert("the box is gone", () => !CUIMessageBox.Existing!.Visible)
            .Assert(quits ? "the game asked to quit" : "back in the lobby, still running",
                () => game.World.Platform.QuitRequested == quits && game.States.Stack[^1] == eLobby);
    }

    [Fact]
    public void A_notice_over_the_options_takes_the_keys_and_closes_alone()
    {
        using var game = new GameFixture(frameSeconds: 0.05f, packaged: true);
        // Counts how often the notice's ok action runs, so a key delivered twice would show as
        // well as one that was lost.
        var acknowledged = 0;
        // The notice has only an ok button, so Escape runs the ok action too and the count reaches
        // 2, whereas on the quit question Escape cancels. The notice adds no state of its own:
        // eOption stays on top of the stack throughout, and only the next Escape reaches the
        // options.
        InLobby(game)
            .Tap("open the options", () => Find(game, CUIKey.UILobbyManager, "OptionButton"))
            .Do("a notice shows over them", () => CUIMessageBox.Get!.SetText_NotOutState(CUIMessageBox.eState.OK, "notice", () => acknowledged++, null, null))
            .Key("space does nothing to the options", Key.Space)
            .Assert("space acknowledged the notice", () => acknowledged == 1 && !CUIMessageBox.Existing!.Visible && game.UI.GetUIUnit(CUIKey.UIOption)?.Visible == true)
            .Do("another notice shows", () => CUIMessageBox.Get!.SetText_NotOutState(CUIMessageBox.eState.OK, "notice", () => acknowledged++, null, null))
            .Key("press back", Key.Escape)
            .Assert("back closed only the notice", () => acknowledged == 2 && !CUIMessageBox.Existing!.Visible
                && game.UI.GetUIUnit(CUIKey.UIOption)?.Visible == true && game.States.Stack[^1] == eOption)
            .Key("press back again", Key.Escape)
            .Assert("now the options close", () => !game.UI.ExistUIUnit(CUIKey.UIOption) && game.States.Stack[^1] == eLobby);
    }

    /// <summary>What a press on the centre of the object would land on.</summary>
    private static SceneObject? WhatTakes(SceneObject o)
    {
        var root = UiRoot.Of(o)!;
        // The rectangle must exist, or reading Value throws. The point picked is its centre: an
        // object at (100, 40) of size 80 by 20 is tested at (140, 50).
        var area = root.UiRectOf(o)!.Value;
        return root.Pick(new System.Numerics.Vector2(area.X + area.Width / 2, area.Y + area.Height / 2));
    }

    [Fact]
    public void The_waiting_window_covers_an_options_window_opened_after_it_and_takes_the_back_key()
    {
        using var game = new GameFixture(frameSeconds: 0.05f, packaged: true);
        SceneObject? Close() => Find(game, CUIKey.UIOption, "Frame/Close");
        // The waiting window is shown and removed once before the options open, so its second
        // showing is tested against a window opened in between. The pick may land on a child of
        // the waiting window, hence the search up through its parents. While it is shown Escape
        // must not reach the options; once it is removed, the same key closes them.
        InLobby(game)
            .Do("a service works once and ends", () =>
            {
                game.UI.CreateWaitingUI();
                game.UI.RemoveWaitingUI();
            })
            .Tap("open the options", () => Find(game, CUIKey.UILobbyManager, "OptionButton"))
            .Do("a service works again", game.UI.CreateWaitingUI)
            .Assert("the options' buttons are covered", () => WhatTakes(Close()!)?.GetInParent<CUIWaiting>() is not null,
                () => WhatTakes(Close()!)?.Name ?? "nothing")
            .Key("press back", Key.Escape)
            .Assert("the options stay while the service works", () => game.UI.GetUIUnit(CUIKey.UIOption)?.Visible == true && game.States.Stack[^1] == eOption)
            .Do("the service ends", game.UI.RemoveWaitingUI)
            .Key("press back", Key.Escape)
            .Assert("now back closes the options", () => !game.UI.ExistUIUnit(CUIKey.UIOption));
    }

    [Theory]
    [InlineData(1600, 500)]
    [InlineData(1024, 768)]
    public void On_a_screen_of_another_shape_the_lobby_bars_reach_the_edges_and_its_buttons_keep_to_their_corners(int width, int height)
    {
        using var game = new GameFixture(frameSeconds: 0.05f, packaged: true, screenWidth: width, screenHeight: height);
        Engine.Ui.UiRoot Ui() => game.World.FindBehaviour<Engine.Ui.UiRoot>()!;
        // Pixel rectangle of a lobby object, with Y growing downwards: 0 is the top edge and YMax
        // is compared with the height for the bottom.
        Engine.Math.Rect Screen(string path) => Ui().ScreenRectOf(Find(game, CUIKey.UILobbyManager, path)!)!.Value;
        // The picture may be drawn smaller than the window (its height is capped), so measure against what it draws.
        int W() => Ui().Camera.ScreenWidth;
        int H() => Ui().Camera.ScreenHeight;

        // The bars may overshoot the edges but not fall short of them, while the buttons must stay
        // within the right edge and close to their corner. For a picture 1024 wide, a button's
        // right edge has to lie above 984 and at most at 1024; at a height of 768, the play
        // button's lower edge has to lie below 688. The final tap checks that input still lands on
        // the button in its moved place.
        InLobby(game)
            .Assert("the top bar spans the screen from its top edge", () => Screen("TopBar") is var r && r.X <= 0 && r.XMax >= W() && r.Y <= 0,
                () => Screen("TopBar").ToString())
            .Assert("the bottom bar spans the screen down to its bottom edge", () => Screen("BottomBar") is var r && r.X <= 0 && r.XMax >= W() && r.YMax >= H(),
                () => Screen("BottomBar").ToString())
            .Assert("the options button sits in the top right corner", () => Screen("OptionButton") is var r && r.XMax <= W() && W() - r.XMax < 40 && r.Y < 40,
                () => Screen("OptionButton").ToString())
            .Assert("the play button sits in the bottom right corner", () => Screen("PlayButton") is var r && r.XMax <= W() && W() - r.XMax < 40 && H() - r.YMax < 80,
                () => Screen("PlayButton").ToString())
            .Tap("open the options", () => Find(game, CUIKey.UILobbyManager, "OptionButton"))
            .Assert("the options show", () => game.UI.GetUIUnit(CUIKey.UIOption)?.Visible == true);
    }
}
