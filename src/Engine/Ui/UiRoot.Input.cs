using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

public sealed partial class UiRoot
{
    [ThreadStatic] private static int s_pressTouches;

    private Press? _press;
    private SceneObject? _hovered;

    /// <summary>Pixels the pointer must travel before a press becomes a drag (and no longer clicks).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// Fingers on the screen; while a release or click is being handled, the most that were down during that press,
    /// so a handler can refuse a press made with more than one touch.
    /// </summary>
    public static int TouchCount => System.Math.Max(s_pressTouches, World.CurrentOrNull?.Input.TouchCount ?? 0);

    /// <summary>The object being pressed, if any.</summary>
    public SceneObject? PressedObject => _press?.Target;

    public bool IsDragging => _press?.Drag is not null;

    protected internal override void OnUpdate()
    {
        FollowScreen();
        var input = World.Input;
        RouteTouches(input);
        if (_press is null) RouteHover(input);
        if (input.ScrollDelta != 0) RouteScroll(input);
    }

    protected internal override void OnDisable()
    {
        _press = null;
        SetHovered(null);
    }

    // ---- picking ---------------------------------------------------------------------------

    /// <summary>The topmost object under a UI point that takes the pointer (or blocks it), seen through clipping.</summary>
    public SceneObject? Pick(Vector2 ui)
    {
        SceneObject? hit = null;
        var start = PushDrawOrder(Object, _order);
        for (var i = start; i < _order.Count; i++)
            PickTree(_order[i], UiXform.Identity.Child(_order[i].Transform), null, ui, ref hit, _order);
        PopDrawOrder(_order, start);
        return hit;
    }

    /// <summary>Whether the pointer (a finger, else the mouse) is over something of this UI: ground taps ignore those.</summary>
    public bool IsPointerOverUi()
    {
        if (!IsActiveAndEnabled) return false;
        var input = World.Input;
        var pos = input.Touches.Count > 0 ? input.Touches[0].Position : input.MousePosition;
        return Pick(Camera.PointerToUi(pos)) is not null;
    }

    /// <summary>Whether the pointer is over any UI of the current world.</summary>
    public static bool IsPointerOverAnyUi()
    {
        if (World.CurrentOrNull is not { } world) return false;
        // Ground picks ask this every frame a skill waits for a target: a reused list keeps it allocation-free.
        var roots = s_roots ??= new List<UiRoot>();
        world.CollectActive(roots);
        var over = false;
        foreach (var root in roots)
            if (root.IsPointerOverUi()) { over = true; break; }
        roots.Clear();
        return over;
    }

    [ThreadStatic] private static List<UiRoot>? s_roots;

