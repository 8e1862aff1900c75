using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Tests.Entity;
using Tarnwick.Ui.Battle;
using Xunit;

namespace Tarnwick.Tests.Ui;

public sealed class HudArrowTests(ShippedTables tables) : IClassFixture<ShippedTables>
{
    private const int Monster = 2001;
    private const int Hunter = 1001;

    [Theory]
    [InlineData(0, 1000, true, 0, 350)]
    [InlineData(0, -1000, true, 0, -350)]
    [InlineData(2000, 0, true, 630, 0)]
    [InlineData(-2000, 0, true, -630, 0)]
    [InlineData(1280, 720, true, 640, 350)] // through the corner: the top edge is tried first
    [InlineData(2000, 500, true, 630, 160)]
    [InlineData(100, 100, false, 0, 0)]
    [InlineData(0, 0, false, 0, 0)]
    public void An_arrow_sits_ten_units_inside_the_edge_its_target_lies_beyond(double x, double y, bool bOnEdge, double ex, double ey)
    {
        Assert.Equal(bOnEdge, CHudEdge.OnEdge(new POINT(x, y), 1280, 720, out var at));
        Assert.Equal(ex, at.x, 6);
        Assert.Equal(ey, at.y, 6);
    }

    [Theory]
    [InlineData(0, 0, 1, 0, 0, 1, 1, 1, false)] // parallel
    [InlineData(0, 0, 2, 0, 1, 0, 3, 0, false)] // collinear
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, true)]
    [InlineData(0, 0, 1, 1, 3, 0, 3, 5, false)] // the crossing lies past the end of A
    public void Segments_cross_only_within_both(double a1x, double a1y, double a2x, double a2y, double b1x, double b1y, double b2x,
        double b2y, bool bCross)
    {
        Assert.Equal(bCross, CHudEdge.GetIntersectPoint(new(a1x, a1y), new(a2x, a2y), new(b1x, b1y), new(b2x, b2y), out var ip));
        Assert.Equal(bCross ? new POINT(1, 1) : default, ip);
    }

    private static CHUD2DNavy Arrow(HudFixture f, Vector3 vTarget)
    {
        var monster = f.Unit(Monster, vTarget);
        var navy = f.Navy.Get2dNavy(true)!;
        navy.Activate2dNavy(monster.Transform);
        navy.ActiveState = true;
        navy.UpdateNavy();
        return navy;
    }

    [Fact]
    public void An_arrow_points_up_from_the_top_edge_at_a_monster_above_the_screen_and_hides_for_one_on_screen()
    {
        using var f = new HudFixture(tables);
        var above = Arrow(f, f.At(0.5f, 3f));
        Assert.True(above.Object.ActiveSelf);
        Assert.True(Vector3.Distance(new Vector3(0, 350, 0), above.Transform.LocalPosition) < 0.01f);
        Assert.True(Vector3.Distance(new Vector3(0, above.m_fTipDistance, 0), above.m_pTip!.Transform.LocalPosition) < 0.01f);

        var onScreen = Arrow(f, f.At(0.4f, 0.6f));
        Assert.False(onScreen.Object.ActiveSelf);
        Assert.False(onScreen.m_bReversUse);
    }

    [Fact]
    public void A_monster_behind_the_leader_far_from_it_is_pointed_at_mirrored_and_a_near_one_by_its_own_place()
    {
        using var f = new HudFixture(tables);
        var leader = f.Unit(Hunter, Vector3.Zero);
        f.Battle.Scene.MainEntity = leader;

        var far = Arrow(f, new Vector3(60, 0, -12));
        Assert.True(far.m_bReversUse);
        Assert.True(far.Object.ActiveSelf);
        Assert.Equal(630f, far.Transform.LocalPosition.X, 2); // found beyond the left edge, shown on the right

        var near = Arrow(f, new Vector3(3, 0, -5));
        Assert.False(near.m_bReversUse);
        Assert.False(near.Object.ActiveSelf);
    }

    [Fact]
    public void An_arrow_waits_for_its_owner_and_hides_when_it_is_no_longer_wanted()
    {
        using var f = new HudFixture(tables);
        var monster = f.Unit(Monster, f.At(0.5f, 3f));
        var navy = f.Navy.Get2dNavy(true)!;
        navy.Activate2dNavy(monster.Transform);
        Assert.True(navy.Object.ActiveSelf);
        Assert.False(navy.ActiveState);
        navy.ActiveState = true;
        navy.ActiveState = false;
        Assert.False(navy.Object.ActiveSelf);
        monster.Position = f.At(3f, 0.5f);
        navy.UpdateNavy();
        Assert.False(navy.Object.ActiveSelf);
    }

    [Fact]
    public void The_enemy_pool_hands_out_twenty_then_none_and_never_borrows_from_the_party_pool()
    {
        using var f = new HudFixture(tables);
        var taken = Enumerable.Range(0, 20).Select(_ => f.Navy.Get2dNavy(true)).ToList();
        Assert.All(taken, Assert.NotNull);
        Assert.Null(f.Navy.Get2dNavy(true));
        Assert.Equal(10, f.Navy.PartyPool.IdleCount);

        taken[3]!.Release();
        Assert.Same(taken[3], f.Navy.Get2dNavy(true));
        Assert.Equal(10, f.Navy.PartyPool.IdleCount);
        Assert.False(f.Navy.Get2dNavy(false)!.m_bNormal);

        f.Navy.m_bCreatableMoreResource = true;
        Assert.NotNull(f.Navy.Get2dNavy(true));
        Assert.Equal(21, f.Navy.EnemyPool.Count);
    }

    [Theory]
    [InlineData(Tarnwick.Framework.E_InGameMode.eDevilTower, true)]
    [InlineData(Tarnwick.Framework.E_InGameMode.eDefence, false)]
    public void A_monster_out_of_view_takes_its_arrow_outside_the_defence_and_gives_it_back_when_it_leaves_play(
        Tarnwick.Framework.E_InGameMode eMode, bool bArrow)
    {
        using var f = new HudFixture(tables);
        f.Battle.Scene.Mode = eMode;
        var monster = f.Battle.Unit(Monster, fnAddComponents: o => o.Add<Tarnwick.Entity.CEntityNavyComponent>());
        monster.Position = f.At(0.5f, 3f);
        var component = monster.Object.Get<Tarnwick.Entity.CEntityNavyComponent>()!;
        f.Frames(2);
        Assert.Equal(bArrow, component.Navy is not null);
        Assert.Equal(bArrow ? 19 : 20, f.Navy.EnemyPool.IdleCount);
        if (!bArrow) return;
        Assert.True(component.Navy!.Object.ActiveSelf);
        Assert.Equal(350f, component.Navy.Transform.LocalPosition.Y, 2);

        monster.Position = f.At(0.5f, 0.5f);
        f.Frames(1);
        Assert.False(component.Navy.Object.ActiveSelf);

        monster.Object.SetActive(false);
        Assert.Null(component.Navy);
        Assert.Equal(20, f.Navy.EnemyPool.IdleCount);
    }
}
