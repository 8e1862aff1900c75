namespace Tarnwick.Tools;

/// <summary>
/// Where the tools find the game's design data: from the program's own location, never from the folder they are
/// run in. The generators write into the source tree (src/Tarnwick/ProjectData above the program); commands that
/// only read may also use the copy the build puts beside the program.
/// </summary>
public static class ShippedData
{
    private static readonly string[] s_source = ["src", "Tarnwick", "ProjectData"];

    /// <summary>The source tree's data folder above the program, or null when the program runs outside one.</summary>
    public static string? SourceFolder(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var root = Path.Combine([dir.FullName, .. s_source]);
            if (Directory.Exists(root)) return Path.Combine([root, .. parts]);
        }
        return null;
    }

    /// <summary>The data to read: the source tree's when there is one, else the copy beside the program.</summary>
    public static string ReadFolder(params string[] parts) =>
        SourceFolder(parts) ?? Path.Combine([AppContext.BaseDirectory, "ProjectData", .. parts]);
}
