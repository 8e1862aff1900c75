namespace Tarnwick.Engine.Navigation;

/// <summary>
/// Walking costs from every cell to one goal cell, grown only as far as the askers need: a search runs backwards
/// from the goal toward the first asker and is resumed, never restarted, for each later asker until that one's cell
/// is settled. So many units heading for the same cell share one search, and each asker then only follows the
/// parents from its own cell to the goal. A change of the grid makes the field stale (its version no longer matches).
/// </summary>
internal sealed class NavField
{
    private const float Diagonal = 1.41421356f;

    // The step toward the goal from a cell, as an index into the eight neighbours; the goal's own is none.
    private static readonly int[] StepX = [-1, 0, 1, -1, 1, -1, 0, 1];
    private static readonly int[] StepZ = [-1, -1, -1, 0, 0, 1, 1, 1];
    private const sbyte NoStep = -1;

    /// <summary>The step of the given index (0 to 7) in x and z.</summary>
    public static (int X, int Z) Step(int d) => (StepX[d], StepZ[d]);

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly sbyte[] _step;
    // Per cell: 2 × generation once seen in this search, one more once settled; older marks mean untouched.
    private readonly int[] _mark;
    private readonly PriorityQueue<int, float> _open;
    private int _generation;
    // The cell the search leans toward: the first asker's. Later askers elsewhere are reached by widening.
    private int _towardX, _towardZ;

    public NavField(NavGrid grid)
    {
        _grid = grid;
        var n = grid.Width * grid.Depth;
        _cost = new float[n];
        _step = new sbyte[n];
        _mark = new int[n];
        // Room for a wide front from the start, so a search does not grow the queue mid-battle.
        _open = new PriorityQueue<int, float>(System.Math.Clamp(n / 8, 64, 1 << 16));
    }

    /// <summary>Bytes a field takes per cell of the grid, for sizing how many a grid keeps.</summary>
    public const int BytesPerCell = sizeof(float) + sizeof(sbyte) + sizeof(int);

    /// <summary>The goal cell, or -1 while the field holds none.</summary>
    public int Goal { get; private set; } = -1;

    /// <summary>The grid's version the costs were found on.</summary>
    public int Version { get; private set; }

    /// <summary>When it was last asked (the grid's own count of asks), so the one unused longest is reused first.</summary>
    public long LastUse { get; set; }

    /// <summary>Starts over toward a new goal, leaning toward the first asker's cell.</summary>
    public void Reset(int goal, int toward, int version)
    {
        if (++_generation == int.MaxValue / 2)
        {
            Array.Clear(_mark);
            _generation = 1;
        }
        Goal = goal;
        Version = version;
        (_towardX, _towardZ) = (toward % _grid.Width, toward / _grid.Width);
        _open.Clear();
        _cost[goal] = 0;
        _step[goal] = NoStep;
        _mark[goal] = 2 * _generation;
        _open.Enqueue(goal, Heuristic(goal % _grid.Width, goal / _grid.Width));
    }

    /// <summary>
    /// Grows the search until the cell is settled; then its parents lead to the goal. False when the goal cannot be
    /// reached from it (the caller checks regions first, so this is the rare case of a cell outside the goal's).
    /// </summary>
    public bool Settle(int cell)
    {
        var seen = 2 * _generation;
        var settled = seen + 1;
        if (_mark[cell] == settled) return true;
        var width = _grid.Width;
        while (_open.TryDequeue(out var cur, out _))
        {
            if (_mark[cur] == settled) continue;
            _mark[cur] = settled;
            var cx = cur % width;
            var cz = cur / width;
            var joins = _grid.JoinsOf(cur);
            for (sbyte d = 0; d < 8; d++)
            {
                // The walk runs from the neighbour to this cell; the grid's joins go both ways.
                if ((joins & 1 << d) == 0) continue;
                var dx = StepX[d];
                var dz = StepZ[d];
                var nx = cx + dx;
                var nz = cz + dz;
                var n = nx + nz * width;
                var mark = _mark[n];
                if (mark == settled) continue;
                var g = _cost[cur] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                if (mark == seen && g >= _cost[n]) continue;
                _mark[n] = seen;
                _cost[n] = g;
                _step[n] = (sbyte)(7 - d); // the opposite step leads back to this cell
                _open.Enqueue(n, g + Heuristic(nx, nz));
            }
            if (cur == cell) return true;
        }
        return false;
    }

    /// <summary>The next cell toward the goal from a settled cell; -1 from the goal itself.</summary>
    public int Parent(int cell)
    {
        var d = _step[cell];
        return d == NoStep ? -1 : cell + StepX[d] + StepZ[d] * _grid.Width;
    }

    private float Heuristic(int x, int z)
    {
        var dx = System.Math.Abs(x - _towardX);
        var dz = System.Math.Abs(z - _towardZ);
        // A hair above the true distance: among equal paths the search keeps to the one nearest the asker instead of widening.
        return (System.Math.Max(dx, dz) + (Diagonal - 1f) * System.Math.Min(dx, dz)) * 1.001f;
    }
}
