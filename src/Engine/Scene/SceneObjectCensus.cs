namespace Tarnwick.Engine.Scene;

/// <summary>
/// Counts the scene objects of one world that are still reachable, for soak runs that look for objects kept alive
/// past their scene. Off unless <see cref="World.StartCensus"/> is called: then every object made on the world's
/// thread is noted by a weak reference, so the census itself keeps nothing alive. A count forces full collections
/// first; it is for the end of a floor, never for a frame.
/// </summary>
public sealed class SceneObjectCensus
{
    private readonly List<WeakReference<SceneObject>> _noted = new();

    internal void Note(SceneObject o) => _noted.Add(new WeakReference<SceneObject>(o));

    /// <summary>Objects still reachable, and among them those already destroyed (kept by something that outlived them).</summary>
    public (int Live, int Destroyed) Count()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int live = 0, destroyed = 0;
        _noted.RemoveAll(w => !w.TryGetTarget(out _));
        foreach (var w in _noted)
        {
            if (!w.TryGetTarget(out var o)) continue;
            live++;
            if (o.IsDestroyed) destroyed++;
        }
        return (live, destroyed);
    }
}
