/*
 * Plays floor 1 from the lobby to show that two pauses stay independent. The ability choice holds
 * the play state and the battle clock, while the quit box stops the world's time scale. One chain
 * of steps opens the choice, puts the box over it, lets the box go and finally picks a card,
 * checking after each stage which pause still holds.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.UI.Battle;
using static Tarnwick.Tests.Framework.BattleSceneTests;

namespace Tarnwick.Tests.Ui;

/// <summary>Floor 1's ability choice holds the battle; the quit box opened over it leaves that pause alone.</summary>
public sealed class BattlePauseSceneTests
{
    private static CUIInGameManager Battle(GameFixture game) => game.UI.TowerWindow!;

    /// <summary>
    /// Inactive children are searched too, so the popup is found before it is shown; the result is
    /// null while there is no tower window.
    /// </summary>
    private static CUIAddAbilityLevelUpPopup? Popup(GameFixture game) =>
        game.UI.TowerWindow?.Object.GetInChildren<CUIAddAbilityLevelUpPopup>(includeInactive: true);

    [Fact]
    public void The_quit_box_over_an_ability_choice_closes_itself_and_only_the_choice_resumes_play()
    {
        var (game, steps) = InLobby((record, _) => Party(record, nOwned: 4, nEquipped: 4));
        // The tuple cannot be declared with using, so this second variable disposes the game at
        // the end of the test.
        using var _ = game;
        // Both must hold, since either could be resumed without the other.
        bool Held() => game.Scenes.m_eGamePlayState == E_GamePlayState.ePause && CEntityManager.Get!.BattleClock.Paused;

        // The order matters: the time scale must be back at 1 while Held is still true, and only
        // the pick may end Held. With three markers the first stands at 0.25 of the gauge, so 0.3
        // passes it but not the second.
        steps.Tap("press Play", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("PlayButton"))
            .Key("press Enter", Key.Enter)
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, timeoutSeconds: 20)
            .Do("kills fill the gauge past its first marker", () => Battle(game).AddMonsterExp(Battle(game).MaxExp * 0.3f))
            .WaitUntil("the choice shows its cards", () => Popup(game) is { Object.ActiveInHierarchy: true } shown && shown.FindTutorialAddAbilityList().Count > 0)
            .Assert("the choice holds play and the battle clock", Held)
            // What the back key runs, so the box can be seen before its first frame.
            .Do("press back", () => game.States.OnBackKey())
            .Assert("the quit box comes up and the game stands still", () => game.States.Stack[^1] == E_PositionState.eInGameQuit
                && game.UI.GetUIUnit(CUIKey.UIGameOuit) is { Visible: true } && game.World.Time.TimeScale == 0f)
            .WaitFrames("a moment", 3)
            .Assert("and closed itself: the game runs at speed 1 in the battle", () => game.UI.GetUIUnit(CUIKey.UIGameOuit) is not { Visible: true }
                && game.World.Time.TimeScale == 1f && game.States.m_eNowState == E_PositionState.eInGame)
            .Assert("the choice still holds play", () => Held() && Popup(game)!.Object.ActiveInHierarchy)
            .Key("pick the first card", Key.Alpha1)
            .WaitFrames("a moment", 3)
            .Assert("the pick resumes play and the battle clock", () => Battle(game).AddAbilityAcquisitionInfo.Count == 1
                && game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay && !CEntityManager.Get!.BattleClock.Paused);
    }
}
