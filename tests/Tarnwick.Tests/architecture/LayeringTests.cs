using System.Reflection;
using System.Xml.Linq;

namespace Tarnwick.Tests.Architecture;

/// <summary>
/// The layers: the engine knows no game and no Raylib; the game knows the engine and no Raylib. Only the
/// backend assembly touches Raylib, and only the desktop program brings the two together.
/// </summary>
public sealed class LayeringTests
{
    private static readonly Assembly Game = typeof(TarnwickGame).Assembly;
    private static readonly Assembly Engine = typeof(Tarnwick.Engine.Scene.World).Assembly;

    private static bool IsRaylib(string name) => name.Contains("Raylib", StringComparison.OrdinalIgnoreCase);

    private static bool IsGame(string name) => name == "Tarnwick" || (name.StartsWith("Tarnwick.", StringComparison.Ordinal) && !name.StartsWith("Tarnwick.Engine", StringComparison.Ordinal));

    /// <summary>Every assembly the given one reaches through references of ours (framework assemblies end the walk).</summary>
    private static IEnumerable<(string From, string To)> ReferencesFrom(Assembly start)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { start.GetName().Name! };
        var queue = new Queue<Assembly>([start]);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var reference in from.GetReferencedAssemblies())
            {
                var name = reference.Name!;
                yield return (from.GetName().Name!, name);
                if (!name.StartsWith("Tarnwick", StringComparison.Ordinal) || !seen.Add(name) || IsRaylib(name)) continue;
                queue.Enqueue(Assembly.Load(reference));
            }
        }
    }

    private static string Project(string relative)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tarnwick.slnx"))) folder = folder.Parent;
        Assert.NotNull(folder);
        return Path.Combine(folder!.FullName, relative);
    }

    /// <summary>The project and package references a project file declares, used or not.</summary>
    private static IEnumerable<string> Declared(string relative) =>
        XDocument.Load(Project(relative)).Descendants()
            .Where(e => e.Name.LocalName is "ProjectReference" or "PackageReference")
            .Select(e => Path.GetFileNameWithoutExtension((string?)e.Attribute("Include") ?? ""));

    [Fact]
    public void Neither_the_game_nor_the_engine_reaches_Raylib()
    {
        Assert.DoesNotContain(ReferencesFrom(Game).Concat(ReferencesFrom(Engine)), r => IsRaylib(r.To));
        Assert.DoesNotContain(Declared("src/Tarnwick/Tarnwick.csproj").Concat(Declared("src/Engine/Engine.csproj")), IsRaylib);
    }

    [Fact]
    public void The_engine_references_no_game_assembly()
    {
        Assert.DoesNotContain(ReferencesFrom(Engine), r => IsGame(r.To));
        Assert.Empty(Declared("src/Engine/Engine.csproj"));
    }

    [Fact]
    public void The_row_generator_runs_in_the_compiler_and_never_ships_with_the_game()
    {
        var reference = XDocument.Load(Project("src/Tarnwick/Tarnwick.csproj")).Descendants()
            .Single(e => e.Name.LocalName == "ProjectReference" && ((string?)e.Attribute("Include") ?? "").EndsWith("Tarnwick.Generators.csproj", StringComparison.Ordinal));
        Assert.Equal(("Analyzer", "false"), ((string?)reference.Attribute("OutputItemType"), (string?)reference.Attribute("ReferenceOutputAssembly")));
        Assert.DoesNotContain(ReferencesFrom(Game), r => r.To is "Tarnwick.Generators" || r.To.StartsWith("Microsoft.CodeAnalysis", StringComparison.Ordinal));
    }

    [Fact]
    public void Rules_and_records_never_reach_for_the_threads_world()
    {
        // The compiler bans World.Current in the game; this covers what a ban list cannot scope to a folder.
        var offenders = new[] { "src/Tarnwick/data", "src/Tarnwick/player" }
            .SelectMany(folder => Directory.EnumerateFiles(Project(folder), "*.cs", SearchOption.AllDirectories))
            .Where(file => File.ReadAllText(file).Contains("World.Current", StringComparison.Ordinal))
            .Select(Path.GetFileName);
        Assert.Empty(offenders);
    }
}
