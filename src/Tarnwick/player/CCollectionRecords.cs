/*
 * Plain records for a player's guardian stones, item book, skills, achievements and tower floors.
 * MessagePack stores them with the member names as keys, so renaming a field breaks the match with
 * data already written. CDefaultAccount creates them for a new account, and a field that neither a
 * row column nor an initializer sets keeps its type's default.
 */
using MessagePack;

namespace Tarnwick.Player;

[MessagePackObject(true)]
public sealed class CGuardianStoneInfo
{
    public int m_generalTypeCode;
    public int m_characterTypeCode;
    public int m_equipSlotIndex;
    public E_GuardianStoneType m_eGuardianStoneType;
    public bool m_isEquip;
    public bool m_isOpen;
    public bool m_isUpgrade;
}

/// <summary>One entry of the item book.</summary>
[MessagePackObject(true)]
public sealed class CDropItemInfo
{
    public int m_generalTypeCode;
    public int m_MaxAcquisitionCount;
}

[MessagePackObject(true)]
public sealed class CAcquisitionSkillInfo
{
    public int m_generalTypeCode;
    public int m_maxLevel;
}

/// <summary>One grade step of an achievement line.</summary>
[MessagePackObject(true)]
public sealed class CAchievementInfo
{
    public int m_generalTypeCode;
    public int m_baseCondition;
    public long m_nowClearCondition;
    public int m_grade;
    public E_AchievementType m_eAchievementType;
    /// <summary>
    /// In a new account only grade 1 steps have this set.
    /// </summary>
    public bool m_IsProgress;
    public bool m_IsReceipt;
    public bool m_IsLast;
}

/// <summary>One tower floor.</summary>
[MessagePackObject(true)]
public sealed class CDungeonInfo
{
    public int m_stageIndex;
    public float m_playTime;
    public bool m_IsClear;
}