    private static void PickTree(SceneObject o, UiXform x, Rect? clip, Vector2 p, ref SceneObject? hit, List<SceneObject> order)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.Get<UiPanel>() is { Enabled: true, Clipping: true } panel)
        {
            var r = x.Apply(panel.ClipRect);
            clip = clip is { } c ? RectMath.Intersect(c, r) : r;
        }
        // Clips only shrink downwards: a point outside one reaches nothing below it.
        if (clip is { } outer && !outer.Contains(p.X, p.Y)) return;
        // Below a turned object the point is turned back, and the clip (already passed) starts afresh in that space.
        var turned = UiRotation.PickPoint(o, x, p);
        if (turned != p) (p, clip) = (turned, null);
        if (IsTarget(o) && HitArea(o, x) is { } area && area.Contains(p.X, p.Y))
            hit = o;
        var start = PushDrawOrder(o, order);
        var end = order.Count;
        for (var i = start; i < end; i++)
            PickTree(order[i], x.Child(order[i].Transform), clip, p, ref hit, order);
        PopDrawOrder(order, start);
    }

    private static bool IsTarget(SceneObject o)
    {
        foreach (var b in o.BehaviourList)
        {
            if (!b.Enabled || b.IsRemoved) continue;
            if (b is IUiPointerHandler or IUiDragHandler or IUiScrollHandler) return true;
            if (b is Widget { BlocksPointer: true }) return true;
        }
        return false;
    }

    private static Rect? HitArea(SceneObject o, UiXform x)
    {
        foreach (var b in o.BehaviourList)
            if (b is Widget { Enabled: true } w) return x.Apply(w.LocalRect);
        if (o.Get<UiPanel>() is { Enabled: true, Clipping: true } panel) return x.Apply(panel.ClipRect);
        return UiBounds.Of(o) is { } bounds ? x.Apply(bounds) : null;
    }

    private SceneObject? Nearest<T>(SceneObject? from) where T : class
    {
        for (var o = from; o is not null && o != Object; o = o.Parent)
            foreach (var b in o.BehaviourList)
                if (b is T && b.Enabled && !b.IsRemoved) return o;
        return null;
    }

    // ---- routing ---------------------------------------------------------------------------

    private void RouteTouches(InputSystem input)
    {
        var count = input.TouchCount;
        if (_press is not null)
        {
            _press.MaxTouches = System.Math.Max(_press.MaxTouches, count);
            // By index here and below: Touches is a read-only view, and foreach over one boxes its enumerator
            // on every frame a finger is down.
            var touches = input.Touches;
            Touch? tracked = null;
            for (var i = 0; i < touches.Count; i++)
                if (touches[i].FingerId == _press.FingerId) { tracked = touches[i]; break; }
            if (tracked is not { } touch) { EndPress(_press.LastUi, cancelled: true); return; }
            var ui = Camera.PointerToUi(touch.Position);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) { Move(ui); EndPress(ui, touch.Phase == TouchPhase.Canceled); }
            else Move(ui);
            return;
        }
        for (var i = 0; i < input.Touches.Count; i++)
        {
            var t = input.Touches[i];
            if (t.Phase != TouchPhase.Began) continue;
            BeginPress(t.FingerId, Camera.PointerToUi(t.Position), count);
            break;
        }
    }

    private void BeginPress(int finger, Vector2 ui, int touches)
    {
        var hit = Pick(ui);
        _press = new Press(finger, hit, Nearest<IUiPointerHandler>(hit), ui, touches);
        SetHovered(_press.Target);
        if (_press.Target is { } target) Send(target, h => h.OnPointerDown(Event(target, ui)));
    }

    private void Move(Vector2 ui)
    {
        var press = _press!;
        var delta = ui - press.LastUi;
        press.LastUi = ui;
        if (press.Drag is null && !press.NoDrag)
        {
            var travelled = (ui - press.StartUi).Length() * Camera.Scale;
            if (travelled < DragThreshold) return;
            press.Drag = Nearest<IUiDragHandler>(press.Hit);
            press.NoDrag = press.Drag is null;
            if (press.Drag is not { } d) return;
            StartDrag(d, ui);
            delta = ui - press.StartUi;
        }
        if (press.Drag is { } drag && delta != Vector2.Zero) DragBy(drag, ui, delta);
    }

    // The handlers' lambdas live in their own methods: a lambda in Move would capture its parameter, and the
    // closure would be made on every frame a finger rests, drag or not.
    private void StartDrag(SceneObject d, Vector2 ui) => SendDrag(d, h => h.OnDragStart(Event(d, ui)));

    private void DragBy(SceneObject drag, Vector2 ui, Vector2 delta) => SendDrag(drag, h => h.OnDrag(Event(drag, ui), delta));

    private void EndPress(Vector2 ui, bool cancelled)
    {
        var press = _press!;
        _press = null;
        s_pressTouches = press.MaxTouches;
        try
        {
            if (press.Target is { } target && target.IsAlive())
            {
                Send(target, h => h.OnPointerUp(Event(target, ui, press.MaxTouches)));
                var dragTookIt = press.Drag is not null && press.Drag != target;
                var stillOver = Nearest<IUiPointerHandler>(Pick(ui)) == target;
                // A press made with more than one finger is no click, for any handler: none repeats the check.
                if (!cancelled && !dragTookIt && stillOver && press.MaxTouches <= 1 && target.IsAlive())
                    Send(target, h => h.OnPointerClick(Event(target, ui, press.MaxTouches)));
            }
            if (press.Drag is { } drag && drag.IsAlive()) SendDrag(drag, h => h.OnDragEnd(Event(drag, ui, press.MaxTouches)));
        }
        finally { s_pressTouches = 0; }
        SetHovered(null);
    }

    private void RouteHover(InputSystem input) => SetHovered(Nearest<IUiPointerHandler>(Pick(Camera.PointerToUi(input.MousePosition))));

    private void RouteScroll(InputSystem input)
    {
        var target = Nearest<IUiScrollHandler>(Pick(Camera.PointerToUi(input.MousePosition)));
        if (target is null) return;
        foreach (var b in target.Behaviours.ToArray())
            if (b is IUiScrollHandler h && b.Enabled) h.OnScroll(input.ScrollDelta);
    }

    private void SetHovered(SceneObject? o)
    {
        if (o == _hovered) return;
        var old = _hovered;
        _hovered = o;
        if (old.IsAlive()) Send(old, h => h.OnHover(false));
        if (o is not null) Send(o, h => h.OnHover(true));
    }

    private UiPointerEvent Event(SceneObject target, Vector2 ui, int? touches = null) =>
        new(target, ui, touches ?? _press?.MaxTouches ?? TouchCount);

    private static void Send(SceneObject o, Action<IUiPointerHandler> call)
    {
        foreach (var b in o.Behaviours.ToArray())
            if (b is IUiPointerHandler h && b.Enabled && !b.IsRemoved) call(h);
    }

    private static void SendDrag(SceneObject o, Action<IUiDragHandler> call)
    {
        foreach (var b in o.Behaviours.ToArray())
            if (b is IUiDragHandler h && b.Enabled && !b.IsRemoved) call(h);
    }

    private sealed class Press(int finger, SceneObject? hit, SceneObject? target, Vector2 start, int touches)
    {
        public int FingerId { get; } = finger;
        public SceneObject? Hit { get; } = hit;
        public SceneObject? Target { get; } = target;
        public Vector2 StartUi { get; } = start;
        public Vector2 LastUi { get; set; } = start;
        public int MaxTouches { get; set; } = touches;
        public SceneObject? Drag { get; set; }
        public bool NoDrag { get; set; }
    }
}
