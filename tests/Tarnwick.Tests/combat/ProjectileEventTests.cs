using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Entity;
using static Tarnwick.CProjectileEnum;

namespace Tarnwick.Tests.Combat;

public sealed class ProjectileEventTests
{
    /// <summary>Effects that give none.</summary>
    private sealed class NoEffects : ICombatEffects
    {
        public ICombatEffect? ActivateEffect(string strName, CEntity? pOwner, CEntity? pAttach, Tarnwick.Engine.Scene.Transform trAt, float fDuration, float fSize, bool bOwnerDeathCheck) => null;
        public void PrepareEffectLoad(string strName) { }
    }

    [Fact]
    public void Events_start_at_their_time_in_file_order_and_one_past_the_life_never_does()
    {
        using var w = new ProjectileWorld();
        w.Row("Bolt", ("LifeTime", 0.5f))
            .Event("Bolt", 1, E_ProjectileEventType.ePlayEffect, 0.2f, 0f, "Fx_B")
            .Event("Bolt", 2, E_ProjectileEventType.ePlayEffect, 0f, 0f, "Fx_A")
            .Event("Bolt", 3, E_ProjectileEventType.ePlayEffect, 0.2f, 0f, "Fx_C")
            .Event("Bolt", 4, E_ProjectileEventType.ePlayEffect, 0.9f, 0f, "Fx_Late");
        var bolt = w.Fire("Bolt", w.Hunter());
        w.Frames(1);
        Assert.Equal(["Fx_A"], w.Effects.Activated.Select(a => a.Name));
        w.FramesUntil(() => !bolt.IsActive);
        Assert.Equal(["Fx_A", "Fx_B", "Fx_C"], w.Effects.Activated.Select(a => a.Name));
    }

    [Fact]
    public void An_effect_event_without_an_effect_gives_up_at_once()
    {
        using var w = new ProjectileWorld();
        w.Row("Bolt", ("LifeTime", 1f)).Event("Bolt", 1, E_ProjectileEventType.ePlayEffect, 0f, 0.2f, "Fx_Full");
        w.Manager.Effects = new NoEffects();
        var bolt = w.Fire("Bolt", w.Hunter());
        w.Frames(1);
        Assert.True(bolt.Events[0].IsFinished);
    }

    [Fact]
    public void An_effect_event_releases_its_effect_when_it_outlasts_the_effects_own_life()
    {
        using var w = new ProjectileWorld();
        w.Row("Bolt", ("LifeTime", 1f)).Event("Bolt", 1, E_ProjectileEventType.ePlayEffect, 0f, 0.2f, "Fx_Short");
        var bolt = w.Fire("Bolt", w.Hunter());
        w.Frames(4);
        Assert.True(bolt.Events[0].IsFinished);
        Assert.True(w.Effects.Handles.Single().Released); // no effect row: its life reads 0, which the 0.2 s event outlasts
    }

    public static TheoryData<E_AttacthType, Vector3> ChildPlacements => new()
    {
        { E_AttacthType.eCreator, new Vector3(0, 0, 0) },
        { E_AttacthType.eParentProjectile, new Vector3(0, 0, 1) }, // where the carrier was when its events ran, before this frame's move
    };

    [Theory]
    [MemberData(nameof(ChildPlacements))]
    public void A_child_starts_where_its_own_spawn_kind_puts_it(E_AttacthType eChildSpawn, Vector3 vAt)
    {
        using var w = new ProjectileWorld();
        w.Row("Carrier", ("MoveType", E_MoveType.eStraight), ("LifeTime", 1f), ("LifeTimeMoveLength", 10f), ("IsCrashDetection", false))
            .Row("Child", ("SpawnType", eChildSpawn), ("LifeTime", 1f), ("IsCrashDetection", false))
            .Event("Carrier", 1, E_ProjectileEventType.eCreateProjectile, 0.2f, 0f, "Child");
        var hunter = w.Hunter();
        w.Fire("Carrier", hunter);
        w.Frames(2);
        var child = w.Manager.AllProjectiles.Single(p => p.ProjectileKey == "Child" && p.IsActive);
        Assert.True(Vector3.Distance(vAt, child.ProjectilePosition) < 0.01f, $"child at {child.ProjectilePosition}");
        Assert.Same(hunter, child.Owner);
    }

