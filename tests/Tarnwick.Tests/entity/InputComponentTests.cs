/*
 * Tests how taps and keys become orders for the hunter that leads a tower battle: marking a
 * monster, running to a point, steering by key, or nothing at all. Each test hands its body to the
 * shared tower's Run. Most wrap the battle in a BattlePointer, which plays the mouse and keys,
 * then check the hunter's state, the input component's mark and kept move, and the effects alive
 * on the map. Some tests force a state with ChangeState to set up a moment that play would reach
 * only by chance.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Tests.Battle;
using static Tarnwick.Entity.CEntity;
using static Tarnwick.Entity.CEntityInputComponent;

namespace Tarnwick.Tests.Entity;

/// <summary>The led hunter's taps and keys on a real tower battle, the mouse over the battle camera's view of the map.</summary>
public sealed class InputComponentTests(SharedTower tower) : IClassFixture<SharedTower>
{
    [Fact]
    public void A_tap_on_a_monster_only_marks_it_and_a_later_tap_on_the_ground_removes_the_mark_and_sends_the_hunter() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        var monster = b.Monster(2f, 2f);
        b.Tap(monster);
        Assert.Same(monster, b.Input.MarkedTarget);
        Assert.Same(monster, BattlePointer.TargetMarker?.m_pEffectOwnwerEntity);
        Assert.Equal(E_State.eIdle1, b.Hunter.ActiveState);

        var other = b.Monster(-2f, 2f);
        // Held in a local so the same effect object can be compared after the second tap and
        // examined once TargetMarker has become null.
        var marker = BattlePointer.TargetMarker;
        b.Tap(other);
        Assert.Same(marker, BattlePointer.TargetMarker); // one marker, moved onto the new mark
        Assert.Same(other, marker!.m_pEffectOwnwerEntity);

        var ground = new Vector3(1f, 0f, -2f);
        b.Tap(ground);
        Assert.Null(b.Input.MarkedTarget);
        Assert.Null(BattlePointer.TargetMarker);
        // The effect itself must have ended, not merely have been let go by the input component.
        Assert.True(marker.IsIdle);
        Assert.Equal(E_State.eRun, b.Hunter.ActiveState);
        Assert.Equal(E_MoveMethod.ePath, b.Hunter.MoveMethod);
        // The point goes through the camera's view and back to the ground, so it is compared
        // within 0.05 rather than exactly.
        Assert.True(Vector3.Distance(ground, b.Hunter.Destination) < 0.05f);
        Assert.Equal(TapArrivalRadius, b.Hunter.CheckRadius);
        // Single also proves that the two taps on monsters left no pick point of their own.
        var point = Assert.Single(BattlePointer.Live(PickPointEffect));
        Assert.Equal(PickPointLife, point.EffectLifeDuration);
        Assert.True(Vector3.Distance(ground, point.Position) < 0.05f);
    });

    [Fact]
    public void A_tap_on_a_window_neither_steers_the_hunter_nor_marks_what_lies_behind_it() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        var behind = b.PointAtWindowButton();
        var monster = b.Monster(behind.X, behind.Z);
        // A frame has to pass before the pointer and the new monster are seen where they now are.
        battle.Frames(1);
        // These two checks establish the setup: the mouse really is over the window and a monster
        // really is behind it. Without them the test could pass with nothing there to pick.
        Assert.True(UiRoot.IsPointerOverAnyUi());
        Assert.Same(monster, battle.Battle.Host.Map.IsMonsterPicking()); // the monster is under the mouse, behind the button
        var open = b.Hunter.Position + new Vector3(2f, 0f, -2f);
        // The press begins on the button and ends over open ground, so neither the point pressed
        // nor the point of release may count as a tap on the map.
        b.PressWindowAndSlideOff(open);
        monster.DeleteEntity(true); // gone: the ground behind the button is what the mouse is over now
        battle.Frames(1);
        b.PressWindowAndSlideOff(open);
        Assert.Equal(E_State.eIdle1, b.Hunter.ActiveState);
        Assert.Null(b.Input.MarkedTarget);
        Assert.Null(BattlePointer.TargetMarker);
        Assert.Empty(BattlePointer.Live(PickPointEffect));

        // The same point, tapped without the window, does send the hunter, so it was the window
        // that held back the earlier presses.
        b.Tap(open); // open ground beside the hunter
        Assert.Equal(E_State.eRun, b.Hunter.ActiveState);
    });

    /// <summary>
    /// A killed monster and a deleted one reach the input component by different routes, yet both
    /// must clear the mark within one frame. The string only labels the case in the test's name.
    /// </summary>
    [Theory]
    [InlineData("dies", false)]
    [InlineData("is destroyed", true)]
    public void The_target_mark_is_dropped_when_its_monster(string _, bool bDestroyed) => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        var monster = b.Monster(2f, 2f);
        b.Tap(monster);
        var marker = BattlePointer.TargetMarker;
        // Guards the checks below, which would mean nothing if the tap had never made a marker.
        Assert.NotNull(marker);
        if (bDestroyed) monster.DeleteEntity(true);
        else monster.TakeHit(b.Hunter, RuleBattleFixture.Lethal(monster), 0f);
        battle.Frames(1);
        Assert.Null(b.Input.MarkedTarget);
        Assert.True(marker.IsIdle);
        Assert.Null(BattlePointer.TargetMarker);
    });

    [Fact]
    public void A_dead_monster_under_the_pointer_is_passed_over_for_the_ground_behind_it() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        var monster = b.Monster(2f, 2f);
        monster.TakeHit(b.Hunter, RuleBattleFixture.Lethal(monster), 0f);
        // Confirms that the hit was lethal; a survivor would be marked by the tap instead of
        // passed over.
        Assert.True(monster.IsDead);
        b.Tap(monster);
        Assert.Null(b.Input.MarkedTarget);
        Assert.Equal(E_State.eRun, b.Hunter.ActiveState);
    });

    /// <summary>
    /// The hunter is held in its attack for the given number of frames and then put into idle.
    /// After 2 the kept tap still counts and it runs; after 6 the tap has expired and it stays
    /// idle. NextMove is empty either way, used in one case and dropped in the other.
    /// </summary>
    [Theory]
    [InlineData(2, true)]   // idle again within half a second: the kept tap is used
    [InlineData(6, false)]  // too late: the kept tap was dropped
    public void A_tap_the_hunter_cannot_follow_yet_is_kept_for_half_a_second(int nFramesBusy, bool bUsed) => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        b.Hunter.ChangeState(E_State.eAttack, 0); // an attack that a move may not cancel
        var ground = b.Hunter.Position + new Vector3(-1f, 0f, 2f);
        b.Tap(ground);
        Assert.Equal(E_State.eAttack, b.Hunter.ActiveState);
        Assert.NotNull(b.Input.NextMove);
        battle.Frames(nFramesBusy - 1);
        // No frame runs between this change and the checks, so the kept tap must be taken up by
        // the change to idle itself.
        b.Hunter.ChangeState(E_State.eIdle1, 0);
        Assert.Equal(bUsed ? E_State.eRun : E_State.eIdle1, b.Hunter.ActiveState);
        Assert.Null(b.Input.NextMove);
    });

    [Fact]
    public void The_keys_steer_the_led_hunter_until_let_go_and_a_tap_sends_it_when_no_key_is_held() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        Assert.Equal(E_InputMode.eKeyboard, b.Input.InputMode);
        var start = b.Hunter.Position;
        b.HoldKey(Key.W, 2);
        Assert.Equal(E_State.eRun, b.Hunter.ActiveState);
        Assert.True(b.Hunter.IsJoyStickActive);
        Assert.True(b.Hunter.Position.Z > start.Z, "W runs the hunter up the screen, the camera facing +z");
        // The key is up by now; the hunter must come to rest and drop its stick flag within these
        // twelve frames.
        battle.Frames(12);
        Assert.Equal(E_State.eIdle1, b.Hunter.ActiveState);
        Assert.False(b.Hunter.IsJoyStickActive);

        // The input mode is still the keyboard one, so this shows that the mode does not shut out
        // taps. The move method tells a tap's path from steering by key.
        b.Tap(b.Hunter.Position + new Vector3(1f, 0f, -2f));
        Assert.Equal(E_State.eRun, b.Hunter.ActiveState);
        Assert.Equal(E_MoveMethod.ePath, b.Hunter.MoveMethod);
    });

    [Fact]
    public void Letting_go_of_the_keys_during_an_attack_lets_the_attack_play_and_stops_the_hunter_on_the_next_idle_frame() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        // The key set is edited directly because D has to stay down across the forced change to
        // attack and be released during it.
        var keys = battle.Game.Backend.ScriptedInput.KeysHeld;
        keys.Add(Key.D);
        battle.Frames(3);
        Assert.Equal(E_State.eRun, b.Hunter.ActiveState);
        b.Hunter.ChangeState(E_State.eAttack, 0);
        keys.Remove(Key.D);
        battle.Frames(12);
        Assert.Equal(E_State.eAttack, b.Hunter.ActiveState);
        // The stick flag falls at once on the input side, while the state is left to the attack.
        Assert.False(b.Hunter.IsJoyStickActive);
        // Stands for the attack ending in a run with no key held; a single frame must then bring
        // the hunter to idle.
        b.Hunter.ChangeState(E_State.eRun, 0);
        battle.Frames(1);
        Assert.Equal(E_State.eIdle1, b.Hunter.ActiveState);
    });

    [Fact]
    public void Only_the_led_hunter_acts_on_input_and_only_in_play() => tower.Run(battle =>
    {
        var b = new BattlePointer(battle);
        // Chooses a code other than the led hunter's own: 1003 normally, or 1004 if the leader is
        // already 1003.
        var other = battle.Unit(b.Hunter.PlayerGeneralTypeCode == 1003 ? 1004 : 1003, x: 3f);
        battle.Lead(other);
        battle.Frames(2);
        var ground = b.Hunter.Position + new Vector3(1f, 0f, -1f);
        b.Tap(ground);
        Assert.Equal(E_State.eIdle1, b.Hunter.ActiveState);
        Assert.Equal(E_State.eRun, other.ActiveState); // the tap went to the hunter that leads
        // Lead goes back to the first hunter and the other is stopped, so the checks below concern
        // the pause alone.
        battle.Lead(b.Hunter);
        other.ChangeState(E_State.eIdle1, 0);

        // Pause returns a handle that Resume needs to lift this particular pause.
        var pause = battle.Battle.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        b.Tap(ground);
        Assert.Equal(E_State.eIdle1, b.Hunter.ActiveState);
        battle.Battle.Session.Resume(pause);
        Assert.Equal(Tarnwick.Framework.E_GamePlayState.ePlay, battle.Battle.PlayState);
        // Repeats the tap that did nothing under the pause, on the same point, so only the play
        // state differs between the two results.
        b.Tap(ground);
        Assert.Equal(E_State.eRun, b.Hunter.ActiveState);
    });

    /// <summary>
    /// The same character code is built from two player templates, and both must take input; the
    /// pet and the monster must not.
    /// </summary>
    [Theory]
    [InlineData(1001, "ProjectData/Entity/GamePlayer", true)]
    [InlineData(1001, "ProjectData/Entity/DefencePlayer", true)]
    [InlineData(4001, "ProjectData/Entity/PetPlayer", false)]
    [InlineData(2101, "ProjectData/Entity/MonsterPlayer", false)]
    public void Every_party_hunter_built_for_battle_answers_the_keys_and_taps_and_no_other_unit_does(int nCode, string strPath, bool bSteered) => tower.Run(battle =>
    {
        var row = battle.Tables.CharacterTable.GetData(nCode)!;
        var info = Tarnwick.Player.CGameDataManager.GetNewCharacterInfo(nCode, row.ClassType);
        var unit = CEntityBuilder.CreateEntityPlayer(battle.Registry, battle.Tables, info, E_Force.eBlue, nCode, strPath,
            Tarnwick.Framework.CModelEnum.E_LayersType.e3dLayer)!;
        // A unit without an input component yields null through the conditional access, which is
        // the expected value when it is not steered.
        Assert.Equal(bSteered ? E_InputMode.eKeyboard : null, unit.EntityInput?.InputMode);
        // The unit was made straight through the builder and the tower is shared by the class, so
        // the test removes it itself.
        battle.Game.World.Destroy(unit.Object);
    });
}
