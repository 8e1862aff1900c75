using System.Numerics;

namespace Tarnwick.Data;

/// <summary>A projectile: its template, hit shape and rules, motion, push, life, on-hit option and follow-up.</summary>
public sealed class DProjectile : CRow<DProjectile>, IRow<DProjectile>
{
    public static CSchema<DProjectile> Schema { get; } = new(
        Col<DProjectile>.Text("ProjectileNameKey", r => ref r.ProjectileNameKey_Original),
        Col<DProjectile>.Text("ProjectileResource", r => ref r.ProjectileResource_Original),
        Col<DProjectile>.Float("DamageRate", r => ref r.DamageRate_Original),
        Col<DProjectile>.Bool("IsBodyEffectBlockAble", r => ref r.IsBodyEffectBlockAble_Original),
        Col<DProjectile>.Bool("IsEffectCrahsCheck", r => ref r.IsEffectCrahsCheck_Original),
        Col<DProjectile>.Bool("IsCrashDetection", r => ref r.IsCrashDetection_Original),
        Col<DProjectile>.Bool("IsDamageCheck", r => ref r.IsDamageCheck_Original),
        Col<DProjectile>.Float("CrashCheckRepeatTick", r => ref r.CrashCheckRepeatTick_Original),
        Col<DProjectile>.Int("FrameCrashTickCount", r => ref r.FrameCrashTickCount_Original),
        Col<DProjectile>.Bool("NotRemoveType", r => ref r.NotRemoveType_Original),
        Col<DProjectile>.Float("AppliedTargetReset", r => ref r.AppliedTargetReset_Original),
        Col<DProjectile>.Bool("IsContinuous", r => ref r.IsContinuous_Original),
        Col<DProjectile>.Float("ContinuousTick", r => ref r.ContinuousTick_Original),
        Col<DProjectile>.Int("PierceCount", r => ref r.PierceCount_Original),
        Col<DProjectile>.Text("ActiveTimeEffect", r => ref r.ActiveTimeEffect_Original).OptRef("Effect"),
        Col<DProjectile>.Text("HitEffect", r => ref r.HitEffect_Original).OptRef("Effect"),
        Col<DProjectile>.Enum<CProjectileEnum.E_ShapeType>("ShapeType", r => ref r.ShapeType_Original),
        Col<DProjectile>.Bool("UsePointCrash", r => ref r.UsePointCrash_Original),
        Col<DProjectile>.Float("ShapeInStartSize", r => ref r.ShapeInStartSize_Original),
        Col<DProjectile>.Float("ShapeSize", r => ref r.ShapeSize_Original),
        Col<DProjectile>.Float("ShapeAngle", r => ref r.ShapeAngle_Original),
        Col<DProjectile>.Float("LineWidth", r => ref r.LineWidth_Original),
        Col<DProjectile>.Float("LineLength", r => ref r.LineLength_Original),
        Col<DProjectile>.Vector("CreatedOffsetPos", r => ref r.CreatedOffsetPos_Original),
        Col<DProjectile>.Enum<E_OffsetType>("OffsetType", r => ref r.OffsetType_Original),
        Col<DProjectile>.Enum<CProjectileEnum.E_AffectMoveTyp>("AffectMoveType", r => ref r.AffectMoveType_Original),
        Col<DProjectile>.Float("AffectMoveDuration", r => ref r.AffectMoveDuration_Original),
        Col<DProjectile>.Float("AffectMoveSpeed", r => ref r.AffectMoveSpeed_Original),
        Col<DProjectile>.Float("AffectBreakDuration", r => ref r.AffectBreakDuration_Original),
        Col<DProjectile>.Float("AffectBreakSpeed", r => ref r.AffectBreakSpeed_Original),
        Col<DProjectile>.Enum<CProjectileEnum.E_MoveType>("MoveType", r => ref r.MoveType_Original),
        Col<DProjectile>.Float("StartDelay", r => ref r.StartDelay_Original),
        Col<DProjectile>.Text("DelayTimeEffect", r => ref r.DelayTimeEffect_Original).OptRef("Effect"),
        Col<DProjectile>.Float("LifeTime", r => ref r.LifeTime_Original),
        Col<DProjectile>.Float("LifeTimeMoveLength", r => ref r.LifeTimeMoveLength_Original),
        Col<DProjectile>.Bool("OwnerDieIsRelease", r => ref r.OwnerDieIsRelease_Original),
        Col<DProjectile>.Enum<CProjectileEnum.E_HitType>("HitType", r => ref r.HitType_Original),
        Col<DProjectile>.Float("HitReturnDuration", r => ref r.HitReturnDuration_Original),
        Col<DProjectile>.Enum<CProjectileEnum.E_AttacthType>("SpawnType", r => ref r.SpawnType_Original),
        Col<DProjectile>.Float("RandomOffSetStartLength", r => ref r.RandomOffSetStartLength_Original),
        Col<DProjectile>.Float("RandomOffsetPosLength", r => ref r.RandomOffsetPosLength_Original),
        Col<DProjectile>.Bool("HasSplashDamage", r => ref r.HasSplashDamage_Original),
        Col<DProjectile>.Float("SplashRange", r => ref r.SplashRange_Original),
        Col<DProjectile>.Text("SplashHitEffect", r => ref r.SplashHitEffect_Original).OptRef("Effect"),
        Col<DProjectile>.Text("BodyEffect", r => ref r.BodyEffect_Original).OptRef("Effect"),
        Col<DProjectile>.Text("HitProjectile", r => ref r.HitProjectile_Original).OptRef("Projectile"),
        Col<DProjectile>.Text("ParentSocket", r => ref r.ParentSocket_Original),
        Col<DProjectile>.Enum<CProjectileEnum.E_OptionCreateType>("OptionCrateTimeType", r => ref r.OptionCrateTimeType_Original),
        Col<DProjectile>.Enum<E_OptionEntity>("OptionKey", r => ref r.OptionKey_Original),
        Col<DProjectile>.Float("OptionCreateRate", r => ref r.OptionCreateRate_Original),
        Col<DProjectile>.Float("OptionDuration", r => ref r.OptionDuration_Original),
        Col<DProjectile>.Float("OptionValue", r => ref r.OptionValue_Original),
        Col<DProjectile>.Text("HitSound", r => ref r.HitSound_Original).OptRef("SoundClip"),
        Col<DProjectile>.Text("HitedShakeID", r => ref r.HitedShakeID_Original).OptRef("CameraShake"),
        Col<DProjectile>.Float("LastRemoveTime", r => ref r.LastRemoveTime_Original),
        Col<DProjectile>.Bool("IsRotation", r => ref r.IsRotation_Original),
        Col<DProjectile>.Float("RotateToSec", r => ref r.RotateToSec_Original));

