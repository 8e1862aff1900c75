using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// The pointer as a ray into the world, and what it touches: the pointer is the first touch when there is one,
/// else the mouse. A hit's owner is the first behaviour of the asked type on the hit collider's object or one of
/// its parents (a unit's colliders sit on child objects of the unit).
/// </summary>
public static class PointerPicking
{
    /// <summary>The pointer position in screen pixels from the bottom-left.</summary>
    public static Vector2 PointerPosition(this InputSystem input) =>
        input.Touches.Count > 0 ? input.Touches[0].Position : input.MousePosition;

    /// <summary>The ray from the camera through the pointer.</summary>
    public static Ray PointerRay(this Camera camera, InputSystem input) => camera.ScreenPointToRay(input.PointerPosition());

    /// <summary>
    /// The owner of the nearest hit that the filter accepts, walking the hits nearest first; none when no hit has
    /// an accepted owner. The hits go into the caller's list, so a pick allocates nothing.
    /// </summary>
    public static T? RaycastOwner<T>(this PhysicsWorld physics, Ray ray, float maxDistance, int mask, List<RaycastHit> hits,
        Func<T, bool>? accept = null) where T : Behaviour
    {
        physics.RaycastAll(ray, hits, maxDistance, mask);
        for (var i = 0; i < hits.Count; i++)
        {
            var owner = hits[i].Object.GetInParent<T>();
            if (owner is null || !owner.IsAlive()) continue;
            if (accept is null || accept(owner)) return owner;
        }
        return null;
    }
}
