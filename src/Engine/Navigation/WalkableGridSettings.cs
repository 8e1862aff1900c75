using Tarnwick.Engine.Physics;

namespace Tarnwick.Engine.Navigation;

/// <summary>How a <see cref="WalkableGrid"/> reads the colliders: the cell size, the unit it is walked by, and the layers.</summary>
public sealed record WalkableGridSettings
{
    public float CellSize { get; init; } = 0.5f;

    /// <summary>The unit's radius: a cell whose centre lies this close to a wall or a shown obstacle is blocked.</summary>
    public float Clearance { get; init; } = 0.4f;

    /// <summary>How tall the unit stands: a wall higher above the ground than this (a bridge's underside) does not block.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>The largest ground-height difference a unit climbs between neighbouring cells.</summary>
    public float MaxStep { get; init; } = 0.5f;

    /// <summary>The ground: each cell's downward ray looks only for these layers.</summary>
    public int TerrainMask { get; init; } = Layers.MaskOf(Layers.Terrain);

    /// <summary>What stands in the way besides the shown obstacles.</summary>
    public int BlockMask { get; init; } = Layers.MaskOf(Layers.Wall);

    /// <summary>
    /// The most cells one grid may hold. A map whose ground is far larger than any battle needs is an error in its
    /// file, not a reason to take hundreds of megabytes.
    /// </summary>
    public int MaxCells { get; init; } = 1 << 20;
}
