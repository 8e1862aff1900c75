using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// No window, the null renderer, null audio and a fake clock that moves by a fixed step each frame; the date and
/// time of day start at <see cref="PlatformClock.HeadlessStart"/> and follow that clock, until the pretend device's
/// owner sets them (<see cref="SetDeviceTime"/>), as a player changing the date on a phone.
/// </summary>
public sealed class HeadlessBackend : IHostBackend
{
    private double _clock;
    // The device time as seconds after the headless start, taken when it was last set, and the frame clock then:
    // the time reads exactly as set until a frame passes.
    private double _deviceSeconds;
    private double _clockAtSetting;
    private float _scale = 1f;

    public HeadlessBackend(float frameSeconds = 1f / 60f)
    {
        FrameSeconds = frameSeconds;
        Audio = new NullAudioBackend(() => _clock);
        Clock = PlatformClock.Fixed(PlatformClock.HeadlessStart, () => _deviceSeconds + (_clock - _clockAtSetting));
    }

    public PlatformClock Clock { get; }

    /// <summary>Sets the device's date and time of day; they run on with the frames from there.</summary>
    public void SetDeviceTime(DateTime now)
    {
        _deviceSeconds = (now - PlatformClock.HeadlessStart).TotalSeconds;
        _clockAtSetting = _clock;
    }

    public float FrameSeconds { get; set; }
    public PlatformKind Kind => PlatformKind.Headless;
    public NullRenderer NullRenderer { get; } = new();
    public IRenderer Renderer => NullRenderer;
    public IAudioBackend Audio { get; }
    public ScriptedInput ScriptedInput { get; } = new();
    public IInputSource Input => ScriptedInput;
    public RecordingUrlOpener Urls { get; } = new();
    public IUrlOpener UrlOpener => Urls;
    /// <summary>The pretend window; setting the screen size sets it.</summary>
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;

    public int ScreenWidth { get => WindowWidth; set => WindowWidth = value; }
    public int ScreenHeight { get => WindowHeight; set => WindowHeight = value; }

    /// <summary>The 3D picture a window would draw at the resolution scale asked for.</summary>
    public RenderScale Scale => RenderScale.Fit(WindowWidth, WindowHeight, _scale);
    /// <summary>The pretend window's state, for tests of pause and resume.</summary>
    public bool Minimized { get; set; }
    public bool Focused { get; set; } = true;
    /// <summary>Set to close the window, as a user's click on its close button.</summary>
    public bool CloseRequested { get; set; }
    public double RealTime => _clock;

    public void Open(HostOptions options)
    {
        ScreenWidth = options.Width;
        ScreenHeight = options.Height;
        if (options.FixedDeltaTime is { } dt) FrameSeconds = dt;
    }

    public void SetResolutionScale(float scale) => _scale = scale;

    public void BeginFrame() { }

    public void EndFrame() => _clock += FrameSeconds;

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}
