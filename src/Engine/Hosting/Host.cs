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
    private double _lastRealTime;

    public Host(IHostBackend backend, HostOptions options, string resourceRoot, bool logToFile = true)
    {
        _backend = backend;
        _options = options;
        backend.Open(options);
        var dataFolder = options.DataFolder ?? DataFolder.Default();
        Directory.CreateDirectory(dataFolder);
        Capture = new CaptureSink();
        var logger = new Logger(() => backend.RealTime, new StandardErrorSink { MinimumLevel = LogLevel.Warning }, Capture);
        if (logToFile)
        {
            _fileSink = new FileSink(Path.Combine(dataFolder, "logs"));
            logger.AddSink(_fileSink);
        }
        Logger.Current = logger;
        var language = options.Language ?? SystemLanguages.FromCultureName(System.Globalization.CultureInfo.CurrentUICulture.Name);
        var platform = new PlatformServices(dataFolder, backend.Kind, language, backend.UrlOpener, options.AppVersion)
        {
            ScreenWidth = backend.ScreenWidth,
            ScreenHeight = backend.ScreenHeight,
            TargetFrameRate = options.TargetFrameRate,
        };
        World = new World(new EngineServices
        {
            Renderer = backend.Renderer,
            Input = new InputSystem(backend.Input),
            Audio = backend.Audio,
            Resources = new ResourceLibrary(resourceRoot),
            Platform = platform,
            Logger = logger,
            Random = new Randomness.GameRandom(options.Seed),
        });
        _lastRealTime = backend.RealTime;
    }

    public World World { get; }

    /// <summary>Everything logged in this run, for black-box checks.</summary>
    public CaptureSink Capture { get; }

    /// <summary>Called after each frame's input poll, before the world's frame: scripted input plugs in here.</summary>
    public Action<long>? BeforeFrame { get; set; }

    /// <summary>Called after each frame has been presented.</summary>
    public Action<long>? AfterFrame { get; set; }

    public bool SaveScreenshot(string path) => _backend.SaveScreenshot(path);

    /// <summary>Runs until quit, close or the frame budget; returns the frames run.</summary>
    public long Run()
    {
        long frames = 0;
        while (!World.Platform.QuitRequested && !_backend.CloseRequested && (_options.Frames is not { } max || frames < max))
        {
            RunFrame();
            frames++;
        }
        if (_options.ScreenshotPath is { } shot && !_backend.SaveScreenshot(shot))
            Log.Warning(this, $"no screenshot written to '{shot}' (this backend draws nothing)");
        return frames;
    }

    public void RunFrame()
    {
        _backend.BeginFrame();
        var now = _backend.RealTime;
        var dt = _options.FixedDeltaTime ?? (float)System.Math.Min(0.25, now - _lastRealTime);
        _lastRealTime = now;
        World.Platform.ScreenWidth = _backend.ScreenWidth;
        World.Platform.ScreenHeight = _backend.ScreenHeight;
        BeforeFrame?.Invoke(World.Time.FrameCount + 1);
        World.BeginFrame(dt);
        _backend.Audio.Update();
        World.Services.Renderer.Render(World);
        World.EndFrame();
        _backend.EndFrame();
        AfterFrame?.Invoke(World.Time.FrameCount);
    }

    public void Dispose()
    {
        _backend.Dispose();
        _fileSink?.Dispose();
    }
}
