using System.Reflection;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Architecture;

/// <summary>
/// A window's or a row's widgets are its own: its template fills them once into a holder (the nested
/// <c>CWidgets</c> classes) and other code asks the window what it shows. A public widget field lets any code write
/// a label a window is about to fill, so the game's types hold none outside those holders.
/// </summary>
public sealed class PrivateWidgetTests
{
    /// <summary>Whether a field's type is a widget (any of the engine's interface parts), a scene object, or a list or array of them.</summary>
    private static bool HoldsWidgets(Type type)
    {
        if (type.IsArray) return HoldsWidgets(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericArguments() is [var element] && typeof(System.Collections.IEnumerable).IsAssignableFrom(type))
            return HoldsWidgets(element);
        return (typeof(Behaviour).IsAssignableFrom(type) && type.Namespace == typeof(Widget).Namespace) || type == typeof(SceneObject);
    }

    /// <summary>Windows, their rows and the head-up parts: what the window templates build.</summary>
    internal static bool IsWindowPart(Type type) =>
        typeof(CUIBase).IsAssignableFrom(type) || type.Namespace?.StartsWith("Tarnwick.UI", StringComparison.Ordinal) == true
        || type.Name.StartsWith("CUI", StringComparison.Ordinal) || type.Name.StartsWith("CHUD", StringComparison.Ordinal);

    internal static bool IsHolder(Type type) => type.Name == "CWidgets" && type.IsNested;

    [Fact]
    public void No_game_type_outside_a_widget_holder_has_a_public_widget_field()
    {
        var open = new List<string>();
        foreach (var type in typeof(CUIBase).Assembly.GetTypes())
        {
            if (IsHolder(type) || type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
            if (!typeof(Behaviour).IsAssignableFrom(type) || !IsWindowPart(type)) continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                if (HoldsWidgets(field.FieldType)) open.Add($"{type.FullName}.{field.Name} ({field.FieldType.Name})");
        }
        Assert.True(open.Count == 0, "public widget fields:\n" + string.Join("\n", open));
    }

    /// <summary>The check sees what it looks for: widgets, scene objects and their lists, not a window it points to or plain data.</summary>
    [Theory]
    [InlineData(typeof(UiLabel), true)]
    [InlineData(typeof(SceneObject), true)]
    [InlineData(typeof(List<UiSprite>), true)]
    [InlineData(typeof(UiButton[]), true)]
    [InlineData(typeof(CUIMessageBox), false)]
    [InlineData(typeof(List<int>), false)]
    [InlineData(typeof(string), false)]
    public void The_check_tells_widgets_from_data(Type type, bool widget) => Assert.Equal(widget, HoldsWidgets(type));
}
