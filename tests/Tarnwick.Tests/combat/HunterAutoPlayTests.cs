using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Entity;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Combat;

/// <summary>The tower hunters' auto play on a real floor: the state cycle, the leader's flight and dash, and the party's formation and side-steps.</summary>
public sealed class HunterAutoPlayTests(SharedTower tower) : IClassFixture<SharedTower>
{
    private static CAIManager Manager(CEntity hunter) => hunter.PlayerAI!.AIManager;

    /// <summary>A floor entered in auto mode (as the floor window's auto button leaves it) or not.</summary>
    private static RuleBattleFixture Floor(bool bAutoMode) =>
        new(fnSetup: s => s.Record = (_, game) => game.Root.GameDataManager!.IsAutoMode = bAutoMode);

    /// <summary>A monster that only stands there: its own auto play is off.</summary>
    private static CEntity Standing(RuleBattleFixture battle, float x, float z)
    {
        var monster = battle.Monster(2001, x, z);
        monster.SetAutoPlayEnabled(false);
        return monster;
    }

    [Fact]
    public void A_hunter_idles_thinks_at_a_trigger_flees_an_enemy_within_six_until_beyond_it_and_idles_again_when_its_run_away_time_is_up()
    {
        using var b = Floor(bAutoMode: true);
        var leader = b.Host.Leader;
        Assert.Equal(E_AIFsm.eIdle, Manager(leader).CurrentState);

        b.Dice.Floats(0f, CEntityPlayerAIComponent.RunAwayRandomTime, 2f); // a run-away time of 5 + 2 s
        leader.PlayerAI!.SetArrideTrigger();
        Assert.Equal(E_AIFsm.eThink, Manager(leader).CurrentState);
        Assert.Equal(7f, leader.PlayerAI.RunAwayCheckTime);
        b.Frames(10);
        Assert.Equal(E_AIFsm.eThink, Manager(leader).CurrentState); // nobody near

        var enemy = Standing(b, leader.Position.X + 6f, leader.Position.Z); // exactly 6 away counts as near
        b.Frames(1);
        Assert.Equal(E_AIFsm.eRunAway, Manager(leader).CurrentState);
        b.Frames(1);
        Assert.Equal(E_State.eRun, leader.ActiveState); // it flees
        // In auto mode it rests, its run-away mode over, as soon as it is beyond 6 of every enemy.
        b.FramesUntilCondition(() => Manager(leader).CurrentState == E_AIFsm.eIdle, 50);
        Assert.False(leader.PlayerAI.IsRunAwayMode);
        Assert.True(Vector3.Distance(leader.Position, enemy.Position) > CAIBaseLengths.RunAwayLength);

        b.Dice.Floats(0f, CEntityPlayerAIComponent.RunAwayRandomTime, 2f);
        leader.PlayerAI.SetArrideTrigger();
        var frames = b.FramesUntilCondition(() => Manager(leader).CurrentState == E_AIFsm.eIdle);
        Assert.InRange(frames, 69, 71); // with nobody near, it thinks until its 7 s are up
        Assert.False(leader.PlayerAI.IsRunAwayMode);
        Assert.Equal(0, b.Dice.Left);
    }

