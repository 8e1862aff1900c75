/*
 * Stores mission and tutorial progress as plain values in MessagePack maps keyed by member name,
 * so a renamed field no longer matches older saves.
 */
using MessagePack;

namespace Tarnwick.Player;

/// <summary>One of today's daily missions.</summary>
[MessagePackObject(true)]
public sealed class CDailyMissionInfo
{
    public int m_generalTypeCode;
    public int m_missionClearConditionValue;
    public int m_missionNowProgressValue;
    public int m_rewardItemTypeCode;
    public int m_rewardCount;
    /// <summary>
    /// Must stay finite: CRecordCheck reports a NaN or infinity here as a fault of the whole player
    /// record.
    /// </summary>
    public float m_gradeValue;
    public bool m_checkReceipt;
    public bool m_checkInGameNotice;
    public E_MissionType m_missionType;
}

/// <summary>One tutorial step.</summary>
[MessagePackObject(true)]
public sealed class CTutorialInfo
{
    public int m_generalTypeCode;
    public int m_previousTutorialStepCode;
    public int m_groupIndex;
    public int m_completeIndex;
    public int m_needLevel;
    /// <summary>
    /// May be null, which CRecordCheck accepts.
    /// </summary>
    public string? m_noticeBackName;
    public bool m_checkComplete;
    public E_TutorialStateType m_tutorialStateType;
    public E_PositionState m_tutorialPositionState;
    public E_TutorialProgressType m_tutorialProgressType;
    public E_ButtonDivision m_buttonDivision;
}
