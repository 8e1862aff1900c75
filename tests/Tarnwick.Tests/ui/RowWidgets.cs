using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Tests.Ui;

/// <summary>A list's rows and their widgets found the way a player finds them: the rows shown, a label by its place.</summary>
public static class RowWidgets
{
    /// <summary>The rows of a kind shown under a part, in their order (rows being replaced are hidden first).</summary>
    public static List<T> ShownRows<T>(this Behaviour part) where T : Behaviour => part.Object.GetAllInChildren<T>(includeInactive: false).ToList();

    /// <summary>Whether the part at a path under a row is switched on (a mark, a cover).</summary>
    public static bool Shows(this Behaviour row, string path) =>
        (row.Object.FindChild(path) ?? throw new Xunit.Sdk.XunitException($"{row.Object.Name} has no '{path}'")).ActiveSelf;

    /// <summary>The text of the label at a path under a row or a part.</summary>
    public static string RowText(this Behaviour row, string path) =>
        (row.Object.FindChild(path)?.Get<UiLabel>() ?? throw new Xunit.Sdk.XunitException($"{row.Object.Name} has no label '{path}'")).Text;
}
