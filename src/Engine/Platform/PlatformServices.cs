using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Platform;

/// <summary>Opens a web address in the system browser; the headless host records instead.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();
    public void Open(Uri address) => Opened.Add(address);
}

/// <summary>What the application knows about where it runs, and what it may ask of the system.</summary>
[SharedAsset]
public sealed class PlatformServices
{
    public PlatformServices(string dataFolder, PlatformKind kind, SystemLanguage language, IUrlOpener urlOpener, string appVersion = "1.0.0",
        PlatformClock? clock = null)
    {
        Clock = clock ?? PlatformClock.System;
        DataFolder = dataFolder;
        Kind = kind;
        SystemLanguage = language;
        UrlOpener = urlOpener;
        AppVersion = appVersion;
        Directory.CreateDirectory(dataFolder);
        Preferences = new PreferenceStore(Path.Combine(dataFolder, "preferences.json"), Clock);
    }

    /// <summary>The device's date and time: game code reads the time of day here and nowhere else.</summary>
    public PlatformClock Clock { get; }

    public string DataFolder { get; }
    public string AppVersion { get; }
    public PlatformKind Kind { get; }
    public SystemLanguage SystemLanguage { get; }
    public IUrlOpener UrlOpener { get; }
    public PreferenceStore Preferences { get; }

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public int TargetFrameRate { get; set; } = 70;

    /// <summary>
    /// The share of the window's width and height the game draws at (0.25 to 1), the picture stretched to fill the
    /// window; 1, the default, draws the window's own pixels at any size.
    /// </summary>
    public float ResolutionScale
    {
        get => _resolutionScale;
        set => _resolutionScale = Hosting.RenderScale.Clamp(value);
    }

    private float _resolutionScale = 1f;

    /// <summary>The resolution scale given on the command line, if any: it wins over the game's stored setting.</summary>
    public float? ResolutionScaleGiven { get; init; }
    public bool RunInBackground { get; set; } = true;
    public bool VSync { get; set; }

    /// <summary>Whether the display may sleep while the game runs.</summary>
    public bool ScreenMaySleep { get; set; }

    /// <summary>Whether <see cref="CollectBetweenScenes"/> collects; the host's option.</summary>
    public bool CollectsBetweenScenes { get; init; } = true;

    /// <summary>
    /// A full, blocking collection while the next scene loads, so its frames start on a clean heap. Skipped where the
    /// host runs many worlds in one process (the suite's games): a full collection there stops every one of them.
    /// </summary>
    public void CollectBetweenScenes()
    {
        if (CollectsBetweenScenes) GC.Collect();
    }

    /// <summary>Set by <see cref="Quit"/>; the host loop ends the run when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// What the application does when its window is closed, in place of ending at once (a last save, a word to the
    /// player); it calls <see cref="Quit"/> when done. Asked once: a second close ends the run. Unset, a close ends it.
    /// </summary>
    public Action? CloseHandler { get; set; }

    /// <summary>Whether <see cref="OpenUrl"/> would open the address: an absolute http or https one.</summary>
    public static bool CanOpenUrl(string? address) => ParseUrl(address) is not null;

    private static Uri? ParseUrl(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;

    /// <summary>Opens only absolute http and https addresses; anything else is refused and logged.</summary>
    public bool OpenUrl(string? address)
    {
        if (ParseUrl(address) is not { } uri)
        {
            Log.Warning(this, $"refused to open a web address that is not http or https: '{Logging.Excerpt.Of(address)}'");
            return false;
        }
        UrlOpener.Open(uri);
        return true;
    }
}
