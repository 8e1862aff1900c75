/*
 * Checks when a NavRoute plans a new path, when it only adjusts the one it has, and how searches
 * on a NavGrid are shared. A walker calls Update with its position, goal and elapsed time, then
 * moves along the corners with Step; both work on the same next index, which names the corner
 * being walked to. Two counters tell the outcomes apart: Plans counts the route's own planning and
 * SearchCount the grid's searches, so a new plan may well cost no search.
 */
using System.Numerics;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Testing;

namespace Tarnwick.Engine.Tests.Navigation;

public class NavRouteTests
{
    // A wall at x = 4 with a gap at z = 5: a walk from the left half to the right one goes round it.
    private const string Map = """
        cell 1
        rows
        ....#.....
        ....#.....
        ....#.....
        ....#.....
        ....#.....
        ..........
        """;

    private static Vector3 P(float x, float z) => new(x, 0, z);

    /// <summary>
    /// Both lie in row 0 with the wall between them, so the straight line is blocked and a path has
    /// to use the gap.
    /// </summary>
    private static readonly Vector3 Start = P(1.5f, 0.5f);
    private static readonly Vector3 Goal = P(6.5f, 0.5f);

    public enum Change { None, GoalInItsCell, GoalToAnotherCell, GridChanged, PushedOffThePath, IntervalPassed, PathUsedUp, GoalInSight }

