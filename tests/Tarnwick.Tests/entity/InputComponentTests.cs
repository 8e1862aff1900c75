using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using static Tarnwick.Entity.CEntity;
using static Tarnwick.Entity.CEntityInputComponent;

namespace Tarnwick.Tests.Entity;

public sealed class InputComponentTests(ShippedTables tables) : IClassFixture<ShippedTables>
{
    [Fact]
    public void A_tap_on_a_monster_only_marks_it_and_a_later_tap_on_the_ground_removes_the_mark_and_sends_the_hunter()
    {
        using var b = new PointerBattle(tables);
        var monster = b.Monster(2f, 2f);
        b.Tap(monster);
        Assert.Same(monster, b.Input.MarkedTarget);
        Assert.Same(monster, b.Markers.Live(TargetEffect).Single().On);
        Assert.Equal(E_State.eIdle1, b.Main.ActiveState);

        var other = b.Monster(-2f, 2f);
        b.Tap(other);
        Assert.Same(other, b.Markers.Live(TargetEffect).Single().On);

        var ground = new Vector3(1f, 0f, -2f);
        b.Tap(ground);
        Assert.Null(b.Input.MarkedTarget);
        Assert.Empty(b.Markers.Live(TargetEffect));
        Assert.Equal(E_State.eRun, b.Main.ActiveState);
        Assert.Equal(E_MoveMethod.ePath, b.Main.MoveMethod);
        Assert.True(Vector3.Distance(ground, b.Main.Destination) < 0.05f);
        Assert.Equal(TapArrivalRadius, b.Main.CheckRadius);
        var point = b.Markers.Live(PickPointEffect).Single();
        Assert.Equal(PickPointLife, point.Duration);
    }

    [Fact]
    public void A_tap_on_a_window_neither_steers_the_hunter_nor_marks_what_lies_behind_it()
    {
        using var b = new PointerBattle(tables);
        var monster = b.Monster(-2f, 0f);
        b.WindowOverLeftHalf();
        b.PointAt(monster);
        b.Battle.Frames(1);
        Assert.True(UiRoot.IsPointerOverAnyUi());
        b.Tap(monster);
        b.Tap(new Vector3(-2f, 0f, -2f));
        Assert.Equal(E_State.eIdle1, b.Main.ActiveState);
        Assert.Null(b.Input.MarkedTarget);
        Assert.Empty(b.Markers.Shown);

        b.Tap(new Vector3(2f, 0f, -2f)); // the right half is open ground
        Assert.Equal(E_State.eRun, b.Main.ActiveState);
    }

    [Theory]
    [InlineData("dies", false)]
    [InlineData("is destroyed", true)]
    public void The_target_mark_is_dropped_when_its_monster(string _, bool bDestroyed)
    {
        using var b = new PointerBattle(tables);
        var monster = b.Monster(2f, 2f);
        b.Tap(monster);
        var marker = b.Markers.Live(TargetEffect).Single();
        if (bDestroyed) monster.DeleteEntity(true);
        else monster.TakeHit(b.Main, 1000f, 0f);
        b.Battle.Frames(1);
        Assert.Null(b.Input.MarkedTarget);
        Assert.True(marker.Released);
        Assert.Null(b.Markers.TargetNoty);
    }

    [Fact]
    public void A_dead_monster_under_the_pointer_is_passed_over_for_the_ground_behind_it()
    {
        using var b = new PointerBattle(tables);
        var monster = b.Monster(2f, 2f);
        monster.TakeHit(b.Main, 1000f, 0f);
        b.Tap(monster);
        Assert.Null(b.Input.MarkedTarget);
        Assert.Equal(E_State.eRun, b.Main.ActiveState);
    }

    [Theory]
    [InlineData(2, true)]   // idle again within half a second: the kept tap is used
    [InlineData(6, false)]  // too late: the kept tap was dropped
    public void A_tap_the_hunter_cannot_follow_yet_is_kept_for_half_a_second(int nFramesBusy, bool bUsed)
    {
        using var b = new PointerBattle(tables);
        b.Main.ChangeState(E_State.eAttack, 0); // an attack that a move may not cancel
        var ground = new Vector3(-1f, 0f, 2f);
        b.Tap(ground);
        Assert.Equal(E_State.eAttack, b.Main.ActiveState);
        Assert.NotNull(b.Input.NextMove);
        b.Battle.Frames(nFramesBusy - 1);
        b.Main.ChangeState(E_State.eIdle1, 0);
        Assert.Equal(bUsed ? E_State.eRun : E_State.eIdle1, b.Main.ActiveState);
        Assert.Null(b.Input.NextMove);
    }

