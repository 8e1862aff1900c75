/*
 * Follows health gauges from the moment a unit takes one out of the pool until it is given back or
 * destroyed. Most tests share one tower battle: Still halts the leader, Near places units beside
 * it, Hit lands a small blow and GaugeOf reads the gauge the unit holds at that moment. A
 * monster's gauge comes and goes with its hits, while a hunter's stays with it. The pool test runs
 * a battle of its own, since it leaves for the lobby and so destroys the gauges.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Entity;
using Tarnwick.Ui.Battle;
using static Tarnwick.Tests.Ui.BattleSight;

namespace Tarnwick.Tests.Ui;

/// <summary>The health gauges of a real battle: taken by a hunter as it enters and by a monster at its first hit.</summary>
public sealed class HudGaugeTests(SharedTower tower) : IClassFixture<SharedTower>
{
    private const int Hunter = 1002;
    private const int Monster = 2001;

    /// <summary>
    /// Fails the test when the unit holds no gauge, so checks that expect none read HpBar directly.
    /// </summary>
    private static CHUDHPGauge GaugeOf(CEntity unit) => Assert.IsType<CHUDHPGauge>(unit.EntityHPGauge!.HpBar);

    /// <summary>
    /// The builder's leader stands still, so only the test's blows land on the test's monsters, and the test's
    /// units stand round it in the middle of the view.
    /// </summary>
    private static CEntity Still(UnitScope battle)
    {
        var leader = battle.Battle.Host.Leader;
        leader.SetAutoPlayEnabled(false);
        battle.Frames(1);
        return leader;
    }

    private static CEntity Near(UnitScope battle, int nCode, float dx = 1f) => battle.Unit(nCode, UnitScope.Aside.X + dx, UnitScope.Aside.Z + 1f);

    /// <summary>
    /// A tenth of full health a blow leaves the monster alive through the few hits a test lands; a
    /// refused hit fails at once.
    /// </summary>
    private static void Hit(CEntity monster, CEntity by) => Assert.True(monster.TakeHit(by, monster.GetAbility()!.MaxHp / 10f, 0f));

    [Fact]
    public void A_hunter_takes_a_green_gauge_as_it_enters_and_a_monster_a_red_one_at_its_first_hit() => tower.Run(battle =>
    {
        var leader = Still(battle);
        var hunter = Near(battle, Hunter);
        var monster = Near(battle, Monster, -1f);
        // Both units live through this frame, so the monster's missing gauge below shows that
        // entering alone gives it none.
        battle.Frames(1);
        var green = GaugeOf(hunter);
        Assert.Equal((CHUDHPGauge.cColor_Green, hunter), (green.At<UiRectangle>("Fill").Color, green.Target));
        Assert.Null(monster.EntityHPGauge!.HpBar);

        Hit(monster, leader);
        var red = GaugeOf(monster);
        Assert.Equal((CHUDHPGauge.cColor_Red, monster), (red.At<UiRectangle>("Fill").Color, red.Target));
    });

    [Fact]
    public void A_hunter_keeps_its_gauge_and_the_leader_mark_follows_the_leadership_at_the_next_frame() => tower.Run(battle =>
    {
        var first = Still(battle);
        var second = Near(battle, Hunter);
        battle.Frames(1);
        Assert.True(GaugeOf(first).At("Leader").ActiveSelf);
        Assert.False(GaugeOf(second).At("Leader").ActiveSelf);

        battle.Lead(second);
        battle.Frames(1);
        Assert.False(GaugeOf(first).At("Leader").ActiveSelf);
        Assert.True(GaugeOf(second).At("Leader").ActiveSelf);

        // Six seconds, twice the time after which an unhit monster loses its gauge.
        battle.Frames(60);
        Assert.False(GaugeOf(second).Finished); // a hunter's gauge never times out
    });

    [Fact]
    public void A_monster_shows_its_gauge_three_seconds_after_its_last_hit_and_gives_it_back_at_death() => tower.Run(battle =>
    {
        var leader = Still(battle);
        var monster = Near(battle, Monster);
        Hit(monster, leader);
        var gauge = GaugeOf(monster);
        var ability = monster.GetAbility()!;
        Assert.True(ability.Hp < ability.MaxHp);
        // The expected share comes from the ability rather than a fixed 0.9, so it holds whatever
        // health the blow really took.
        Assert.Equal(ability.Hp / ability.MaxHp, gauge.Object.Get<UiProgressBar>()!.Value, 3);

        battle.Frames(20);
        Hit(monster, leader);
        Assert.Same(gauge, monster.EntityHPGauge!.HpBar);
        Assert.Equal(ability.Hp / ability.MaxHp, gauge.Object.Get<UiProgressBar>()!.Value, 3);
        // The second hit restarted the three seconds: these 25 frames end 4.5 s after the first
        // hit but only 2.5 s after the second, so the gauge stays. Six more make 3.1 s and it
        // goes.
        battle.Frames(25);
        Assert.False(gauge.Finished);
        battle.Frames(6);
        Assert.True(gauge.Finished);
        Assert.Null(monster.EntityHPGauge.HpBar);

        Hit(monster, leader);
        var again = GaugeOf(monster);
        // Read once the monster has its gauge again, and no frame runs before the death, so the
        // one extra idle gauge is the one it gave back.
        var idle = Gauges.Pool.IdleCount;
        Assert.True(monster.TakeHit(leader, RuleBattleFixture.Lethal(monster), 0f));
        Assert.True(again.Finished);
        Assert.Null(again.Target);
        Assert.Equal(idle + 1, Gauges.Pool.IdleCount);
    });

    [Fact]
    public void A_gauge_hides_while_its_unit_is_out_of_view_and_shows_again_over_it_when_it_returns() => tower.Run(battle =>
    {
        Still(battle);
        var hunter = Near(battle, Hunter);
        battle.Frames(1);
        var gauge = GaugeOf(hunter);
        Assert.True(gauge.Object.ActiveSelf);
        hunter.Position = Ground(1.5f, 0.5f);
        battle.Frames(1);
        Assert.False(gauge.Object.ActiveSelf);
        // Hiding is not giving back: the hunter keeps this same gauge, which is why it can
        // reappear below without a new one being taken.
        Assert.False(gauge.Finished);
        hunter.Position = Ground(0.6f, 0.5f);
        battle.Frames(1);
        Assert.True(gauge.Object.ActiveSelf);
        // The height is added to the world point before projection, so the expected place on
        // screen follows the camera's view of the raised point.
        Assert.True(Vector3.Distance(OnUi(hunter.HPGaugeFocus + new Vector3(0, CHUDHPGauge.AddHeight, 0)), gauge.Transform.LocalPosition) < 0.01f);
    });

    [Fact]
    public void A_revived_hunters_immortality_bar_shows_full_then_the_time_left_and_hides_when_it_ends() => tower.Run(battle =>
    {
        Still(battle);
        var hunter = Near(battle, Hunter);
        battle.Frames(1);
        // The hunter has to fall before it can be revived; no frame passes between the revival and
        // the first reading, so the bar is still full.
        Assert.True(hunter.TakeHit(null, RuleBattleFixture.Lethal(hunter), 0f));
        hunter.Revive(true);
        var shield = GaugeOf(hunter).At<UiProgressBar>("Shield");
        Assert.True(shield.Object.ActiveSelf);
        Assert.Equal(1f, shield.Value, 3);

        var seconds = CEntity.ReviveImmortalSeconds;
        battle.Frames(6);
        Assert.True(shield.Object.ActiveSelf);
        // Six frames of immortality are spent, and the bar shows the rest as a share of the whole
        // time.
        Assert.Equal((seconds - 6 * UnitScope.Frame) / seconds, shield.Value, 2);
        battle.FramesUntil(() => !shield.Object.ActiveSelf, 30);
        Assert.Equal(0f, shield.Value, 3);
    });

    [Fact]
    public void Gauges_past_the_first_fill_are_made_and_leaving_the_battle_destroys_them_all()
    {
        using var battle = new RuleBattleFixture();
        var leader = battle.Host.Leader;
        leader.SetAutoPlayEnabled(false);
        var before = Gauges.Pool.Count;
        Assert.Equal(10, before); // the load's fill, the leader's gauge among them
        var monsters = Enumerable.Range(0, 12).Select(i => battle.Monster(Monster, UnitScope.Aside.X + i * 0.5f, UnitScope.Aside.Z + 2f)).ToList();
        foreach (var m in monsters) Hit(m, leader);
        // The leader holds one of the ten, leaving nine idle for twelve hit monsters, so three
        // more are made: 10 + 3 = 13.
        Assert.Equal(13, Gauges.Pool.Count);
        // Kept from before the move to the lobby, because an empty pool alone would not show that
        // the gauges themselves were destroyed.
        var gauges = monsters.Select(GaugeOf).ToList();
        Assert.Equal(12, gauges.Distinct().Count());

        CStateManager.Require().OnOkLobbyMove(); // the quit box's yes
        battle.Game.FramesUntil(() => battle.Game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, limit: 2000, what: "the lobby");
        Assert.All(gauges, g => Assert.False(g.IsAlive()));
        Assert.Equal(0, Gauges.Pool.Count);
    }
}