    /// <summary>After one planned step round the wall, the second frame's change and whether it plans again.</summary>
    public static TheoryData<Change, bool> Cases => new()
    {
        { Change.None, false },
        { Change.GoalInItsCell, false },
        { Change.GoalToAnotherCell, true },
        { Change.GridChanged, true },
        { Change.PushedOffThePath, true },
        { Change.IntervalPassed, true },
        { Change.PathUsedUp, true },
        { Change.GoalInSight, false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_route_is_planned_again_only_when_it_must_be(Change change, bool plansAgain)
    {
        var grid = NavGridText.Parse(Map);
        var route = new NavRoute();
        // Corner 0 is where the path starts, so walking begins towards corner 1.
        var next = 1;
        Assert.True(route.Update(grid, Start, Goal, 0.1f, ref next));
        Assert.Equal(1, route.Plans);
        // More than two corners means the path bends round the wall; a straight one would make the
        // cases below meaningless.
        Assert.True(route.Path.CornerCount > 2);
        var at = Step(route.Path.Corners, ref next, Start, 0.5f);

        var goal = Goal;
        var seconds = 0.1f;
        switch (change)
        {
            // Still in the cell that spans x 6 to 7 and z 0 to 1, so only the last corner has to
            // move.
            case Change.GoalInItsCell: goal = P(6.8f, 0.2f); break;
            // One row further on, so this is a different cell and needs its own search.
            case Change.GoalToAnotherCell: goal = P(6.5f, 1.5f); break;
            // The cell lies far from the route, yet any change to the grid makes the route plan
            // again.
            case Change.GridChanged: grid.SetCell(9, 0, walkable: false); break;
            // Puts the walker about 0.42 away from the point its last step reached.
            case Change.PushedOffThePath: at += new Vector3(0.3f, 0, 0.3f); break;
            case Change.IntervalPassed: seconds = route.ReplanInterval; break;
            // Past the last corner, so there is nothing left to walk to.
            case Change.PathUsedUp: next = route.Path.CornerCount; break;
            // On the walker's own side of the wall, where a straight line reaches it. The path
            // becomes two corners, and that does not count as a plan.
            case Change.GoalInSight: goal = P(1.5f, 3.5f); break;
        }
        // Read after the change, so the difference below comes from the second update alone.
        var searches = grid.SearchCount;
        Assert.True(route.Update(grid, at, goal, seconds, ref next));

        Assert.Equal(plansAgain ? 2 : 1, route.Plans);
        // The path ends at the exact new goal even where no plan was made.
        Assert.Equal(goal, route.Path.Corners[^1]);
        if (change == Change.GoalInSight) Assert.Equal(2, route.Path.CornerCount);
        // The search toward the goal's cell is kept: only a new cell or a changed grid starts one.
        Assert.Equal(change is Change.GoalToAnotherCell or Change.GridChanged ? searches + 1 : searches, grid.SearchCount);
        // Starts at the leg being walked, from corner next - 1; legs already behind the walker do
        // not matter.
        for (var i = next; i < route.Path.CornerCount; i++)
            Assert.False(grid.Raycast(route.Path.Corners[i - 1], route.Path.Corners[i], out _), $"leg {i} crosses the wall");
    }

    [Fact]
    public void A_route_updated_every_frame_is_walked_to_its_goal_on_one_plan_and_an_unreachable_goal_empties_it()
    {
        var grid = NavGridText.Parse(Map);
        var route = new NavRoute();
        var next = 1;
        route.Update(grid, Start, Goal, 0.1f, ref next);
        // Walk the way a walker does: update, then step along the corners.
        var at = Start;
        // The way round is about 11 units long and 45 steps of 0.3 cover 13.5, so the limit only
        // stops a walker that is stuck.
        for (var frame = 0; frame < 45 && Vector3.Distance(at, Goal) > 1e-3f; frame++)
        {
            Assert.True(route.Update(grid, at, Goal, 0.01f, ref next));
            // Checked from the walker's real position, not from the previous corner, as that is
            // the line it will follow.
            Assert.False(grid.Raycast(at, route.Path.Corners[next], out _), $"frame {frame}: the way on crosses the wall");
            at = Step(route.Path.Corners, ref next, at, 0.3f);
        }
        Assert.True(Vector3.Distance(at, Goal) <= 1e-3f, $"stopped at {at}");
        Assert.Equal(1, route.Plans);

        // Blocks columns 5 to 7 in rows 0 and 1, around and under the goal. The nearest walkable
        // point is then 1.5 away, too far for the goal to be moved onto it.
        grid.SetCell(6, 0, walkable: false);
        grid.SetCell(5, 0, walkable: false);
        grid.SetCell(7, 0, walkable: false);
        grid.SetCell(6, 1, walkable: false);
        grid.SetCell(5, 1, walkable: false);
        grid.SetCell(7, 1, walkable: false);
        Assert.False(route.Update(grid, at, P(6.5f, 0.5f), 0.01f, ref next));
        Assert.Equal(0, route.Path.CornerCount);
        // The index goes back to its starting value, ready for the next path.
        Assert.Equal(1, next);
    }

    [Fact]
    public void Walkers_heading_for_one_cell_share_one_search_until_the_grid_changes()
    {
        var grid = NavGridText.Parse(Map);
        var path = new NavPath();
        var starts = new[] { P(0.5f, 0.5f), P(2.5f, 1.5f), P(3.5f, 3.5f), P(1.5f, 2.5f) };
        foreach (var s in starts) Assert.True(grid.CalculatePath(s, Goal, path));
        // One search towards the goal's cell answers all the starts, wherever they stand.
        Assert.Equal(1, grid.SearchCount);
        Assert.True(grid.CalculatePath(Start, P(8.5f, 2.5f), path));
        Assert.Equal(2, grid.SearchCount);
        // The first goal's search survives one made for another goal in between.
        Assert.True(grid.CalculatePath(P(0.5f, 4.5f), Goal, path));
        Assert.Equal(2, grid.SearchCount);
        // Drops the kept searches, even though this cell is on none of the paths asked for.
        grid.SetCell(9, 0, walkable: false);
        Assert.True(grid.CalculatePath(Start, Goal, path));
        Assert.Equal(3, grid.SearchCount);
        // A straight line and an unreachable goal search nothing.
        Assert.True(grid.CalculatePath(Start, P(3.5f, 0.5f), path));
        Assert.False(grid.CalculatePath(Start, P(30f, 0.5f), path));
        Assert.Equal(3, grid.SearchCount);
    }

    /// <summary>A walker's step: the budget spent along the corners from the next one.</summary>
    private static Vector3 Step(IReadOnlyList<Vector3> corners, ref int next, Vector3 from, float budget)
    {
        // A step may pass several corners: with a budget of 0.5 and the next corner 0.3 away, it
        // goes on with 0.2 along the following leg. A corner at zero distance is passed without
        // dividing by that distance, as long as budget is left.
        while (next < corners.Count)
        {
            var d = Vector3.Distance(from, corners[next]);
            if (budget <= d) return from + (corners[next] - from) * (budget / d);
            from = corners[next];
            budget -= d;
            next++;
        }
        // The corners are used up, so the walker stands on the last one, the rest of the budget is
        // dropped and next equals the corner count.
        return from;
    }
}
