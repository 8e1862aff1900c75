using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Tests.Battle;

namespace Tarnwick.Tests.Combat;

/// <summary>
/// The projectile tests' shared battle: a tower floor whose design files carry the projectile, projectile event and
/// effect rows every projectile test class declares (each key its own), so the classes read one set of files.
/// </summary>
public sealed class ProjectileTower() : SharedTower(Rows)
{
    /// <summary>Every projectile test class's rows, for the tower and for a case that takes a battle of its own.</summary>
    internal static void Rows(BattleSetup setup)
    {
        var rows = new ProjectileRows(setup);
        ProjectileFlightTests.Declare(rows);
        ProjectileSpawnTests.Declare(rows);
        ProjectileHitTests.Declare(rows);
        ProjectileEventTests.Declare(rows);
        ProjectilePoolTests.Declare(rows);
    }
}

/// <summary>Test rows written into the battle's design files: projectiles on plain defaults, their events, and effects.</summary>
internal sealed class ProjectileRows(BattleSetup setup)
{
    /// <summary>The shipped template every test row shows.</summary>
    public const string Template = "Projectile_Spark";

    /// <summary>The shipped look every test effect shows.</summary>
    public const string EffectLook = "Aura_Green_M";

    /// <summary>A projectile row: the plain defaults below with the given cells.</summary>
    public ProjectileRows Row(string strKey, params (string Column, object Value)[] cells)
    {
        var values = Defaults(strKey);
        foreach (var (column, value) in cells) values[column] = value;
        setup.Rows<DProjectile>("Projectile", [.. values.Select(p => (p.Key, Cell(p.Value)))]);
        return this;
    }

    public ProjectileRows Event(string strKey, int nIndex, CProjectileEnum.E_ProjectileEventType eType, float fStart, float fDuration, string strParam)
    {
        setup.Rows<DProjectileEvent>("ProjectileEvent", [("ProjectileNameKey", strKey), ("Index", nIndex), ("ProjectileEventType", eType),
            ("StartTime", fStart), ("Duration", fDuration), ("ProjectileEventParam", strParam), ("AngleProjectile", 0f)]);
        return this;
    }

    /// <summary>
    /// An effect row of the given life (seconds; 0 unlimited) over the shipped look, loaded ahead by every unit (as the
    /// floor loads common effects), or by none when a test shows who loads it.
    /// </summary>
    public ProjectileRows Effect(string strName, float fLife = 1f, string strLook = EffectLook, bool bCommon = true)
    {
        setup.Rows<DEffect>("Effect", [("Name", strName), ("EffectLifeTime", fLife), ("Resource", strLook), ("Sound", ""), ("MaxLimitCount", 9),
            ("EffectLoadType", bCommon ? CCharacterEnum.E_Class.eCommon : CCharacterEnum.E_Class.eNone)]);
        return this;
    }

    private static Dictionary<string, object> Defaults(string strKey) => new()
    {
        ["ProjectileNameKey"] = strKey, ["ProjectileResource"] = Template, ["DamageRate"] = 1f, ["IsBodyEffectBlockAble"] = false,
        ["IsEffectCrahsCheck"] = false, ["IsCrashDetection"] = true, ["IsDamageCheck"] = true, ["CrashCheckRepeatTick"] = 0f,
        ["FrameCrashTickCount"] = 0, ["NotRemoveType"] = false, ["AppliedTargetReset"] = 0f, ["IsContinuous"] = false, ["ContinuousTick"] = 0f,
        ["PierceCount"] = 0, ["ActiveTimeEffect"] = "", ["HitEffect"] = "", ["ShapeType"] = CProjectileEnum.E_ShapeType.eSphere,
        ["UsePointCrash"] = false, ["ShapeInStartSize"] = 0f, ["ShapeSize"] = 1f, ["ShapeAngle"] = 180f, ["LineWidth"] = 0f,
        ["LineLength"] = 0f, ["CreatedOffsetPos"] = "0,0,0", ["OffsetType"] = E_OffsetType.eLocal,
        ["AffectMoveType"] = CProjectileEnum.E_AffectMoveTyp.eNone, ["AffectMoveDuration"] = 0f, ["AffectMoveSpeed"] = 0f,
        ["AffectBreakDuration"] = 0f, ["AffectBreakSpeed"] = 0f, ["MoveType"] = CProjectileEnum.E_MoveType.eNone, ["StartDelay"] = 0f,
        ["DelayTimeEffect"] = "", ["LifeTime"] = 1f, ["LifeTimeMoveLength"] = 0f, ["OwnerDieIsRelease"] = false,
        ["HitType"] = CProjectileEnum.E_HitType.eNone, ["HitReturnDuration"] = 0f, ["SpawnType"] = CProjectileEnum.E_AttacthType.eCreator,
        ["RandomOffSetStartLength"] = 0f, ["RandomOffsetPosLength"] = 0f, ["HasSplashDamage"] = false, ["SplashRange"] = 0f,
        ["SplashHitEffect"] = "", ["BodyEffect"] = "", ["HitProjectile"] = "", ["ParentSocket"] = "",
        ["OptionCrateTimeType"] = CProjectileEnum.E_OptionCreateType.eNone, ["OptionKey"] = E_OptionEntity.eNone, ["OptionCreateRate"] = 0f,
        ["OptionDuration"] = 0f, ["OptionValue"] = 0f, ["HitSound"] = "", ["HitedShakeID"] = "", ["LastRemoveTime"] = 0f,
        ["IsRotation"] = false, ["RotateToSec"] = 0f,
    };

