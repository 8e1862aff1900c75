using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// A gauge from 0 to 1. The foreground widget grows with the value: its width (from its left edge) is the full
/// width times the value, or, for a sprite with <see cref="UseFillAmount"/>, its fill amount is the value.
/// Values outside 0 to 1 are clamped; there are no steps.
/// </summary>
public class UiProgressBar : Behaviour
{
    private readonly List<Delegate> _onChange = new();
    private float _value = 1f;
    private float _fullWidth = -1f;

    public Widget? Foreground { get; set; }

    /// <summary>Drive a sprite foreground's fill amount instead of its width.</summary>
    public bool UseFillAmount { get; set; }

    /// <summary>Placed at the end of the filled part (a slider's handle).</summary>
    public SceneObject? Thumb { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
            if (v == _value) { Apply(); return; }
            _value = v;
            Apply();
            UiHandlers.Invoke(_onChange, v, this);
        }
    }

    /// <summary>The foreground's width at full value (taken from the foreground the first time it is needed).</summary>
    public float FullWidth
    {
        get
        {
            if (_fullWidth < 0 && Foreground is not null) _fullWidth = Foreground.Width;
            return System.Math.Max(0f, _fullWidth);
        }
        set { _fullWidth = value; Apply(); }
    }

    /// <summary>The width the foreground shows now.</summary>
    public float ForegroundWidth => UseFillAmount ? FullWidth * _value : Foreground?.Width ?? 0f;

    public void AddChange(Action handler) => _onChange.Add(handler);

    public void AddChange(Action<float> handler) => _onChange.Add(handler);

    protected internal override void OnCreate() => Apply();

    private void Apply()
    {
        if (Foreground is null) return;
        var full = FullWidth;
        if (UseFillAmount && Foreground is UiSprite s) s.FillAmount = _value;
        else
        {
            // Grow from the left edge where the full bar starts, whatever the foreground's pivot.
            var f = Pivots.Fraction(Foreground.Pivot);
            var leftAtFull = -f.X * full;
            Foreground.Width = full * _value;
            Foreground.Pivot = f.Y switch { >= 1 => Pivot.TopLeft, <= 0 => Pivot.BottomLeft, _ => Pivot.Left };
            var t = Foreground.Transform;
            if (f.X != 0) t.LocalPosition += new Vector3(leftAtFull, 0, 0);
        }
        if (Thumb is not null && Foreground is not null)
        {
            var fg = Foreground.Transform.LocalPosition;
            var fgRect = Foreground.LocalRect;
            var left = fg.X + fgRect.X;
            Thumb.Transform.LocalPosition = new Vector3(left + full * _value, Thumb.Transform.LocalPosition.Y, Thumb.Transform.LocalPosition.Z);
        }
    }
}

/// <summary>A progress bar the player drags: pressing or dragging on it sets the value from the pointer's x.</summary>
public sealed class UiSlider : UiProgressBar, IUiPointerHandler, IUiDragHandler
{
    public void OnPointerDown(UiPointerEvent e) => SetFromPointer(e);

    public void OnDragStart(UiPointerEvent e) => SetFromPointer(e);

    public void OnDrag(UiPointerEvent e, Vector2 delta) => SetFromPointer(e);

    public void OnDragEnd(UiPointerEvent e) { }

    private void SetFromPointer(UiPointerEvent e)
    {
        if (e.TouchCount > 1 || Foreground is null || UiRoot.Of(Object) is not { } root) return;
        var local = root.XformOf(Foreground.Object).Inverse(e.UiPosition);
        var left = Foreground.LocalRect.X;
        if (FullWidth > 0) Value = (local.X - left) / FullWidth;
    }
}
