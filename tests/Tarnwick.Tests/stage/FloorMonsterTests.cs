using System.Numerics;
using Tarnwick.Entity;
using Tarnwick.Stage;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Stage;

/// <summary>
/// A floor's monsters are built while it loads and woken by their triggers, and a dead one's body goes back asleep
/// for the next spawn of its code. The "Test_Gates" area: "Near" at
/// (10, 1, 0) wakes one monster of code 2001 at (14, 0, 0) and is armed again 3 s after it is entered; the area's
/// bosses are 2202 and 2201 (floor 1 summons the second). Played by hand, frames of 0.1 s.
/// </summary>
public sealed class FloorMonsterTests
{
    private const int PointCode = 2001, FloorOneBoss = 2201, OtherBoss = 2202;
    // Set once by a body's first start (or kept from its first use) and the same for every life.
    private static readonly string[] FirstStart =
        ["CEntity.m_vecAddDamageGaugeFocus", "CEntityMoveComponent.m_bMavy", "CEntityMonsterAIComponent.m_fnReachable"];
    private static readonly Vector3 Near = new(10f, 0f, 0f), Away = new(-10f, 0f, -10f);

    [Fact]
    public void Spawns_wake_the_monsters_built_while_the_floor_loaded_as_new_ones_and_a_pass_beyond_them_builds_its_own()
    {
        using var host = Gates();
        var registry = host.Registry;
        Assert.Equal([1, 1, 1], new[] { PointCode, FloorOneBoss, OtherBoss }.Select(registry.SleepingMonsterCount));
        var built = host.World.FindBehaviours<CEntity>();
        // Asleep out of the world, a monster's name label hangs nowhere over the floor.
        var asleep = built.Where(u => u.ClassType == E_Class.eMonster && !u.Object.ActiveInHierarchy).ToList();
        Assert.Equal(3, asleep.Count);
        Assert.All(asleep, u => Assert.False(u.EntityName!.EntityName!.Object.ActiveSelf));

        var first = Enter(host, []);
        Assert.Contains(first, built);
        Assert.Equal(0, registry.SleepingMonsterCount(PointCode));
        AssertWokenAsNew(host, first);
        Assert.InRange(first.Position.X, 13f, 15f);

        // Armed again after 3 s with its monster still up: this pass finds none asleep and builds one.
        host.Frames(31);
        var second = Enter(host, [first]);
        Assert.DoesNotContain(second, built);
        AssertWokenAsNew(host, second);

        // The full gauge summons the floor's boss: the one built for it.
        registry.Outlets.Windows!.AddMonsterExp(1e9f);
        var boss = Assert.Single(Monsters(host), m => m != first && m != second);
        Assert.Equal(FloorOneBoss, boss.PlayerGeneralTypeCode);
        Assert.Contains(boss, built);
        AssertWokenAsNew(host, boss);
        Assert.Equal(3, registry.MonsterCount);
    }

    [Fact]
    public void A_dead_monster_s_body_goes_back_asleep_as_it_was_built_and_the_re_armed_trigger_wakes_it_as_a_new_one()
    {
        using var host = Gates();
        var registry = host.Registry;
        var body = Assert.Single(host.World.FindBehaviours<CEntity>(), u => u.PlayerGeneralTypeCode == PointCode);
        var built = UnitSnapshot.Of(body);

        // A life: it wakes, chases the leader under a buff and a slow, is hit, dies and lies on the ground. The
        // trigger's next pass builds another, which keeps the trigger running.
        Assert.Same(body, Enter(host, []));
        var key = body.Key;
        var firstLife = UnitSnapshot.OfStats(body);
        body.Options.AddOption(E_OptionEntity.eAttackPer, 60f, 40f);
        body.SetMatrix(0.5f, 60f);
        host.Frames(31);
        var other = Enter(host, [body]);
        host.Leader.Position = body.Position + Vector3.UnitX;
        host.Frames(20);
        Assert.Contains(body.EntitySkill!.ListSkills, skill => !skill.UsableCoolTime);
        host.Leader.Position = Away;
        host.Frames(2);
        Assert.NotEqual(Vector3.Zero, body.Destination);
        Assert.True(body.TakeHit(host.Leader, 1f, 0f));
        Assert.True(body.EntityModel!.IsHitFlashing);
        Assert.True(body.TakeHit(host.Leader, RuleBattleFixture.Lethal(body), 0f));
        body.GetAbility()!.Stats.SetInvincible(60f);
        Assert.True(body.Object.ActiveInHierarchy);
        host.Frames(40);

        Assert.Equal(1, registry.SleepingMonsterCount(PointCode));
        Assert.Null(registry.GetClassTypeEntity(E_Class.eMonster, key));
        Assert.False(body.Object.ActiveInHierarchy);
        Assert.False(body.EntityName!.EntityName!.Object.ActiveSelf);
        var left = UnitSnapshot.Changes(built, UnitSnapshot.Of(body), FirstStart);
        Assert.True(left.Count == 0, "left from its life:\n" + string.Join("\n", left));

        // The trigger armed again wakes the same body, as new, and builds none.
        Assert.Same(body, Enter(host, [other]));
        AssertWokenAsNew(host, body);
        Assert.NotEqual(key, body.Key);
        // Its stats as in its first life, but the key and the speed drawn for each life.
        var stats = UnitSnapshot.Changes(firstLife, UnitSnapshot.OfStats(body), ["stats.m_nEntityKey", "stats.m_fMoveSpeed"]);
        Assert.True(stats.Count == 0, "stats left from its life:\n" + string.Join("\n", stats));
        Assert.Equal(0f, body.Options.GetValue(E_OptionEntity.eAttackPer));
        Assert.Equal(1f, body.MatrixFactor);
        Assert.False(body.EntityModel.IsHitFlashing);
        Assert.Equal(2, registry.BuiltMonsterCount(PointCode));
    }

