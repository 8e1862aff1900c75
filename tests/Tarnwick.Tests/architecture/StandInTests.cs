using System.Reflection;
using System.Text.RegularExpressions;

namespace Tarnwick.Tests.Architecture;

/// <summary>
/// The shipped game holds no stand-ins: no type named or described as one, no seams or test-support namespace to
/// hold them (in the game or the engine), and no public field left open for tests to set. A battle is built one way,
/// so a test double lives in the test projects.
/// </summary>
public sealed partial class StandInTests
{
    private static readonly Assembly Game = typeof(TarnwickGame).Assembly;

    /// <summary>The assemblies that ship: the game and the engine under it.</summary>
    private static readonly Assembly[] Shipped = [Game, typeof(Engine.Scene.World).Assembly];

    /// <summary>A type name that marks a stand-in: CNo…, CPlain…, …Stub, …Fake (generic arity and nesting aside).</summary>
    [GeneratedRegex(@"^(CNo[A-Z]|CPlain[A-Z])|(Stub|Fake)$")]
    private static partial Regex StandInName();

    /// <summary>Words in a type's summary that mark a stand-in.</summary>
    [GeneratedRegex(@"stand-in|have not landed", RegexOptions.IgnoreCase)]
    private static partial Regex StandInWords();

    /// <summary>A namespace part that holds test support: Testing, TestSupport, Fakes, Doubles, Mocks, Stubs.</summary>
    [GeneratedRegex(@"^(Testing|TestSupport|Fakes|Doubles|Mocks|Stubs)$", RegexOptions.IgnoreCase)]
    private static partial Regex TestSupportPart();

    /// <summary>Words in a field's summary that mark it a test hook: "tests script it", "tests may set it", "tests give one of their own", "for tests".</summary>
    [GeneratedRegex(@"\btests?\s+(?:may\s+|can\s+)?(script|set|give|poke|replace|swap|hook)|\bfor\s+(the\s+)?tests\b|\btest\s+hook", RegexOptions.IgnoreCase)]
    private static partial Regex TestHookWords();

    /// <summary>A public field declaration (not a constant, a property or an event).</summary>
    [GeneratedRegex(@"^\s*public\s+(?:(?:static|readonly|volatile|required)\s+)*(?!const\b|class\b|struct\b|interface\b|record\b|enum\b|delegate\b|event\b|static\b)[\w<>\[\],.?() ]+?\s+(\w+)\s*(?:=(?!>)|;)")]
    private static partial Regex PublicField();

    /// <summary>A type declaration line, with the doc comment lines right above it.</summary>
    [GeneratedRegex(@"^\s*(?:(?:public|internal|private|protected|sealed|static|abstract|partial|readonly|file|ref)\s+)*(?:class|struct|interface|record|enum)\s+(\w+)")]
    private static partial Regex TypeDeclaration();

    private static string Sources()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tarnwick.slnx"))) folder = folder.Parent;
        Assert.NotNull(folder);
        return Path.Combine(folder!.FullName, "src");
    }

    private static string GameSource() => Path.Combine(Sources(), "Tarnwick");

    /// <summary>Every type declared in the game's sources with the text of its doc comment.</summary>
    private static IEnumerable<(string File, string Type, string Summary)> DeclaredTypes() => Declared(TypeDeclaration());

    /// <summary>Every public field declared in the shipped sources (the game, the engine, the window) with the text of its doc comment.</summary>
    private static IEnumerable<(string File, string Name, string Summary)> DeclaredFields() => Declared(PublicField(), Sources());

    /// <summary>Each source line the pattern matches, by its file, its first group and the doc comment right above it.</summary>
    private static IEnumerable<(string File, string Name, string Summary)> Declared(Regex pDeclaration, string? strRoot = null)
    {
        var root = strRoot ?? GameSource();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            if (path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            var lines = File.ReadAllLines(path);
            for (var i = 0; i < lines.Length; i++)
            {
                if (pDeclaration.Match(lines[i]) is not { Success: true } match) continue;
                var doc = new List<string>();
                for (var k = i - 1; k >= 0 && (lines[k].TrimStart().StartsWith("///", StringComparison.Ordinal) || lines[k].TrimStart().StartsWith('[')); k--)
                    doc.Insert(0, lines[k]);
                yield return (Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/'), match.Groups[1].Value, string.Join(" ", doc));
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

    // A type under a Testing namespace ships to players: the engine's test fixture once did, for the map check.
    [Fact]
    public void Nothing_shipped_holds_a_test_support_namespace_or_folder()
    {
        var spaces = Shipped.SelectMany(a => a.GetTypes()).Select(t => t.Namespace ?? "").Where(n => n.Split('.').Any(p => TestSupportPart().IsMatch(p))).Distinct().ToList();
        Assert.Empty(spaces);
        var folders = Directory.EnumerateDirectories(Sources(), "*", SearchOption.AllDirectories)
            .Where(d => TestSupportPart().IsMatch(Path.GetFileName(d))).Select(d => Path.GetRelativePath(Sources(), d)).ToList();
        Assert.Empty(folders);
    }

    [Fact]
    public void No_public_field_shipped_is_a_test_hook()
    {
        var hooks = DeclaredFields().Where(f => TestHookWords().IsMatch(f.Summary)).Select(f => $"{f.File}: {f.Name}").ToList();
        Assert.Empty(hooks);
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

    [Theory]
    [InlineData("Tarnwick.Entity.Testing", true)]
    [InlineData("Tarnwick.TestSupport", true)]
    [InlineData("Tarnwick.Combat.Fakes", true)]
    [InlineData("Tarnwick.Entity", false)]
    [InlineData("Tarnwick.Stage.Testimonials", false)]
    public void The_namespace_guard_tells_test_support_from_game_code(string strNamespace, bool bTestSupport) =>
        Assert.Equal(bTestSupport, strNamespace.Split('.').Any(p => TestSupportPart().IsMatch(p)));

    [Theory]
    [InlineData("    public IBattleRandom? m_pAutoPlayRandom;", "/// <summary>A random source for this unit's AIs alone (tests script it).</summary>", true)]
    [InlineData("    public Func<string, Page> m_fnFetch = new Fetcher().Get;", "/// <summary>Fetches a page; tests give one of their own.</summary>", true)]
    [InlineData("    public IStorePage? m_pPage;", "/// <summary>The page; tests may set their own before it comes alive.</summary>", true)]
    [InlineData("    public static float m_fScale = 1f;", "/// <summary>Set for tests only.</summary>", true)]
    [InlineData("    public bool m_bLiveAdIdentifiers;", "/// <summary>The game's own ad units rather than the networks' published test units.</summary>", false)]
    [InlineData("    public float Hp => m_fHp;", "/// <summary>Tests script it.</summary>", false)]
    [InlineData("    public const int MaxTowerTeam = 3;", "/// <summary>Tests set it.</summary>", false)]
    public void The_hook_guard_finds_a_public_field_documented_for_tests(string strLine, string strSummary, bool bHook) =>
        Assert.Equal(bHook, PublicField().IsMatch(strLine) && TestHookWords().IsMatch(strSummary));
}
