/*
 * Plays deaths and revives through a RuleBattleFixture, whose registry, battle data, player record
 * and windows hold the state the tests read. A test takes the counters it needs before the death,
 * kills a unit by a lethal hit or by setting IsDead, moves the battle on by frames where time
 * matters, and compares with the earlier values, so the starting counts need not be zero. Units
 * and their revive values have to be in place before the kill, because the death itself starts the
 * countdown.
 */
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.UI.Battle;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Entity;

/// <summary>Deaths, kills and revives in a real battle: the real rules, stats, option stores, windows and record.</summary>
public sealed class DeathAndReviveTests
{
    /// <summary>
    /// Seconds of battle per fixture frame, used to turn frame counts into waits; the 1 s revive
    /// below takes exactly 10 frames.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>
    /// Usable only where the battle has a tower window; in defence mode it is null and reading a
    /// counter through it would throw.
    /// </summary>
    private static CUIInGameManager Tower(RuleBattleFixture b) => b.Game.UI.TowerWindow!;

    /// <summary>
    /// The assertion stops a test at once when the hit is refused, so it cannot go on with a unit
    /// that still lives.
    /// </summary>
    private static void Kill(CEntity unit, CEntity? by = null) => Assert.True(unit.TakeHit(by, RuleBattleFixture.Lethal(unit), 0f));

    /// <summary>
    /// Growth is linear in the earlier revives: 10 × (1 + 0.2 × 2) = 14, not 10 × 1.2 × 1.2 = 14.4.
    /// A decrease of -95 counts as -90, so 20 s become 2 s, and the 1 s floor applies last: 1.5 ×
    /// 0.5 = 0.75 gives 1.
    /// </summary>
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
        using var battle = new RuleBattleFixture();
        var hunter = battle.Hunter(1001);
        battle.Hunter(1002);
        // The growth is a percentage here, 20 for the 0.2 that ReviveWait takes. The two decreases
        // below are summed to -50 %, so the waits are 10, 12 and 14 s halved; multiplying them
        // instead (0.8 × 0.7) would make the first wait 5.6 s.
        hunter.IniReviveInfo(10f, 20f);
        ((COptionStore)hunter.OptionMng!).Manager.AddOption(Tarnwick.E_OptionEntity.eReviveTimeDecreasePer, 1000f, -20f);
        ((COptionStore)battle.Registry.TeamOptionMng!).Manager.AddOption(Tarnwick.E_OptionEntity.eReviveTimeDecreasePer, 1000f, -30f);
        var revives = battle.Data.m_nReviveCount;

