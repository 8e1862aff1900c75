namespace Tarnwick.Tools.Data;

/// <summary>
/// The combat tables: projectiles and their events (CombatContentGenerator.Projectiles.cs), effects and camera
/// shakes (CombatContentGenerator.Effects.cs).
/// </summary>
public static partial class CombatContentGenerator
{
    public static void Write(string folder)
    {
        Projectiles().Save(folder, "Projectile");
        ProjectileEvents().Save(folder, "ProjectileEvent");
        Effects().Save(folder, "Effect");
        Shakes().Save(folder, "CameraShake");
    }
}
