namespace Tarnwick.Engine.Scene;

public sealed partial class World
{
    // The behaviours of each type asked for by CollectActive (cameras, lights, drawers, UI roots), kept as behaviours
    // come and go: finding them by visiting every behaviour of the world, some twenty thousand in a battle with its
    // pools, cost a cache miss a behaviour, several times a frame.
    private readonly List<Kind> _kinds = new();

    private sealed class Kind(Type type, Func<Behaviour, bool> test)
    {
        public Type Type { get; } = type;
        public Func<Behaviour, bool> Test { get; } = test;
        public List<Behaviour> Members { get; } = new();
    }

    /// <summary>
    /// Fills the list (cleared first) with the live behaviours of the type that are enabled on active objects, in
    /// creation order. The renderer calls it every frame, so it allocates nothing.
    /// </summary>
    public void CollectActive<T>(List<T> into) where T : class
    {
        into.Clear();
        var members = KindOf<T>().Members;
        for (var i = 0; i < members.Count; i++)
            if (IsUpdatable(members[i])) into.Add((T)(object)members[i]);
    }

    private Kind KindOf<T>() where T : class
    {
        for (var i = 0; i < _kinds.Count; i++)
            if (_kinds[i].Type == typeof(T)) return _kinds[i];
        var kind = new Kind(typeof(T), static b => b is T);
        foreach (var b in _behaviours)
            if (b is T) kind.Members.Add(b);
        _kinds.Add(kind);
        return kind;
    }

    /// <summary>A behaviour made live joins the kinds it is of, after those already there: creation order.</summary>
    private void JoinKinds(Behaviour b)
    {
        for (var i = 0; i < _kinds.Count; i++)
            if (_kinds[i].Test(b)) _kinds[i].Members.Add(b);
    }

    private void PruneKinds()
    {
        for (var i = 0; i < _kinds.Count; i++) _kinds[i].Members.RemoveAll(static b => b.IsRemoved);
    }
}
