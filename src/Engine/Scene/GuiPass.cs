using System.Collections.Concurrent;
using System.Reflection;

namespace Tarnwick.Engine.Scene;

/// <summary>Which behaviour types draw in the GUI pass, found once a type.</summary>
internal static class GuiPass
{
    private static readonly ConcurrentDictionary<Type, bool> s_overrides = new();

    public static bool Overrides(Type type) => s_overrides.GetOrAdd(type, static t =>
        t.GetMethod(nameof(Behaviour.OnGui), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Gui.IGui)])?.DeclaringType != typeof(Behaviour));
}