        var waits = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // The condition deals the hit itself, so a refused hit is simply tried again in the
            // next frame, within a limit of 200.
            battle.FramesUntilCondition(() => hunter.TakeHit(null, RuleBattleFixture.Lethal(hunter), 0f) && hunter.IsDead, 200);
            Assert.Equal(E_State.eDie, hunter.ActiveState);
            waits.Add(battle.FramesUntilCondition(() => !hunter.IsDead) * Frame);
            Assert.Equal(hunter.GetAbility()!.MaxHp, hunter.GetAbility()!.Hp);
        }
        // Rounding to one decimal removes the float error left by multiplying frame counts by 0.1.
        Assert.Equal([5f, 6f, 7f], waits.Select(w => MathF.Round(w, 1)));
        Assert.Equal(revives + 3, battle.Data.m_nReviveCount);
    }

    [Fact]
    public void An_early_revive_ends_the_countdown_so_the_hunter_is_not_revived_twice()
    {
        using var battle = new RuleBattleFixture();
        var hunter = battle.Hunter(1001);
        var revives = battle.Data.m_nReviveCount;
        // Without growth the countdown would end 3 s after the death, which is frame 30.
        hunter.IniReviveInfo(3f, 0f);
        Kill(hunter);
        battle.Frames(10);
        hunter.Revive(false);
        Assert.False(hunter.IsReviveStart);
        // Together with the first 10 frames this runs to 5 s, well past the old end at 3 s; a
        // countdown still alive would have raised the count by 2.
        battle.Frames(40);
        Assert.Equal(revives + 1, battle.Data.m_nReviveCount);
    }

    [Fact]
    public void The_revive_countdown_stands_still_outside_play()
    {
        using var battle = new RuleBattleFixture();
        var hunter = battle.Hunter(1001);
        hunter.IniReviveInfo(1f, 0f);
        Kill(hunter);
        var pause = battle.Session.Pause(E_PauseReason.eAbilityChoice);
        // Three times the 1 s wait passes during the pause, so a countdown that ignored it would
        // have finished.
        battle.Frames(30);
        Assert.True(hunter.IsDead);
        battle.Session.Resume(pause);
        // The full 10 frames are still needed after resuming, which proves that no paused frame
        // was counted.
        Assert.Equal(10, battle.FramesUntilCondition(() => !hunter.IsDead));
    }

    [Fact]
    public void A_death_is_accounted_once_and_a_dead_defender_takes_no_more_hits()
    {
        using var battle = new RuleBattleFixture();
        var leader = battle.Host.Leader;
        var monster = battle.Monster(2001, x: 3f);
        var exp = monster.GetAbility()!.DieExp;
        var (kills, lifetime, byLeader) = (Tower(battle).KillCount, battle.Record.m_cumulativeEnemyKillCount, battle.Record.FindCharacterByTypeCode(leader.PlayerGeneralTypeCode)!.m_cumulativeMonsterKillCount);
        var gauge = Tower(battle).NowExp;
        Assert.Equal(1, battle.Registry.MonsterCount);

        Kill(monster, leader);
        Assert.False(monster.TakeHit(leader, 1000f, 0f));
        // Setting the flag again on a dead monster is the second way into the death handling, and
        // it must not add to any counter below.
        monster.IsDead = true;
        Assert.Equal(0, battle.Registry.MonsterCount);
        Assert.Equal(kills + 1, Tower(battle).KillCount);
        // With an experience value of 0 the gauge comparison that follows would pass without
        // proving anything.
        Assert.True(exp > 0);
        Assert.Equal(gauge + exp, Tower(battle).NowExp);
        Assert.Equal(lifetime + 1, battle.Record.m_cumulativeEnemyKillCount);
        Assert.Equal(byLeader + 1, battle.Record.FindCharacterByTypeCode(leader.PlayerGeneralTypeCode)!.m_cumulativeMonsterKillCount);
    }

    [Fact]
    public void Only_a_monster_death_counts_as_a_kill()
    {
        using var battle = new RuleBattleFixture();
        var hunter = battle.Hunter(1001);
        var pet = battle.Pet(4001);
        var (kills, lifetime) = (Tower(battle).KillCount, battle.Record.m_cumulativeEnemyKillCount);
        // Setting the flag runs the death handling without a hit, so no attacker plays a part in
        // the counts.
        hunter.IsDead = true;
        pet.IsDead = true;
        Assert.Equal((kills, lifetime), (Tower(battle).KillCount, battle.Record.m_cumulativeEnemyKillCount));
        Assert.True(hunter.IsReviveStart); // a hunter starts its revive instead
        Assert.False(pet.IsReviveStart);
    }

    [Fact]
    public void A_boss_before_the_full_gauge_is_only_a_lifetime_kill_and_wins_nothing()
    {
        // The winning boss kill after the full gauge, and its slow motion, run in the mini battle's floor.
        using var battle = new RuleBattleFixture();
        var (enemies, bosses, elites) = (battle.Record.m_cumulativeEnemyKillCount, battle.Record.m_cumulativeBossKillCount, battle.Data.m_eliteMonsterCount);
        Kill(battle.Monster(2201, x: 2f));
        Assert.Equal((enemies + 1, bosses, elites), (battle.Record.m_cumulativeEnemyKillCount, battle.Record.m_cumulativeBossKillCount, battle.Data.m_eliteMonsterCount));
        Assert.NotEqual(E_GamePlayState.eWin, battle.PlayState); // its exp may fill the gauge, which then brings the boss
        // The gauge is full after this kill and the state is still not a win, so filling it does
        // not win by itself.
        Assert.True(battle.IsFullGauge);
    }

    [Fact]
    public void The_last_defence_hunter_ends_the_run_even_while_others_count_down()
    {
        using var battle = new RuleBattleFixture(E_InGameMode.eDefence);
        var first = battle.Host.Leader;
        // The test needs a leader and a successor, so a second hunter with a code other than the
        // leader's joins when the battle starts with one.
        if (battle.Registry.TeamEntity.Count < 2)
        {
            var code = first.PlayerGeneralTypeCode == 1001 ? 1002 : 1001;
            var info = battle.Record.FindCharacterByTypeCode(code) ?? Tarnwick.Player.CGameDataManager.GetNewCharacterInfo(code, Tarnwick.CCharacterEnum.E_Class.ePlayer);
            battle.Registry.AddTeamEntity(battle.Make(info, CEntity.E_Force.eBlue, CBattleTemplates.DefencePlayer, new System.Numerics.Vector3(1f, 0f, 0f)));
        }
        // A copy, so that the deaths below cannot change the list while it is being walked.
        var party = battle.Registry.TeamEntity.ToList();
        Assert.True(first.IsMainPlayer);
        // Leaves just the leader and one other alive, so there is only one possible successor.
        foreach (var other in party.Where(u => u != first).Skip(1)) Kill(other);
        var second = party.First(u => u != first);
        Kill(first);
        Assert.Equal(second, battle.Scene.MainEntity);
        Assert.True(second.IsMainPlayer);
        Assert.Equal(E_GamePlayState.ePlay, battle.PlayState);

        // The others are dead at this point, and their pending revives do not keep the run going.
        // A finished defence run ends in the win state.
        Kill(second);
        Assert.Equal(E_GamePlayState.eWin, battle.PlayState);
        // The result state is entered by the next frame, not by the death itself.
        battle.Frames(1);
        Assert.Contains(E_PositionState.eDefenceResultManager, battle.Game.States.Stack);
    }

    [Fact]
    public void A_hunter_revived_while_the_whole_party_was_down_takes_the_lead_in_the_tower()
    {
        using var battle = new RuleBattleFixture();
        var first = battle.Host.Leader;
        var others = battle.Host.Party.Where(u => u != first).ToList();
        if (others.Count == 0) others.Add(battle.Hunter(first.PlayerGeneralTypeCode == 1001 ? 1002 : 1001));
        Kill(first);
        Assert.Equal(others[0], battle.Scene.MainEntity);
        foreach (var other in others) Kill(other);
        // Nobody is alive by now, so the lead has to move to the first hunter that returns,
        // although it had passed to others[0] before.
        first.Revive(true);
        Assert.Equal(first, battle.Scene.MainEntity);
    }

    [Fact]
    public void A_clone_that_dies_or_outlives_its_time_leaves_the_party_before_it_goes()
    {
        using var battle = new RuleBattleFixture();
        var clone = battle.Hunter(1001);
        clone.SetDummy(0.5f);
        var other = battle.Hunter(1002);
        other.SetDummy(10f);
        // This clone dies long before its 10 s are over, and unlike a normal hunter it leaves the
        // party and starts no revive.
        other.IsDead = true;
        Assert.DoesNotContain(other, battle.Registry.TeamEntity);
        Assert.False(other.IsReviveStart);

        battle.FramesUntilCondition(() => clone.IsDeleted);
        Assert.DoesNotContain(clone, battle.Registry.TeamEntity);
        Assert.Null(battle.Registry.GetClassTypeEntity(Tarnwick.CCharacterEnum.E_Class.ePlayer, clone.Key));
    }

    [Theory]
    [InlineData(2.5f, 24, 1)] // a chance of 2.5 % drops under 25 of 1000
    [InlineData(2.5f, 25, 0)]
    [InlineData(0f, -1, 0)]   // a pet kind without drops draws nothing
    public void The_pets_drop_is_a_draw_out_of_a_thousand_per_ordinary_kill(float chance, int draw, int drops)
    {
        using var battle = new RuleBattleFixture();
        battle.Registry.SetEquipPet(battle.Pet(4001), chance);
        var before = battle.Registry.DropItems.Count;
        var monster = battle.Monster(2001);
        // A negative draw queues no number, because a chance of 0 must not ask the dice for one.
        if (draw >= 0) battle.Dice.Ints(draw);
        Kill(monster);
        Assert.Equal(drops, battle.Registry.DropItems.Count - before);
    }

    [Fact]
    public void A_defence_kill_feeds_the_wave_and_the_main_hunters_abilities_but_no_tower_counter()
    {
        using var battle = new RuleBattleFixture(E_InGameMode.eDefence);
        var (enemies, waveKills, waveScore) = (battle.Record.m_cumulativeEnemyKillCount, battle.Data.WaveKillCount, battle.Data.WaveKillScore);
        var monster = battle.Monster(2001, x: 1f);
        monster.m_nWaveScore = 12;
        Kill(monster);
        Assert.Equal((waveKills + 1, waveScore + 12), (battle.Data.WaveKillCount, battle.Data.WaveKillScore));
        Assert.Null(battle.Game.UI.TowerWindow);
        Assert.Equal(enemies, battle.Record.m_cumulativeEnemyKillCount);
    }
}