    private string ProjectileNameKey_Original = "";
    private string ProjectileResource_Original = "";
    private float DamageRate_Original;
    private bool IsBodyEffectBlockAble_Original;
    private bool IsEffectCrahsCheck_Original;
    private bool IsCrashDetection_Original;
    private bool IsDamageCheck_Original;
    private float CrashCheckRepeatTick_Original;
    private int FrameCrashTickCount_Original;
    private bool NotRemoveType_Original;
    private float AppliedTargetReset_Original;
    private bool IsContinuous_Original;
    private float ContinuousTick_Original;
    private int PierceCount_Original;
    private string ActiveTimeEffect_Original = "";
    private string HitEffect_Original = "";
    private CProjectileEnum.E_ShapeType ShapeType_Original;
    private bool UsePointCrash_Original;
    private float ShapeInStartSize_Original;
    private float ShapeSize_Original;
    private float ShapeAngle_Original;
    private float LineWidth_Original;
    private float LineLength_Original;
    private Vector3 CreatedOffsetPos_Original;
    private E_OffsetType OffsetType_Original;
    private CProjectileEnum.E_AffectMoveTyp AffectMoveType_Original;
    private float AffectMoveDuration_Original;
    private float AffectMoveSpeed_Original;
    private float AffectBreakDuration_Original;
    private float AffectBreakSpeed_Original;
    private CProjectileEnum.E_MoveType MoveType_Original;
    private float StartDelay_Original;
    private string DelayTimeEffect_Original = "";
    private float LifeTime_Original;
    private float LifeTimeMoveLength_Original;
    private bool OwnerDieIsRelease_Original;
    private CProjectileEnum.E_HitType HitType_Original;
    private float HitReturnDuration_Original;
    private CProjectileEnum.E_AttacthType SpawnType_Original;
    private float RandomOffSetStartLength_Original;
    private float RandomOffsetPosLength_Original;
    private bool HasSplashDamage_Original;
    private float SplashRange_Original;
    private string SplashHitEffect_Original = "";
    private string BodyEffect_Original = "";
    private string HitProjectile_Original = "";
    private string ParentSocket_Original = "";
    private CProjectileEnum.E_OptionCreateType OptionCrateTimeType_Original;
    private E_OptionEntity OptionKey_Original;
    private float OptionCreateRate_Original;
    private float OptionDuration_Original;
    private float OptionValue_Original;
    private string HitSound_Original = "";
    private string HitedShakeID_Original = "";
    private float LastRemoveTime_Original;
    private bool IsRotation_Original;
    private float RotateToSec_Original;

    public string ProjectileNameKey => ProjectileNameKey_Original;

    /// <summary>Template below "ProjectData/Projectile/".</summary>
    public string ProjectileResource => ProjectileResource_Original;

    /// <summary>0 or less: hits deal no damage, reaction, push, effect or sound.</summary>
    public float DamageRate => DamageRate_Original;

