using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Engine.Physics;
using Tarnwick.Framework;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Combat;

/// <summary>What rides on effects: push boxes, pet portals and the trigger arrow.</summary>
public sealed class EffectRideTests(ShippedTables shipped) : IClassFixture<ShippedTables>
{
    private EffectFixture Fixture() => new(shipped,
        "Pusher;0;Test_Pusher;;2;eCommon", "BoxOnly;0;Test_BoxOnly;;2;eCommon", "Portal;0;Test_Plain;;3;eCommon",
        "noty_dircetDrag;0;Arrow_Gold_M;;2;ePlayer");

    private static CEffect At(EffectFixture f, string name, Vector3 position)
    {
        f.Manager.PrepareEffectLoad(name);
        var spot = f.World.Create("Spot").Transform;
        spot.Position = position;
        return f.Activate(name, null, null, spot)!;
    }

    // The box spans x -2..2, y -1..1, z -2..2 round the effect at (10, 0, 0).
    [Theory]
    [InlineData(10f, 0f, 0f, true)]
    [InlineData(12f, 0.5f, -2f, true)] // on the corner
    [InlineData(12.1f, 0f, 0f, false)]
    [InlineData(10f, 1.5f, 0f, false)]
    public void A_point_is_in_the_push_boxes_within_their_bounds(float x, float y, float z, bool inside)
    {
        using var f = Fixture();
        var fx = At(f, "Pusher", new Vector3(10, 0, 0));
        Assert.Equal(inside, fx.IsCrashedPushBoxCollider(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(11.5f, "East")]
    [InlineData(8f, "West")]
    [InlineData(10f, "West")] // as near to both: the later point
    public void The_push_goes_along_the_nearest_push_point_and_a_tie_takes_the_later(float x, string point)
    {
        using var f = Fixture();
        var fx = At(f, "Pusher", new Vector3(10, 0, 0));
        var chosen = fx.GetPushNearPointTr(new Vector3(x, 0, 0.3f))!;
        Assert.Equal(point, chosen.Object.Name);
        Assert.Equal(point == "East" ? 1f : -1f, chosen.Forward.X, 3);
    }

    [Fact]
    public void Without_push_boxes_nothing_is_inside_and_without_points_there_is_no_push_direction()
    {
        using var f = Fixture();
        var boxOnly = At(f, "BoxOnly", Vector3.Zero);
        Assert.Null(boxOnly.GetPushNearPointTr(Vector3.Zero));
        boxOnly.m_lstPushBox.Clear();
        Assert.False(boxOnly.IsCrashedPushBoxCollider(Vector3.Zero));
    }

    [Fact]
    public void Monsters_inside_at_the_start_are_shoved_along_the_nearest_push_point_and_no_others()
    {
        using var f = Fixture();
        f.Floor();
        var east = f.Monster(10.5f, 0f, bMover: true);
        var west = f.Monster(9f, 1f, bMover: true);
        var outside = f.Monster(13f, 0f, bMover: true);
        var still = f.Monster(10.2f, -1f); // no movement component
        At(f, "Pusher", new Vector3(10, 0, 0));
        Assert.True(east.EntityMove!.IsBlockPushed);
        Assert.True(west.EntityMove!.IsBlockPushed);
        Assert.False(outside.EntityMove!.IsBlockPushed);
        f.Battle.FramesUntil(() => !east.EntityMove.IsBlockPushed && !west.EntityMove.IsBlockPushed, 100);
        Assert.Equal(12f, east.Position.X, 3);
        Assert.Equal(7.5f, west.Position.X, 3);
        Assert.Equal(new Vector3(13f, 0, 0), outside.Position);
        Assert.Equal(new Vector3(10.2f, 0, -1f), still.Position);
    }

    [Fact]
    public void A_push_box_without_push_points_shoves_no_one()
    {
        using var f = Fixture();
        f.Floor();
        var inside = f.Monster(0.5f, 0f, bMover: true);
        At(f, "BoxOnly", Vector3.Zero);
        Assert.False(inside.EntityMove!.IsBlockPushed);
    }

    private static (CEffect, CEffect) Portals(EffectFixture f, float fImmortal = 0f)
    {
        var a = At(f, "Portal", new Vector3(0, 0, 0));
        var b = At(f, "Portal", new Vector3(20, 0, 0));
        a.InitLinkedPetSkillPortal(b, fImmortal);
        b.InitLinkedPetSkillPortal(a, fImmortal);
        return (a, b);
    }

    [Fact]
    public void The_main_hunter_on_a_portal_carries_the_party_once_and_the_pair_then_rests()
    {
        using var f = Fixture();
        var (a, b) = Portals(f);
        var main = f.Hunter(1f, 0f, main: true); // exactly 1 away: carried
        var other = f.Hunter(-6f, 0f);
        other.PositioningIndex = 0;
        f.Frames(1);
        Assert.Equal(b.Position, main.Position);
        Assert.Equal(main.GetPositioning(0, 0f), other.Position);
        // Both rest from this frame: the later of the two may have counted this frame's time already.
        Assert.InRange(a.m_fPortalUsavleTick + b.m_fPortalUsavleTick, 0f, 0.11f);
        // Standing on the far portal carries no one back until the usable time has passed.
        f.Frames(13);
        Assert.Equal(b.Position, main.Position);
        f.Frames(3);
        Assert.Equal(a.Position, main.Position);
    }

    [Fact]
    public void A_dead_or_distant_main_hunter_is_not_carried_and_a_portal_without_a_link_carries_no_one()
    {
        using var f = Fixture();
        var (a, _) = Portals(f);
        var lone = At(f, "Portal", new Vector3(40, 0, 0));
        var main = f.Hunter(1.2f, 0f, main: true);
        f.Frames(2);
        Assert.Equal(new Vector3(1.2f, 0, 0), main.Position);
        main.Position = new Vector3(40, 0, 0);
        f.Frames(2);
        Assert.Equal(new Vector3(40, 0, 0), main.Position);
        Assert.False(lone.m_bUsePetSkillPortal);
        main.Position = a.Position;
        main.IsDead = true;
        f.Frames(2);
        Assert.Equal(a.Position, main.Position);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 3f)]
    public void A_linked_portal_grants_its_immortal_time_or_one_second_for_zero(float given, float kept)
    {
        using var f = Fixture();
        var (a, _) = Portals(f, given);
        Assert.Equal(kept, a.m_fIncrableTime);
        Assert.True(a.m_bUsePetSkillPortal);
    }

    private static CMapEntity Map(EffectFixture f, bool hidden = false)
    {
        var map = f.World.Create("Map").Add<CMapEntity>();
        map.m_bHiddenDungeon = hidden;
        f.Manager.SetMap(map);
        return map;
    }

    private static BoxCollider Trigger(EffectFixture f, Vector3 at)
    {
        var o = f.World.Create("Trigger");
        o.Layer = Layers.Trigger;
        o.Transform.Position = at;
        var box = o.Add<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }

    [Fact]
    public void The_arrow_rides_on_the_main_hunter_and_points_to_the_nearest_trigger()
    {
        using var f = Fixture();
        Map(f);
        var main = f.Hunter(0, 0, main: true);
        Trigger(f, new Vector3(0, 0, 30));
        var near = Trigger(f, new Vector3(10, 0, 0));
        f.Manager.CreateMoveNavy();
        f.Frames(1);
        var arrow = f.Manager.MoveNavy!;
        Assert.True(f.Manager.IsTriggerNavyShown);
        Assert.Equal(1f, arrow.Transform.Forward.X, 3);
        Assert.True(f.Manager.IsMoveAbleAutoMoveTarget());
        Assert.Equal(near.Transform.Position, f.Manager.GetAutoMoveTargetPosition());
        main.Position = new Vector3(3, 0, 4);
        f.Frames(1);
        Assert.Equal(main.Position, arrow.Position);
    }

    [Fact]
    public void The_arrow_hides_at_the_check_after_the_last_trigger_goes_and_shows_within_two_seconds_of_a_new_one()
    {
        using var f = Fixture();
        Map(f);
        f.Hunter(0, 0, main: true);
        var only = Trigger(f, new Vector3(5, 0, 0));
        f.Manager.CreateMoveNavy();
        f.Frames(1);
        f.World.Destroy(only.Object);
        f.Frames(20);
        Assert.False(f.Manager.IsTriggerNavyShown);
        Assert.False(f.Manager.IsMoveAbleAutoMoveTarget());
        Assert.False(f.Manager.MoveNavy!.Object.ActiveSelf);
        Trigger(f, new Vector3(0, 0, -5));
        f.Frames(20);
        Assert.True(f.Manager.IsTriggerNavyShown);
        Assert.Equal(-1f, f.Manager.MoveNavy.Transform.Forward.Z, 3);
    }

    [Fact]
    public void In_a_hidden_dungeon_or_without_a_main_hunter_the_arrow_stays_hidden()
    {
        using var f = Fixture();
        var map = Map(f, hidden: true);
        f.Hunter(0, 0, main: true);
        Trigger(f, new Vector3(5, 0, 0));
        f.Manager.CreateMoveNavy();
        for (var i = 0; i < 5; i++)
        {
            f.Frames(20);
            Assert.False(f.Manager.IsTriggerNavyShown);
        }
        map.m_bHiddenDungeon = false;
        f.Frames(20);
        Assert.True(f.Manager.IsTriggerNavyShown);
        f.Battle.Scene.MainEntity = null;
        f.Frames(1);
        Assert.False(f.Manager.IsTriggerNavyShown);
    }

    [Fact]
    public void Removing_the_arrow_returns_it_to_its_pool()
    {
        using var f = Fixture();
        f.Manager.CreateMoveNavy();
        var arrow = f.Manager.MoveNavy!;
        f.Manager.RemoveMoveNavy();
        Assert.Null(f.Manager.MoveNavy);
        Assert.True(arrow.IsIdle);
        f.Manager.RemoveMoveNavy();
    }
}
