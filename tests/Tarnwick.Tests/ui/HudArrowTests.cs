/*
 * Checks the arrows that point at monsters outside the view: first the plain edge geometry of
 * CHudEdge, then arrows taken and placed in a running battle. Most battle tests run inside the
 * shared tower through tower.Run, and BattleSight gives them that battle's camera and arrow
 * manager. Still stops the leader, so the view stays put, and Pointed adds a monster and returns
 * the arrow it has after one frame. An arrow belongs to its monster from the frame it is taken
 * until the monster leaves play; in between it is only shown or hidden.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Tests.Battle;
using Tarnwick.Tests.Entity;
using Tarnwick.Ui.Battle;
using Xunit;
using static Tarnwick.Tests.Ui.BattleSight;

namespace Tarnwick.Tests.Ui;

/// <summary>The edge arrows of a real battle: taken by the monsters out of view, placed by the battle's camera.</summary>
public sealed class HudArrowTests(SharedTower tower) : IClassFixture<SharedTower>
{
    private const int Monster = 2001;

    /// <summary>
    /// The view is 1280 × 720 around its centre, so the edges lie at 640 and 360 and the arrows at
    /// 630 and 350. For (2000, 500) the line from the centre meets x = 640 at y = 500 × 640 / 2000
    /// = 160; only x is then drawn in by ten. A target within the view gives false and a point of
    /// zero.
    /// </summary>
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

    /// <summary>
    /// The crossing has to lie on both segments. In the last row the lines meet at (3, 3), but A
    /// ends at (1, 1). Overlapping collinear segments do not count as crossing either.
    /// </summary>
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

    /// <summary>The builder's leader stands still, in the middle of the view, so the arrows follow the test's monsters only.</summary>
    private static CEntity Still(UnitScope battle)
    {
        var leader = battle.Battle.Host.Leader;
        leader.SetAutoPlayEnabled(false);
        battle.Frames(1);
        return leader;
    }

    /// <summary>A monster at the leader's offset, with the arrow it has taken after a frame (none when it took none).</summary>
    private static (CEntity, CHUD2DNavy?) Pointed(UnitScope battle, CEntity leader, Vector3 vOffset)
    {
        var at = leader.Position + vOffset;
        // Only X and Z of the offset are used; its height is dropped.
        var monster = battle.Unit(Monster, at.X, at.Z);
        // The arrow is taken during a frame, so it cannot be read before one has passed.
        battle.Frames(1);
        return (monster, monster.Object.Get<CEntityNavyComponent>()!.Navy);
    }

    [Fact]
    public void An_arrow_points_up_from_the_top_edge_at_a_monster_beyond_the_top_of_the_view_and_hides_for_one_in_view() => tower.Run(battle =>
    {
        var leader = Still(battle);
        var (far, above) = Pointed(battle, leader, new Vector3(0, 0, 30));
        Assert.True(Camera.WorldToViewport(far.Position).Y > 1f, "the monster stands beyond the top of the view");
        Assert.True(above!.Object.ActiveSelf);
        // Half the height, 360, less ten: straight above the centre, because the monster has the
        // leader's X.
        Assert.True(Vector3.Distance(new Vector3(0, 350, 0), above.Transform.LocalPosition) < 0.01f);
        Assert.True(Vector3.Distance(new Vector3(0, CHUD2DNavy.TipDistance, 0), above.At("Tip").Transform.LocalPosition) < 0.01f);

        var (_, inView) = Pointed(battle, leader, new Vector3(1, 0, 2));
        // A monster in view has an arrow of its own too, but a hidden one.
        Assert.False(inView!.Object.ActiveSelf);
        Assert.False(inView.Mirrored);
    });

    [Fact]
    public void A_monster_behind_the_leader_far_from_it_is_pointed_at_mirrored_and_a_near_one_by_its_own_place() => tower.Run(battle =>
    {
        var leader = Still(battle);
        // The monster stands to the right and behind, yet its projected place comes out on the
        // left. The arrow has to be flipped to +630, or it would point away from the monster.
        var (_, far) = Pointed(battle, leader, new Vector3(20, 0, -8));
        Assert.True(far!.Mirrored);
        Assert.True(far.Object.ActiveSelf);
        Assert.Equal(630f, far.Transform.LocalPosition.X, 2); // found beyond the left edge, shown on the right

        // Near the leader the projected place can be used as it is; it lies within the view, so
        // the arrow is hidden.
        var (_, near) = Pointed(battle, leader, new Vector3(2, 0, -3));
        Assert.False(near!.Mirrored);
        Assert.False(near.Object.ActiveSelf);
    });

    [Fact]
    public void The_enemy_arrows_go_to_twenty_monsters_then_none_never_from_the_party_pool_and_a_freed_one_to_the_next_waiting() => tower.Run(battle =>
    {
        var leader = Still(battle);
        var arrows = Arrows;
        Assert.Equal(20, arrows.EnemyPool.IdleCount);
        var party = arrows.PartyPool.IdleCount;
        // ToList makes the twenty monsters here and once. Left lazy, each later pass over the
        // sequence would add twenty more.
        var taken = Enumerable.Range(0, 20).Select(i => Pointed(battle, leader, new Vector3(i - 10, 0, 40))).ToList();
        Assert.All(taken, t => Assert.NotNull(t.Item2));
        Assert.Equal(20, taken.Select(t => t.Item2).Distinct().Count());
        var (waiting, none) = Pointed(battle, leader, new Vector3(0, 0, 45));
        Assert.Null(none);
        // The pool is empty but has not grown past twenty, and the party's pool was not drawn on.
        Assert.Equal((0, 20, party), (arrows.EnemyPool.IdleCount, arrows.EnemyPool.Count, arrows.PartyPool.IdleCount));

        var freed = taken[3].Item2;
        // Leaving play frees the arrow, and the waiting monster takes that same one in the next
        // frame.
        taken[3].Item1.Object.SetActive(false);
        battle.Frames(1);
        Assert.Same(freed, waiting.Object.Get<CEntityNavyComponent>()!.Navy);
        Assert.Equal(20, arrows.EnemyPool.Count);
    });

    [Theory]
    [InlineData(E_InGameMode.eDevilTower, true)]
    [InlineData(E_InGameMode.eDefence, false)]
    public void A_monster_out_of_view_takes_its_arrow_outside_the_defence_hides_it_in_view_or_dead_and_gives_it_back_when_it_leaves_play(
        E_InGameMode eMode, bool bArrow)
    {
        if (eMode == E_InGameMode.eDevilTower) tower.Run(battle => OutOfView(battle.Battle, battle, bArrow));
        else
        {
            // The shared tower is a battle of the other mode, so the defence case builds one for
            // itself and disposes it here.
            using var defence = new RuleBattleFixture(eMode);
            OutOfView(defence, null, bArrow);
        }
    }

    /// <summary>
    /// The scope is given only for the shared battle, where the monster is made through it; without
    /// one the battle makes the monster itself.
    /// </summary>
    private static void OutOfView(RuleBattleFixture battle, UnitScope? scope, bool bArrow)
    {
        var leader = battle.Host.Leader;
        leader.SetAutoPlayEnabled(false);
        var at = leader.Position + new Vector3(0, 0, 30);
        var monster = scope?.Unit(Monster, at.X, at.Z) ?? battle.Monster(Monster, at.X, at.Z);
        monster.SetAutoPlayEnabled(false);
        battle.Frames(2);
        var component = monster.Object.Get<CEntityNavyComponent>()!;
        Assert.Equal(bArrow, component.Navy is not null);
        // Counted while the monster already holds its arrow, so giving it back must show as
        // exactly one more.
        var idle = Arrows.EnemyPool.IdleCount;
        if (!bArrow)
        {
            // In the defence the monster took nothing, so all twenty arrows are still idle.
            Assert.Equal(20, idle);
            return;
        }
        var arrow = component.Navy!;
        Assert.True(arrow.Object.ActiveSelf);
        Assert.Equal(350f, arrow.Transform.LocalPosition.Y, 2);

        // Moves the monster into view and out again; the same arrow object is hidden and shown,
        // not returned and taken anew.
        monster.Position = leader.Position + new Vector3(1, 0, 2);
        battle.Frames(1);
        Assert.False(arrow.Object.ActiveSelf);
        monster.Position = at;
        battle.Frames(1);
        Assert.True(arrow.Object.ActiveSelf);
        Assert.True(monster.TakeHit(leader, RuleBattleFixture.Lethal(monster), 0f));
        battle.Frames(1);
        Assert.False(arrow.Object.ActiveSelf); // hidden over the dying monster, still its own
        Assert.Same(arrow, component.Navy);

        monster.Object.SetActive(false); // out of play
        // Leaving play, not death, is what ends the hold on the arrow, and it does so without
        // waiting for a frame.
        Assert.Null(component.Navy);
        Assert.Equal(idle + 1, Arrows.EnemyPool.IdleCount);
    }
}
