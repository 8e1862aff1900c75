/*
 * Builds a headless physics scene and times how a walkable grid is derived from its colliders,
 * then counts what toggling an obstacle allocates. Run fills the world through Box before the grid
 * is created, and both measurements share that one world and grid. The derive timing comes first,
 * with the gate still shown; the toggles then hide and show it, ending each round with it shown
 * again.
 */
using System.Diagnostics;
using System.Numerics;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;

namespace Tarnwick.Bench;

/// <summary>
/// The walkable grid read from colliders: a 100 x 100 cell map (a ground, 40 walls and a gate) derived whole, and
/// the bytes a gate's hide and show allocate, each followed by a reachability question across the gate.
/// </summary>
public sealed class NavGridBenchmark : IBenchmark
{
    private const int Derives = 20;
    private const int Toggles = 200;

    public string Name => "navgrid";
    public IReadOnlyList<string> Figures { get; } = ["navgrid_derive_ms", "navgrid_toggle_alloc_bytes"];

    private static readonly WalkableGridSettings Settings = new() { CellSize = 1f, Clearance = 0.4f, AgentHeight = 1.8f, MaxStep = 0.5f };

    public void Run(BenchReport report)
    {
        using var f = new HeadlessFixture(folderPrefix: "tarnwick-bench-");
        var w = f.World;
        Box(w, "ground", Layers.Terrain, new Vector3(50, -0.5f, 50), new Vector3(100, 1, 100));
        // Walls stand in 8 columns 12 apart and 5 rows 20 apart: wall 39 lands at x = 5 + 7 * 12 =
        // 89, z = 8 + 4 * 20 = 88. Even ones run along x, odd ones along z.
        for (var i = 0; i < 40; i++)
            Box(w, $"wall {i}", Layers.Wall, new Vector3(5 + i % 8 * 12, 1, 8 + i / 8 * 20), new Vector3(i % 2 == 0 ? 8 : 1, 2, i % 2 == 0 ? 1 : 8));
        var gate = new SceneObject("gate");
        gate.Add<NavObstacle>();
        Box(w, "bar", Layers.Default, new Vector3(50, 1, 50), new Vector3(6, 2, 0.5f), gate);
        w.Add(gate);
        var area = new Bounds(new Vector3(50, 1, 50), new Vector3(50, 4, 50));

        // A failed create throws, which Program reports as unavailable figures.
        if (!WalkableGrid.TryCreate(w.Physics, w.Navigation, area, Settings, out var walkable, out var error)) throw new InvalidOperationException(error);
        w.Navigation.Walkable = walkable;
        var times = new List<double>(Derives);
        for (var i = 0; i < Derives; i++)
        {
            var start = Stopwatch.GetTimestamp();
            walkable.DeriveAll();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        report.Figure("navgrid_derive_ms", BenchTools.Percentile(times, 50), "ms");

        // The points lie 4.5 and 5.5 units either side of the bar, within its x span of 47 to 53.
        Vector3 a = new(50.5f, 0, 45.5f), b = new(50.5f, 0, 55.5f);
        void Toggle()
        {
            gate.SetActive(false);
            // Asking after each change also counts any work the grid leaves until a query.
            walkable.Grid.IsReachable(a, b);
            gate.SetActive(true);
            walkable.Grid.IsReachable(a, b);
        }
        // Warm: the first toggles compile their code and fill the kept lists.
        for (var i = 0; i < 50; i++) Toggle();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Toggles; i++) Toggle();
        // Each toggle is two changes, so 200 toggles divide the bytes by 400.
        report.Figure("navgrid_toggle_alloc_bytes", (double)(GC.GetAllocatedBytesForCurrentThread() - before) / (2 * Toggles), "B");
    }

    private static void Box(World w, string name, int layer, Vector3 center, Vector3 size, SceneObject? parent = null)
    {
        // A child is not added to the world here; it enters with its parent.
        var o = parent?.AddChild(name) ?? new SceneObject(name);
        o.Layer = layer;
        o.Transform.LocalPosition = center;
        o.Add<BoxCollider>().Size = size;
        if (parent is null) w.Add(o);
    }
}
