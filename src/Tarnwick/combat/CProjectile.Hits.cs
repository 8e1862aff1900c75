using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CProjectileEnum;

namespace Tarnwick.Combat;

// The hit pass: once a frame after motion, the owner's living enemies inside the shape are hit nearest first until
// the pierce power is spent. An arc hits only on its landing frame and spawns one hit projectile there, hit or not;
// any other kind spawns one per unit hit. A row with crash detection off passes over units entirely.
public sealed partial class CProjectile
{
    // Where this frame's flight started: a round shape tests the whole stretch it crossed, so a fast shot on a
    // long frame cannot pass over a unit between two frames.
    private Vector3 m_vSweepFrom;
    private bool m_bSweep;

    /// <summary>The effect a stunning hit shows on the unit it stuns.</summary>
    public const string StunEffect = "StunState";

    private readonly List<CEntity> m_lstCandidate = new();
    private readonly List<CEntity> m_lstInner = new();

    /// <summary>
    /// Room in the target lists for a side of that many units, made when the shot is built: grown in its first
    /// hit pass instead, each pooled shot would allocate in play.
    /// </summary>
    internal void MakeTargetRoom(int nUnits)
    {
        m_lstCandidate.EnsureCapacity(nUnits);
        m_lstInner.EnsureCapacity(nUnits);
        m_lstAppliedTarget.EnsureCapacity(nUnits);
    }

    internal void ProcessCollision(float dt)
    {
        var row = m_pDProjectile;
        var isArc = row.MoveType == E_MoveType.eArcAngle;
        if (!m_bActiveProjectile || isArc && !m_bCollisionUpdate) return;
        if (row.IsEffectCrahsCheck && m_pManager.BlockingEffectCrashCheck(m_trCached.Position, this)) return;
        if (row.IsContinuous && row.ContinuousTick > 0f)
        {
            if (row.ContinuousTick > m_fLastContinuousProcessTime)
            {
                m_fLastContinuousProcessTime += dt;
                return;
            }
            m_lstAppliedTarget.Clear();
            m_fLastContinuousProcessTime -= row.ContinuousTick;
        }
        if (row.CrashCheckRepeatTick > 0f)
        {
            m_fCrashCheckRepeatTick += dt;
            if (m_fCrashCheckRepeatTick < row.CrashCheckRepeatTick)
            {
                if (isArc) CheckHitProjectile(null);
                return;
            }
            m_fCrashCheckRepeatTick -= row.CrashCheckRepeatTick;
        }

        var owner = m_pOwneEntity;
        var registry = owner?.Registry;
        if (owner is null || registry is null)
        {
            if (isArc) CheckHitProjectile(null);
            return;
        }
        // Only the few units inside the shape are put in order: sorting the whole side first cost more than the
        // rest of a crowded frame.
        registry.GetEnemyList(owner, m_lstCandidate);
        GetInnerTargetList(m_lstCandidate, row.UsePointCrash, bUseVertical: false, m_lstInner);
        CEntityManager.SortByDistance(m_lstInner, m_trCached.Position);

        // Room for every enemy up front (the candidates' room is the whole side's): a crowd that bunches up later
        // would otherwise grow the list mid-battle.
        m_lstAppliedTarget.EnsureCapacity(m_lstCandidate.Capacity);
        var hitAny = false;
        foreach (var unit in m_lstInner)
        {
            if (!IsActive) break; // a hit ended the flight (its owner died in a kill path)
            if (IsAlreadyApplied(unit)) continue;
            if (IsOutOfPower())
            {
                if (m_bHitProjectil) Log.Info(this, "IsOutOfPower() == true");
                continue;
            }
            if (!row.IsCrashDetection) continue;
            if (unit.IsDead) continue;
            m_lstAppliedTarget.Add(unit);
            m_nPierceCount++;
            hitAny = true;
            ApplyHitOption(unit);
            OnCollideProjectile(this, owner, unit);
            owner.OnComboEvent();
            if (!isArc) CheckHitProjectile(unit);
        }
        m_lstCandidate.Clear();
        m_lstInner.Clear();

        if (!hitAny)
        {
            if (isArc) CheckHitProjectile(null);
            return;
        }
        CProjectileCamera.Shake(m_pManager.Tables, row.HitedShakeID);
        m_nFrameTickCount++;
        if (row.MoveType == E_MoveType.eNearEnemyToNearEnemyMove) m_pTarget = NearestEnemy(m_lstAppliedTarget);
        if (isArc) CheckHitProjectile(null);
    }

    private void ApplyHitOption(CEntity pUnit)
    {
        var row = m_pDProjectile;
        if (row.OptionCrateTimeType != E_OptionCreateType.eTargetHitTime) return;
        if (!(row.OptionCreateRate > m_pManager.RandomFor(m_pOwneEntity).Range(0, 100))) return;
        CProjectileRules.AddOption(pUnit, row.OptionKey, row.OptionDuration, row.OptionValue);
        if (row.OptionKey == E_OptionEntity.eProjectile_Stun)
            m_pManager.Effects?.ActivateEffect(StunEffect, pUnit, null, pUnit.Transform, row.OptionDuration, 1f, bOwnerDeathCheck: true);
    }

