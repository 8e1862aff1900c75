using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Entity;

public sealed class DeathAndReviveTests(ShippedTables tables) : IClassFixture<ShippedTables>
{
    [Theory]
    // base, growth per revive, earlier revives, option decrease %, stone factor, expected wait
    [InlineData(10f, 0.2f, 0, 0f, 1f, 10f)]
    [InlineData(10f, 0.2f, 1, 0f, 1f, 12f)]
    [InlineData(10f, 0.2f, 2, 0f, 1f, 14f)]
    [InlineData(10f, 0.2f, 0, -95f, 1f, 1f)]   // decreases stop at -90 %
    [InlineData(20f, 0.2f, 0, -95f, 1f, 2f)]
    [InlineData(10f, 0.2f, 0, -50f, 1f, 5f)]
    [InlineData(10f, 0.2f, 0, 0f, 0.5f, 5f)]   // an upgraded sacrifice stone of -50
    [InlineData(1.5f, 0.2f, 0, 0f, 0.5f, 1f)]  // never under 1 s
    [InlineData(0f, 0.2f, 3, 0f, 1f, 1f)]      // a base of 0 still waits 1 s
    public void The_revive_wait_grows_per_revive_and_its_factors_are_clamped(float baseWait, float rate, int earlier, float decrease, float stone, float expected) =>
        Assert.Equal(expected, ReviveWait(baseWait, rate, earlier, decrease, stone), 4);

