using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// A row, slot or panel inside a window whose widgets its template builds into a plain holder and hands over once,
/// before the row first shows. The widgets stay private to the row: its window asks the row what it shows, and tests
/// find a widget the way a player does, by its place in the window.
/// </summary>
public abstract class CUIRow<TWidgets> : Behaviour where TWidgets : class, new()
{
    protected TWidgets m_w = new();

    /// <summary>The template hands its widgets over.</summary>
    public void Bind(TWidgets widgets)
    {
        m_w = widgets;
        OnBind();
    }

    /// <summary>What the row takes from its widgets once it has them; most rows take nothing.</summary>
    protected virtual void OnBind() { }
}
