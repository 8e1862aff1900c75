using System.Numerics;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Ui.Tweens;

/// <summary>Fades the panel on its object, or else its widget; alpha multiplies down the tree, so children fade too.</summary>
public sealed class UiAlphaTween : UiTween
{
    private bool _warned;

    public float From { get; set; }
    public float To { get; set; } = 1f;

    public float Value => Object.Get<UiPanel>()?.Alpha ?? Object.Get<Widget>()?.Alpha ?? 0f;

    protected override void Apply(float t)
    {
        var a = From + (To - From) * t;
        if (Object.Get<UiPanel>() is { } p) p.Alpha = a;
        else if (Object.Get<Widget>() is { } w) w.Alpha = a;
        else if (!_warned)
        {
            _warned = true;
            Log.Warning(this, $"'{Name}' has no panel or widget to fade");
        }
    }
}

/// <summary>Moves its object's local position.</summary>
public sealed class UiPositionTween : UiTween
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    protected override void Apply(float t) => Transform.LocalPosition = Vector3.Lerp(From, To, t);
}

/// <summary>Scales its object (from zero for a popping window, or one axis at a time for a folding row).</summary>
public sealed class UiScaleTween : UiTween
{
    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = Vector3.One;

    protected override void Apply(float t) => Transform.LocalScale = Vector3.Lerp(From, To, t);
}
