/*
 * Builds the projectile table and the table of timed events that go with it. Recipes yields each
 * projectile's name with just the cells that differ from the defaults, mostly put together from
 * small template methods such as Arc, Shot and Area. Projectiles lays those cells over a fresh set
 * from Defaults, in order, so the last value given for a column wins. ProjectileEvents then adds
 * sounds, effects, shakes and child projectiles that start at a set time. The tables point at each
 * other, and at the effects and shakes, through plain strings that nothing here checks.
 */
using Tarnwick.Data;
using EventType = Tarnwick.CProjectileEnum.E_ProjectileEventType;
using Move = Tarnwick.CProjectileEnum.E_MoveType;
using OptionTime = Tarnwick.CProjectileEnum.E_OptionCreateType;
using Push = Tarnwick.CProjectileEnum.E_AffectMoveTyp;
using Shape = Tarnwick.CProjectileEnum.E_ShapeType;
using Spawn = Tarnwick.CProjectileEnum.E_AttacthType;

namespace Tarnwick.Tools.Data;

// The projectiles and their events. Each recipe names its template (a look of CProjectileTemplates) and what makes
// it itself; everything else comes from one set of defaults.
public static partial class CombatContentGenerator
{
    /// <summary>
    /// Makes a new dictionary per call, so one recipe's overrides can't leak into the next. Keys
    /// and boxed values escape the compiler's checks: a key spelled differently in a recipe would
    /// add a second cell instead of replacing the default, so odd spellings such as
    /// OptionCrateTimeType must be repeated exactly. Overrides keep the type of the default, for
    /// example int for PierceCount and float for LifeTime. A PierceCount of 1 ends a projectile at
    /// its first hit, while 0 goes with the shapes that hit everything they touch.
    /// </summary>
    private static Dictionary<string, object> Defaults(string name) => new()
    {
        ["ProjectileNameKey"] = name, ["ProjectileResource"] = "Projectile_MagicBolt", ["DamageRate"] = 1f,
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

    /// <summary>
    /// Placed after a template in a recipe, this replaces the resource the template chose.
    /// </summary>
    private static (string, object) Look(string resource) => ("ProjectileResource", resource);

    /// <summary>A melee sweep in front of the creator: it stays with the creator and hits everything in the sector once.</summary>
    private static (string, object)[] Arc(float size, float angle, float life = 0.3f) =>
    [
        ("MoveType", Move.eCreatorAttatch), ("SpawnType", Spawn.eCreator), ("ShapeSize", size), ("ShapeAngle", angle),
        ("PierceCount", 0), ("LifeTime", life), ("LifeTimeMoveLength", 0f), ("CreatedOffsetPos", "0,0,0"), ("OwnerDieIsRelease", true),
        Look("Projectile_Slash"),
    ];

    /// <summary>A shot that flies straight at the nearest enemy and ends at its first hit.</summary>
    private static (string, object)[] Shot(float length, float life, string body, string look, float size = 0.5f) =>
        [("LifeTimeMoveLength", length), ("LifeTime", life), ("BodyEffect", body), ("ShapeSize", size), ("UsePointCrash", false), Look(look)];

    /// <summary>A lasting area that hits every unit in it once a tick.</summary>
    private static (string, object)[] Area(float size, float life, float tick, Spawn spawn, string body, string look) =>
    [
        ("MoveType", Move.eNone), ("SpawnType", spawn), ("ShapeSize", size), ("PierceCount", 0), ("LifeTime", life),
        ("LifeTimeMoveLength", 0f), ("IsContinuous", true), ("ContinuousTick", tick), ("BodyEffect", body), ("CreatedOffsetPos", "0,0,0"),
        Look(look),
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

    /// <summary>
    /// Order inside each array matters: templates are spread first and single cells follow, since a
    /// cell standing before the template would be overwritten by it.
    /// </summary>
    private static IEnumerable<(string Name, (string, object)[] Cells)> Recipes()
    {
        // Melee sweeps.
        yield return ("Proj_SwordSlash", Arc(2.2f, 60));
        // Worked example of the layering: Arc sets Projectile_Slash and a life of 0.25, Pushes
        // adds 0.15 seconds at speed 12 and then 0.1 seconds at speed 4, and the closing Look
        // turns the resource into Projectile_HeavySlash. Columns not named here, such as
        // DamageRate 1, come from Defaults.
        yield return ("Proj_ShieldBash", [.. Arc(2.5f, 180, 0.25f), .. Pushes(Push.ePushForward, 0.15f, 12f, 0.1f, 4f),
            ("HitSound", "hit_blunt"), ("HitedShakeID", "Shake_Small"), Look("Projectile_HeavySlash")]);
        yield return ("Proj_AxeCleave", [.. Arc(2.4f, 75), ("HitSound", "hit_blunt"), Look("Projectile_HeavySlash")]);
        yield return ("Proj_HolySword", [.. Arc(2.3f, 70), ("HitEffect", "Fx_HitHoly"), Look("Projectile_HolySlash")]);
        yield return ("Proj_SpearThrust", [.. Arc(0.5f, 180, 0.25f), ("ShapeType", Shape.eLine), ("LineWidth", 1.2f), ("LineLength", 3.5f),
            Look("Projectile_Spear")]);
        // Shortens HitReturnDuration from the default 0.2 to 0.15.
        yield return ("Proj_MonsterClaw", [.. Arc(1.4f, 50, 0.25f), ("HitReturnDuration", 0.15f), Look("Projectile_ClawSlash")]);
        yield return ("Proj_PetBite", [.. Arc(1.3f, 60, 0.2f), ("HitSound", "hit_slash"), Look("Projectile_ClawSlash")]);

        // A spinning area that follows its creator, facing the nearest enemy.
        yield return ("Proj_Whirlwind", [.. Area(2.6f, 2f, 0.4f, Spawn.eCreator, "Fx_Whirlwind", "Projectile_Whirl"), ("MoveType", Move.eCreatorFollow),
            ("IsRotation", true), ("RotateToSec", 0.5f)]);

        // Straight shots; the fireball bursts where it hits.
        yield return ("Proj_MagicBolt", [.. Shot(14, 0.9f, "Fx_MagicBolt", "Projectile_MagicBolt"), ("HitEffect", "Fx_HitMagic"), ("HitSound", "hit_magic")]);
        // HitProjectile names the follow-up blast, which is a row of its own with its own
        // DamageRate of 0.6 beside this shot's 1.
        yield return ("Proj_Fireball", [.. Shot(12, 1.0f, "Fx_Fireball", "Projectile_Fireball", 0.7f), ("HitProjectile", "Proj_FireballBlast"),
            ("HitEffect", "Fx_Explosion"), ("HitSound", "explosion")]);
        // Arc would tie the blast to the creator, so MoveType and SpawnType are both replaced to
        // leave it where its parent projectile was. Proj_Fireball and Proj_Meteor name it as their
        // HitProjectile and Proj_DragonLeap creates it by an event, so a change to its size or
        // damage alters all three.
        yield return ("Proj_FireballBlast", [.. Arc(2.2f, 180, 0.2f), ("MoveType", Move.eNone), ("SpawnType", Spawn.eParentProjectile),
            ("DamageRate", 0.6f), ("HitEffect", "Fx_Explosion"), ("HitSound", "explosion"), ("HitedShakeID", "Shake_Small"), Look("Projectile_Blast")]);
        // Length and life together set the pace: 16 units in 0.8 seconds is 20 a second. Changing
        // one alone changes the speed as well as the range or the flight time.
        yield return ("Proj_Arrow", [.. Shot(16, 0.8f, "Fx_Arrow", "Projectile_Arrow", 0.4f), ("HitSound", "hit_slash")]);
        // Spawns by eCreator in place of the default eCreatorAndNearEnemy, so it isn't aimed at
        // the nearest enemy as Proj_Arrow is.
        yield return ("Proj_MultiShot", [.. Shot(14, 0.8f, "Fx_Arrow", "Projectile_Arrow", 0.4f), ("SpawnType", Spawn.eCreator)]);
        // PierceCount 0 lifts the default limit of one hit, so the arrow goes on through its
        // targets.
        yield return ("Proj_PiercingArrow", [.. Shot(20, 0.9f, "Fx_Arrow", "Projectile_Pierce"), ("ShapeType", Shape.eLine), ("LineWidth", 1.2f),
            ("LineLength", 1.5f), ("PierceCount", 0)]);
        yield return ("Proj_LightOrb", [.. Shot(12, 1.0f, "Fx_LightOrb", "Projectile_LightOrb"), ("HitEffect", "Fx_HitHoly"), ("HitSound", "hit_magic")]);
        // The option lands on each hit with a chance of 100 percent and lasts 2 seconds; its value
        // of -30 is negative because it slows the target.
        yield return ("Proj_DarkOrb", [.. Shot(11, 1.1f, "Fx_DarkOrb", "Projectile_DarkOrb", 0.6f), ("HitEffect", "Fx_DarkCurse"), ("HitSound", "hit_magic"),
            .. Option(OptionTime.eTargetHitTime, E_OptionEntity.eProjectile_MoveSpeedPer, 100f, 2f, -30f)]);
        // Slow enough to dodge next to the hunters' shots: 9 units in 1.2 seconds is 7.5 a second,
        // against 20 for Proj_Arrow.
        yield return ("Proj_MonsterSpit", [.. Shot(9, 1.2f, "Fx_Spit", "Projectile_Spit"), ("HitEffect", "Fx_Poison"), ("HitSound", "poison")]);

        // An arrow that splits in flight into two shards fanning out (child projectiles of its events).
        yield return ("Proj_SplitArrow", [.. Shot(16, 0.9f, "Fx_Arrow", "Projectile_Arrow", 0.4f), ("PierceCount", 2)]);
        // Created only through the two events of Proj_SplitArrow in ProjectileEvents, which supply
        // the angles. Each shard deals half damage, and the empty body effect leaves just the
        // projectile's own look.
        yield return ("Proj_SplitShard", [.. Shot(10, 0.6f, "", "Projectile_Spark", 0.35f), ("SpawnType", Spawn.eClickPoints),
            ("DamageRate", 0.5f), ("HitEffect", "Fx_HitMagic")]);

        // Enemy-bound kinds: a chain jumping from enemy to enemy, a bolt homing on the nearest, a mark that rides on it.
        yield return ("Proj_ChainLightning", [.. Shot(18, 1.6f, "Fx_Lightning", "Projectile_Spark"), ("MoveType", Move.eNearEnemyToNearEnemyMove),
            ("PierceCount", 4), ("HitEffect", "Fx_HitMagic"), ("HitSound", "thunder"),
            .. Option(OptionTime.eTargetHitTime, E_OptionEntity.eProjectile_Stun, 25f, 1f)]);
        // Differs from Proj_MagicBolt mainly in its MoveType, which replaces the default straight
        // flight, and in a longer life of 1.2 seconds over a shorter path of 12.
        yield return ("Proj_HomingBolt", [.. Shot(12, 1.2f, "Fx_MagicBolt", "Projectile_MagicBolt"), ("MoveType", Move.eNearEnemyFollow),
            ("HitEffect", "Fx_HitMagic"), ("HitSound", "hit_magic")]);
        // Area leaves its projectile standing still, so MoveType is replaced to keep the mark on
        // the enemy. Two seconds at a tick of 0.5 make room for about four hits. IsDamageCheck
        // stays true from Defaults, so HitType eNone doesn't switch the damage check off here.
        yield return ("Proj_CurseMark", [.. Area(1.2f, 2f, 0.5f, Spawn.eNearEnemy, "Fx_DarkCurse", "Projectile_PoisonArea"),
            ("MoveType", Move.eNearEnemyAttatch), ("HitEffect", "Fx_DarkCurse"), ("HitSound", "hit_magic"), ("HitType", CProjectileEnum.E_HitType.eNone)]);

        // Around the creator: blades circling it, a shock staying where it stands.
        yield return ("Proj_BladeOrbit", [.. Area(0.9f, 3f, 0.3f, Spawn.eCreator, "", "Projectile_Spark"), ("MoveType", Move.eCreatorAttatchRotation),
            ("CreatedOffsetPos", "0,0.8,2"), ("OffsetType", E_OffsetType.eWorld), ("AppliedTargetReset", 0.5f)]);
        // Lives 0.6 seconds with a tick of 0.3, so about two hits. Pushes is called without its
        // last two arguments, which leaves the break phase at 0: the shove has no slide after it.
        yield return ("Proj_GroundShock", [.. Area(2.8f, 0.6f, 0.3f, Spawn.eCreator, "", "Projectile_Shock"), ("MoveType", Move.eCreatorPositonAttatch),
            .. Pushes(Push.ePushDiffDirection, 0.15f, 8f), ("HitSound", "hit_blunt")]);

        // A boomerang: out for its life, back to its creator, hitting on both ways.
        yield return ("Proj_Boomerang", [.. Shot(9, 0.6f, "", "Projectile_HeavySlash", 0.8f), ("SpawnType", Spawn.eCreatorAndNearEnemyBack),
            ("PierceCount", 0), ("AppliedTargetReset", 0.6f), ("IsRotation", true), ("RotateToSec", 0.25f), ("HitSound", "hit_slash")]);

        // A charge that carries its creator into the nearest enemy and shoves it aside.
        yield return ("Proj_ShadowCharge", [.. Shot(10, 0.5f, "", "Projectile_Pierce", 1f), ("MoveType", Move.eNearEnemyFollowAndCreateAttatch),
            ("PierceCount", 3), ("HitEffect", "Fx_DarkCurse"), .. Pushes(Push.ePushDiffDirection, 0.15f, 9f), ("OwnerDieIsRelease", true)]);

        // Thrown in an arc onto the nearest enemy: hits once where it lands.
        yield return ("Proj_DragonLeap", [.. Arc(2.8f, 180, 0.3f), ("MoveType", Move.eArcAngle), ("SpawnType", Spawn.eNearEnemy),
            ("LifeTime", 0.6f), ("HitEffect", "Fx_Explosion"), ("HitSound", "hit_blunt"), ("HitedShakeID", "Shake_Big"), Look("Projectile_Blast")]);
        // Falls for 1.1 seconds, and ProjectileEvents repeats that number as the Duration of its
        // warning; retime both together. The wide size of 2.4 and PierceCount 0 let it strike a
        // group, and Proj_FireballBlast follows on a hit.
        yield return ("Proj_Meteor", [.. Shot(8, 1.1f, "Fx_Fireball", "Projectile_Fireball", 2.4f), ("MoveType", Move.eArcAngle),
            ("SpawnType", Spawn.eCreator), ("PierceCount", 0), ("HitProjectile", "Proj_FireballBlast"), ("HitSound", "explosion"),
            ("HitedShakeID", "Shake_Small")]);

        // The line of 2 by 5 sets the reach in place of the size 1 passed to Area. A life of 1.5
        // seconds at a tick of 0.3 gives about five hits.
        yield return ("Proj_DragonBreath", [.. Area(1f, 1.5f, 0.3f, Spawn.eCreator, "Fx_DragonBreath", "Projectile_Breath"),
            ("MoveType", Move.eCreatorAttatchRotation), ("ShapeType", Shape.eLine), ("LineWidth", 2f), ("LineLength", 5f), ("HitEffect", "Fx_Explosion"),
            ("HitSound", "fireball")]);

        // Delayed strikes on the enemy, and the holy ground that heals its creator.
        yield return ("Proj_Judgement", [.. Area(2.5f, 0.6f, 0f, Spawn.eNearEnemy, "Fx_Judgement", "Projectile_HolyArea"), ("IsContinuous", false),
            ("StartDelay", 0.4f), ("DelayTimeEffect", "Fx_HitHoly"), ("HitSound", "thunder"), ("HitedShakeID", "Shake_Big")]);
        // Heals through the option, not through hits: it is applied at creation, with a chance of
        // 100 percent, for the same 5 seconds the area lives. The damage rate, damage check and
        // hit type are all turned off, and the hit effect and sound are blanked because Defaults
        // would otherwise bring in Fx_Hit and hit_slash.
        yield return ("Proj_Sanctuary", [.. Area(3.5f, 5f, 1f, Spawn.eMainPlayer, "Fx_Sanctuary", "Projectile_HolyArea"), ("DamageRate", 0f),
            ("IsDamageCheck", false), ("HitType", CProjectileEnum.E_HitType.eNone), ("HitEffect", ""), ("HitSound", ""),
            .. Option(OptionTime.eCreateTime, E_OptionEntity.eHpRegenPer, 100f, 5f, 3f)]);
        // Keeps Arc's short life and unlimited hits but replaces its two ties to the creator, so
        // the blow lands at the nearest enemy and stays there.
        yield return ("Proj_ShadowStep", [.. Arc(2f, 180, 0.25f), ("SpawnType", Spawn.eNearEnemy), ("MoveType", Move.eNone),
            ("HitEffect", "Fx_DarkCurse"), Look("Projectile_Blast")]);

        // The boss's slam: a warning ring first, then the blow that throws everyone back.
        yield return ("Proj_BossSlam", [.. Arc(3.5f, 180, 0.3f), ("StartDelay", 0.5f), ("DelayTimeEffect", "Fx_Explosion"),
            .. Pushes(Push.ePushDiffDirection, 0.2f, 10f), ("HitSound", "hit_blunt"), ("HitedShakeID", "Shake_Big"), Look("Projectile_Warning")]);
    }

    /// <summary>
    /// Writes one full row per recipe, in the order Recipes yields them. A name yielded twice would
    /// give two rows, since no step here looks for duplicates.
    /// </summary>
    private static RowWriter Projectiles()
    {
        var w = new RowWriter(DProjectile.Schema);
        foreach (var (name, cells) in Recipes())
        {
            var row = Defaults(name);
            // Assigning through the indexer lets a repeated column overwrite the earlier value;
            // Add would throw on the first override.
            foreach (var (column, value) in cells) row[column] = value;
            // Passes the whole merged set, so a row carries the defaults too and not just the
            // recipe's own cells.
            w.Row([.. row.Select(kv => (kv.Key, kv.Value))]);
        }
        return w;
    }

    /// <summary>Each projectile's events are numbered from 1 in the order they are written.</summary>
    private static RowWriter ProjectileEvents()
    {
        var w = new RowWriter(DProjectileEvent.Schema);
        // Holds the last Index given per projectile. A name not seen yet counts as 0, so its first
        // event gets 1: Proj_SplitArrow has its sound at 1 and the two shards at 2 and 3. Moving
        // or inserting a call renumbers the later events of that projectile.
        var written = new Dictionary<string, int>();
        void Event(string projectile, EventType type, float start, float duration, string param, float angle = 0f) =>
            w.Row(("ProjectileNameKey", projectile), ("Index", written[projectile] = written.GetValueOrDefault(projectile) + 1),
                ("ProjectileEventType", type), ("StartTime", start), ("Duration", duration), ("ProjectileEventParam", param),
                ("AngleProjectile", angle));
        // The event parameter is read by type: a sound name here, and an effect, a shake or a
        // projectile name in the other events.
        void Sound(string projectile, string sound, float start = 0) => Event(projectile, EventType.ePlaySound, start, 0, sound);
        Sound("Proj_SwordSlash", "swing");
        Sound("Proj_AxeCleave", "swing");
        Sound("Proj_Fireball", "fireball");
        Sound("Proj_Arrow", "arrow_shot");
        // The 0.4 seconds repeat the StartDelay of Proj_Judgement, so the warning fills the wait
        // and the shake in the next row starts as the strike does.
        Event("Proj_Judgement", EventType.ePlayEffect, 0, 0.4f, "Fx_Warning");
        Event("Proj_Judgement", EventType.eShakeCamera, 0.4f, 0.3f, "Shake_Big");
        Event("Proj_BossSlam", EventType.ePlayEffect, 0, 0.5f, "Fx_Warning");
        Sound("Proj_DragonBreath", "fireball");
        Sound("Proj_Whirlwind", "swing");
        // Plays the swing again halfway through the 2 seconds the whirl lasts.
        Sound("Proj_Whirlwind", "swing", start: 1f);
        Event("Proj_ChainLightning", EventType.eShakeCamera, 0, 0.2f, "Shake_Small");
        // Starts at 0.6, the LifeTime of Proj_DragonLeap, so the blast comes at the landing.
        Event("Proj_DragonLeap", EventType.eCreateProjectile, 0.6f, 0, "Proj_FireballBlast");
        Sound("Proj_SplitArrow", "arrow_shot");
        // Splits a third of the way through the 0.9 second flight, after about 5.3 of its 16
        // units. The angles of -25 and 25 put the two shards 50 degrees apart, evenly about the
        // arrow's path.
        Event("Proj_SplitArrow", EventType.eCreateProjectile, 0.3f, 0, "Proj_SplitShard", angle: -25f);
        Event("Proj_SplitArrow", EventType.eCreateProjectile, 0.3f, 0, "Proj_SplitShard", angle: 25f);
        Sound("Proj_Boomerang", "swing");
        // Timed to the end of the outward life of 0.6 seconds, so the second swing marks the turn
        // back.
        Sound("Proj_Boomerang", "swing", start: 0.6f);
        Event("Proj_Meteor", EventType.ePlayEffect, 0, 1.1f, "Fx_Warning");
        Sound("Proj_GroundShock", "hit_blunt");
        Event("Proj_GroundShock", EventType.eShakeCamera, 0, 0.2f, "Shake_Small");
        return w;
    }
}
