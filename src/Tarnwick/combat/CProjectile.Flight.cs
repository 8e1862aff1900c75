/*
 * Flies an active projectile frame by frame and decides when its flight ends. Step first deals
 * with pause, lingering, start delay and a lost owner, then runs events, rotation, motion, the hit
 * pass and the release check in that order. Motion must precede the hit pass, which tests the
 * stretch just crossed. An arc is planned once by SetupArc, and MoveArc then follows it until Land
 * opens the hit pass. The elapsed time is shared by the events, the arc and the life test.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Entity;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.CProjectileEnum;

namespace Tarnwick.Combat;

// The per-frame step (late phase, after units and skills): motion by move kind, the arc, and the release check.
public sealed partial class CProjectile
{
    public const float ReturnReach = 0.5f;

    protected override void OnLateUpdate()
    {
        if (IsActive) Step();
    }

    /// <summary>One frame of flight on the owner's clock.</summary>
    internal void Step()
    {
        var owner = m_pOwneEntity;
        var registry = owner?.Registry;
        // A paused scene freezes the delay and lingering timers along with the motion.
        if (registry is not null && registry.Outlets.Scene.PlayState == E_GamePlayState.ePause) return;
        var dt = owner.IsAliveUnit() ? owner.GetTimeDelta() : Object.Clock.DeltaTime;

        // Lingering only counts time, with no motion or hits. It is handled before the owner is
        // checked, so a lingering projectile can outlast its owner.
        if (m_bLastRemoveState)
        {
            m_fLastRemoveTick += dt;
            if (m_fLastRemoveTick < m_fLastRemoveTime) return;
            m_bLastRemoveState = false;
            m_fLastRemoveTick = 0f;
            ReleaseProjectile();
            return;
        }

        // Zeroing the delay makes this branch run once per flight. With a delay of 0.1 and frames
        // of 0.04, two frames wait and the third, at 0.12, goes on to fly with its whole frame
        // time.
        if (m_fStartDelay > 0f)
        {
            m_fStartDelayTick += dt;
            if (m_fStartDelayTick < m_fStartDelay) return;
            m_fStartDelay = 0f;
            if (m_pDProjectile.DelayTimeEffect.Length > 0)
            {
                ReleaseHeld(ref m_pDelayTimeEffect);
                m_pDelayTimeEffect = ActivateOwnEffect(m_pDProjectile.DelayTimeEffect);
            }
        }

        if (!owner.IsAliveUnit() || owner.IsDead)
        {
            ReleaseProjectile();
            return;
        }

        m_fElapsedTime += dt;
        // Events see the time already advanced by this frame, and run before the projectile moves.
        foreach (var projectileEvent in m_lstProjectileEvent)
        {
            projectileEvent.Update(m_fElapsedTime);
            if (!IsActive) return; // an event ended this flight (a child released through the pools)
        }
        Rotate(dt);
        // Taken just before the motion, so the hit pass can test from here to the new position.
        // The flag is cleared afterwards, and shape tests then measure from the current position
        // alone.
        m_vSweepFrom = m_trCached.Position;
        m_bSweep = true;
        Move(owner, dt);
        // The owner was alive before the events ran. A row with this flag looks again, so an owner
        // lost since then ends the flight before the hit pass.
        if (m_pDProjectile.OwnerDieIsRelease && (!owner.IsAliveUnit() || owner.IsDead))
        {
            ReleaseProjectile();
            return;
        }
        ProcessCollision(dt);
        m_bSweep = false;
        // The hit pass can itself release the projectile or start its lingering, and neither may
        // be followed by a second release.
        if (!IsActive || m_bLastRemoveState) return;
        if (!IsReleaseCheck(owner, dt)) return;
        if (m_fLastRemoveTime <= 0f) ReleaseProjectile();
        else SetLastRemove();
    }

    private void Rotate(float dt)
    {
        if (!m_pDProjectile.IsRotation || m_fRoateToSpeed == 0f) return;
        var euler = m_trCached.Euler;
        // The speed is in turns per second: at 0.5 turns, a frame of 0.1 seconds adds 18 degrees
        // of yaw. The body effect is turned separately to match.
        m_trCached.Rotation = Angles.Euler(euler.X, euler.Y + dt * m_fRoateToSpeed * 360f, euler.Z);
        m_pBodyEffect?.SetRotation(m_trCached.Rotation);
    }

    /// <summary>1 for a continuous row; else the level row's and the owner's firing-speed bonuses on top of 1.</summary>
    private float SpeedFactor(CEntity owner) => m_pDProjectile.IsContinuous ? 1f
        : 1f + (m_pDActiveSkillLevelUP?.SkLvProjectileSpeedPer ?? 0f) / 100f + CProjectileRules.OwnOption(owner, E_OptionEntity.eFiringSpeedPer) / 100f;

    /// <summary>Travel speed: the row's length over its life; 0 (no motion) for a life of 0.</summary>
    private float Speed(CEntity owner)
    {
        if (m_pDProjectile.LifeTime <= 0f)
        {
            if (m_pDProjectile.LifeTimeMoveLength != 0f) m_pManager.LogRowOnce(m_pDProjectile, "LifeTime");
            return 0f;
        }
        // Length 10 over a life of 2 is 5 units a second, or 6 with a bonus of 20 percent. The
        // release check scales the elapsed time by the same factor, so a faster shot ends sooner
        // rather than flying further.
        return m_pDProjectile.LifeTimeMoveLength / m_pDProjectile.LifeTime * SpeedFactor(owner);
    }

    /// <summary>
    /// Rotation and position are both set here for the attached kinds, so they override what Rotate
    /// did. A kind without a case stays where it is.
    /// </summary>
    private void Move(CEntity owner, float dt)
    {
        switch (m_pDProjectile.MoveType)
        {
            case E_MoveType.eStraight:
                MoveStraight(owner, dt);
                break;
            case E_MoveType.eArcAngle:
                MoveArc();
                break;
            case E_MoveType.eNearEnemyAttatch:
                if (m_pTarget.IsAliveUnit() && !m_pTarget.IsDead)
                    m_trCached.Position = new Vector3(m_pTarget.HitPoint.X, m_pTarget.Position.Y, m_pTarget.HitPoint.Z);
                else m_fElapsedTime = m_pDProjectile.LifeTime;
                break;
            case E_MoveType.eNearEnemyFollow or E_MoveType.eNearEnemyToNearEnemyMove:
                // Once the target is lost, the shot keeps its last heading and flies straight on.
                if (m_pTarget.IsAliveUnit() && !m_pTarget.IsDead) StepToward(m_pTarget.HitPoint, m_pTarget.Position, Speed(owner) * dt);
                else MoveStraight(owner, dt);
                break;
            case E_MoveType.eCreatorAttatch:
                m_trCached.Position = new Vector3(owner.HitPoint.X, owner.Position.Y, owner.HitPoint.Z);
                m_trCached.Rotation = Look(owner.Forward);
                break;
            case E_MoveType.eCreatorFollow:
                // The projectile sits on the owner and only its facing follows the enemy. A new
                // target is sought only when the current one is lost, and with none the last
                // facing stays.
                if (!m_pTarget.IsAliveUnit() || m_pTarget.IsDead) m_pTarget = NearestEnemy(null);
                if (m_pTarget is not null)
                {
                    var d = Flat(m_pTarget.Position - owner.Position);
                    if (d.LengthSquared() > 1e-12f) m_trCached.Rotation = Look(Vector3.Normalize(d));
                }
                m_trCached.Position = owner.HitPoint;
                break;
            case E_MoveType.eCreatorAttatchRotation:
                // Orbits the owner at 180 degrees a second, a full turn in two seconds. The angle
                // is kept in the transform itself, and the spawn offset is turned by it.
                var euler = m_trCached.Euler;
                var turned = Angles.Euler(euler.X, euler.Y + dt * 180f, euler.Z);
                m_trCached.Rotation = turned;
                m_trCached.Position = owner.Position + Vector3.Transform(PositionOffset(), turned);
                break;
            case E_MoveType.eCreatorPositonAttatch:
                m_trCached.Position = owner.Position;
                break;
            case E_MoveType.eNearEnemyFollowAndCreateAttatch:
                CarryOwner(owner);
                break;
        }
    }

    private void MoveStraight(CEntity owner, float dt)
    {
        var step = Speed(owner) * dt;
        if (!m_bReturnMoveState)
        {
            m_trCached.Position += m_trCached.Forward * step;
            return;
        }
        // The way back is flat, so the height stays. The step is capped at the distance left: with
        // 0.3 to go, a step of 0.5 moves 0.3 and cannot overshoot the owner.
        var back = Flat(owner.Position - m_trCached.Position);
        if (back.LengthSquared() <= 1e-12f) return;
        var length = back.Length();
        m_trCached.Position += back / length * MathF.Min(step, length);
    }

    /// <summary>Faces the aim point and steps toward the target, never past its flat position.</summary>
    private void StepToward(Vector3 vLookAt, Vector3 vTargetPosition, float fStep)
    {
        var look = vLookAt - m_trCached.Position;
        if (look.LengthSquared() > 1e-12f) m_trCached.Rotation = Look(look);
        var move = m_trCached.Forward * fStep;
        var flatOffset = Flat(vTargetPosition - m_trCached.Position);
        // A step longer than the flat gap is replaced by the gap itself, which has no vertical
        // part, so the shot stops over or under the target at its present height.
        if (move.Length() > flatOffset.Length()) move = flatOffset;
        m_trCached.Position += move;
    }

    /// <summary>Flies at the target on the plain frame time, carrying the owner along.</summary>
    private void CarryOwner(CEntity owner)
    {
        if (m_pTarget is null) return;
        var frame = Object.Clock.DeltaTime;
        if (m_pTarget.IsAliveUnit()) StepToward(m_pTarget.Position, m_pTarget.Position, Speed(owner) * frame);
        var at = m_trCached.Position;
        // The owner is pulled along on the ground plane only and keeps its own height.
        owner.Position = new Vector3(at.X, owner.Position.Y, at.Z);
        owner.RotateToDirectionVector(m_trCached.Forward);
    }

    /// <summary>
    /// Activate calls this after set-up has placed the projectile, because the start point and
    /// forward are read from its transform. Both ends are fixed here, so an enemy that moves later
    /// is not followed.
    /// </summary>
    private void SetupArc()
    {
        var enemy = NearestEnemy(null);
        m_bCollisionUpdate = false;
        m_vArcSkillFirstForward = m_trCached.Forward;
        m_bArcProjectileReleaseState = false;
        m_vArcSkillAddHeight = 0f;
        var start = m_trCached.Position;
        m_vArckSkillStartPosition = start;
        Vector3 target;
        if (enemy is not null)
        {
            // Flat distance decides the range. An enemy beyond it is replaced by the point at full
            // skill range straight ahead.
            var flat = enemy.Position - new Vector3(start.X, enemy.Position.Y, start.Z);
            target = flat.Length() <= m_fSkillRange ? enemy.Position : start + m_vArcSkillFirstForward * m_fSkillRange;
        }
        else target = start + m_vArcSkillFirstForward * m_pDProjectile.LifeTimeMoveLength;
        if (TryLandBelow(target, out var land)) target.Y = land.Y;
        // Raises the peak to 0.5 above a target that the base height cannot reach. With a base of
        // 2 and a rise of 3, the extra is 1.5 and the peak 3.5. Without it the curve would never
        // come down onto the target.
        if (target.Y - start.Y > m_vArcSkillBaseHeight) m_vArcSkillAddHeight = target.Y - start.Y - m_vArcSkillBaseHeight + 0.5f;
        m_vArckSkillTartetPosition = target;
    }

    private void MoveArc()
    {
        if (m_bArcProjectileReleaseState) return;
        m_bCollisionUpdate = false;
        var start = m_vArckSkillStartPosition;
        var target = m_vArckSkillTartetPosition;
        var life = m_pDProjectile.LifeTime;
        var h = m_vArcSkillBaseHeight + m_vArcSkillAddHeight;
        var apexTime = life / 2f;
        if (apexTime <= 0f)
        {
            // No flight time: land at once rather than divide by it.
            m_pManager.LogRowOnce(m_pDProjectile, "LifeTime");
            Land(new Vector3(target.X, target.Y, target.Z));
            return;
        }
        // Gravity and launch speed are solved so that the peak h falls at half the life. For a
        // life of 1 and h of 2, g is 16 and w is 8. Landing is the later root of the height
        // equation: 1 second on level ground, 0.75 for a target 1.5 higher.
        var g = 2f * h / (apexTime * apexTime);
        var w = MathF.Sqrt(2f * g * h);
        var landing = (MathF.Sqrt(MathF.Max(0f, 4f * w * w - 8f * g * (target.Y - start.Y))) + 2f * w) / (2f * g);
        var t = m_fElapsedTime;
        var x = start.X - (start.X - target.X) / landing * t;
        var z = start.Z - (start.Z - target.Z) / landing * t;
        var y = start.Y + w * t - g * t * t / 2f;
        // The peak must have passed, since a rising shot is also below a raised target.
        if (t >= apexTime && y < target.Y)
        {
            // The frame that passes the landing time would carry it past the target: it lands on the target.
            var at = MathF.Min(t, landing);
            Land(new Vector3(start.X - (start.X - target.X) / landing * at, target.Y, start.Z - (start.Z - target.Z) / landing * at));
            return;
        }
        var next = new Vector3(x, y, z);
        var moved = next - m_trCached.Position;
        m_trCached.Position = next;
        if (moved.LengthSquared() > 1e-12f) m_trCached.Rotation = Look(moved);
    }

    /// <summary>
    /// Opens the hit pass for this same frame, and the release check then ends the flight. The
    /// forward saved at launch is restored because the projectile had been turned along its curve.
    /// </summary>
    private void Land(Vector3 vAt)
    {
        m_bArcProjectileReleaseState = true;
        m_fElapsedTime = m_pDProjectile.LifeTime;
        m_trCached.Position = vAt;
        m_trCached.Rotation = Look(m_vArcSkillFirstForward);
        m_bCollisionUpdate = true;
    }

    /// <summary>Whether the flight is over this frame.</summary>
    private bool IsReleaseCheck(CEntity owner, float dt)
    {
        var row = m_pDProjectile;
        if (row.MoveType == E_MoveType.eNearEnemyToNearEnemyMove && m_pTarget is null) return true;
        // An arc ends by landing alone, so neither its life nor its pierce is consulted.
        if (row.MoveType == E_MoveType.eArcAngle) return m_bArcProjectileReleaseState;
        // Counts frames in which something was hit, not the units hit.
        if (row.FrameCrashTickCount > 0 && m_nFrameTickCount >= row.FrameCrashTickCount) return true;
        if (IsOutOfPower()) return true;
        // Skips both the target reset and the life test below, so time does not end such a flight.
        if (m_bCrashNotRemove) return false;
        if (row.AppliedTargetReset > 0f)
        {
            m_fAppliedTargetResetTime += dt;
            if (m_fAppliedTargetResetTime > row.AppliedTargetReset)
            {
                // Lets units already hit be hit again. The pierce count is not reset, so a limited
                // pierce still runs down.
                m_fAppliedTargetResetTime = 0f;
                m_lstAppliedTarget.Clear();
            }
        }
        if (m_fElapsedTime * SpeedFactor(owner) < LifeOf(owner)) return false;
        if (row.SpawnType != E_AttacthType.eCreatorAndNearEnemyBack) return !IsNotRemove;
        // A returning kind does not end with its life but turns back, and ends once it is within
        // ReturnReach of the owner on the flat.
        if (!m_bReturnMoveState)
        {
            m_bReturnMoveState = true;
            return false;
        }
        return Vector3.Distance(Flat(owner.Position), Flat(m_trCached.Position)) <= ReturnReach;
    }

    /// <summary>The life in seconds: the row's, the owner's bonus seconds, and for a continuous row the party's share and the level's extra.</summary>
    private float LifeOf(CEntity owner)
    {
        var row = m_pDProjectile;
        var life = row.LifeTime + CProjectileRules.OwnOption(owner, E_OptionEntity.eSkillLifeTimePer);
        if (!row.IsContinuous) return life;
        var per = owner.ClassType == E_Class.ePlayer ? CProjectileRules.TeamOption(owner, E_OptionEntity.eSkillDurationTimePer) : 0f;
        // The party's percentage covers the owner's bonus seconds but not the level's extra: life
        // 4 plus 1 is 5, a share of 20 makes 6, and a level extra of 2 makes 8.
        return life + life * per / 100f + (m_pDActiveSkillLevelUP?.SkLvDuration ?? 0f);
    }
}
