using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Engine.Hosting;

/// <summary>No window, the null renderer, null audio and a fake clock that moves by a fixed step each frame.</summary>
public sealed class HeadlessBackend : IHostBackend
{
    private double _clock;

    public HeadlessBackend(float frameSeconds = 1f / 60f)
    {
        FrameSeconds = frameSeconds;
        Audio = new NullAudioBackend(() => _clock);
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
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool CloseRequested => false;
    public double RealTime => _clock;

    public void Open(HostOptions options)
    {
        ScreenWidth = options.Width;
        ScreenHeight = options.Height;
        if (options.FixedDeltaTime is { } dt) FrameSeconds = dt;
    }

    public void BeginFrame() { }

    public void EndFrame() => _clock += FrameSeconds;

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}
