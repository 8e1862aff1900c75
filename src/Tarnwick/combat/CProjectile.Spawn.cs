/*
 * Sets a projectile's starting position and rotation on m_trCached, by the row's SpawnType.
 * PlaceBySpawnType picks a placement method; each takes a base point and a facing, adds the drawn
 * PositionOffset and writes the result. The owner, row, m_fAngle, m_fSkillRange and m_strSocket
 * must be set before it runs, since the placements read them. Methods handed no unit fall back to
 * PlaceAtPoint, and the two that look for an enemy also store it in m_pNearEnemy.
 */
using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using static Tarnwick.CProjectileEnum;

namespace Tarnwick.Combat;

// Placement at the end of set-up, by the row's spawn kind. A local offset is laid along world axes and a world
// offset turns with the facing: the names read backwards, but the content is built on this binding.
public sealed partial class CProjectile
{
    /// <summary>
    /// vPoint matters only to the click-point and default kinds, pTarget only to eNearEnemy; the
    /// other kinds work from a unit's position.
    /// </summary>
    private void PlaceBySpawnType(Vector3 vPoint, CEntity? pTarget)
    {
        var owner = m_pOwneEntity;
        var row = m_pDProjectile;
        switch (row.SpawnType)
        {
            // Leaves the transform as it stands, so a reused object keeps the one it already had.
            case E_AttacthType.eNone:
                return;
            case E_AttacthType.eCreator:
                PlaceOn(owner);
                return;
            case E_AttacthType.eMainPlayer:
                PlaceOn(owner?.Registry?.LiveMainEntity ?? owner);
                return;
            case E_AttacthType.eCreatorAndNearEnemy or E_AttacthType.eCreatorAndNearEnemyBack:
                PlaceTowardNearEnemy(owner);
                return;
            case E_AttacthType.ePositionAndCreator:
                PlaceAroundCreator(owner);
                return;
            case E_AttacthType.eNearEnemy:
                PlaceOnEnemy(owner, pTarget);
                return;
            case E_AttacthType.eClickPoints:
                PlaceAtPoint(vPoint, withYaw: true);
                return;
            default:
                PlaceAtPoint(vPoint, withYaw: false);
                return;
        }
    }

    /// <summary>The spawn offset: a random flat offset (drawn anew each call) plus the row's fixed offset.</summary>
    private Vector3 PositionOffset()
    {
        // Both draws happen even when the length range is zero, leaving just the fixed offset.
        // They come from the owner's shared dice, so dropping or reordering them would shift later
        // results. Example: length 2 and a fixed offset of (0, 1, 0) give a point 1 up and 2 out
        // on a random side.
        var row = m_pDProjectile;
        var random = m_pManager.RandomFor(m_pOwneEntity);
        var angle = random.Range(0f, 360f);
        var length = random.Range(row.RandomOffSetStartLength, row.RandomOffsetPosLength);
        return Vector3.Transform(Vector3.UnitZ, Angles.Yaw(angle)) * length + row.CreatedOffsetPos;
    }

    /// <summary>
    /// A row offset of (0, 0, 2) lands 2 along world Z for eLocal, and 2 ahead of the facing
    /// otherwise.
    /// </summary>
    private Quaternion OffsetRotation(Quaternion qFacing) => m_pDProjectile.OffsetType == E_OffsetType.eLocal ? Quaternion.Identity : qFacing;

    /// <summary>
    /// A direction shorter than about 1e-6 has no usable heading, so it yields no rotation instead
    /// of a degenerate one.
    /// </summary>
    private static Quaternion Look(Vector3 vDirection) =>
        vDirection.LengthSquared() > 1e-12f ? Angles.LookRotation(vDirection) : Quaternion.Identity;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private void PlaceOn(CEntity? pUnit)
    {
        if (pUnit is null)
        {
            // Reached only without an owner, so PlaceAtPoint logs the error, shifts the current
            // position by the offset and leaves the rotation alone.
            PlaceAtPoint(m_trCached.Position, withYaw: true);
            return;
        }
        var facing = Look(pUnit.ObjectForward);
        m_trCached.Position = SocketBase(pUnit) + Vector3.Transform(PositionOffset(), OffsetRotation(facing));
        m_trCached.Rotation = facing * Angles.Yaw(m_fAngle);
    }

