/*
 * Drives the lobby window inside a started game: a test prepares the record, calls the window's
 * handlers and reads the result from its objects, the state stack, the account file or the log.
 * Lobby starts the game and hands it over with its step driver and the window; the calling test
 * owns the game and disposes it. A setting changed after that reaches what the show steps build
 * only through Reshow. Several theories call handlers by name through reflection, so those must
 * stay public and take no arguments. In the stack the logo and the lobby come first, and the last
 * entry is on top.
 */
using System.Numerics;
using Tarnwick.Engine.Platform;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.Tests.Framework;
using Tarnwick.UI.Lobby;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.E_PositionState;
using Tarnwick.Tests.Ui;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>The lobby window in the running game: its show steps, models, buttons and their guards, bubbles and keys.</summary>
[LongRun]
public sealed class LobbyWindowSceneTests
{
    /// <summary>
    /// What prepare writes is in place when the lobby first shows, so tests that use it can assert
    /// without a Reshow. The default version is one that brings no one-time popups, which would
    /// otherwise lie on the stack above the lobby.
    /// </summary>
    private static (GameFixture Game, SceneSteps Steps, CUILobbyManager Lobby) Lobby(Action<PlayerInfo, GameFixture>? prepare = null, string appVersion = "1.0.0")
    {
        var (game, steps) = BattleSceneTests.InLobby(prepare, appVersion: appVersion);
        return (game, steps, (CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!);
    }

    /// <summary>
    /// Hiding first makes the second call a real show, so the window reads the record and the
    /// settings again.
    /// </summary>
    private static void Reshow(CUILobbyManager lobby)
    {
        lobby.SetVisible(false);
        lobby.SetVisible(true);
    }

    /// <summary>
    /// Hunters without a given level are set to 0, so a case depends on its listed levels alone and
    /// not on what the starting roster brings.
    /// </summary>
    private static void Levels(PlayerInfo p, params int[] levels)
    {
        var roster = p.m_lstMainCharacter!;
        for (var i = 0; i < roster.Count; i++) roster[i].m_level = i < levels.Length ? levels[i] : 0;
    }

    /// <summary>
    /// The two rules count differently. Levels 5 and 5 open the defence button, as their sum
    /// reaches 10, but still show two currencies, while a single hunter at 10 shows three. With 4
    /// and 5 the sum is 9 and the button stays hidden.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9 }, 2, 0, false)]
    [InlineData(new[] { 10 }, 3, 1, true)]
    [InlineData(new[] { 29 }, 3, 1, true)]
    [InlineData(new[] { 30 }, 5, 2, true)]
    [InlineData(new[] { 5, 5 }, 2, 0, true)]
    [InlineData(new[] { 4, 5 }, 2, 0, false)]
    public void Currencies_and_the_defence_button_show_by_the_hunters_levels(int[] levels, int currencies, int barSpot, bool defence)
    {
        var (game, _, lobby) = Lobby((p, _) => Levels(p, levels));
        using var _ = game;
        var bar = lobby.Named("WealthBar");
        Assert.Equal(currencies, bar.Children.Count(o => o.ActiveSelf));
        // Together with the count above, this proves that the shown currencies are the first ones
        // in the bar, without a gap.
        Assert.True(bar.Children.Take(currencies).All(o => o.ActiveSelf));
        Assert.Equal(CUILobbyManager.WealthPositions[barSpot], bar.Transform.LocalPosition);
        Assert.Equal(defence, lobby.Named("DefenceButton").ActiveSelf);
    }

    [Fact]
    public void Balances_are_grouped_in_thousands()
    {
        // The three amounts cover two separators, a zero that must still be written, and the
        // largest number without a separator.
        var (game, _, lobby) = Lobby((p, _) => (p.m_gold, p.m_gem, p.m_zolium) = (1234567, 0, 999));
        using var _ = game;
        Assert.Equal(("1,234,567", "0", "999"), (lobby.NamedText("WealthBar/Gold/Value"), lobby.NamedText("WealthBar/Gem/Value"), lobby.NamedText("WealthBar/Zolium/Value")));
    }

    /// <summary>
    /// The numbers are child positions in the column: 1 goes away outside the Korea area, 3 without
    /// a usable fan page. An address that is not empty but has a file scheme counts as none.
    /// </summary>
    [Theory]
    [InlineData(true, "https://fans.example/tarnwick", new[] { 0, 1, 2, 3, 4 })]
    [InlineData(false, "https://fans.example/tarnwick", new[] { 0, 2, 3, 4 })]
    [InlineData(true, "", new[] { 0, 1, 2, 4 })]
    [InlineData(false, "file:///etc/passwd", new[] { 0, 2, 4 })]
    public void The_contents_column_goes_left_and_closes_up_outside_the_korea_area_and_without_a_fan_page(bool korea, string fanPage, int[] shown)
    {
        var (game, _, lobby) = Lobby();
        using var _ = game;
        // The lobby has already been shown at this point, so both settings take effect only with
        // the Reshow below.
        game.Root.SettingManager!.IsKoreaArea = korea;
        CServiceHub.Get!.Settings.m_strFanPageAddress = fanPage;
        Reshow(lobby);
        var visible = lobby.Named("Contents").Children.Select((o, i) => (o, i)).Where(x => x.o.ActiveSelf).ToArray();
        Assert.Equal(shown, visible.Select(x => x.i));
        // The place follows the order among the visible buttons, not the child position: with 0, 2
        // and 4 shown, button 4 is third and stands two spacings left of the base.
        Assert.Equal(visible.Select((_, k) => CUILobbyManager.ContentsBaseX - k * CUILobbyManager.ContentsSpacing),
            visible.Select(x => x.o.Transform.LocalPosition.X));
    }

    [Fact]
    public void The_contents_menu_shows_at_its_remembered_side_and_the_toggle_slides_it_and_remembers()
    {
        var (game, steps, lobby) = Lobby();
        using var _ = game;
        var data = game.Root.GameDataManager!;
        var menu = lobby.Named("Contents").Get<Engine.Ui.Tweens.UiPositionTween>()!;
        // With the left side remembered, the menu must stand at zero at once, with its tween off,
        // so that showing the lobby does not start a slide.
        data.m_eNowPositionDirectType = CGameDataManager.E_PositionDirectType.eLeft;
        Reshow(lobby);
        Assert.Equal((Vector3.Zero, false), (menu.Transform.LocalPosition, menu.Enabled));

        // The new side is remembered at the press, before the slide has ended; the position is
        // checked only after half a second.
        lobby.OnClickContents();
        Assert.Equal(CGameDataManager.E_PositionDirectType.eRight, data.m_eNowPositionDirectType);
        steps.WaitSeconds("the slide", 0.5f);
        Assert.Equal(CUILobbyManager.ContentsRightX, menu.Transform.LocalPosition.X);
        lobby.OnClickContents();
        steps.WaitSeconds("the slide back", 0.5f);
        Assert.Equal((0f, CGameDataManager.E_PositionDirectType.eLeft), (menu.Transform.LocalPosition.X, data.m_eNowPositionDirectType));

        // Any other remembered side puts the menu right at once, as the left side: the next toggle goes right.
        data.m_eNowPositionDirectType = CGameDataManager.E_PositionDirectType.eTop;
        Reshow(lobby);
        Assert.Equal(CUILobbyManager.ContentsRightX, menu.Transform.LocalPosition.X);
        lobby.OnClickContents();
        Assert.Equal(CGameDataManager.E_PositionDirectType.eRight, data.m_eNowPositionDirectType);
    }

    [Fact]
    public void The_leader_and_the_equipped_pet_stand_on_the_camp_s_stands_and_are_rebuilt_on_each_show()
    {
        // The pet must be both in the list and marked as equipped before the lobby shows.
        var (game, _, lobby) = Lobby((p, _) => p.m_listPetBaseInfo!.Add(new CPetBaseInfo { m_characterTypeCode = 4001, m_isEquip = true }));
        using var _ = game;
        var characterStand = CLobbyScene.GetStand(CLobbyScene.CharacterStandName)!;
        var petStand = CLobbyScene.GetStand(CLobbyScene.PetStandName)!;
        var (leader, pet) = (LobbyStands.Leader!, LobbyStands.Pet!);
        Assert.Equal((game.Root.GameDataManager!.m_PlayerInfo.m_nSelectCharacterCode, characterStand.Object), (leader.PlayerGeneralTypeCode, leader.Object.Parent));
        Assert.Equal((4001, petStand.Object), (pet.PlayerGeneralTypeCode, pet.Object.Parent));
        // The camp is in world units: the models keep their own size on the stands.
        Assert.Equal((Vector3.Zero, Vector3.One), (leader.Transform.LocalPosition, leader.Transform.LocalScale));
        Assert.Equal((Vector3.Zero, Vector3.One), (pet.Transform.LocalPosition, pet.Transform.LocalScale));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. The bound of 0.999 allows a difference of about five degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(characterStand.Rotation, leader.Transform.Rotation)) > 0.999f, $"{characterStand.Rotation} vs {leader.Transform.Rotation}");

