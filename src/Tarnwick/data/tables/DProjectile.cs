/*
 * Describes projectiles as rows under a string key and reports rows that could not work in battle.
 * Check takes each row alone and tests its life, its follow-up, its template and its sector angle;
 * the tests are independent, so one row can give several reports. Rows point at each other by
 * name: HitProjectile and the child projectiles of DProjectileEvent both name rows of this table.
 * CTableDataManager exposes it as ProjectileTable.
 */
using System.Numerics;

namespace Tarnwick.Data;

/// <summary>A projectile: its template, hit shape and rules, motion, push, life, on-hit option and follow-up.</summary>
public sealed partial class DProjectile : CRow<DProjectile>, IRow<DProjectile>
{
    /// <summary>
    /// The name other rows use for this projectile: HitProjectile and
    /// DProjectileEvent.ProjectileNameKey refer to it, so a rename must reach those columns, and
    /// also ProjectileEventParam where an event creates a projectile.
    /// </summary>
    [Column] public partial string ProjectileNameKey { get; }

    /// <summary>Template below "ProjectData/Projectile/".</summary>
    [Column] public partial string ProjectileResource { get; }

    /// <summary>0 or less: hits deal no damage, reaction, push, effect or sound.</summary>
    [Column] public partial float DamageRate { get; }

    [Column] public partial bool IsBodyEffectBlockAble { get; }
    [Column] public partial bool IsEffectCrahsCheck { get; }
    [Column] public partial bool IsCrashDetection { get; }
    [Column] public partial bool IsDamageCheck { get; }
    [Column] public partial float CrashCheckRepeatTick { get; }
    [Column] public partial int FrameCrashTickCount { get; }
    /// <summary>
    /// True exempts the row from the rule that LifeTime is above 0.
    /// </summary>
    [Column] public partial bool NotRemoveType { get; }
    [Column] public partial float AppliedTargetReset { get; }
    [Column] public partial bool IsContinuous { get; }
    [Column] public partial float ContinuousTick { get; }

    /// <summary>Most units hit; 0: no limit.</summary>
    [Column] public partial int PierceCount { get; }

    [Column(Ref = "Effect", Optional = true)] public partial string ActiveTimeEffect { get; }
    [Column(Ref = "Effect", Optional = true)] public partial string HitEffect { get; }
    [Column] public partial CProjectileEnum.E_ShapeType ShapeType { get; }
    [Column] public partial bool UsePointCrash { get; }
    [Column] public partial float ShapeInStartSize { get; }
    [Column] public partial float ShapeSize { get; }

    /// <summary>Half-width of the sector in degrees; 180 or more: the whole circle.</summary>
    [Column] public partial float ShapeAngle { get; }

    [Column] public partial float LineWidth { get; }
    [Column] public partial float LineLength { get; }
    [Column] public partial Vector3 CreatedOffsetPos { get; }
    [Column] public partial E_OffsetType OffsetType { get; }
    [Column] public partial CProjectileEnum.E_AffectMoveTyp AffectMoveType { get; }
    [Column] public partial float AffectMoveDuration { get; }
    [Column] public partial float AffectMoveSpeed { get; }
    [Column] public partial float AffectBreakDuration { get; }
    [Column] public partial float AffectBreakSpeed { get; }
    [Column] public partial CProjectileEnum.E_MoveType MoveType { get; }
    [Column] public partial float StartDelay { get; }
    [Column(Ref = "Effect", Optional = true)] public partial string DelayTimeEffect { get; }
    /// <summary>
    /// Must be above 0 unless NotRemoveType is set; Check reports a row with neither.
    /// </summary>
    [Column] public partial float LifeTime { get; }
    [Column] public partial float LifeTimeMoveLength { get; }
    [Column] public partial bool OwnerDieIsRelease { get; }
    [Column] public partial CProjectileEnum.E_HitType HitType { get; }
    [Column] public partial float HitReturnDuration { get; }
    [Column] public partial CProjectileEnum.E_AttacthType SpawnType { get; }
    [Column] public partial float RandomOffSetStartLength { get; }
    [Column] public partial float RandomOffsetPosLength { get; }
    [Column] public partial bool HasSplashDamage { get; }
    [Column] public partial float SplashRange { get; }
    [Column(Ref = "Effect", Optional = true)] public partial string SplashHitEffect { get; }
    [Column(Ref = "Effect", Optional = true)] public partial string BodyEffect { get; }
    /// <summary>
    /// The follow-up is a row of this same table, which is why a row could name itself and Check
    /// has to test for it.
    /// </summary>
    [Column(Ref = "Projectile", Optional = true)] public partial string HitProjectile { get; }
    [Column] public partial string ParentSocket { get; }
    [Column] public partial CProjectileEnum.E_OptionCreateType OptionCrateTimeType { get; }
    /// <summary>
    /// Whether the option is given is rolled against OptionCreateRate: a rate of 30 passes for the
    /// rolls 0 to 29, so 30 times in 100, while 100 passes for each roll and 0 for none.
    /// </summary>
    [Column] public partial E_OptionEntity OptionKey { get; }

    /// <summary>Percent; given when above a uniform integer 0 to 99.</summary>
    [Column] public partial float OptionCreateRate { get; }

    [Column] public partial float OptionDuration { get; }
    [Column] public partial float OptionValue { get; }
    [Column(Ref = "SoundClip", Optional = true)] public partial string HitSound { get; }
    [Column(Ref = "CameraShake", Optional = true)] public partial string HitedShakeID { get; }
    [Column] public partial float LastRemoveTime { get; }
    [Column] public partial bool IsRotation { get; }
    [Column] public partial float RotateToSec { get; }
}

public sealed class DProjectileTable : CKeyedTable<string, DProjectile>
{
    /// <summary>
    /// Every projectile has a built template and a life, no projectile breeds itself, and a sector is at most a
    /// half-plane wide: between 90 and 180 degrees the edge test would cut a wedge behind the projectile instead.
    /// </summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        // Nothing is compared between rows here, so their order does not matter and an empty table
        // gives no report.
        foreach (var row in m_dicTable.Values)
        {
            // Both halves are needed: a LifeTime of 0 is accepted with NotRemoveType, and a
            // LifeTime of 0.5 is accepted without it.
            if (row.LifeTime <= 0 && !row.NotRemoveType) check.Report(row, "a projectile that is gone before it acts");
            // Each copy's hit would spawn the next copy, so the chain would have no end set by the
            // data.
            if (row.HitProjectile == row.ProjectileNameKey) check.Report(row, "a projectile that spawns itself on every hit");
            // An empty name is caught first, so it gives one plain report and never reaches the
            // template lookup. The column has no Ref because templates are looked up in
            // CProjectileTemplates, not in a table.
            if (row.ProjectileResource.Length == 0) check.Report(row, "no template");
            else if (!Combat.CProjectileTemplates.Has(row.ProjectileResource))
                check.Report(row, $"no template {Combat.CProjectileManager.TemplateFolder}{row.ProjectileResource}");
            // Both bounds are exclusive. As the angle is a half-width, 90 spans 180 degrees and
            // passes, 120 would span 240 and is reported, and 180 passes as the full circle.
            if (row.ShapeAngle > 90f && row.ShapeAngle < 180f) check.Report(row, $"ShapeAngle {row.ShapeAngle}: a sector is at most 90, or 180 for a circle");
        }
    }
}

public sealed partial class CTableDataManager
{
    /// <summary>
    /// Starts as a new table, so it is not null before rows are loaded, and just CTableDataManager
    /// itself can replace it.
    /// </summary>
    public DProjectileTable ProjectileTable { get; private set; } = new();
}
