namespace Tarnwick;

public static class CSkillEnum
{
    public enum E_SkillType { eBase = 0, eNormal = 1, eActive = 2, ePassive = 3, eSpecial = 4, eGuadianStone_Dash = 5 }

    /// <summary>The targeting indicator a skill step shows before it acts.</summary>
    public enum E_NotySkillType { eNone = 0, eTargetPick = 1, eTerrainPick = 2, eTerrainDrag = 3, eDirectDrag = 4 }

    public enum E_SkillEntityEventType
    {
        eNone = 0, eMoveForward = 1, eMovePointList = 2, eMoveJoystick = 3, eMoveToNearEnemy = 4, eRotateJoystick = 5,
        eRotateToNearEnemy = 6, eRotateToClickingTerrain = 7, eCreateProjectile = 8, eMultyCreateProjectile = 9,
        eEnemyAttatchMultyCreateProjectile = 10, eMultyLevelAngleCreateProjectile = 11, eShakeCamera = 12, eOwnerDie = 13,
        eEventSkill = 14, ePlayEffect = 15,
    }
}

/// <summary>Whose option set a passive skill's modifier goes to.</summary>
public enum E_PassiveCategoryType { eNone = 0, eMyself = 1, eTeam = 2 }
