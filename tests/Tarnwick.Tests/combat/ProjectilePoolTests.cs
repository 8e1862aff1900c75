/*
 * Checks how the projectile manager makes, hands out and takes back pooled objects. Each key has a
 * queue of idle objects, while AllProjectiles lists those in use and those idle together; the
 * tests compare the two to see where an object is. The battle is shared through the tower, so each
 * row declared here serves a single test and its counts start from nothing. Releasing everything
 * would empty the pools of other tests, so that case builds a separate battle.
 */
using Tarnwick.Combat;
using Tarnwick.Engine.Logging;
using Tarnwick.Tests.Battle;
using static Tarnwick.Tests.Combat.ProjectileShots;

namespace Tarnwick.Tests.Combat;

public sealed class ProjectilePoolTests(ProjectileTower tower) : IClassFixture<ProjectileTower>
{
    /// <summary>
    /// A LifeTime of 5 keeps Pool_Order and Pool_Flying objects in flight until a test releases
    /// them. Pool_NoTemplate is a proper row whose resource doesn't exist, to tell that failure
    /// from a missing row.
    /// </summary>
    internal static void Declare(ProjectileRows rows) =>
        rows.Row("Pool_Preload")
            .Row("Pool_Order", ("LifeTime", 5f))
            .Row("Pool_Burst", ("LifeTime", 0.5f))
            .Row("Pool_NoTemplate", ("ProjectileResource", "Missing"))
            .Row("Pool_Flying", ("LifeTime", 5f))
            .Row("Pool_Aura", ("NotRemoveType", true), ("LifeTime", 1f), ("IsCrashDetection", false))
            .Row("Pool_Spit", ("MoveType", CProjectileEnum.E_MoveType.eStraight), ("LifeTime", 1f), ("LifeTimeMoveLength", 10f), ("PierceCount", 1),
                ("ShapeSize", 0.3f));

    [Fact]
    public void Preloading_fills_a_key_up_to_ten_idle_objects_and_no_further() => tower.Run(s =>
    {
        var manager = s.Projectiles();
        var hunter = s.Hunter();
        // Eleven requests, one over the limit, so the last must add nothing.
        for (var i = 0; i < 11; i++) manager.PrepareProjectileLoad(hunter, "Pool_Preload", null);
        Assert.Equal(10, manager.IdleCount("Pool_Preload"));

        var taken = manager.GenerateProjcetile("Pool_Preload", hunter, true)!;
        // One object is out, leaving nine idle. The first call refills to ten and the second does
        // nothing, so eleven exist in all: the limit counts idle objects, not those handed out.
        manager.PrepareProjectileLoad(hunter, "Pool_Preload", null);
        manager.PrepareProjectileLoad(hunter, "Pool_Preload", null);
        Assert.Equal(10, manager.IdleCount("Pool_Preload"));
        Assert.Equal(11, manager.AllProjectiles.Count(p => p.ProjectileKey == "Pool_Preload"));
        Assert.DoesNotContain(taken, manager.GetProjectilePool("Pool_Preload"));
    });

    [Fact]
    public void Objects_come_back_oldest_first_and_a_second_release_queues_nothing() => tower.Run(s =>
    {
        var manager = s.Projectiles();
        var hunter = s.Hunter();
        var a = s.Fire("Pool_Order", hunter);
        var b = s.Fire("Pool_Order", hunter);
        var c = s.Fire("Pool_Order", hunter);
        Assert.Equal(0, manager.IdleCount("Pool_Order"));

        // Object a is released twice with b in between. The queue must read a, b, c; a second
        // entry for a would make four and could hand the same object to two shots.
        a.ReleaseProjectile();
        b.ReleaseProjectile();
        a.ReleaseProjectile();
        c.ReleaseProjectile();
        Assert.Equal(3, manager.IdleCount("Pool_Order"));
        Assert.Same(a, manager.GenerateProjcetile("Pool_Order", hunter, true));
        Assert.Same(b, manager.GenerateProjcetile("Pool_Order", hunter, true));
        // GenerateProjcetile hands over an object that is still switched off, even though it has
        // flown before.
        Assert.False(a.Object.ActiveSelf);

        a.ReleaseProjectile(); // taken but never flown: it still comes back
        // With a and b taken, only c was waiting, so the returned a queues behind it.
        Assert.Equal([c, a], manager.GetProjectilePool("Pool_Order"));
        b.ReleaseProjectile();
    });

    [Fact]
    public void A_burst_makes_what_it_needs_and_keeps_it_all_pooled() => tower.Run(s =>
    {
        var hunter = s.Hunter();
        // No frame runs between the shots, so none can return and be reused, and each must get an
        // object of its own.
        var burst = Enumerable.Range(0, 30).Select(_ => s.Fire("Pool_Burst", hunter)).ToList();
        Assert.Equal(30, burst.Distinct().Count());
        s.FramesUntil(() => s.Flying("Pool_Burst").Count == 0);
        // All thirty are kept: the limit of ten applies to preloading, not to objects coming back.
        Assert.Equal(30, s.Projectiles().IdleCount("Pool_Burst"));
    });

