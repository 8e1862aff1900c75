using System.Reflection;
using System.Text.RegularExpressions;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Architecture;

/// <summary>
/// A window's plain state (its selection, its flags, its tuning) is its own: others read it through a get-only
/// property and change it through a method that says what it does, so no code can write a selection or a flag
/// another window relies on. The windows are picked the way <see cref="PrivateWidgetTests"/> picks them.
/// </summary>
public sealed class WindowStateTests
{
    /// <summary>The source folders held to this so far (under src/Tarnwick).</summary>
    private static readonly string[] s_checkedFolders = ["ui/lobby", "ui/rewards", "framework/ui", "services"];

    /// <summary>Fields still written from outside, each with the change that closes it.</summary>
    private static readonly string[] s_pending =
    [
        // Its lobby test still sets the bubble's clock by hand; it goes once that test runs the lobby's frames.
        "Tarnwick.UI.Lobby.CUIWealthNotice.m_nowWealthNoticeOpenTime",
    ];

    /// <summary>The names of the classes declared in the checked folders, read off the game's sources.</summary>
    private static HashSet<string> CheckedClassNames()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tarnwick.slnx"))) folder = folder.Parent;
        Assert.NotNull(folder);
        var declaration = new Regex(@"\bclass\s+(\w+)");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var relative in s_checkedFolders)
            foreach (var path in Directory.EnumerateFiles(Path.Combine(folder!.FullName, "src", "Tarnwick", relative), "*.cs", SearchOption.AllDirectories))
                foreach (Match match in declaration.Matches(File.ReadAllText(path))) names.Add(match.Groups[1].Value);
        return names;
    }

    /// <summary>The public instance fields anyone can write, of every window part among the types.</summary>
    private static List<string> WritableFields(IEnumerable<Type> types)
    {
        var open = new List<string>();
        foreach (var type in types)
        {
            if (PrivateWidgetTests.IsHolder(type) || type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
            if (!typeof(Behaviour).IsAssignableFrom(type) || !PrivateWidgetTests.IsWindowPart(type)) continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                if (!field.IsInitOnly) open.Add($"{type.FullName}.{field.Name} ({field.FieldType.Name})");
        }
        return open;
    }

    [Fact]
    public void No_window_row_or_popup_has_a_public_writable_field()
    {
        var names = CheckedClassNames();
        var all = WritableFields(typeof(CUIBase).Assembly.GetTypes().Where(t => t.Namespace?.StartsWith("Tarnwick", StringComparison.Ordinal) == true && names.Contains(t.Name)));
        bool Pending(string field) => s_pending.Any(p => field.StartsWith(p + " ", StringComparison.Ordinal));
        var open = all.Where(f => !Pending(f)).ToList();
        Assert.True(open.Count == 0, $"{open.Count} public writable fields:\n" + string.Join("\n", open));
        var closed = s_pending.Where(p => !all.Any(f => f.StartsWith(p + " ", StringComparison.Ordinal))).ToList();
        Assert.True(closed.Count == 0, "no longer open, take off the pending list:\n" + string.Join("\n", closed));
    }

    /// <summary>The check sees a writable field and lets a read-only one, a property and private state pass.</summary>
    [Fact]
    public void The_check_tells_a_writable_field_from_read_only_state()
    {
        var types = typeof(WindowStateTests).GetNestedTypes(BindingFlags.NonPublic).Where(t => t.Name.StartsWith("CUISample", StringComparison.Ordinal));
        Assert.Equal([$"{typeof(CUISampleOpen).FullName}.m_iSelected (Int32)"], WritableFields(types));
    }

#pragma warning disable CS0649, CS0169, CA1051 // the samples exist only to be looked at by the check above
    private sealed class CUISampleOpen : Behaviour { public int m_iSelected; }
    private sealed class CUISampleClosed : Behaviour
    {
        public readonly int m_iLimit = 3;
        public int Selected { get; private set; }
        private int m_iCount;
    }
#pragma warning restore CS0649, CS0169, CA1051
}
