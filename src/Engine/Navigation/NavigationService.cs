using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// The world's walkable surface, set by the <see cref="NavSurface"/> of the loaded map. Without a surface
/// nothing is reachable and every query answers false.
/// </summary>
public sealed class NavigationService
{
    public NavGrid? Grid { get; set; }

    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        if (Grid is { } g) return g.CalculatePath(from, to, path);
        path.Clear();
        return false;
    }

    public bool IsReachable(Vector3 from, Vector3 to) => Grid?.IsReachable(from, to) ?? false;

    public bool SamplePosition(Vector3 p, float maxDistance, out NavHit hit)
    {
        hit = new NavHit(p, float.PositiveInfinity);
        return Grid?.SamplePosition(p, maxDistance, out hit) ?? false;
    }

    /// <summary>True when the line leaves the surface (or there is none) before reaching the end.</summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        hit = new NavHit(from, 0);
        return Grid?.Raycast(from, to, out hit) ?? true;
    }
}
