using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Framework;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Entity;

public sealed class MiniBattleTests
{
    /// <summary>Hits the unit through the damage formula until it dies; the hits it took.</summary>
    private static int Strike(RuleBattleFixture battle, CEntity attacker, CEntity target)
    {
        var hits = 0;
        while (!target.IsDead && hits < 100)
        {
            target.TakeHit(attacker, target.Ability.MaxHp, 0f);
            hits++;
            battle.Frames(1);
        }
        return hits;
    }

    [Fact]
    public void A_scripted_floor_on_the_real_rules_fills_the_cap_counts_its_kills_revives_a_hunter_and_ends_in_the_result_and_the_record()
    {
        // The leader carries Explosive Firing (its kill counter runs to 10), the other hunter Revival (a buff on
        // revive); the pet's ultimate slows every monster to half for 5 s, once, after a cool-down of 50 s.
        using var battle = new RuleBattleFixture(fnSetup: s => s.Record = (record, game) =>
        {
            BattleSceneTests.Party(record, nOwned: 2, nEquipped: 2);
            AccountChanges.WearStone(game, 7015, 1001);
            AccountChanges.WearStone(game, 7018, 1002);
            AccountChanges.EquipPet(game, 33001, 32001);
        });
        var record = battle.Record;
        var leader = battle.Hunter(1001);
        var hunter = battle.Hunter(1002, x: -1f);
        hunter.IniReviveInfo(4f, 50f);
        // The floor is scripted: the hunters strike only when the test says.
        leader.SetAutoPlayEnabled(false);
        hunter.SetAutoPlayEnabled(false);
        var leaderKillsBefore = record.FindCharacterByTypeCode(1001)!.m_cumulativeMonsterKillCount;

        var ultimate = battle.Registry.Ultimate!;
        var pause = battle.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        battle.Frames(20);
        Assert.Equal(0f, ultimate.GetCoolTimeRate()); // the cool-down waits for play
        battle.Session.Resume(pause);
        Assert.InRange(battle.FramesUntilCondition(() => ultimate.IsUsable), 499, 501);
        Assert.True(ultimate.StartUltimateSkill(battle.Context));

        // Monsters up to the first dungeon's cap: twelve ordinary, three elite, all coming in during the slow.
        var monsters = new List<CEntity>();
        for (var i = 0; battle.Registry.MonsterCount < 15; i++)
            battle.Registry.CreateMonsterEntity(leader, i < 12 ? 2001 + i % 6 : 2101, 1, 3f, 6f, monsters);
        foreach (var monster in monsters) monster.SetAutoPlayEnabled(false); // the floor is scripted: monsters stand
        Assert.False(battle.Registry.IsFloorMaxMonsterOver());
        Assert.All(monsters, m => Assert.Equal(0.5f, m.MatrixFactor));
        battle.FramesUntilCondition(() => monsters.TrueForAll(m => m.MatrixFactor == 1f));
        Assert.False(ultimate.StartUltimateSkill(battle.Context)); // its one use is spent
        var exp = monsters.Sum(m => m.GetDCharacter!.Exp);

        // The leader strikes its nearest enemy; the hunter falls three times and waits longer each time.
        var waits = new List<int>();
        for (var round = 0; monsters.Exists(m => !m.IsDead); round++)
        {
            if (round < 3)
            {
                battle.FramesUntilCondition(() => !hunter.Ability.IsImmotalState);
                hunter.TakeHit(null, hunter.Ability.MaxHp * 10f, 0f);
                Assert.True(hunter.IsDead);
                var attackBefore = hunter.Options.GetValue(E_OptionEntity.eAttackPer);
                var frames = battle.FramesUntilCondition(() => !hunter.IsDead);
                waits.Add(frames);
                Assert.Equal(attackBefore + 20f, hunter.Options.GetValue(E_OptionEntity.eAttackPer)); // Revival's buff
            }
            if (monsters.Where(m => !m.IsDead).MinBy(m => System.Numerics.Vector3.Distance(m.Position, leader.Position)) is { } target) Strike(battle, leader, target);
        }
        Assert.Equal([40, 60, 80], waits); // 4 s, then half of it more per earlier revive
        Assert.Equal(hunter.Ability.MaxHp, hunter.Ability.Hp);
        Assert.All(monsters, m => Assert.True(m.IsDead));
        battle.Frames(11);
        var bodies = new List<CEntity>();
        battle.Registry.GetEntityList(E_Class.eMonster, bDeadCheck: false, bodies);
        Assert.DoesNotContain(bodies, monsters.Contains); // bodies gone after their second
        Assert.Same(leader, battle.Scene.MainEntity); // the leader never fell
        var window = ((CInGameScene)battle.Scene).m_pUIInGameManager!;
        Assert.Equal(15, window.KillCount);
        // The gauge is fed by each kill's row (more than the floor's row asks): full, it brought the floor's boss.
        Assert.True(exp >= window.MaxExp && window.NowExp >= window.MaxExp, $"{exp} of {window.MaxExp}: {window.NowExp}");
        Assert.Equal((12, 3, 3), (battle.Data.m_normalMonsterCount, battle.Data.m_eliteMonsterCount, battle.Data.m_nReviveCount));

        Assert.True(battle.IsFullGauge);
        var boss = Assert.Single(bodies, b => b.PlayerGeneralTypeCode == 2201 && !b.IsDead);
        Strike(battle, leader, boss);
        Assert.Equal(E_GamePlayState.eWin, battle.PlayState);
        Assert.Equal(CEntity.WinSlowScale, battle.Registry.BattleClock.Scale);
        hunter.Kill();
        var slow = battle.FramesUntilCondition(() => battle.Game.States.Stack.Contains(E_PositionState.eResultManager));
        Assert.InRange(slow, 58, 61); // 2 s of battle time at a third
        Assert.True(hunter.IsDead); // no revive once the floor is won
        Assert.Equal(16 % 10, leader.Ability.ExplosiveFiringKillCount); // every death counted once, the tenth fired

        battle.Data.SaveAccountData();
        var saved = battle.Game.SavedRecord()!;
        Assert.Equal((15L, 3L, 1L), (saved.m_cumulativeEnemyKillCount, saved.m_cumulativeEliteKillCount, saved.m_cumulativeBossKillCount));
        Assert.Equal(leaderKillsBefore + 16, saved.FindCharacterByTypeCode(1001)!.m_cumulativeMonsterKillCount);
    }
}
