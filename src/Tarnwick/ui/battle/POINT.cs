namespace Tarnwick.Ui.Battle;

/// <summary>A point of the interface layer relative to the screen centre, in double precision for edge crossings.</summary>
public readonly record struct POINT(double x, double y)
{
    public static POINT operator -(POINT a, POINT b) => new(a.x - b.x, a.y - b.y);
    public static POINT operator -(POINT a) => new(-a.x, -a.y);
}
