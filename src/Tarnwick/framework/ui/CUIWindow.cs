namespace Tarnwick.Framework;

/// <summary>
/// A window whose widgets its template builds into a plain holder and hands over once, before the window first
/// shows. The widgets stay private to the window: other code asks the window what it shows, and tests find a
/// widget the way a player does, by its place in the window.
/// </summary>
public abstract class CUIWindow<TWidgets> : CUIBase where TWidgets : class, new()
{
    protected TWidgets m_w = new();

    /// <summary>The template hands its widgets over.</summary>
    public void Bind(TWidgets widgets) => m_w = widgets;
}
