using System.Numerics;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (x and z) that answers "what may lie here" for boxes kept under integer
/// handles. The physics world keeps its colliders in one, for overlaps, nearest-unit queries and trigger volumes.
///
/// Contract:
/// 1. <see cref="Add"/> gives a handle for a box; <see cref="Move"/> gives it a new box; <see cref="Remove"/> frees
///    the handle, which a later Add may reuse. Heights play no part in the grid: callers test the exact shape.
/// 2. <see cref="Query"/> and the ring walk of <see cref="BeginNearest"/> hand out every live handle whose box may
///    touch the area, each once per query, never a removed one; they may hand out more (callers test exactly).
/// 3. Entries live in the cells their box covers, found through a hash of the cell, so the world has no edge.
///    A box over more than <see cref="MaxCellsPerEntry"/> cells (ground, walls) is kept aside and offered to every
///    query. A box that moves to other cells is also kept aside until the next rebuild; a rebuild happens once a
///    frame (<see cref="Rebuild"/>), and sooner when many have moved, so a query never sees a stale cell.
/// 4. Every buffer is sized by the number of handles, never by where the boxes lie, so it grows only in
///    <see cref="Add"/>: after that nothing allocates, however the entries move or crowd together.
/// </summary>
public sealed class SpatialGrid
{
    public const int MaxCellsPerEntry = 16;

    private readonly float _cellSize;
    private readonly float _inverseCell;

    // Per handle.
    private Bounds[] _bounds = new Bounds[16];
    private CellRange[] _cells = new CellRange[16]; // where the entry is bucketed (valid while _placed)
    private bool[] _live = new bool[16];
    private bool[] _placed = new bool[16];
    private bool[] _aside = new bool[16];
    private int[] _stamp = new int[16];
    private int _handles;
    private readonly Stack<int> _free = new(16);
    private int _count;

    // Large and moved entries, offered to every query until the next rebuild; the large ones stay after it.
    private readonly List<int> _asideList = new(16);
    private int _largeAtRebuild;

    // Buckets after a rebuild: the handles of bucket b are _items[_start[b] .. _start[b + 1]).
    private int[] _start = new int[65];
    private int[] _items = new int[16 * MaxCellsPerEntry];
    private int _bucketMask = 63;
    private CellRange _occupied;
    private bool _anyPlaced;
    private int _generation;

    // The ring walk of a nearest query.
    private int _ringX, _ringZ, _ring;

