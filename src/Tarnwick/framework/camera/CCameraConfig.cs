using System.Numerics;

namespace Tarnwick.Framework;

/// <summary>One camera set-up of a map: the distance it asks for, its limits and its view angles (x pitch, y yaw).</summary>
public sealed class CCameraConfig
{
    public float cameraDistanceMin = 1f;
    public float cameraDistanceMax = 10f;
    public Vector3 cameraObjectViewPoint;
    public Vector3 cameraViewAngles;

    public CCameraConfig Copy() => (CCameraConfig)MemberwiseClone();
}
