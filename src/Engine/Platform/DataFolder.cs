namespace Tarnwick.Engine.Platform;

public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/Tarnwick, else ~/.local/share/Tarnwick.</summary>
    public static string Default(string appName = "Tarnwick")
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", appName);
    }
}
