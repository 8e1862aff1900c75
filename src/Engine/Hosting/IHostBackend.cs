using System.Numerics;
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

    /// <summary>The window's size this frame: what the game lays out against (a resolution scale shrinks only the 3D).</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>The resolution scale the platform asks for (1 = the window's own pixels); the host passes it before each frame.</summary>
    void SetResolutionScale(float scale) { }

    /// <summary>A window pixel from the top-left to the pointer position the game sees (window pixels from the bottom-left).</summary>
    Vector2 WindowToPointer(Vector2 window) => new(window.X, ScreenHeight - window.Y);

    /// <summary>The window is minimised: the application is in the background.</summary>
    bool Minimized => false;

    /// <summary>The window has the keyboard focus.</summary>
    bool Focused => true;

    /// <summary>The user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Seconds since the backend started, from its own clock.</summary>
    double RealTime { get; }

    /// <summary>The device's date and time; the system's unless the backend fixes it.</summary>
    PlatformClock Clock => PlatformClock.System;

    void Open(HostOptions options);
    void BeginFrame();
    void EndFrame();

    /// <summary>Writes a PNG of the frame just drawn; false when there is nothing to capture.</summary>
    bool SaveScreenshot(string path);
}
