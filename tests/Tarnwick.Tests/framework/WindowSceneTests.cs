using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.UI.Lobby;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Framework;

/// <summary>The real windows driven like a player would, through named steps.</summary>
public sealed class WindowSceneTests
{
    private static SceneObject? Find(GameFixture game, string key, string path) =>
        game.UI.GetUIUnit(key)?.Object.FindChild(path);

    [Fact]
    public void Title_to_lobby_then_options_switch_language_and_back_out()
    {
        using var game = new GameFixture(frameSeconds: 0.05f, packaged: true);
        game.Start();
        var steps = SceneSteps.For(game.Host, game.Backend);
        CUIOption Option() => (CUIOption)game.UI.GetUIUnit(CUIKey.UIOption)!;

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
        game.Start();
        var steps = SceneSteps.For(game.Host, game.Backend);
        steps
            .WaitUntil("the lobby shows", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true, timeoutSeconds: 20)
            .WaitUntil("the loading screen is gone", () => game.UI.GetUIUnit(CUIKey.UILoading)?.Visible == false)
            .Key("press back", Key.Escape)
            .Assert("the quit question shows", () => CUIMessageBox.Existing is { Visible: true, MessageText: "Game Quit?" })
            .Tap("a two-finger press on cancel does nothing", () => Find(game, CUIKey.UIMessageBox, "Frame/OkCancel/Cancel"), touches: 2)
            .Assert("the question is still up", () => CUIMessageBox.Existing!.Visible)
            .Tap("cancel", () => Find(game, CUIKey.UIMessageBox, "Frame/OkCancel/Cancel"))
            .Assert("back in the lobby, still running", () => !CUIMessageBox.Existing!.Visible && game.States.Stack[^1] == eLobby && !game.World.Platform.QuitRequested)
            .Key("press back again", Key.Escape)
            .Tap("ok", () => Find(game, CUIKey.UIMessageBox, "Frame/OkCancel/Ok"))
            .Assert("the game asked to quit", () => game.World.Platform.QuitRequested);
    }
}
