/*
 * Plays the tower battle window on a running game through scripted keys, taps and timed waits,
 * checking the widgets against the state behind them. Two tests enter a floor from a lobby whose
 * record they prepare first; the other two start a packaged game and follow its tutorial. Each
 * test is one continuous story: the leader, the clock and the experience gauge keep what earlier
 * steps did to them, so steps cannot be swapped freely. Widgets are found by name path through the
 * WindowWidgets helpers, which fail the test when a name is missing.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Framework;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Ui;

/// <summary>The tower battle window on a real floor with a party of four, played from the lobby.</summary>
public sealed class TowerWindowSceneTests
{
    /// <summary>
    /// The order matters: the leader must be dead before the hand-over checks, and the gauge must
    /// pass its first marker before the filling kill, which would otherwise bring the boss at once.
    /// </summary>
    [Fact]
    public void Keys_change_the_leader_and_dash_the_party_a_dead_leader_hands_over_and_the_gauge_picks_abilities_then_summons_the_boss()
    {
        var (game, steps) = BattleSceneTests.InLobby((record, _) =>
        {
            BattleSceneTests.Party(record, nOwned: 4, nEquipped: 4);
            // With automatic selection on, passing an ability marker leaves the game in play
            // instead of stopping for a choice; the state check after the first marker relies on
            // it.
            record.m_checkPotentialiyAutoSelect = true;
        });
        using var _ = game;
        CUIInGameManager Window() => (CUIInGameManager)game.UI.GetUIUnit(CUIKey.UIInGameManager)!;
        // Buttons count from 1 and the party list from 0, so party[2] belongs to Hunter3 and to
        // key 3.
        string Hunter(int n) => "Buttons/Hunter" + n;
        Engine.Ui.UiProgressBar BossBar() => Window().Named("BossHp/BossBar").Get<Engine.Ui.UiProgressBar>()!;
        CEntityManager Registry() => CEntityManager.Get!;
        BattleSceneTests.Choose(game, steps, "Info/Entrance")
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, timeoutSeconds: 20);

        // ToList takes a snapshot, so the indexes keep meaning the same hunters after the leader
        // changes and one dies.
        var party = Registry().TeamEntity.ToList();
        Assert.Same(party[0], Window().MainEntity);
        Assert.All(party, (u, i) => Assert.Same(u, Window().Named(Hunter(i + 1)).Get<CUICharacterButtonSlot>()!.PlayerEntity));
        Assert.False(Window().Named("Ultimate").ActiveInHierarchy);

        steps.Key("press 3", Key.Alpha3);
        Assert.Same(party[2], Window().MainEntity);
        // The window, the scene and the units' own flags each report the leader, and a key press
        // has to move them together.
        Assert.Same(party[2], game.Scenes.CurrentScene!.MainEntity);
        Assert.True(party[2].IsMainPlayer);
        Assert.False(party[0].IsMainPlayer);
        Assert.Equal([false, false, true, false], party.Select((_, i) => Window().Named(Hunter(i + 1) + "/Leader").ActiveSelf));

        steps.Key("press Space", Key.Space).WaitFrames("a frame of the dash", 2);
        // One press dashes the whole party, so each member's dash skill must be cooling down, not
        // just the leader's.
        Assert.All(party, u => Assert.False(u.EntitySkill!.GetSKill(Tarnwick.Data.DSkillBaseTable.DashSkillCode)!.UsableCoolTime));
        Assert.True(Window().Named("DashButton/CoolTime").ActiveSelf);
        Assert.True(Window().Named("Dash/DashBar").Get<Engine.Ui.UiProgressBar>()!.Value < 1f);

        // The leader dies: the living hunter with the lowest health share leads, the dead one's button counts down.
        steps.Do("hurt the fourth hunter", () => party[3].GetAbility()!.Hp = party[3].GetAbility()!.MaxHp * 0.3f)
            .Do("the leader dies", () => ((IBattleUnit)party[2]).Kill())
            .WaitFrames("a frame", 2);
        // The fourth hunter was cut to 30% of its maximum health so that its share is the lowest
        // among the living, which makes the successor predictable.
        Assert.Same(party[3], Window().MainEntity);
        Assert.True(Window().Named(Hunter(3) + "/Die").ActiveSelf);
        Assert.True(Window().Named(Hunter(3) + "/Revive").ActiveSelf);
        // The countdown is running, so the check takes any whole number of seconds followed by "s"
        // rather than one value.
        Assert.Matches("^[0-9]+s$", Window().NamedText(Hunter(3) + "/Revive"));
        steps.Key("press 3 on the dead hunter", Key.Alpha3);
        // A dead hunter's key is ignored: the leader stays the one who took over.
        Assert.Same(party[3], Window().MainEntity);

        // The clock held (a hidden dungeon) stands still; let go, it runs on.
        var held = Window().PlayTime;
        steps.Do("hold the clock", () => Window().StopTimer(true)).WaitSeconds("a second held", 1f);
        Assert.Equal(held, Window().PlayTime);
        steps.Do("let it go", () => Window().StopTimer(false)).WaitSeconds("a second", 1f);
        Assert.True(Window().PlayTime > held);

        var markers = Markers(Window());
        // Without markers the division below would give the whole gauge, and the kill would bring
        // the boss instead of an ability.
        Assert.True(markers > 0);
        var need = Window().MaxExp;
        // The markers cut the gauge into markers + 1 equal parts. With three markers and a MaxExp
        // of 100 the first lies at 25, and the extra 0.01 makes 25.01, just past it despite
        // rounding.
        steps.Do("a kill worth a quarter of the gauge past the first marker", () => Window().AddMonsterExp(need / (markers + 1) + 0.01f));
        Assert.Equal(1, Window().NowAddAbilityStep);
        Assert.NotEmpty(Window().AddAbilityAcquisitionInfo);
        Assert.Equal(E_GamePlayState.ePlay, game.Scenes.m_eGamePlayState);

        int Bosses()
        {
            var monsters = new List<CEntity>();
            Registry().GetEntityList(CCharacterEnum.E_Class.eMonster, bDeadCheck: true, monsters);
            return monsters.Count(m => ((IBattleUnit)m).RacialType == CCharacterEnum.E_RacialType.eBoss);
        }
        // Single throws unless exactly one boss is listed, so this is called after the count has
        // been checked to be 1.
        CEntity BossUnit()
        {
            var monsters = new List<CEntity>();
            Registry().GetEntityList(CCharacterEnum.E_Class.eMonster, bDeadCheck: true, monsters);
            return monsters.Single(m => ((IBattleUnit)m).RacialType == CCharacterEnum.E_RacialType.eBoss);
        }
        Assert.Equal(0, Bosses());
        // A whole gauge's worth on top of what the first kill gave overshoots the end, so the
        // gauge is full whatever the exact remainder was.
        steps.Do("a kill that fills the gauge", () => Window().AddMonsterExp(need));
        Assert.True(Window().IsFullExp);
        Assert.True(game.Scenes.m_bFullGaugeState);
        Assert.True(Window().Named("BossHp").ActiveSelf);
        Assert.True(Window().Named("BossSpawn").ActiveSelf);
        Assert.Equal(1, Bosses());
        var bossUnit = BossUnit();
        // The boss's name reads beside its bar at the top, clear of the bar itself.
        var caption = Window().Named("BossHp/Name").Get<Engine.Ui.UiLabel>()!;
        Assert.Equal(CEntityNameComponent.DisplayName(bossUnit, game.Root.TableDataManager!), caption.Text);
        // Two empty strings would also pass the comparison above, so the name must have text as
        // well.
        Assert.NotEqual("", caption.Text);
        var ui = game.World.FindBehaviour<Engine.Ui.UiRoot>()!;
        // The caption's left edge must lie at or beyond the bar's right edge.
        Assert.True(ui.UiRectOf(caption.Object)!.Value.X >= ui.UiRectOf(BossBar().Object)!.Value.XMax,
            "the boss's name overlaps its bar");
        steps.Do("a hit takes a quarter of the boss's health", () => bossUnit.TakeHit(null, bossUnit.GetAbility()!.MaxHp * 0.25f, 100f));
        // The bar is compared with the health really left, to three decimals, so the check does
        // not depend on how much of the hit landed. The next line rules out a hit that did
        // nothing, where both sides would be 1.
        Assert.Equal(bossUnit.GetAbility()!.Hp / bossUnit.GetAbility()!.MaxHp, BossBar().Value, 3);
        Assert.True(BossBar().Value < 1f);
        // The tenth of a second over the banner's own time keeps the check off the exact frame on
        // which it goes.
        steps.WaitSeconds("the banner's time", CUIInGameManager.BossSpawnSeconds + 0.1f);
        Assert.False(Window().Named("BossSpawn").ActiveSelf);
        // The stack reads from bottom to top: the boss's arrival has left the battle itself as the
        // topmost state.
        Assert.Equal([eLogoManager, eLobby, eDungeonSelectManager, eInGame], game.States.Stack);
    }

    /// <summary>The ability markers pinned on the time bar.</summary>
    private static int Markers(CUIInGameManager window) => window.Named("Clock/TimeBar").Children.Count(c => c.Name == CUIInGameManager.MarkerKey);

    /// <summary>
    /// The walk step stays open throughout, so the same notice object can be seen to hide for the
    /// choice and return after it.
    /// </summary>
    [Fact]
    public void On_the_first_tutorial_floor_the_clock_runs_with_the_fight_and_the_walk_notice_gives_way_to_the_ability_choice()
    {
        using var game = new GameFixture(frameSeconds: 0.05f, packaged: true);
        game.Start();
        var steps = Engine.Testing.SceneSteps.For(game.Host, game.Backend);
        var tutorial = game.Root.TutorialManager!;
        // Gives null while the tutorial window does not exist, so the wait below can poll it from
        // the first frame.
        UI.Lobby.CUITutorialManager? Tutorial() => game.UI.GetUIUnit(CUIKey.UITutorialManager) as UI.Lobby.CUITutorialManager;
        steps.WaitUntil("the joystick step shows", () => Tutorial()?.Visible == true, timeoutSeconds: 20);
        var window = (CUIInGameManager)game.UI.GetUIUnit(CUIKey.UIInGameManager)!;
        var notice = Tutorial()!.Notices.Single();

        // The step waits for the player's walk while the floor's monsters come out and fight the leader.
        steps.WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, timeoutSeconds: 20);
        var start = window.PlayTime;
        steps.WaitSeconds("three seconds of the step", 3f);
        Assert.True(tutorial.m_checkTutorialProgressState);
        Assert.Equal(E_ButtonDivision.InGameJoyPad, tutorial.NowButtonDivision);
        // At 0.05 s a frame, the tenth of a second allowed either way is two frames.
        Assert.InRange(window.PlayTime - start, 2.9f, 3.1f);
        Assert.NotEqual(CTowerBattleClock.Label(0), window.NamedText("Clock/Time"));

        // The first marker's worth of experience, as the kills add it, opens the choice: the walk notice hides and
        // the first card takes a tap; once it is picked the notice is back.
        var need = window.MaxExp / (Markers(window) + 1) + 0.01f;
        steps.Do("the kills reach the first marker", () => window.AddMonsterExp(need))
            .WaitUntil("the choice is up", () => window.IsChoosingAbility && window.Only<UI.Battle.CUIAddAbilityLevelUpPopup>() is { Object.ActiveInHierarchy: true })
            .Assert("the walk notice gives way", () => !notice.Object.ActiveInHierarchy)
;
        // A unique card chains into one more choice: the first card each time, until the choice closes.
        for (var pick = 1; pick <= 4 && window.IsChoosingAbility; pick++)
            steps.WaitSeconds("the popup's opening", 1f)
                .Tap("tap the first card", () => window.FindTutorialAddAbilityList()[0])
                .WaitFrames("a frame", 1);
        // The loop stops after four picks even if a choice is still open, so an endless chain
        // fails here instead of hanging the test.
        Assert.False(window.IsChoosingAbility);
        Assert.True(notice.Object.ActiveInHierarchy);
        // Picking abilities must not count as the walk: the tutorial is still at its joystick
        // step.
        Assert.Equal(E_ButtonDivision.InGameJoyPad, tutorial.NowButtonDivision);
    }

    /// <summary>
    /// The dash step is reached by really walking, and its end is read from the player's record as
    /// well as from the window.
    /// </summary>
    [Fact]
    public void Space_at_the_tutorials_dash_step_dashes_and_finishes_the_step()
    {
        using var game = new GameFixture(frameSeconds: 0.05f, packaged: true);
        game.Start();
        var steps = Engine.Testing.SceneSteps.For(game.Host, game.Backend);
        // An absent window gives an empty text, so the wait can compare it before the tutorial
        // shows.
        string Notice() => (game.UI.GetUIUnit(CUIKey.UITutorialManager) as UI.Lobby.CUITutorialManager)?.NoticeText ?? "";
        steps.WaitUntil("the joystick step shows", () => game.UI.GetUIUnit(CUIKey.UITutorialManager)?.Visible == true, timeoutSeconds: 20);
        // Holding W is the walk the joystick step waits for. The key is let go once the dash
        // notice shows, so that Space is pressed alone.
        game.Backend.ScriptedInput.KeysHeld.Add(Key.W);
        steps.WaitUntil("the dash step shows", () => Notice() == CTexts.Get(45002), timeoutSeconds: 20);
        game.Backend.ScriptedInput.KeysHeld.Clear();
        var window = (CUIInGameManager)game.UI.GetUIUnit(CUIKey.UIInGameManager)!;

        steps.Key("press Space", Key.Space);
        Assert.True(window.IsDashTutorialStart);
        Assert.True(game.Root.GameDataManager!.m_PlayerInfo.FindTutorialInfoByDivisionType(E_ButtonDivision.InGameDash)!.m_checkComplete);
    }


    [Fact]
    public void A_learned_ultimate_shows_its_button_and_takes_Q()
    {
        // The pet goes into the record before play begins, already equipped and carrying a level 1
        // ultimate, which is what makes the button appear.
        var (game, steps) = BattleSceneTests.InLobby((record, _) =>
        {
            var pet = CPetBaseInfo.Create();
            pet.m_generalTypeCode = 33001;
            pet.m_characterTypeCode = 4001;
            pet.m_step = 1; // the step of its row, as a drawn pet has it
            pet.m_isEquip = true;
            pet.m_ultimate = new CUltimate { m_generalTypeCode = 32001, m_level = 1, e_eUltimate = E_Ultimate.eUltimate1 };
            record.m_listPetBaseInfo!.Add(pet);
        });
        using var _ = game;
        BattleSceneTests.Choose(game, steps, "Info/Entrance")
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay, timeoutSeconds: 20)
            .WaitFrames("the play step", 2);
        var window = (CUIInGameManager)game.UI.GetUIUnit(CUIKey.UIInGameManager)!;
        Assert.True(window.Named("Ultimate").ActiveInHierarchy);
        Assert.Equal(CEntityManager.Get!.Ultimate!.UsableCount.ToString(System.Globalization.CultureInfo.InvariantCulture), window.NamedText("UltimateButton/Count"));
        steps.Key("press Q", Key.Q);
        // The logged line shows that Q reached the button's own click handler; the test depends on
        // that message's wording.
        Assert.Contains(game.Log.Messages(), m => m.Contains("OnClick_Ultimate()", StringComparison.Ordinal));
    }
}
