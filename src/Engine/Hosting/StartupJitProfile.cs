using System.Runtime;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// The methods a start compiles, kept in a file in the data folder: the runtime writes the file as the program
/// ends, and the next start compiles those methods on a spare core ahead of their first call. Precompiled code
/// leaves the generic lists and tables over the game's own value types to the JIT, and without the file the main
/// thread compiles some five hundred of them before the first frame. The file only speeds the start: the runtime
/// ignores one that does not match the program or does not read, and a start without it runs as before.
/// </summary>
public static class StartupJitProfile
{
    public const string FolderName = "cache";
    public const string FileName = "startup.jitprofile";

    /// <summary>Far above the few tens of kilobytes the runtime writes; a longer file is not the runtime's.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Starts recording, and playing back what the last start recorded, from the data folder's cache; false (and
    /// nothing started) when the folder cannot be made or the file is not a regular one within the cap (a pipe
    /// there would stall the start in the runtime's read). The host reports a data folder it cannot use.
    /// </summary>
    public static bool Start(string dataFolder)
    {
        if (UsableFolder(dataFolder) is not { } folder) return false;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        return true;
    }

    /// <summary>The folder to keep the file in, made when missing; null when it cannot be used.</summary>
    public static string? UsableFolder(string dataFolder)
    {
        string folder;
        try { folder = Directory.CreateDirectory(Path.Combine(dataFolder, FolderName)).FullName; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        var kept = RegularFile.ReadHead(Path.Combine(folder, FileName), 0, MaxFileBytes);
        return kept.Error is FileReadError.None or FileReadError.Missing ? folder : null;
    }
}
