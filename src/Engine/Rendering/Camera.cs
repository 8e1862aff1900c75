using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A view of the world, looking along its object's forward axis. Cameras draw in ascending Depth.
/// Viewport points run from 0 to 1 across the camera's own rectangle, from the bottom-left; screen points are
/// pixels from the bottom-left of the window. The z of either is the distance in front of the camera, along
/// its forward axis. The camera's scale plays no part.
/// </summary>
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

    /// <summary>The screen size the maths uses; the platform's screen when not set (tests, off-screen views).</summary>
    public Vector2? ScreenSizeOverride { get; set; }

    public Vector2 ScreenSize => ScreenSizeOverride ?? (Object.World is { } w ? new Vector2(w.Platform.ScreenWidth, w.Platform.ScreenHeight) : new Vector2(1280, 720));

    /// <summary>The camera's rectangle in pixels from the bottom-left.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = ScreenSize;
            return new Rect(Viewport.X * s.X, Viewport.Y * s.Y, Viewport.Width * s.X, Viewport.Height * s.Y);
        }
    }

    /// <summary>Width over height of the camera's rectangle.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>Half the view's height and width at one unit in front (perspective) or in world units (orthographic).</summary>
    private Vector2 HalfExtent
    {
        get
        {
            var h = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * Angles.Deg2Rad);
            return new Vector2(h * Aspect, h);
        }
    }

    /// <summary>A world point in the camera's own axes: x right, y up, z forward.</summary>
    public Vector3 ToCameraSpace(Vector3 world) => Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));

    public Vector3 FromCameraSpace(Vector3 local) => Transform.Position + Vector3.Transform(local, Transform.Rotation);

    public Vector3 WorldToViewport(Vector3 world)
    {
        var l = ToCameraSpace(world);
        var e = HalfExtent;
        var d = Orthographic ? 1f : SafeDepth(l.Z);
        return new Vector3(0.5f + 0.5f * l.X / (d * e.X), 0.5f + 0.5f * l.Y / (d * e.Y), l.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var e = HalfExtent;
        var d = Orthographic ? 1f : viewport.Z;
        var l = new Vector3((viewport.X * 2f - 1f) * e.X * d, (viewport.Y * 2f - 1f) * e.Y * d, viewport.Z);
        return FromCameraSpace(l);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = WorldToViewport(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    public Vector3 ScreenToWorld(Vector3 screen) => ViewportToWorld(ScreenToViewport(screen));

    /// <summary>A ray from the near plane through a screen point (pixels from the bottom-left), along the view.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var v = ScreenToViewport(new Vector3(screen, 0));
        return ViewportPointToRay(new Vector2(v.X, v.Y));
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var origin = ViewportToWorld(new Vector3(viewport, Near));
        var direction = Orthographic ? Transform.Forward : Vector3.Normalize(origin - Transform.Position);
        return new Ray(origin, direction);
    }

    /// <summary>The view volume as it stands now, for testing many objects.</summary>
    public Frustum GetFrustum() => new(Transform.Position, Transform.Rotation, HalfExtent, Orthographic, Near, Far);

    /// <summary>Whether the point lies inside the view volume, between the near and far planes.</summary>
    public bool IsInFrustum(Vector3 world) => GetFrustum().Contains(world);

    /// <summary>Whether any part of the sphere may be seen; false for a sphere wholly behind the near plane.</summary>
    public bool IsInFrustum(Vector3 center, float radius) => GetFrustum().Contains(center, radius);

    private Vector3 ScreenToViewport(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0, screen.Z);
    }

    private static float SafeDepth(float z) => MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
}
