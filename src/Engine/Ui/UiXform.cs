using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Where an object's local space lies in the UI: an offset and a scale. UI objects are laid out by position and
/// scale only; a turn is a <see cref="UiRotation"/> on the object, applied on top by drawing and picking.
/// </summary>
public readonly record struct UiXform(Vector2 Offset, Vector2 Scale)
{
    public static readonly UiXform Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 Apply(Vector2 local) => Offset + Scale * local;

    public Vector2 Inverse(Vector2 outer) => new(Div(outer.X - Offset.X, Scale.X), Div(outer.Y - Offset.Y, Scale.Y));

    public Vector2 InverseVector(Vector2 outer) => new(Div(outer.X, Scale.X), Div(outer.Y, Scale.Y));

    /// <summary>A local rectangle in the outer space; a negative scale mirrors it but keeps the rectangle proper.</summary>
    public Rect Apply(Rect local)
    {
        var a = Apply(new Vector2(local.X, local.Y));
        var b = Apply(new Vector2(local.XMax, local.YMax));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>The space of a child placed by its transform inside this one.</summary>
    public UiXform Child(Transform t)
    {
        var p = t.LocalPosition;
        var s = t.LocalScale;
        return new UiXform(Apply(new Vector2(p.X, p.Y)), Scale * new Vector2(s.X, s.Y));
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? 0f : a / b;
}

/// <summary>Which point of a widget's rectangle sits on its object's position.</summary>
public enum Pivot { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

public static class Pivots
{
    /// <summary>The pivot as a fraction of the size: (0, 0) bottom-left to (1, 1) top-right.</summary>
    public static Vector2 Fraction(Pivot p) => p switch
    {
        Pivot.TopLeft => new(0, 1), Pivot.Top => new(0.5f, 1), Pivot.TopRight => new(1, 1),
        Pivot.Left => new(0, 0.5f), Pivot.Center => new(0.5f, 0.5f), Pivot.Right => new(1, 0.5f),
        Pivot.BottomLeft => new(0, 0), Pivot.Bottom => new(0.5f, 0), _ => new(1, 0),
    };

    /// <summary>A rectangle of the size whose pivot point is the origin.</summary>
    public static Rect RectFor(Pivot p, Vector2 size)
    {
        var f = Fraction(p);
        return new Rect(-f.X * size.X, -f.Y * size.Y, size.X, size.Y);
    }
}

public static class RectMath
{
    public static Rect Union(Rect a, Rect b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    /// <summary>The overlap; an empty rectangle (zero size) where there is none.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }

    public static Vector2 Center(Rect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
}
