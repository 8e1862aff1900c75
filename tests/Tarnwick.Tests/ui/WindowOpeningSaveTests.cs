using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Ui;

/// <summary>
/// Opening a window saves nothing: each of the lobby's buttons is pressed in a settled lobby past the tutorial, and
/// the save count stays as it was until the window shows and a moment after. Only a player's action saves.
/// </summary>
public sealed class WindowOpeningSaveTests
{
    public static TheoryData<string> Buttons => new()
    {
        "PlayButton", "CharacterButton", "GrowthButton", "BookButton", "StoreButton", "PetButton", "PassButton",
        "RouletteButton", "OptionButton", "Attendance", "MoreGame", "TimeReward", "PeddlerButton",
    };

    private static SceneObject? Button(SceneObject root, string name) =>
        root.GetAllInChildren<UiButton>().FirstOrDefault(b => b.Object.Name == name && b.Object.ActiveInHierarchy)?.Object;

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Pressing_a_lobby_button_opens_its_window_without_a_save(string button)
    {
        using var game = GameFixture.PastFirstFloor();
        var data = game.Root.GameDataManager!;
        var record = data.m_PlayerInfo;
        record.SetkAllTutorialComplete();
        (record.m_checkAllClearTutorial, record.m_strLobbyAdsSaveTime) = (true, "");
        var saves = 0;
        var depth = 0;
        SceneObject Lobby() => game.UI.GetUIUnit(CUIKey.UILobbyManager)!.Object;
        var steps = game.ToLobby().WaitSeconds("the lobby's first seconds (its clock's own saves)", 2f);
        // The peddler's button shows while he visits: his arrival (with its own save) comes first.
        if (button == "PeddlerButton")
            steps.Do("the peddler becomes due", () => (record.m_checkPeddlerShow, record.m_strPeddlerSaveTime) = (true, ""))
                .WaitUntil("his button shows", () => Button(Lobby(), button) is not null, timeoutSeconds: 3);
        if (Button(Lobby(), button) is null) steps.Tap("open the lobby's contents", () => Button(Lobby(), "ContentsButton"));
        steps
            .Do("note the saves and the states", () => (saves, depth) = (data.SaveCalls, game.States.Stack.Count))
            .Tap("press " + button, () => Button(Lobby(), button))
            .WaitUntil("its window shows", () => game.States.Stack.Count > depth && game.UI.TopmostWindow() is { Visible: true } top
                && top != game.UI.GetUIUnit(CUIKey.UILobbyManager), detail: () => string.Join(", ", game.States.Stack))
            .WaitFrames("a moment", 5)
            .Assert("nothing was saved", () => data.SaveCalls == saves, () => $"{data.SaveCalls - saves} saves");
    }
}
