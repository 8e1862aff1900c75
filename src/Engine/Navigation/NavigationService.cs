using Tarnwick.Engine.Scene;
using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// The world's walkable surface, set by the <see cref="NavSurface"/> of the loaded map. Without a surface
/// nothing is reachable and every query answers false. It also keeps the shown <see cref="NavObstacle"/>s, so a
/// grid derived after they appeared still sees them, and tells the derived grid when one is shown or hidden.
/// </summary>
[SharedAsset]
public sealed class NavigationService
{
    // Room for a map's gates and barricades, so showing them does not grow the list mid-battle.
    private readonly List<NavObstacle> _shown = new(32);

    private readonly List<Physics.Bounds> _pending = new(32);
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

    /// <summary>Brings a walker's route up to date on the surface (see <see cref="NavRoute.Update"/>); without a surface it is empty.</summary>
    public bool UpdateRoute(NavRoute route, Vector3 from, Vector3 to, float seconds, ref int next) => route.Update(Grid, from, to, seconds, ref next);

    public bool IsReachable(Vector3 from, Vector3 to) => Grid?.IsReachable(from, to) ?? false;

    /// <summary>The point on its walkable cell, or the nearest walkable point on the ground plane (see <see cref="NavGrid.SampleGround"/>).</summary>
    public bool SampleGround(Vector3 p, float maxDistance, out NavHit hit)
    {
        hit = new NavHit(p, float.PositiveInfinity);
        return Grid?.SampleGround(p, maxDistance, out hit) ?? false;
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

    /// <summary>
    /// The cells are derived again at once and once more at the start of the next frame: an obstacle being destroyed
    /// goes before the colliders of the objects below it, so a wall-layer collider of its own may still be there now.
    /// </summary>
    internal void HideObstacle(NavObstacle obstacle)
    {
        _shown.Remove(obstacle);
        if (Refresh(obstacle) is not { } area || _pending.Contains(area)) return;
        // Past the room kept, the last box grows to hold the new one: more cells derived, never a list that grows.
        if (_pending.Count < _pending.Capacity) _pending.Add(area);
        else _pending[^1] = Physics.Bounds.FromMinMax(Vector3.Min(_pending[^1].Min, area.Min), Vector3.Max(_pending[^1].Max, area.Max));
    }

    /// <summary>Derives again the cells of the obstacles hidden since the last frame.</summary>
    internal void ApplyPending()
    {
        if (_pending.Count == 0) return;
        if (Walkable is { } walkable)
            foreach (var area in _pending) walkable.Rederive(area);
        _pending.Clear();
    }

    private Physics.Bounds? Refresh(NavObstacle obstacle)
    {
        if (Walkable is not { } walkable || !obstacle.TryGetBounds(out var area)) return null;
        walkable.Rederive(area);
        return area;
    }
}
