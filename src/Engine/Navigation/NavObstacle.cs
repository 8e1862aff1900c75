using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// Put on an obstacle (a gate, a barricade): while it is shown, the solid colliders of its object and of the
/// objects below it block the cells of the world's <see cref="WalkableGrid"/>, whatever their layer; hidden, it
/// frees them. Each change re-derives only the cells near those colliders.
/// </summary>
public sealed class NavObstacle : Behaviour
{
    private List<Collider> _colliders = new();

    /// <summary>The colliders it blocks with, found once when it is created.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    // The list itself, so the grid walks it with the struct enumerator.
    internal List<Collider> ColliderList => _colliders;

    protected internal override void OnCreate()
    {
        _colliders = new List<Collider>();
        Gather(Object);
    }

    protected internal override void OnEnable() => World.Navigation.ShowObstacle(this);

    protected internal override void OnDisable() => World.Navigation.HideObstacle(this);

    /// <summary>The box round its colliders as they stand now; false when it has none.</summary>
    public bool TryGetBounds(out Bounds bounds)
    {
        bounds = default;
        var found = false;
        foreach (var c in _colliders)
        {
            if (!c.IsAlive()) continue;
            var b = c.Bounds;
            bounds = found ? Bounds.FromMinMax(System.Numerics.Vector3.Min(bounds.Min, b.Min), System.Numerics.Vector3.Max(bounds.Max, b.Max)) : b;
            found = true;
        }
        return found;
    }

    private void Gather(SceneObject o)
    {
        foreach (var b in o.BehaviourList)
            if (b is Collider { IsTrigger: false } c) _colliders.Add(c);
        foreach (var child in o.ChildList) Gather(child);
    }
}
