using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// Put on a map's root: while enabled, its grid is the world's walkable surface. With <see cref="Derive"/> set and
/// no grid given, the grid is derived from the world's colliders over the whole terrain when the surface starts,
/// once the map's tree is in place (its children's colliders register after the root is enabled). Content placed
/// later (an area put into the map) is seen once its cells are derived again: <see cref="WalkableGrid.Rederive"/>
/// with its box, or <see cref="WalkableGrid.DeriveAll"/>.
/// </summary>
public sealed class NavSurface : Behaviour
{
    public NavGrid? Grid { get; set; }

    public WalkableGridSettings? Derive { get; set; }

    /// <summary>The derived grid, once there is one.</summary>
    public WalkableGrid? Walkable { get; private set; }

    protected internal override void OnEnable() => Publish();

    protected internal override void OnStart()
    {
        if (Grid is not null || Derive is not { } settings) return;
        var physics = World.Physics;
        if (!WalkableGrid.TryTerrainBounds(physics, settings.TerrainMask, out var area))
        {
            Log.Error(this, $"'{Object.Name}': no terrain collider to derive the walkable grid from");
            return;
        }
        if (!WalkableGrid.TryCreate(physics, World.Navigation, area, settings, out var walkable, out var error))
        {
            Log.Error(this, $"'{Object.Name}': walkable grid not derived: {error}");
            return;
        }
        Walkable = walkable;
        Grid = walkable.Grid;
        Publish();
    }

    protected internal override void OnDisable()
    {
        var nav = World.Navigation;
        if (Grid is not null && ReferenceEquals(nav.Grid, Grid)) nav.Grid = null;
        if (Walkable is not null && ReferenceEquals(nav.Walkable, Walkable)) nav.Walkable = null;
    }

    private void Publish()
    {
        var nav = World.Navigation;
        if (Walkable is not null) nav.Walkable = Walkable;
        else if (Grid is not null) nav.Grid = Grid;
    }
}
