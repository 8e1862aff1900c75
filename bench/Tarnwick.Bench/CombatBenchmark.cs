using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.RaylibBackend;
using Tarnwick.Engine.Rendering;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;
using Camera = Tarnwick.Engine.Rendering.Camera;

namespace Tarnwick.Bench;

/// <summary>
/// A crowded fight, headless, on the real rules at a fixed 1/70 s: 8 hunters (one of each calling) and 60 monsters,
/// with 300 projectiles in flight at all times from the shipped rows (straight, homing, chained, arcing, returning,
/// circling and lasting areas, with their body, hit and event effects from the real effect pools). Every frame the
/// fight tops the projectiles back up to 300, as its skills would; monsters are kept from dying so the crowd stays.
/// Measures the whole engine frame (units, projectiles, effects) and the bytes a steady frame allocates, headless;
/// in the real window (when there is a display) the same fight, its time and the bytes a frame allocates there (drawing
/// included), and its p50 over a bare Raylib-cs loop
/// drawing the fight's last frame (the same meshes, squares and quads) in the same process. The units wear their figures.
/// </summary>
public sealed class CombatBenchmark : IBenchmark
{
    private const float Frame = 1f / 70f;
    private const int Live = 300;
    private const int Warmup = 700;
    private const int Measured = 1400;
    private const int Width = 1280, Height = 720, BareWarmup = 120, BareMeasured = 600;

    private static readonly string[] s_Keys =
    [
        "Proj_MagicBolt", "Proj_Arrow", "Proj_Fireball", "Proj_HomingBolt", "Proj_ChainLightning", "Proj_PiercingArrow", "Proj_Boomerang",
        "Proj_BladeOrbit", "Proj_Whirlwind", "Proj_Meteor", "Proj_SplitArrow", "Proj_SwordSlash", "Proj_MonsterSpit", "Proj_MonsterClaw",
    ];

    public string Name => "combat";
    public IReadOnlyList<string> Figures { get; } = ["combat_frame_ms_p99", "combat_alloc_bytes_per_frame", "combat_window_frame_ms_p99", "combat_window_alloc_bytes_per_frame", "combat_vertices_per_frame",
        "combat_window_update_ms", "combat_window_3d_ms", "combat_window_2d_ms", "combat_window_present_ms", "combat_window_vs_bare"];

