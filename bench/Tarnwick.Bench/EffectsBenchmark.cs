/*
 * Measures what a frame of busy effects costs, first headless and then in a window, by running the
 * same Measure over two different worlds. Run skips a half when none of its figures are wanted,
 * and the headless half comes first because it needs no display. Measure fills the world with a
 * camera, ground, anchors and effects, then in each frame moves the anchors, starts new hits and
 * lets the host run one frame. Effects are given an anchor's Transform, so moving the anchors is
 * how the benchmark sets the projectiles' paths.
 */
using System.Diagnostics;
using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.RaylibBackend;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Camera = Tarnwick.Engine.Rendering.Camera;

namespace Tarnwick.Bench;

/// <summary>
/// A crowded floor's effects on the shipped templates: 300 projectile bodies with their trails circling, hit bursts
/// started and returned every frame, buffs on 60 units, a few lasting areas; fixed 1/70 s frames.
/// Headless (the effects' own frame with the draw lists gathered) and in an uncapped window.
/// </summary>
public sealed class EffectsBenchmark : IBenchmark
{
    /// <summary>
    /// At 1/70 s a frame, the warm-up covers about 4.3 s of game time and the measured part about
    /// 12.9 s. With 900 samples the p99 is the 891st in ascending order, so nine samples rank above
    /// it.
    /// </summary>
    private const int Warmup = 300;
    private const int Measured = 900;
    private const float Step = 1f / 70f;

    public string Name => "effects";
    public IReadOnlyList<string> Figures { get; } = ["effects_frame_ms_p99", "effects_alloc_bytes_per_frame", "effects_window_frame_ms_p50", "effects_window_frame_ms_p99"];

    public void Run(BenchReport report)
    {
        if (report.Wants("effects_frame_ms_p99") || report.Wants("effects_alloc_bytes_per_frame"))
        {
            using var f = new HeadlessFixture(frameSeconds: Step, folderPrefix: "tarnwick-bench-");
            f.Backend.NullRenderer.CollectDraws = true;
            var (times, bytes) = Measure(f.World, f.Host);
            report.Figure("effects_frame_ms_p99", BenchTools.Percentile(times, 99), "ms");
            report.Figure("effects_alloc_bytes_per_frame", bytes, "B");
        }
        if (!report.Wants("effects_window_frame_ms_p50") && !report.Wants("effects_window_frame_ms_p99")) return;
        if (!BenchTools.HasDisplay)
        {
            report.UnavailableAll("no display");
            return;
        }
        var data = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        // The host is declared inside the try, so it is disposed before the finally deletes the
        // data folder it was given.
        try
        {
            var options = new HostOptions { DataFolder = data, TargetFrameRate = 0, FixedDeltaTime = Step, Width = 1280, Height = 720 };
            using var host = new Host(new RaylibBackend(GameResources.Root), options, GameResources.Root, logToFile: false);
            var (times, _) = Measure(host.World, host);
            report.Figure("effects_window_frame_ms_p50", BenchTools.Percentile(times, 50), "ms");
            report.Figure("effects_window_frame_ms_p99", BenchTools.Percentile(times, 99), "ms");
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static (List<double> Times, double Bytes) Measure(World world, Host host)
    {
        var tables = CTableDataManager.LoadFolder(Path.Combine(BenchTools.RepoRoot(), "src", "Tarnwick", "ProjectData", "TableData"));
        CEffectTemplates.Register(world.Resources);
        var cam = world.Create("Camera").Add<Camera>();
        cam.Transform.Position = new Vector3(0, 16, -18);
        cam.Transform.Rotation = Angles.Euler(40, 0, 0);
        world.Create("Sun").Add<Light>();
        var ground = world.Create("Ground").Add<MeshShape>();
        ground.Shape = PrimitiveShape.Plane;
        ground.Size = new Vector3(40, 1, 40);
        ground.Material = new Material("Ground", new Color(0.36f, 0.55f, 0.3f));
        var manager = world.Create("EffectManager").Add<CEffectManager>();
        manager.SetContext(tables, null);
        var bodies = new[] { "Fx_Arrow", "Fx_MagicBolt", "Fx_Fireball", "Fx_Spit", "Fx_LightOrb", "Fx_DarkOrb", "Fx_IceShard" };
        var hits = new[] { "Fx_Hit", "Fx_HitMagic", "Fx_Explosion", "Fx_Poison" };
        // Every effect is prepared as many times as its table row's cap, before any frame is
        // timed, so loading stays out of the figures.
        foreach (var row in tables.EffectTable.m_dicTable.Values)
            for (var i = 0; i < row.MaxLimitCount; i++) manager.PrepareEffectLoad(row.Name);

        var anchors = new Transform[300];
        for (var i = 0; i < anchors.Length; i++)
        {
            anchors[i] = world.Create("Shot" + i).Transform;
            // The next kind whose pool is not yet at its cap.
            for (var k = 0; k < bodies.Length && manager.ActivateEffect(bodies[(i + k) % bodies.Length], null, null, anchors[i], 0f) is null; k++) { }
        }
        var units = new Transform[60];
        for (var i = 0; i < units.Length; i++)
        {
            units[i] = world.Create("Unit" + i).Transform;
            // Ten units to a row, relying on integer division: unit 37 is in column 7 of row 3, at
            // x 6.2 and z 1.2.
            units[i].Position = new Vector3(-12 + i % 10 * 2.6f, 0, -6 + i / 10 * 2.4f);
            manager.ActivateEffect(i % 2 == 0 ? "Fx_Buff" : "Buf_atk_up", null, null, units[i], 0f);
        }
        for (var i = 0; i < 4; i++)
            manager.ActivateEffect("Fx_Sanctuary", null, null, units[i * 15], 0f, 2f);

        var times = new List<double>(Measured);
        var watch = new Stopwatch();
        long before = 0;
        // Warm-up and measured frames share one loop, so the motion runs on without a jump. The
        // byte count is read as the first measured frame begins, and the list already has room for
        // every sample, so storing times adds no allocation.
        for (var frame = 0; frame < Warmup + Measured; frame++)
        {
            if (frame == Warmup) before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            var t = frame * Step;
            for (var i = 0; i < anchors.Length; i++)
            {
                // Neighbouring shots sit 0.37 rad apart on circles of radius 4 to 10 at three
                // heights, all turning at 1.3 rad/s. Positions follow from the frame number alone,
                // so both runs trace the same paths.
                var a = t * 1.3f + i * 0.37f;
                var r = 4f + i % 7;
                anchors[i].Position = new Vector3(MathF.Cos(a) * r, 1f + i % 3 * 0.4f, MathF.Sin(a) * r);
                anchors[i].Rotation = Angles.Yaw(-a * Angles.Rad2Deg);
            }
            for (var i = 0; i < 6; i++)
                manager.ActivateEffect(hits[(frame + i) % hits.Length], null, null, anchors[(frame * 7 + i * 31) % anchors.Length]);
            host.RunFrame();
            watch.Stop();
            if (frame >= Warmup) times.Add(watch.Elapsed.TotalMilliseconds);
        }
        return (times, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured);
    }
}
