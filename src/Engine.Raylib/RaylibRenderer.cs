using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Camera = Tarnwick.Engine.Rendering.Camera;
using Rect = Tarnwick.Engine.Math.Rect;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>
/// Draws a frame: every enabled camera by depth shows the world's 3D draw lists (primitives instanced and lit by
/// the scene's sun and ambient light), then the screen draw lists by draw depth, then the GUI pass.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly DrawCollector _collector = new();
    private readonly List<Light> _lights = new();
    private readonly List<Rect> _clips = new();
    private readonly Dictionary<Camera, RenderTexture2D> _views = new();
    private readonly HashSet<Camera> _viewsUsed = new();
    private readonly List<Camera> _viewsUnused = new();
    private readonly DrawList3D _list3D = new();
    private readonly DrawList2D _list2D = new();
    private readonly PrimitiveBatcher _batcher = new();
    private readonly LitShader _shader = new();
    private readonly GlowBatcher _glow = new();
    private readonly GlowShader _glowShader = new();
    private readonly TextureCache _textures = new();
    private readonly LayerTimer _layers = new();
    private readonly RaylibGui _gui;
    private readonly FrameTarget _frame;
    private Texture2D _white;

    public RaylibRenderer(FontLibrary fonts, FrameTarget frame)
    {
        Fonts = fonts;
        _frame = frame;
        _gui = new RaylibGui(fonts, frame);
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (!_shader.IsValid) Logging.Log.Error(this, "the lit shader did not compile; the world is not drawn");
        if (!_glowShader.IsValid) Logging.Log.Error(this, "the glow shader did not compile; particles and trails are not drawn");
    }

    public FontLibrary Fonts { get; }

    /// <summary>Instances and instanced calls of the last frame, over all cameras: meshes, particles and trails.</summary>
    public int LastInstances => _batcher.LastInstances + _glow.LastInstances;
    public int LastDrawCalls => _batcher.LastCalls + _glow.LastCalls;

    /// <summary>Vertex-shader runs of the last frame's instanced draws, over all cameras.</summary>
    public long LastVertices => _batcher.LastVertices + _glow.LastVertices;

    public double Last3DMilliseconds { get; private set; }

    /// <summary>Whether each frame times its drawing by layer (<see cref="LastLayers"/>), for the benchmark.</summary>
    public bool TimeLayers { get => _layers.Enabled; set => _layers.Enabled = value; }

    /// <summary>The last frame's milliseconds by <see cref="FrameLayer"/>, when timed.</summary>
    public IReadOnlyList<double> LastLayers => _layers.Last;

    public void Render(World world)
    {
        Fonts.Refresh();
        _batcher.ResetCounters();
        _glow.ResetCounters();
        _layers.BeginFrame();

        _collector.Begin(world);
        world.CollectActive(_lights);
        var start = Stopwatch.GetTimestamp();
        DrawCameras(world, _collector.Cameras);
        Last3DMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        _layers.Begin(FrameLayer.Screen);
        DrawScreenLists(world);
        if (_views.Count > 0) PruneViews();
        _gui.Begin(world);
        world.RunGui(_gui);
        _layers.End();
    }

    /// <summary>
    /// Draws the cameras by depth into the frame's 3D picture, each into its rectangle of the window shrunk to the
    /// picture's size, and puts the picture on the window.
    /// </summary>
    private void DrawCameras(World world, IReadOnlyList<Camera> cameras)
    {
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(Space.ToRaylib(Math.Color.Black));
            return;
        }
        var (w, h) = _frame.Begin3D();
        // A clearing camera over the whole picture clears it anyway; a full-screen clear is not free in software GL.
        if (!cameras[0].ClearsScreen || cameras[0].Viewport != new Rect(0, 0, 1, 1)) Raylib.ClearBackground(Space.ToRaylib(Math.Color.Black));
        float sx = (float)w / _frame.Width, sy = (float)h / _frame.Height;
        for (var i = 0; i < cameras.Count; i++)
        {
            var r = cameras[i].PixelRect;
            float x = MathF.Round(r.X * sx), y = MathF.Round(r.Y * sy);
            var px = new Rect(x, y, MathF.Round(r.XMax * sx) - x, MathF.Round(r.YMax * sy) - y);
            DrawCamera(world, cameras[i], px, w, h);
        }
        _frame.End3D();
    }

    /// <summary>Draws one camera into a rectangle (pixels from the bottom-left) of the current target.</summary>
    private void DrawCamera(World world, Camera cam, Rect px, int targetW, int targetH)
    {
        int x = (int)px.X, y = (int)px.Y, w = (int)px.Width, h = (int)px.Height;
        if (w <= 0 || h <= 0) return;

        // Scissor takes the top-left origin; the camera rectangle is from the bottom-left.
        Raylib.BeginScissorMode(x, targetH - y - h, w, h);
        if (cam.ClearsScreen) Raylib.ClearBackground(Space.ToRaylib(cam.ClearColor));
        else ClearDepth();

        var t = cam.Transform;
        var eye = t.Position;
        var camera3D = new Camera3D
        {
            Position = Space.ToRaylib(eye),
            Target = Space.ToRaylib(eye + t.Forward),
            Up = Space.ToRaylib(t.Up),
            FovY = cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(camera3D);
        Rlgl.Viewport(x, y, w, h);
        // Raylib's own projection uses the whole window's aspect and fixed clip planes; the camera's rule here.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        var aspect = (double)w / h;
        if (cam.Orthographic)
        {
            double top = cam.OrthographicSize, right = top * aspect;
            Rlgl.Ortho(-right, right, -top, top, cam.Near, cam.Far);
        }
        else
        {
            var top = cam.Near * System.Math.Tan(cam.FieldOfView * 0.5 * System.Math.PI / 180);
            var right = top * aspect;
            Rlgl.Frustum(-right, right, -top, top, cam.Near, cam.Far);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);

        _collector.Collect3D(cam, _list3D);

        _batcher.Clear();
        _glow.Clear();
        var frustum = cam.GetFrustum();
        var screen = ScreenMeasure.Of(cam, h);
        var camRight = t.Right;
        var camUp = t.Up;
        // By index: Commands is a read-only view, and foreach over one boxes its enumerator every frame.
        var commands = _list3D.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case DrawKind3D.Mesh:
                    _batcher.Add(c.Shape, c.World, c.Color, frustum, screen);
                    break;
                case DrawKind3D.Strip:
                    if (frustum.Contains((c.A + c.B) * 0.5f, Vector3.Distance(c.A, c.B) * 0.5f + c.Width) && GlowQuad.Strip(c.A, c.B, c.Width, eye, out var band))
                        _glow.AddBand(band, c.Color);
                    break;
                case DrawKind3D.Billboard:
                    if (frustum.Contains(c.A, c.Width)) _glow.AddSprite(GlowQuad.Billboard(c.A, c.Width, camRight, camUp), c.Color, c.Texture);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        if (_shader.IsValid)
        {
            var (dir, color) = Sun();
            var ambient = world.Scenes.AmbientLight;
            var view = Rlgl.GetMatrixModelview();
            var projection = Rlgl.GetMatrixProjection();
            _shader.Begin(view, projection, Space.ToRaylib(dir), color, new Vector3(ambient.R, ambient.G, ambient.B));
            _layers.Begin(FrameLayer.Opaque);
            _batcher.DrawOpaque();
            _layers.End();
            _layers.Begin(FrameLayer.Transparent);
            _batcher.DrawTransparent();
            _layers.End();
            LitShader.End();
        }
        if (_glowShader.IsValid)
        {
            _glowShader.Begin(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            _layers.Begin(FrameLayer.Glow);
            _glow.Draw(_glowShader, _textures, _white);
            _layers.End();
            GlowShader.End();
        }
        Raylib.EndMode3D();
        Raylib.EndScissorMode();
        Rlgl.Viewport(0, 0, targetW, targetH);
    }

    /// <summary>
    /// A camera shown inside a screen rectangle: it draws into a texture of the rectangle's size, with its maths
    /// sized to match, and the texture is drawn tinted into the rectangle.
    /// </summary>
    private void DrawCameraView(World world, in DrawCommand2D c)
    {
        if (c.Camera is not { } cam || !cam.IsAlive()) return;
        int w = (int)MathF.Round(c.Rect.Width), h = (int)MathF.Round(c.Rect.Height);
        if (w <= 0 || h <= 0) return;
        if (!_views.TryGetValue(cam, out var rt) || rt.Texture.Width != w || rt.Texture.Height != h)
        {
            if (rt.Id != 0) Raylib.UnloadRenderTexture(rt);
            rt = Raylib.LoadRenderTexture(w, h);
            _views[cam] = rt;
        }
        _viewsUsed.Add(cam);
        if (_clips.Count > 0) Raylib.EndScissorMode();
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(Space.ToRaylib(Math.Color.Clear));
        var saved = cam.ScreenSizeOverride;
        var vp = cam.Viewport;
        cam.ScreenSizeOverride = new Vector2(w / MathF.Max(vp.Width, 1e-3f), h / MathF.Max(vp.Height, 1e-3f));
        DrawCamera(world, cam, new Rect(0, 0, w, h), w, h);
        cam.ScreenSizeOverride = saved;
        Raylib.EndTextureMode();
        if (_clips.Count > 0) ApplyClip(_clips[^1]);
        // Render textures are stored bottom-up.
        var (dest, origin) = Turned(c with { Rect = c.Rect with { Width = w, Height = h } });
        Raylib.DrawTexturePro(rt.Texture, new Rectangle(0, 0, w, -h), dest, origin, -c.Rotation, Space.ToRaylib(c.Color));
    }

    /// <summary>Drops the textures of camera views not shown this frame.</summary>
    private void PruneViews()
    {
        // Into a kept list, not a copy of the keys: the lobby shows a view every frame.
        _viewsUnused.Clear();
        foreach (var cam in _views.Keys)
            if (!_viewsUsed.Contains(cam)) _viewsUnused.Add(cam);
        foreach (var cam in _viewsUnused)
        {
            Raylib.UnloadRenderTexture(_views[cam]);
            _views.Remove(cam);
        }
        _viewsUsed.Clear();
    }

    /// <summary>The first enabled light: its travel direction and its colour scaled by intensity.</summary>
    private (Vector3, Vector3) Sun()
    {
        foreach (var l in _lights)
        {
            var c = l.Color;
            return (Vector3.Normalize(l.Transform.Forward), new Vector3(c.R, c.G, c.B) * l.Intensity);
        }
        return (-Vector3.UnitY, Vector3.Zero);
    }

    private void DrawScreenLists(World world)
    {
        var drawers = _collector.ScreenDrawers;
        for (var d = 0; d < drawers.Count; d++)
        {
            var drawer = drawers[d];
            _list2D.Clear();
            drawer.Collect(_list2D, Fonts);
            var commands = _list2D.Commands;
            for (var i = 0; i < commands.Count; i++) Draw2D(world, commands[i]);
            // A drawer that forgets to pop its clip must not clip the next one.
            if (_clips.Count > 0)
            {
                _clips.Clear();
                Raylib.EndScissorMode();
            }
        }
    }

    private void Draw2D(World world, in DrawCommand2D c)
    {
        switch (c.Kind)
        {
            case DrawKind2D.Quad:
                var (dest, origin) = Turned(c);
                if (c.Texture is null)
                {
                    Fonts.DrawBox(new Vector2(dest.Width, dest.Height), new Vector2(dest.X, dest.Y), origin, -c.Rotation, c.Color);
                    break;
                }
                if (_textures.Get(c.Texture) is not { } tex) break;
                var src = c.Source.Width > 0 && c.Source.Height > 0
                    ? new Rectangle(c.Source.X, c.Source.Y, c.Source.Width, c.Source.Height)
                    : new Rectangle(0, 0, tex.Width, tex.Height);
                Raylib.DrawTexturePro(tex, src, dest, origin, -c.Rotation, Space.ToRaylib(c.Color));
                break;
            case DrawKind2D.Text:
                if (c.Chars.IsEmpty) break;
                var (at, pivot) = Turned(c);
                Fonts.DrawTurned(c.Chars.Span, new Vector2(at.X, at.Y), pivot, -c.Rotation, c.FontSize, c.Color, c.Font);
                break;
            case DrawKind2D.CameraView:
                DrawCameraView(world, c);
                break;
            case DrawKind2D.PushClip:
                var r = _clips.Count > 0 ? Intersect(_clips[^1], c.Rect) : c.Rect;
                _clips.Add(r);
                ApplyClip(r);
                break;
            case DrawKind2D.PopClip:
                if (_clips.Count == 0) break;
                _clips.RemoveAt(_clips.Count - 1);
                if (_clips.Count > 0) ApplyClip(_clips[^1]);
                else Raylib.EndScissorMode();
                break;
        }
    }

    /// <summary>
    /// The destination and origin for the Pro draws: unturned, the rectangle itself from its top-left; turned, placed
    /// by its centre and turned about it. Raylib turns clockwise on the screen, our commands counter-clockwise.
    /// </summary>
    private static (Rectangle Dest, Vector2 Origin) Turned(in DrawCommand2D c)
    {
        if (c.Rotation == 0f) return (new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height), Vector2.Zero);
        var center = c.Center;
        return (new Rectangle(center.X, center.Y, c.Rect.Width, c.Rect.Height), new Vector2(c.Rect.Width, c.Rect.Height) * 0.5f);
    }

    private static void ApplyClip(Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xm = MathF.Min(a.XMax, b.XMax);
        var ym = MathF.Min(a.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(0, xm - x), MathF.Max(0, ym - y));
    }

    /// <summary>A camera that does not clear still draws over the world before it, not behind it.</summary>
    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        try { Gl.Clear(Gl.DepthBufferBit); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public void Dispose()
    {
        _batcher.Dispose();
        _shader.Dispose();
        _glow.Dispose();
        _glowShader.Dispose();
        _textures.Dispose();
                foreach (var rt in _views.Values) Raylib.UnloadRenderTexture(rt);
        _views.Clear();
    }
}
