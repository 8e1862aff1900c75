using System.Numerics;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Navigation;

/// <summary>The walkable grid read from colliders: ground rays, wall clearance, the step limit and obstacles.</summary>
public class WalkableGridTests
{
    // Cells of 1 over a 10 x 10 ground whose top is y = 0, the first cell's centre at (0.5, 0.5).
    private static readonly WalkableGridSettings Unit = new() { CellSize = 1f, Clearance = 0.4f, AgentHeight = 1.8f, MaxStep = 0.5f };

    private static SceneObject Box(World w, string name, int layer, Vector3 center, Vector3 size, SceneObject? parent = null)
    {
        var o = parent?.AddChild(name) ?? new SceneObject(name);
        o.Layer = layer;
        o.Transform.LocalPosition = center;
        o.Add<BoxCollider>().Size = size;
        if (parent is null) w.Add(o);
        return o;
    }

    private static void Ground(World w, float minX = 0, float maxX = 10) =>
        Box(w, "ground", Layers.Terrain, new Vector3((minX + maxX) / 2, -0.5f, 5), new Vector3(maxX - minX, 1, 10));

    private static WalkableGrid Derive(World w, WalkableGridSettings settings)
    {
        var area = new Bounds(new Vector3(5, 1, 5), new Vector3(5, 4, 5));
        Assert.True(WalkableGrid.TryCreate(w.Physics, w.Navigation, area, settings, out var grid, out var error), error);
        w.Navigation.Walkable = grid;
        return grid;
    }

    private static Vector3 P(float x, float z) => new(x, 0, z);

    public static TheoryData<string, float, int, bool, float> CellCases => new()
    {
        // scene, clearance, cell x on row z = 5, walkable?, its height
        { "flat", 0.4f, 4, true, 0f },
        { "gap", 0.4f, 4, true, 0f },           // ground ends at x = 5
        { "gap", 0.4f, 5, false, 0f },          // no ground under it
        { "wall", 0.4f, 5, false, 0f },         // inside the wall at x 5..6
        { "wall", 0.4f, 4, true, 0f },          // centre 0.5 from the wall
        { "wall", 0.6f, 4, false, 0f },         // a wider unit does not fit
        { "wall", 0.4f, 6, true, 0f },
        { "high wall", 0.4f, 5, true, 0f },     // its underside is above the unit's head
        { "trigger wall", 0.4f, 5, true, 0f },  // a trigger volume is no wall
        { "ledge", 0.4f, 5, true, 1f },         // on top of a raised block of ground
        { "ledge", 0.4f, 4, true, 0f },         // beside its face, with room
        { "ledge", 0.6f, 4, false, 0f },        // the face is within the unit's reach
        { "kerb", 0.6f, 4, true, 0f },          // a block no higher than a step is no face
    };

    [Theory]
    [MemberData(nameof(CellCases))]
    public void A_cell_needs_ground_below_and_room_for_the_unit(string scene, float clearance, int x, bool walkable, float height)
    {
        using var f = new HeadlessFixture();
        var w = f.World;
        Ground(w, maxX: scene == "gap" ? 5 : 10);
        switch (scene)
        {
            case "wall": Box(w, "wall", Layers.Wall, new Vector3(5.5f, 1, 5), new Vector3(1, 2, 10)); break;
            case "high wall": Box(w, "beam", Layers.Wall, new Vector3(5.5f, 3, 5), new Vector3(1, 2, 10)); break;
            case "trigger wall": Box(w, "volume", Layers.Wall, new Vector3(5.5f, 1, 5), new Vector3(1, 2, 10)).Get<BoxCollider>()!.IsTrigger = true; break;
            case "ledge": Box(w, "block", Layers.Terrain, new Vector3(5.5f, 0.5f, 5), new Vector3(1, 1, 10)); break;
            case "kerb": Box(w, "kerb", Layers.Terrain, new Vector3(5.5f, 0.2f, 5), new Vector3(1, 0.4f, 10)); break;
        }
        var grid = Derive(w, Unit with { Clearance = clearance }).Grid;
        Assert.Equal(walkable, grid.IsWalkable(x, 5));
        if (walkable) Assert.Equal(height, grid.HeightAt(x, 5), 3);
    }

