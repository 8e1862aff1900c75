using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Engine.Hosting;

public sealed record HostOptions
{
    public string Title { get; init; } = "Tarnwick";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public int TargetFrameRate { get; init; } = 70;
    public string? DataFolder { get; init; }

    /// <summary>Run this many frames, then end the run normally.</summary>
    public long? Frames { get; init; }

    /// <summary>Drive every clock with this frame length instead of the real one.</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>Write a PNG of the last frame when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    public string? InputScriptPath { get; init; }
    public SystemLanguage? Language { get; init; }
    /// <summary>Pins the random generator: the game's reseeds are ignored, so the run can be repeated.</summary>
    public int? Seed { get; init; }
    public string AppVersion { get; init; } = "1.0.0";

    /// <summary>The share of the window's width and height to draw at (0.25 to 1), over the game's own setting.</summary>
    public float? ResolutionScale { get; init; }

    /// <summary>The device's date and time at the start; from there it runs on by the frames' time.</summary>
    public DateTime? Clock { get; init; }

    /// <summary>Where the run's lines go besides its capture and log file; none given, warnings and worse go to standard error.</summary>
    public IReadOnlyList<ILogSink>? LogSinks { get; init; }

    /// <summary>
    /// Whether a scene change may run a full collection (<see cref="Platform.PlatformServices.CollectBetweenScenes"/>):
    /// right for a process that runs this one world; one that runs many side by side turns it off.
    /// </summary>
    public bool CollectsBetweenScenes { get; init; } = true;

    /// <summary>
    /// Whether the run keeps every line it logs in <see cref="Host.Capture"/>, for checks that read their run's lines
    /// back; a played game leaves it off, so its memory does not grow with its log (the log file keeps the lines).
    /// </summary>
    public bool KeepsLog { get; init; }
}
