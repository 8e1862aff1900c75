/*
 * Checks in the running game that two-finger presses trigger no button and that the windows opened
 * from the lobby close again by their close button and by Escape. The first test tries to buy a
 * skill level by a two-finger press, by Enter under two resting fingers and by a plain tap,
 * comparing level, gold in memory and gold in the save after each. The second runs one open and
 * close round for each row of Windows, telling from the top of the state stack which window is
 * current.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Tests.Ui;
using Tarnwick.UI.Lobby;
using Tarnwick.Tests.Ui.Lobby;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Framework;

/// <summary>
/// The window kit's shared behaviour in the running game: no button acts on a press made with more than one finger
/// (nor do a dialog's keys while one is down), and the kit's close button and the back key close the windows the
/// lobby's buttons open.
/// </summary>
public sealed class WindowKitTests
{
    [Fact]
    public void A_paying_button_charges_nothing_for_a_two_finger_press_nor_for_Enter_under_two_fingers_and_once_for_a_tap()
    {
        var (game, steps, record) = GrowthWindowSceneTests.Opened();
        using var owned = game;
        steps.Key("2 opens the skill tab", Key.Alpha2);
        var tab = GrowthWindowSceneTests.Window(game)!.Only<CUISkillInfoPopup>();
        var skill = GrowthWindowSceneTests.ChosenSkill(game);
        // Read before anything is bought, as the last assert needs the price of the first level.
        var price = GrowthWindowSceneTests.ShownSkillPrice(tab);
        // Read from the file rather than taken to be 100000, since the gold in memory need not
        // have been saved yet. The refused presses must leave this amount unchanged.
        var savedGold = game.SavedRecord().m_gold;
        var levelUp = () => GrowthWindowSceneTests.Part(game, "SkillInfo/Info/LevelUpGroup/LevelUp");

        steps.Tap("level up with a second finger down through the press", levelUp, touches: 2);
        Assert.Equal((0, 100000, savedGold), (skill.m_nSkillLevel, record.m_gold, game.SavedRecord().m_gold));

        // The two fingers stay down until Rest(0). Without that call, the single tap further down
        // would be made with them still on the screen and be refused too.
        game.Backend.ScriptedInput.Rest(2);
        steps.Key("Enter, the window's default action, with two fingers on the screen", Key.Enter);
        game.Backend.ScriptedInput.Rest(0);
        Assert.Equal((0, 100000, savedGold), (skill.m_nSkillLevel, record.m_gold, game.SavedRecord().m_gold));

        steps.Tap("level up", levelUp);
        // The one accepted tap raises the level from 0 to 1 and takes the price once, in memory
        // and in the save alike.
        Assert.Equal((1, 100000 - price, 100000 - price), (skill.m_nSkillLevel, record.m_gold, game.SavedRecord().m_gold));
    }

    /// <summary>Windows the lobby opens, by the button that opens each, with the state it enters.</summary>
    public static TheoryData<string, E_PositionState> Windows => new()
    {
        { "Features/StoreButton", eStoreManager },
        { "Features/PetButton", ePetManager },
        { "Features/PassButton", eVeldrunPassManager },
        { "GrowthButton", eSpecialAbilityPopup },
        { "CharacterButton", eCharacterSelectManager },
        { "BookButton", eIllustrationManager },
        { "OptionButton", eOption },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_window_opened_by_its_lobby_button_closes_by_its_close_button_and_by_Escape_and_no_two_finger_tap_opens_it(
        string button, E_PositionState state)
    {
        var game = GameFixture.PastFirstFloor();
        using var owned = game;
        // Marks the tutorial as finished so that no group opens over the lobby and takes the top
        // of the stack, which the steps below read.
        game.Root.GameDataManager!.m_PlayerInfo.m_checkAllClearTutorial = true;
        var open = () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild(button);
        var top = () => game.States.Stack[^1];
        // The refused tap comes first, while nothing is open, and five frames pass so that a
        // window opened by mistake would have shown. The window is then opened twice, because each
        // way of closing needs an open one.
        game.ToLobby()
            .Tap("two fingers on the button", open, touches: 2)
            .WaitFrames("a moment", 5)
            .Assert("nothing opened", () => top() == eLobby, () => $"{top()} is on top")
            .Tap("the button", open)
            .WaitUntil("its window is on top", () => top() == state && game.UI.TopmostWindow() is { Visible: true })
            .Tap("its close button", () => CloseButtonOf(game.UI.TopmostWindow()))
            .WaitUntil("back in the lobby", () => top() == eLobby, detail: () => $"{top()} is on top")
            .Tap("the button again", open)
            .WaitUntil("its window is on top again", () => top() == state)
            .Key("Escape", Key.Escape)
            .WaitUntil("back in the lobby again", () => top() == eLobby, detail: () => $"{top()} is on top");
    }

    /// <summary>The shown close button of a window: the kit's, named "Close".</summary>
    private static SceneObject? CloseButtonOf(CUIBase? window) =>
        window?.Object.GetAllInChildren<UiButton>().FirstOrDefault(b => b.Object.Name == "Close" && b.Object.ActiveInHierarchy)?.Object;
}
