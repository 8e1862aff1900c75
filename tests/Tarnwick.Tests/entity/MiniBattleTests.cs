using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Entity;

public sealed class MiniBattleTests
{
    [Fact]
    public void A_scripted_floor_counts_its_kills_revives_a_hunter_with_growing_waits_and_ends_in_the_result()
    {
        using var battle = new UnitBattleFixture();
        var leader = battle.Unit(1001);
        var hunter = battle.Unit(1002, x: -1f);
        leader.m_bMainPlayer = true;
        battle.Scene.MainEntity = leader;
        hunter.IniReviveInfo(4f, 50f);
        for (var i = 0; i < 6; i++) battle.Unit(i < 4 ? 2001 : 2101, x: 3f + i, z: i % 2);
        Assert.Equal(6, battle.Registry.MonsterCount);

        var waits = new List<int>();
        var list = new List<CEntity>();
        for (var round = 0; battle.Registry.MonsterCount > 0; round++)
        {
            // The leader strikes its nearest enemy each half second; the hunter falls at the start of each round.
            if (!hunter.IsDead && round < 3)
            {
                hunter.TakeHit(null, 1000f, 0f);
                var start = battle.Game.World.Time.FrameCount;
                var monstersBefore = battle.Registry.MonsterCount;
                while (hunter.IsDead)
                {
                    if (battle.Game.World.Time.FrameCount % 5 == 0 && battle.Registry.GetNearEnemy(leader, true, null) is { } target)
                        target.TakeHit(leader, 20f, 0f);
                    battle.Frames(1);
                }
                waits.Add((int)(battle.Game.World.Time.FrameCount - start));
                Assert.True(battle.Registry.MonsterCount < monstersBefore);
            }
            else if (battle.Registry.GetNearEnemy(leader, true, null) is { } target) target.TakeHit(leader, 20f, 0f);
            battle.Frames(5);
        }

        Assert.Equal([40, 60, 80], waits); // 4 s, then half of it more per earlier revive
        battle.Registry.GetEntityList(E_Class.eMonster, bDeadCheck: true, list);
        Assert.Empty(list);
        battle.Frames(11);
        battle.Registry.GetEntityList(E_Class.eMonster, bDeadCheck: false, list);
        Assert.Empty(list); // bodies gone after their second
        Assert.Equal(6, battle.Windows["AddKillCount"]);
        Assert.Equal(30f, battle.Windows.Exp);
        Assert.Equal(4, battle.Record["AddNormalMonsterCount"]);
        Assert.Equal(2, battle.Record["AddEliteMonsterCount"]);
        Assert.Equal(6, battle.Record["AddCumulativeEnemyKill"]);
        Assert.Equal(6, battle.Record["AddGuardianKill"]);
        Assert.Equal(3, battle.Record["AddRunRevive"]);
        Assert.Equal(3, battle.Windows["SetDie"]);
        Assert.Equal(0, battle.Windows["SetChangePlayer"]); // the leader never fell

        battle.Scene.IsFullGauge = true;
        var boss = battle.Unit(2201, x: 2f);
        while (!boss.IsDead)
        {
            boss.TakeHit(leader, 60f, 0f);
            battle.Frames(1);
        }
        Assert.Equal(E_GamePlayState.eWin, battle.Scene.PlayState);
        hunter.TakeHit(null, 1000f, 0f);
        var frames = battle.FramesUntil(() => battle.Windows["EnterResult"] == 1);
        Assert.InRange(frames, 59, 61);
        Assert.True(hunter.IsDead); // no revive once the floor is won
        Assert.Equal(1, battle.Record["AddCumulativeBossKill"]);
    }
}
