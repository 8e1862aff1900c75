/*
 * Plays tower floors end to end in a running game and checks what the player sees against what the
 * record and the save file hold. OnFloorOne goes from the lobby into play and hands back the
 * fixture, the step script, and the key and gold counts from before the start. The steps run as
 * they are chained, so code after a chain sees the game as the last step left it. Tests end the
 * floor through Win, the battle clock's calls or a unit's own win start, then follow the result
 * window. Disk checks flush the saves first and read the file through a fresh CAccountFile.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Battle;
using Tarnwick.Ui.Battle;
using static Tarnwick.Tests.Framework.BattleSceneTests;

namespace Tarnwick.Tests.Ui;

/// <summary>A scripted floor 1 from the selection's Enter through an ability choice to the booked, saved result and the lobby.</summary>
[LongRun]
public sealed class TowerResultSceneTests
{
    /// <summary>Runs an action once inside a frame's update, where removed objects linger to the frame's end.</summary>
    private sealed class InFrame : Behaviour
    {
        /// <summary>
        /// Holds one pending call; null means there is nothing to run, so the object can stay in
        /// the world without further effect.
        /// </summary>
        public Action? Action;

        /// <summary>
        /// The call is cleared right after it runs, so the redraw happens in one frame only and the
        /// row can settle before it is measured.
        /// </summary>
        protected override void OnUpdate()
        {
            Action?.Invoke();
            Action = null;
        }
    }

    /// <summary>
    /// Only for use while a floor is loaded: the window is taken as present, and a null would
    /// surface in the caller's next access.
    /// </summary>
    private static CUIInGameManager Battle(GameFixture game) => game.UI.TowerWindow!;

    /// <summary>
    /// Gives null both when no unit is registered and when it is of another type, so waits can poll
    /// it before the window exists and after it has gone.
    /// </summary>
    private static CUIResultManager? Result(GameFixture game) => game.UI.GetUIUnit(CUIKey.UIResultManager) as CUIResultManager;

    /// <summary>
    /// Inactive children are searched too, because the popup is still looked up after a pick, when
    /// the test checks that it is no longer active.
    /// </summary>
    private static CUIAddAbilityLevelUpPopup? Popup(GameFixture game) =>
        game.UI.TowerWindow?.Object.GetInChildren<CUIAddAbilityLevelUpPopup>(includeInactive: true);

    /// <summary>Floor 1 in play with a party of four, after a start through the selection's Enter.</summary>
    private static (GameFixture Game, SceneSteps Steps, int Keys, int Gold) OnFloorOne()
    {
        // Filled in by the lobby setup, before Enter spends a key. Tests therefore expect keys - 1
        // once the floor is running.
        var keys = 0;
        var gold = 0;
        var (game, steps) = InLobby((record, _) =>
        {
            Party(record, nOwned: 4, nEquipped: 4);
            (keys, gold) = (record.m_devilTowerKeyCount, record.m_gold);
        });
        // Play opens the selection and Enter starts the floor from it, so the two steps cannot be
        // swapped. The wait covers the scene change; a test that acted earlier would find no tower
        // window.
        steps.Tap("press Play", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("PlayButton"))
            .Key("press Enter", Key.Enter)
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, timeoutSeconds: 20);
        return (game, steps, keys, gold);
    }

    /// <summary>The floor's end as the units call it once the boss is down and the slow motion is over.</summary>
    private static void Win(GameFixture game, int nSeconds)
    {
        // Set before the floor ends because the booking takes its clear time from this field: 100
        // here comes back as m_clearTime 100 in the saved run.
        game.Root.GameDataManager!.m_PlayerInfo.m_survivalTime = nSeconds;
        game.Scenes.Session.End(E_GamePlayState.eWin);
        CEntityManager.Get!.Outlets.Windows!.EnterResult();
    }

    [Fact]
    public void A_floor_won_after_a_keyed_choice_is_booked_once_saved_and_left_for_the_lobby_by_Enter()
    {
        var (game, steps, keys, gold) = OnFloorOne();
        using var _ = game;
        var data = game.Root.GameDataManager!;
        var saves = 0;

        // The gain is a share of the gauge, not a fixed number, so 30 percent passes the first
        // marker whatever MaxExp is. That opens the ability choice and pauses play.
        steps.Do("kills fill the gauge past its first marker", () => Battle(game).AddMonsterExp(Battle(game).MaxExp * 0.3f))
            .WaitUntil("the choice shows its cards", () => Popup(game) is { Object.ActiveInHierarchy: true } shown && shown.FindTutorialAddAbilityList().Count > 0)
            .Assert("play is held", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePause)
            // A unique pick redraws in the same frame: the cards being replaced must not keep a place in the row.
            .Do("draw again within a frame", () => game.World.Create("Redraw").Add<InFrame>().Action = () => Popup(game)!.SetAddAbilityLevelUpPopup())
            .WaitFrames("the frame", 2)
            .Assert("the new cards alone fill the row, centred", () => Popup(game)!.At<Engine.Ui.UiGrid>("Frame/Cards").LaidOutChildren() is { Count: > 0 } cards
                && cards.Count == Popup(game)!.FindTutorialAddAbilityList().Count
                && Math.Abs(cards[0].Transform.LocalPosition.X + cards[^1].Transform.LocalPosition.X) < 0.01f)
            .Key("pick the first card", Key.Alpha1)
            .WaitFrames("a moment", 3)
            .Assert("one ability taken, play resumed", () => Battle(game).AddAbilityAcquisitionInfo.Count == 1
                && !Popup(game)!.Object.ActiveInHierarchy && game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay)
            .Do("the boss falls", () =>
            {
                // Read just before the win, so the later comparison counts only saves asked for
                // from the floor's end onward, not those made on entering.
                saves = data.SaveCalls;
                Win(game, 100);
            })
            .WaitUntil("the result shows", () => Result(game)?.Visible == true)
            // The floor's end books it in one save; showing the result saves nothing more.
            .Assert("one save for the floor's end and the result's opening", () => data.SaveCalls == saves + 1)
            .Key("the back key is ignored", Key.Escape)
            .WaitFrames("a moment", 3)
            .Assert("the result stays", () => Result(game)?.Visible == true);

        // Kept in a local because the sums are still needed after Enter has left the result for
        // the lobby.
        var booking = Result(game)!.Booking!;
        Assert.True(booking.Won);
        var paid = booking.ClearGold + booking.PickedUpGold;
        // The button may be visible or usable, but not both: floor 1 gives no way on to the next
        // floor.
        Assert.False(booking.NextShown && booking.NextStageUsable);
        // One card was picked during play, so the result lists one ability.
        Assert.Single(Result(game)!.Part("Abilities").Children);

        steps.Key("Enter goes back", Key.Enter)
            .WaitUntil("the lobby shows", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true, timeoutSeconds: 20);

        // A counted save call does not prove that the data has reached the disk, so pending writes
        // are forced out before the file is read.
        data.FlushSaves();
        var path = CAccountData.SavePath(game.Folder, "Tarnwick");
        var saved = new CAccountFile(path).TryRead(path, out var _1)!.PlayerInfoData!;
        // The ad roll is not scripted in this scene, so the doubling may or may not have been
        // paid. With a paid sum of 1540, the gold rises by 1540 without it and by 3080 with it.
        var extra = booking.AdTaken ? paid : 0;
        Assert.Equal((keys - 1, gold + paid + extra), (saved.m_devilTowerKeyCount, saved.m_gold));
        var run = Assert.Single(saved.m_listAddAbilitySaveInfo!);
        Assert.Equal((1, true, 100), (run.m_clearGrade, run.m_checkResult, run.m_clearTime));
        Assert.Single(run.m_listAddAbilityAcquisitionInfo!);
        Assert.True(saved.FindDungeonByIndex(1)!.m_IsClear);
        Assert.Equal(1, saved.m_totalGamePlayCount);
    }

    [LogsErrors("CAccountFile")]
    [Fact]
    public void A_floor_won_while_the_save_cannot_be_written_is_on_disk_once_it_can_be_with_no_new_change()
    {
        var (game, steps, _, gold) = OnFloorOne();
        using var _ = game;
        var data = game.Root.GameDataManager!;
        var path = data.AccountFile!.FilePath;
        // Writes still pending from the floor's start go out first; otherwise one could land after
        // the delete and put a file back at the path.
        data.FlushSaves();
        // The file has to go before a directory can take its name.
        File.Delete(path);
        Directory.CreateDirectory(path); // the rename over the save path now fails
        // Reads the disk afresh on every call and gives null when nothing can be read, so the wait
        // below keeps polling until a good file appears.
        PlayerInfo? OnDisk() => new CAccountFile(path).TryRead(path, out var _1)?.PlayerInfoData;

        steps.Do("the boss falls", () => Win(game, 100))
            .WaitUntil("the result shows", () => Result(game)?.Visible == true)
            .WaitUntil("the player is told the save failed", () => CUIMessageBox.Existing?.MessageText == CTexts.Get(CTexts.SaveFailedOther));
        var booking = Result(game)!.Booking!;
        // Gold is compared with the count from before the floor, so a doubling already paid at
        // booking has to be included: factor 2 with it, 1 without.
        var paid = (booking.ClearGold + booking.PickedUpGold) * (booking.AdTaken ? 2 : 1);
        // Taken after the failure notice, as the baseline for showing that the later write needs
        // no further save request.
        var calls = data.SaveCalls;

        // Only the obstacle is removed here. The record is left alone, so the file can appear only
        // through a repeated write of the data already waiting.
        steps.Do("the folder is writable again", () => Directory.Delete(path))
            .WaitUntil("the result is on disk", () => OnDisk()?.m_gold == gold + paid, timeoutSeconds: 10)
            .Do("the player closes the notice", () => CUIMessageBox.Existing!.OnOK())
            .WaitUntil("the player hears it is saved", () => CUIMessageBox.Existing?.MessageText == CTexts.Get(CTexts.SaveWrittenAgain));

        var saved = OnDisk()!;
        Assert.True(saved.FindDungeonByIndex(1)!.m_IsClear);
        Assert.Equal(1, saved.m_totalGamePlayCount);
        // An equal count means nobody asked for another save between the failure and the
        // successful write.
        Assert.Equal(calls, data.SaveCalls);
    }

    [Fact]
    public void The_bosss_fall_shows_the_win_burst_through_the_slow_motion_and_it_goes_by_itself_before_the_result()
    {
        var (game, steps, _, _) = OnFloorOne();
        using var _ = game;
        // Null once the unit has been removed, which is how the steps below tell that the burst
        // has gone by itself.
        CUIFx_GameWin? Burst() => game.UI.GetUIUnit(CUIKey.UIFx_GameWin) as CUIFx_GameWin;

        // Starts from the unit's own win call instead of the Win helper, which jumps straight to
        // the result and would skip the burst and the slow motion under test.
        steps.Do("the boss falls", () => CEntityManager.Get!.TeamEntity[0].SetWinStart())
            .Assert("the burst shows over the battle", () => Burst() is { Visible: true } && game.UI.TowerWindow is not null)
            .WaitFrames("a moment", 3)
            .Assert("it is swelling in", () => Burst()!.Named("Burst/Core").Transform.LocalScale.X is > 0.4f and < 1f)
            .WaitUntil("the burst has gone", () => Burst() is null, timeoutSeconds: CUIFx_GameWin.Duration + 1)
            .Assert("still in the slow motion", () => Result(game) is null && game.Scenes.m_eGamePlayState == E_GamePlayState.eWin)
            .WaitUntil("the result shows", () => Result(game)?.Visible == true, timeoutSeconds: 20);
    }

    [Fact]
    public void A_lost_floor_offers_a_retry_that_spends_a_key_saves_and_plays_the_floor_again()
    {
        var (game, steps, keys, _) = OnFloorOne();
        using var _ = game;
        var data = game.Root.GameDataManager!;
        var record = data.m_PlayerInfo;
        // Floor 1 allows no retry, so the record is pointed at floor 5 after the start. The loss
        // is then booked on floor 5 and the retry plays that floor.
        record.m_lastPlayDungeon = 5;
        var saves = 0;

        steps.Do("the clock runs out", () =>
            {
                saves = data.SaveCalls;
                // What the battle clock does at 0:00.
                game.Scenes.Session.End(E_GamePlayState.eFail);
                CUIInGameManager.EnterResultState();
            })
            .WaitUntil("the result shows", () => Result(game)?.Visible == true)
            .Assert("the loss is booked in one save, the result's opening saves nothing", () => data.SaveCalls == saves + 1)
            .Do("the booked loss is on disk", () =>
            {
                // Flushed inside the step, before the retry is tapped, so the file shows the
                // booked loss and not the state after the new start.
                data.FlushSaves();
                var path = CAccountData.SavePath(game.Folder, "Tarnwick");
                var saved = new CAccountFile(path).TryRead(path, out var _1)!.PlayerInfoData!;
                Assert.Equal((1, 1, false), (saved.m_totalGamePlayCount, saved.m_failureGamePlayCount, saved.FindDungeonByIndex(5)!.m_IsClear));
                Assert.False(Assert.Single(saved.m_listAddAbilitySaveInfo!).m_checkResult);
            })
            .Assert("the retry is offered", () => Result(game)!.Part("ReStart").ActiveSelf && !Result(game)!.Part("NextStage").ActiveSelf)
            .Tap("retry", () => Result(game)!.Part("ReStart"))
            .WaitUntil("the floor plays again", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay && Result(game) is null, timeoutSeconds: 20);

        // One key went on the first start and one on the retry; a count of 10 would end at 8.
        Assert.Equal(keys - 2, record.m_devilTowerKeyCount);
        // A retry stays on its floor, and the lost run has not marked that floor as cleared.
        Assert.Equal(5, record.m_lastPlayDungeon);
        Assert.False(record.FindDungeonByIndex(5)!.m_IsClear);
    }
}