    [Fact]
    public void A_hunter_revives_after_waits_that_grow_and_options_of_its_own_and_the_party_add_up()
    {
        using var battle = new UnitBattleFixture(tables);
        var hunter = battle.Unit(1001);
        battle.Unit(1002);
        hunter.IniReviveInfo(10f, 20f);
        ((FakeOptions)hunter.OptionMng!).Values[Tarnwick.E_OptionEntity.eReviveTimeDecreasePer] = -20f;
        ((FakeOptions)battle.Registry.TeamOptionMng!).Values[Tarnwick.E_OptionEntity.eReviveTimeDecreasePer] = -30f;

        var waits = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(hunter.TakeHit(null, 1000f, 0f));
            Assert.Equal(E_State.eDie, hunter.ActiveState);
            waits.Add(battle.FramesUntil(() => !hunter.IsDead) * UnitBattleFixture.Frame);
            Assert.Equal(100f, battle.Ability(hunter).Hp);
            Assert.Equal(E_State.eIdle1, hunter.ActiveState);
        }
        Assert.Equal([5f, 6f, 7f], waits.Select(w => MathF.Round(w, 1)));
        Assert.Equal(3, battle.Record["AddRunRevive"]);
        Assert.Equal(3, battle.Record["eCumulativeResurrectionCount"]);
        Assert.Equal(3, battle.Windows["SetRevive"]);
    }

    [Fact]
    public void An_early_revive_ends_the_countdown_so_the_hunter_is_not_revived_twice()
    {
        using var battle = new UnitBattleFixture(tables);
        var hunter = battle.Unit(1001);
        hunter.IniReviveInfo(3f, 0f);
        hunter.TakeHit(null, 1000f, 0f);
        battle.Frames(10);
        hunter.Revive(false);
        Assert.False(hunter.IsReviveStart);
        battle.Frames(40);
        Assert.Equal(1, battle.Record["AddRunRevive"]);
        Assert.Equal(1, battle.Rules.Revived);
    }

    [Fact]
    public void The_revive_countdown_stands_still_outside_play()
    {
        using var battle = new UnitBattleFixture(tables);
        var hunter = battle.Unit(1001);
        hunter.IniReviveInfo(1f, 0f);
        hunter.TakeHit(null, 1000f, 0f);
        var pause = battle.Scene.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        battle.Frames(30);
        Assert.True(hunter.IsDead);
        battle.Scene.Session.Resume(pause);
        Assert.Equal(10, battle.FramesUntil(() => !hunter.IsDead));
    }

    [Fact]
    public void A_death_is_accounted_once_and_a_dead_defender_takes_no_more_hits()
    {
        using var battle = new UnitBattleFixture(tables);
        battle.Scene.MainEntity = battle.Unit(1001);
        var monster = battle.Unit(2001, x: 3f);
        Assert.Equal(1, battle.Registry.MonsterCount);

        Assert.True(monster.TakeHit(battle.Scene.MainEntity, 1000f, 0f));
        Assert.False(monster.TakeHit(battle.Scene.MainEntity, 1000f, 0f));
        monster.IsDead = true;
        Assert.Equal(0, battle.Registry.MonsterCount);
        Assert.Equal(1, battle.Windows["AddKillCount"]);
        Assert.Equal(5f, battle.Windows.Exp);
        Assert.Equal(1, battle.Record["AddNormalMonsterCount"]);
        Assert.Equal(1, battle.Record["AddCumulativeEnemyKill"]);
        Assert.Equal(1, battle.Record["AddGuardianKill"]);
    }

    [Theory]
    [InlineData(1001)] // a hunter starts its revive instead
    [InlineData(4001)] // a pet's death is no kill
    public void Only_a_monster_death_counts_as_a_kill(int code)
    {
        using var battle = new UnitBattleFixture(tables);
        var unit = battle.Unit(code, bParty: false);
        unit.IsDead = true;
        Assert.DoesNotContain(battle.Record.Calls, c => c.Key != "AddRunRevive");
        Assert.Equal(0, battle.Windows["AddKillCount"]);
        Assert.Equal(code == 1001, unit.IsReviveStart);
    }

    [Fact]
    public void A_boss_before_the_full_gauge_is_only_a_lifetime_kill_and_with_it_wins_the_floor_after_the_slow_motion()
    {
        using var battle = new UnitBattleFixture(tables);
        battle.Scene.MainEntity = battle.Unit(1001);
        battle.Unit(2201, x: 2f).TakeHit(null, 1000f, 0f);
        Assert.Equal(1, battle.Record["AddCumulativeEnemyKill"]);
        Assert.Equal(0, battle.Record["AddCumulativeBossKill"] + battle.Record["AddEliteMonsterCount"]);
        Assert.Equal(E_GamePlayState.ePlay, battle.Scene.PlayState);

        battle.Scene.IsFullGauge = true;
        var boss = battle.Unit(2201, x: 2f);
        boss.TakeHit(null, 1000f, 0f);
        Assert.Equal(1, battle.Record["AddCumulativeEnemyKill"]); // the winning kill skips it
        Assert.Equal(1, battle.Record["AddCumulativeBossKill"]);
        Assert.Equal(1, battle.Record["eCumulativeDungeonClearCount"]);
        Assert.Equal(2, battle.Record["AddGuardianKill"]);
        Assert.Equal(E_GamePlayState.eWin, battle.Scene.PlayState);
        Assert.Equal(1, battle.Windows["ShowWinFx"]);

        var frames = battle.FramesUntil(() => battle.Windows["EnterResult"] == 1);
        Assert.InRange(frames * UnitBattleFixture.Frame, 6f, 6.2f); // 2 s of a battle clock at a third
        Assert.Equal(1f, battle.Registry.BattleClock.Scale);
        Assert.False(boss.IsDeleted); // its body outlasts the slow motion
    }

    [Fact]
    public void The_last_defence_hunter_ends_the_run_even_while_others_count_down()
    {
        using var battle = new UnitBattleFixture(tables, E_InGameMode.eDefence);
        var first = battle.Unit(1001);
        var second = battle.Unit(1002);
        battle.Scene.MainEntity = first;
        first.m_bMainPlayer = true;
        first.TakeHit(null, 1000f, 0f);
        Assert.Equal(second, battle.Scene.MainEntity);
        Assert.True(second.IsMainPlayer);
        Assert.Equal(0, battle.Windows["EnterDefenceResult"]);

        second.TakeHit(null, 1000f, 0f);
        Assert.Equal(1, battle.Windows["ReportDefenceWipe"]);
        Assert.Equal(1, battle.Windows["EnterDefenceResult"]);
        Assert.Equal(E_GamePlayState.eWin, battle.Scene.PlayState);
    }

    [Fact]
    public void A_hunter_revived_while_the_whole_party_was_down_takes_the_lead_in_the_tower()
    {
        using var battle = new UnitBattleFixture(tables);
        var first = battle.Unit(1001);
        var second = battle.Unit(1002);
        battle.Scene.MainEntity = first;
        first.TakeHit(null, 1000f, 0f);
        Assert.Equal(second, battle.Windows.ChangedTo);
        second.TakeHit(null, 1000f, 0f);
        battle.Windows.ChangedTo = null;
        first.Revive(true);
        Assert.Equal(first, battle.Windows.ChangedTo);
    }

    [Fact]
    public void A_clone_that_dies_or_outlives_its_time_leaves_the_party_before_it_goes()
    {
        using var battle = new UnitBattleFixture(tables);
        var clone = battle.Unit(1001);
        clone.SetDummy(0.5f);
        var other = battle.Unit(1002);
        other.SetDummy(10f);
        other.IsDead = true;
        Assert.DoesNotContain(other, battle.Registry.TeamEntity);
        Assert.False(other.IsReviveStart);

        battle.FramesUntil(() => clone.IsDeleted);
        Assert.DoesNotContain(clone, battle.Registry.TeamEntity);
        Assert.Null(battle.Registry.GetClassTypeEntity(Tarnwick.CCharacterEnum.E_Class.ePlayer, clone.Key));
    }

    [Theory]
    [InlineData(2.5f, 24, 1)] // a chance of 2.5 % drops under 25 of 1000
    [InlineData(2.5f, 25, 0)]
    [InlineData(0f, -1, 0)]   // a pet kind without drops draws nothing
    public void The_pets_drop_is_a_draw_out_of_a_thousand_per_ordinary_kill(float chance, int draw, int drops)
    {
        using var battle = new UnitBattleFixture(tables);
        battle.Registry.SetEquipPet(battle.Unit(4001, bParty: false), chance);
        battle.Game.World.Random.UseSource(new Tarnwick.Tests.Framework.ScriptedRandom(draw < 0 ? [] : [draw]));
        battle.Unit(2001).TakeHit(null, 1000f, 0f);
        Assert.Equal(drops, battle.Scene.Drops);
    }

    [Fact]
    public void A_defence_kill_feeds_the_wave_and_the_main_hunters_abilities_but_no_tower_counter()
    {
        using var battle = new UnitBattleFixture(tables, E_InGameMode.eDefence);
        battle.Windows.IsTowerWindowOpen = false;
        battle.Scene.MainEntity = battle.Unit(1001);
        var monster = battle.Unit(2001, x: 1f);
        monster.m_nWaveScore = 12;
        monster.TakeHit(null, 1000f, 0f);
        Assert.Equal(1, battle.Record["AddWaveKill"]);
        Assert.Equal(1, battle.Windows["DefenceMonsterKill"]);
        Assert.Equal(0, battle.Windows["AddKillCount"]);
        Assert.DoesNotContain(battle.Record.Calls, c => c.Key is "AddNormalMonsterCount" or "AddCumulativeEnemyKill" or "AddGuardianKill");
        Assert.Equal(1, battle.Ability(battle.Scene.MainEntity).KillsCounted);
    }
}
