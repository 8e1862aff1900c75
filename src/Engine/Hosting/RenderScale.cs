namespace Tarnwick.Engine.Hosting;

/// <summary>
/// The picture the cameras draw the 3D into: the window's own pixels, or, at a resolution scale below 1, a picture of
/// the window's shape that many times its width and height, stretched to fill the window before the screen lists and
/// windows draw over it at the window's size (a slow machine's trade of pixels for speed).
/// </summary>
public readonly record struct RenderScale(int WindowWidth, int WindowHeight, int Width, int Height)
{
    /// <summary>Whether the picture is drawn off screen and scaled up, rather than straight into the window.</summary>
    public bool Scaled => Width != WindowWidth || Height != WindowHeight;

    /// <summary>The smallest resolution scale: below it the figures break up.</summary>
    public const float MinimumScale = 0.25f;

    /// <summary>The picture for a window at a resolution scale, held between <see cref="MinimumScale"/> and 1.</summary>
    public static RenderScale Fit(int windowWidth, int windowHeight, float scale)
    {
        windowWidth = System.Math.Max(1, windowWidth);
        windowHeight = System.Math.Max(1, windowHeight);
        var s = Clamp(scale);
        if (s >= 1f) return new RenderScale(windowWidth, windowHeight, windowWidth, windowHeight);
        var w = System.Math.Max(1, (int)MathF.Round(windowWidth * s));
        var h = System.Math.Max(1, (int)MathF.Round(windowHeight * s));
        return new RenderScale(windowWidth, windowHeight, w, h);
    }

    /// <summary>A scale held to what can be drawn; anything not a number draws the window's own pixels.</summary>
    public static float Clamp(float scale) => float.IsFinite(scale) ? System.Math.Clamp(scale, MinimumScale, 1f) : 1f;
}
