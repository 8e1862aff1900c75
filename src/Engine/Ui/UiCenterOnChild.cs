using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// On a grid or table inside a scroll view: springs the view so that a child sits at the centre of the visible
/// region, then runs its finished handlers (in the order added). While enabled it also centres the nearest child
/// whenever a drag of the view ends.
/// </summary>
public sealed class UiCenterOnChild : Behaviour
{
    private readonly List<Delegate> _onFinished = new();

    public float SpringStrength { get; set; } = 8f;

    public SceneObject? CenteredObject { get; private set; }

    public void AddFinished(Action handler) => _onFinished.Add(handler);

    /// <summary>A handler that receives the centred object.</summary>
    public void AddFinished(Action<SceneObject> handler) => _onFinished.Add(handler);

    public bool RemoveFinished(Delegate handler) => _onFinished.Remove(handler);

    public void ClearFinished() => _onFinished.Clear();

    /// <summary>Starts centring on the object (a child of this one, or anything inside the view).</summary>
    public void CenterOn(SceneObject target)
    {
        if (Object.GetInParent<UiScrollView>() is not { } view)
        {
            Log.Warning(this, $"'{Name}' is not inside a scroll view; nothing to centre");
            return;
        }
        if (!target.IsAlive()) return;
        var centre = CentreInView(view, target);
        var clip = RectMath.Center(view.Panel.ClipRect);
        var d = clip - centre;
        d = view.Movement switch
        {
            ScrollMovement.Horizontal => new Vector2(d.X, 0),
            ScrollMovement.Vertical => new Vector2(0, d.Y),
            _ => d,
        };
        CenteredObject = target;
        view.SpringBy(d, SpringStrength, () => UiHandlers.Invoke(_onFinished, target, this));
    }

    /// <summary>Centres the active child nearest to the middle of the region.</summary>
    public void Recenter()
    {
        if (Object.GetInParent<UiScrollView>() is not { } view) return;
        var clip = RectMath.Center(view.Panel.ClipRect);
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in Object.Children)
        {
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            var d = (CentreInView(view, c) - clip).LengthSquared();
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        if (best is not null) CenterOn(best);
    }

    internal void OnScrollFinished()
    {
        if (IsActiveAndEnabled) Recenter();
    }

    /// <summary>The centre of an object's widgets in the view's (panel's) local space.</summary>
    private static Vector2 CentreInView(UiScrollView view, SceneObject target)
    {
        var x = UiXform.Identity;
        var chain = new List<SceneObject>();
        for (var o = target; o is not null && o != view.Object; o = o.Parent) chain.Add(o);
        for (var i = chain.Count - 1; i >= 0; i--) x = x.Child(chain[i].Transform);
        var local = UiBounds.Of(target) is { } b ? RectMath.Center(b) : Vector2.Zero;
        return x.Apply(local);
    }
}