    public SpatialGrid(float cellSize = 2f)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), "A cell must have a size above 0.");
        _cellSize = cellSize;
        _inverseCell = 1f / cellSize;
    }

    public float CellSize => _cellSize;
    public int Count => _count;

    // ---- entries -----------------------------------------------------------------------------

    public int Add(Bounds bounds)
    {
        var h = _free.Count > 0 ? _free.Pop() : _handles++;
        if (h >= _live.Length) Grow(_live.Length * 2);
        _live[h] = true;
        _placed[h] = false;
        _bounds[h] = bounds;
        _count++;
        SetAside(h);
        return h;
    }

    public void Move(int handle, Bounds bounds)
    {
        if (!_live[handle]) return;
        _bounds[handle] = bounds;
        // Within the same cells the bucket still holds it: the common case of a unit stepping inside its cell.
        if (_placed[handle] && !_aside[handle] && CellsOf(bounds) == _cells[handle]) return;
        SetAside(handle);
    }

    public void Remove(int handle)
    {
        if (!_live[handle]) return;
        _live[handle] = false;
        _count--;
        if (_aside[handle])
        {
            _aside[handle] = false;
            var at = _asideList.IndexOf(handle);
            _asideList.RemoveAt(at);
            if (at < _largeAtRebuild) _largeAtRebuild--;
        }
        _free.Push(handle);
    }

    public Bounds BoundsOf(int handle) => _bounds[handle];

    /// <summary>Entries waiting aside for a rebuild because they were added or moved to other cells.</summary>
    public int MovedCount => _asideList.Count - _largeAtRebuild;

    /// <summary>The once-a-frame update: a rebuild when anything changed cells since the last one.</summary>
    public void Refresh()
    {
        if (MovedCount > 0) Rebuild();
    }

    /// <summary>Puts every entry into the cells of its box.</summary>
    public void Rebuild()
    {
        var small = 0;
        for (var h = 0; h < _handles; h++)
            if (_live[h] && !IsLarge(CellsOf(_bounds[h]))) small++;
        var buckets = 64;
        while (buckets < small * 2) buckets *= 2;
        _bucketMask = buckets - 1;
        Array.Clear(_start, 0, buckets + 1);

        // Counting sort: count each bucket's entries, turn counts into starts, then fill.
        var total = 0;
        _anyPlaced = false;
        _asideList.Clear();
        for (var h = 0; h < _handles; h++)
        {
            _aside[h] = false;
            _placed[h] = false;
            if (!_live[h]) continue;
            var r = CellsOf(_bounds[h]);
            if (IsLarge(r))
            {
                _aside[h] = true;
                _asideList.Add(h);
                continue;
            }
            _cells[h] = r;
            _placed[h] = true;
            _occupied = _anyPlaced ? _occupied.Union(r) : r;
            _anyPlaced = true;
            for (var z = r.MinZ; z <= r.MaxZ; z++)
                for (var x = r.MinX; x <= r.MaxX; x++)
                {
                    _start[Bucket(x, z) + 1]++;
                    total++;
                }
        }
        for (var b = 0; b < buckets; b++) _start[b + 1] += _start[b];
        // _start[b] doubles as the fill cursor of bucket b; afterwards it has moved to the next bucket's start.
        for (var h = 0; h < _handles; h++)
        {
            if (!_placed[h]) continue;
            var r = _cells[h];
            for (var z = r.MinZ; z <= r.MaxZ; z++)
                for (var x = r.MinX; x <= r.MaxX; x++)
                    _items[_start[Bucket(x, z)]++] = h;
        }
        for (var b = buckets; b > 0; b--) _start[b] = _start[b - 1];
        _start[0] = 0;
        _largeAtRebuild = _asideList.Count;
    }

    /// <summary>Rebuilds when so many entries wait aside that every query pays for them.</summary>
    private void RebuildIfCrowded()
    {
        if (MovedCount > 8 + _count / 8) Rebuild();
    }

    // ---- queries -----------------------------------------------------------------------------

    /// <summary>Adds to the list every handle whose box may touch the area (each once).</summary>
    public void Query(Bounds area, List<int> into)
    {
        RebuildIfCrowded();
        NextGeneration();
        AddAside(area, into);
        if (!_anyPlaced) return;
        var r = CellsOf(area).Intersect(_occupied);
        if (r.IsEmpty) return;
        if ((long)(r.MaxX - r.MinX + 1) * (r.MaxZ - r.MinZ + 1) > _bucketMask + 1)
        {
            // A query wider than the table: every bucket would be read anyway.
            for (var h = 0; h < _handles; h++)
                if (_live[h] && _placed[h] && !_aside[h] && Take(h) && _bounds[h].Intersects(area)) into.Add(h);
            return;
        }
        for (var z = r.MinZ; z <= r.MaxZ; z++)
            for (var x = r.MinX; x <= r.MaxX; x++)
                AddBucket(x, z, area, into);
    }

    /// <summary>
    /// Starts a nearest search around a point: adds the entries kept aside, then each <see cref="NextRing"/> adds
    /// the entries of the next square ring of cells, nearest rings first.
    /// </summary>
    public void BeginNearest(Vector3 point, List<int> into)
    {
        RebuildIfCrowded();
        NextGeneration();
        _ringX = Cell(point.X);
        _ringZ = Cell(point.Z);
        _ring = -1;
        for (var i = 0; i < _asideList.Count; i++)
            if (Take(_asideList[i])) into.Add(_asideList[i]);
    }

    /// <summary>
    /// Adds the entries of the next ring; false once no ring is left that holds an entry. After ring r, every
    /// entry not yet offered lies at least <see cref="RingReach"/> away on the ground plane.
    /// </summary>
    public bool NextRing(List<int> into)
    {
        if (!_anyPlaced) return false;
        var r = ++_ring;
        var o = _occupied;
        if (_ringX - r < o.MinX && _ringX + r > o.MaxX && _ringZ - r < o.MinZ && _ringZ + r > o.MaxZ) return false;
        var everywhere = new Bounds(Vector3.Zero, new Vector3(float.PositiveInfinity));
        // Only the part of the ring over occupied cells: a point far from everything walks empty rings for free.
        int x0 = System.Math.Max(_ringX - r, o.MinX), x1 = System.Math.Min(_ringX + r, o.MaxX);
        int z0 = System.Math.Max(_ringZ - r + 1, o.MinZ), z1 = System.Math.Min(_ringZ + r - 1, o.MaxZ);
        if (InRange(_ringZ - r, o.MinZ, o.MaxZ))
            for (var x = x0; x <= x1; x++) AddBucket(x, _ringZ - r, everywhere, into);
        if (r > 0 && InRange(_ringZ + r, o.MinZ, o.MaxZ))
            for (var x = x0; x <= x1; x++) AddBucket(x, _ringZ + r, everywhere, into);
        if (r == 0) return true;
        if (InRange(_ringX - r, o.MinX, o.MaxX))
            for (var z = z0; z <= z1; z++) AddBucket(_ringX - r, z, everywhere, into);
        if (InRange(_ringX + r, o.MinX, o.MaxX))
            for (var z = z0; z <= z1; z++) AddBucket(_ringX + r, z, everywhere, into);
        return true;
    }

    /// <summary>How far from the point the entries not yet offered lie at least, after the rings walked so far.</summary>
    public float RingReach => _ring < 0 ? 0f : _ring * _cellSize;

    private void AddAside(Bounds area, List<int> into)
    {
        for (var i = 0; i < _asideList.Count; i++)
        {
            var h = _asideList[i];
            if (_bounds[h].Intersects(area) && Take(h)) into.Add(h);
        }
    }

    private void AddBucket(int x, int z, Bounds area, List<int> into)
    {
        var b = Bucket(x, z);
        for (var i = _start[b]; i < _start[b + 1]; i++)
        {
            var h = _items[i];
            // Entries moved aside are offered from the aside list, by their new box.
            if (!_live[h] || _aside[h] || _stamp[h] == _generation) continue;
            if (!_bounds[h].Intersects(area)) continue;
            _stamp[h] = _generation;
            into.Add(h);
        }
    }

    private bool Take(int h)
    {
        if (_stamp[h] == _generation) return false;
        _stamp[h] = _generation;
        return true;
    }

    private void NextGeneration()
    {
        if (++_generation != int.MaxValue) return;
        Array.Clear(_stamp);
        _generation = 1;
    }

    // ---- cells -------------------------------------------------------------------------------

    private void SetAside(int h)
    {
        if (_aside[h]) return;
        _aside[h] = true;
        _asideList.Add(h);
    }

    private static bool InRange(int v, int min, int max) => v >= min && v <= max;

    private static bool IsLarge(CellRange r) => (long)(r.MaxX - r.MinX + 1) * (r.MaxZ - r.MinZ + 1) > MaxCellsPerEntry;

    private int Cell(float v)
    {
        var c = MathF.Floor(v * _inverseCell);
        // Far or infinite boxes clamp to a finite cell range; they are large and kept aside anyway.
        return c < -1e9f ? -1_000_000_000 : c > 1e9f ? 1_000_000_000 : (int)c;
    }

    private CellRange CellsOf(Bounds b)
    {
        var min = b.Min;
        var max = b.Max;
        return new CellRange(Cell(min.X), Cell(min.Z), Cell(max.X), Cell(max.Z));
    }

    private int Bucket(int x, int z) => (int)((uint)(x * 73856093) ^ (uint)(z * 19349663)) & _bucketMask;

    /// <summary>
    /// Room for this many handles in every buffer at once: a small entry covers at most MaxCellsPerEntry cells
    /// and Rebuild uses at most twice as many buckets as entries. Sizing by the worst case keeps the growth out
    /// of the frames where units happen to straddle more cells than before.
    /// </summary>
    private void Grow(int size)
    {
        Array.Resize(ref _start, System.Math.Max(64, size * 2) + 1);
        Array.Resize(ref _items, size * MaxCellsPerEntry);
        _asideList.Capacity = size;
        _free.EnsureCapacity(size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _cells, size);
        Array.Resize(ref _live, size);
        Array.Resize(ref _placed, size);
        Array.Resize(ref _aside, size);
        Array.Resize(ref _stamp, size);
    }

    private readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ)
    {
        public bool IsEmpty => MinX > MaxX || MinZ > MaxZ;

        public CellRange Union(CellRange o) =>
            new(System.Math.Min(MinX, o.MinX), System.Math.Min(MinZ, o.MinZ), System.Math.Max(MaxX, o.MaxX), System.Math.Max(MaxZ, o.MaxZ));

        public CellRange Intersect(CellRange o) =>
            new(System.Math.Max(MinX, o.MinX), System.Math.Max(MinZ, o.MinZ), System.Math.Min(MaxX, o.MaxX), System.Math.Min(MaxZ, o.MaxZ));
    }
}
