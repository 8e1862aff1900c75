using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Tests.Ui;

/// <summary>A row's widgets (a slot in a window's list) found the way a player finds them: by their place in the row.</summary>
public static class RowWidgets
{
    /// <summary>The widget at a path under the row; fails the test when the row has none there.</summary>
    public static SceneObject RowPart(this Behaviour row, string path) =>
        row.Object.FindChild(path) ?? throw new Xunit.Sdk.XunitException($"{row.Object.Name} has no '{path}'");

    /// <summary>Whether the widget at a path under the row is switched on.</summary>
    public static bool RowShows(this Behaviour row, string path) => row.RowPart(path).ActiveSelf;

    /// <summary>The text of the label at a path under the row.</summary>
    public static string RowText(this Behaviour row, string path) =>
        (row.RowPart(path).Get<UiLabel>() ?? throw new Xunit.Sdk.XunitException($"'{path}' is no label")).Text;

    /// <summary>The rows of a kind a list holds and shows, in list order (pooled rows waiting switched off, and rows on their way out, are not listed).</summary>
    public static List<T> ShownRows<T>(this SceneObject list) where T : class =>
        list.Children.Where(c => c.ActiveSelf && !c.IsDestroyed).Select(c => c.Get<T>()).OfType<T>().ToList();
}
