using System.Numerics;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// The top of a UI: draws its tree in order through the draw list, owns the UI camera and routes the pointer to
/// the widgets under it, topmost first. Windows go under <see cref="Windows"/>; those that must cover every
/// other window under <see cref="TopWindows"/>, which is always drawn (and hit) last.
/// </summary>
public sealed partial class UiRoot : Behaviour, IDraw2D
{
    public const string WindowsName = "Windows";
    public const string TopWindowsName = "TopWindows";
    private const int SoundVoices = 3;

    private readonly List<AudioSource> _voices = new();
    private int _nextVoice;
    private UiDrawContext? _ctx;
    private readonly List<SceneObject> _order = new();

    public UiCamera Camera { get; private set; } = new();

    public int DrawDepth { get; set; } = 100;

    /// <summary>The measurer of the last draw: the backend's real font, or the estimate while headless.</summary>
    public ITextMeasurer Measurer { get; private set; } = EstimatingTextMeasurer.Instance;

    public SceneObject Windows { get; private set; } = null!;
    public SceneObject TopWindows { get; private set; } = null!;

    /// <summary>Volume of the kit's own sounds (button clicks); 0 silences them.</summary>
    public float SoundVolume { get; set; } = 1f;

    protected internal override void OnCreate()
    {
        Camera = new UiCamera();
        Windows = Object.FindChild(WindowsName) ?? World.Create(WindowsName, Object);
        TopWindows = Object.FindChild(TopWindowsName) ?? World.Create(TopWindowsName, Object);
        foreach (var w in new[] { Windows, TopWindows }) w.Layer = Object.Layer;
        var sound = Object.FindChild("Sound") ?? World.Create("Sound", Object);
        _voices.Clear();
        _voices.AddRange(sound.GetAll<AudioSource>());
        while (_voices.Count < SoundVoices) _voices.Add(sound.Add<AudioSource>());
        foreach (var voice in _voices) voice.Prepare();
        FollowScreen();
    }

    protected internal override void OnCloned()
    {
        _voices.Clear();
        _ctx = null;
    }

    private void FollowScreen()
    {
        var p = Object.World?.Platform;
        if (p is not null) Camera.Resize(p.ScreenWidth, p.ScreenHeight);
    }

    // ---- drawing ---------------------------------------------------------------------------

    public void Collect(DrawList2D list, ITextMeasurer measurer)
    {
        if (!IsActiveAndEnabled) return;
        Measurer = measurer;
        FollowScreen();
        if (_ctx is null || _ctx.List != list || _ctx.Measurer != measurer || _ctx.Camera != Camera) _ctx = new UiDrawContext(list, measurer, Camera);
        var start = PushDrawOrder(Object, _order);
        for (var i = start; i < _order.Count; i++)
            DrawTree(_order[i], UiXform.Identity.Child(_order[i].Transform), 1f, _ctx, _order);
        PopDrawOrder(_order, start);
    }