    private void PlaceTowardNearEnemy(CEntity? pOwner)
    {
        if (pOwner is null)
        {
            PlaceAtPoint(m_trCached.Position, withYaw: true);
            return;
        }
        var facing = Look(pOwner.ObjectForward);
        var enemy = NearestEnemy(null);
        m_pNearEnemy = enemy;
        if (enemy is not null)
        {
            var d = enemy.Position - pOwner.Position;
            // The range test uses the full 3D distance, before flattening. With range 5 and enemy
            // size 1, an enemy 6 away is aimed at; one 6.5 away is not, though it stays in
            // m_pNearEnemy.
            if (d.Length() > m_fSkillRange + enemy.Size) d = pOwner.ObjectForward;
            d = Flat(d);
            // Straight above or below: no flat direction to the enemy, so keep the owner's facing.
            if (d.LengthSquared() > 1e-12f) facing = Look(Vector3.Normalize(d));
        }
        // The enemy only steers the facing; the projectile still starts at the owner's socket or
        // position.
        m_trCached.Position = SocketBase(pOwner) + Vector3.Transform(PositionOffset(), OffsetRotation(facing));
        m_trCached.Rotation = facing * Angles.Yaw(m_fAngle);
    }

    private void PlaceAroundCreator(CEntity? pOwner)
    {
        if (pOwner is null)
        {
            PlaceAtPoint(m_trCached.Position, withYaw: false);
            return;
        }
        var facing = pOwner.ObjectForward.LengthSquared() > 1e-12f ? Vector3.Normalize(pOwner.ObjectForward) : Vector3.UnitZ;
        var offsetRotation = OffsetRotation(Look(facing));
        var fixedOffset = m_pDProjectile.CreatedOffsetPos;
        // Looks against the row's fixed offset: (0, 0, 3) gives (0, 0, -1). The random part and
        // m_fAngle do not enter, and a zero offset falls back to the owner's forward.
        var f = fixedOffset.LengthSquared() > 1e-12f ? Vector3.Normalize(-fixedOffset) : pOwner.ObjectForward;
        m_trCached.Position = pOwner.Position + Vector3.Transform(PositionOffset(), offsetRotation);
        m_trCached.Rotation = Look(f);
    }

    private void PlaceOnEnemy(CEntity? pOwner, CEntity? pTarget)
    {
        if (pOwner is null)
        {
            PlaceAtPoint(m_trCached.Position, withYaw: true);
            return;
        }
        // A living handed target wins over the search; the choice is stored even when it turns out
        // to be beyond range.
        var enemy = pTarget.IsAliveUnit() ? pTarget : NearestEnemy(null);
        m_pNearEnemy = enemy;
        if (enemy is null)
        {
            var ownFacing = Look(pOwner.ObjectForward);
            m_trCached.Position = pOwner.Position + Vector3.Transform(PositionOffset(), ownFacing);
            m_trCached.Rotation = ownFacing * Angles.Yaw(m_fAngle);
            return;
        }
        var facing = Look(enemy.ObjectForward);
        var offset = Vector3.Transform(PositionOffset(), OffsetRotation(facing));
        // Height is ignored here: with range 5 and size 1, an enemy 6 away on the flat but 10
        // higher is still in reach.
        if (Vector3.Distance(Flat(pOwner.Position), Flat(enemy.Position)) <= m_fSkillRange + enemy.Size)
            m_trCached.Position = enemy.Position + offset;
        else
        {
            // Out of reach, the spot is m_fSkillRange ahead of the owner. Flattening and
            // renormalising keep a tilted facing from shortening that reach.
            var ahead = Flat(pOwner.ObjectForward);
            if (ahead.LengthSquared() > 1e-12f) ahead = Vector3.Normalize(ahead);
            m_trCached.Position = LandBelow(pOwner.Position + ahead * m_fSkillRange) + offset;
        }
        m_trCached.Rotation = facing * Angles.Yaw(m_fAngle);
    }

    /// <summary>The point rule: the handed point plus the offset, facing like the owner.</summary>
    private void PlaceAtPoint(Vector3 vPoint, bool withYaw)
    {
        var owner = m_pOwneEntity;
        if (owner is null)
        {
            Log.Error(this, "m_pOwneEntity == null");
            // With no owner there is no facing, so the offset stays unturned.
            m_trCached.Position = vPoint + PositionOffset();
            return;
        }
        var facing = Look(owner.ObjectForward);
        m_trCached.Position = vPoint + Vector3.Transform(PositionOffset(), OffsetRotation(facing));
        m_trCached.Rotation = withYaw ? facing * Angles.Yaw(m_fAngle) : facing;
    }

    /// <summary>The named socket of the unit's model when it has one, else the unit's position.</summary>
    private Vector3 SocketBase(CEntity pUnit)
    {
        if (m_strSocket.Length == 0) return pUnit.Position;
        var socket = pUnit.GetSocketTransform(m_strSocket);
        // A model may lack the named socket, hence the liveness test before its position is read.
        return socket.IsAlive() ? socket.Position : pUnit.Position;
    }
}
