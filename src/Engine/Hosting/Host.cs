using System.Diagnostics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// Builds a world on a backend and runs its frames until quit is asked for, the window closes or the frame
/// budget is spent. The same loop serves the window, the headless runs and the tests.
/// </summary>
public sealed class Host : IDisposable
{
    private readonly IHostBackend _backend;
    private readonly HostOptions _options;
    private readonly FileSink? _fileSink;
    private readonly Logger _logger;
    private readonly Logger _previousLogger;
    private readonly List<string> _screenshots = new();
    private double _lastRealTime;
    private double _clockSeconds;
    private long _framesRun;
    private bool _finalShotTaken;
    private bool _paused;
    private bool _closeHeard;

    public Host(IHostBackend backend, HostOptions options, string resourceRoot, bool logToFile = true)
    {
        _backend = backend;
        _options = options;
        backend.Open(options);
        var dataFolder = options.DataFolder ?? DataFolder.Default();
        Directory.CreateDirectory(dataFolder);
        Capture = new CaptureSink();
        Errors = new ErrorCollector();
        // A given start moves on by the time the frames were given, so a fixed frame time makes the dates repeat.
        var clock = options.Clock is { } start ? PlatformClock.Fixed(start, () => _clockSeconds) : backend.Clock;
        var logger = new Logger(() => backend.RealTime, [.. options.LogSinks ?? [new StandardErrorSink { MinimumLevel = LogLevel.Warning }], Errors]);
        if (options.KeepsLog) logger.AddSink(Capture);
        if (logToFile)
        {
            _fileSink = new FileSink(Path.Combine(dataFolder, "logs"), clock.Now);
            logger.AddSink(_fileSink);
        }
        _previousLogger = Logger.Current;
        Logger.Current = logger;
        _logger = logger;
        if (options.Clock is { } given) Log.Info(this, "the device clock starts at " + given.ToString("yyyy-MM-dd'T'HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        var language = options.Language ?? SystemLanguages.FromCultureName(System.Globalization.CultureInfo.CurrentUICulture.Name);
        var platform = new PlatformServices(dataFolder, backend.Kind, language, backend.UrlOpener, options.AppVersion, clock)
        {
            ScreenWidth = backend.ScreenWidth,
            ScreenHeight = backend.ScreenHeight,
            TargetFrameRate = options.TargetFrameRate,
            ResolutionScaleGiven = options.ResolutionScale,
            ResolutionScale = options.ResolutionScale ?? 1f,
            CollectsBetweenScenes = options.CollectsBetweenScenes,
        };
        World = new World(new EngineServices
        {
            Renderer = backend.Renderer,
            Input = new InputSystem(backend.Input),
            Audio = backend.Audio,
            Resources = new ResourceLibrary(resourceRoot),
            Platform = platform,
            Logger = logger,
            // A pinned seed repeats the run whatever the game reseeds from; otherwise the time of day starts it.
            Random = options.Seed is { } seed ? Randomness.GameRandom.Pinned(seed) : new Randomness.GameRandom(unchecked((int)clock.Now.Ticks)),
        });
        _lastRealTime = backend.RealTime;
    }

    public World World { get; }

    /// <summary>Everything logged in this run, for black-box checks; empty unless the options keep the log.</summary>
    public CaptureSink Capture { get; }

    /// <summary>The errors logged in this run: a test or an unattended run fails on them.</summary>
    public ErrorCollector Errors { get; }

    /// <summary>Called after each frame's input poll, before the world's frame: scripted input plugs in here.</summary>
    public Action<long>? BeforeFrame { get; set; }

    /// <summary>Called after each frame has been presented.</summary>
    public Action<long>? AfterFrame { get; set; }

    public bool SaveScreenshot(string path) => _backend.SaveScreenshot(path);

    /// <summary>Asks for a PNG of the frame being run (or of the next one, between frames), taken before it is presented.</summary>
    public void RequestScreenshot(string path) => _screenshots.Add(path);

    /// <summary>Runs until quit, close or the frame budget; returns the frames run.</summary>
    public long Run()
    {
        long frames = 0;
        while (!World.Platform.QuitRequested && !Closed() && (_options.Frames is not { } max || frames < max))
        {
            RunFrame();
            frames++;
        }
        // The window was closed: the last frame is already presented, so this is the backend's best effort.
        if (_options.ScreenshotPath is { } shot && !_finalShotTaken) TakeScreenshot(shot);
        return frames;
    }

    /// <summary>
    /// Whether a close of the window ends the run now. The application's close handler hears the first close and
    /// the run goes on until it quits; a close without a handler, or a second one, ends it.
    /// </summary>
    private bool Closed()
    {
        if (!_backend.CloseRequested) return false;
        if (_closeHeard || World.Platform.CloseHandler is not { } handler) return true;
        _closeHeard = true;
        Log.Info(this, "the window was closed: the application is asked to quit");
        handler();
        return World.Platform.QuitRequested;
    }

    /// <summary>A window pixel from the top-left to the pointer position the game sees, for scripted input.</summary>
    public System.Numerics.Vector2 WindowToPointer(System.Numerics.Vector2 window) => _backend.WindowToPointer(window);

    /// <summary>Where the last frame's time went.</summary>
    public FrameSplit LastSplit { get; private set; }

    public void RunFrame()
    {
        var start = Stopwatch.GetTimestamp();
        _backend.SetResolutionScale(World.Platform.ResolutionScale);
        _backend.BeginFrame();
        var begun = Stopwatch.GetTimestamp();
        UpdatePaused();
        var now = _backend.RealTime;
        var dt = _options.FixedDeltaTime ?? (float)System.Math.Min(0.25, now - _lastRealTime);
        _lastRealTime = now;
        World.Platform.ScreenWidth = _backend.ScreenWidth;
        World.Platform.ScreenHeight = _backend.ScreenHeight;
        BeforeFrame?.Invoke(World.Time.FrameCount + 1);
        World.BeginFrame(dt);
        _backend.Audio.Update();
        var updated = Stopwatch.GetTimestamp();
        World.Services.Renderer.Render(World);
        var rendered = Stopwatch.GetTimestamp();
        World.EndFrame();
        _framesRun++;
        _clockSeconds += dt;
        var last = World.Platform.QuitRequested || _framesRun == _options.Frames;
        if (last && _options.ScreenshotPath is { } shot && !_finalShotTaken)
        {
            _finalShotTaken = true;
            _screenshots.Add(shot);
        }
        var ended = Stopwatch.GetTimestamp();
        foreach (var path in _screenshots) TakeScreenshot(path);
        _screenshots.Clear();
        var shotsTaken = Stopwatch.GetTimestamp();
        _backend.EndFrame();
        var presented = Stopwatch.GetTimestamp();
        var render = Stopwatch.GetElapsedTime(updated, rendered).TotalMilliseconds;
        var in3D = System.Math.Min(render, World.Services.Renderer.Last3DMilliseconds);
        LastSplit = new FrameSplit(
            Stopwatch.GetElapsedTime(begun, updated).TotalMilliseconds + Stopwatch.GetElapsedTime(rendered, ended).TotalMilliseconds,
            in3D, render - in3D,
            Stopwatch.GetElapsedTime(start, begun).TotalMilliseconds + Stopwatch.GetElapsedTime(shotsTaken, presented).TotalMilliseconds);
        AfterFrame?.Invoke(World.Time.FrameCount);
    }

    /// <summary>
    /// A minimised window is an application in the background; so is an unfocused one when the game does not run in
    /// the background. Behaviours hear each change once, before the frame's updates.
    /// </summary>
    private void UpdatePaused()
    {
        var paused = _backend.Minimized || (!_backend.Focused && !World.Platform.RunInBackground);
        if (paused == _paused) return;
        _paused = paused;
        Log.Info(this, paused ? "application paused" : "application resumed");
        World.SetPaused(paused);
    }

    private void TakeScreenshot(string path)
    {
        if (!_backend.SaveScreenshot(path)) Log.Warning(this, $"no screenshot written to '{Excerpt.OfPath(path)}' (this backend draws nothing)");
    }

    public void Dispose()
    {
        _backend.Dispose();
        // Code that runs on this thread later (the next test, a next run) must not write to a closed file, nor
        // find this run's world and the objects in it; it logs where it logged before this host.
        if (Logger.Current == _logger) Logger.Current = _previousLogger;
        World.Release();
        _fileSink?.Dispose();
    }
}