    /// <summary>
    /// Covers a key without a row and a row without its template. Both must return null, log the
    /// name that was looked up, and leave no half-made projectile in the manager's list.
    /// </summary>
    [LogsErrors("CProjectileManager")]
    [Theory]
    [InlineData("NoSuchKey", "projectileData == null : strProjectileKey = NoSuchKey")]
    [InlineData("Pool_NoTemplate", "CreateProjectile()::resourceObj = null : path = ProjectData/Projectile/Missing")]
    public void A_key_without_row_or_template_gives_none_and_names_it(string strKey, string strLogged) => tower.Run(s =>
    {
        Assert.Null(s.Projectiles().GenerateProjcetile(strKey, s.Hunter(), true));
        Assert.True(s.Game.Log.Contains(strLogged, LogLevel.Error));
        Assert.DoesNotContain(s.Projectiles().AllProjectiles, p => p.ProjectileKey == strKey);
    });

    [Fact]
    public void Indexes_run_to_989999_and_start_again_at_1() => tower.Run(s =>
    {
        var manager = s.Projectiles();
        // The counter belongs to the shared battle, so the test starts from whatever value comes
        // next and walks up to the limit, which can take close to a million calls.
        var last = manager.MakeProjectileIndex();
        while (last != 989999)
        {
            var next = manager.MakeProjectileIndex();
            Assert.Equal(last + 1, next);
            last = next;
        }
        // The sequence runs 989998, 989999, 1, 2; zero is skipped on the way round.
        Assert.Equal(1, manager.MakeProjectileIndex());
        Assert.Equal(2, manager.MakeProjectileIndex());
    });

    [Fact]
    public void Release_all_destroys_every_object_and_the_next_request_builds_afresh()
    {
        // Takes every projectile of the battle: a battle of its own.
        using var battle = new Entity.RuleBattleFixture(fnSetup: ProjectileTower.Rows);
        using var s = new UnitScope(battle);
        var manager = s.Projectiles();
        var hunter = s.Hunter();
        var flying = s.Fire("Pool_Flying", hunter);
        // Adds an idle object beside the flying one, so that both kinds have to be gone after
        // ReleaseAll.
        manager.PrepareProjectileLoad(hunter, "Pool_Flying", null);
        s.Frames(1);

        manager.ReleaseAll();
        s.Frames(1);
        Assert.False(flying.Object.IsLive);
        Assert.Empty(manager.Object.Children);
        Assert.Empty(manager.AllProjectiles);
        Assert.Equal(0, manager.IdleCount("Pool_Flying"));

        var next = s.Fire("Pool_Flying", hunter);
        // The new shot must not get the destroyed object back, which would happen if the release
        // left it queued.
        Assert.NotSame(flying, next);
        Assert.True(next.Object.IsLive);
    }

    [Fact]
    public void Resetting_not_remove_projectiles_touches_only_the_class_asked_for() => tower.Run(s =>
    {
        var hunter = s.Hunter();
        var monster = s.Monster(20, 20);
        var mine = s.Fire("Pool_Aura", hunter);
        var theirs = s.Fire("Pool_Aura", monster);
        // Fifteen frames are 1.5 s, past the row's LifeTime of 1 s; the aura still flies because
        // NotRemoveType exempts it from ending by time.
        s.Frames(15);
        Assert.True(mine.IsActive);

        var traces = s.Game.Log.Messages(LogLevel.Debug).Count(m => m.Contains("lstRemoveData 1"));
        // The hunter passed in is a new one that fired nothing. The first hunter's aura ends all
        // the same, so the choice goes by the kind of unit, not by the owner.
        s.Projectiles().ResetRemoveType(s.Hunter(5, 5));
        Assert.False(mine.IsActive);
        Assert.True(theirs.IsActive);
        // Exactly one more trace with a count of 1 shows that the monster's aura wasn't even
        // collected for removal.
        Assert.Equal(traces + 1, s.Game.Log.Messages(LogLevel.Debug).Count(m => m.Contains("lstRemoveData 1")));
    });

    /// <summary>
    /// The hunter stands midway, 5 units from each monster, and a spit covers 10 in its life. With
    /// a PierceCount of 1, each shot is spent on that one hit.
    /// </summary>
    [Fact]
    public void Two_monsters_sharing_a_key_each_fire_for_themselves_from_the_same_pool() => tower.Run(s =>
    {
        var hunter = s.Hunter(0, 0);
        var left = s.Monster(-5, 0, System.Numerics.Vector3.UnitX);
        var right = s.Monster(5, 0, -System.Numerics.Vector3.UnitX);
        var full = Hp(hunter);
        var first = s.Fire("Pool_Spit", left);
        s.FramesUntil(() => !first.IsActive);
        var afterFirst = Hp(hunter);
        Assert.True(afterFirst < full, "the left monster's spit hits");
        var second = s.Fire("Pool_Spit", right);
        Assert.Same(first, second); // the same pooled object, now flying for the other monster
        Assert.Same(right, second.Owner);
        s.FramesUntil(() => !second.IsActive);
        // Health is compared with the value after the first hit. The reused object has to strike
        // the same hunter again, so it must not carry over the earlier flight's owner or its list
        // of units already hit.
        Assert.True(Hp(hunter) < afterFirst, "the right monster's spit hits");
    });
}
