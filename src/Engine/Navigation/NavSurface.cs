using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Navigation;

/// <summary>Put on a map's root: while enabled, its grid is the world's walkable surface.</summary>
public sealed class NavSurface : Behaviour
{
    public NavGrid? Grid { get; set; }

    protected internal override void OnEnable()
    {
        if (Grid is not null) World.Navigation.Grid = Grid;
    }

    protected internal override void OnDisable()
    {
        var nav = World.Navigation;
        if (ReferenceEquals(nav.Grid, Grid)) nav.Grid = null;
    }
}
