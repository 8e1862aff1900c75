namespace Tarnwick.Engine.Hosting;

/// <summary>
/// Where one frame's time went, in milliseconds of the main thread: the world's update (behaviours, routines,
/// destroys, sound), the cameras' 3D submission (culling, batching and the draw calls, where a software renderer
/// also shades the vertices), the screen lists and GUI pass, and presenting (the swap, which waits for the
/// rasteriser, and the next frame's clear).
/// </summary>
public readonly record struct FrameSplit(double Update, double Submit3D, double Draw2D, double Present)
{
    public double Total => Update + Submit3D + Draw2D + Present;
}
