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
    /// <summary>The folders held to the rule so far: the battle windows and head-up, the pets and store windows.</summary>
    private static readonly string[] s_namespaces = ["Tarnwick.UI.Battle", "Tarnwick.Ui.Battle", "Tarnwick.UI.PetsStore"];

    /// <summary>The battle window's parts that live in the framework's namespace.</summary>
    private static readonly Type[] s_battleWindowParts =
    [
        typeof(CUIInGameManager), typeof(CUICharacterButtonSlot), typeof(CUIInGameCharacterSkillSlot),
        typeof(CUIInGameCharacterSlot), typeof(CUIInGameDailyMissionSlot), typeof(CUIInGameDropItemSlot),
        typeof(CUIUltimateButtonSlot),
    ];

    private static bool InScope(Type type) =>
        s_namespaces.Contains(type.Namespace) || s_battleWindowParts.Contains(type);

    private static IEnumerable<string> WritableFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsInitOnly)
            .Select(f => $"{type.FullName}.{f.Name} ({f.FieldType.Name})");

    [Fact]
    public void No_window_part_has_a_public_writable_field()
    {
        var open = new List<string>();
        var seen = 0;
        foreach (var type in typeof(CUIBase).Assembly.GetTypes())
        {
            if (PrivateWidgetTests.IsHolder(type) || type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
            if (!typeof(Behaviour).IsAssignableFrom(type) || !PrivateWidgetTests.IsWindowPart(type) || !InScope(type)) continue;
            seen++;
            open.AddRange(WritableFields(type));
        }
        // An empty scope would pass for the wrong reason.
        Assert.True(seen > 50, $"only {seen} window parts found in scope");
        Assert.True(open.Count == 0, "public writable fields on window parts:\n" + string.Join("\n", open));
    }

    private sealed class Sample : Behaviour
    {
        public int m_nWritable = 1;
        public readonly int m_nFixed = 1;
        public int Shown { get; private set; }
        public const int c_nTuning = 3;
        public static int s_nShared = 1;
    }

    /// <summary>The check sees a writable instance field, not a readonly one, a property, a constant or a static.</summary>
    [Fact]
    public void The_check_sees_only_writable_instance_fields() =>
        Assert.Equal([$"{typeof(Sample).FullName}.{nameof(Sample.m_nWritable)} (Int32)"], WritableFields(typeof(Sample)));
}
