using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Entity;
using Tarnwick.Tests.Battle;
using static Tarnwick.Entity.CEntityInputComponent;

namespace Tarnwick.Tests.Combat;

/// <summary>The leader's pick markers: the target marker over a monster and the marker at a picked ground point.</summary>
public sealed class PickMarkerEffectTests(EffectTower tower) : IClassFixture<EffectTower>
{
    [Fact]
    public void The_target_marker_is_one_effect_owned_by_the_marked_monster_moved_on_a_new_mark_and_pooled_when_cleared() => Leader((fx, input) =>
    {
        var first = fx.Monster(2f, 0f);
        var second = fx.Monster(-2f, 0f);
        input.CreateTargetNoty(first);
        var marker = fx.Manager.m_pTargetNoty!;
        Assert.Same(first, marker.m_pEffectOwnwerEntity);
        input.CreateTargetNoty(second);
        Assert.Same(marker, fx.Manager.m_pTargetNoty);
        Assert.Same(second, marker.m_pEffectOwnwerEntity);
        input.CreateTargetNoty(null);
        Assert.Null(fx.Manager.m_pTargetNoty);
        Assert.True(marker.IsIdle);
    });

    [Fact]
    public void A_marker_the_manager_took_back_is_not_reused_while_it_waits_in_its_pool() => Leader((fx, input) =>
    {
        var first = fx.Monster(2f, 0f);
        input.CreateTargetNoty(first);
        var marker = fx.Manager.m_pTargetNoty!;
        first.Kill(); // the marked unit's effects end with it
        fx.Frames(1);
        Assert.True(marker.IsIdle);
        var second = fx.Monster(-2f, 0f);
        input.CreateTargetNoty(second);
        var now = fx.Manager.m_pTargetNoty!;
        Assert.False(now.IsIdle);
        Assert.Same(second, now.m_pEffectOwnwerEntity);
        Assert.DoesNotContain(fx.Manager.GetQueue(TargetEffect)!, e => !e.IsIdle); // no live effect left queued for reuse
    });

    [Fact]
    public void A_ground_marker_stands_at_the_point_for_its_time() => Leader((fx, input) =>
    {
        var point = new Vector3(3f, 0f, -1f);
        var shown = fx.Keep((CEffect)input.m_pPickMarkers.ShowAt(PickPointEffect, fx.Scope.Battle.Host.Leader, point, PickPointLife)!);
        Assert.Equal(point, shown.Position);
        fx.Frames(11);
        Assert.False(shown.IsIdle);
        fx.Frames(2);
        Assert.True(shown.IsIdle);
    });

    /// <summary>The test on the leader's input, which places the markers; the marker it leaves is taken off at the end.</summary>
    private void Leader(Action<EffectUses, CEntityInputComponent> fnTest) => tower.Effects(fx =>
    {
        var input = fx.Scope.Battle.Host.Leader.EntityInput!;
        try { fnTest(fx, input); }
        finally { input.CreateTargetNoty(null); }
    });
}
