using Tarnwick.Data;
using EventType = Tarnwick.CProjectileEnum.E_ProjectileEventType;
using Load = Tarnwick.CCharacterEnum.E_Class;
using Move = Tarnwick.CProjectileEnum.E_MoveType;
using OptionTime = Tarnwick.CProjectileEnum.E_OptionCreateType;
using Push = Tarnwick.CProjectileEnum.E_AffectMoveTyp;
using Shape = Tarnwick.CProjectileEnum.E_ShapeType;
using Spawn = Tarnwick.CProjectileEnum.E_AttacthType;

namespace Tarnwick.Tools.Data;

/// <summary>
/// The projectiles, their events, the effects and the camera shakes. Every projectile starts from one set of
/// defaults and names only what makes it itself, so its 57 columns stay readable.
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
