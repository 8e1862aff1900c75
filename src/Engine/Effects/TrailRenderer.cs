using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Engine.Effects;

/// <summary>
/// A fading band behind a moving object: it keeps the points its object passed (one each time it has moved
/// <see cref="MinVertexDistance"/>) for <see cref="Lifetime"/> seconds of its clock, and draws them from the start colour at
/// the object to the end colour at the oldest point. Pooled effects call <see cref="Clear"/> when reused so
/// that no line jumps from where they were last.
/// </summary>
public sealed class TrailRenderer : Behaviour, IDraw3D, IAlphaTarget
{
    private List<(Vector3 Position, double Time)> _points = new();

    /// <summary>Seconds each point stays.</summary>
    public float Lifetime { get; set; } = 0.5f;
    public float MinVertexDistance { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public bool Emitting { get; set; } = true;
    public float Alpha { get; set; } = 1f;

    public int PointCount => _points.Count;

    // A point a frame at most lives for Lifetime seconds: room for that at a fast frame rate is made when the copy
    // is made (a pooled projectile's), so its first flights mid-battle do not grow the list.
    private const float FastestFrameRate = 120f;

    protected internal override void OnCloned() => _points = new((int)MathF.Ceiling(Lifetime * FastestFrameRate) + 2);

    public void Clear() => _points.Clear();

    protected internal override void OnLateUpdate()
    {
        var now = LocalClock.Time;
        var expired = 0;
        while (expired < _points.Count && now - _points[expired].Time >= Lifetime) expired++; // oldest first
        _points.RemoveRange(0, expired);
        if (!Emitting) return;
        var pos = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, pos) >= MinVertexDistance) _points.Add((pos, now));
    }

    public void Collect(DrawList3D list)
    {
        if (_points.Count == 0 || Object.World is null) return;
        var now = LocalClock.Time;
        var head = Transform.Position;
        var newer = head;
        var newerAge = 0f;
        for (var i = _points.Count - 1; i >= 0; i--)
        {
            var (p, t) = _points[i];
            var age = Lifetime > 0 ? System.Math.Clamp((float)(now - t) / Lifetime, 0f, 1f) : 1f;
            if (p != newer)
            {
                var mid = (age + newerAge) * 0.5f;
                var c = Color.Lerp(StartColor, EndColor, mid);
                list.Strip(newer, p, c.WithAlpha(c.A * Alpha), StartWidth + (EndWidth - StartWidth) * mid);
            }
            newer = p;
            newerAge = age;
        }
    }
}