    private static object Cell(object value) => value is bool b ? (b ? "true" : "false") : value;
}

/// <summary>
/// A projectile test's turn on the battle: units made as the game makes them, shots fired through the battle's
/// projectile manager as a skill's create-projectile event fires them, and the effects the battle's effect manager shows.
/// </summary>
internal static class ProjectileShots
{
    public const int HunterCode = 1001;
    public const int MonsterCode = 2001;

    /// <summary>A skill's share of its owner's attack power that a test shot carries: a small hit that leaves a monster standing.</summary>
    public const float Graze = 1f;

    public static CEntity Hunter(this UnitScope s, float x = 0f, float z = 0f, Vector3? vFacing = null) =>
        Facing(s.Unit(HunterCode, x, z), vFacing);

    public static CEntity Monster(this UnitScope s, float x = 0f, float z = 0f, Vector3? vFacing = null) =>
        Facing(s.Unit(MonsterCode, x, z), vFacing);

    private static CEntity Facing(CEntity unit, Vector3? vFacing)
    {
        if (vFacing is { } facing) unit.RotateToDirectionVector(facing);
        return unit;
    }

    public static CProjectileManager Projectiles(this UnitScope s) => s.Registry.Projectiles!;

    /// <summary>Takes, sets up and activates one projectile of the key for the owner, as a skill's event fires one.</summary>
    public static CProjectile Fire(this UnitScope s, string strKey, CEntity pOwner, float fAngle = 0f, Vector3? vPoint = null, CEntity? pTarget = null,
        float fRange = 10f, bool bHitProjectile = false, float fDamagePer = Graze, string strSocket = "")
    {
        var projectile = s.Projectiles().GenerateProjcetile(strKey, pOwner, bMakeIndex: true)!;
        projectile.HitReturnDuration = projectile.DProjectile.HitReturnDuration;
        projectile.SetupProjectile(pOwner, null, null, fDamagePer, 0f, fRange, fAngle, strSocket, vPoint ?? Vector3.Zero, false, pTarget, bHitProjectile);
        projectile.Activate();
        return projectile;
    }

    /// <summary>A lethal shot of the row at the point, placed there as a hit projectile is.</summary>
    public static CProjectile Lethal(this UnitScope s, string strKey, CEntity pOwner, Vector3 vPoint) =>
        s.Fire(strKey, pOwner, vPoint: vPoint, bHitProjectile: true, fDamagePer: 1e6f);

    public static float Hp(CEntity unit) => unit.GetAbility()!.Hp;

    public static float MaxHp(CEntity unit) => unit.GetAbility()!.MaxHp;

    public static bool IsHurt(CEntity unit) => Hp(unit) < MaxHp(unit);

    /// <summary>Frames while the shot flies; the frames (counted from 1) in which the unit lost health.</summary>
    public static List<int> FramesHurting(this UnitScope s, CProjectile shot, CEntity unit)
    {
        var frames = new List<int>();
        for (var i = 1; shot.IsActive; i++)
        {
            var before = Hp(unit);
            s.Frames(1);
            if (Hp(unit) < before) frames.Add(i);
        }
        return frames;
    }

    /// <summary>The battle's effects of the name now showing, oldest activation first.</summary>
    public static List<CEffect> Showing(this UnitScope s, string strName) =>
        [.. CEffectManager.Get!.Object.Children.Select(o => o.Get<CEffect>()).OfType<CEffect>()
            .Where(e => e.m_strEffectName == strName && !e.IsIdle).OrderBy(e => e.Key)];

    /// <summary>
    /// The key of each effect object of the name's latest activation, showing or not: every activation takes a fresh
    /// key, so the keys gathered frame by frame count the activations, even of one that ended in the frame it began.
    /// </summary>
    public static IEnumerable<int> LastKeys(this UnitScope s, string strName) =>
        CEffectManager.Get!.Object.Children.Select(o => o.Get<CEffect>()).OfType<CEffect>().Where(e => e.m_strEffectName == strName && e.Key > 0)
            .Select(e => e.Key);

    /// <summary>The projectiles of the key now in flight.</summary>
    public static List<CProjectile> Flying(this UnitScope s, string strKey) =>
        [.. s.Projectiles().AllProjectiles.Where(p => p.ProjectileKey == strKey && p.IsActive)];
}
