using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.Tests.Ui;

/// <summary>A window's widgets found the way a player finds them: by their place under the window's frame.</summary>
public static class WindowWidgets
{
    /// <summary>The widget at a path under the window's "Frame"; fails the test when the window has none there.</summary>
    public static SceneObject Part(this CUIBase window, string path) =>
        window.Object.FindChild("Frame/" + path) ?? throw new Xunit.Sdk.XunitException($"{window.Object.Name} has no 'Frame/{path}'");

    /// <summary>The widget at a path whose first step is named anywhere in the window (a HUD has no frame).</summary>
    public static SceneObject Named(this CUIBase window, string path)
    {
        var steps = path.Split('/', 2);
        var first = window.Object.FindDescendant(steps[0]) ?? throw new Xunit.Sdk.XunitException($"{window.Object.Name} has no '{steps[0]}'");
        return steps.Length == 1 ? first : first.FindChild(steps[1]) ?? throw new Xunit.Sdk.XunitException($"{window.Object.Name} has no '{path}'");
    }

    /// <summary>The text of the label at such a path.</summary>
    public static string NamedText(this CUIBase window, string path) =>
        (window.Named(path).Get<UiLabel>() ?? throw new Xunit.Sdk.XunitException($"'{path}' is no label")).Text;

    /// <summary>The window's one part of a kind (a page, a panel), shown or not.</summary>
    public static T Only<T>(this CUIBase window) where T : class => window.Object.GetAllInChildren<T>() is [var one] ? one
        : throw new Xunit.Sdk.XunitException($"{window.Object.Name} has no single {typeof(T).Name}");

    /// <summary>The text of the label at a path under the window's frame.</summary>
    public static string Text(this CUIBase window, string path) =>
        (window.Part(path).Get<UiLabel>() ?? throw new Xunit.Sdk.XunitException($"'Frame/{path}' is no label")).Text;
}
