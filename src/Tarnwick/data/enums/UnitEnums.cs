namespace Tarnwick;

/// <summary>The leader ability a hunter gives the party.</summary>
public enum E_BaseAbilityType
{
    eNone = -1, eHpPer = 0, eSKillCoolTimePer = 1, eAttackPer = 2, eMoveSpeedPer = 3, eArmorPer = 4, eCriticalPer = 5,
    eItemGetInvicibilityPer = 6, eItemHpPer = 7, eGoldPer = 8, eHPRcoveryPer = 9,
}

/// <summary>How a hunter is unlocked.</summary>
public enum E_CharacterOpenType { eNone = -1, eStageCount = 0, eGold = 1 }

public static class CActionEnum
{
    public enum E_ActionEventType { eNone = 0, ePlayEffect = 1, ePlaySound = 2, eShakeCamera = 3 }

    /// <summary>The camera axis a shake moves along.</summary>
    public enum E_Direction { eRight = 0, eUp = 1 }
}

/// <summary>Which monster ranks a defence wave draws from.</summary>
public enum E_MonsterWaveType { eNormal = 0, eElite = 1, eNormal_Elite = 2, eNormal_Boss = 3, eElite_Boss = 4, eBoss = 5 }
