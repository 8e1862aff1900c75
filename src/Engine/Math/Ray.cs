using System.Numerics;

namespace Tarnwick.Engine.Math;

/// <summary>A half-line from an origin along a direction (normalised by whoever builds it).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
