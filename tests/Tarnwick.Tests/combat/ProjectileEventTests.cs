/*
 * Tests what a projectile's timed events do: play an effect or launch a child projectile, each
 * with a start time and a duration in its row. Declare writes the rows, and the tests fire them by
 * name inside tower.Run, step time with Frames and look at the effects and projectiles in play.
 * One frame is a tenth of a second, so the row times and the frame counts must be changed
 * together. The tests share one tower, so pools and effects used by an earlier test can still be
 * there, and counts are taken against a starting state where that matters.
 */
using System.Numerics;
using Tarnwick.Combat;
using static Tarnwick.CProjectileEnum;

namespace Tarnwick.Tests.Combat;

public sealed class ProjectileEventTests(ProjectileTower tower) : IClassFixture<ProjectileTower>
{
    /// <summary>
    /// Declare builds one carrier row and one child row for each kind here. A kind added to
    /// ChildPlacements must be added here too, or the test fires a row that was not declared.
    /// </summary>
    private static readonly E_AttacthType[] s_ChildSpawns = [E_AttacthType.eCreator, E_AttacthType.eParentProjectile];

    internal static void Declare(ProjectileRows rows)
    {
        // The event numbers run against the start times on purpose: number 2 starts at 0 s,
        // numbers 1 and 3 share 0.2 s, and number 4 at 0.9 s lies past the bolt's 0.5 s life. This
        // separates ordering by time from ordering by number.
        rows.Row("Event_Bolt", ("LifeTime", 0.5f), ("IsCrashDetection", false))
            .Event("Event_Bolt", 1, E_ProjectileEventType.ePlayEffect, 0.2f, 0f, "Event_Fx_B")
            .Event("Event_Bolt", 2, E_ProjectileEventType.ePlayEffect, 0f, 0f, "Event_Fx_A")
            .Event("Event_Bolt", 3, E_ProjectileEventType.ePlayEffect, 0.2f, 0f, "Event_Fx_C")
            .Event("Event_Bolt", 4, E_ProjectileEventType.ePlayEffect, 0.9f, 0f, "Event_Fx_Late")
            .Effect("Event_Fx_A").Effect("Event_Fx_B").Effect("Event_Fx_C").Effect("Event_Fx_Late")
            .Row("Event_Bare", ("LifeTime", 1f), ("IsCrashDetection", false))
            .Event("Event_Bare", 1, E_ProjectileEventType.ePlayEffect, 0f, 0.2f, "Event_Fx_Unlisted")
            .Row("Event_Short", ("LifeTime", 1f), ("IsCrashDetection", false))
            .Event("Event_Short", 1, E_ProjectileEventType.ePlayEffect, 0f, 0.2f, "Event_Fx_Short")
            .Effect("Event_Fx_Short", 0.1f)
            .Row("Event_PoolCarrier", ("LifeTime", 0.3f), ("IsCrashDetection", false))
            .Row("Event_PoolChild", ("SpawnType", E_AttacthType.eParentProjectile), ("LifeTime", 0.5f), ("IsCrashDetection", false))
            .Event("Event_PoolCarrier", 1, E_ProjectileEventType.eCreateProjectile, 0f, 0f, "Event_PoolChild")
            .Row("Event_Reused", ("LifeTime", 2f), ("IsCrashDetection", false))
            .Row("Event_ReusedChild", ("SpawnType", E_AttacthType.eParentProjectile), ("LifeTime", 0.3f), ("IsCrashDetection", false),
                ("NotRemoveType", true))
            .Event("Event_Reused", 1, E_ProjectileEventType.eCreateProjectile, 0f, 0.5f, "Event_ReusedChild")
            .Row("Event_Prep", ("IsCrashDetection", false))
            .Row("Event_PrepChild", ("BodyEffect", "Event_Fx_ChildBody"), ("HitEffect", "Event_Fx_ChildHit"))
            .Event("Event_Prep", 1, E_ProjectileEventType.ePlayEffect, 0f, 0f, "Event_Fx_Ride")
            .Event("Event_Prep", 2, E_ProjectileEventType.eCreateProjectile, 0f, 0f, "Event_PrepChild")
            .Effect("Event_Fx_Ride", bCommon: false).Effect("Event_Fx_ChildBody", bCommon: false).Effect("Event_Fx_ChildHit", bCommon: false);
        // The carrier covers 10 m in 1 s and launches at 0.2 s, when it has already left its
        // owner. A launch at 0 s would put both spawn kinds at the same point and the test could
        // not tell them apart.
        foreach (var spawn in s_ChildSpawns)
            rows.Row("Event_Carrier_" + spawn, ("MoveType", E_MoveType.eStraight), ("LifeTime", 1f), ("LifeTimeMoveLength", 10f), ("IsCrashDetection", false))
                .Row("Event_Child_" + spawn, ("SpawnType", spawn), ("LifeTime", 1f), ("IsCrashDetection", false))
                .Event("Event_Carrier_" + spawn, 1, E_ProjectileEventType.eCreateProjectile, 0.2f, 0f, "Event_Child_" + spawn);
        // The two durations lie on either side of the child's 0.3 s life. NotRemoveType keeps the
        // child flying past that life, so only the event can end it within the test.
        foreach (var (name, duration) in new[] { ("Long", 0.5f), ("Brief", 0.1f) })
            rows.Row("Event_Holder_" + name, ("LifeTime", 2f), ("IsCrashDetection", false))
                .Row("Event_Held_" + name, ("SpawnType", E_AttacthType.eParentProjectile), ("LifeTime", 0.3f), ("NotRemoveType", true),
                    ("IsCrashDetection", false))
                .Event("Event_Holder_" + name, 1, E_ProjectileEventType.eCreateProjectile, 0f, duration, "Event_Held_" + name);
    }

