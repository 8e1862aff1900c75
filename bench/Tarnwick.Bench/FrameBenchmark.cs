using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.RaylibBackend;
using Tarnwick.Framework;
using Camera = Tarnwick.Engine.Rendering.Camera;

namespace Tarnwick.Bench;

/// <summary>
/// The placeholder scene in a real, uncapped window: frame times, steady-state allocation, and the ratio to a bare
/// Raylib loop drawing the same primitives and texts one call each, measured in the same run.
/// </summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int Warmup = 120;
    private const int Measured = 600;
    private const int Width = 1280, Height = 720;

    public string Name => "frame";
    public IReadOnlyList<string> Figures { get; } = ["frame_ms_p50", "frame_ms_p99", "frame_ratio_vs_bare", "alloc_bytes_per_frame"];

    public void Run(BenchReport report)
    {
        if (!BenchTools.HasDisplay)
        {
            report.UnavailableAll("no display");
            return;
        }
        var ours = MeasureOurs(out var meshes, out var eye, out var target, out var lines, out var alloc);
        report.Figure("frame_ms_p50", BenchTools.Percentile(ours, 50), "ms");
        report.Figure("frame_ms_p99", BenchTools.Percentile(ours, 99), "ms");
        report.Figure("alloc_bytes_per_frame", alloc, "B");
        if (!report.Wants("frame_ratio_vs_bare")) return;
        var bare = MeasureBare(meshes, eye, target, lines);
        report.Figure("frame_ratio_vs_bare", BenchTools.Percentile(ours, 50) / BenchTools.Percentile(bare, 50), "x");
    }

    private static List<double> MeasureOurs(out List<DrawCommand3D> meshes, out Vector3 eye, out Vector3 target, out IReadOnlyList<string> lines, out double allocPerFrame)
    {
        var data = Directory.CreateTempSubdirectory("tarnwick-bench-").FullName;
        var times = new List<double>(Measured);
        try
        {
            var options = new HostOptions { DataFolder = data, TargetFrameRate = 0, FixedDeltaTime = 1f / 60f, Width = Width, Height = Height };
            using var host = new Host(new RaylibBackend(GameResources.Root), options, GameResources.Root, logToFile: false);
            CPlaceholderScene.Register(host.World);
            host.World.Scenes.LoadAsync(CPlaceholderScene.Name);
            for (var i = 0; i < Warmup; i++) host.RunFrame();

            var sw = new Stopwatch();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Measured; i++)
            {
                sw.Restart();
                host.RunFrame();
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            allocPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;

            var list = new DrawList3D();
            foreach (var d in host.World.FindBehaviours<IDraw3D>()) d.Collect(list);
            meshes = list.Commands.Where(c => c.Kind == DrawKind3D.Mesh).ToList();
            var cam = host.World.FindBehaviour<Camera>()!;
            eye = cam.Transform.Position;
            target = eye + cam.Transform.Forward;
            lines = host.World.FindBehaviour<CPlaceholderOverlay>()!.m_lstLines;
        }
        finally { Directory.Delete(data, recursive: true); }
        return times;
    }

    /// <summary>The plain way: Raylib's own meshes and default material, one draw call per primitive.</summary>
    private static unsafe List<double> MeasureBare(List<DrawCommand3D> meshes, Vector3 eye, Vector3 target, IReadOnlyList<string> lines)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Tarnwick bare loop");
        var times = new List<double>(Measured);
        try
        {
            var shapes = new Dictionary<PrimitiveShape, Mesh>
            {
                [PrimitiveShape.Cube] = Raylib.GenMeshCube(1, 1, 1),
                [PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, 12, 18),
                [PrimitiveShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1, 18),
                [PrimitiveShape.Cone] = Raylib.GenMeshCone(0.5f, 1, 18),
                [PrimitiveShape.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1),
            };
            shapes[PrimitiveShape.Capsule] = shapes[PrimitiveShape.Cylinder];
            shapes[PrimitiveShape.Quad] = shapes[PrimitiveShape.Plane];
            var material = Raylib.LoadMaterialDefault();
            var codepoints = string.Concat(lines).EnumerateRunes().Select(r => r.Value).Concat(Enumerable.Range(32, 95)).Distinct().ToArray();
            var font = Raylib.LoadFontEx(Path.Combine(GameResources.Root, RaylibBackend.DefaultFontPath), 32, codepoints, codepoints.Length);
            static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
            var camera = new Camera3D { Position = Flip(eye), Target = Flip(target), Up = Vector3.UnitY, FovY = 45, Projection = CameraProjection.Perspective };
            var transforms = meshes.Select(m =>
            {
                var w = m.World;
                w.M13 = -w.M13; w.M23 = -w.M23; w.M43 = -w.M43; w.M31 = -w.M31; w.M32 = -w.M32; w.M34 = -w.M34;
                return Matrix4x4.Transpose(w);
            }).ToArray();
            var colors = meshes.Select(m => new Color((byte)(m.Color.R * 255), (byte)(m.Color.G * 255), (byte)(m.Color.B * 255), (byte)255)).ToArray();

            var sw = new Stopwatch();
            for (var frame = 0; frame < Warmup + Measured; frame++)
            {
                sw.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(92, 128, 173, 255));
                Raylib.BeginMode3D(camera);
                for (var i = 0; i < meshes.Count; i++)
                {
                    material.Maps[0].Color = colors[i];
                    Raylib.DrawMesh(shapes[meshes[i].Shape], material, transforms[i]);
                }
                Raylib.EndMode3D();
                Raylib.DrawRectangle(12, 10, 620, 212, new Color(0, 0, 0, 140));
                for (var i = 0; i < lines.Count; i++) Raylib.DrawTextEx(font, lines[i], new Vector2(24, 20 + 40 * i), 28, 0, Color.White);
                Raylib.DrawTextEx(font, "FPS 0.0", new Vector2(1190, 18), 22, 0, Color.Yellow);
                Raylib.EndDrawing();
                if (frame >= Warmup) times.Add(sw.Elapsed.TotalMilliseconds);
            }
            Raylib.UnloadFont(font);
            foreach (var m in shapes.Values.Distinct()) Raylib.UnloadMesh(m);
        }
        finally { Raylib.CloseWindow(); }
        return times;
    }
}
