using System.Reflection;
using System.Text.RegularExpressions;

namespace Tarnwick.Tests.Architecture;

/// <summary>
/// The shipped game holds no stand-ins: no type named or described as one, and no seams namespace to hold them. A
/// battle is built one way, so a test double lives in the test projects.
/// </summary>
public sealed partial class StandInTests
{
    private static readonly Assembly Game = typeof(TarnwickGame).Assembly;

    /// <summary>A type name that marks a stand-in: CNo…, CPlain…, …Stub, …Fake (generic arity and nesting aside).</summary>
    [GeneratedRegex(@"^(CNo[A-Z]|CPlain[A-Z])|(Stub|Fake)$")]
    private static partial Regex StandInName();

    /// <summary>Words in a type's summary that mark a stand-in.</summary>
    [GeneratedRegex(@"stand-in|have not landed", RegexOptions.IgnoreCase)]
    private static partial Regex StandInWords();

    /// <summary>A type declaration line, with the doc comment lines right above it.</summary>
    [GeneratedRegex(@"^\s*(?:(?:public|internal|private|protected|sealed|static|abstract|partial|readonly|file|ref)\s+)*(?:class|struct|interface|record|enum)\s+(\w+)")]
    private static partial Regex TypeDeclaration();

    private static string GameSource()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tarnwick.slnx"))) folder = folder.Parent;
        Assert.NotNull(folder);
        return Path.Combine(folder!.FullName, "src", "Tarnwick");
    }

    /// <summary>Every type declared in the game's sources with the text of its doc comment.</summary>
    private static IEnumerable<(string File, string Type, string Summary)> DeclaredTypes()
    {
        var root = GameSource();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            if (path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            var lines = File.ReadAllLines(path);
            for (var i = 0; i < lines.Length; i++)
            {
                if (TypeDeclaration().Match(lines[i]) is not { Success: true } match) continue;
                var doc = new List<string>();
                for (var k = i - 1; k >= 0 && (lines[k].TrimStart().StartsWith("///", StringComparison.Ordinal) || lines[k].TrimStart().StartsWith('[')); k--)
                    doc.Insert(0, lines[k]);
                yield return (Path.GetRelativePath(root, path), match.Groups[1].Value, string.Join(" ", doc));
            }
        }
    }

    [Fact]
    public void No_type_of_the_game_is_named_as_a_stand_in()
    {
        var named = Game.GetTypes().Select(t => t.Name.Split('`')[0]).Where(n => StandInName().IsMatch(n)).Distinct().Order().ToList();
        Assert.Empty(named);
    }

    [Fact]
    public void No_type_of_the_game_is_described_as_a_stand_in()
    {
        var described = DeclaredTypes().Where(t => StandInWords().IsMatch(t.Summary)).Select(t => $"{t.File}: {t.Type}").ToList();
        Assert.Empty(described);
    }

    [Fact]
    public void The_game_has_no_seams_namespace()
    {
        var spaces = Game.GetTypes().Select(t => t.Namespace ?? "").Where(n => n.Split('.').Any(p => p.Equals("Seams", StringComparison.OrdinalIgnoreCase))).Distinct().ToList();
        Assert.Empty(spaces);
        Assert.False(Directory.Exists(Path.Combine(GameSource(), "framework", "seams")), "the seams folder is back");
    }

    /// <summary>The guards see what they guard against: a stand-in's name, its summary and a seams namespace.</summary>
    [Theory]
    [InlineData("CNoUnitRules", true)]
    [InlineData("CPlainAbility", true)]
    [InlineData("CPurchaseStub", true)]
    [InlineData("CStoreFake", true)]
    [InlineData("CNotice", false)]
    [InlineData("CNoticeFilters", false)]
    [InlineData("CPlayerInfo", false)]
    public void The_name_guard_tells_a_stand_in_from_a_real_name(string strName, bool bStandIn) =>
        Assert.Equal(bStandIn, StandInName().IsMatch(strName));

    [Theory]
    [InlineData("/// <summary>A stats object with health only, until the real one lands.</summary> /// a stand-in", true)]
    [InlineData("// What the battle units ask of the subsystems that have not landed yet", true)]
    [InlineData("/// <summary>Fields stand in the save file's member order.</summary>", false)]
    public void The_summary_guard_tells_a_stand_in_from_a_real_summary(string strSummary, bool bStandIn) =>
        Assert.Equal(bStandIn, StandInWords().IsMatch(strSummary));
}
