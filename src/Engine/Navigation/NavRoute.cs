using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// A walker's path toward a goal it asks for every frame, planned again only when it has to. Each frame the goal is
/// walked straight to whenever the line is clear (as a new path would). Otherwise the kept path serves as long as
/// the goal stays in the cell it was planned for, the grid is unchanged, the walker is still on the path (nothing
/// pushed it off), corners are left and the path is younger than <see cref="ReplanInterval"/>; meanwhile its end
/// follows the goal within the cell and corners that came into sight are skipped, so the walk stays as taut as a
/// path planned anew. A new plan shares the grid's kept search toward the goal cell. Reuse one route per walker:
/// a frame that keeps the path allocates nothing.
/// </summary>
public sealed class NavRoute
{
    /// <summary>How far (on the ground plane) the walker may lie off its path's current leg and still be on it.</summary>
    public const float OnPathTolerance = 0.01f;

    private readonly NavPath _path = new();
    private NavGrid? _grid;
    private int _goalCell = -1;
    private int _version;
    private float _age;
    private bool _kept;
    // Where the current leg began when that was not a corner: the walker's spot at a plan or a skip.
    private Vector3 _legStart;
    private int _legNext;

    public NavPath Path => _path;

    /// <summary>The most seconds a path planned round obstacles serves before it is planned again.</summary>
    public float ReplanInterval { get; set; } = 0.5f;

    /// <summary>Paths planned round obstacles for this walker (the straight walks need none).</summary>
    public int Plans { get; private set; }

    /// <summary>
    /// Brings the path up to date for a walker at <paramref name="from"/> heading for <paramref name="to"/>,
    /// <paramref name="seconds"/> after the last update; <paramref name="next"/> is the index of the corner the
    /// walker heads for (1 on a new path). False, with an empty path, when the goal cannot be reached.
    /// </summary>
    public bool Update(NavGrid? grid, Vector3 from, Vector3 to, float seconds, ref int next)
    {
        if (grid is null || !grid.TrySnapEnds(from, to, out var start, out var end))
        {
            Drop(ref next);
            return false;
        }
        if (grid.IsStraight(start, end))
        {
            NavGrid.SetStraight(_path, start, end);
            _kept = false;
            next = 1;
            return true;
        }
        _age += seconds;
        var goal = grid.CellIndex(end);
        if (_kept && ReferenceEquals(grid, _grid) && goal == _goalCell && grid.Version == _version && _age < ReplanInterval
            && next < _path.CornerCount && IsOnLeg(from, next))
        {
            Follow(grid, from, end, ref next);
            return true;
        }
        if (!grid.PlanAround(start, end, _path))
        {
            Drop(ref next);
            return false;
        }
        Plans++;
        (_grid, _goalCell, _version, _age, _kept) = (grid, goal, grid.Version, 0f, true);
        next = 1;
        (_legStart, _legNext) = (from, next);
        return true;
    }

    /// <summary>The kept path serves: its end moves to the goal, and corners now in sight are walked past.</summary>
    private void Follow(NavGrid grid, Vector3 from, Vector3 end, ref int next)
    {
        var corners = _path.Buffer;
        corners[^1] = end;
        var skipped = false;
        while (next + 1 < corners.Count && grid.IsClear(from, corners[next + 1]))
        {
            next++;
            skipped = true;
        }
        // The leg now starts where the walker stands, so the next frame still finds it on its path.
        if (skipped) (_legStart, _legNext) = (from, next);
    }

    private bool IsOnLeg(Vector3 p, int next)
    {
        var a = Flat(next == _legNext ? _legStart : _path.Corners[next - 1]);
        var b = Flat(_path.Corners[next]);
        var q = Flat(p);
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? System.Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(q, a + ab * t) <= OnPathTolerance;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Forgets the kept path and the plan count, as a new route starts (a walker used again for another life).</summary>
    public void Forget()
    {
        _path.Clear();
        (_grid, _goalCell, _version, _age, _kept) = (null, -1, 0, 0f, false);
        (_legStart, _legNext) = (default, 0);
        Plans = 0;
    }

    private void Drop(ref int next)
    {
        _path.Clear();
        _kept = false;
        next = 1;
    }
}
