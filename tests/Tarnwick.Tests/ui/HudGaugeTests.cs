using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Entity;
using Tarnwick.Tests.Entity;
using Tarnwick.Ui.Battle;
using Xunit;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Ui;

public sealed class HudGaugeTests(ShippedTables tables) : IClassFixture<ShippedTables>
{
    private const int Hunter = 1001;
    private const int OtherHunter = 1002;
    private const int Monster = 2001;

    private static CHUDHPGauge GaugeOf(CEntity unit) => Assert.IsType<CHUDHPGauge>(unit.EntityHPGauge!.HpBar);

    [Theory]
    [InlineData(E_Force.eRed, false)]
    [InlineData(E_Force.eNone, false)]
    [InlineData(E_Force.eBlue, true)]
    public void A_gauge_takes_its_side_colour(E_Force eForce, bool bGreen)
    {
        using var f = new HudFixture(tables);
        var unit = f.Unit(Monster, f.At(0.5f, 0.5f));
        var gauge = f.Gauges.GetHPGauge(unit)!;
        gauge.Activate(unit, eForce);
        Assert.Equal(bGreen ? gauge.cColor_Green : gauge.cColor_Red, gauge.m_pFillSprite!.Color);
        Assert.Same(unit, gauge.Target);
    }

    [Fact]
    public void A_hunter_keeps_its_gauge_and_the_leader_mark_follows_the_leadership_at_the_next_frame()
    {
        using var f = new HudFixture(tables);
        var first = f.Unit(Hunter, f.At(0.4f, 0.5f));
        first.m_bMainPlayer = true;
        var second = f.Unit(OtherHunter, f.At(0.6f, 0.5f));
        f.Frames(1);
        Assert.True(GaugeOf(first).m_pLeader!.ActiveSelf);
        Assert.False(GaugeOf(second).m_pLeader!.ActiveSelf);

        first.m_bMainPlayer = false;
        second.m_bMainPlayer = true;
        f.Frames(1);
        Assert.False(GaugeOf(first).m_pLeader!.ActiveSelf);
        Assert.True(GaugeOf(second).m_pLeader!.ActiveSelf);

        f.Frames(60);
        Assert.False(GaugeOf(first).Finished); // a hunter's gauge never times out
    }

    [Fact]
    public void A_monster_shows_its_gauge_three_seconds_after_its_last_hit_and_gives_it_back_at_death()
    {
        using var f = new HudFixture(tables);
        var monster = f.Unit(Monster, f.At(0.5f, 0.5f));
        Assert.Null(monster.EntityHPGauge!.HpBar);
        f.Battle.Ability(monster).Hp = 25f;
        monster.EntityHPGauge.OnDamaged();
        var gauge = GaugeOf(monster);
        Assert.Equal(0.25f, gauge.m_pHealthBar!.Value, 3);

        f.Frames(20);
        monster.EntityHPGauge.OnDamaged();
        Assert.Same(gauge, monster.EntityHPGauge.HpBar);
        f.Frames(25);
        Assert.False(gauge.Finished);
        f.Frames(6);
        Assert.True(gauge.Finished);
        Assert.Null(monster.EntityHPGauge.HpBar);

        monster.EntityHPGauge.OnDamaged();
        var again = GaugeOf(monster);
        var idle = f.Gauges.Pool.IdleCount;
        monster.ChangeState(E_State.eDie, 0);
        Assert.True(again.Finished);
        Assert.Null(again.Target);
        Assert.Equal(idle + 1, f.Gauges.Pool.IdleCount);
    }

    [Fact]
    public void A_gauge_hides_while_its_unit_is_out_of_view_and_shows_again_when_it_returns()
    {
        using var f = new HudFixture(tables);
        var hunter = f.Unit(Hunter, f.At(0.5f, 0.5f));
        f.Frames(1);
        var gauge = GaugeOf(hunter);
        Assert.True(gauge.Object.ActiveSelf);
        hunter.Position = f.At(1.5f, 0.5f);
        f.Frames(1);
        Assert.False(gauge.Object.ActiveSelf);
        Assert.False(gauge.Finished);
        hunter.Position = f.At(0.5f, 0.5f);
        f.Frames(1);
        Assert.True(gauge.Object.ActiveSelf);
        var expected = f.Ui.ViewportToUi(f.Camera.WorldToViewport(hunter.HPGaugeFocus + gauge.m_vAddPosition));
        Assert.True(Vector3.Distance(expected, gauge.Transform.LocalPosition) < 0.01f);
    }

    [Theory]
    [InlineData(1f, true, 1f)]
    [InlineData(0.4f, true, 0.4f)]
    [InlineData(0f, false, 0f)]
    [InlineData(-0.2f, false, 0f)]
    public void The_immortality_bar_shows_full_then_follows_the_time_left_and_hides_at_zero(float fRate, bool bShown, float fFill)
    {
        using var f = new HudFixture(tables);
        var hunter = f.Unit(Hunter, f.At(0.5f, 0.5f));
        f.Frames(1);
        var shield = GaugeOf(hunter).m_pShieldBar!;
        Assert.False(shield.Object.ActiveSelf);
        f.Windows.ShowImmortalGauge(hunter, 1f);
        f.Windows.ShowImmortalGauge(hunter, fRate);
        Assert.Equal(bShown, shield.Object.ActiveSelf);
        Assert.Equal(fFill, shield.Value, 3);
    }

    [Fact]
    public void Gauges_past_the_first_fill_are_made_and_a_scene_switch_destroys_them_all()
    {
        using var f = new HudFixture(tables);
        var monsters = Enumerable.Range(0, 12).Select(i => f.Unit(Monster, f.At(0.1f + i * 0.07f, 0.5f))).ToList();
        foreach (var m in monsters) m.EntityHPGauge!.OnDamaged();
        Assert.Equal(12, f.Gauges.Pool.Count);
        var gauges = monsters.Select(GaugeOf).ToList();
        Assert.Equal(12, gauges.Distinct().Count());
        f.Gauges.ClearGage();
        f.Frames(1);
        Assert.All(gauges, g => Assert.True(g.Object.IsDestroyed));
        Assert.Equal(0, f.Gauges.Pool.Count);
    }
}
