namespace Tarnwick.Engine.Platform;

public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/Tarnwick, else ~/.local/share/Tarnwick.</summary>
    public static string Default(string appName = "Tarnwick") =>
        Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), appName);

    /// <summary>The data folder for a given XDG_DATA_HOME and home folder; a relative XDG_DATA_HOME is ignored, as the XDG rules ask.</summary>
    public static string Resolve(string? xdgDataHome, string home, string appName = "Tarnwick") =>
        !string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, appName)
            : Path.Combine(home, ".local", "share", appName);
}
