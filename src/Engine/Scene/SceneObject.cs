using System.Numerics;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// A node of the scene: a name, an active flag, a layer, a transform, ordered children and behaviours.
/// Built detached (templates are detached trees); it becomes live when added to a <see cref="World"/>,
/// which is when its behaviours' OnCreate runs. See <see cref="Behaviour"/> for the lifecycle.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Behaviour> _behaviours = new();
    private bool _activeSelf = true;
    private Clock? _clock;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
        World.CurrentOrNull?.Census?.Note(this);
    }

    public string Name { get; set; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "";
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>The same list, for engine loops that run every frame: its enumerator is a struct, so walking it allocates nothing.</summary>
    internal List<Behaviour> BehaviourList => _behaviours;

    /// <summary>The child list itself, for engine walks by index.</summary>
    internal List<SceneObject> ChildList => _children;

    /// <summary>The world this object lives in; null while it is a detached template.</summary>
    public World? World { get; private set; }

    public bool IsDestroyed { get; private set; }
    public bool IsLive => World is not null && !IsDestroyed;

    /// <summary>Whether the object survives scene loads (only meaningful for top-level objects).</summary>
    public bool IsPersistent { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (Parent?.ActiveInHierarchy ?? true);

    public SceneObject Root => Parent?.Root ?? this;

    /// <summary>
    /// The clock its behaviours count (a unit's own clock, say): the one given by <see cref="SetClock"/>, else its
    /// parent's, else the world's game clock.
    /// </summary>
    public Clock Clock => _clock ?? Parent?.Clock ?? World?.Time ?? throw new InvalidOperationException($"'{Name}' is not in a world.");

    /// <summary>Gives this object and everything below it a clock; null follows the parent's again.</summary>
    public void SetClock(Clock? clock) => _clock = clock;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var before = ActiveInHierarchy;
        _activeSelf = active;
        if (World is not null && before != ActiveInHierarchy) World.OnActivationChanged(this);
    }

    // ---- children --------------------------------------------------------------------------

    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name);
        child.SetParent(this, keepWorldPose: false);
        return child;
    }

    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent || IsDestroyed) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");

        var pos = Transform.Position;
        var rot = Transform.Rotation;
        var scale = Transform.LossyScale;
        var wasActive = ActiveInHierarchy;

        Parent?._children.Remove(this);
        World?.DetachRoot(this);
        Parent = parent;
        Transform.MarkStale();
        if (parent is null) World?.AttachRoot(this);
        else
        {
            parent._children.Add(this);
            if (parent.World is not null && World is null) parent.World.Adopt(this);
        }

        if (keepWorldPose)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
            var ps = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        if (World is not null && wasActive != ActiveInHierarchy) World.OnActivationChanged(this);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var list = Parent._children;
        list.Remove(this);
        list.Insert(System.Math.Clamp(index, 0, list.Count), this);
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public SceneObject? FindChild(string nameOrPath)
    {
        var current = this;
        foreach (var part in nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in current._children)
                if (!c.IsDestroyed && c.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant (depth first, in child order) with the name.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            if (c.IsDestroyed) continue;
            if (c.Name == name) return c;
            if (c.FindDescendant(name) is { } d) return d;
        }
        return null;
    }

    /// <summary>This object and every descendant, depth first in child order, as they stand when the walk begins.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        var all = new List<SceneObject>();
        CollectSelfAndDescendants(all);
        return all;
    }

    /// <summary>Adds this object and every descendant, depth first in child order, to the list (not cleared).</summary>
    public void CollectSelfAndDescendants(List<SceneObject> into)
    {
        into.Add(this);
        for (var i = 0; i < _children.Count; i++) _children[i].CollectSelfAndDescendants(into);
    }

    /// <summary>
    /// Adds the behaviours of this tree, object by object depth first, to the list (not cleared). The engine takes
    /// the whole tree first and runs hooks after, so a hook that changes the tree cannot derail the walk.
    /// </summary>
    internal void CollectTreeBehaviours(List<Behaviour> into)
    {
        into.AddRange(_behaviours);
        for (var i = 0; i < _children.Count; i++) _children[i].CollectTreeBehaviours(into);
    }

    // ---- behaviours ------------------------------------------------------------------------

    public T Add<T>() where T : Behaviour, new() => (T)Add(new T());

    public Behaviour Add(Behaviour behaviour)
    {
        if (behaviour.Object is not null) throw new InvalidOperationException("A behaviour belongs to one object.");
        behaviour.Attach(this);
        _behaviours.Add(behaviour);
        World?.OnBehaviourAdded(behaviour);
        return behaviour;
    }

    public T? Get<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (!b.IsRemoved && b is T t) return t;
        return null;
    }

    public bool TryGet<T>(out T value) where T : class
    {
        value = Get<T>()!;
        return value is not null;
    }

    public List<T> GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in _behaviours)
            if (!b.IsRemoved && b is T t) list.Add(t);
        return list;
    }

    /// <summary>On this object first, then its descendants depth first in child order.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (Get<T>() is { } own) return own;
        for (var i = 0; i < _children.Count; i++)
            if (_children[i].FindInTree<T>(includeInactive) is { } t) return t;
        return null;
    }

    private T? FindInTree<T>(bool includeInactive) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
            if (Get<T>() is { } t) return t;
        for (var i = 0; i < _children.Count; i++)
            if (_children[i].FindInTree<T>(includeInactive) is { } d) return d;
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        GetAllInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The same walk into the caller's list (cleared first), for code that runs every frame.</summary>
    public void GetAllInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        into.Clear();
        AddAllInTree(into, includeInactive);
    }

    private void AddAllInTree<T>(List<T> into, bool includeInactive) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
            foreach (var b in _behaviours)
                if (!b.IsRemoved && b is T t) into.Add(t);
        for (var i = 0; i < _children.Count; i++) _children[i].AddAllInTree(into, includeInactive);
    }

    public T? GetInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.Get<T>() is { } t) return t;
        return null;
    }

    internal void RemoveBehaviourEntry(Behaviour b) => _behaviours.Remove(b);

    internal void AddClonedBehaviour(Behaviour b) => _behaviours.Add(b);

    // ---- world membership ------------------------------------------------------------------

    internal void SetWorld(World? world) => World = world;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        Parent?._children.Remove(this);
        Parent = null;
        Transform.MarkStale();
    }

    internal void ClearChildrenList() => _children.Clear();

    internal void SetActiveRaw(bool active) => _activeSelf = active;

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}

public static class AliveExtensions
{
    /// <summary>True for a live object: not null and not destroyed. Held references read as absent once destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this SceneObject? o) => o is not null && !o.IsDestroyed;

    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Behaviour? b) => b is not null && !b.IsRemoved && !b.Object!.IsDestroyed;

    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Transform? t) => t is not null && !t.Object.IsDestroyed;
}