    /// <summary>The units of the list inside the shape, in list order, into the caller's list.</summary>
    public void GetInnerTargetList(List<CEntity> lstEnemys, bool bUsePointCrash, bool bUseVertical, List<CEntity> into)
    {
        into.Clear();
        into.EnsureCapacity(lstEnemys.Capacity);
        foreach (var unit in lstEnemys)
            if (IsInner(unit, bUsePointCrash, bUseVertical)) into.Add(unit);
    }

    public bool IsInner(CEntity pTarget, bool bUsePointCrash, bool useVertical) => m_pDProjectile.ShapeType switch
    {
        E_ShapeType.eLine => IsInnerRectangle(pTarget),
        E_ShapeType.eSphere => IsInnerSphere(pTarget, bUsePointCrash),
        _ => false,
    };

    public bool IsInnerSphere(CEntity pTarget, bool bUsePointCrash)
    {
        var s = pTarget.Size;
        var round = bUsePointCrash || m_pDProjectile.ShapeAngle >= 180f;
        var d = m_bSweep && round
            ? DistanceToStretch(Flat(pTarget.Position), Flat(m_vSweepFrom), Flat(m_trCached.Position))
            : Vector3.Distance(Flat(pTarget.Position), Flat(m_trCached.Position));
        if (bUsePointCrash) return d < s;
        var row = m_pDProjectile;
        var r = row.ShapeSize > 0f ? row.ShapeSize : m_pOwneEntity?.Size ?? 0f;
        r += r * CProjectileRules.OwnOption(m_pOwneEntity, E_OptionEntity.eRangePer) / 100f;
        r += m_pDActiveSkillLevelUP?.SkLvRange ?? 0f;
        if (m_fShapeInStartSize > 0f && d + s < m_fShapeInStartSize) return false;
        if (d > r + s) return false;
        if (row.ShapeAngle >= 180f) return true;
        var f = Flat(m_trCached.Forward);
        if (f.LengthSquared() <= 1e-12f) return true;
        f = Vector3.Normalize(f);
        var e1 = Vector3.Transform(f, Angles.Yaw(-row.ShapeAngle));
        var e2 = Vector3.Transform(f, Angles.Yaw(row.ShapeAngle));
        return IsInAngleLine(-e1, pTarget) && IsInAngleLine(e2, pTarget);
    }

    private static float DistanceToStretch(Vector3 vPoint, Vector3 vFrom, Vector3 vTo)
    {
        var along = vTo - vFrom;
        var lengthSquared = along.LengthSquared();
        if (lengthSquared <= 1e-12f) return Vector3.Distance(vPoint, vTo);
        var t = Math.Clamp(Vector3.Dot(vPoint - vFrom, along) / lengthSquared, 0f, 1f);
        return Vector3.Distance(vPoint, vFrom + along * t);
    }

    /// <summary>The unit is no further than its size on the left of the direction (seen from the projectile).</summary>
    public bool IsInAngleLine(Vector3 vFront, CEntity target)
    {
        var n = Vector3.Normalize(vFront);
        var c = Vector3.Cross(n, Vector3.UnitY);
        var p = target.Position - m_trCached.Position;
        return c.X * p.X + c.Z * p.Z >= -target.Size;
    }

    /// <summary>A flat box ahead of the projectile: its width across, its length along the flattened forward.</summary>
    public bool IsInnerRectangle(CEntity pTarget)
    {
        var s = pTarget.Size;
        var row = m_pDProjectile;
        var f = Flat(m_trCached.Forward);
        if (f.LengthSquared() <= 1e-12f) return false;
        f = Vector3.Normalize(f);
        var p = Flat(pTarget.Position - m_trCached.Position);
        if (Vector3.Cross(f, p).Length() > row.LineWidth * 0.5f + s) return false;
        var along = Vector3.Dot(p, f);
        if (along < 0f) return false;
        return along <= row.LineLength + s;
    }

    public bool IsAlreadyApplied(CEntity pUnit) => m_lstAppliedTarget.Contains(pUnit);

    /// <summary>Pierce spent: a row of unlimited pierce (0) never runs out, and the owner's move-count option adds to a limit.</summary>
    public bool IsOutOfPower()
    {
        var pierce = m_pDProjectile.PierceCount;
        if (pierce == 0) return false;
        var limit = pierce + (int)CProjectileRules.OwnOption(m_pOwneEntity, E_OptionEntity.eMoveCount);
        return m_nPierceCount >= limit;
    }

    /// <summary>Spawns the row's hit projectile at this projectile's position, for the same owner and skill.</summary>
    public void CheckHitProjectile(CEntity? enemyEntity)
    {
        var key = m_pDProjectile.HitProjectile;
        if (key.Length == 0) return;
        var hit = m_pManager.GenerateProjcetile(key, m_pOwneEntity, bMakeIndex: true);
        if (hit is null) return;
        hit.HitReturnDuration = hit.DProjectile.HitReturnDuration;
        hit.SetupProjectile(m_pOwneEntity, m_pDSkillBase, null, m_fSkillDamagePer, 0f, m_fSkillRange, 0f, m_strSocket, m_trCached.Position,
            m_bCrashNotRemove, null, bHitProjectile: true);
        hit.Activate();
    }
}
