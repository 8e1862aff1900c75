/*
 * Takes a projectile through its life outside the per-frame step. SetupProjectile must come first,
 * because Activate reads the owner, row values and placement it leaves behind. Activate clears
 * what the last flight left, plans an arc or opens the hit pass, picks a target and only then
 * marks the projectile active. ReleaseProjectile undoes this and hands the object back to its
 * manager for another flight.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Combat;

// Set-up, activation, arming and release.
public sealed partial class CProjectile
{
    /// <summary>Binds the object to its owner and skill, sizes it and places it by its spawn kind (a hit projectile at the point).</summary>
    public void SetupProjectile(CEntity? pOwnerEntity, DSkillBase? pDSkillBase, DActiveSkillLevelUp? pDActiveSkillLevelUp, float fSkillDamagePer,
        float fActiveTime, float fSkillRange, float fAngle, string strSocket, Vector3 vPoint, bool bCrashNotRemove, CEntity? pTarget, bool bHitProjectile)
    {
        if (pOwnerEntity is null) Log.Error(this, "pOwnerEntity = ");
        // With an active time above 0 the projectile flies unarmed, and the hit pass skips it
        // until ActiveProjectile is set.
        m_bActiveProjectile = !(fActiveTime > 0f);
        m_pNearEnemy = null;
        m_pOwneEntity = pOwnerEntity;
        m_pDActiveSkillLevelUP = pDActiveSkillLevelUp;
        m_pDSkillBase = pDSkillBase;
        m_bCrashNotRemove = bCrashNotRemove;
        m_fLastRemoveTime = m_pDProjectile.LastRemoveTime;
        IsNotRemove = m_pDProjectile.NotRemoveType;
        // Turns per second: a RotateToSec of 0.5 gives 2. Zero makes Rotate do nothing, which also
        // covers a row without a usable time.
        m_fRoateToSpeed = m_pDProjectile.IsRotation && m_pDProjectile.RotateToSec > 0f ? 1f / m_pDProjectile.RotateToSec : 0f;
        if (m_pDProjectile.IsRotation && m_pDProjectile.RotateToSec <= 0f) m_pManager.LogRowOnce(m_pDProjectile, "RotateToSec");

        var per = CProjectileRules.OverwhelmedDamagePer(pOwnerEntity, pDSkillBase, fSkillDamagePer);
        m_fSkillDamagePer = per;
        // Worked out once, so a later change in the owner's attack power does not reach a
        // projectile in flight. At 150 percent, a power of 80 gives 120.
        m_fSkillDamage = per / 100f * CProjectileRules.AttackPowerOf(pOwnerEntity);

        m_fShapeInStartSize = m_pDProjectile.ShapeInStartSize;
        m_fSkillRange = fSkillRange;
        var b = m_pDProjectile.ShapeSize + (pDActiveSkillLevelUp?.SkLvRange ?? 0f);
        var p = CProjectileRules.OwnOption(pOwnerEntity, E_OptionEntity.eRangePer);
        if (pOwnerEntity is not null && pOwnerEntity.ClassType == E_Class.ePlayer) p += CProjectileRules.TeamOption(pOwnerEntity, E_OptionEntity.eRangePer);
        // The percentage applies to the level's range as well: size 2 plus 1, with 20 percent in
        // total, gives 3.6. This sizes the projectile's own effects, while IsInnerSphere works out
        // its radius separately.
        m_fShapeSize = b + p / 100f * b;

        m_fAngle = fAngle;
        m_bHitProjectil = bHitProjectile;
        m_strSocket = strSocket;
        m_pTarget = pTarget;
        // Placement comes last, when the owner, angle, socket and target are already stored.
        if (bHitProjectile) PlaceAtPoint(vPoint, withYaw: false);
        else PlaceBySpawnType(vPoint, pTarget);
    }

    /// <summary>Resets the flight state and starts the flight.</summary>
    public void Activate()
    {
        m_bLastRemoveState = false;
        m_fLastRemoveTick = 0f;
        m_nProjectileIndex = 0;
        // The target given at set-up does not carry over into the flight, which picks its own by
        // move kind below.
        m_pTarget = null;
        m_bCollisionUpdate = false;
        m_fStartDelayTick = 0f;
        m_fElapsedTime = 0f;
        m_fAppliedTargetResetTime = 0f;
        m_bReturnMoveState = false;
        // Restored from the row for each flight, because Step zeroes it when the delay runs out.
        m_fStartDelay = m_pDProjectile.StartDelay;
        // Starts a full tick ahead, so a continuous projectile hits on its first pass instead of
        // waiting one tick.
        m_fLastContinuousProcessTime = m_pDProjectile.ContinuousTick;
        m_fCrashCheckRepeatTick = 0f;
        m_nFrameTickCount = 0;
        m_nPierceCount = 0;
        m_lstAppliedTarget.Clear();
        foreach (var projectileEvent in m_lstProjectileEvent) projectileEvent.Initialize();
        // Other kinds may hit from their first frame, but an arc keeps the hit pass closed until
        // it lands.
        if (m_pDProjectile.MoveType == CProjectileEnum.E_MoveType.eArcAngle) SetupArc();
        else m_bCollisionUpdate = true;

        m_nProjectileIndex = m_pManager.MakeProjectileIndex();
        Object.SetActive(true);
        ClearTrails();

        if (m_pDProjectile.BodyEffect.Length > 0)
        {
            // Any effect still held is released first, since overwriting the field would lose the
            // only reference kept here.
            ReleaseHeld(ref m_pBodyEffect);
            m_pBodyEffect = ActivateOwnEffect(m_pDProjectile.BodyEffect);
        }

        if (m_pDProjectile.OptionCrateTimeType == CProjectileEnum.E_OptionCreateType.eCreateTime && m_pOwneEntity.IsAliveUnit())
        {
            var roll = m_pManager.RandomFor(m_pOwneEntity).Range(0, 100);
            // A rate of 30 passes on rolls below 30, and a rate of 0 never passes.
            if (m_pDProjectile.OptionCreateRate > roll)
            {
                CProjectileRules.AddOption(m_pOwneEntity, m_pDProjectile.OptionKey, m_pDProjectile.OptionDuration, m_pDProjectile.OptionValue);
                if (m_pDProjectile.OptionKey == E_OptionEntity.eImmortalTime) CProjectileRules.SetInvincible(m_pOwneEntity, m_pDProjectile.OptionDuration);
            }
        }

        // Only kinds that chase an enemy start with a target. The chaining kind falls back on the
        // owner's own target, and if that is missing too, its first release check ends the flight.
        // The kind that follows its creator looks for an enemy in Move.
        m_pTarget = m_pDProjectile.MoveType switch
        {
            CProjectileEnum.E_MoveType.eNearEnemyAttatch or CProjectileEnum.E_MoveType.eNearEnemyFollow
                or CProjectileEnum.E_MoveType.eNearEnemyFollowAndCreateAttatch => NearestEnemy(null),
            CProjectileEnum.E_MoveType.eNearEnemyToNearEnemyMove => NearestEnemy(null) ?? m_pOwneEntity?.NotyTargetEnemy,
            _ => null,
        };
        // Set last, so Step cannot run on a half-prepared flight.
        IsActive = true;
    }

    /// <summary>Arms a projectile set up with an active time (the skill's active moment); shows its active effect.</summary>
    public bool ActiveProjectile
    {
        get => m_bActiveProjectile;
        set
        {
            // Arming works one way: false is ignored, and a repeated true does not restart the
            // effect. Only a new set-up decides again.
            if (!value || m_bActiveProjectile) return;
            if (m_pDProjectile.ActiveTimeEffect.Length > 0)
            {
                ReleaseHeld(ref m_pActiveEffect);
                m_pActiveEffect = ActivateOwnEffect(m_pDProjectile.ActiveTimeEffect);
            }
            m_bActiveProjectile = true;
        }
    }

    /// <summary>Enters the lingering state from its start (the blocking bodies use it).</summary>
    public void SetLastRemove()
    {
        m_fLastRemoveTick = 0f;
        m_bLastRemoveState = true;
    }

    /// <summary>Frees its effects and goes back to its pool.</summary>
    public void ReleaseProjectile()
    {
        m_bArcProjectileReleaseState = false;
        ReleaseEffects();
        m_lstAppliedTarget.Clear();
        // Cleared before the object goes back, because Step and the hit pass read it to notice
        // that a flight ended under them.
        IsActive = false;
        m_pManager.ReleaseProjectile(this);
    }

    /// <summary>Releases and forgets every effect the projectile holds.</summary>
    internal void ReleaseEffects()
    {
        ReleaseHeld(ref m_pBodyEffect);
        ReleaseHeld(ref m_pDelayTimeEffect);
        ReleaseHeld(ref m_pActiveEffect);
    }

    /// <summary>
    /// Gives null when the owner or its registry is gone, so callers must cope with having no
    /// target. The hit pass passes the units already hit as the skip list, so a chaining shot moves
    /// on to a fresh one.
    /// </summary>
    private CEntity? NearestEnemy(IReadOnlyList<CEntity>? lstSkip)
    {
        var owner = m_pOwneEntity;
        if (!owner.IsAliveUnit()) return null;
        return owner.Registry?.GetNearEnemy(owner, bDeadCheck: true, lstSkip);
    }
}
