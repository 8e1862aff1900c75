using Tarnwick.Combat;
using Tarnwick.Engine.Logging;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Combat;

public sealed class ProjectilePoolTests
{
    [Fact]
    public void Preloading_fills_a_key_up_to_ten_idle_objects_and_no_further()
    {
        using var w = new ProjectileWorld();
        w.Row("Bolt");
        _ = w.Tables;
        var hunter = w.Hunter();
        for (var i = 0; i < 11; i++) w.Manager.PrepareProjectileLoad(hunter, "Bolt", null);
        Assert.Equal(10, w.Manager.IdleCount("Bolt"));

        var taken = w.Manager.GenerateProjcetile("Bolt", hunter, true)!;
        w.Manager.PrepareProjectileLoad(hunter, "Bolt", null);
        w.Manager.PrepareProjectileLoad(hunter, "Bolt", null);
        Assert.Equal(10, w.Manager.IdleCount("Bolt"));
        Assert.Equal(11, w.Manager.AllProjectiles.Count);
        Assert.DoesNotContain(taken, w.Manager.GetProjectilePool("Bolt"));
    }

    [Fact]
    public void Objects_come_back_oldest_first_and_a_second_release_queues_nothing()
    {
        using var w = new ProjectileWorld();
        w.Row("Bolt", ("LifeTime", 5f));
        var hunter = w.Hunter();
        var a = w.Fire("Bolt", hunter);
        var b = w.Fire("Bolt", hunter);
        var c = w.Fire("Bolt", hunter);
        Assert.Equal(0, w.Manager.IdleCount("Bolt"));

        a.ReleaseProjectile();
        b.ReleaseProjectile();
        a.ReleaseProjectile();
        c.ReleaseProjectile();
        Assert.Equal(3, w.Manager.IdleCount("Bolt"));
        Assert.Same(a, w.Manager.GenerateProjcetile("Bolt", hunter, true));
        Assert.Same(b, w.Manager.GenerateProjcetile("Bolt", hunter, true));
        Assert.False(a.Object.ActiveSelf);

        a.ReleaseProjectile(); // taken but never flown: it still comes back
        Assert.Equal([c, a], w.Manager.GetProjectilePool("Bolt"));
    }

    [Fact]
    public void A_burst_makes_what_it_needs_and_keeps_it_all_pooled()
    {
        using var w = new ProjectileWorld();
        w.Row("Bolt", ("LifeTime", 0.5f));
        var hunter = w.Hunter();
        var burst = Enumerable.Range(0, 30).Select(_ => w.Fire("Bolt", hunter)).ToList();
        Assert.Equal(30, burst.Distinct().Count());
        w.FramesUntil(() => w.Manager.ActiveCount() == 0);
        Assert.Equal(30, w.Manager.IdleCount("Bolt"));
    }

    [LogsErrors("CProjectileManager")]
    [Theory]
    [InlineData("NoSuchKey", "projectileData == null : strProjectileKey = NoSuchKey")]
    [InlineData("NoTemplate", "CreateProjectile()::resourceObj = null : path = ProjectData/Projectile/Missing")]
    public void A_key_without_row_or_template_gives_none_and_names_it(string strKey, string strLogged)
    {
        using var w = new ProjectileWorld();
        w.Row("NoTemplate", ("ProjectileResource", "Missing"));
        _ = w.Tables;
        Assert.Null(w.Manager.GenerateProjcetile(strKey, w.Hunter(), true));
        Assert.True(w.Log.Contains(strLogged, LogLevel.Error));
        Assert.Empty(w.Manager.AllProjectiles);
    }

    [Fact]
    public void Indexes_run_to_989999_and_start_again_at_1()
    {
        using var w = new ProjectileWorld();
        var last = 0;
        for (var i = 1; i <= 989999; i++) last = w.Manager.MakeProjectileIndex();
        Assert.Equal(989999, last);
        Assert.Equal(1, w.Manager.MakeProjectileIndex());
        Assert.Equal(2, w.Manager.MakeProjectileIndex());
    }

    [Fact]
    public void Release_all_destroys_every_object_and_the_next_request_builds_afresh()
    {
        using var w = new ProjectileWorld();
        w.Row("Bolt", ("LifeTime", 5f));
        var hunter = w.Hunter();
        var flying = w.Fire("Bolt", hunter);
        w.Manager.PrepareProjectileLoad(hunter, "Bolt", null);
        w.Frames(1);

        w.Manager.ReleaseAll();
        w.Frames(1);
        Assert.False(flying.Object.IsLive);
        Assert.Empty(w.Manager.Object.Children);
        Assert.Empty(w.Manager.AllProjectiles);
        Assert.Equal(0, w.Manager.IdleCount("Bolt"));
        Assert.All(w.Effects.Handles, h => Assert.True(h.Released));

        var next = w.Fire("Bolt", hunter);
        Assert.NotSame(flying, next);
        Assert.True(next.Object.IsLive);
    }

    [Fact]
    public void Resetting_not_remove_projectiles_touches_only_the_class_asked_for()
    {
        using var w = new ProjectileWorld();
        w.Row("Aura", ("NotRemoveType", true), ("LifeTime", 1f));
        var hunter = w.Hunter();
        var monster = w.Monster(20, 20);
        var mine = w.Fire("Aura", hunter);
        var theirs = w.Fire("Aura", monster);
        w.Frames(15);
        Assert.True(mine.IsActive);

        w.Manager.ResetRemoveType(w.Unit(E_Class.ePlayer, 5, 5));
        Assert.False(mine.IsActive);
        Assert.True(theirs.IsActive);
        Assert.True(w.Log.Contains("lstRemoveData 1", LogLevel.Debug));
        Assert.Empty(w.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Two_monsters_sharing_a_key_each_fire_for_themselves_from_the_same_pool()
    {
        using var w = new ProjectileWorld();
        w.Row("Spit", ("MoveType", CProjectileEnum.E_MoveType.eStraight), ("LifeTime", 1f), ("LifeTimeMoveLength", 10f), ("PierceCount", 1),
            ("ShapeSize", 0.3f));
        var hunter = w.Hunter(0, 0);
        var left = w.Monster(-5, 0);
        var right = w.Monster(5, 0);
        left.RotateToDirectionVector(System.Numerics.Vector3.UnitX);
        right.RotateToDirectionVector(-System.Numerics.Vector3.UnitX);
        var first = w.Fire("Spit", left);
        w.FramesUntil(() => !first.IsActive);
        var second = w.Fire("Spit", right);
        Assert.Same(first, second); // the same pooled object, now flying for the other monster
        Assert.Same(right, second.Owner);
        w.FramesUntil(() => !second.IsActive);
        Assert.Equal([left, right], w.Rules.Hits.Select(h => h.Attacker));
        Assert.Equal(80f, w.Hp(hunter));
    }
}