    [Fact]
    public void Events_start_at_their_time_in_file_order_and_one_past_the_life_never_does() => tower.Run(s =>
    {
        var started = new Dictionary<string, HashSet<int>>();
        string[] names = ["Event_Fx_A", "Event_Fx_B", "Event_Fx_C", "Event_Fx_Late"];
        // Adds the keys now known for each name to its set, so an effect seen over several frames
        // still counts as one start.
        void Look()
        {
            foreach (var name in names) (started.TryGetValue(name, out var keys) ? keys : started[name] = []).UnionWith(s.LastKeys(name));
        }
        Look();
        // Earlier tests in the same tower may have left keys behind, so a start is measured as
        // growth over these counts.
        var before = names.ToDictionary(n => n, n => started[n].Count);
        var bolt = s.Fire("Event_Bolt", s.Hunter());
        s.Frames(1);
        Look();
        Assert.Equal(["Event_Fx_A"], names.Where(n => started[n].Count > before[n]));
        while (bolt.IsActive)
        {
            s.Frames(1);
            Look();
        }
        // Each of the three must have gained exactly one key. The highest key is the one from this
        // shot, and sorting by it gives the starting order, which also settles B before C although
        // both start at 0.2 s.
        Assert.Equal(["Event_Fx_A", "Event_Fx_B", "Event_Fx_C"],
            names.Where(n => started[n].Count == before[n] + 1).OrderBy(n => started[n].Max()));
        Assert.Equal(before["Event_Fx_Late"], started["Event_Fx_Late"].Count);
    });

    [Fact]
    public void An_effect_event_without_an_effect_gives_up_at_once() => tower.Run(s =>
    {
        var bolt = s.Fire("Event_Bare", s.Hunter());
        s.Frames(1);
        // No row declares the effect Event_Fx_Unlisted. The event would otherwise last 0.2 s, so
        // being finished after one 0.1 s frame shows that it did not wait out its duration.
        Assert.True(bolt.Events[0].IsFinished);
    });

    [Fact]
    public void An_effect_event_releases_its_effect_when_it_outlasts_the_effects_own_life() => tower.Run(s =>
    {
        var bolt = s.Fire("Event_Short", s.Hunter());
        s.Frames(1);
        Assert.Single(s.Showing("Event_Fx_Short"));
        s.Frames(3);
        Assert.True(bolt.Events[0].IsFinished);
        Assert.Empty(s.Showing("Event_Fx_Short")); // the 0.2 s event outlasts the effect's 0.1 s row
    });

