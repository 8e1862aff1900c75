using System.Reflection;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Architecture;

/// <summary>
/// A window's plain state (its selection, its flags, what it was opened for) is its own: other code asks the window
/// to do something (<c>Select</c>, <c>ShowFor</c>) or passes the value to the method that opens it, and reads what
/// it needs through a read-only property. A public writable field lets any code change a selection another window
/// relies on. The types are chosen as <see cref="PrivateWidgetTests"/> chooses them, so both checks agree.
/// </summary>
public sealed class WindowStateTests
{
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
        var game = typeof(CUIBase).Assembly.GetTypes().Where(t => t.Namespace?.StartsWith("Tarnwick", StringComparison.Ordinal) == true).ToList();
        // An empty selection would pass for the wrong reason.
        var parts = game.Count(t => typeof(Behaviour).IsAssignableFrom(t) && PrivateWidgetTests.IsWindowPart(t));
        Assert.True(parts > 100, $"only {parts} window parts found");
        var open = WritableFields(game);
        Assert.True(open.Count == 0, $"{open.Count} public writable fields:\n" + string.Join("\n", open));
    }

    /// <summary>The check sees a writable instance field, not a readonly one, a property, a constant, a static or private state.</summary>
    [Fact]
    public void The_check_sees_only_writable_instance_fields()
    {
        var types = typeof(WindowStateTests).GetNestedTypes(BindingFlags.NonPublic).Where(t => t.Name.StartsWith("CUISample", StringComparison.Ordinal));
        Assert.Equal([$"{typeof(CUISampleOpen).FullName}.m_iSelected (Int32)"], WritableFields(types));
    }

#pragma warning disable CS0649, CS0169, CA1051, CA2211 // the samples exist only to be looked at by the check above
    private sealed class CUISampleOpen : Behaviour { public int m_iSelected; }
    private sealed class CUISampleClosed : Behaviour
    {
        public readonly int m_iLimit = 3;
        public int Selected { get; private set; }
        public const int c_nTuning = 3;
        public static int s_nShared = 1;
        private int m_iCount;
    }
#pragma warning restore CS0649, CS0169, CA1051, CA2211
}
