using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>One daily mission of the floor selection: what to do, how far along, and what it pays.</summary>
public sealed class CUIDailyMissionSlot : Behaviour
{
    public UiLabel? m_labelName;
    public UiLabel? m_labelProgress;
    public UiLabel? m_labelReward;
    public UiProgressBar? m_barProgress;

    /// <summary>Shows the mission, or hides the row when there is none for it.</summary>
    public void SetDailyMissionSlot(CDailyMissionInfo? pMission)
    {
        Object.SetActive(pMission is not null);
        if (pMission is null) return;
        var row = CTableDataManager.Get?.MissionDataTable.GetData(pMission.m_generalTypeCode);
        if (m_labelName is not null)
            m_labelName.Text = row is null ? "" : CUIInGameDailyMissionSlot.MissionName(CTexts.Get(row.NameTextKey), pMission.m_missionClearConditionValue);
        if (m_labelProgress is not null)
            m_labelProgress.Text = string.Create(CultureInfo.InvariantCulture, $"{pMission.m_missionNowProgressValue}/{pMission.m_missionClearConditionValue}");
        if (m_labelReward is not null) m_labelReward.Text = string.Create(CultureInfo.InvariantCulture, $"x{pMission.m_rewardCount}");
        if (m_barProgress is not null) m_barProgress.Value = Math.Clamp(pMission.m_gradeValue, 0f, 1f);
    }
}
