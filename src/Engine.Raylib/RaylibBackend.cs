using System.Diagnostics;
using Raylib_cs;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.RaylibBackend;

/// <summary>A real desktop window through Raylib: resizable, lit 3D, screen lists, GUI pass, sound and input.</summary>
public sealed class RaylibBackend : IHostBackend
{
    private RaylibRenderer? _renderer;
    private RaylibAudio? _audio;
    private FontLibrary? _fonts;
    private readonly FrameTarget _frame = new();
    private string? _deferredNote;
    private bool _open;

    /// <param name="resourceRoot">Where ProjectData lives: the font and the text tables whose characters it needs.</param>
    public RaylibBackend(string resourceRoot)
    {
        ResourceRoot = resourceRoot;
        Input = new RaylibInput(_frame);
    }

    public string ResourceRoot { get; }

    /// <summary>The font every text uses unless it names its own, relative to the resource root.</summary>
    public const string DefaultFontPath = "ProjectData/Fonts/WenQuanYiMicroHei.ttf";

    /// <summary>Text tables, relative to the resource root; every character in their .txt files is rasterised at start.</summary>
    public const string TextFolder = "ProjectData/TableData";

    public PlatformKind Kind => PlatformKind.Desktop;
    public IRenderer Renderer => _renderer ?? throw new InvalidOperationException("the window is not open");
    public IAudioBackend Audio { get; private set; } = null!;
    public IInputSource Input { get; }
    public IUrlOpener UrlOpener { get; } = new XdgUrlOpener();
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public bool Minimized => _open && Raylib.IsWindowMinimized();
    public bool Focused => !_open || Raylib.IsWindowFocused();
    public bool CloseRequested => _open && Raylib.WindowShouldClose();
    public double RealTime => _open ? Raylib.GetTime() : 0;

    /// <summary>Instances, instanced calls and vertex-shader runs of the last frame, for the benchmark.</summary>
    public int LastInstances => _renderer?.LastInstances ?? 0;
    public int LastDrawCalls => _renderer?.LastDrawCalls ?? 0;
    public long LastVertices => _renderer?.LastVertices ?? 0;

    /// <summary>For the benchmark: time each frame's drawing by layer (it stalls the GL, so such frames are not timed whole).</summary>
    public bool TimeLayers { get => _renderer?.TimeLayers ?? false; set => (_renderer ?? throw new InvalidOperationException("the window is not open")).TimeLayers = value; }

    /// <summary>The last frame's milliseconds by <see cref="FrameLayer"/>, when timed.</summary>
    public IReadOnlyList<double> LastLayers => _renderer?.LastLayers ?? [];

    /// <summary>Milliseconds opening took: the window (and its GL context), the renderer with its shaders and fonts, the sound device.</summary>
    public (double Window, double Renderer, double Sound) OpenSplit { get; private set; }

    /// <summary>Milliseconds the window's thread has spent on glyphs, and the whole set's background rasterising once done.</summary>
    public (double MainThread, double? Background) TextSplit => (_fonts?.MainThreadMilliseconds ?? 0, _fonts?.BackgroundMilliseconds);

    public void Open(HostOptions options)
    {
        var start = Stopwatch.GetTimestamp();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("no display to open a window on (set DISPLAY, run under xvfb-run, or use --headless)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        _open = true;
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(options.TargetFrameRate);
        ScreenWidth = Raylib.GetScreenWidth();
        ScreenHeight = Raylib.GetScreenHeight();
        var opened = Stopwatch.GetTimestamp();

        _fonts = new FontLibrary(Path.Combine(ResourceRoot, DefaultFontPath), new GlyphSet());
        _fonts.Preload(Path.Combine(ResourceRoot, TextFolder));
        _renderer = new RaylibRenderer(_fonts, _frame);
        var drawing = Stopwatch.GetTimestamp();

        // A missing device is reported once below, as the game's own warning.
        AlsaQuiet.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            _audio = new RaylibAudio();
            Audio = _audio;
        }
        else
        {
            Audio = new NullAudioBackend(() => RealTime);
            // The logger does not exist yet; it is told on the first frame.
            _deferredNote = "no audio device: sounds are silent";
        }
        OpenSplit = (Stopwatch.GetElapsedTime(start, opened).TotalMilliseconds, Stopwatch.GetElapsedTime(opened, drawing).TotalMilliseconds,
            Stopwatch.GetElapsedTime(drawing).TotalMilliseconds);
    }

    public void BeginFrame()
    {
        if (_deferredNote is { } note)
        {
            Log.Warning(this, note);
            _deferredNote = null;
        }
        var before = _frame.Scale;
        _frame.Begin();
        ScreenWidth = _frame.Width;
        ScreenHeight = _frame.Height;
        if (_frame.Scale.Scaled && _frame.Scale != before)
            Log.Info(this, $"drawing the 3D at {_frame.Scale.Width}x{_frame.Scale.Height}, stretched over the {ScreenWidth}x{ScreenHeight} window");
    }

    /// <summary>
    /// For the benchmark: finish the frame's drawing before the swap and time it, so presenting splits into the
    /// rasterising a deferred (software) renderer does at the flush and the copy to the screen.
    /// </summary>
    public bool TimeRasterising { get; set; }

    /// <summary>Milliseconds the last frame's finish took, when <see cref="TimeRasterising"/> is set.</summary>
    public double LastRasterMilliseconds { get; private set; }

    public void EndFrame()
    {
        if (TimeRasterising)
        {
            var start = Stopwatch.GetTimestamp();
            FrameTarget.Finish();
            LastRasterMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        _frame.End();
    }

    public void SetResolutionScale(float scale) => _frame.Ask(scale);

    /// <summary>Writes what has been drawn so far this frame as the window shows it; the host asks before the frame is presented.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!_open) return false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(this, $"cannot write a screenshot to '{Excerpt.OfPath(path)}': {Excerpt.OfMessage(e)}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) Log.Error(this, $"cannot write a screenshot to '{Excerpt.OfPath(path)}'");
        return ok;
    }

    public void Dispose()
    {
        if (!_open) return;
        _renderer?.Dispose();
        _frame.Dispose();
        _fonts?.Dispose();
        _audio?.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        _open = false;
    }
}
