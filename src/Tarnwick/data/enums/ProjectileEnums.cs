namespace Tarnwick;

/// <summary>The vocabulary of projectiles: hit shape, push, motion, hit reaction, placement, option timing and events.</summary>
public static class CProjectileEnum
{
    public enum E_ShapeType { eSphere = 0, eLine = 1 }

    /// <summary>How a hit moves the unit it hits.</summary>
    public enum E_AffectMoveTyp { eNone = 0, ePushForward = 1, ePull = 2, ePushDiffDirection = 3, eProjectilePull = 4 }

    public enum E_MoveType
    {
        eNone = 0, eStraight = 1, eArcAngle = 2, eNearEnemyAttatch = 3, eNearEnemyFollow = 4, eNearEnemyToNearEnemyMove = 5,
        eCreatorAttatch = 6, eCreatorFollow = 7, eCreatorAttatchRotation = 8, eCreatorPositonAttatch = 9, eNearEnemyFollowAndCreateAttatch = 10,
    }

    public enum E_HitType { eNone = 0, eKnockdown = 1, eStun = 2, eIce = 3, eHit = 4, eRestrain = 5 }

    /// <summary>Where a projectile is placed when it is created.</summary>
    public enum E_AttacthType
    {
        eNone = 0, eCreator = 1, eCreatorAndNearEnemy = 2, eCreatorAndNearEnemyBack = 3, ePositionAndCreator = 4, eNearEnemy = 5,
        eClickPoints = 6, eParentProjectile = 7, eMainPlayer = 8,
    }

    /// <summary>When a projectile's option is given: to the creator at activation or to each unit hit.</summary>
    public enum E_OptionCreateType { eNone = 0, eCreateTime = 1, eTargetHitTime = 2 }

    public enum E_ProjectileEventType { eNone = 0, ePlaySound = 1, ePlayEffect = 2, eShakeCamera = 3, eCreateProjectile = 4, eActivateDetection = 5 }
}

/// <summary>Whether a spawn offset turns with the spawn direction or stays in world axes.</summary>
public enum E_OffsetType { eLocal = 0, eWorld = 1 }
