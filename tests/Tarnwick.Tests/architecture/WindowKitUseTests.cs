using System.Text.RegularExpressions;

namespace Tarnwick.Tests.Architecture;

/// <summary>
/// The repeats of window code live in one place each, read off the game's sources: the close button and the scroll
/// list are built by the window kit only, the multi-finger refusal is the interface's (no press made with two fingers
/// clicks anything) and the state machine's keys' (no handler checks the fingers again), and a window is opened by
/// name, not by the state machine's five arguments.
/// </summary>
public sealed class WindowKitUseTests
{
    private static string GameSource()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tarnwick.slnx"))) folder = folder.Parent;
        Assert.NotNull(folder);
        return Path.Combine(folder!.FullName, "src", "Tarnwick");
    }

    /// <summary>What may be written in its own files only, with those files (separated by spaces).</summary>
    public static TheoryData<string, string, string> Repeats => new()
    {
        { "the close button's cross", "\"icon_close\"", "framework/templates/CWindowKit.cs" },
        { "a scroll list's scroll view", @"Add<UiScrollView>\(", "framework/templates/CWindowKit.cs" },
        { "a check of the fingers on the screen", @"TouchCount\s*(>\s*1|<=\s*1)", "framework/CStateManager.cs" },
        { "the state machine's five-argument entry", @"\bInstate\(", "framework/CStateManager.cs" },
    };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void Only_its_own_files_write(string what, string pattern, string owners)
    {
        var root = GameSource();
        var own = owners.Split(' ');
        var regex = new Regex(pattern);
        var elsewhere = new List<string>();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var lines = File.ReadAllLines(path);
            for (var i = 0; i < lines.Length; i++)
                if (regex.IsMatch(lines[i]) && !own.Contains(relative)) elsewhere.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(elsewhere.Count == 0, $"{what} is written outside {owners}:\n" + string.Join("\n", elsewhere));
        foreach (var owner in own) Assert.Contains(File.ReadAllLines(Path.Combine(root, owner)), l => regex.IsMatch(l));
    }
}
