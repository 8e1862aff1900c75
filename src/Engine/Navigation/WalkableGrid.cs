using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// A <see cref="NavGrid"/> derived from the world's colliders instead of drawn by hand.
///
/// Each cell casts a ray straight down through its centre from above the area onto the terrain layers: no ground
/// means the cell is blocked, otherwise the hit is the cell's height. A cell is also blocked when a unit standing on
/// it (a capsule of the clearance's radius and the unit's height) would touch a wall-layer collider, a collider of
/// a shown <see cref="NavObstacle"/>, or terrain more than a step above its feet. Neighbouring cells whose heights
/// differ by more than the step limit are not joined (see <see cref="NavGrid.MaxStep"/>).
///
/// An obstacle that is shown or hidden re-derives only the cells within the clearance of its colliders, through the
/// world's <see cref="NavigationService"/>. That path allocates nothing: the hit list is kept, and the physics
/// queries and the grid's region refresh use their own kept buffers.
/// </summary>
public sealed class WalkableGrid
{
    private readonly PhysicsWorld _physics;
    private readonly NavigationService _navigation;
    private readonly List<Collider> _hits = new(16);
    private readonly float _rayTop;
    private readonly float _rayLength;

    private WalkableGrid(PhysicsWorld physics, NavigationService navigation, Bounds area, WalkableGridSettings settings, int width, int depth)
    {
        _physics = physics;
        _navigation = navigation;
        Settings = settings;
        var min = area.Min;
        Grid = new NavGrid(min, settings.CellSize, width, depth) { MaxStep = settings.MaxStep };
        // A ray that starts inside a collider does not hit it: start above the area's top.
        _rayTop = area.Max.Y + 1f;
        _rayLength = area.Size.Y + 2f;
    }

    public NavGrid Grid { get; }
    public WalkableGridSettings Settings { get; }

    /// <summary>
    /// A grid over the given area (its x and z extent, and the heights its rays look through), derived at once.
    /// Fails, with the reason, for settings out of range or an area of more cells than the settings allow.
    /// </summary>
    public static bool TryCreate(PhysicsWorld physics, NavigationService navigation, Bounds area, WalkableGridSettings settings,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out WalkableGrid? grid, out string error)
    {
        grid = null;
        if (!(settings.CellSize > 0) || !float.IsFinite(settings.CellSize) || !(settings.Clearance >= 0) || !(settings.AgentHeight > 0)
            || !(settings.MaxStep >= 0))
        {
            error = $"settings out of range (cell {settings.CellSize}, clearance {settings.Clearance}, height {settings.AgentHeight}, step {settings.MaxStep})";
            return false;
        }
        var size = area.Size;
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y) || !float.IsFinite(size.Z) || !float.IsFinite(area.Center.X + area.Center.Y + area.Center.Z))
        {
            error = "the area is not finite";
            return false;
        }
        var width = System.Math.Max(1.0, System.Math.Ceiling(size.X / settings.CellSize));
        var depth = System.Math.Max(1.0, System.Math.Ceiling(size.Z / settings.CellSize));
        if (width * depth > settings.MaxCells)
        {
            error = $"{width} x {depth} cells of {settings.CellSize} is more than {settings.MaxCells}";
            return false;
        }
        grid = new WalkableGrid(physics, navigation, area, settings, (int)width, (int)depth);
        grid.Derive(0, 0, grid.Grid.Width - 1, grid.Grid.Depth - 1);
        error = "";
        return true;
    }

    /// <summary>The box round every collider on the terrain layers; false when there is none.</summary>
    public static bool TryTerrainBounds(PhysicsWorld physics, int terrainMask, out Bounds bounds)
    {
        bounds = default;
        var found = false;
        foreach (var c in physics.Colliders)
        {
            if (c.IsTrigger || !Layers.InMask(c.Layer, terrainMask)) continue;
            var b = c.Bounds;
            bounds = found ? Bounds.FromMinMax(Vector3.Min(bounds.Min, b.Min), Vector3.Max(bounds.Max, b.Max)) : b;
            found = true;
        }
        return found;
    }

    /// <summary>Derives every cell again (after the map's walls or ground changed as a whole).</summary>
    public void DeriveAll() => Derive(0, 0, Grid.Width - 1, Grid.Depth - 1);

    /// <summary>Derives again the cells a change inside the box can reach: those whose centres lie within the clearance of it.</summary>
    public void Rederive(Bounds changed)
    {
        var reach = Settings.Clearance + Grid.CellSize * 1e-3f;
        var min = changed.Min - new Vector3(reach);
        var max = changed.Max + new Vector3(reach);
        var o = Grid.Origin;
        var s = Grid.CellSize;
        // Cell x has its centre at o + (x + 0.5) s: the first centre at or past min, the last at or before max.
        var x0 = (int)MathF.Ceiling((min.X - o.X) / s - 0.5f);
        var x1 = (int)MathF.Floor((max.X - o.X) / s - 0.5f);
        var z0 = (int)MathF.Ceiling((min.Z - o.Z) / s - 0.5f);
        var z1 = (int)MathF.Floor((max.Z - o.Z) / s - 0.5f);
        Derive(System.Math.Max(0, x0), System.Math.Max(0, z0), System.Math.Min(Grid.Width - 1, x1), System.Math.Min(Grid.Depth - 1, z1));
    }

    private void Derive(int x0, int z0, int x1, int z1)
    {
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                DeriveCell(x, z);
    }

    private void DeriveCell(int x, int z)
    {
        var c = Grid.CellCenter(x, z);
        var top = new Vector3(c.X, _rayTop, c.Z);
        if (!_physics.Raycast(new Ray(top, -Vector3.UnitY), out var ground, _rayLength, Settings.TerrainMask))
        {
            Grid.SetCell(x, z, walkable: false);
            return;
        }
        var h = ground.Point.Y;
        Grid.SetCell(x, z, !Blocked(new Vector3(c.X, h, c.Z)), h);
    }

    /// <summary>
    /// Whether a unit standing on the point touches a wall or a shown obstacle, or ground more than a step above its
    /// feet (a cliff face beside it, a ledge over it): the unit's body does not fit there either.
    /// </summary>
    private bool Blocked(Vector3 foot)
    {
        var r = Settings.Clearance;
        var top = Settings.AgentHeight - r;
        var low = foot + new Vector3(0, r, 0);
        var high = foot + new Vector3(0, MathF.Max(r, top), 0);
        if (Touches(low, high, r, Settings.BlockMask)) return true;
        var climb = Settings.MaxStep + r;
        if (Touches(foot + new Vector3(0, climb, 0), foot + new Vector3(0, MathF.Max(climb, top), 0), r, Settings.TerrainMask)) return true;
        var unit = WorldShape.Round(low, high, r);
        var unitBounds = unit.Bounds;
        var obstacles = _navigation.ShownObstacles;
        for (var i = 0; i < obstacles.Count; i++)
            foreach (var collider in obstacles[i].ColliderList)
            {
                if (!collider.IsAlive()) continue;
                var shape = collider.Shape();
                if (shape.Bounds.Intersects(unitBounds) && shape.Overlaps(unit)) return true;
            }
        return false;
    }

    private bool Touches(Vector3 low, Vector3 high, float r, int mask)
    {
        _physics.OverlapCapsule(low, high, r, _hits, mask);
        foreach (var hit in _hits)
            // A collider whose object is being hidden is still registered while its obstacle re-derives.
            if (hit.IsActiveAndEnabled) return true;
        return false;
    }
}
