using System.Numerics;
using static Tarnwick.Tools.Atlas.Shapes;
using static Tarnwick.Tools.Atlas.UiArt;

namespace Tarnwick.Tools.Atlas;

/// <summary>
/// The roulette's wheel: one slice drawn white (the window tints and turns a copy per slot), the rim, the hub and the
/// pointer. The slice fills a square centred on the wheel's centre, so a copy turned about its centre stays on it.
/// </summary>
internal static class RouletteArt
{
    public const int WheelSize = 256;
    private const float SliceDegrees = 72f;

    public static IEnumerable<SpriteArt> Sprites()
    {
        const float c = WheelSize / 2f, r = WheelSize / 2f - 4;
        yield return new("wheel_slice", WheelSize, WheelSize, canvas =>
        {
            var wedge = Wedge(c, r, SliceDegrees / 2);
            canvas.Fill(wedge, Radial(new Vector4(0.78f, 0.78f, 0.78f, 1), Vector4.One, c, c, r));
            canvas.Fill(Ring(wedge, 1.2f), new Vector4(1, 1, 1, 0.9f));
        });
        yield return new("wheel_rim", WheelSize, WheelSize, canvas =>
        {
            canvas.Fill(Move(Ring(Circle(c, c, r - 4), 5f), 0, 2), Shadow, 3f);
            canvas.Fill(Ring(Circle(c, c, r - 4), 5f), Vertical(Gold, GoldDark, 0, WheelSize));
            for (var i = 0; i < 5; i++)
            {
                var a = (i * SliceDegrees) * MathF.PI / 180f;
                canvas.Fill(Circle(c + MathF.Sin(a) * (r - 4), c - MathF.Cos(a) * (r - 4), 7f), Vertical(Cream, Gold, 0, WheelSize));
            }
        });
        yield return new("wheel_pointer", 64, 80, canvas =>
            Icon(canvas, Union(Polygon(new(10, 14), new(54, 14), new(32, 74)), Circle(32, 18, 14)), "FFE9A8", "B07A22"));
    }

    /// <summary>A slice of a disc pointing up from its centre, spreading the half-angle to each side.</summary>
    private static Func<Vector2, float> Wedge(float c, float r, float halfDegrees)
    {
        var (sin, cos) = MathF.SinCos(halfDegrees * MathF.PI / 180f);
        return p =>
        {
            var q = new Vector2(p.X - c, c - p.Y);
            return MathF.Max(q.Length() - r, MathF.Max(q.X * cos - q.Y * sin, -q.X * cos - q.Y * sin));
        };
    }
}
