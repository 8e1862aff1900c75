using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// The seam between the engine and a device: a window with GPU and sound, or nothing at all.
/// Game code never sees which one runs.
/// </summary>
public interface IHostBackend : IDisposable
{
    PlatformKind Kind { get; }
    IRenderer Renderer { get; }
    IAudioBackend Audio { get; }
    IInputSource Input { get; }
    IUrlOpener UrlOpener { get; }

    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>The user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Seconds since the backend started, from its own clock.</summary>
    double RealTime { get; }

    void Open(HostOptions options);
    void BeginFrame();
    void EndFrame();

    /// <summary>Writes a PNG of the frame just drawn; false when there is nothing to capture.</summary>
    bool SaveScreenshot(string path);
}