    [Fact]
    public void A_pooled_carrier_reused_by_another_unit_launches_its_children_for_that_unit()
    {
        using var w = new ProjectileWorld();
        w.Row("Carrier", ("LifeTime", 0.3f), ("IsCrashDetection", false))
            .Row("Child", ("SpawnType", E_AttacthType.eParentProjectile), ("LifeTime", 0.5f), ("IsCrashDetection", false))
            .Event("Carrier", 1, E_ProjectileEventType.eCreateProjectile, 0f, 0f, "Child");
        var first = w.Hunter();
        var second = w.Monster(20, 20);
        var carrier = w.Fire("Carrier", first); // made on demand: no skill row, its events are built all the same
        w.FramesUntil(() => w.Manager.ActiveCount() == 0);
        var again = w.Fire("Carrier", second);
        Assert.Same(carrier, again);
        w.Frames(1);
        var child = w.Manager.AllProjectiles.Single(p => p.ProjectileKey == "Child" && p.IsActive);
        Assert.Same(second, child.Owner);
    }

    [Theory]
    [InlineData(0.5f, false)] // outlasts the child's 0.3 s life: ends a child still in flight
    [InlineData(0.1f, true)] // shorter than the child's life: the child flies on
    public void A_child_event_ends_only_the_child_it_launched(float fDuration, bool bChildFlies)
    {
        using var w = new ProjectileWorld();
        w.Row("Carrier", ("LifeTime", 2f), ("IsCrashDetection", false))
            .Row("Child", ("SpawnType", E_AttacthType.eParentProjectile), ("LifeTime", 0.3f), ("NotRemoveType", true), ("IsCrashDetection", false))
            .Event("Carrier", 1, E_ProjectileEventType.eCreateProjectile, 0f, fDuration, "Child");
        w.Fire("Carrier", w.Hunter());
        w.Frames(1);
        var child = w.Manager.AllProjectiles.Single(p => p.ProjectileKey == "Child");
        w.Frames(8);
        Assert.Equal(bChildFlies, child.IsActive);
    }

    [Fact]
    public void A_child_since_reused_by_another_creator_is_left_alone()
    {
        using var w = new ProjectileWorld();
        w.Row("Carrier", ("LifeTime", 2f), ("IsCrashDetection", false))
            .Row("Child", ("SpawnType", E_AttacthType.eParentProjectile), ("LifeTime", 0.3f), ("IsCrashDetection", false), ("NotRemoveType", true))
            .Event("Carrier", 1, E_ProjectileEventType.eCreateProjectile, 0f, 0.5f, "Child");
        var hunter = w.Hunter();
        w.Fire("Carrier", hunter);
        w.Frames(1);
        var child = w.Manager.AllProjectiles.Single(p => p.ProjectileKey == "Child");
        child.ReleaseProjectile();
        var reused = w.Fire("Child", hunter);
        Assert.Same(child, reused);
        w.Frames(8);
        Assert.True(reused.IsActive);
    }

    [Fact]
    public void Building_preloads_what_the_events_show_and_launch()
    {
        using var w = new ProjectileWorld();
        w.Row("Carrier").Row("Child", ("BodyEffect", "Fx_ChildBody"), ("HitEffect", "Fx_ChildHit"))
            .Event("Carrier", 1, E_ProjectileEventType.ePlayEffect, 0f, 0f, "Fx_Ride")
            .Event("Carrier", 2, E_ProjectileEventType.eCreateProjectile, 0f, 0f, "Child");
        _ = w.Tables;
        w.Manager.PrepareProjectileLoad(w.Hunter(), "Carrier", null);
        Assert.Equal(["Fx_Ride", "Fx_ChildBody", "Fx_ChildHit"], w.Effects.Prepared);
        Assert.Equal(1, w.Manager.IdleCount("Child"));
    }
}
