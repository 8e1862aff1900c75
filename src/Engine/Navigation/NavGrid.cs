using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// The walkable surface of a map: a grid of square cells on the ground plane, each walkable or not, each
/// with a ground height. Map builders make it in code or from the map's colliders through a
/// <see cref="WalkableGrid"/>.
/// Paths go through walkable cells in eight directions without cutting blocked corners, then are pulled
/// straight to the fewest corners. Reachability is answered from connected regions, so it costs next to
/// nothing however often it is asked. The cell searches behind paths are kept per goal cell and shared by every
/// path toward that cell until the grid changes (see <see cref="NavField"/>).
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] _walkable;
    private readonly float[] _heights;
    private readonly int[] _region;
    private bool _regionsDirty = true;
    // Per cell, a bit for each of the eight steps a walk may take from it (the field's step order), found when a
    // search first reaches the cell on this version of the grid: later searches test one bit a neighbour.
    private readonly byte[] _joins;
    private readonly int[] _joinsVersion;
    private readonly Stack<int> _flood;
    private float _maxStep = float.PositiveInfinity;

    // Searches toward the goals asked lately, kept so that units heading for the same cell share one. Made with the
    // grid, so no battle frame allocates one; as many as fit a budget, from two on the largest grids to eight.
    private const int MaxFields = 8;
    private const long FieldBudgetBytes = 16L << 20;
    private readonly NavField[] _fields;
    private long _asks;
    // The cells of a path before it is pulled straight: room for one across the grid and back, so a long detour
    // round the walls does not grow it in play.
    private readonly List<Vector3> _points;

    public NavGrid(Vector3 origin, float cellSize, int width, int depth)
    {
        if (cellSize <= 0) throw new ArgumentOutOfRangeException(nameof(cellSize), "A cell must have a size above 0.");
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A grid needs at least one cell.");
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        var n = width * depth;
        _walkable = new bool[n];
        _heights = new float[n];
        Array.Fill(_heights, origin.Y);
        _region = new int[n];
        _points = new List<Vector3>(2 * (width + depth));
        _joins = new byte[n];
        _joinsVersion = new int[n];
        Array.Fill(_joinsVersion, -1);
        // Each cell is pushed at most once, so the first region labelling (in play) never grows the stack.
        _flood = new Stack<int>(n);
        var fields = (int)System.Math.Clamp(FieldBudgetBytes / ((long)n * NavField.BytesPerCell), 2, MaxFields);
        _fields = new NavField[fields];
        for (var i = 0; i < fields; i++) _fields[i] = new NavField(this);
    }

    /// <summary>The corner of cell (0, 0) with the lowest x and z; its y is the default ground height.</summary>
    public Vector3 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }

    /// <summary>
    /// Cell-by-cell searches started so far: a path toward a goal cell whose search is kept (another unit's, or this
    /// unit's own earlier one) starts none, nor do straight lines and unreachable goals. What planning costs.
    /// </summary>
    public long SearchCount { get; private set; }

    /// <summary>Counts every change of the cells or the step limit, so a path planned on an older grid is known to be stale.</summary>
    public int Version { get; private set; }

    /// <summary>How far (on the ground plane) a path's ends may lie off the surface and still be moved onto it.</summary>
    public float EndpointTolerance { get; set; } = 0.5f;

    /// <summary>
    /// The largest difference in ground height a unit climbs between two neighbouring cells; a larger one is a
    /// cliff that paths, reachability and surface rays do not cross. Unlimited by default.
    /// </summary>
    public float MaxStep
    {
        get => _maxStep;
        set
        {
            if (_maxStep == value) return;
            _maxStep = value;
            Changed();
        }
    }

    // ---- building ----------------------------------------------------------------------------

    private void Changed()
    {
        _regionsDirty = true;
        Version++;
    }

    public bool IsWalkable(int x, int z) => InGrid(x, z) && _walkable[x + z * Width];

    public float HeightAt(int x, int z) => InGrid(x, z) ? _heights[x + z * Width] : Origin.Y;

    public void SetCell(int x, int z, bool walkable, float? height = null)
    {
        if (!InGrid(x, z)) return;
        var i = x + z * Width;
        if (_walkable[i] != walkable) Changed();
        _walkable[i] = walkable;
        if (height is { } h && _heights[i] != h)
        {
            _heights[i] = h;
            if (float.IsFinite(_maxStep)) Changed();
            else Version++;
        }
    }

    /// <summary>Whether a unit walks straight from a cell to its side neighbour: both walkable, the step within the limit.</summary>
    public bool Connected(int x, int z, int nx, int nz) =>
        IsWalkable(x, z) && IsWalkable(nx, nz) && MathF.Abs(_heights[x + z * Width] - _heights[nx + nz * Width]) <= _maxStep;

    /// <summary>A diagonal step from a cell needs both side cells, each joined to the start and to the goal.</summary>
    internal bool DiagonalConnected(int x, int z, int dx, int dz) =>
        Connected(x, z, x + dx, z) && Connected(x + dx, z, x + dx, z + dz) && Connected(x, z, x, z + dz) && Connected(x, z + dz, x + dx, z + dz);

    /// <summary>Every cell whose centre lies in the rectangle between the two points (x and z).</summary>
    public void SetArea(Vector3 a, Vector3 b, bool walkable, float? height = null)
    {
        var min = Vector3.Min(a, b);
        var max = Vector3.Max(a, b);
        for (var z = 0; z < Depth; z++)
            for (var x = 0; x < Width; x++)
            {
                var c = CellCenter(x, z);
                if (c.X >= min.X && c.X <= max.X && c.Z >= min.Z && c.Z <= max.Z) SetCell(x, z, walkable, height);
            }
    }

    public void SetAll(bool walkable)
    {
        Array.Fill(_walkable, walkable);
        Changed();
    }

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public bool TryCellOf(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((p.Z - Origin.Z) / CellSize);
        return InGrid(x, z);
    }

    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, HeightAt(x, z), Origin.Z + (z + 0.5f) * CellSize);

    /// <summary>The ground height of the walkable cell under the point.</summary>
    public bool TryGetHeight(Vector3 p, out float height)
    {
        height = p.Y;
        if (!TryCellOf(p, out var x, out var z) || !_walkable[x + z * Width]) return false;
        height = _heights[x + z * Width];
        return true;
    }

    // ---- queries -----------------------------------------------------------------------------

    /// <summary>
    /// The nearest walkable point within the distance measured on the ground plane: a point over a walkable cell stays
    /// where it is (moved at most a hair inside the cell's edges), at the cell's height. Heights play no part, so a
    /// point over ground of many levels keeps its own cell instead of jumping to a cell whose height lies nearer its own.
    /// </summary>
    public bool SampleGround(Vector3 p, float maxDistance, out NavHit hit) => Nearest(p, maxDistance, out hit);

    /// <summary>
    /// Walks the surface along the straight line on the ground plane. True when the line leaves the surface
    /// before the end: the hit is the last walkable point. False when the whole line is walkable.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        var t = WalkableFraction(from, to);
        var end = Vector3.Lerp(from, to, t);
        if (TryGetHeight(end, out var h)) end.Y = h;
        var flat = new Vector2(to.X - from.X, to.Z - from.Z).Length();
        hit = new NavHit(end, flat * t);
        return t < 1f;
    }

    /// <summary>Whether a complete path joins the two points (each moved onto the surface within the tolerance).</summary>
    public bool IsReachable(Vector3 from, Vector3 to)
    {
        if (!Snap(from, out var a) || !Snap(to, out var b)) return false;
        UpdateRegions();
        return _region[Index(a)] == _region[Index(b)];
    }

    /// <summary>Calculates the path into the given object. True for a complete path; otherwise the path is empty.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (!TrySnapEnds(from, to, out var start, out var end)) return false;
        if (IsStraight(start, end))
        {
            SetStraight(path, start, end);
            return true;
        }
        return PlanAround(start, end, path);
    }

    /// <summary>Both ends moved onto the surface within the tolerance.</summary>
    internal bool TrySnapEnds(Vector3 from, Vector3 to, out Vector3 start, out Vector3 end)
    {
        end = to;
        return Snap(from, out start) && Snap(to, out end);
    }

    /// <summary>Whether a walk goes straight between two points of the surface: the same cell, or a clear line.</summary>
    internal bool IsStraight(Vector3 start, Vector3 end) => Index(start) == Index(end) || WalkableFraction(start, end) >= 1f;

    internal static void SetStraight(NavPath path, Vector3 start, Vector3 end)
    {
        path.Clear();
        path.Buffer.Add(start);
        path.Buffer.Add(end);
        path.Status = NavPathStatus.Complete;
    }

    /// <summary>Whether the line between two points stays on the surface.</summary>
    internal bool IsClear(Vector3 from, Vector3 to) => WalkableFraction(from, to) >= 1f;

    /// <summary>The cell index of a point on the grid.</summary>
    internal int CellIndex(Vector3 p) => Index(p);

    /// <summary>
    /// The path between two snapped ends with no straight line between them: the cells toward the goal (from the
    /// goal's kept search, or a new one), pulled straight to the fewest corners. False when they are not joined.
    /// </summary>
    internal bool PlanAround(Vector3 start, Vector3 end, NavPath path)
    {
        path.Clear();
        UpdateRegions();
        var si = Index(start);
        var ei = Index(end);
        if (_region[si] != _region[ei]) return false;
        var field = FieldToward(ei, si);
        if (!field.Settle(si)) return false;

        _points.Clear();
        _points.Add(start);
        for (var c = field.Parent(si); c >= 0 && c != ei; c = field.Parent(c)) _points.Add(CellCenter(c % Width, c / Width));
        _points.Add(end);
        var corners = path.Buffer;
        corners.Add(start);
        var anchor = 0;
        while (anchor < _points.Count - 1)
        {
            var next = anchor + 1;
            while (next + 1 < _points.Count && WalkableFraction(_points[anchor], _points[next + 1]) >= 1f) next++;
            corners.Add(_points[next]);
            anchor = next;
        }
        path.Status = NavPathStatus.Complete;
        return true;
    }

    /// <summary>The kept search toward the goal cell on this grid, or the one unused longest started anew for it.</summary>
    private NavField FieldToward(int goal, int asker)
    {
        _asks++;
        var field = _fields[0];
        foreach (var f in _fields)
        {
            if (f.Goal == goal && f.Version == Version)
            {
                f.LastUse = _asks;
                return f;
            }
            if (f.LastUse < field.LastUse) field = f;
        }
        field.Reset(goal, asker, Version);
        field.LastUse = _asks;
        SearchCount++;
        return field;
    }

    // ---- internals ---------------------------------------------------------------------------

    private int Index(Vector3 p)
    {
        TryCellOf(p, out var x, out var z);
        return x + z * Width;
    }

    /// <summary>Moves a point onto the surface: its own walkable cell, or the nearest one within the tolerance.</summary>
    private bool Snap(Vector3 p, out Vector3 snapped)
    {
        if (TryCellOf(p, out var x, out var z) && _walkable[x + z * Width])
        {
            snapped = new Vector3(p.X, _heights[x + z * Width], p.Z);
            return true;
        }
        var ok = Nearest(p, EndpointTolerance, out var hit);
        snapped = hit.Position;
        return ok;
    }

    private bool Nearest(Vector3 p, float maxDistance, out NavHit hit)
    {
        hit = new NavHit(p, float.PositiveInfinity);
        if (maxDistance < 0) return false;
        var reach = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        var cx = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        var cz = (int)MathF.Floor((p.Z - Origin.Z) / CellSize);
        var x0 = System.Math.Max(0, cx - reach);
        var x1 = System.Math.Min(Width - 1, cx + reach);
        var z0 = System.Math.Max(0, cz - reach);
        var z1 = System.Math.Min(Depth - 1, cz + reach);
        var best = float.PositiveInfinity;
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var i = x + z * Width;
                if (!_walkable[i]) continue;
                // A hair inside the cell, so that looking the point up again finds this cell.
                var inset = CellSize * 1e-3f;
                var minX = Origin.X + x * CellSize + inset;
                var minZ = Origin.Z + z * CellSize + inset;
                var size = CellSize - 2 * inset;
                var q = new Vector3(System.Math.Clamp(p.X, minX, minX + size), _heights[i], System.Math.Clamp(p.Z, minZ, minZ + size));
                var d = new Vector2(q.X - p.X, q.Z - p.Z).Length();
                if (d < best)
                {
                    best = d;
                    hit = new NavHit(q, d);
                }
            }
        return best <= maxDistance;
    }

    /// <summary>How far along the segment (0 to 1) the ground stays walkable, walking cell by cell.</summary>
    private float WalkableFraction(Vector3 from, Vector3 to)
    {
        var ox = (from.X - Origin.X) / CellSize;
        var oz = (from.Z - Origin.Z) / CellSize;
        var dx = (to.X - from.X) / CellSize;
        var dz = (to.Z - from.Z) / CellSize;
        var x = (int)MathF.Floor(ox);
        var z = (int)MathF.Floor(oz);
        if (!IsWalkable(x, z)) return 0f;
        var endX = (int)MathF.Floor(ox + dx);
        var endZ = (int)MathF.Floor(oz + dz);
        var sx = dx > 0 ? 1 : -1;
        var sz = dz > 0 ? 1 : -1;
        var tDeltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var tDeltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var tMaxX = dx != 0 ? ((sx > 0 ? x + 1 - ox : ox - x) * tDeltaX) : float.PositiveInfinity;
        var tMaxZ = dz != 0 ? ((sz > 0 ? z + 1 - oz : oz - z) * tDeltaZ) : float.PositiveInfinity;
        while (x != endX || z != endZ)
        {
            float t;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a grid corner: both side cells must be open, as for a diagonal step.
                t = tMaxX;
                if (t >= 1f) break;
                if (!DiagonalConnected(x, z, sx, sz)) return t;
                x += sx; z += sz;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                t = tMaxX;
                if (t >= 1f) break;
                if (!Connected(x, z, x + sx, z)) return t;
                x += sx;
                tMaxX += tDeltaX;
            }
            else
            {
                t = tMaxZ;
                if (t >= 1f) break;
                if (!Connected(x, z, x, z + sz)) return t;
                z += sz;
                tMaxZ += tDeltaZ;
            }
        }
        return 1f;
    }

    /// <summary>The steps a walk may take from the cell on the grid as it is, a bit each in the field's step order.</summary>
    internal byte JoinsOf(int cell)
    {
        if (_joinsVersion[cell] == Version) return _joins[cell];
        var x = cell % Width;
        var z = cell / Width;
        var bits = 0;
        for (var d = 0; d < 8; d++)
        {
            var (dx, dz) = NavField.Step(d);
            if (dx != 0 && dz != 0 ? DiagonalConnected(x, z, dx, dz) : Connected(x, z, x + dx, z + dz)) bits |= 1 << d;
        }
        _joinsVersion[cell] = Version;
        return _joins[cell] = (byte)bits;
    }

    /// <summary>
    /// Labels the walkable cells by connected region (four neighbours suffice: a diagonal step needs both sides
    /// joined). The flood stack is kept, so a region refresh after an obstacle moves allocates nothing.
    /// </summary>
    private void UpdateRegions()
    {
        if (!_regionsDirty) return;
        _regionsDirty = false;
        Array.Fill(_region, -1);
        var stack = _flood;
        stack.Clear();
        var label = 0;
        for (var i = 0; i < _region.Length; i++)
        {
            if (!_walkable[i] || _region[i] >= 0) continue;
            _region[i] = label;
            stack.Push(i);
            while (stack.TryPop(out var c))
            {
                var x = c % Width;
                var z = c / Width;
                Visit(x, z, x + 1, z, label); Visit(x, z, x - 1, z, label); Visit(x, z, x, z + 1, label); Visit(x, z, x, z - 1, label);
            }
            label++;
        }
    }

    private void Visit(int x, int z, int nx, int nz, int label)
    {
        if (!Connected(x, z, nx, nz)) return;
        var n = nx + nz * Width;
        if (_region[n] >= 0) return;
        _region[n] = label;
        _flood.Push(n);
    }
}
