using System.Numerics;

namespace Tarnwick.Engine.Physics;

/// <summary>Where a ray first meets a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Scene.SceneObject Object => Collider.Object;
    public Scene.Transform Transform => Collider.Transform;
}