    [Theory]
    [InlineData(E_InGameMode.eDevilTower, 1, 0)]
    [InlineData(E_InGameMode.eDefence, 0, 3)] // a defence hunter stops fleeing within 10 s, and a defence has no dash button
    public void A_fleeing_leader_presses_the_dash_from_ten_seconds_on_at_the_first_roll_under_seventy(E_InGameMode eMode, int nDashes, int nRollsLeft)
    {
        using var b = new RuleBattleFixture(eMode);
        var leader = b.Host.Leader;
        var manager = (leader.PlayerAI?.AIManager ?? leader.PlayerDefenceAI?.AIManager)!;
        // Just off the ground south of the room, an enemy on the room's floor: every flight point is unreachable, so
        // it stays, and may roll each frame.
        leader.Position = new Vector3(0f, 0f, 76.5f);
        Standing(b, 0f, 81f);
        var dash = leader.EntitySkill!.GetSKill(DSkillBaseTable.DashSkillCode)!;
        Assert.True(dash.UsableCoolTime);
        var dashes = 0;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                var ready = dash.UsableCoolTime;
                b.Frames(1);
                if (ready && !dash.UsableCoolTime) dashes++;
            }
        }
        manager.ChangeAIFsm(E_AIFsm.eRunAway);
        Frames(99);
        Assert.Equal(0, dashes);
        b.Dice.Ints(70, 95, 69);
        Frames(3); // 10 s reached: a roll each frame until one is under 70
        Assert.Equal((nDashes, nRollsLeft), (dashes, b.Dice.Left));
        if (eMode == E_InGameMode.eDefence)
        {
            Assert.Equal(E_AIFsm.eIdle, manager.CurrentState);
            return;
        }
        Assert.Equal(0f, ((CAIRunAway)manager.CurrentAIFsm!).DashTick);
        Assert.Equal(E_AIFsm.eRunAway, manager.CurrentState);
    }

    [Fact]
    public void A_party_hunter_twelve_away_from_the_leader_follows_its_spot_and_never_rolls_to_flee() => tower.Run(scope =>
    {
        var leader = scope.Battle.Host.Leader;
        leader.Position = new Vector3(12f, 0f, 0f);
        var member = scope.Unit(1002, bAutoPlay: true);
        scope.Unit(2001, 0f, 2f);
        Manager(member).ChangeAIFsm(E_AIFsm.eRunAway);
        var draws = scope.Battle.Dice.Made;
        scope.Frames(1);
        Assert.Equal(E_State.eRun, member.ActiveState);
        Assert.Equal(leader.GetGroundPositioning(member.m_vGroundPositining), ((CAIRunAway)Manager(member).CurrentAIFsm!).Target);
        Assert.Equal(draws, scope.Battle.Dice.Made);
    });

    [Fact]
    public void A_party_hunter_keeps_to_its_formation_point_unless_near_the_leader() => tower.Run(scope =>
    {
        var leader = scope.Battle.Host.Leader;
        leader.Position = Vector3.Zero;
        var member = scope.Unit(1002, 0f, -6f, bAutoPlay: true);
        var near = scope.Unit(1003, 0f, -1.5f, bAutoPlay: true);
        scope.Frames(1);
        var spot = leader.GetPositioning(member.PositioningIndex, scope.Registry.Outlets.Scene.CameraYaw);
        Assert.Equal((E_State.eRun, spot), (member.ActiveState, member.Destination));
        Assert.NotEqual(E_State.eRun, near.ActiveState); // within 2 of the leader it stays
    });

    [Fact]
    public void A_party_hunter_side_steps_a_member_on_its_front_sensor_for_a_moment() => tower.Run(scope =>
    {
        scope.Battle.Host.Leader.Position = new Vector3(0f, 0f, 10f);
        var walker = scope.Unit(1002, bAutoPlay: true);
        var expected = CCrashCheck.SideStepPoint(walker.Position, walker.ObjectForward, 40f, CCrashCheck.PlayerStepLength);
        scope.Battle.Dice.Ints(50); // no 10 % flip: it turns 40° right
        scope.Unit(1003, 0f, 0.9f); // on the walker's front sensor only
        scope.Frames(1);
        Assert.True(walker.PlayerAI!.IsCrashed);
        Assert.Equal(expected, walker.PlayerAI.CrashMoveTarget, new Vec3Near());
        scope.Frames(1);
        Assert.True(walker.PlayerAI.IsCrashed); // 0.15 s of side-step
        scope.Frames(1);
        Assert.False(walker.PlayerAI.IsCrashed);
    });
}

internal sealed class Vec3Near : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
    public int GetHashCode(Vector3 v) => 0;
}
