using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>A pointer event as a widget receives it.</summary>
/// <param name="Target">The object pressed (the one carrying the handler).</param>
/// <param name="UiPosition">Where the pointer is, in UI units.</param>
/// <param name="TouchCount">The most fingers that were down during this press.</param>
public readonly record struct UiPointerEvent(SceneObject Target, Vector2 UiPosition, int TouchCount);

/// <summary>A behaviour that takes presses, releases, clicks and hovering on its object's area.</summary>
public interface IUiPointerHandler
{
    void OnPointerDown(UiPointerEvent e) { }
    void OnPointerUp(UiPointerEvent e) { }
    /// <summary>A press and release on the object with one finger; a press made with more never clicks.</summary>
    void OnPointerClick(UiPointerEvent e) { }
    void OnHover(bool over) { }
}

/// <summary>A behaviour that takes drags begun on its object or on anything below it (a scroll view, a slider).</summary>
public interface IUiDragHandler
{
    void OnDragStart(UiPointerEvent e);

    /// <summary>The pointer moved by the delta, in UI units.</summary>
    void OnDrag(UiPointerEvent e, Vector2 delta);

    void OnDragEnd(UiPointerEvent e);
}

/// <summary>A behaviour that takes the mouse wheel over its object or anything below it.</summary>
public interface IUiScrollHandler
{
    void OnScroll(float amount);
}

/// <summary>Calls lists of handlers: each may take no argument or the event's argument; one that throws is logged.</summary>
public static class UiHandlers
{
    public static void Invoke<T>(List<Delegate> handlers, T argument, object sender)
    {
        foreach (var h in handlers.ToArray())
        {
            try
            {
                switch (h)
                {
                    case Action a: a(); break;
                    case Action<T> b: b(argument); break;
                    default: Log.Error(sender, $"a handler of type {h.GetType().Name} cannot take {typeof(T).Name}"); break;
                }
            }
            catch (Exception e) { Log.Error(sender, $"handler {h.Method.Name} failed: {e}"); }
        }
    }
}