    [Theory]
    [InlineData(E_InputMode.eClick, false, false, true)]
    [InlineData(E_InputMode.eKeyboard, true, false, true)]
    [InlineData(E_InputMode.eMobileJoystick, false, true, false)]
    public void Each_mode_steers_the_main_hunter_from_its_own_device(E_InputMode eMode, bool bKeysSteer, bool bStickSteers, bool bTapsSteer)
    {
        using var b = new PointerBattle(tables, eMode);
        var stick = eMode == E_InputMode.eMobileJoystick ? b.GiveJoystick() : null;

        b.Battle.Game.Backend.ScriptedInput.KeysHeld.Add(Key.W);
        b.Battle.Frames(2);
        Assert.Equal(bKeysSteer, b.Main.ActiveState == E_State.eRun);
        Assert.Equal(bKeysSteer, b.Main.IsJoyStickActive);
        b.Battle.Game.Backend.ScriptedInput.KeysHeld.Remove(Key.W);
        b.Battle.Frames(12);
        Assert.Equal(E_State.eIdle1, b.Main.ActiveState);

        if (stick is not null)
        {
            b.StickPush(new Vector2(60f, 0f));
            Assert.Equal(bStickSteers, b.Main.ActiveState == E_State.eRun);
            Assert.True(b.Main.Forward.X > 0.9f); // the stick pushed right, the camera faces +z
            b.Lift();
            b.Battle.Frames(12);
            Assert.Equal(E_State.eIdle1, b.Main.ActiveState);
        }

        b.Tap(new Vector3(1f, 0f, -2f));
        Assert.Equal(bTapsSteer, b.Main.ActiveState == E_State.eRun);
    }

    [Fact]
    public void Releasing_the_stick_during_an_attack_lets_the_attack_play_and_stops_the_hunter_on_the_next_idle_frame()
    {
        using var b = new PointerBattle(tables, E_InputMode.eMobileJoystick);
        b.GiveJoystick();
        b.StickPush(new Vector2(0f, 60f));
        Assert.Equal(E_State.eRun, b.Main.ActiveState);
        b.Main.ChangeState(E_State.eAttack, 0);
        b.Lift();
        b.Battle.Frames(12);
        Assert.Equal(E_State.eAttack, b.Main.ActiveState);
        Assert.False(b.Main.IsJoyStickActive);
        b.Main.ChangeState(E_State.eRun, 0);
        b.Battle.Frames(1);
        Assert.Equal(E_State.eIdle1, b.Main.ActiveState);
    }

    [Fact]
    public void Only_the_main_hunter_acts_on_input_only_in_play_and_not_while_a_skill_owns_the_input()
    {
        using var b = new PointerBattle(tables);
        b.Main.m_bMainPlayer = false;
        b.Tap(new Vector3(1f, 0f, 1f));
        Assert.Equal(E_State.eIdle1, b.Main.ActiveState);
        b.Main.m_bMainPlayer = true;
        var pause = b.Battle.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        b.Tap(new Vector3(1f, 0f, 1f));
        Assert.Equal(E_State.eIdle1, b.Main.ActiveState);
        b.Battle.Session.Resume(pause);
        b.Input.IsNotyState = true;
        b.Tap(new Vector3(1f, 0f, 1f));
        Assert.Equal(E_State.eIdle1, b.Main.ActiveState);
    }

    [Theory]
    [InlineData(1001, "ProjectData/Entity/GamePlayer", true)]
    [InlineData(1001, "ProjectData/Entity/DefencePlayer", true)]
    [InlineData(4001, "ProjectData/Entity/PetPlayer", false)]
    [InlineData(2101, "ProjectData/Entity/MonsterPlayer", false)]
    public void Every_party_hunter_built_for_battle_answers_the_keys_and_taps_and_no_other_unit_does(int nCode, string strPath, bool bSteered)
    {
        using var battle = new RuleBattleFixture();
        var row = battle.Tables.CharacterTable.GetData(nCode)!;
        var info = Tarnwick.Player.CGameDataManager.GetNewCharacterInfo(nCode, row.ClassType);
        var unit = CEntityBuilder.CreateEntityPlayer(battle.Registry, battle.Tables, info, E_Force.eBlue, nCode, strPath,
            Tarnwick.Framework.CModelEnum.E_LayersType.e3dLayer)!;
        Assert.Equal(bSteered ? E_InputMode.eKeyboard : null, unit.EntityInput?.InputMode);
    }
}
