/*
 * Turns one skill-event row into the CTimeEvent subclass that carries it out, bound to the owner.
 * The choice rests on the row's SkillEntityEventType alone; numeric parameters are parsed in the
 * event constructors, so a bad number is logged at build time. Nothing runs here: the event waits
 * until its Update is driven. BaseRow also serves CSkillEventCreateProjectile, which looks up its
 * own base row through it.
 */
using Tarnwick.Data;
using Tarnwick.Entity;
using static Tarnwick.CSkillEnum;

namespace Tarnwick.Combat;

/// <summary>Makes the timed event of a skill-event row by its kind; none for a kind that makes no event.</summary>
public static class CSkillEventBuilder
{
    public static CTimeEvent? CreateSkillEvent(CEntity pOwneEntity, DSkill pSKill, DSkillEvent pDSkillEvent, CTableDataManager pTables)
    {
        var row = pDSkillEvent;
        switch (row.SkillEntityEventType)
        {
            case E_SkillEntityEventType.eMoveForward: return new CSkillEventMoveFoward(pOwneEntity, row);
            case E_SkillEntityEventType.eMovePointList: return new CSkillEventMovePoinList(pOwneEntity, row);
            case E_SkillEntityEventType.eMoveJoystick: return new CSkillEventMoveDirection(pOwneEntity, row);
            case E_SkillEntityEventType.eMoveToNearEnemy: return new CSkillEventMoveToNearEnemy(pOwneEntity, row);
            case E_SkillEntityEventType.eCreateProjectile: return new CSkillEventCreateProjectile(pOwneEntity, pSKill, row, pTables);
            // One class covers both multi-shot kinds, and the last argument picks the aiming:
            // false seeks enemies not yet aimed at, true spreads the shots evenly, so 4 shots go
            // at 0, 90, 180 and 270 degrees.
            case E_SkillEntityEventType.eMultyCreateProjectile: return new CSkillEventMultyCreateProjectile(pOwneEntity, pSKill, row, pTables, false);
            case E_SkillEntityEventType.eMultyLevelAngleCreateProjectile: return new CSkillEventMultyCreateProjectile(pOwneEntity, pSKill, row, pTables, true);
            case E_SkillEntityEventType.eRotateJoystick: return new CSkillEventRotateDirection(pOwneEntity, row);
            case E_SkillEntityEventType.eRotateToNearEnemy: return new CSkillEventRotateToNearEnemy(pOwneEntity, row);
            case E_SkillEntityEventType.eShakeCamera: return new CSkillEventShakeCamera(pOwneEntity, row);
            case E_SkillEntityEventType.ePlayEffect: return new CSkillEventPlayEffect(pOwneEntity, row);
            case E_SkillEntityEventType.eRotateToClickingTerrain: return new CSkillEventRotateToClickingTerrain(pOwneEntity, row);
            case E_SkillEntityEventType.eOwnerDie: return new CSkillEventOwnerDie(pOwneEntity, row, BaseRow(pOwneEntity, pSKill, pTables));
            case E_SkillEntityEventType.eEventSkill: return new CSkillEventEventSkill(pOwneEntity, pSKill, row, pTables);
            // A kind without a case gives null with no log, so the caller must check the result.
            default: return null;
        }
    }

    /// <summary>The skill's base row for the owner's hunter code.</summary>
    public static DSkillBase? BaseRow(CEntity pOwner, DSkill pSKill, CTableDataManager pTables) =>
        pTables.SkillBaseTable.GetData(pOwner.PlayerGeneralTypeCode, pSKill.SkillGeneralTypeCode);
}
