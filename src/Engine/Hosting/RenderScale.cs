using System.Numerics;

namespace Tarnwick.Engine.Hosting;

/// <summary>
/// The picture the game draws when the platform asks for a render size smaller than the window: it keeps the
/// window's shape, is no larger than the asked size in either direction, and is stretched to fill the window.
/// </summary>
public readonly record struct RenderScale(int WindowWidth, int WindowHeight, int Width, int Height)
{
    /// <summary>Whether the picture is drawn off screen and scaled up, rather than straight into the window.</summary>
    public bool Scaled => Width != WindowWidth || Height != WindowHeight;

    /// <summary>The picture for a window and an asked size; a zero or larger asked size draws at the window's size.</summary>
    public static RenderScale Fit(int windowWidth, int windowHeight, int askedWidth, int askedHeight)
    {
        windowWidth = System.Math.Max(1, windowWidth);
        windowHeight = System.Math.Max(1, windowHeight);
        if (askedWidth <= 0 || askedHeight <= 0) return new RenderScale(windowWidth, windowHeight, windowWidth, windowHeight);
        var s = MathF.Min(1f, MathF.Min((float)askedWidth / windowWidth, (float)askedHeight / windowHeight));
        if (s >= 1f) return new RenderScale(windowWidth, windowHeight, windowWidth, windowHeight);
        var w = System.Math.Max(1, (int)MathF.Round(windowWidth * s));
        var h = System.Math.Max(1, (int)MathF.Round(windowHeight * s));
        return new RenderScale(windowWidth, windowHeight, w, h);
    }

    /// <summary>A window pixel (from the top-left) to a pointer position in the picture (pixels from the bottom-left).</summary>
    public Vector2 WindowToPointer(Vector2 window)
    {
        var x = window.X * Width / WindowWidth;
        var y = window.Y * Height / WindowHeight;
        return new Vector2(x, Height - y);
    }
}
