using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Engine.Physics;
using Tarnwick.Entity;
using Tarnwick.Stage;
using Tarnwick.Tests.Battle;
using static Tarnwick.Tests.Combat.EffectRows;

namespace Tarnwick.Tests.Combat;

/// <summary>What rides on effects: the barrier's push boxes, pet portals and the trigger arrow.</summary>
public sealed class EffectRideTests(EffectTower tower) : IClassFixture<EffectTower>
{
    private const string Barrier = "Fx_Barrier";

    private static CEffect At(EffectUses fx, string name, Vector3 position) => fx.Activate(name, null, null, fx.Spot(position))!;

    // A barrier at (10, 0, -10), clear of the floor's trigger volumes: its box spans x 8.4..11.6, y -0.2..1.8 and
    // z -10.8..-9.2, and its edges count; its push points stand 0.4 ahead of it (facing ahead) and 0.4 behind it
    // (facing back).
    private static readonly Vector3 BarrierAt = new(10f, 0f, -10f);

    [Theory]
    [InlineData(10f, 0f, -10f, true)]
    [InlineData(11.5f, 1.7f, -10.7f, true)]
    [InlineData(11.7f, 0f, -10f, false)]
    [InlineData(10f, 1.9f, -10f, false)]
    [InlineData(10f, 0f, -9.1f, false)]
    public void A_point_is_in_the_barriers_push_box_within_its_bounds(float x, float y, float z, bool inside) => tower.Effects(fx =>
    {
        var barrier = At(fx, Barrier, BarrierAt);
        Assert.Equal(inside, barrier.IsCrashedPushBoxCollider(new Vector3(x, y, z)));
        var box = Assert.Single(barrier.m_lstPushBox).Bounds;
        Assert.True(barrier.IsCrashedPushBoxCollider(box.Max));
        Assert.True(barrier.IsCrashedPushBoxCollider(box.Min));
    });

    [Theory]
    [InlineData(0.3f, "PushFront")]
    [InlineData(-0.5f, "PushBack")]
    [InlineData(0f, "PushBack")] // as near to both: the later point
    public void The_push_goes_along_the_nearest_push_point_and_a_tie_takes_the_later(float dz, string point) => tower.Effects(fx =>
    {
        var barrier = At(fx, Barrier, BarrierAt);
        var chosen = barrier.GetPushNearPointTr(BarrierAt + new Vector3(0.3f, 0, dz))!;
        Assert.Equal(point, chosen.Object.Name);
        Assert.Equal(point == "PushFront" ? 1f : -1f, chosen.Forward.Z, 3);
    });

    [Fact]
    public void Monsters_inside_at_the_start_are_shoved_along_the_nearest_push_point_and_no_one_else() => tower.Effects(fx =>
    {
        var front = fx.Monster(10.5f, -9.7f);
        var back = fx.Monster(9f, -10.5f);
        var outside = fx.Monster(13f, -10f);
        var hunter = fx.Hunter(10.2f, -9.9f); // only monsters are shoved
        At(fx, Barrier, BarrierAt);
        Assert.True(front.EntityMove!.IsBlockPushed);
        Assert.True(back.EntityMove!.IsBlockPushed);
        Assert.False(outside.EntityMove!.IsBlockPushed);
        Assert.False(hunter.EntityMove!.IsBlockPushed);
        fx.Scope.FramesUntil(() => !front.EntityMove.IsBlockPushed && !back.EntityMove.IsBlockPushed, 100);
        Assert.Equal(-8.2f, front.Position.Z, 3); // 1.5 ahead
        Assert.Equal(-12f, back.Position.Z, 3);
        Assert.Equal(new Vector3(13f, 0, -10f), outside.Position);
        Assert.Equal(new Vector3(10.2f, 0, -9.9f), hunter.Position);
    });

    [Fact]
    public void Without_push_boxes_nothing_is_inside_there_is_no_push_direction_and_no_one_is_shoved() => tower.Effects(fx =>
    {
        var monster = fx.Monster(0.5f, 0f);
        var aura = At(fx, Three, Vector3.Zero);
        Assert.Null(aura.GetPushNearPointTr(Vector3.Zero));
        Assert.False(aura.IsCrashedPushBoxCollider(Vector3.Zero));
        Assert.False(monster.EntityMove!.IsBlockPushed);
    });

    /// <summary>Two portals a pet's skill links, at the centre and 20 to the east.</summary>
    private static (CEffect, CEffect) Portals(EffectUses fx, float fImmortal = 0f)
    {
        fx.Manager.PrepareEffectLoadToCap(Portal);
        var a = At(fx, Portal, new Vector3(0, 0, 0));
        var b = At(fx, Portal, new Vector3(20, 0, 0));
        a.InitLinkedPetSkillPortal(b, fImmortal);
        b.InitLinkedPetSkillPortal(a, fImmortal);
        return (a, b);
    }

    [Fact]
    public void The_controlled_hunter_on_a_portal_carries_the_party_once_and_the_pair_then_rests() => tower.Effects(fx =>
    {
        var (a, b) = Portals(fx);
        var main = fx.Scope.Battle.Host.Leader;
        var other = fx.Hunter(-6f, 0f);
        main.Position = new Vector3(1f, 0f, 0f); // exactly 1 away: carried
        fx.Frames(1);
        Assert.Equal(b.Position, main.Position);
        Assert.Equal(main.GetPositioning(other.PositioningIndex, fx.Scope.Registry.Outlets.Scene.CameraYaw), other.Position);
        // Both rest from this frame: the later of the two may have counted this frame's time already.
        Assert.InRange(a.m_fPortalUsavleTick + b.m_fPortalUsavleTick, 0f, 0.11f);
        // Standing on the far portal carries no one back until the usable time has passed.
        fx.Frames(13);
        Assert.Equal(b.Position, main.Position);
        fx.Frames(3);
        Assert.Equal(a.Position, main.Position);
    });

