/*
 * Measures whole frames of a battle floor full of walking units, headless and in a window. Run
 * hands each host's world to Measure, which registers a scene whose build callback creates a
 * Floor. The Floor's constructor sets up the ground, navigation grid, rules and units, in that
 * order. From then on every timed frame calls Floor.Drive, which gives goals and pushes, and then
 * runs the host. Goals come from a seeded sequence held by the Floor, so each run starts it
 * afresh.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.RaylibBackend;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Testing;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Stage;
using static Tarnwick.CCharacterEnum;
using Camera = Tarnwick.Engine.Rendering.Camera;

namespace Tarnwick.Bench;

/// <summary>
/// A battle floor in motion: 8 hunters and 60 monsters on the real rules, each walking paths across a 20 × 20
/// floor with walls (a new goal whenever it arrives), landing on the terrain, turning, and driving its model's animator,
/// while a third of the monsters are pushed now and then. Whole frames at a fixed 1/70 s: headless (time and bytes
/// allocated a frame) and in the real window (time). The units are made from the unlabelled body template: name
/// labels need the game's root, which would start the title.
/// </summary>
public sealed class MotionBenchmark : IBenchmark
{
    private const int Warmup = 300;
    private const int Measured = 1400;
    private const string SceneName = "MotionBench";

    public string Name => "motion";
    public IReadOnlyList<string> Figures { get; } = ["motion_frame_ms_p99", "motion_alloc_bytes_per_frame", "motion_window_frame_ms_p99"];

    public void Run(BenchReport report)
    {
        if (report.Wants("motion_frame_ms_p99") || report.Wants("motion_alloc_bytes_per_frame"))
        {
            // The resource root has to be passed because the Floor reads its tables from the
            // ProjectData folder beneath the world's resource root.
            using var f = new HeadlessFixture(frameSeconds: 1f / 70f, resourceRoot: GameResources.Root, folderPrefix: "tarnwick-bench-");
            var times = Measure(f.World, f.Host, out var bytes);
            report.Figure("motion_frame_ms_p99", BenchTools.Percentile(times, 99), "ms");
            report.Figure("motion_alloc_bytes_per_frame", bytes, "B");
        }
        if (!report.Wants("motion_window_frame_ms_p99")) return;
        if (!BenchTools.HasDisplay)
        {
            report.Unavailable("motion_window_frame_ms_p99", "no display");
            return;
        }
        var data = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        try
        {
            var options = new HostOptions { DataFolder = data, TargetFrameRate = 0, FixedDeltaTime = 1f / 70f, Width = 1280, Height = 720 };
            using var host = new Host(new RaylibBackend(GameResources.Root), options, GameResources.Root, logToFile: false);
            report.Figure("motion_window_frame_ms_p99", BenchTools.Percentile(Measure(host.World, host, out _), 99), "ms");
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static List<double> Measure(World world, Host host, out double allocPerFrame)
    {
        // Stays null until the scene's build callback runs, so frames before that pass without
        // driving anything. The frame number still advances through them, and the push schedule
        // with it.
        Floor? floor = null;
        world.Scenes.Register(new SceneDefinition(SceneName, new Color(0.32f, 0.34f, 0.4f), false, w => floor = new Floor(w)));
        world.Scenes.LoadAsync(SceneName);
        var (times, bytes) = BenchTools.Frames(Warmup, Measured, i =>
        {
            floor?.Drive(i);
            host.RunFrame();
        });
        allocPerFrame = bytes;
        return times;
    }

    /// <summary>The floor, its units and the goals they walk to.</summary>
    private sealed class Floor
    {
        private const float Half = 10f;
        private readonly List<CEntity> m_lstUnits = new();
        private readonly DProjectile? m_pPushRow;
        private uint m_nSeed = 12345;

        public Floor(World world)
        {
            var cam = world.Create("Main Camera");
            cam.Add<Camera>().ClearColor = new Color(0.36f, 0.5f, 0.68f);
            cam.Transform.Position = new Vector3(0f, 17f, -15f);
            cam.Transform.Rotation = Angles.LookRotation(-cam.Transform.Position);
            CSceneRig.Sun(world, 50);

            // 40 cells of 0.5 starting at (-10, -10) cover exactly the 20 by 20 land. All cells
            // are opened first, and the walls then close theirs.
            var grid = new NavGrid(new Vector3(-Half, 0f, -Half), 0.5f, 40, 40);
            grid.SetAll(true);
            var land = world.Create("Land");
            land.Layer = Layers.Terrain;
            // The box is 1 high and centred at -0.5, which puts its top at height 0, where the
            // units are placed.
            land.Transform.Position = new Vector3(0f, -0.5f, 0f);
            land.Add<BoxCollider>().Size = new Vector3(2 * Half, 1f, 2 * Half);
            Shape(land, PrimitiveShape.Cube, new Vector3(0f, 0f, 0f), new Vector3(2 * Half, 1f, 2 * Half), new Color(0.36f, 0.55f, 0.3f));
            for (var i = 0; i < 4; i++)
            {
                // Walls with gaps, so paths turn corners.
                var z = -6f + i * 4f;
                // Each wall is 12 long. Even ones run from x -8 to 4 and odd ones from -4 to 8, so
                // the wide gap switches sides from one wall to the next and a straight walk along
                // z is broken up.
                var from = new Vector3(i % 2 == 0 ? -8f : -4f, 0f, z);
                var to = new Vector3(i % 2 == 0 ? 4f : 8f, 0f, z + 0.4f);
                grid.SetArea(from, to, false);
                var wall = world.Create("Wall" + i);
                wall.Transform.Position = (from + to) / 2 + new Vector3(0f, 0.5f, 0f);
                Shape(wall, PrimitiveShape.Cube, Vector3.Zero, new Vector3(to.X - from.X, 1f, 0.5f), new Color(0.55f, 0.42f, 0.3f));
            }
            world.Create("Navigation").Add<NavSurface>().Grid = grid;

            var tables = CTableDataManager.LoadFolder(Path.Combine(world.Resources.Root, "ProjectData", "TableData"));
            // The templates and figures are registered before the loop below builds units from
            // them.
            CBattleTemplates.Register(world.Resources);
            CMapFiles.RegisterTrapsAndDropItem(world.Resources, GameResources.Root);
            CUnitFigures.Register(world.Resources);
            var registry = world.Create(CEntityManager.ObjectName.Owner).Add<CEntityManager>();
            var outlets = new CBattleOutlets();
            outlets.Scene.Session?.StartPlay();
            registry.SetOutlets(outlets);
            var player = PlayerInfo.Create();
            player.m_lastPlayDungeon = 1;
            registry.UseRules(tables, player).Mode = E_InGameMode.eDevilTower;
            for (var i = 0; i < 68; i++)
            {
                var hunter = i < 8;
                // Hunters take codes 1001 to 1008. Monsters cycle through 2001 to 2006 by i, so
                // the first one, at i = 8, gets 2003.
                var code = hunter ? 1001 + i : 2001 + i % 6;
                var eClass = hunter ? E_Class.ePlayer : E_Class.eMonster;
                var unit = CEntityBuilder.CreateEntityPlayer(registry, tables, CGameDataManager.GetNewCharacterInfo(code, eClass),
                    hunter ? CEntity.E_Force.eBlue : CEntity.E_Force.eRed, code, CBattleTemplates.LobbyPlayer,
                    CModelEnum.E_LayersType.e3dLayer) ?? throw new InvalidOperationException("no unit " + code);
                // Units start in rows of 17, half a unit apart, from z -9 to -7.5. That keeps the
                // whole block clear of the first wall at z -6.
                unit.Position = new Vector3(-9f + i % 17, 0f, -9f + i / 17 * 0.5f);
                // Starting in eIdle1 matters, as that is the state in which Drive hands out a
                // goal.
                unit.ActivateEntity(registry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
                if (hunter) registry.AddTeamEntity(unit);
                m_lstUnits.Add(unit);
            }
            // The first projectile row with a move effect serves for every push. If the table has
            // none this is null, and Drive only gives goals.
            m_pPushRow = tables.ProjectileTable.m_dicTable.Values.FirstOrDefault(r => r.AffectMoveType != CProjectileEnum.E_AffectMoveTyp.eNone);
        }

        /// <summary>Before each frame: idle units get a new goal; every 35th frame a few monsters are pushed.</summary>
        public void Drive(int nFrame)
        {
            for (var i = 0; i < m_lstUnits.Count; i++)
            {
                var unit = m_lstUnits[i];
                // Each goal draws two numbers, x and then z, so the sequence a unit gets depends
                // on which units went idle before it.
                if (unit.State == CEntity.E_State.eIdle1) unit.MoveToDestination(new Vector3(Next(), 0f, Next()), 0.3f, IsAiReturn: false);
            }
            if (nFrame % 35 != 0 || m_pPushRow is not { } row) return;
            // The first eight units are the hunters and are never pushed. The start moves through
            // 8, 9 and 10 at frames 0, 35 and 70 and then repeats, so each push reaches 20 of the
            // 60 monsters and a different third each time.
            for (var i = 8 + nFrame / 35 % 3; i < m_lstUnits.Count; i += 3)
                m_lstUnits[i].EntityMove?.AddPushMoveEvent(row, m_lstUnits[i].Position + Vector3.UnitZ, Vector3.UnitX, null);
        }

        // A fixed sequence of goals, so every run walks the same paths.
        private float Next()
        {
            // The uint multiplication is meant to wrap, which keeps the sequence going. The first
            // call turns 12345 into 87628868.
            m_nSeed = m_nSeed * 1664525u + 1013904223u;
            // The top 24 bits become a fraction from 0 up to 1, scaled to run from -9.5 to 9.5 so
            // goals stay half a unit inside the floor's edge. The first call gives about 0.0204,
            // so a goal at about -9.11.
            return (m_nSeed >> 8) / (float)(1 << 24) * (2 * Half - 1f) - (Half - 0.5f);
        }

        private static void Shape(SceneObject parent, PrimitiveShape shape, Vector3 at, Vector3 size, Color colour)
        {
            // The mesh goes on a child so that it can have its own offset and size while the
            // parent's transform stays as set. It adds no collider, so walls stop units only
            // through the closed grid cells.
            var o = parent.AddChild("Look");
            o.Transform.LocalPosition = at;
            var mesh = o.Add<MeshShape>();
            mesh.Shape = shape;
            mesh.Size = size;
            mesh.Material = new Material("Look", colour);
        }
    }
}