    public static TheoryData<float[], bool> StepCases => new()
    {
        // heights of the ground tops along x 4..7 (the rest at 0): a ramp of small steps, and one step too high
        { new[] { 0.3f, 0.6f, 0.9f, 1.2f }, true },
        { new[] { 0.5f, 1.0f, 1.5f, 2.0f }, true },   // exactly the limit
        { new[] { 0.3f, 1.2f, 1.2f, 1.2f }, false },
        { new[] { 0f, 0f, 0.8f, 0f }, true },          // a block in the way is walked round
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void Neighbours_join_only_within_the_step_limit(float[] heights, bool plateauReachable)
    {
        using var f = new HeadlessFixture();
        var w = f.World;
        Ground(w, maxX: 4);
        for (var i = 0; i < heights.Length; i++)
        {
            var top = heights[i];
            // A single raised cell in row 5 only; the others are full strips.
            var depth = heights.Length == 4 && heights[0] == 0 ? 1f : 10f;
            Box(w, $"step{i}", Layers.Terrain, new Vector3(4.5f + i, top - 0.5f, 5), new Vector3(1, 1, depth));
        }
        Box(w, "rest", Layers.Terrain, new Vector3(9, heights[^1] - 0.5f, 5), new Vector3(2, 1, 10));
        if (heights[0] == 0) Box(w, "rest of row", Layers.Terrain, new Vector3(6, -0.5f, 5), new Vector3(4, 1, 10));
        var grid = Derive(w, Unit).Grid;
        Assert.True(grid.IsWalkable(7, 5));
        Assert.Equal(heights[^1], grid.HeightAt(9, 5), 3);
        Assert.Equal(plateauReachable, grid.IsReachable(new Vector3(0.5f, 0, 5.5f), new Vector3(9.5f, heights[^1], 5.5f)));
        var path = new NavPath();
        Assert.Equal(plateauReachable, grid.CalculatePath(new Vector3(0.5f, 0, 5.5f), new Vector3(9.5f, heights[^1], 5.5f), path));
        if (!plateauReachable)
            Assert.True(grid.Raycast(new Vector3(0.5f, 0, 5.5f), new Vector3(9.5f, 0, 5.5f), out var hit) && hit.Position.X < 5.01f,
                "a surface ray walks up a cliff");
    }

    /// <summary>A corridor along x, closed by a gate across it at x 5.</summary>
    private static (World, SceneObject gate) Corridor(HeadlessFixture f, int gateLayer = Layers.Default)
    {
        var w = f.World;
        Ground(w);
        Box(w, "north", Layers.Wall, new Vector3(5, 1, 7.5f), new Vector3(10, 2, 5));
        Box(w, "south", Layers.Wall, new Vector3(5, 1, 2f), new Vector3(10, 2, 4));
        var gate = new SceneObject("gate");
        gate.Add<NavObstacle>();
        Box(w, "bar", gateLayer, new Vector3(5, 1, 4.5f), new Vector3(0.2f, 2, 2), gate);
        w.Add(gate);
        return (w, gate);
    }

    [Theory]
    [InlineData(Layers.Default)]
    [InlineData(Layers.Wall)]   // also a wall: its collider is still registered while the gate is being hidden
    public void A_shown_obstacle_closes_its_cells_and_a_hidden_one_opens_them_again(int gateLayer)
    {
        using var f = new HeadlessFixture();
        var (w, gate) = Corridor(f, gateLayer);
        var grid = Derive(w, Unit).Grid;   // the gate was shown before the grid existed
        Vector3 a = new(1.5f, 0, 4.5f), b = new(8.5f, 0, 4.5f);
        Assert.True(grid.IsWalkable(1, 4));
        Assert.False(grid.IsReachable(a, b));

        gate.SetActive(false);
        Assert.True(grid.IsReachable(a, b));
        Assert.True(w.Navigation.IsReachable(a, b));
        gate.SetActive(true);
        Assert.False(grid.IsReachable(a, b));
        gate.Get<NavObstacle>()!.Enabled = false;   // the gate's collider stays: it blocks only as a wall
        Assert.Equal(gateLayer != Layers.Wall, grid.IsReachable(a, b));
    }

    [Fact]
    public void A_destroyed_gate_on_the_wall_layer_frees_its_cells_by_the_next_frame()
    {
        using var f = new HeadlessFixture();
        var (w, gate) = Corridor(f, Layers.Wall);
        var grid = Derive(w, Unit).Grid;
        w.Destroy(gate);   // the obstacle retires before the bar's collider below it
        f.Frames(1);
        Assert.True(grid.IsReachable(new Vector3(1.5f, 0, 4.5f), new Vector3(8.5f, 0, 4.5f)));
    }

    [Fact]
    public void Toggling_an_obstacle_rederives_only_the_cells_near_it_and_allocates_nothing()
    {
        using var f = new HeadlessFixture();
        var (w, gate) = Corridor(f);
        var walkable = Derive(w, Unit);
        var grid = walkable.Grid;
        // A wall added after the derivation, far from the gate, stays unseen until the cells under it are derived.
        Box(w, "late", Layers.Wall, new Vector3(1.5f, 1, 4.5f), new Vector3(1, 2, 1));
        void Toggle()
        {
            gate.SetActive(false);
            grid.IsReachable(new Vector3(2.5f, 0, 4.5f), new Vector3(8.5f, 0, 4.5f));
            gate.SetActive(true);
            grid.IsReachable(new Vector3(2.5f, 0, 4.5f), new Vector3(8.5f, 0, 4.5f));
        }
        Toggle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Toggle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(grid.IsWalkable(1, 4));
        Assert.False(grid.IsWalkable(5, 4));
        Assert.True(grid.IsWalkable(3, 4));

        walkable.DeriveAll();
        Assert.False(grid.IsWalkable(1, 4));
    }

    [Theory]
    [InlineData(0f, "settings out of range")]
    [InlineData(0.001f, "is more than")]
    public void A_grid_that_cannot_be_made_says_why(float cell, string reason)
    {
        using var f = new HeadlessFixture();
        var area = new Bounds(new Vector3(5, 1, 5), new Vector3(5, 4, 5));
        Assert.False(WalkableGrid.TryCreate(f.World.Physics, f.World.Navigation, area, Unit with { CellSize = cell }, out _, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_surface_derives_its_grid_over_the_terrain_when_it_starts()
    {
        using var f = new HeadlessFixture();
        var map = new SceneObject("map");
        map.Add(new NavSurface { Derive = Unit });
        var ground = map.AddChild("ground");
        ground.Layer = Layers.Terrain;
        ground.Transform.LocalPosition = new Vector3(2, -0.5f, 3);
        ground.Add<BoxCollider>().Size = new Vector3(4, 1, 6);
        f.World.Add(map);
        f.Frames(1);
        var grid = f.World.Navigation.Grid;
        Assert.NotNull(grid);
        Assert.Equal((4, 6), (grid.Width, grid.Depth));
        Assert.True(f.World.Navigation.IsReachable(P(0.5f, 0.5f), P(3.5f, 5.5f)));
        map.SetActive(false);
        Assert.Null(f.World.Navigation.Grid);
        Assert.Null(f.World.Navigation.Walkable);
    }
}
