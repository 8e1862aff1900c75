using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>A view of the world, looking along its object's forward axis. Cameras draw in ascending Depth.</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 45f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public Color ClearColor { get; set; } = new(0.1f, 0.12f, 0.16f);
    public bool ClearsScreen { get; set; } = true;
    public int Depth { get; set; }

    /// <summary>Layers this camera shows, as a bit mask.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The part of the screen it draws to, in viewport units (0 to 1, from the bottom-left).</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
}
