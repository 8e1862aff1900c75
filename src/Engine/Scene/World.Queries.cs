namespace Tarnwick.Engine.Scene;

public sealed partial class World
{
    /// <summary>
    /// Fills the list (cleared first) with the live behaviours of the type that are enabled on active objects, in
    /// creation order. The renderer calls it every frame, so it allocates nothing.
    /// </summary>
    public void CollectActive<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var b in _enabled)
            if (b is T t && IsUpdatable(b)) into.Add(t);
    }
}
