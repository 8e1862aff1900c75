using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// What a frame shows, gathered the way every renderer gathers it: the enabled cameras by depth, each with the 3D
/// commands of the drawers its culling mask lets through, and the screen drawers by draw depth. Ties keep creation
/// order. The lists are kept between frames, so a steady frame gathers without allocating.
/// </summary>
public sealed class DrawCollector
{
    private readonly List<Camera> _cameras = new();
    private readonly List<IDraw3D> _drawers3D = new();
    private readonly List<IDraw2D> _drawers2D = new();
    private readonly List<(int Depth, int Order, IDraw2D Drawer)> _sorted2D = new();
    private readonly List<IDraw2D> _screen = new();

    // A comparison, not a comparer: sorting with a comparer wraps it in a new delegate on every call.
    private static readonly Comparison<(int Depth, int Order, IDraw2D Drawer)> s_byDrawDepth =
        (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order);

    /// <summary>The enabled cameras of the last <see cref="Begin"/>, in drawing order.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The screen drawers of the last <see cref="Begin"/>, in drawing order.</summary>
    public IReadOnlyList<IDraw2D> ScreenDrawers => _screen;

    /// <summary>Takes the world's cameras and drawers for this frame.</summary>
    public void Begin(World world)
    {
        world.CollectActive(_cameras);
        StableByDepth(_cameras);
        world.CollectActive(_drawers3D);
        world.CollectActive(_drawers2D);
        _sorted2D.Clear();
        for (var i = 0; i < _drawers2D.Count; i++) _sorted2D.Add((_drawers2D[i].DrawDepth, i, _drawers2D[i]));
        _sorted2D.Sort(s_byDrawDepth);
        _screen.Clear();
        foreach (var (_, _, drawer) in _sorted2D) _screen.Add(drawer);
    }

    /// <summary>Fills the list (cleared first) with what the camera shows.</summary>
    public void Collect3D(Camera camera, DrawList3D into)
    {
        into.Clear();
        foreach (var d in _drawers3D)
            if (d is Behaviour b && (camera.CullingMask & (1 << (b.Object.Layer & 31))) != 0) d.Collect(into);
    }

    /// <summary>List.Sort is not stable; cameras of equal depth keep their creation order.</summary>
    private static void StableByDepth(List<Camera> cameras)
    {
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
    }
}
