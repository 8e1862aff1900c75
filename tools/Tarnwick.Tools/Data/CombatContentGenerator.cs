using Tarnwick.Data;
using EventType = Tarnwick.CProjectileEnum.E_ProjectileEventType;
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

    private static Dictionary<string, object> Defaults(string name) => new()
    {
        ["ProjectileNameKey"] = name, ["ProjectileResource"] = "Projectile_" + name, ["DamageRate"] = 1f,
        ["IsBodyEffectBlockAble"] = false, ["IsEffectCrahsCheck"] = false, ["IsCrashDetection"] = true, ["IsDamageCheck"] = true,
        ["CrashCheckRepeatTick"] = 0f, ["FrameCrashTickCount"] = 0, ["NotRemoveType"] = false, ["AppliedTargetReset"] = 0f,
        ["IsContinuous"] = false, ["ContinuousTick"] = 0f, ["PierceCount"] = 1, ["ActiveTimeEffect"] = "", ["HitEffect"] = "Fx_Hit",
        ["ShapeType"] = Shape.eSphere, ["UsePointCrash"] = false, ["ShapeInStartSize"] = 0f, ["ShapeSize"] = 0.6f, ["ShapeAngle"] = 180f,
        ["LineWidth"] = 0f, ["LineLength"] = 0f, ["CreatedOffsetPos"] = "0,0.8,0.5", ["OffsetType"] = E_OffsetType.eLocal,
        ["AffectMoveType"] = Push.eNone, ["AffectMoveDuration"] = 0f, ["AffectMoveSpeed"] = 0f,
        ["AffectBreakDuration"] = 0f, ["AffectBreakSpeed"] = 0f, ["MoveType"] = Move.eStraight, ["StartDelay"] = 0f,
        ["DelayTimeEffect"] = "", ["LifeTime"] = 1f, ["LifeTimeMoveLength"] = 10f, ["OwnerDieIsRelease"] = false,
        ["HitType"] = CProjectileEnum.E_HitType.eHit, ["HitReturnDuration"] = 0.2f, ["SpawnType"] = Spawn.eCreatorAndNearEnemy,
        ["RandomOffSetStartLength"] = 0f, ["RandomOffsetPosLength"] = 0f, ["HasSplashDamage"] = false, ["SplashRange"] = 0f,
        ["SplashHitEffect"] = "", ["BodyEffect"] = "", ["HitProjectile"] = "", ["ParentSocket"] = "",
        ["OptionCrateTimeType"] = OptionTime.eNone, ["OptionKey"] = E_OptionEntity.eNone,
        ["OptionCreateRate"] = 0f, ["OptionDuration"] = 0f, ["OptionValue"] = 0f, ["HitSound"] = "hit_slash", ["HitedShakeID"] = "",
        ["LastRemoveTime"] = 0f, ["IsRotation"] = false, ["RotateToSec"] = 0f,
    };

    /// <summary>A melee arc in front of the creator: it stays with the creator and hits everything in the sector once.</summary>
    private static (string, object)[] Arc(float size, float angle, float life = 0.3f) =>
    [
        ("MoveType", Move.eCreatorAttatch), ("SpawnType", Spawn.eCreator), ("ShapeSize", size), ("ShapeAngle", angle),
        ("PierceCount", 0), ("LifeTime", life), ("LifeTimeMoveLength", 0f), ("CreatedOffsetPos", "0,0,0"), ("OwnerDieIsRelease", true),
    ];

    /// <summary>A shot that flies straight at the nearest enemy and ends at its first hit.</summary>
    private static (string, object)[] Shot(float length, float life, string body, float size = 0.5f) =>
        [("LifeTimeMoveLength", length), ("LifeTime", life), ("BodyEffect", body), ("ShapeSize", size), ("UsePointCrash", false)];

    /// <summary>A lasting area that hits every unit in it once a tick.</summary>
    private static (string, object)[] Area(float size, float life, float tick, Spawn spawn, string body) =>
    [
        ("MoveType", Move.eNone), ("SpawnType", spawn), ("ShapeSize", size), ("PierceCount", 0), ("LifeTime", life),
        ("LifeTimeMoveLength", 0f), ("IsContinuous", true), ("ContinuousTick", tick), ("BodyEffect", body), ("CreatedOffsetPos", "0,0,0"),
    ];

    /// <summary>Pushes what it hits, then lets it slide to a stop.</summary>
    private static (string, object)[] Pushes(Push push, float duration, float speed, float breakDuration = 0f, float breakSpeed = 0f) =>
    [
        ("AffectMoveType", push), ("AffectMoveDuration", duration), ("AffectMoveSpeed", speed), ("AffectBreakDuration", breakDuration),
        ("AffectBreakSpeed", breakSpeed),
    ];

    /// <summary>Puts an option on what it hits (or on its creator) by a chance in percent, for some seconds.</summary>
    private static (string, object)[] Option(OptionTime when, E_OptionEntity key, float rate, float duration, float value = 0f) =>
    [
        ("OptionCrateTimeType", when), ("OptionKey", key), ("OptionCreateRate", rate), ("OptionDuration", duration), ("OptionValue", value),
    ];

    private static IEnumerable<(string Name, (string, object)[] Cells)> Recipes()
    {
        yield return ("Proj_SwordSlash", Arc(2.2f, 60));
        yield return ("Proj_ShieldBash", [.. Arc(2.5f, 180, 0.25f), .. Pushes(Push.ePushForward, 0.15f, 12f, 0.1f, 4f),
            ("HitSound", "hit_blunt"), ("HitedShakeID", "Shake_Small")]);
        yield return ("Proj_AxeCleave", [.. Arc(2.4f, 75), ("HitSound", "hit_blunt")]);
        yield return ("Proj_Whirlwind", [.. Area(2.6f, 2f, 0.4f, Spawn.eCreator, "Fx_Whirlwind"), ("MoveType", Move.eCreatorFollow),
            ("IsRotation", true), ("RotateToSec", 0.5f)]);
        yield return ("Proj_MagicBolt", [.. Shot(14, 0.9f, "Fx_MagicBolt"), ("HitEffect", "Fx_HitMagic"), ("HitSound", "hit_magic")]);
        yield return ("Proj_Fireball", [.. Shot(12, 1.0f, "Fx_Fireball", 0.7f), ("HitProjectile", "Proj_FireballBlast"),
            ("HitEffect", "Fx_Explosion"), ("HitSound", "explosion")]);
        yield return ("Proj_FireballBlast", [.. Arc(2.2f, 180, 0.2f), ("MoveType", Move.eNone), ("SpawnType", Spawn.eParentProjectile),
            ("DamageRate", 0.6f), ("HitEffect", "Fx_Explosion"), ("HitSound", "explosion"), ("HitedShakeID", "Shake_Small")]);
        yield return ("Proj_ChainLightning", [.. Shot(18, 1.6f, "Fx_Lightning"), ("MoveType", Move.eNearEnemyToNearEnemyMove),
            ("PierceCount", 4), ("HitEffect", "Fx_HitMagic"), ("HitSound", "thunder"),
            .. Option(OptionTime.eTargetHitTime, E_OptionEntity.eProjectile_Stun, 25f, 1f)]);
        yield return ("Proj_Arrow", [.. Shot(16, 0.8f, "Fx_Arrow", 0.4f), ("HitSound", "hit_slash")]);
        yield return ("Proj_MultiShot", [.. Shot(14, 0.8f, "Fx_Arrow", 0.4f), ("SpawnType", Spawn.eCreator)]);
        yield return ("Proj_PiercingArrow", [.. Shot(20, 0.9f, "Fx_Arrow"), ("ShapeType", Shape.eLine), ("LineWidth", 1.2f),
            ("LineLength", 1.5f), ("PierceCount", 0)]);
        yield return ("Proj_HolySword", [.. Arc(2.3f, 70), ("HitEffect", "Fx_HitHoly")]);
        yield return ("Proj_Judgement", [.. Area(2.5f, 0.6f, 0f, Spawn.eNearEnemy, "Fx_Judgement"), ("IsContinuous", false),
            ("StartDelay", 0.4f), ("DelayTimeEffect", "Fx_HitHoly"), ("HitSound", "thunder"), ("HitedShakeID", "Shake_Big")]);
        yield return ("Proj_LightOrb", [.. Shot(12, 1.0f, "Fx_LightOrb"), ("HitEffect", "Fx_HitHoly"), ("HitSound", "hit_magic")]);
        yield return ("Proj_Sanctuary", [.. Area(3.5f, 5f, 1f, Spawn.eMainPlayer, "Fx_Sanctuary"), ("DamageRate", 0f),
            ("IsDamageCheck", false), ("HitType", CProjectileEnum.E_HitType.eNone), ("HitEffect", ""), ("HitSound", ""),
            .. Option(OptionTime.eCreateTime, E_OptionEntity.eHpRegenPer, 100f, 5f, 3f)]);
        yield return ("Proj_SpearThrust", [.. Arc(0.5f, 180, 0.25f), ("ShapeType", Shape.eLine), ("LineWidth", 1.2f), ("LineLength", 3.5f)]);
        yield return ("Proj_DragonLeap", [.. Arc(2.8f, 180, 0.3f), ("MoveType", Move.eArcAngle), ("SpawnType", Spawn.eNearEnemy),
            ("LifeTime", 0.6f), ("HitEffect", "Fx_Explosion"), ("HitSound", "hit_blunt"), ("HitedShakeID", "Shake_Big")]);
        yield return ("Proj_DragonBreath", [.. Area(1f, 1.5f, 0.3f, Spawn.eCreator, "Fx_DragonBreath"), ("MoveType", Move.eCreatorAttatchRotation),
            ("ShapeType", Shape.eLine), ("LineWidth", 2f), ("LineLength", 5f), ("HitEffect", "Fx_Explosion"), ("HitSound", "fireball")]);
        yield return ("Proj_DarkOrb", [.. Shot(11, 1.1f, "Fx_DarkOrb", 0.6f), ("HitEffect", "Fx_DarkCurse"), ("HitSound", "hit_magic"),
            .. Option(OptionTime.eTargetHitTime, E_OptionEntity.eProjectile_MoveSpeedPer, 100f, 2f, -30f)]);
        yield return ("Proj_ShadowStep", [.. Arc(2f, 180, 0.25f), ("SpawnType", Spawn.eNearEnemy), ("MoveType", Move.eNone),
            ("HitEffect", "Fx_DarkCurse")]);
        yield return ("Proj_MonsterClaw", [.. Arc(1.4f, 50, 0.25f), ("HitReturnDuration", 0.15f)]);
        yield return ("Proj_MonsterSpit", [.. Shot(9, 1.2f, "Fx_Spit"), ("HitEffect", "Fx_Poison"), ("HitSound", "poison")]);
        yield return ("Proj_BossSlam", [.. Arc(3.5f, 180, 0.3f), ("StartDelay", 0.5f), ("DelayTimeEffect", "Fx_Explosion"),
            .. Pushes(Push.ePushDiffDirection, 0.2f, 10f), ("HitSound", "hit_blunt"), ("HitedShakeID", "Shake_Big")]);
        yield return ("Proj_PetBite", [.. Arc(1.3f, 60, 0.2f), ("HitSound", "hit_slash")]);
    }

    private static RowWriter Projectiles()
    {
        var w = new RowWriter(DProjectile.Schema);
        foreach (var (name, cells) in Recipes())
        {
            var row = Defaults(name);
            foreach (var (column, value) in cells) row[column] = value;
            w.Row([.. row.Select(kv => (kv.Key, kv.Value))]);
        }
        return w;
    }

    /// <summary>Each projectile's events are numbered from 1 in the order they are written.</summary>
    private static RowWriter ProjectileEvents()
    {
        var w = new RowWriter(DProjectileEvent.Schema);
        var written = new Dictionary<string, int>();
        void Event(string projectile, EventType type, float start, float duration, string param) =>
            w.Row(("ProjectileNameKey", projectile), ("Index", written[projectile] = written.GetValueOrDefault(projectile) + 1),
                ("ProjectileEventType", type), ("StartTime", start), ("Duration", duration), ("ProjectileEventParam", param),
                ("AngleProjectile", 0f));
        void Sound(string projectile, string sound, float start = 0) => Event(projectile, EventType.ePlaySound, start, 0, sound);
        Sound("Proj_SwordSlash", "swing");
        Sound("Proj_AxeCleave", "swing");
        Sound("Proj_Fireball", "fireball");
        Sound("Proj_Arrow", "arrow_shot");
        Event("Proj_Judgement", EventType.ePlayEffect, 0, 0.4f, "Fx_Warning");
        Event("Proj_Judgement", EventType.eShakeCamera, 0.4f, 0.3f, "Shake_Big");
        Event("Proj_BossSlam", EventType.ePlayEffect, 0, 0.5f, "Fx_Warning");
        Sound("Proj_DragonBreath", "fireball");
        Sound("Proj_Whirlwind", "swing");
        Sound("Proj_Whirlwind", "swing", start: 1f);
        Event("Proj_ChainLightning", EventType.eShakeCamera, 0, 0.2f, "Shake_Small");
        Event("Proj_DragonLeap", EventType.eCreateProjectile, 0.6f, 0, "Proj_FireballBlast");
        return w;
    }
}
