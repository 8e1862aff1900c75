using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Engine.Scene;

public sealed partial class World
{
    private PhysicsWorld? _physics;
    private NavigationService? _navigation;

    /// <summary>The colliders, ray casts, overlap queries and trigger volumes of this world.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld();

    /// <summary>The walkable surface of the loaded map and its path queries.</summary>
    public NavigationService Navigation => _navigation ??= new NavigationService();

    /// <summary>
    /// Room in the trigger pairs for every collider of the world, registered or not (asleep in a pool, on an object
    /// switched on when play starts), so the pair sets do not grow on the frame those wake: a battle asks for it
    /// once it is built, on its loading screen.
    /// </summary>
    public void ReserveTriggerRoom()
    {
        int triggers = 0, colliders = 0;
        foreach (var b in _behaviours)
        {
            if (b.IsRemoved || b is not Collider c) continue;
            colliders++;
            if (c.IsTrigger) triggers++;
        }
        Physics.ReserveTouching(triggers, colliders);
    }

    /// <summary>
    /// Runs once a frame before the updates: the walkable grid catches up with obstacles that went last frame, then
    /// trigger volumes report who came in and went out.
    /// </summary>
    private void StepPhysics()
    {
        _navigation?.ApplyPending();
        _physics?.StepTriggers();
    }
}
