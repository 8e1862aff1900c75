using System.Numerics;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Navigation;

public class NavGridTests
{
    // Ten by six cells of size 1, the first row at z = 0: a wall at x = 4 with a gap at z = 5, and a closed room (8, 1).
    private const string Map = """
        # test map
        cell 1
        origin 0 2 0
        rows
        ....#..###
        ....#..#.#
        ....#..###
        ....#.....
        ....#.....
        ..........
        """;

    private static NavGrid Grid() => NavGridText.Parse(Map);

    private static Vector3 P(float x, float z) => new(x, 0, z);

    [Fact]
    public void A_path_round_a_wall_turns_only_at_its_end_and_keeps_surface_height()
    {
        var path = new NavPath();
        Assert.True(Grid().CalculatePath(P(1.5f, 0.5f), P(6.5f, 0.5f), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var c = path.Corners;
        Assert.Equal(P(1.5f, 0.5f) with { Y = 2 }, c[0]);
        Assert.Equal(P(6.5f, 0.5f) with { Y = 2 }, c[^1]);
        Assert.InRange(c.Count, 3, 4);
        Assert.All(c.Skip(1).SkipLast(1), p => Assert.True(p.Z > 5 && p.X > 3 && p.X < 6, $"corner {p} is not at the gap"));
        for (var i = 1; i < c.Count; i++) Assert.False(Grid().Raycast(c[i - 1], c[i], out _), $"leg {i} crosses a wall");
    }

    [Fact]
    public void A_clear_line_gives_two_corners_and_the_same_cell_too()
    {
        var path = new NavPath();
        Assert.True(Grid().CalculatePath(P(0.5f, 0.5f), P(3.5f, 4.5f), path));
        Assert.Equal(2, path.CornerCount);
        Assert.True(Grid().CalculatePath(P(0.2f, 0.2f), P(0.7f, 0.7f), path));
        Assert.Equal(2, path.CornerCount);
    }

    [Theory]
    [InlineData(1.5f, 0.5f, 6.5f, 0.5f, true)]   // round the wall
    [InlineData(1.5f, 0.5f, 8.5f, 1.5f, false)]  // into the closed room
    [InlineData(1.5f, 0.5f, 4.5f, 0.5f, false)]  // into the wall, beyond the tolerance
    [InlineData(1.5f, 0.5f, 4.3f, 0.5f, true)]   // just inside the wall: moved onto the surface
    [InlineData(1.5f, 0.5f, 30f, 0.5f, false)]   // off the grid
    public void Reachability_and_path_agree(float ax, float az, float bx, float bz, bool reachable)
    {
        var grid = Grid();
        var path = new NavPath();
        Assert.Equal(reachable, grid.IsReachable(P(ax, az), P(bx, bz)));
        Assert.Equal(reachable, grid.CalculatePath(P(ax, az), P(bx, bz), path));
        Assert.Equal(reachable ? NavPathStatus.Complete : NavPathStatus.Invalid, path.Status);
        if (!reachable) Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Changing_cells_changes_reachability()
    {
        var grid = Grid();
        grid.SetCell(4, 5, walkable: false);
        Assert.False(grid.IsReachable(P(1.5f, 0.5f), P(6.5f, 0.5f)));
        grid.SetArea(P(4, 0), P(5, 0.9f), walkable: true, height: 3);
        Assert.True(grid.IsReachable(P(1.5f, 0.5f), P(6.5f, 0.5f)));
        Assert.True(grid.TryGetHeight(P(4.5f, 0.5f), out var h));
        Assert.Equal(3, h);
    }

    [Fact]
    public void Surface_rays_stop_at_the_last_walkable_point()
    {
        var grid = Grid();
        Assert.True(grid.Raycast(P(1.5f, 2.5f), P(7.5f, 2.5f), out var hit));
        Assert.Equal(4f, hit.Position.X, 3);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.False(grid.Raycast(P(5.5f, 0.5f), P(6.5f, 4.5f), out hit));
        Assert.Equal(P(6.5f, 4.5f) with { Y = 2 }, hit.Position);
        // a diagonal through the grid corner between two blocked cells does not slip through
        var pinch = NavGridText.Parse("rows\n.#\n#.");
        Assert.True(pinch.Raycast(P(0.5f, 0.5f), P(1.5f, 1.5f), out _));
        Assert.False(pinch.IsReachable(P(0.5f, 0.5f), P(1.5f, 1.5f)));
    }

    // Steps on the map's lower left: columns x = 1, 2 and 3 of rows z = 0 to 5 rise 0.4 each over the ground's 2.
    [Theory]
    [InlineData(2.5f, 2.5f, 1f, true, 2.5f, 2.8f)] // on a step: it stays, though a lower step lies nearer its height in 3D
    [InlineData(0.5f, 2.5f, 1f, true, 0.5f, 2f)]
    [InlineData(4.4f, 2.5f, 1f, true, 4f, 3.2f)]   // in the wall: the nearest walkable point on the plane, the top step
    [InlineData(4.6f, 2.5f, 1f, true, 5f, 2f)]
    [InlineData(7.5f, 1.5f, 0.4f, false, 0f, 0f)]
    public void Sample_ground_keeps_a_walkable_point_and_moves_another_to_the_nearest_on_the_plane(
        float x, float z, float radius, bool found, float expectedX, float expectedY)
    {
        var grid = Grid();
        for (var step = 1; step <= 3; step++) grid.SetArea(P(step, 0), P(step + 0.9f, 5.9f), walkable: true, height: 2 + 0.4f * step);
        Assert.Equal(found, grid.SampleGround(new Vector3(x, 2, z), radius, out var hit));
        if (!found) return;
        Assert.Equal(expectedX, hit.Position.X, 2);
        Assert.Equal(z, hit.Position.Z, 2);
        Assert.Equal(expectedY, hit.Position.Y, 2);
    }

    [Theory]
    [InlineData("rows\n.x", "unknown cell")]
    [InlineData("cell big\nrows\n..", "not a number")]
    [InlineData("cell 1", "no rows")]
    [InlineData("size 3\nrows\n..", "unknown setting")]
    public void Bad_text_is_refused_with_the_reason(string text, string reason)
    {
        Assert.False(NavGridText.TryParse(text, out var grid, out var error));
        Assert.Null(grid);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void The_enabled_surface_serves_the_world_until_it_goes()
    {
        using var f = new HeadlessFixture();
        var map = f.World.Create("Map");
        Assert.False(f.World.Navigation.IsReachable(P(0.5f, 0.5f), P(1.5f, 0.5f)));
        map.Add(new NavSurface { Grid = Grid() });
        Assert.True(f.World.Navigation.IsReachable(P(0.5f, 0.5f), P(1.5f, 0.5f)));
        f.World.DestroyNow(map);
        Assert.Null(f.World.Navigation.Grid);
    }
}
