using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>The camera and light the game's engine scenes open with.</summary>
public static class CSceneRig
{
    /// <summary>The main camera under the follow script, turned to its view angles; no distance keeps the script's own.</summary>
    public static CCameraMng FollowCamera(World world, Color clear, Vector3 angles, float? distance = null)
    {
        var cam = world.Create("Main Camera");
        cam.Add<Camera>().ClearColor = clear;
        var follow = cam.Add<CCameraMng>();
        follow.m_vCameraViewAngles = angles;
        follow.m_qtOriginal = Angles.Euler(angles.X, angles.Y, angles.Z);
        cam.Transform.Rotation = follow.m_qtOriginal;
        if (distance is { } d) follow.DistanceToFollowingTarget = d;
        return follow;
    }

    /// <summary>The sun, turned down by a pitch in degrees and a little to the side.</summary>
    public static void Sun(World world, float pitch)
    {
        var sun = world.Create("Sun");
        sun.Transform.Rotation = Angles.Euler(pitch, 30, 0);
        sun.Add<Light>().Intensity = 0.9f;
    }
}
