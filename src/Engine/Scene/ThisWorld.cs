namespace Tarnwick.Engine.Scene;

public static class ThisWorld
{
    /// <summary>
    /// The behaviour when it is alive in this thread's world, else null. A per-world single instance is handed out
    /// through this, so one left behind by another world (an earlier run on the same thread) never answers.
    /// </summary>
    public static T? InThisWorld<T>(this T? behaviour) where T : Behaviour =>
        behaviour.IsAlive() && behaviour.Object.World == World.CurrentOrNull ? behaviour : null;
}
