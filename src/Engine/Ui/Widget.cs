using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Something the UI draws on its object: a rectangle of <see cref="Size"/> UI units placed by its pivot at the
/// object's position. The <see cref="UiRoot"/> above it draws it in tree order (parents before children), so
/// later siblings cover earlier ones. Its alpha also fades everything below it in the tree.
/// </summary>
public abstract class Widget : Behaviour
{
    private float _alpha = 1f;

    public float Width { get; set; } = 100f;
    public float Height { get; set; } = 100f;
    public Pivot Pivot { get; set; } = Pivot.Center;
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When set, the widget catches the pointer: presses on it do not reach what lies below (or the ground).</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>A button's hover or press colour, multiplied into <see cref="Color"/>.</summary>
    internal Color StateTint { get; set; } = Color.White;

    public virtual Vector2 Size => new(Width, Height);

    /// <summary>The rectangle in the object's local UI space (minimum corner, y up).</summary>
    public Rect LocalRect => Pivots.RectFor(Pivot, Size);

    /// <summary>The colour to draw with under the given inherited alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = Color * StateTint;
        return c with { A = c.A * alpha };
    }

    /// <summary>Adds this widget's draw commands; <paramref name="alpha"/> already includes this widget's own.</summary>
    protected internal abstract void Draw(UiDrawContext ctx, in UiXform xform, float alpha);

    /// <summary>The measurer of the UI this widget lives in (the estimating one while detached).</summary>
    protected Rendering.ITextMeasurer Measurer => Object.GetInParent<UiRoot>()?.Measurer ?? Rendering.EstimatingTextMeasurer.Instance;
}
