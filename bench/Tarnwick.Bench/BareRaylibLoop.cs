/*
 * Turns one frame's draw lists into a baseline timing made with plain Raylib calls.
 * FrameCapture.Of gathers the 3D and 2D commands and the main camera from a live world; the
 * capture is plain lists and vectors, so it can be replayed after that world is gone.
 * BareRaylibLoop.Measure then opens a window, builds meshes, matrices and colours from the
 * capture, and draws the same frame repeatedly, returning milliseconds per frame. Preparation
 * happens before the timed loop, so only drawing is measured. Engine coordinates are converted to
 * Raylib's by negating z.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.RaylibBackend;
using Camera = Tarnwick.Engine.Rendering.Camera;
using EngineColor = Tarnwick.Engine.Math.Color;

namespace Tarnwick.Bench;

/// <summary>
/// What one frame of the game drew, kept to be drawn again the plain way: the 3D commands (meshes, camera-facing
/// squares and bands), the 2D quads and texts, and the camera they were seen through.
/// </summary>
internal sealed record FrameCapture(IReadOnlyList<DrawCommand3D> World, IReadOnlyList<DrawCommand2D> Screen, Vector3 Eye, Vector3 Forward, float FieldOfView)
{
    /// <summary>The draw lists of every visible behaviour of the world and its main camera, as the renderer gathers them.</summary>
    public static FrameCapture Of(Engine.Scene.World world, ITextMeasurer measurer)
    {
        var list3 = new DrawList3D();
        foreach (var d in world.FindBehaviours<IDraw3D>()) d.Collect(list3);
        var list2 = new DrawList2D();
        foreach (var d in world.FindBehaviours<IDraw2D>()) d.Collect(list2, measurer);
        var cam = world.FindBehaviour<Camera>() ?? throw new InvalidOperationException("the world has no camera");
        // Only quads and texts are kept from the 2D list, which lets the drawing loop treat
        // whatever is not a quad as text. ToList takes the commands out of the local draw lists in
        // their drawing order.
        return new FrameCapture(list3.Commands.ToList(), list2.Commands.Where(c => c.Kind is DrawKind2D.Quad or DrawKind2D.Text).ToList(),
            cam.Transform.Position, cam.Transform.Forward, cam.FieldOfView);
    }
}

/// <summary>
/// A bare Raylib-cs loop drawing a captured frame with one call per thing: each round primitive with the same
/// welded mesh the game's batcher picks for its size on screen (so both draw the same geometry), Raylib's default
/// material, billboards and bands as Raylib's own, quads and texts with Raylib's 2D calls. Opens its own window,
/// so the game's must be closed first.
/// </summary>
internal static class BareRaylibLoop
{
    /// <summary>
    /// Returns one time for each frame after the warm-up: with warmup 120 and measured 600, 720
    /// frames are drawn and those from index 120 on are recorded.
    /// </summary>
    public static unsafe List<double> Measure(FrameCapture frame, int width, int height, int warmup, int measured)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window comes first because mesh, texture and font uploads need its graphics context.
        Raylib.InitWindow(width, height, "Tarnwick bare loop");
        var times = new List<double>(measured);
        var uploaded = new List<Mesh>();
        try
        {
            Mesh Upload((Vector3[] Positions, Vector3[] Normals, ushort[] Indices) g)
            {
                var mesh = new Mesh(g.Positions.Length, g.Indices.Length / 3);
                mesh.AllocVertices();
                mesh.AllocNormals();
                mesh.AllocIndices();
                g.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
                g.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
                g.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
                Raylib.UploadMesh(ref mesh, false);
                // Mesh is a struct, so it is stored only after UploadMesh has written the buffer
                // ids into it; a copy taken earlier would leave nothing to unload on the graphics
                // side.
                uploaded.Add(mesh);
                return mesh;
            }
            // Builds one mesh per detail level, in the order of PrimitiveDetail.Slices, so the
            // result of PrimitiveDetail.Level indexes the array directly.
            Mesh[] Levels(Func<int, (Vector3[], Vector3[], ushort[])> build)
            {
                var levels = new Mesh[PrimitiveDetail.Levels];
                for (var i = 0; i < levels.Length; i++) levels[i] = Upload(build(PrimitiveDetail.Slices[i]));
                return levels;
            }
            var cube = Raylib.GenMeshCube(1, 1, 1);
            var plane = Raylib.GenMeshPlane(1, 1, 1, 1);
            uploaded.Add(cube);
            uploaded.Add(plane);
            var round = new Dictionary<PrimitiveShape, Mesh[]>
            {
                [PrimitiveShape.Sphere] = Levels(s => PrimitiveGeometry.Sphere(s, s * 2 / 3)),
                [PrimitiveShape.Cylinder] = Levels(s => PrimitiveGeometry.Cylinder(s)),
                [PrimitiveShape.Cone] = Levels(PrimitiveGeometry.Cone),
                [PrimitiveShape.Capsule] = Levels(s => CapsuleGeometry.Build(s, s / 3)),
            };
            var cylinderTop = Levels(s => PrimitiveGeometry.Cylinder(s, bottom: false));
            // The projection scale is the tangent of half the vertical view angle, in radians: 60
            // degrees gives tan 30, about 0.577. Eye and forward stay in engine coordinates, as do
            // the matrices tested against them.
            var screen = new ScreenMeasure(frame.Eye, frame.Forward, MathF.Tan(frame.FieldOfView * 0.5f * MathF.PI / 180f), false, height);

            // Each mesh command's Raylib mesh and matrix, chosen once as the batcher would for this frame.
            var meshes = new List<(Mesh Mesh, Matrix4x4 Transform, Color Color)>();
            var squares = new List<(Vector3 Centre, float Size, Color Color)>();
            var bands = new List<(Vector3 From, Vector3 To, Color Color)>();
            foreach (var c in frame.World)
                switch (c.Kind)
                {
                    case DrawKind3D.Mesh:
                        // Raylib's plane lies flat facing +y, so a quad is first turned a quarter
                        // about x, which stands it up facing -z, and then placed by its own
                        // matrix.
                        var m = c.Shape == PrimitiveShape.Quad ? Matrix4x4.CreateRotationX(-MathF.PI / 2) * c.World : c.World;
                        // The hidden-bottom cylinder case must precede the fallback, which would
                        // otherwise pick the closed cylinder. A shape absent from the round table
                        // throws here.
                        var mesh = c.Shape switch
                        {
                            PrimitiveShape.Cube => cube,
                            PrimitiveShape.Plane or PrimitiveShape.Quad => plane,
                            PrimitiveShape.Cylinder when PrimitiveDetail.BottomHidden(m, screen) => cylinderTop[PrimitiveDetail.Level(c.Shape, m, screen)],
                            _ => round[c.Shape][PrimitiveDetail.Level(c.Shape, m, screen)],
                        };
                        // Level and BottomHidden have used the unflipped matrix by now. The
                        // transpose moves translation from the fourth row, where System.Numerics
                        // keeps it, to the fourth column, where Raylib reads it.
                        meshes.Add((mesh, Matrix4x4.Transpose(Flip(m)), Rl(c.Color)));
                        break;
                    case DrawKind3D.Billboard:
                        squares.Add((FlipPoint(c.A), c.Width, Rl(c.Color)));
                        break;
                    case DrawKind3D.Strip:
                        bands.Add((FlipPoint(c.A), FlipPoint(c.B), Rl(c.Color)));
                        break;
                }
            var material = Raylib.LoadMaterialDefault();
            var texts = frame.Screen.Where(c => c.Kind == DrawKind2D.Text && c.Text is not null).ToList();
            // A font holds only the glyphs requested at load, so the captured texts' code points
            // are joined with printable ASCII, 32 to 126. Runes keep a surrogate pair as one code
            // point.
            var codepoints = string.Concat(texts.Select(t => t.Text)).EnumerateRunes().Select(r => r.Value).Concat(Enumerable.Range(32, 95)).Distinct().ToArray();
            var font = Raylib.LoadFontEx(Path.Combine(GameResources.Root, RaylibBackend.DefaultFontPath), 32, codepoints, codepoints.Length);
            // DrawBillboard needs a texture; a white one leaves the tint as the square's plain
            // colour.
            var white = Raylib.LoadTextureFromImage(Raylib.GenImageColor(2, 2, Color.White));
            var camera = new Camera3D { Position = FlipPoint(frame.Eye), Target = FlipPoint(frame.Eye + frame.Forward), Up = Vector3.UnitY, FovY = frame.FieldOfView, Projection = CameraProjection.Perspective };

            var sw = new Stopwatch();
            for (var f = 0; f < warmup + measured; f++)
            {
                sw.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(92, 128, 173, 255));
                Raylib.BeginMode3D(camera);
                foreach (var (mesh, transform, color) in meshes)
                {
                    // Maps is a pointer, so this write reaches the map that DrawMesh reads through
                    // its copy of the material.
                    material.Maps[0].Color = color;
                    Raylib.DrawMesh(mesh, material, transform);
                }
                foreach (var (centre, size, color) in squares) Raylib.DrawBillboard(camera, white, centre, size, color);
                foreach (var (from, to, color) in bands) Raylib.DrawLine3D(from, to, color);
                Raylib.EndMode3D();
                foreach (var c in frame.Screen)
                    if (c.Kind == DrawKind2D.Quad) Raylib.DrawRectangleRec(new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height), Rl(c.Color));
                    else if (c.Text is { } text) Raylib.DrawTextEx(font, text, new Vector2(c.Rect.X, c.Rect.Y), c.FontSize, 0, Rl(c.Color));
                Raylib.EndDrawing();
                // The reading follows EndDrawing, so it includes flushing the batched 2D calls and
                // swapping buffers.
                if (f >= warmup) times.Add(sw.Elapsed.TotalMilliseconds);
            }
            Raylib.UnloadTexture(white);
            Raylib.UnloadFont(font);
        }
        finally
        {
            // Meshes are released before CloseWindow destroys the context that owns their buffers,
            // also when preparation or drawing throws.
            foreach (var mesh in uploaded) Raylib.UnloadMesh(mesh);
            Raylib.CloseWindow();
        }
        return times;
    }

    // The engine's world is left-handed (+z ahead), Raylib's right-handed: z turns over.
    private static Vector3 FlipPoint(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Mirrors z on both sides of the matrix, so a translation z of 5 becomes -5. M33 would change
    /// sign twice and is left alone. The argument is a copy, so the caller's matrix is unchanged.
    /// </summary>
    private static Matrix4x4 Flip(Matrix4x4 w)
    {
        w.M13 = -w.M13; w.M23 = -w.M23; w.M43 = -w.M43; w.M31 = -w.M31; w.M32 = -w.M32; w.M34 = -w.M34;
        return w;
    }

    /// <summary>
    /// Channels are clamped to 0..1 before scaling so the byte cast cannot overflow; the fraction
    /// is cut off, so 0.5 gives 127 and 1.2 gives 255.
    /// </summary>
    private static Color Rl(EngineColor c) => new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));
}
