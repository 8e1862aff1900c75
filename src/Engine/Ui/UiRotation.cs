using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Turns an object and everything under it about a pivot point in its local space, counter-clockwise in degrees.
/// Drawing and picking both honour it: the object's widgets and its children are drawn turned (nested rotations
/// compose), and a point is turned back about the pivot before the object's and its children's rectangles are
/// tested, so a turned button is hit where it is seen. The object's own clip is not turned by its own rotation.
/// </summary>
public sealed class UiRotation : Behaviour
{
    public float Degrees { get; set; }

    /// <summary>The point turned about, in the object's local space; the object's origin by default.</summary>
    public Vector2 PivotPoint { get; set; }

    /// <summary>A point of the outer space turned by this rotation about its pivot placed by the transform.</summary>
    public Vector2 Turn(in UiXform x, Vector2 point) => TurnAbout(point, x.Apply(PivotPoint), Degrees);

    /// <summary>A point of the outer space seen unturned: where it lies before this rotation.</summary>
    public Vector2 Unturn(in UiXform x, Vector2 point) => TurnAbout(point, x.Apply(PivotPoint), -Degrees);

    public static Vector2 TurnAbout(Vector2 point, Vector2 pivot, float degrees)
    {
        if (degrees == 0f) return point;
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var d = point - pivot;
        return pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>The pick point as the object's own unturned space sees it, through every rotation on it.</summary>
    internal static Vector2 PickPoint(SceneObject o, in UiXform x, Vector2 point)
    {
        foreach (var b in o.BehaviourList)
            if (b is UiRotation { Enabled: true, IsRemoved: false } r) point = r.Unturn(x, point);
        return point;
    }
}
