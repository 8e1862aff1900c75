/*
 * Checks two ways a unit follows a route: walking a list of points one after another, and passing
 * a trail of arrows that vanish as it goes by. Each test owns a UnitScope and gets its unit from
 * Walker, which adds the navy component. The tests then call the move step directly or place the
 * unit by hand, and run frames so that the arrows can react.
 */
using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Entity;
using Tarnwick.Tests.Battle;

namespace Tarnwick.Tests.Entity;

public sealed class TrailAndPointMoveTests
{
    private static CEntity Walker(UnitScope battle) =>
        battle.Unit(1001, fnAddComponents: o => o.Add<CEntityNavyDirectComponent>());

    [Fact]
    public void A_point_list_move_walks_the_points_in_order_and_empties_the_list_at_its_end()
    {
        using var battle = new UnitScope();
        var unit = Walker(battle);
        var move = unit.EntityMove!;
        battle.Frames(1);
        move.OnUpdatePointListMove(5f);
        Assert.True(battle.Game.Log.Contains("m_lstMovePoint.Count <= 0", Engine.Logging.LogLevel.Warning));
        Assert.Equal(Vector3.Zero, unit.Position);

        move.PointList = [new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 1f)];
        move.OnUpdatePointListMove(15f); // 1.5 units: past the first point, halfway to the second
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0.5f), unit.Position) < 1e-4f, "at " + unit.Position);
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 0f, 0.5f)), unit.MoveDirection); // along the whole step
        // Half a unit is left and the step covers 1.5, so the unit must stop on the last point
        // instead of overshooting it.
        move.OnUpdatePointListMove(15f);
        Assert.Equal(new Vector3(1f, 0f, 1f), unit.Position);
        Assert.Empty(move.PointList);
    }

    [Fact]
    public void A_trail_lays_an_arrow_a_unit_past_the_first_three_and_clears_in_order_as_the_unit_walks_by()
    {
        using var battle = new UnitScope();
        CNavyDirect.Register(battle.Game.World.Resources);
        var land = battle.Game.World.Create("Land");
        land.Layer = Engine.Physics.Layers.Terrain;
        // The box is 1 high and centred at -0.5, so its top lies at height 0, where the unit
        // stands.
        land.Transform.Position = new Vector3(0f, -0.5f, 0f);
        land.Add<Engine.Physics.BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var unit = Walker(battle);
        unit.CreateNavy(new Vector3(0f, 0f, 8f), 0.5f); // no walkable surface: a straight line
        var arrows = unit.NavyDirects.ToList();
        // The trail ends short of the goal at 8, which leaves five arrows.
        Assert.Equal([3f, 4f, 5f, 6f, 7f], arrows.Select(a => a.Transform.Position.Z));
        Assert.Same(arrows[1], arrows[0].NextNavy);
        Assert.Same(arrows[0], arrows[1].OldNavy);

        unit.Position = new Vector3(0.5f, 0f, 2.9f); // reaches the first, not the second
        battle.Frames(1);
        Assert.Equal(4, unit.NavyDirects.Count);
        // With the first arrow gone the check of the next one is on, which keeps the clearing in
        // order.
        Assert.True(arrows[1].IsBackCheck);
        unit.Position = new Vector3(3f, 0f, 4.5f); // beside the second, more than a unit away
        unit.RotateToDirectionVector(Vector3.UnitZ);
        battle.Frames(1);
        Assert.Equal(3, unit.NavyDirects.Count);
        unit.Position = new Vector3(3f, 0f, 9f); // past the rest, whose checks are not all on yet
        battle.Frames(3);
        Assert.Empty(unit.NavyDirects);
    }
}
