/*
 * Plays the tower and defence battles from lobby to battlefield by tapping real windows in a
 * packaged game fixture, then compares scene, team, log and saves with the prepared record.
 * InLobby or InLobbyOnSave builds the game, Choose takes it through the battle windows, and the
 * tests wait on conditions instead of counting frames. Record and table changes belong in the
 * prepare callback, which runs before the lobby is entered. The returned game belongs to the
 * caller, so each test disposes it. The camera occlusion test borrows InLobby, Party and Choose,
 * so a change to them reaches it too.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Ui;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Framework;

/// <summary>The tower and defence battle scenes, entered from the lobby as a player does, step by step.</summary>
public sealed class BattleSceneTests
{
    /// <summary>Answers one integer range with a forced pick (the area content's draw), every other draw freely.</summary>
    private sealed class ForcedPick(int nMaxExclusive, int nAnswer) : Random
    {
        /// <summary>
        /// A draw is answered by its exact range: ForcedPick(3, 2) gives 2 for Next(0, 3) each time
        /// it is asked, while Next(0, 4) or Next(1, 3) falls through to the ordinary generator.
        /// </summary>
        public override int Next(int minValue, int maxValue) =>
            minValue == 0 && maxValue == nMaxExclusive ? nAnswer : base.Next(minValue, maxValue);
    }

    /// <summary>The lobby of an account past the first tutorial floor, its record prepared first.</summary>
    internal static (GameFixture Game, SceneSteps Steps) InLobby(Action<PlayerInfo, GameFixture>? prepare = null, float frameSeconds = 0.05f, string appVersion = "1.0.0")
    {
        var game = new GameFixture(frameSeconds: frameSeconds, packaged: true, appVersion: appVersion);
        game.StartPastFirstTutorial();
        // The callback sits between the account's start and the lobby, so the lobby is entered
        // with the changed record and tables. A null callback leaves the account as the start made
        // it.
        prepare?.Invoke(game.Root.GameDataManager!.m_PlayerInfo, game);
        var steps = game.ToLobby();
        return (game, steps);
    }

    /// <summary>
    /// An older save loaded by a build of the version given, in the lobby: a first run makes the account past its
    /// first floor, changes it as the save was and saves it; the second run starts on that file.
    /// </summary>
    internal static (GameFixture Game, SceneSteps Steps) InLobbyOnSave(Action<PlayerInfo> fnOlder, string appVersion)
    {
        // Declared outside the block because the bytes have to outlive the first game; they are
        // read while that game is still undisposed.
        byte[] file;
        using (var first = new GameFixture(packaged: true))
        {
            first.StartPastFirstTutorial();
            fnOlder(first.Root.GameDataManager!.m_PlayerInfo);
            first.Root.GameDataManager.SaveAccountData();
            // The flush comes before the read, so that the bytes taken from disk include the
            // change just saved.
            first.Root.GameDataManager.FlushSaves();
            file = File.ReadAllBytes(CAccountData.SavePath(first.Folder, "Tarnwick"));
        }
        var game = new GameFixture(frameSeconds: 0.05f, packaged: true, appVersion: appVersion);
        // The save goes into the second game's own folder and must be there before Start, or that
        // run would begin without the older account.
        File.WriteAllBytes(CAccountData.SavePath(game.Folder, "Tarnwick"), file);
        game.Start();
        return (game, game.ToLobby());
    }

    /// <summary>
    /// Gives null while the window is missing, so a step can ask too early without throwing.
    /// Callers wrap it in a lambda, which makes the lookup happen when the step asks and not while
    /// the chain's arguments are built.
    /// </summary>
    private static SceneObject? Find(GameFixture game, string key, string path) => game.UI.GetUIUnit(key)?.Object.FindChild(path);

    /// <summary>From the lobby through the battle choice: the floor entrance ("Info/Entrance") or the defence battle through its selection ("Info/Defence").</summary>
    internal static SceneSteps Choose(GameFixture game, SceneSteps steps, string button)
    {
        steps.Tap("press Play", () => Find(game, CUIKey.UILobbyManager, "PlayButton"))
            .Tap("choose " + button, () => Find(game, CUIKey.UIDungeonSelectManager, "Frame/" + button));
        // The defence has one more window between the choice and the battle, so it needs another
        // tap. Any other button returns straight after the choice; in both cases waiting for the
        // battle to load is left to the caller.
        return button == "Info/Defence" ? steps.Tap("start the defence", () => Find(game, CUIKey.UIDefenceDungeonSelectManager, "Frame/Start")) : steps;
    }

    /// <summary>Opens and equips the first n hunters of the roster; the first leads.</summary>
    internal static void Party(PlayerInfo record, int nOwned, int nEquipped)
    {
        // Both flags are written for the whole roster, so marks left from the account's start are
        // cleared too. With nOwned 6 and nEquipped 1, entries 0 to 5 are open and entry 0 alone is
        // equipped. Counts above the roster's size mark all of it, and an empty roster throws at
        // the leader's line.
        var roster = record.m_lstMainCharacter!;
        for (var i = 0; i < roster.Count; i++)
        {
            roster[i].m_isOpen = i < nOwned;
            roster[i].m_isEquip = i < nEquipped;
        }
        record.m_nSelectCharacterCode = roster[0].m_nPlayerGeneralTypeCode;
    }

    /// <summary>
    /// Reduces units to their type codes in list order, so one comparison checks both who is there
    /// and in which order.
    /// </summary>
    private static int[] Codes(IEnumerable<CEntity> units) => units.Select(u => u.PlayerGeneralTypeCode).ToArray();

    [LogsErrors("CInGameScene")]
    [Fact]
    public void A_tower_floor_takes_the_leader_and_three_hunters_in_roster_order_and_plays_a_second_after_loading()
    {
        // Five are equipped on purpose, one more than the four a floor takes, so the test also
        // covers the cut.
        var (game, steps) = InLobby((record, _) => Party(record, nOwned: 5, nEquipped: 5));
        using var _ = game;
        var roster = game.Root.GameDataManager!.m_PlayerInfo.m_lstMainCharacter!;
        // Asks for the current scene afresh on each call, because the lobby is replaced by the
        // battle while the steps run; it is null until that has happened.
        CInGameScene? Scene() => game.Scenes.CurrentScene as CInGameScene;
        var playedAt = -1f;
        var loadedAt = -1f;

        // The order matters: the draw is forced once loading has begun and before the area is
        // bound. Forced earlier, it could answer other 0-to-3 draws; forced later, the area would
        // already be chosen. Answer 2 is the third content, which the area name below confirms.
        Choose(game, steps, "Info/Entrance")
            .WaitUntil("the floor's loading starts", () => Scene()?.m_pLoadingGUI is not null)
            .Do("force the area draw to its third content", () => game.World.Random.UseSource(new ForcedPick(3, 2)))
            .WaitUntil("the map and its area are bound", () => Scene()?.GetMapEntity()?.m_pMapAreaContent is not null)
            .Assert("the battle window and the party come only in the next step",
                () => game.UI.GetUIUnit(CUIKey.UIInGameManager) is null && Scene()!.TeamList.Count == 0)
            .WaitUntil("the battle window opens", () => game.UI.GetUIUnit(CUIKey.UIInGameManager) is not null)
            .Assert("the party is made in the same step", () => Scene()!.TeamList.Count == 4)
            .WaitUntil("loading is done", () => Scene()!.m_bCompletedLoad)
            .Do("note the time", () => loadedAt = (float)game.World.Time.GameTimeSinceStart)
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay)
            .Do("note the time", () => playedAt = (float)game.World.Time.GameTimeSinceStart);

        var scene = Scene()!;
        Assert.Equal("Tower_Lava", scene.GetMapEntity()!.m_strAreaName);
        Assert.Equal(roster.Take(4).Select(c => c.m_nPlayerGeneralTypeCode), Codes(scene.TeamList));
        // Places count the followers from 0, so the leader is skipped before comparing.
        Assert.Equal([0, 1, 2], scene.TeamList.Skip(1).Select(u => u.m_nPositioningIndex));
        Assert.Equal(Codes(scene.TeamList), Codes(CEntityManager.Get!.TeamEntity));
        // The surplus hunter is reported in the log, and exactly one such line may appear.
        Assert.Single(game.Log.Messages(), m => m.Contains("Error : lstCharacterInfo.Count >= 3", StringComparison.Ordinal));
        var leader = scene.MainEntity!;
        Assert.True(leader.IsMainPlayer);
        // A point of the area's first spawn point's square.
        var spawn = scene.GetMapEntity()!.MapAreaContent!.GetPlayerGenInfo(0)!;
        // Each axis is checked by itself because the spawn zone is a square: a leader off by the
        // full radius on both X and Z, at a corner, still passes. The extra 0.001 absorbs
        // rounding.
        Assert.InRange(MathF.Abs(leader.Position.X - spawn.Transform.Position.X), 0f, spawn.m_nSpawnRadius + 0.001f);
        Assert.InRange(MathF.Abs(leader.Position.Z - spawn.Transform.Position.Z), 0f, spawn.m_nSpawnRadius + 0.001f);
        Assert.Same(leader.Transform, CCameraMng.Get!.m_pFollowingTarget);
        // Both times are read on frame steps of 0.05 seconds, so the gap may miss the delay by a
        // frame below or two above, plus a millisecond. A delay of 1 second allows 0.949 to 1.101.
        Assert.InRange(playedAt - loadedAt, scene.m_fFadeInDelayForGUI - 0.051f, scene.m_fFadeInDelayForGUI + 0.101f);
        Assert.Equal("Floor 1", game.UI.GetUIUnit(CUIKey.UIInGameManager)!.NamedText("Stage/Label"));
        Assert.Equal([eLogoManager, eLobby, eDungeonSelectManager, eInGame], game.States.Stack);
    }

    /// <summary>
    /// Here ownership decides who fights, not the equip mark: six are open and one is equipped, yet
    /// all six come. The steps also fix the order, since the window is up while the leader is still
    /// null, unlike the tower, where window and party arrive together.
    /// </summary>
    [Fact]
    public void A_defence_battle_opens_its_window_before_the_party_and_brings_every_owned_hunter_to_its_place()
    {
        var (game, steps) = InLobby((record, _) => Party(record, nOwned: 6, nEquipped: 1));
        using var _ = game;
        CDefenceGameScene? Scene() => game.Scenes.CurrentScene as CDefenceGameScene;

        Choose(game, steps, "Info/Defence")
            .WaitUntil("the defence window opens", () => game.UI.GetUIUnit(CUIKey.UIDefenceGameManager) is not null)
            .Assert("no leader yet", () => Scene()!.MainEntity is null)
            .WaitUntil("the leader comes", () => Scene()!.MainEntity is not null)
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay);

        var record = game.Root.GameDataManager!.m_PlayerInfo;
        var scene = Scene()!;
        Assert.Equal(record.m_lstMainCharacter!.Take(6).Select(c => c.m_nPlayerGeneralTypeCode), Codes(scene.TeamList));
        Assert.Equal([0, 1, 2, 3, 4], scene.TeamList.Skip(1).Select(u => u.m_nPositioningIndex));
        foreach (var unit in scene.TeamList)
        {
            // The preset is looked up by the unit's type code and not by its place in the team, so
            // a hunter standing on another's spot fails.
            var preset = record.GetPresetPositioningInfo(unit.PlayerGeneralTypeCode)!;
            // On the preset's x and z, standing on the area's ground there.
            Assert.Equal(new Vector3(preset.m_fX, 0, preset.m_fZ), unit.Position with { Y = 0f });
        }
        Assert.Equal(E_InGameMode.eDefence, game.Scenes.m_eInGameMode);
        Assert.Equal("Wave 1", ((UI.Battle.CUIDefenceGameManager)game.UI.GetUIUnit(CUIKey.UIDefenceGameManager)!).NamedText("TweenWave/Ribbon/Label"));
        Assert.True(Tarnwick.Services.CAdsManager.Get!.m_pGoogleAdMobbMng!.IsShowBotBannerAd);
        Assert.Contains("no pet is equipped: the defence starts without one", game.Log.Messages());
    }

    /// <summary>A row removed from the shipped tables before the battle loads.</summary>
    public static TheoryData<string, string, string, bool> MissingRows => new()
    {
        // battle button, what goes missing, the error logged, whether the battle still plays
        { "Info/Entrance", "map 101003", "no map row with an engine scene, m_nMapGeneralTypeCode = 101003", false },
        { "Info/Defence", "map 101004", "no map row with an engine scene, m_nMapGeneralTypeCode = 101004", false },
        { "Info/Entrance", "trigger 201003", "pDMapTrigger == null", true },
        { "Info/Defence", "trigger 201004", "pDMapTrigger == null", true },
        { "Info/Entrance", "pet", "no unit row for the equipped pet, m_characterTypeCode = 999999", true },
    };

    /// <summary>
    /// Each case breaks one piece of data. A missing map row stops the battle and sends the player
    /// back through a message, while a missing trigger or pet row is logged and play goes on.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingRows))]
    public void A_missing_row_is_logged_and_the_battle_plays_or_returns_to_the_lobby_with_a_message(string button, string missing, string error, bool plays)
    {
        var (game, steps) = InLobby((record, fixture) =>
        {
            var tables = fixture.Root.TableDataManager!;
            // "map 101003" splits into kind "map" and code "101003". "pet" has no second part, so
            // its code is null, which is harmless because the pet branch does not parse it.
            var (kind, code) = (missing.Split(' ')[0], missing.Split(' ').ElementAtOrDefault(1));
            if (kind == "map") tables.MapTable.GetDictionaryAllData().Remove(int.Parse(code!));
            if (kind == "trigger") tables.MapTriggerTable.GetDictionaryAllData().Remove(int.Parse(code!));
            // The pet case removes nothing: it equips a pet whose type code has no unit row.
            if (kind == "pet") record.m_listPetBaseInfo!.Add(new CPetBaseInfo { m_characterTypeCode = 999999, m_isEquip = true });
        });
        using var _ = game;
        game.ExpectError(error);
        // What the hole leads to: a tower floor without its trigger row has no spawn markers, the lobby shows no row for the pet.
        if (missing == "trigger 201003") game.ExpectError("CMapEntity");
        if (missing == "pet") game.ExpectError("pCharacterData == null");

        // The lobby is excluded because it too can report a completed load, which would end this
        // wait before the battle had begun.
        Choose(game, steps, button)
            .WaitUntil("loading ends", () => game.Scenes.CurrentScene is { m_bCompletedLoad: true } and not CLobbyScene);
        Assert.Contains(error, game.Log.Messages());
        if (plays)
        {
            steps.WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay);
            Assert.NotNull(game.Scenes.CurrentScene!.MainEntity);
            return;
        }
        // Reached by the missing-map cases alone. The message has to be closed before the lobby
        // returns, and the team must still be empty at that point.
        steps
            .WaitUntil("the player is told", () => CUIMessageBox.Existing is { Visible: true } box && box.MessageText == CTexts.Get(CTexts.BattleMapMissing))
            .Assert("no unit was made", () => game.Scenes.CurrentScene!.TeamList.Count == 0)
            .Key("close the box", Engine.Input.Key.Enter)
            .WaitUntil("back in the lobby", () => game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, timeoutSeconds: 20);
        Assert.Equal([eLogoManager, eLobby], game.States.Stack);
        Assert.Equal(E_GamePlayState.eNone, game.Scenes.m_eGamePlayState);
    }

    [Fact]
    public void The_back_key_on_a_floor_opens_the_quit_box_whose_ok_returns_to_the_lobby_with_one_save()
    {
        // Past the tutorial, so none of its steps opens on the floor: only the quit's own save is left to count.
        var (game, steps) = InLobby((record, _) =>
        {
            record.SetkAllTutorialComplete();
            record.m_checkAllClearTutorial = true;
        });
        using var _ = game;
        var data = game.Root.GameDataManager!;
        // Baselines taken once play has started, so saves made on the way into the battle do not
        // count and the checks below compare differences.
        var (saves, failures) = (0, 0);
        Choose(game, steps, "Info/Entrance")
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay)
            .Do("note the saves and the failures", () => (saves, failures) = (data.SaveCalls, data.m_PlayerInfo.m_failureGamePlayCount))
            .Key("press back", Engine.Input.Key.Escape)
            .Assert("the quit box shows and the game stands still", () => game.UI.GetUIUnit(CUIKey.UIGameOuit)?.Visible == true && game.World.Time.TimeScale == 0f)
            .Assert("opening it saved nothing", () => data.SaveCalls == saves, () => $"{data.SaveCalls - saves} saves")
            .Tap("leave", () => Find(game, CUIKey.UIGameOuit, "Frame/Ok"))
            .WaitUntil("back in the lobby", () => game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, timeoutSeconds: 20);
        Assert.Equal([eLogoManager, eLobby], game.States.Stack);
        Assert.Empty(CEntityManager.Get!.TeamEntity);
        Assert.Equal(1, data.SaveCalls - saves); // the quit's own, none from leaving the battle
        // Read from the saved record and not from memory, which proves that quitting counts as a
        // failed play and that the one save carries it.
        Assert.Equal(failures + 1, game.SavedRecord().m_failureGamePlayCount);
    }

    [Fact]
    public void The_equipped_pet_comes_idle_beside_the_leader_turned_as_it()
    {
        var (game, steps) = InLobby((record, fixture) =>
        {
            // The pet is filled from a real table row, so its unit can be found; row 33001 leads
            // to the unit code 4001 expected below.
            var row = fixture.Root.TableDataManager!.PetDataTable.GetData(33001)!;
            record.m_listPetBaseInfo!.Add(new CPetBaseInfo
            {
                m_generalTypeCode = row.GeneralTypeCode, m_characterTypeCode = row.CharacterTypeCode, m_step = row.Step,
                m_ePetKindType = row.PetKindType, m_isEquip = true,
            });
        });
        using var _ = game;
        Choose(game, steps, "Info/Entrance").WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay);

        var leader = game.Scenes.CurrentScene!.MainEntity!;
        var pet = CEntityManager.Get!.EquipPetEntity!;
        Assert.Equal(4001, pet.PlayerGeneralTypeCode);
        Assert.Equal(CEntity.E_State.eIdle1, pet.State);
        // Distance is measured on the ground, leaving height out, and must lie between 0.5 and 1.5
        // with a millimetre-sized allowance for rounding.
        Assert.InRange(Vector2.Distance(new(pet.Position.X, pet.Position.Z), new(leader.Position.X, leader.Position.Z)), 0.5f - 1e-3f, 1.5f + 1e-3f);
        Assert.Equal(Engine.Math.Angles.YawOf(leader.Transform.Forward), Engine.Math.Angles.YawOf(pet.Transform.Forward), 2);
        Assert.DoesNotContain(pet, game.Scenes.CurrentScene.TeamList);
    }
}