    private static void DrawTree(SceneObject o, UiXform x, float alpha, UiDrawContext ctx, List<SceneObject> order)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var panel = o.Get<UiPanel>();
        if (panel is { Enabled: true }) alpha *= panel.Alpha;
        foreach (var b in o.BehaviourList)
            if (b is Widget { Enabled: true } w) alpha *= w.Alpha;
        if (alpha <= 0f) return;
        var clip = panel is { Enabled: true, Clipping: true };
        // An object's own clip stands under the turns above it but not its own, as picking sees it.
        if (clip) ctx.PushClip(ctx.ToScreen(x, panel!.ClipRect));
        var turnBefore = ctx.BeginTurn(o, x);
        foreach (var b in o.BehaviourList)
            if (b is Widget { Enabled: true, IsRemoved: false } w) w.Draw(ctx, x, alpha);
        var start = PushDrawOrder(o, order);
        var end = order.Count;
        for (var i = start; i < end; i++)
            DrawTree(order[i], x.Child(order[i].Transform), alpha, ctx, order);
        PopDrawOrder(order, start);
        ctx.EndTurn(turnBefore);
        if (clip) ctx.PopClip();
    }

    /// <summary>
    /// Appends the children in drawing order to the stack and returns where they start: by panel depth, then child
    /// order; the top window root last. The caller walks them and cuts the stack back with <see cref="PopDrawOrder"/>;
    /// deeper levels push above, so one list serves the whole tree (this runs for every node every frame, and a
    /// copy per node would be the collector's work).
    /// </summary>
    internal static int PushDrawOrder(SceneObject o, List<SceneObject> stack)
    {
        var start = stack.Count;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // A stable insertion sort: equal keys keep their child order.
            var key = OrderKey(c);
            var j = stack.Count - 1;
            stack.Add(c);
            for (; j >= start && Later(OrderKey(stack[j]), key); j--) stack[j + 1] = stack[j];
            stack[j + 1] = c;
        }
        return start;
    }

    internal static void PopDrawOrder(List<SceneObject> stack, int start) => stack.RemoveRange(start, stack.Count - start);

    private static (int Top, int Depth) OrderKey(SceneObject c) =>
        (c.Name == TopWindowsName && c.Parent?.Get<UiRoot>() is not null ? 1 : 0, c.Get<UiPanel>()?.Depth ?? 0);

    private static bool Later((int Top, int Depth) a, (int Top, int Depth) b) => a.Top > b.Top || a.Top == b.Top && a.Depth > b.Depth;

    // ---- geometry --------------------------------------------------------------------------

    /// <summary>Where an object's local space lies in UI space (identity for the root and anything outside it).</summary>
    public UiXform XformOf(SceneObject o) => o == Object ? UiXform.Identity : o.Parent is { } p ? XformOf(p).Child(o.Transform) : UiXform.Identity.Child(o.Transform);

    /// <summary>The object's pointer area in UI units, or null when it has none.</summary>
    public Rect? UiRectOf(SceneObject o) => HitArea(o, XformOf(o));

    /// <summary>The object's pointer area in screen pixels from the top-left.</summary>
    public Rect? ScreenRectOf(SceneObject o) => UiRectOf(o) is { } r ? Camera.UiToScreen(r) : null;

    /// <summary>A UI point placed on an object: sets its local position so that it shows there.</summary>
    public void SetUiPosition(SceneObject o, Vector2 ui)
    {
        var parent = o.Parent is { } p ? XformOf(p) : UiXform.Identity;
        var local = parent.Inverse(ui);
        o.Transform.LocalPosition = new Vector3(local.X, local.Y, 0);
    }

    /// <summary>
    /// A world point to UI space for head-up display objects, given the world camera's projection to screen
    /// pixels from the top-left (z: depth in front of the camera). Returns null behind the camera; z is always 0.
    /// </summary>
    public Vector3? WorldToUi(Vector3 world, Func<Vector3, Vector3> worldToScreen)
    {
        var s = worldToScreen(world);
        if (s.Z < 0 || float.IsNaN(s.X) || float.IsNaN(s.Y)) return null;
        var ui = Camera.ScreenToUi(new Vector2(s.X, s.Y));
        return new Vector3(ui, 0);
    }

    /// <summary>
    /// Places a UI object over a world point: through the world camera to its viewport, then onto UI space at
    /// depth 0. Head-up labels call it every frame, so it allocates nothing.
    /// </summary>
    public void PlaceOverWorld(SceneObject o, Rendering.Camera worldCamera, Vector3 world)
    {
        var v = worldCamera.WorldToViewport(world);
        SetUiPosition(o, Camera.ViewportToUi(new Vector2(v.X, v.Y)));
    }

    /// <summary>A viewport point of a world camera (0 to 1 from the bottom-left) to UI space, z 0.</summary>
    public Vector3 ViewportToUi(Vector3 viewport) => new(Camera.ViewportToUi(new Vector2(viewport.X, viewport.Y)), 0);

    // ---- sound -----------------------------------------------------------------------------

    /// <summary>Plays a kit sound (a button click) at the kit's volume.</summary>
    public void PlaySound(AudioClip? clip, float volume = 1f)
    {
        if (clip is null || SoundVolume * volume <= 0f || _voices.Count == 0) return;
        var voice = _voices[_nextVoice++ % _voices.Count];
        voice.Clip = clip;
        voice.Volume = SoundVolume * volume;
        voice.Play();
    }

    /// <summary>The UI an object lives in.</summary>
    public static UiRoot? Of(SceneObject o) => o.GetInParent<UiRoot>();
}