    public void Run(BenchReport report)
    {
        if (report.Wants("combat_frame_ms_p99") || report.Wants("combat_alloc_bytes_per_frame"))
        {
            using var floor = new BattleFloor(Frame, figures: true);
            var (times, bytes) = Measure(floor);
            report.Figure("combat_frame_ms_p99", BenchTools.Percentile(times, 99), "ms");
            report.Figure("combat_alloc_bytes_per_frame", bytes, "B");
        }
        if (!Figures.Skip(2).Any(report.Wants)) return;
        if (!BenchTools.HasDisplay)
        {
            report.UnavailableAll("no display");
            return;
        }
        var data = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        try
        {
            List<double> ours;
            FrameCapture last;
            var options = new HostOptions { DataFolder = data, TargetFrameRate = 0, FixedDeltaTime = Frame, Width = Width, Height = Height };
            var backend = new RaylibBackend(GameResources.Root);
            using (var host = new Host(backend, options, GameResources.Root, logToFile: false))
            {
                var cam = host.World.Create("Main Camera");
                cam.Add<Camera>().ClearColor = new Color(0.36f, 0.5f, 0.68f);
                cam.Transform.Position = new Vector3(0f, 14f, -10f);
                cam.Transform.Rotation = Angles.LookRotation(new Vector3(0f, 0f, 5f) - cam.Transform.Position);
                CSceneRig.Sun(host.World, 50);
                // Room for every frame's split up front: a list growing here would count as the fight's own allocation.
                var splits = new List<FrameSplit>(Warmup + Measured);
                host.AfterFrame = _ => splits.Add(host.LastSplit);
                var floor = new BattleFloor(host.World, host.RunFrame, figures: true);
                (ours, var windowBytes) = Measure(floor);
                report.Figure("combat_window_frame_ms_p99", BenchTools.Percentile(ours, 99), "ms");
                report.Figure("combat_window_alloc_bytes_per_frame", windowBytes, "B");
                // The measured frames are the last ones run.
                var measured = splits.TakeLast(Measured).ToList();
                report.Figure("combat_window_update_ms", measured.Average(s => s.Update), "ms");
                report.Figure("combat_window_3d_ms", measured.Average(s => s.Submit3D), "ms");
                report.Figure("combat_window_2d_ms", measured.Average(s => s.Draw2D), "ms");
                report.Figure("combat_window_present_ms", measured.Average(s => s.Present), "ms");
                // The crowd is steady, so the last frame's count stands for every frame's.
                report.Figure("combat_vertices_per_frame", backend.LastVertices, "vertices");
                last = FrameCapture.Of(host.World, EstimatingTextMeasurer.Instance);
            }
            if (!report.Wants("combat_window_vs_bare")) return;
            var bare = BareRaylibLoop.Measure(last, Width, Height, BareWarmup, BareMeasured);
            report.Figure("combat_window_vs_bare", BenchTools.Percentile(ours, 50) / BenchTools.Percentile(bare, 50), "x");
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static (List<double> Times, double Bytes) Measure(BattleFloor floor)
    {
        var (world, tables, registry, outlets) = (floor.World, floor.Tables, floor.Registry, floor.Outlets);
        CProjectileTemplates.Register(world.Resources);
        CEffectTemplates.Register(world.Resources);
        floor.PlayTower(PlayerInfo.Create());
        var effects = world.Create("EffectManager").Add<CEffectManager>();
        effects.SetContext(tables, registry);
        var projectiles = world.Create("ProjectileManager").Add<CProjectileManager>();
        projectiles.Tables = tables;
        projectiles.Effects = new CEffectManagerEffects(effects);

        var hunters = new List<CEntity>();
        for (var i = 0; i < 8; i++) hunters.Add(floor.Hunter(1001 + i, new Vector3(i * 1.5f - 5f, 0, 0)));
        outlets.Scene.MainEntity = hunters[0];
        var monsters = new List<CEntity>();
        for (var i = 0; i < 60; i++)
            monsters.Add(floor.Unit(2001 + i % 6, CBattleTemplates.MonsterPlayer, new Vector3(i % 12 * 1.5f - 8f, 0, 6 + i / 12 * 1.5f)));
        foreach (var key in s_Keys)
            for (var i = 0; i < 10; i++) projectiles.PrepareProjectileLoad(hunters[0], key, null);

        var next = 0;
        var measured = BenchTools.Frames(Warmup, Measured, _ =>
        {
            for (var live = projectiles.ActiveCount(); live < Live; live++, next++)
            {
                var key = s_Keys[next % s_Keys.Length];
                var monsterKey = key.StartsWith("Proj_Monster", StringComparison.Ordinal);
                var owner = monsterKey ? monsters[next % monsters.Count] : hunters[next % hunters.Count];
                var shot = projectiles.GenerateProjcetile(key, owner, true);
                if (shot is null) break;
                shot.HitReturnDuration = shot.DProjectile.HitReturnDuration;
                shot.SetupProjectile(owner, null, null, 0.001f, 0f, 8f, 0f, "", owner.Position, false, null, false);
                shot.Activate();
            }
            floor.RunFrame();
        }, untimed: _ =>
        {
            foreach (var unit in hunters) KeepAlive(unit);
            foreach (var unit in monsters) KeepAlive(unit);
        });
        var dead = monsters.Count(m => m.IsDead);
        if (dead > 0) throw new InvalidOperationException(dead + " monsters died; the crowd did not hold");
        return measured;
    }

    private static void KeepAlive(CEntity unit)
    {
        if (unit.GetAbility() is CUnitStats { Stats: var stats }) stats.Hp = stats.MaxHp;
    }
}
