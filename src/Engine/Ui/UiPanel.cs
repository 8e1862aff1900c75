using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// A group of widgets with a shared alpha (multiplied down the tree) and, optionally, a clip region that hides
/// what lies outside it, for pointer presses too. Among siblings, panels draw in ascending <see cref="Depth"/>
/// (objects without a panel count as depth 0), then in child order. A scroll view moves the panel and shifts the
/// clip offset the other way, so the region stays put on the screen while the contents move.
/// </summary>
public sealed class UiPanel : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    public int Depth { get; set; }

    public bool Clipping { get; set; }

    /// <summary>Centre of the clip region in the panel's local space, before the offset.</summary>
    public Vector2 ClipCenter { get; set; }

    public Vector2 ClipSize { get; set; } = new(300, 300);

    public Vector2 ClipOffset { get; set; }

    /// <summary>The visible region in the panel's local space.</summary>
    public Rect ClipRect => Rect.FromCenter(ClipCenter.X + ClipOffset.X, ClipCenter.Y + ClipOffset.Y, ClipSize.X, ClipSize.Y);

    public float ClipHeight => ClipSize.Y;
    public float ClipWidth => ClipSize.X;
}

/// <summary>Extents of widget trees in an object's local UI space.</summary>
public static class UiBounds
{
    /// <summary>
    /// The rectangle that holds every active widget of the object (when <paramref name="includeSelf"/>) and of its
    /// descendants, in the object's local space; null when there is none.
    /// </summary>
    public static Rect? Of(SceneObject obj, bool includeSelf = true)
    {
        Rect? bounds = null;
        if (includeSelf)
            foreach (var w in obj.GetAll<Widget>())
                if (w.Enabled) bounds = Add(bounds, w.LocalRect);
        foreach (var child in obj.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (Of(child) is { } cb) bounds = Add(bounds, UiXform.Identity.Child(child.Transform).Apply(cb));
        }
        return bounds;
    }

    /// <summary>The object's own size as a layout sees it: its bounds times its local scale.</summary>
    public static Vector2 ScaledSize(SceneObject obj)
    {
        if (Of(obj) is not { } b) return Vector2.Zero;
        var s = obj.Transform.LocalScale;
        return new Vector2(b.Width * MathF.Abs(s.X), b.Height * MathF.Abs(s.Y));
    }

    private static Rect Add(Rect? a, Rect b) => a is { } r ? RectMath.Union(r, b) : b;
}
