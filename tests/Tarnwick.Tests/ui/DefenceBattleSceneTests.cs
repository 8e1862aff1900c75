/*
 * Plays two defence battles through the running interface, from the lobby to the booked result and
 * back. BattleSceneTests.InLobby hands over the game and a step script; a step has run by the time
 * its call returns, so the plain asserts between the chains read the live game. Windows are looked
 * up by their CUIKey, units through CEntityManager, and what is booked is checked on the live
 * record and on the saved one. The entries, gold and saves noted on the way are baselines, so each
 * has to be taken just before the step it measures.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Stage;
using Tarnwick.Tests.Framework;
using Tarnwick.UI.Battle;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Ui;

/// <summary>
/// A defence battle as the player plays it: the selection with a hunter placed, the start, the first wave at the
/// castle's spawn points, kills on the counter, a hunter's death and revive on its panel, the party's fall, the
/// result booked once however often it shows, and the way back to the lobby.
/// </summary>
public sealed class DefenceBattleSceneTests
{
    /// <summary>
    /// Gives null while the window or the child is missing. The steps take it as a lambda, so the
    /// lookup happens when the step runs and not when the script is written.
    /// </summary>
    private static SceneObject? Find(GameFixture game, string key, string path) => game.UI.GetUIUnit(key)?.Object.FindChild(path);

    private static Tarnwick.Player.PlayerInfo Saved(GameFixture game) => game.SavedRecord();

    /// <summary>
    /// Fills a new list at each call, so a caller can kill monsters while looping over it without
    /// disturbing the manager's own collection.
    /// </summary>
    private static List<CEntity> Monsters()
    {
        var list = new List<CEntity>();
        CEntityManager.Get!.GetEntityList(E_Class.eMonster, true, list);
        return list;
    }

    /// <summary>
    /// The attribute names the window because the test counts one kill more than the wave has left,
    /// which the window logs.
    /// </summary>
    [LogsErrors("CUIDefenceGameManager")]
    [Fact]
    public void A_defence_run_from_the_placed_party_to_the_booked_result_and_back_to_the_lobby()
    {
        // Two hunters are owned but only one is equipped, which leaves the second for the steps to
        // place.
        var (game, steps) = BattleSceneTests.InLobby((record, _) => BattleSceneTests.Party(record, nOwned: 2, nEquipped: 1));
        using var _ = game;
        var data = game.Root.GameDataManager!;
        var record = data.m_PlayerInfo;
        // Looked up at each call, so it can be declared here, before the battle has begun.
        CUIDefenceGameManager Window() => (CUIDefenceGameManager)game.UI.GetUIUnit(CUIKey.UIDefenceGameManager)!;
        var entries = 0;
        CDefenceRunScore booked = default;
        var goldBefore = 0;
        var saves = 0;

        // The save count is noted after the hunter is picked, so the two-finger tap is measured
        // alone: it must neither place nor save. The single tap 100 to the right of 295 must put
        // the hunter at world x = 2. The entries are noted last before Enter, because the start
        // takes one and saves it at once.
        steps.Tap("press Play", () => Find(game, CUIKey.UILobbyManager, "PlayButton"))
            .Tap("choose the defence", () => Find(game, CUIKey.UIDungeonSelectManager, "Frame/Info/Defence"))
            .Tap("pick the second hunter", () => Find(game, CUIKey.UIDefenceDungeonSelectManager, "Frame/Placement/Hunter2"))
            .Do("note the saves", () => saves = data.SaveCalls)
            .TapAt("a two-finger tap left of the middle", new Vector2(295 - 100, 10), touches: 2)
            .Assert("placed nothing and saved nothing", () => data.SaveCalls == saves)
            .TapAt("place it right of the middle", new Vector2(295 + 100, 10))
            .Do("note the entries", () => entries = record.m_colosseumOneDayAvailableCount)
            .Key("Enter starts the battle", Key.Enter)
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, timeoutSeconds: 20)
            .Assert("the entry was taken at the start and saved", () => record.m_colosseumOneDayAvailableCount == entries - 1
                && Saved(game).m_colosseumOneDayAvailableCount == entries - 1)
            .Assert("the placed hunter stands where it was put", () =>
                Vector3.Distance(CEntityManager.Get!.TeamEntity[1].Position with { Y = 0f }, new Vector3(2f, 0f, 0f)) < 0.01f,
                () => $"{CEntityManager.Get!.TeamEntity[1].Position} of {CEntityManager.Get!.TeamEntity[1].PlayerGeneralTypeCode}")
            .Assert("the first wave is announced", () => Window().Wave == 1 && Window().NamedText("TweenWave/Ribbon/Label") == "Wave 1")
            .WaitUntil("the first step comes", () => Monsters().Count > 0);

        var area = game.Scenes.CurrentScene!.GetMapEntity()!.MapAreaContent!;
        var monsters = Monsters();
        Assert.Equal(4, monsters.Count);
        // The first step's four monsters stand on spawn points 0 to 3 in list order. The positions
        // are compared exactly, so this has to follow the wait directly, before the monsters walk
        // off.
        for (var i = 0; i < 4; i++)
            Assert.Equal(area.GetWayPoint(CWayPoint.E_WayPointType.eMonsterSpawn, i)!.Position, monsters[i].Position);
        // Noted now for the score expected at the end of the run.
        var wave = data.PlayWave;
        var total = Window().WaveMonsters;
        Assert.Equal($"Wave 1   Monsters left {total}/{total}", Window().NamedText("WaveInfo/Label"));

        // A real death moves the counter by itself, without a call to the window.
        monsters[0].IsDead = true;
        Assert.Equal($"Wave 1   Monsters left {total - 1}/{total}", Window().NamedText("WaveInfo/Label"));
        // Hiding the ribbon with 0 must leave the wave number at 1.
        Window().SetVisibleTweenWave(false, 0);
        Assert.Equal((1, false), (Window().Wave, Window().Named("TweenWave").ActiveSelf));
        // One monster is already counted, so these calls are one too many: with a total of 10,
        // nine are left and the tenth call goes below zero. The label must stay at 0 and the
        // message must be logged exactly once.
        for (var i = 0; i < total; i++) Window().SetMonsterKill();
        Assert.Equal($"Wave 1   Monsters left 0/{total}", Window().NamedText("WaveInfo/Label"));
        Assert.Single(game.Log.Messages(), m => m.Contains("m_nRemainMonsterCount < 0", StringComparison.Ordinal));

        // Team index 1 is the hunter placed by the tap, and Panel1 is the panel with the same
        // index.
        var second = CEntityManager.Get!.TeamEntity[1];
        var mark = Window().Named("Panels/Panel1/Die");
        second.IsDead = true;
        Assert.True(mark.ActiveSelf);
        second.Revive(true);
        Assert.False(mark.ActiveSelf);

        // The gold is noted before the deaths, because the booking follows from them. ToArray
        // copies the team, so a death that changes it cannot break the loop. The result state is
        // then opened a second time with a fresh save count, to show that the booking happens once
        // and not at each showing.
        steps.Do("the party falls", () =>
            {
                goldBefore = record.m_gold;
                foreach (var hunter in CEntityManager.Get!.TeamEntity.ToArray()) hunter.IsDead = true;
            })
            .WaitUntil("the result shows", () => game.UI.GetUIUnit(CUIKey.UIDefenceResultManager)?.Visible == true)
            .Do("note the booking", () => booked = ((CUIDefenceResultManager)game.UI.GetUIUnit(CUIKey.UIDefenceResultManager)!).Booked!.Value)
            .Assert("the run is over for a watcher, booked where it ended", () => Window().IsRunOver && Window().RunScore == booked)
            .Do("enter the result again", () =>
            {
                saves = data.SaveCalls;
                game.States.Open(E_PositionState.eDefenceResultManager);
            })
            .WaitFrames("a few frames", 5)
            .Assert("showing it again saved nothing", () => data.SaveCalls == saves, () => $"{data.SaveCalls - saves} saves");

        // The score is the kill score plus 500 for each wave reached, so wave 1 gives 500 and the
        // kill score on top. Kills is 1: the direct SetMonsterKill calls moved the window's
        // counter but not the run's kills.
        Assert.Equal(new CDefenceRunScore(1, 1, data.WaveKillScore + wave * 500, 0, booked.Gold), booked);
        Assert.True(booked.Gold > 0);
        Assert.Equal(goldBefore + booked.Gold, record.m_gold);
        var saved = Saved(game);
        // The saved entries are still one below the start, so the booking took no second one.
        Assert.Equal((goldBefore + booked.Gold, booked.Score, entries - 1), (saved.m_gold, saved.m_WaveRankingPoint, saved.m_colosseumOneDayAvailableCount));
        var result = (CUIDefenceResultManager)game.UI.GetUIUnit(CUIKey.UIDefenceResultManager)!;
        Assert.Equal(["Wave 1", "Kills 1", $"Score {booked.Score}", "Previous best 0", booked.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            [result.Text("Wave"), result.Text("Rows/Kills"), result.Text("Rows/Score"), result.Text("Rows/Best"), result.Text("Gold/Value")]);

        steps.Key("Enter goes back to the lobby", Key.Enter)
            .WaitUntil("the lobby shows", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true, timeoutSeconds: 20);
        // Leaving the result must not pay the gold again.
        Assert.Equal(goldBefore + booked.Gold, record.m_gold);
    }

    [Fact]
    public void Past_the_last_wave_the_battle_pauses_on_its_message_whose_OK_even_by_Escape_opens_the_result_of_wave_500()
    {
        // A last wave of 510 makes the run start at 500, the final wave, so only one wave has to
        // fall.
        var (game, steps) = BattleSceneTests.InLobby((record, _) =>
        {
            BattleSceneTests.Party(record, nOwned: 1, nEquipped: 1);
            record.m_lastPlayWave = 510;
        });
        using var _ = game;
        var data = game.Root.GameDataManager!;
        CUIDefenceGameManager Window() => (CUIDefenceGameManager)game.UI.GetUIUnit(CUIKey.UIDefenceGameManager)!;

        BattleSceneTests.Choose(game, steps, "Info/Defence")
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, timeoutSeconds: 20)
            .Assert("the run starts at wave 500", () => data.PlayWave == 500 && Window().Wave == 500)
            .WaitUntil("the wave's monsters fall and the final message shows", () =>
            {
                // The condition does the killing itself. A wave comes in steps, so each poll kills
                // the monsters that are out by then, until the message box appears.
                foreach (var monster in Monsters()) monster.IsDead = true;
                return CUIMessageBox.Existing?.Visible == true;
            }, timeoutSeconds: 30)
            .Assert("the battle waits paused on the message", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePause
                && CUIMessageBox.Existing!.MessageText == "Every wave is held back! The castle is safe.")
            .Key("Escape answers the one-button message", Key.Escape)
            .WaitUntil("the result shows", () => game.UI.GetUIUnit(CUIKey.UIDefenceResultManager)?.Visible == true)
            .Assert("the battle is won and over", () => game.Scenes.m_eGamePlayState == E_GamePlayState.eWin && Window().IsRunOver);

        var booked = ((CUIDefenceResultManager)game.UI.GetUIUnit(CUIKey.UIDefenceResultManager)!).Booked!.Value;
        // The kills of the finished wave are not in the booking: Kills is 0 and the score is 500 ×
        // 500 = 250000 alone.
        Assert.Equal((500, 0, 500 * 500), (booked.Wave, booked.Kills, booked.Score));
        Assert.Equal(500 * 500, Saved(game).m_WaveRankingPoint);
        steps.Key("Enter goes back to the lobby", Key.Enter)
            .WaitUntil("the lobby shows", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Visible == true, timeoutSeconds: 20);
    }
}
