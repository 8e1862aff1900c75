using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// The world's walkable surface, set by the <see cref="NavSurface"/> of the loaded map. Without a surface
/// nothing is reachable and every query answers false. It also keeps the shown <see cref="NavObstacle"/>s, so a
/// grid derived after they appeared still sees them, and tells the derived grid when one is shown or hidden.
/// </summary>
public sealed class NavigationService
{
    // Room for a map's gates and barricades, so showing them does not grow the list mid-battle.
    private readonly List<NavObstacle> _shown = new(32);

    private WalkableGrid? _walkable;

    public NavGrid? Grid { get; set; }

    /// <summary>The derived grid whose cells the obstacles re-derive; setting one makes its grid the surface.</summary>
    public WalkableGrid? Walkable
    {
        get => _walkable;
        set
        {
            _walkable = value;
            if (value is not null) Grid = value.Grid;
        }
    }

    internal List<NavObstacle> ShownObstacles => _shown;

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

    internal void ShowObstacle(NavObstacle obstacle)
    {
        if (!_shown.Contains(obstacle)) _shown.Add(obstacle);
        Refresh(obstacle);
    }

    internal void HideObstacle(NavObstacle obstacle)
    {
        _shown.Remove(obstacle);
        Refresh(obstacle);
    }

    private void Refresh(NavObstacle obstacle)
    {
        if (Walkable is { } walkable && obstacle.TryGetBounds(out var area)) walkable.Rederive(area);
    }
}