        // Hiding only switches the models off. They are replaced at the next show, which is why
        // the pet list is cleared in between: the old leader and pet must both be gone, with a new
        // leader and no pet in their place.
        lobby.SetVisible(false);
        Assert.False(leader.Object.ActiveSelf || pet.Object.ActiveSelf);
        game.Root.GameDataManager!.m_PlayerInfo.m_listPetBaseInfo!.Clear();
        lobby.SetVisible(true);
        game.Frames(1);
        Assert.False(leader.IsAlive() || pet.IsAlive());
        Assert.Null(LobbyStands.Pet);
        Assert.True(LobbyStands.Leader!.Object.ActiveInHierarchy);
    }

    [Fact]
    public void A_camp_without_the_leader_s_stand_logs_and_builds_no_model()
    {
        var (game, _, lobby) = Lobby();
        using var _ = game;
        var leader = game.Root.GameDataManager!.m_PlayerInfo.m_nSelectCharacterCode;
        // The standing model is a child of the stand and goes with it, so a live unit with the
        // leader's code after the Reshow could only be a newly built one. The show has to get past
        // the missing stand and report it in the log.
        game.World.DestroyNow(CLobbyScene.GetStand(CLobbyScene.CharacterStandName)!.Object);
        Reshow(lobby);
        Assert.DoesNotContain(game.World.FindBehaviours<Tarnwick.Entity.CEntity>(), unit => unit.IsAlive() && unit.PlayerGeneralTypeCode == leader);
        Assert.Contains(game.Log.Messages(), m => m.Contains("no LobbyCharacterStand in the lobby scene", StringComparison.Ordinal));
    }

    /// <summary>Every handler that enters a state, with the window it leads to (a stand-in where the real one is still to come).</summary>
    public static TheoryData<string, E_PositionState> Handlers => new()
    {
        { nameof(CUILobbyManager.OnClickStagePlay), eStageManager },
        { nameof(CUILobbyManager.OnClickDefencePlay), eDefenceDungeonSelectManager },
        { nameof(CUILobbyManager.OnClickResearch), eSpecialAbilityPopup },
        { nameof(CUILobbyManager.OnClickCharacter), eCharacterSelectManager },
        { nameof(CUILobbyManager.OnClickStore), eStoreManager },
        { nameof(CUILobbyManager.OnClickOption), eOption },
        { nameof(CUILobbyManager.OnClickAttendance), eAttendanceManager },
        { nameof(CUILobbyManager.OnClickVip), eTimeRewardPopup },
        { nameof(CUILobbyManager.OnClickVeldrunPass), eVeldrunPassManager },
        { nameof(CUILobbyManager.OnClickPet), ePetManager },
        { nameof(CUILobbyManager.OnClickMoreGame), eMoreGamePopup },
        { nameof(CUILobbyManager.OnClickAdsReward), eRoulettePopup },
        { nameof(CUILobbyManager.OnClickIllustration), eIllustrationManager },
        { nameof(CUILobbyManager.OnClickPeddler), ePeddlerManager },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Each_button_enters_its_state_once_and_none_acts_during_the_replay_wait(string handler, E_PositionState state)
    {
        // One ticket together with auto mode is what arms the replay wait on the next show.
        var (game, _, lobby) = Lobby((p, g) => (p.m_nAutoPlayKeyCount, g.Root.GameDataManager!.m_bIsAutoMode) = (1, true));
        using var _ = game;
        // The stage select's window is not built in this game: its handler leaves its state for the back key, said once.
        if (handler == "OnClickStagePlay") game.ExpectError("UIStageManager");
        // The same call is made twice, during the wait and after it, so the wait is the only thing
        // that can make the difference.
        var press = () => typeof(CUILobbyManager).GetMethod(handler)!.Invoke(lobby, null);
        Reshow(lobby);
        Assert.True(lobby.IsAutoModeDelay);
        // A copy is taken because the stack itself changes with the game; comparing it with itself
        // would prove nothing.
        var before = game.States.Stack.ToArray();

        press();
        Assert.Equal(before, game.States.Stack);
        // With auto mode off, the lobby's replay check arms no wait.
        game.Root.GameDataManager!.m_bIsAutoMode = false;
        lobby.SetAutoModeCheck();

        press();
        // The party selection takes the lobby's place on the stack; every other state goes over it.
        Assert.Equal(state, game.States.Stack[^1]);
    }

    /// <summary>
    /// A null text means that no log line is checked for that handler, only that the stack keeps
    /// its height. The closing handler is the one that takes a state off.
    /// </summary>
    [Theory]
    [InlineData(nameof(CUILobbyManager.OnClickJob), "OnClickJob()", false)]
    [InlineData(nameof(CUILobbyManager.OnClicCreatePet), null, false)]
    [InlineData(nameof(CUILobbyManager.OnClickAchievement), "OnAchievement()", false)]
    [InlineData(nameof(CUILobbyManager.OnClickRanking), "OnLeaderboard()", false)]
    [InlineData(nameof(CUILobbyManager.OnClickClose), "OnClickClose()", true)]
    public void The_buttonless_and_service_handlers_log_and_only_close_leaves(string handler, string? logged, bool leaves)
    {
        var (game, _, lobby) = Lobby();
        using var _ = game;
        var before = game.States.Stack.Count;
        // The lines already logged are counted first, so that a match can come only from the
        // handler or the two frames after it.
        var lines = game.Log.Messages().Count();
        typeof(CUILobbyManager).GetMethod(handler)!.Invoke(lobby, null);
        game.Frames(2);
        var added = game.Log.Messages().Skip(lines).ToArray();
        if (logged is not null) Assert.Contains(added, m => m.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(leaves ? before - 1 : before, game.States.Stack.Count);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void In_auto_mode_with_a_ticket_play_is_pressed_half_a_second_after_the_lobby_shows(int tickets, bool replays)
    {
        var (game, steps, lobby) = Lobby((p, g) =>
        {
            p.m_nAutoPlayKeyCount = tickets;
            g.Root.GameDataManager!.m_bIsAutoMode = true;
        });
        using var _ = game;
        Reshow(lobby);
        Assert.Equal(replays, lobby.IsAutoModeDelay);
        // This press tells the two cases apart. With a ticket the wait swallows it, and the
        // automatic play follows after half a second; without one no wait is armed and the store
        // opens.
        lobby.OnClickStore();
        steps.WaitSeconds("the wait", 0.6f);
        // The floor selection in auto mode may go on into a floor by itself: only the first step is the lobby's.
        Assert.Equal(replays ? eDungeonSelectManager : eStoreManager, game.States.Stack[2]);
    }

    [Fact]
    public void Play_during_the_replay_wait_enters_the_floor_selection_once_and_cancels_the_automatic_press()
    {
        var (game, steps, lobby) = Lobby((p, g) => (p.m_nAutoPlayKeyCount, g.Root.GameDataManager!.m_bIsAutoMode) = (1, true));
        using var _ = game;
        Reshow(lobby);
        // Unlike the handlers in the theory above, play is let through during the wait, and it
        // ends the wait at once. Waiting a full second, twice the delay, shows that the automatic
        // press does not follow and enter the state a second time.
        lobby.OnClickPlay();
        Assert.False(lobby.IsAutoModeDelay);
        steps.WaitSeconds("past the wait", 1f);
        // Only the first three entries are compared, since in auto mode the floor selection may
        // already have gone further.
        Assert.Equal([eLogoManager, eLobby, eDungeonSelectManager], game.States.Stack.Take(3));
        Assert.Single(game.States.Stack, s => s == eDungeonSelectManager);
    }

    [Fact]
    public void A_currency_tap_opens_its_bubble_a_second_closes_it_another_moves_it_and_it_goes_after_ten_seconds()
    {
        var (game, _, lobby) = Lobby((p, _) => Levels(p, 30));
        using var _ = game;
        // Searches the world anew at each call and leaves out destroyed bubbles, so the count is
        // right only after the frame that follows a closing.
        CUIWealthNotice[] Bubbles() => [.. game.World.FindBehaviours<CUIWealthNotice>().Where(b => b.IsAlive())];
        lobby.OnClickGold();
        Assert.Equal(CTexts.Get(CTexts.WealthGoldDesc), Assert.Single(Bubbles()).RowText("Plate/Desc"));
        // A second tap on the same currency closes the bubble instead of opening another one
        // beside it.
        lobby.OnClickGold();
        game.Frames(1);
        Assert.Empty(Bubbles());

        // Here the second tap is on another currency: one bubble must remain, and it must hang on
        // the newly tapped one.
        lobby.OnClickGold();
        lobby.OnClickZolium();
        game.Frames(1);
        var zolium = Assert.Single(Bubbles());
        Assert.Equal((eEquipType.eZolium, lobby.Named("WealthBar/Zolium")), (zolium.WealthType, zolium.Object.Parent));

        // The lobby's own frames run the bubble's clock: still up a little short of ten seconds, gone just after.
        var dt = game.World.Time.DeltaTime;
        // The seconds are turned into frames by the world's own step: at 1/60 of a second, 9.8
        // seconds are 588 frames and 0.3 are 18 more, which ends at about 10.1. Rounding keeps an
        // inexact division from losing a frame.
        game.Frames((int)MathF.Round(9.8f / dt));
        Assert.Same(zolium, Assert.Single(Bubbles()));
        game.Frames((int)MathF.Round(0.3f / dt));
        Assert.Empty(Bubbles());

        // A tap on the bubble itself closes it as well, without waiting for its time to run out.
        lobby.OnClickGem();
        Bubbles()[0].OnClickBubble();
        game.Frames(1);
        Assert.Empty(Bubbles());
    }

    /// <summary>
    /// A type without a description, here the key, gives 0 and does not fail.
    /// </summary>
    [Theory]
    [InlineData(eEquipType.eGold, CTexts.WealthGoldDesc)]
    [InlineData(eEquipType.eGem, CTexts.WealthGemDesc)]
    [InlineData(eEquipType.eMagicSpell, CTexts.WealthMagicSpellDesc)]
    [InlineData(eEquipType.eNicrium, CTexts.WealthNicriumDesc)]
    [InlineData(eEquipType.eZolium, CTexts.WealthZoliumDesc)]
    [InlineData(eEquipType.eKey, 0)]
    public void Each_currency_has_its_words(eEquipType type, int key) => Assert.Equal(key, CUIWealthNotice.DescriptionKey(type));

    /// <summary>
    /// Tells whether a step saves by whether the account file comes back. The first flush writes
    /// out pending saves, which could otherwise recreate the file after it is deleted; the second
    /// makes the step's own save reach the disk before the check. After a false result the file
    /// stays missing.
    /// </summary>
    private static bool SavedSince(GameFixture game, Action step)
    {
        var data = game.Root.GameDataManager!;
        data.FlushSaves();
        File.Delete(data.AccountFile!.FilePath);
        step();
        data.FlushSaves();
        return File.Exists(data.AccountFile.FilePath);
    }

    [Fact]
    public void The_first_fan_page_visit_is_saved_even_when_the_address_is_refused_and_later_visits_only_open_it()
    {
        var (game, steps, lobby) = Lobby();
        using var _ = game;
        var opened = (RecordingUrlOpener)game.World.Platform.UrlOpener;
        var settings = CServiceHub.Get!.Settings;
        settings.m_strFanPageAddress = "file:///etc/passwd";
        // The visit counts even though the address is refused: nothing is opened, yet the
        // first-visit mark becomes 1 and is saved.
        Assert.True(SavedSince(game, lobby.OnClickFanCafe));
        Assert.Empty(opened.Opened);
        Assert.Equal(1, game.Root.GameDataManager!.m_PlayerInfo.m_fanCafeFirstGo);
        // The dot is refreshed about once a second and not by the click, so it is read only after
        // a little more than that.
        steps.WaitSeconds("a second of dots", 1.1f);
        Assert.False(lobby.Named("FanPage/Notice").ActiveSelf);

        settings.m_strFanPageAddress = "https://fans.example/tarnwick";
        // The mark is already set, so this visit has nothing to save; the single opened address
        // also proves that the refused one was never passed on.
        Assert.False(SavedSince(game, lobby.OnClickFanCafe));
        Assert.Equal([new Uri("https://fans.example/tarnwick")], opened.Opened);
    }

    [Theory]
    [InlineData(7199, false)]
    [InlineData(7200, true)]
    public void The_roulette_opens_two_hours_after_the_last_lobby_ad_and_the_record_is_saved_neither_way(int secondsAgo, bool opens)
    {
        var (game, _, lobby) = Lobby();
        using var _ = game;
        var data = game.Root.GameDataManager!;
        // The stamp is counted back from the game's clock, the same source of time the game runs
        // on, because the cases lie one second apart at the two-hour limit.
        data.m_PlayerInfo.m_strLobbyAdsSaveTime = CDateTimeText.Format(data.m_pClock!.NowUpdateDataTime.AddSeconds(-secondsAgo));
        Assert.False(SavedSince(game, lobby.OnClickAdsReward));
        Assert.Equal(opens, game.States.Stack.Contains(eRoulettePopup));
    }

    /// <summary>
    /// The code -1 is only a marker for the roster's second hunter, whose real code is read from
    /// the record. 0 and 9999 are written as they are and stand for nothing chosen and for an
    /// unknown hunter.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(9999, true)]
    [InlineData(-1, false)]
    public void The_growth_button_opens_on_the_leader_when_the_hunter_last_grown_is_not_owned(int code, bool leader)
    {
        var (game, _, lobby) = Lobby();
        using var _ = game;
        var p = game.Root.GameDataManager!.m_PlayerInfo;
        var owned = p.m_lstMainCharacter![1].m_nPlayerGeneralTypeCode;
        p.m_enchantSelectCharacterCode = code < 0 ? owned : code;
        // Opening growth writes the choice back into the record: an owned hunter is kept, any
        // other code is replaced by the leader's.
        lobby.OnClickResearch();
        Assert.Equal(leader ? p.m_nSelectCharacterCode : owned, p.m_enchantSelectCharacterCode);
    }

    [Fact]
    public void The_tutorial_finds_lobby_buttons_by_name_and_its_two_anchors_by_division()
    {
        var (game, _, lobby) = Lobby();
        using var _ = game;
        Assert.Equal("DefenceButton", lobby.FindTutorialButton("DefenceButton")!.Object.Name);
        // An unknown name gives null, and below a division without an anchor in the lobby gives
        // the zero position, so a caller can ask for any step without a failure.
        Assert.Null(lobby.FindTutorialButton("NoSuchButton"));
        Assert.Equal(lobby.Named("DefenceButton").Transform.LocalPosition, lobby.FindTutorialPosition(E_ButtonDivision.ColosseumColosseumButton));
        Assert.Equal(lobby.Object.FindChild("CharacterButton")!.Transform.LocalPosition, lobby.FindTutorialPosition(E_ButtonDivision.TeamSelectHunterButton));
        Assert.Equal(Vector3.Zero, lobby.FindTutorialPosition(E_ButtonDivision.InGameDash));
    }

    [Theory]
    [InlineData(nameof(CUILobbyManager.OnClickDefencePlay), E_ButtonDivision.ColosseumColosseumButton, true)]
    [InlineData(nameof(CUILobbyManager.OnClickDefencePlay), E_ButtonDivision.TeamSelectHunterButton, false)]
    [InlineData(nameof(CUILobbyManager.OnClickCharacter), E_ButtonDivision.TeamSelectHunterButton, true)]
    [InlineData(nameof(CUILobbyManager.OnClickCharacter), E_ButtonDivision.ColosseumColosseumButton, false)]
    public void A_button_moves_the_tutorial_on_only_when_its_step_points_at_it(string handler, E_ButtonDivision step, bool advances)
    {
        var (game, _, lobby) = Lobby();
        using var _ = game;
        // The current step is taken from the shipped table, the first row pointing at the wanted
        // division. The result is then looked up in the record by that row's code, so both the
        // table and the record must have an entry for it.
        var row = game.Root.TableDataManager!.TutorialDataTable.GetDictionaryAllData().Values.First(r => r.ButtonDivision == step);
        game.Root.TutorialManager!.m_nowTutorialData = row;
        typeof(CUILobbyManager).GetMethod(handler)!.Invoke(lobby, null);
        Assert.Equal(advances, game.Root.GameDataManager!.m_PlayerInfo.FindTutorialInfoByTypeCode(row.GeneralTypeCode)!.m_checkComplete);
    }

    [Fact]
    public void Enter_plays_and_escape_asks_to_quit()
    {
        var (game, steps, lobby) = Lobby();
        using var _ = game;
        // The focus is put on a lobby button first, so both keys are tried while the lobby holds
        // the keyboard focus.
        steps.Key("Tab to the first button", Engine.Input.Key.Tab)
            .Assert("a lobby button holds the focus", () => game.UI.Focus!.HasFocus && lobby.Object.GetAllInChildren<Engine.Ui.UiButton>().Contains(game.UI.Focus.Focused!));
        steps.WaitFrames("the back key rests", 12);
        game.PressBack();
        Assert.Equal([eLogoManager, eLobby, eMessageBox], game.States.Stack);
        Assert.Equal(CTexts.Get(CTexts.GameQuit), CUIMessageBox.Get!.MessageText);
        // The box is cancelled and given frames to go before Enter is pressed, so that the key
        // reaches the lobby; the final stack must hold no message box.
        CUIMessageBox.Get.OnCancel();
        steps.WaitFrames("the box goes", 12)
            .Key("press Enter", Engine.Input.Key.Enter)
            .WaitFrames("a frame", 2);
        Assert.Equal([eLogoManager, eLobby, eDungeonSelectManager], game.States.Stack);
    }

    // The one-time payments' gate reads the app's own version: only a build past x.y.17 pays them, as it loads the
    // save, with their flags; the lobby shows their popups once, the compensation's over the pass's.
    [Theory]
    [InlineData("1.0.18", false, new[] { eLogoManager, eLobby, eVeldrunPassAddRewardPopup, eOldUserRewardPopup })]
    [InlineData("1.0.18", true, new[] { eLogoManager, eLobby, eOldUserRewardPopup })]
    [InlineData("1.0.0", false, new[] { eLogoManager, eLobby })]
    [InlineData("1.0.0", true, new[] { eLogoManager, eLobby })]
    public void An_older_save_gets_its_one_time_popups_once_and_only_from_a_later_build(string appVersion, bool passPaid, E_PositionState[] shown)
    {
        var (game, _) = BattleSceneTests.InLobbyOnSave(p =>
        {
            (p.m_bIsNewVeldrunPassAccount, p.m_bIsOldUserRewardAccount) = (passPaid, false);
            // A receipt on the first pass makes the account one that is owed the pass's reward.
            // Its popup is then expected only where the pass flag is still off.
            p.m_listVeldrunPassInfo![0].m_checkReceipt = true;
        }, appVersion);
        using var _ = game;
        var lobby = (CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!;
        Assert.Equal(shown, game.States.Stack);
        // The save is flushed and read back through a new account file object, so the flags are
        // checked as they are on disk and not as the game holds them in memory.
        game.Root.GameDataManager!.FlushSaves();
        var saved = new CAccountFile(game.Root.GameDataManager!.AccountFile!.FilePath).TryRead(game.Root.GameDataManager.AccountFile.FilePath, out var __)!.PlayerInfoData!;
        // More than the logo and the lobby on the stack means the build paid. Then both flags must
        // be set; otherwise the pass flag keeps the value it was given and the old user's stays
        // off.
        var paid = shown.Length > 2;
        Assert.Equal((passPaid || paid, paid), (saved.m_bIsNewVeldrunPassAccount, saved.m_bIsOldUserRewardAccount));

        // A second show must add no popup and ask for no save, so the number of save calls is
        // taken just before it.
        var saves = game.Root.GameDataManager.SaveCalls;
        lobby.SetVisible(false);
        lobby.SetVisible(true);
        Assert.Equal(shown, game.States.Stack);
        Assert.Equal(saves, game.Root.GameDataManager.SaveCalls);
    }

    [Fact]
    public void A_new_account_sees_no_one_time_popup()
    {
        // This is the version that pays an older save above, so the short stack shows that the
        // version alone is not enough to bring the popups.
        var (game, _, _) = Lobby(appVersion: "1.0.18");
        using var __ = game;
        Assert.Equal([eLogoManager, eLobby], game.States.Stack);
    }
}