    public static TheoryData<E_AttacthType, Vector3> ChildPlacements => new()
    {
        { E_AttacthType.eCreator, new Vector3(0, 0, 0) },
        { E_AttacthType.eParentProjectile, new Vector3(0, 0, 1) }, // where the carrier was when its events ran, before this frame's move
    };

    [Theory]
    [MemberData(nameof(ChildPlacements))]
    public void A_child_starts_where_its_own_spawn_kind_puts_it(E_AttacthType eChildSpawn, Vector3 vAt) => tower.Run(s =>
    {
        var hunter = s.Hunter();
        s.Fire("Event_Carrier_" + eChildSpawn, hunter);
        // The first frame moves the carrier 1 m, and the second brings its clock to the event's
        // 0.2 s.
        s.Frames(2);
        var child = Assert.Single(s.Flying("Event_Child_" + eChildSpawn));
        Assert.True(Vector3.Distance(vAt, child.ProjectilePosition) < 0.01f, $"child at {child.ProjectilePosition}");
        Assert.Same(hunter, child.Owner);
    });

    [Fact]
    public void A_pooled_carrier_reused_by_another_unit_launches_its_children_for_that_unit() => tower.Run(s =>
    {
        var second = s.Monster(20, 20);
        var carrier = s.Fire("Event_PoolCarrier", s.Hunter()); // made on demand: no skill row, its events are built all the same
        // Both must be back in their pools, the child last with its 0.5 s life, or the next Fire
        // could not hand out the same carrier.
        s.FramesUntil(() => s.Flying("Event_PoolCarrier").Count == 0 && s.Flying("Event_PoolChild").Count == 0);
        var again = s.Fire("Event_PoolCarrier", second);
        Assert.Same(carrier, again);
        s.Frames(1);
        var child = Assert.Single(s.Flying("Event_PoolChild"));
        // The hunter here would mean that the event kept the owner from the carrier's first
        // flight.
        Assert.Same(second, child.Owner);
    });

    [Theory]
    [InlineData("Long", false)] // the event's 0.5 s outlasts the child's 0.3 s life: ends a child still in flight
    [InlineData("Brief", true)] // 0.1 s, shorter than the child's life: the child flies on
    public void A_child_event_ends_only_the_child_it_launched(string strCase, bool bChildFlies) => tower.Run(s =>
    {
        s.Fire("Event_Holder_" + strCase, s.Hunter());
        s.Frames(1);
        var child = Assert.Single(s.Flying("Event_Held_" + strCase));
        // Nine frames in all make 0.9 s, past the child's life and past either event's duration.
        s.Frames(8);
        Assert.Equal(bChildFlies, child.IsActive);
    });

    [Fact]
    public void A_child_since_reused_by_another_creator_is_left_alone() => tower.Run(s =>
    {
        var hunter = s.Hunter();
        s.Fire("Event_Reused", hunter);
        s.Frames(1);
        var child = Assert.Single(s.Flying("Event_ReusedChild"));
        // Ending the child by hand before the event's 0.5 s are over lets the next Fire take the
        // same instance, while the event that launched it is still running.
        child.ReleaseProjectile();
        var reused = s.Fire("Event_ReusedChild", hunter);
        Assert.Same(child, reused);
        // Runs past the event's end at 0.5 s. The row's NotRemoveType keeps the projectile up
        // beyond its 0.3 s life, so an inactive one would have been ended by the old event.
        s.Frames(8);
        Assert.True(reused.IsActive);
    });

    [Fact]
    public void Building_preloads_what_the_events_show_and_launch() => tower.Run(s =>
    {
        string[] effects = ["Event_Fx_Ride", "Event_Fx_ChildBody", "Event_Fx_ChildHit"];
        var manager = CEffectManager.Get!;
        Assert.All(effects, e => Assert.Null(manager.GetQueue(e))); // loaded ahead by no unit
        // Only Event_Prep is named. The child's body and hit effects can be reached only through
        // its create event and then the child's own row, so the preload has to follow both steps.
        s.Projectiles().PrepareProjectileLoad(s.Hunter(), "Event_Prep", null);
        Assert.All(effects, e => Assert.True(manager.GetUsage(e) is { m_nCurrentCount: > 0 }, e + " is loaded"));
        Assert.Equal(1, s.Projectiles().IdleCount("Event_PrepChild"));
    });
}
