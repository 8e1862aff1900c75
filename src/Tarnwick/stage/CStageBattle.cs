using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Stage;

/// <summary>
/// What the area's triggers and spawners read of the running battle, all through the unit registry: its scene
/// (play state, full gauge, leader), the auto switch, the rules' random source and the floor's monster cap.
/// Without a registry nothing plays, so every stage timer stands still.
/// </summary>
public static class CStageBattle
{
    /// <summary>The registry of the behaviour's world: the root's, else the one living in that world.</summary>
    public static CEntityManager? Registry(Behaviour pFrom) =>
        CEntityManager.Get is { } registry && registry.IsAlive() ? registry : pFrom.World?.FindBehaviour<CEntityManager>();

    /// <summary>The battle runs: the play state is playing and the boss has not come (the gauge is not full).</summary>
    public static bool IsRunning(CEntityManager? pRegistry) =>
        pRegistry is { } r && r.Outlets.Scene.PlayState == E_GamePlayState.ePlay && !r.Outlets.Scene.IsFullGauge;

    /// <summary>The frame's stage time: the engine's frame time under the game speed, never a unit's own factor.</summary>
    public static float DeltaTime(Behaviour pFrom) => pFrom.Time.DeltaTime;
}