    [Fact]
    public void A_dead_or_distant_controlled_hunter_is_not_carried_and_a_portal_without_a_link_carries_no_one() => EffectTower.OwnEffects(fx =>
    {
        var (a, _) = Portals(fx);
        var lone = At(fx, Portal, new Vector3(-20, 0, 20));
        var main = fx.Scope.Battle.Host.Leader;
        main.Position = new Vector3(1.2f, 0f, 0f);
        fx.Frames(2);
        Assert.Equal(new Vector3(1.2f, 0, 0), main.Position);
        main.Position = lone.Position;
        fx.Frames(2);
        Assert.Equal(lone.Position, main.Position);
        Assert.False(lone.m_bUsePetSkillPortal);
        main.Position = a.Position;
        main.Kill();
        fx.Frames(2);
        Assert.Equal(a.Position, main.Position);
    });

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 3f)]
    public void A_linked_portal_grants_its_immortal_time_or_one_second_for_zero(float given, float kept) => tower.Effects(fx =>
    {
        var (a, _) = Portals(fx, given);
        Assert.Equal(kept, a.m_fIncrableTime);
        Assert.True(a.m_bUsePetSkillPortal);
    });

    // The floor's area has two trigger volumes: "Near" at (10, 1, 0), whose monster keeps it running and which opens
    // again 3 s after a hunter enters it, and "Far" at (0, 1, 25), with no monsters, cleared for good once entered.
    // The arrow looks for the nearest open one every two seconds.
    private static readonly Vector3 Near = new(10f, 0f, 0f), Far = new(0f, 0f, 25f);

    [Fact]
    public void The_arrow_rides_on_the_controlled_hunter_and_points_to_the_nearest_open_trigger() => tower.Effects(fx =>
    {
        var main = fx.Scope.Battle.Host.Leader;
        var arrow = fx.Manager.MoveNavy!;
        main.Position = Vector3.Zero;
        fx.Scope.FramesUntil(() => MathF.Abs(arrow.Transform.Forward.X - 1f) < 1e-3f, 25);
        Assert.True(fx.Manager.IsTriggerNavyShown);
        Assert.True(fx.Manager.IsMoveAbleAutoMoveTarget());
        Assert.Equal(Near, fx.Manager.GetAutoMoveTargetPosition()); // the ground under the volume
        main.Position = new Vector3(3, 0, 4);
        fx.Frames(1);
        Assert.Equal(main.Position, arrow.Position);
        main.Position = new Vector3(0, 0, 18);
        fx.Scope.FramesUntil(() => fx.Manager.GetAutoMoveTargetPosition() == Far, 25);
        Assert.Equal(1f, arrow.Transform.Forward.Z, 3);
    });

    [Fact]
    public void The_arrow_hides_at_the_check_after_the_last_open_trigger_is_entered_and_shows_within_two_seconds_of_one_opening_again() => EffectTower.OwnEffects(fx =>
    {
        var main = fx.Scope.Battle.Host.Leader;
        var navy = fx.Manager;
        foreach (var volume in new[] { Near, Far })
        {
            main.Position = volume;
            fx.Frames(1);
        }
        main.Position = new Vector3(-10, 0, 0);
        fx.Frames(20);
        Assert.False(navy.IsTriggerNavyShown);
        Assert.False(navy.IsMoveAbleAutoMoveTarget());
        Assert.False(navy.MoveNavy!.Object.ActiveSelf);
        // "Near" opens again three seconds after it was entered, its monster still up.
        Assert.Single(fx.Monsters());
        fx.Frames(30);
        Assert.True(navy.IsTriggerNavyShown);
        Assert.Equal(Near, navy.GetAutoMoveTargetPosition());
        Assert.Equal(1f, navy.MoveNavy.Transform.Forward.X, 3);
    });

    [Fact]
    public void In_a_hidden_dungeon_or_without_a_controlled_hunter_the_arrow_stays_hidden() => EffectTower.OwnEffects(fx =>
    {
        var main = fx.Scope.Battle.Host.Leader;
        var map = fx.Scope.Battle.Host.Map;
        main.Position = Vector3.Zero;
        // The party is in a hidden dungeon once a dungeon room's volume has taken it in.
        var room = fx.World.Create("Room");
        room.Transform.Position = new Vector3(0f, -50f, 0f);
        room.Add<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        map.SetHidenDungeonCollider(room.Add<CDungeonCollier>());
        for (var i = 0; i < 5; i++)
        {
            fx.Frames(20);
            Assert.False(fx.Manager.IsTriggerNavyShown);
        }
        map.ReSetDungeonPosition(); // back on the floor
        fx.Frames(20);
        Assert.True(fx.Manager.IsTriggerNavyShown);
        main.DeleteEntity(bRemove: true); // as the battle's end takes its units away
        fx.Frames(1);
        Assert.False(fx.Manager.IsTriggerNavyShown);
    });

    [Fact]
    public void Removing_the_arrow_returns_it_to_its_pool() => tower.Effects(fx =>
    {
        var arrow = fx.Manager.MoveNavy!;
        fx.Manager.RemoveMoveNavy();
        Assert.Null(fx.Manager.MoveNavy);
        Assert.True(arrow.IsIdle);
        Assert.Contains(arrow, fx.Manager.GetQueue(CEffectManager.MoveNavyEffectName)!);
        fx.Manager.RemoveMoveNavy();
        fx.Manager.CreateMoveNavy(); // as the next battle scene starts it
        Assert.False(fx.Manager.MoveNavy!.IsIdle);
    });
}
