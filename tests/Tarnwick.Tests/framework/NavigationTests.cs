/*
 * Drives the state stack through its public calls and through key presses, then checks the stack,
 * the windows, the scene asked for and the time scale. AtLogo starts the game, and Arrange then
 * writes a stack straight into the manager, so a case can begin deep in the game without playing
 * up to it. The table-driven test covers entering and leaving states; the later ones cover the
 * quit dialogs and the pausing of play.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;
using Tarnwick.UI.Lobby;
using Tarnwick.Tests.Ui;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Framework;

public sealed class NavigationTests
{
    /// <summary>The game at its logo state, with a plain window behind every key the table names that the game has no window for.</summary>
    private static GameFixture AtLogo()
    {
        var game = new GameFixture(packaged: true);
        foreach (var key in new[] { "UIPetManager", "UIPetEvolutionManager", "UIDungeonSelectManager", "UIResultManager", "UISkillRenderer" })
        {
            // The game's own template wins where there is one. The factory makes a new object per
            // call, so windows never share one, and it has to be registered before the game starts
            // and looks for windows.
            if (!game.World.Resources.HasTemplate(CUIManager.UIFolder + key)) game.World.Resources.RegisterTemplate(CUIManager.UIFolder + key, () => { var o = new SceneObject(key); o.Add<CUITmpBase>(); return o; });
        }
        game.Start();
        game.FramesUntil(() => game.States.Stack.Count == 1, what: "logo state");
        return game;
    }

    /// <summary>
    /// Puts the game in the given stack without running the states' entry steps: it fills the list
    /// by hand, then shows the windows those states would have open. The last entry is the current
    /// state.
    /// </summary>
    private static void Arrange(GameFixture game, E_PositionState[] stack)
    {
        var states = game.States;
        states.RemoveAllState();
        foreach (var s in stack)
        {
            // The quit check is set on the logo state alone, the bottom of the stacks used here.
            states.m_lstAllState.Add(new CStateInfo { m_ePositionState = s, m_bQuitCheck = s == eLogoManager });
            // States without a window key, and those whose entry is eSpecial, get no window here.
            if (CStateNavigation.Row(s) is { Key: { } key } row && row.Enter != E_EnterAction.eSpecial) game.UI.SetVisible(key, true, true);
        }
        game.UI.SetVisible(CUIKey.UILobbyManager, true, true);
        // The returned state is dropped; the call is made so that the manager takes note of the
        // list filled by hand.
        states.GetNowState();
        // The intro serves as a marker for "no scene asked for": no row of the table loads it, so
        // a case with no expected scene can check that it is still there.
        game.Scenes.m_eNewSceneType = E_SceneType.eIntro;
    }

    /// <summary>
    /// A null means that the row makes no check of that window; for the scene it means that none
    /// may be loaded. In the second row, leaving ePetEvolutionManager destroys its window and shows
    /// UIPetManager, with no scene change.
    /// </summary>
    public static TheoryData<E_PositionState[], string, E_PositionState[], string?, string?, string?, E_SceneType?> Table => new()
    {
        // stack before, call, stack after, window shown, window hidden (kept), window destroyed, scene loaded
        { [eLogoManager, eLobby, eDungeonSelectManager, eInGame, eResultManager], "lobby", [eLogoManager, eLobby], null, null, null, E_SceneType.eLobby },
        { [eLogoManager, eLobby, ePetManager, ePetEvolutionManager], "out", [eLogoManager, eLobby, ePetManager], "UIPetManager", null, "UIPetEvolutionManager", null },
        { [eLogoManager, eLobby, eDungeonSelectManager], "out", [eLogoManager, eLobby], CUIKey.UILobbyManager, "UIDungeonSelectManager", null, null },
        { [eLogoManager, eLobby, eOption], "out", [eLogoManager, eLobby], CUIKey.UILobbyManager, null, CUIKey.UIOption, null },
        { [eLogoManager, eLobby, eDungeonSelectManager, eInGame, eResultManager], "out", [eLogoManager, eLobby], null, null, "UIResultManager", E_SceneType.eLobby },
        { [eLogoManager], "out", [eLogoManager], null, null, null, null },
        { [eLogoManager], "back", [eLogoManager], null, null, null, null },
        { [eLogoManager, eLobby], "option", [eLogoManager, eLobby, eOption], CUIKey.UIOption, null, null, null },
        { [eLogoManager, eLobby, eDungeonSelectManager], "battle", [eLogoManager, eLobby, eDungeonSelectManager, eInGame], null, null, null, E_SceneType.eInGame },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Entering_and_leaving_states(E_PositionState[] before, string call, E_PositionState[] after,
        string? shown, string? hidden, string? destroyed, E_SceneType? loaded)
    {
        using var game = AtLogo();
        Arrange(game, before);
        // The result entered straight from the stack, with no battle before it, has no booked floor to show.
        if (before[^1] == eResultManager) game.ExpectError("the floor ended without a booked result");
        var states = game.States;
        // "out" calls the manager directly while "back" goes through the key press, so with only
        // the logo state left both routes are shown to leave the stack alone.
        switch (call)
        {
            case "lobby": states.OnOkLobbyMove(); break;
            case "out": states.OutState(); break;
            case "back": game.PressBack(); break;
            case "option": states.Open(eOption); break;
            case "battle": states.Open(eInGame); break;
        }

        Assert.Equal(after, states.Stack);
        // The current state has to agree with the top of the stack, as the two are read through
        // different members.
        Assert.Equal(after[^1], states.GetNowState()!.m_ePositionState);
        // A window that doesn't exist gives null here, which fails just as a hidden one does.
        if (shown is not null) Assert.True(game.UI.GetUIUnit(shown)?.Visible, shown + " shown");
        if (hidden is not null)
        {
            // Kept means alive but not visible, so that it can be shown again; destroyed, below,
            // means that the manager no longer knows it.
            var window = game.UI.GetUIUnit(hidden);
            Assert.True(window.IsAlive(), hidden + " kept");
            Assert.False(window.Visible, hidden + " hidden");
        }
        if (destroyed is not null) Assert.False(game.UI.ExistUIUnit(destroyed), destroyed + " destroyed");
        // For a row without a scene this compares with the eIntro that Arrange set.
        Assert.Equal(loaded ?? E_SceneType.eIntro, game.Scenes.NewSceneType);
        if (loaded == E_SceneType.eLobby) Assert.Equal(CSceneManager.LobbyMapCode, game.Scenes.CurrentScene!.m_nMapGeneralTypeCode);
    }

    [Fact]
    public void Every_state_that_opens_a_window_finds_the_game_s_own_template_for_it()
    {
        // States the table keeps but no screen of the game enters (the lobby's stage handler has no button).
        E_PositionState[] unused = [eSkillSelectPopup, eAcquisitionSkillPopup, eStageManager, eStageSelectPopup];
        // The fixture is made directly and not by AtLogo, whose plain windows would cover up a
        // missing template.
        using var game = new GameFixture(packaged: true);
        game.Start();
        // States without a window have a null key, which OfType drops, so only keys that need a
        // template are looked up.
        var missing = Enum.GetValues<E_PositionState>().Except(unused).Select(s => CStateNavigation.Row(s).Key).OfType<string>()
            .Where(key => !game.World.Resources.HasTemplate(CUIManager.UIFolder + key)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Back_in_the_lobby_asks_to_quit_and_a_second_back_closes_the_box_without_rebuilding_the_lobby()
    {
        using var game = AtLogo();
        Arrange(game, [eLogoManager, eLobby]);
        var lobby = (CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!;
        // A rebuild reads the record again: a balance changed under the lobby would show after one.
        var shownGold = lobby.NamedText("WealthBar/Gold/Value");
        // The record changes without the window being told, so the old text still showing at the
        // end proves that the lobby was not rebuilt.
        game.Root.GameDataManager!.m_PlayerInfo.m_gold += 1000;

        game.PressBack();
        var box = CUIMessageBox.Existing!;
        // The box is a state of its own on the stack, which is why the second back removes it and
        // not the lobby.
        Assert.Equal([eLogoManager, eLobby, eMessageBox], game.States.Stack);
        Assert.True(box.Visible);
        Assert.True(box.IsTwoButtons);
        Assert.Equal("Game Quit?", box.MessageText);
        Assert.Equal(("OK", "Cancel"), (box.OkCaption, box.CancelCaption));

        game.PressBack();
        Assert.Equal([eLogoManager, eLobby], game.States.Stack);
        Assert.False(box.Visible);
        Assert.True(lobby.Visible);
        Assert.Equal(shownGold, lobby.NamedText("WealthBar/Gold/Value"));
        // Closing the box by back counts as Cancel: the platform was never asked to quit.
        Assert.False(game.World.Platform.QuitRequested);
    }

    [LogsErrors("CUIResultManager")]
    [Fact]
    public void Back_in_a_battle_opens_the_quit_dialog_at_speed_zero_and_leaving_it_restores_the_battle_state()
    {
        using var game = AtLogo();
        // The battle stands in the stack twice, with a result between. After the dialog closes,
        // the old state has to be eDungeonSelectManager, not the eResultManager directly under the
        // top.
        Arrange(game, [eLogoManager, eLobby, eDungeonSelectManager, eInGame, eResultManager, eInGame]);
        game.Scenes.m_eInGameMode = E_InGameMode.eDevilTower;

        game.PressBack();
        Assert.Equal(eInGameQuit, game.States.Stack[^1]);
        // The dialog stops game time, and OutState has to bring the scale back to 1 or the battle
        // would stay frozen.
        Assert.Equal(0f, game.World.Time.TimeScale);

        game.States.OutState();
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(eInGame, game.States.m_eNowState);
        Assert.Equal(eDungeonSelectManager, game.States.m_eOldState);
        Assert.False(game.UI.ExistUIUnit(CUIKey.UIGameOuit));
    }

    /// <summary>
    /// The last number is how much the count of failed battles grows: Enter and Space give the
    /// battle up and add 1, Escape resumes it and adds 0.
    /// </summary>
    [Theory]
    [InlineData(Engine.Input.Key.Enter, eLobby, 1)]
    [InlineData(Engine.Input.Key.Space, eLobby, 1)]
    [InlineData(Engine.Input.Key.Escape, eInGame, 0)]
    public void On_the_battles_quit_dialog_enter_quits_the_battle_and_escape_goes_back_to_it(Engine.Input.Key key, E_PositionState after, int failures)
    {
        using var game = AtLogo();
        Arrange(game, [eLogoManager, eLobby, eDungeonSelectManager, eInGame]);
        game.Scenes.m_eInGameMode = E_InGameMode.eDevilTower;
        var info = game.Root.GameDataManager!.m_PlayerInfo;
        // The count is read before the dialog opens, so from 4 it has to reach 5 after Enter and
        // stay 4 after Escape.
        var before = info.m_failureGamePlayCount;

        game.PressBack();
        Assert.Equal(eInGameQuit, game.States.Stack[^1]);
        // The key is held for one frame and free for the next, which makes a single press; left
        // held, it would still be down for whatever comes up after the dialog.
        game.Backend.ScriptedInput.KeysHeld.Add(key);
        game.Frames(1);
        game.Backend.ScriptedInput.KeysHeld.Remove(key);
        game.Frames(1);

        Assert.Equal(after, game.States.m_eNowState);
        Assert.Equal(before + failures, info.m_failureGamePlayCount);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [LogsErrors("CResourceManager", "CUIManager")]
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void Leaving_the_skill_choice_resumes_play_even_though_game_time_stood_still(int framesOpen)
    {
        using var game = AtLogo();
        Arrange(game, [eLogoManager, eLobby, eDungeonSelectManager, eInGame]);
        var states = game.States;

        states.Open(eSkillSelectPopup);
        game.Frames(framesOpen);
        // The stop is checked only when frames ran; with none, the test makes no claim about the
        // scale while the choice is open.
        if (framesOpen > 0) Assert.Equal(0f, game.World.Time.TimeScale);
        states.OutState();
        // Play gets a few frames to resume before the check. Frames still run at time scale 0, so
        // a resume that waited on game time would never come.
        game.Frames(3);

        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(eInGame, states.m_eNowState);
    }
}
