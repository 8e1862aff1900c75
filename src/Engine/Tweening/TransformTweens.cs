/*
 * Turns an eased factor into a local position or scale: the base tween's Apply calls Lerp, then
 * passes the result to Write.
 */
using System.Numerics;

namespace Tarnwick.Engine.Tweening;

/// <summary>Moves its object's local position.</summary>
public sealed class PositionTween : Tween<Vector3>
{
    /// <summary>
    /// Unclamped, so BackOut's factor, about 1.09 halfway, overshoots To.
    /// </summary>
    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    protected override void Write(Vector3 value) => Transform.LocalPosition = value;
}

/// <summary>Sizes its object's local scale.</summary>
public sealed class ScaleTween : Tween<Vector3>
{
    public ScaleTween()
    {
        // Vector3 defaults to zero, which would collapse the object when an end is left unset.
        From = Vector3.One;
        To = Vector3.One;
    }

    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    protected override void Write(Vector3 value) => Transform.LocalScale = value;
}
