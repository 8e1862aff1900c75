using System.Numerics;

namespace Tarnwick.Engine.Navigation;

public enum NavPathStatus { Invalid, Complete }

/// <summary>
/// A calculated walk: the start, the turning points and the end. Only complete paths are kept; a target
/// that cannot be reached leaves the path empty and invalid. Reuse one path object to avoid garbage.
/// </summary>
public sealed class NavPath
{
    // Room for a winding path from the start, so a walker's first long path does not grow it mid-battle.
    private readonly List<Vector3> _corners = new(16);

    public NavPathStatus Status { get; internal set; }
    public IReadOnlyList<Vector3> Corners => _corners;
    public int CornerCount => _corners.Count;

    public void Clear()
    {
        _corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal List<Vector3> Buffer => _corners;
}

/// <summary>A point on the walkable surface and how far it lies from where the query asked.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance);
