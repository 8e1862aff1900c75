using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Entity;
using Tarnwick.Tests.Entity;
using static Tarnwick.Entity.CEntityInputComponent;

namespace Tarnwick.Tests.Combat;

public sealed class PickMarkerEffectTests(ShippedTables tables) : IClassFixture<ShippedTables>
{
    private static (EffectFixture, CEntityInputComponent) Battle(ShippedTables tables)
    {
        var f = new EffectFixture(tables, TargetEffect + ";0;Test_Plain;;1;ePlayer", PickPointEffect + ";0;Test_Plain;;3;ePlayer");
        f.Manager.PrepareEffectLoad(TargetEffect);
        f.Manager.PrepareEffectLoad(PickPointEffect);
        var hunter = f.Battle.Unit(1001, fnAddComponents: o => o.Add<CEntityInputComponent>().m_pPickMarkers = new CEffectPickMarkers(f.Manager));
        hunter.m_bMainPlayer = true;
        return (f, hunter.EntityInput!);
    }

    [Fact]
    public void The_target_marker_is_one_effect_owned_by_the_marked_monster_moved_on_a_new_mark_and_pooled_when_cleared()
    {
        var (f, input) = Battle(tables);
        using var _ = f;
        var first = f.Monster(2f, 0f);
        var second = f.Monster(-2f, 0f);
        input.CreateTargetNoty(first);
        var marker = f.Manager.m_pTargetNoty!;
        Assert.Same(first, marker.m_pEffectOwnwerEntity);
        input.CreateTargetNoty(second);
        Assert.Same(marker, f.Manager.m_pTargetNoty);
        Assert.Same(second, marker.m_pEffectOwnwerEntity);
        input.CreateTargetNoty(null);
        Assert.Null(f.Manager.m_pTargetNoty);
        Assert.True(marker.IsIdle);
    }

    [Fact]
    public void A_marker_the_manager_took_back_is_not_reused_while_it_waits_in_its_pool()
    {
        var (f, input) = Battle(tables);
        using var _ = f;
        var first = f.Monster(2f, 0f);
        input.CreateTargetNoty(first);
        var marker = f.Manager.m_pTargetNoty!;
        marker.ReleaseEffect(); // as the manager does when the marked unit's effects end
        var second = f.Monster(-2f, 0f);
        input.CreateTargetNoty(second);
        var now = f.Manager.m_pTargetNoty!;
        Assert.False(now.IsIdle);
        Assert.Same(second, now.m_pEffectOwnwerEntity);
        Assert.DoesNotContain(f.Manager.GetQueue(TargetEffect)!, e => !e.IsIdle); // no live effect left queued for reuse
    }

    [Fact]
    public void A_ground_marker_stands_at_the_point_for_its_time()
    {
        var (f, _) = Battle(tables);
        using var __ = f;
        var markers = new CEffectPickMarkers(f.Manager);
        var point = new Vector3(3f, 0f, -1f);
        var shown = (CEffect)markers.ShowAt(PickPointEffect, f.Battle.Unit(1001), point, PickPointLife)!;
        Assert.Equal(point, shown.Position);
        f.Frames(11);
        Assert.False(shown.IsIdle);
        f.Frames(2);
        Assert.True(shown.IsIdle);
    }
}