    /// <summary>A floor of the "Test_Gates" area played by hand.</summary>
    private static BattleHost Gates() => BattleHost.Tower(s =>
    {
        s.Area = "Test_Gates";
        s.Record = (_, game) => game.Root.GameDataManager!.IsAutoMode = false;
    });

    /// <summary>
    /// A point's twelve monsters, woken by its trigger: each must stand on the walkable ground inside its square, with
    /// a path to the party, and none on a line the rule would pile them onto. "Test_Edge": the point at the field's
    /// east edge, its square half beyond the ground; one off it found no path, stood the whole floor where it appeared,
    /// out of the auto party's way, and kept the gauge short of its kill. "Test_Steps": the point on the third step of
    /// a stair, its square over six steps; a spot drawn on a step above or below the point's own jumped to the edge of
    /// the step nearest the point's height, so monsters stood in lines along the step edges (x 20 to 25).
    /// </summary>
    [Theory]
    [InlineData("Test_Edge", null, 26f, 30f, new float[0])]
    [InlineData("Test_Steps", "Scene_TestSteps", 19.5f, 25.5f, new[] { 20f, 21f, 22f, 23f, 24f, 25f })]
    public void A_spawn_square_puts_every_monster_on_the_walkable_ground_where_it_was_drawn_if_it_can(
        string area, string? map, float fromX, float toX, float[] lines)
    {
        using var host = BattleHost.Tower(s =>
        {
            (s.Area, s.Map) = (area, map);
            s.Record = (_, game) => game.Root.GameDataManager!.IsAutoMode = false;
        });
        var trigger = host.World.FindBehaviours<CTriggerCollider>().Single().Transform.Position;
        host.Leader.Position = trigger with { Y = 0f };
        host.Frames(1);
        // Seen in the frame they appear, before their first step.
        var woken = Monsters(host);
        Assert.Equal(12, woken.Count);
        Assert.All(woken, m =>
        {
            Assert.InRange(m.Position.X, fromX, toX);
            Assert.True(host.World.Navigation.IsReachable(m.Position, host.Leader.Position), $"a monster at {m.Position} has no way to the party");
            Assert.False(lines.Any(x => MathF.Abs(m.Position.X - x) < 0.002f), $"a monster at {m.Position} was put on an edge line");
        });

        // And they come: after a few seconds every one has left the square for the party.
        host.Leader.Position = Away;
        host.Frames(31);
        Assert.All(Monsters(host), m => Assert.True(m.Position.X < fromX, $"a monster stands at {m.Position}"));
    }

    /// <summary>The leader steps into "Near" for a frame and out again; the monster it woke that was not known before.</summary>
    private static CEntity Enter(BattleHost host, CEntity[] known)
    {
        host.Leader.Position = Near;
        host.Frames(1);
        host.Leader.Position = Away;
        host.Frames(1);
        return Assert.Single(Monsters(host), m => !known.Contains(m));
    }

    private static List<CEntity> Monsters(BattleHost host)
    {
        var list = new List<CEntity>();
        host.Registry.GetEntityList(E_Class.eMonster, true, list);
        return list;
    }

    /// <summary>Filed under its key, alive at full health, in play and after the leader, as a monster built at the spawn is.</summary>
    private static void AssertWokenAsNew(BattleHost host, CEntity monster)
    {
        Assert.Same(monster, host.Registry.GetClassTypeEntity(E_Class.eMonster, monster.Key));
        Assert.True(monster.Object.ActiveInHierarchy);
        Assert.False(monster.IsDead);
        var stats = monster.GetAbility()!;
        Assert.True(stats.MaxHp > 0f);
        Assert.Equal(stats.MaxHp, stats.Hp);
        Assert.Same(host.Leader, monster.EntityMonsterAI!.Target);
    }
}
