using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>What a widget needs to draw itself: the list, the text measurer and the UI camera.</summary>
public sealed class UiDrawContext(DrawList2D list, ITextMeasurer measurer, UiCamera camera)
{
    public DrawList2D List { get; } = list;
    public ITextMeasurer Measurer { get; } = measurer;
    public UiCamera Camera { get; } = camera;

    /// <summary>A rectangle of an object's local space to screen pixels.</summary>
    public Rect ToScreen(in UiXform xform, Rect local) => Camera.UiToScreen(xform.Apply(local));
}
