using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

public enum ScrollMovement { Horizontal, Vertical, Unrestricted }

/// <summary>
/// Drags the contents of a clipping panel (on the same object). Moving the contents moves the panel and shifts its
/// clip offset back, so the visible region stays where it is. A released drag keeps its momentum and slows down;
/// contents dragged past their ends spring back so they fill the region from its top (or left).
/// </summary>
public sealed class UiScrollView : Behaviour, IUiDragHandler, IUiScrollHandler
{
    private readonly List<Delegate> _onSpringFinished = new();
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2? _springLeft;
    private float _springStrength;
    private Action? _springDone;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Vertical;

    /// <summary>Keep the contents inside the region when a drag or its momentum ends.</summary>
    public bool RestrictWithinPanel { get; set; } = true;

    /// <summary>How fast momentum dies, per second.</summary>
    public float MomentumDamping { get; set; } = 6f;

    /// <summary>How fast a spring closes its distance, per second.</summary>
    public float SpringStrength { get; set; } = 13f;

    /// <summary>UI units moved per unit of mouse wheel.</summary>
    public float WheelStep { get; set; } = 60f;

    public UiPanel Panel => Object.Get<UiPanel>() ?? throw new InvalidOperationException($"scroll view '{Name}' needs a panel on its object");

    public bool IsDragging => _dragging;
    public bool IsSpringing => _springLeft is not null;
    public Vector2 Velocity => _velocity;

    /// <summary>The contents' extent in the panel's local space (its children's widgets).</summary>
    public Rect? ContentBounds => UiBounds.Of(Object, includeSelf: false);

    public void AddSpringFinished(Action handler) => _onSpringFinished.Add(handler);

    /// <summary>Moves the contents by a distance in the panel's local space, at once.</summary>
    public void MoveContent(Vector2 delta)
    {
        delta = Restrict(delta);
        var s = Transform.LocalScale;
        Transform.LocalPosition += new Vector3(delta.X * s.X, delta.Y * s.Y, 0);
        Panel.ClipOffset -= delta;
    }

    /// <summary>How far the contents must move to lie within the region (zero when they already do).</summary>
    public Vector2 ConstraintOffset()
    {
        if (ContentBounds is not { } b) return Vector2.Zero;
        var c = Panel.ClipRect;
        var dx = Axis(b.X, b.XMax, c.X, c.XMax);
        var dy = -Axis(-b.YMax, -b.Y, -c.YMax, -c.Y);
        return Restrict(new Vector2(dx, dy));
    }

    /// <summary>Springs the contents back inside the region when they lie outside; true when a spring started.</summary>
    public bool RestrictWithinBounds()
    {
        var d = ConstraintOffset();
        if (d.LengthSquared() < 1e-4f) return false;
        SpringBy(d, SpringStrength, null);
        return true;
    }

    /// <summary>Moves the contents smoothly by a distance; the action runs when it has arrived.</summary>
    public void SpringBy(Vector2 delta, float strength, Action? onFinished)
    {
        _velocity = Vector2.Zero;
        _springLeft = delta;
        _springStrength = strength;
        _springDone = onFinished;
    }

    /// <summary>Puts the contents at their start: their top (or left) edge on the region's.</summary>
    public void ResetPosition()
    {
        StopMoving();
        if (ContentBounds is not { } b) return;
        var c = Panel.ClipRect;
        MoveContent(new Vector2(c.X - b.X, c.YMax - b.YMax));
    }

    public void StopMoving()
    {
        _velocity = Vector2.Zero;
        _springLeft = null;
        _springDone = null;
    }

    public void OnDragStart(UiPointerEvent e)
    {
        StopMoving();
        _dragging = true;
    }

    public void OnDrag(UiPointerEvent e, Vector2 delta)
    {
        var local = ToLocal(delta);
        // Past an end the contents follow the finger only half way, so the edge feels elastic.
        if (RestrictWithinPanel)
        {
            var out0 = ConstraintOffset();
            if (out0.X * local.X < 0) local.X *= 0.5f;
            if (out0.Y * local.Y < 0) local.Y *= 0.5f;
        }
        MoveContent(local);
        var dt = System.Math.Max(1e-4f, Time.UnscaledDeltaTime);
        _velocity = Vector2.Lerp(_velocity, Restrict(local) / dt, 0.5f);
    }

    public void OnDragEnd(UiPointerEvent e)
    {
        _dragging = false;
        if (RestrictWithinPanel && ConstraintOffset().LengthSquared() > 1e-4f)
        {
            _velocity = Vector2.Zero;
            RestrictWithinBounds();
        }
        if (!RestrictWithinPanel || !IsSpringing) Object.GetInChildren<UiCenterOnChild>()?.OnScrollFinished();
    }

    public void OnScroll(float amount)
    {
        if (_dragging) return;
        _springLeft = null;
        var step = amount * WheelStep;
        _velocity += Movement == ScrollMovement.Horizontal ? new Vector2(-step, 0) * 8f : new Vector2(0, -step) * 8f;
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0 || _dragging) return;
        if (_springLeft is { } left)
        {
            var step = left * (1f - MathF.Exp(-_springStrength * dt));
            if ((left - step).Length() < 0.5f) step = left;
            MoveContentFree(step);
            _springLeft = left - step;
            if (step == left) FinishSpring();
            return;
        }
        if (_velocity.LengthSquared() <= 0f) return;
        MoveContent(_velocity * dt);
        _velocity *= MathF.Exp(-MomentumDamping * dt);
        var outOfBounds = RestrictWithinPanel && ConstraintOffset().LengthSquared() > 1e-4f;
        if (_velocity.Length() < 5f || outOfBounds)
        {
            _velocity = Vector2.Zero;
            if (RestrictWithinPanel) RestrictWithinBounds();
        }
    }

    private void FinishSpring()
    {
        _springLeft = null;
        var done = _springDone;
        _springDone = null;
        done?.Invoke();
        UiHandlers.Invoke(_onSpringFinished, this, this);
    }

    /// <summary>Springs move along both axes they were given (a centring may need any direction).</summary>
    private void MoveContentFree(Vector2 delta)
    {
        var s = Transform.LocalScale;
        Transform.LocalPosition += new Vector3(delta.X * s.X, delta.Y * s.Y, 0);
        Panel.ClipOffset -= delta;
    }

    private Vector2 Restrict(Vector2 d) => Movement switch
    {
        ScrollMovement.Horizontal => new Vector2(d.X, 0),
        ScrollMovement.Vertical => new Vector2(0, d.Y),
        _ => d,
    };

    /// <summary>A UI-space distance in the panel's local space.</summary>
    private Vector2 ToLocal(Vector2 uiDelta) => UiRoot.Of(Object) is { } root ? root.XformOf(Object).InverseVector(uiDelta) : uiDelta;

    /// <summary>
    /// The move along one axis that brings [min, max] within [cmin, cmax]: contents smaller than the region line
    /// up with its start; larger ones may not leave a gap at either end.
    /// </summary>
    private static float Axis(float min, float max, float cmin, float cmax)
    {
        if (max - min <= cmax - cmin) return cmin - min;
        if (min > cmin) return cmin - min;
        if (max < cmax) return cmax - max;
        return 0f;
    }
}
