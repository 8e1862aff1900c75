namespace Tarnwick.Engine.Tweening;

/// <summary>Something whose opacity can be set from 0 (clear) to 1 (opaque): widgets, particles, trails.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Fades every <see cref="IAlphaTarget"/> on its object (and below it, when asked).</summary>
public sealed class AlphaTween : Tween<float>
{
    public AlphaTween()
    {
        From = 1f;
        To = 1f;
    }

    public bool IncludeChildren { get; set; }

    protected override float Lerp(float from, float to, float t) => from + (to - from) * t;

    protected override void Write(float value)
    {
        var targets = IncludeChildren ? Object.GetAllInChildren<IAlphaTarget>() : Object.GetAll<IAlphaTarget>();
        foreach (var a in targets) a.Alpha = value;
    }
}