    public bool IsBodyEffectBlockAble => IsBodyEffectBlockAble_Original;
    public bool IsEffectCrahsCheck => IsEffectCrahsCheck_Original;
    public bool IsCrashDetection => IsCrashDetection_Original;
    public bool IsDamageCheck => IsDamageCheck_Original;
    public float CrashCheckRepeatTick => CrashCheckRepeatTick_Original;
    public int FrameCrashTickCount => FrameCrashTickCount_Original;
    public bool NotRemoveType => NotRemoveType_Original;
    public float AppliedTargetReset => AppliedTargetReset_Original;
    public bool IsContinuous => IsContinuous_Original;
    public float ContinuousTick => ContinuousTick_Original;

    /// <summary>Most units hit; 0: no limit.</summary>
    public int PierceCount => PierceCount_Original;

    public string ActiveTimeEffect => ActiveTimeEffect_Original;
    public string HitEffect => HitEffect_Original;
    public CProjectileEnum.E_ShapeType ShapeType => ShapeType_Original;
    public bool UsePointCrash => UsePointCrash_Original;
    public float ShapeInStartSize => ShapeInStartSize_Original;
    public float ShapeSize => ShapeSize_Original;

    /// <summary>Half-width of the sector in degrees; 180 or more: the whole circle.</summary>
    public float ShapeAngle => ShapeAngle_Original;

    public float LineWidth => LineWidth_Original;
    public float LineLength => LineLength_Original;
    public Vector3 CreatedOffsetPos => CreatedOffsetPos_Original;
    public E_OffsetType OffsetType => OffsetType_Original;
    public CProjectileEnum.E_AffectMoveTyp AffectMoveType => AffectMoveType_Original;
    public float AffectMoveDuration => AffectMoveDuration_Original;
    public float AffectMoveSpeed => AffectMoveSpeed_Original;
    public float AffectBreakDuration => AffectBreakDuration_Original;
    public float AffectBreakSpeed => AffectBreakSpeed_Original;
    public CProjectileEnum.E_MoveType MoveType => MoveType_Original;
    public float StartDelay => StartDelay_Original;
    public string DelayTimeEffect => DelayTimeEffect_Original;
    public float LifeTime => LifeTime_Original;
    public float LifeTimeMoveLength => LifeTimeMoveLength_Original;
    public bool OwnerDieIsRelease => OwnerDieIsRelease_Original;
    public CProjectileEnum.E_HitType HitType => HitType_Original;
    public float HitReturnDuration => HitReturnDuration_Original;
    public CProjectileEnum.E_AttacthType SpawnType => SpawnType_Original;
    public float RandomOffSetStartLength => RandomOffSetStartLength_Original;
    public float RandomOffsetPosLength => RandomOffsetPosLength_Original;
    public bool HasSplashDamage => HasSplashDamage_Original;
    public float SplashRange => SplashRange_Original;
    public string SplashHitEffect => SplashHitEffect_Original;
    public string BodyEffect => BodyEffect_Original;
    public string HitProjectile => HitProjectile_Original;
    public string ParentSocket => ParentSocket_Original;
    public CProjectileEnum.E_OptionCreateType OptionCrateTimeType => OptionCrateTimeType_Original;
    public E_OptionEntity OptionKey => OptionKey_Original;

    /// <summary>Percent; given when above a uniform integer 0 to 99.</summary>
    public float OptionCreateRate => OptionCreateRate_Original;

    public float OptionDuration => OptionDuration_Original;
    public float OptionValue => OptionValue_Original;
    public string HitSound => HitSound_Original;
    public string HitedShakeID => HitedShakeID_Original;
    public float LastRemoveTime => LastRemoveTime_Original;
    public bool IsRotation => IsRotation_Original;
    public float RotateToSec => RotateToSec_Original;
}

public sealed class DProjectileTable : CKeyedTable<string, DProjectile>
{
    /// <summary>
    /// Every projectile has a built template and a life, no projectile breeds itself, and a sector is at most a
    /// half-plane wide: between 90 and 180 degrees the edge test would cut a wedge behind the projectile instead.
    /// </summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var row in m_dicTable.Values)
        {
            if (row.LifeTime <= 0 && !row.NotRemoveType) check.Report(row, "a projectile that is gone before it acts");
            if (row.HitProjectile == row.ProjectileNameKey) check.Report(row, "a projectile that spawns itself on every hit");
            if (row.ProjectileResource.Length == 0) check.Report(row, "no template");
            else if (!Combat.CProjectileTemplates.Has(row.ProjectileResource))
                check.Report(row, $"no template {Combat.CProjectileManager.TemplateFolder}{row.ProjectileResource}");
            if (row.ShapeAngle > 90f && row.ShapeAngle < 180f) check.Report(row, $"ShapeAngle {row.ShapeAngle}: a sector is at most 90, or 180 for a circle");
        }
    }
}

public sealed partial class CTableDataManager
{
    public DProjectileTable ProjectileTable { get; private set; } = new();
}
