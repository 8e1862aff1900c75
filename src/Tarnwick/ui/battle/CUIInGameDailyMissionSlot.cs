/*
 * Shows a completed mission's text and times its own removal. SetInGameDailyMissionSlot fills the
 * label and arms the timer; OnUpdate adds up frame time and destroys the whole object once
 * ShowSeconds is reached. The window that made the notice can destroy it sooner, when another
 * mission's notice takes its place.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Player;

namespace Tarnwick.Framework;

/// <summary>The notice of a daily mission completed in battle: its name and progress, for a few seconds.</summary>
public sealed class CUIInGameDailyMissionSlot : Behaviour
{
    public const float ShowSeconds = 3f;

    private UiLabel? m_labelCompleteMission;
    private DMissionData? m_missionData;
    private CDailyMissionInfo? m_dailyMissionInfo;
    private int m_generalTypeCode;
    private bool m_checkShowTime;
    private float m_nowProgressTime;

    /// <summary>The template hands over the notice's label.</summary>
    public void Bind(UiLabel completeMission) => m_labelCompleteMission = completeMission;

    /// <summary>A mission's name: its text row takes the goal ("Slay {0} foes").</summary>
    public static string MissionName(string strNameFormat, int nGoal) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, strNameFormat, nGoal);

    /// <summary>The name, then the progress in green: "Name [00FF00](p/g)[-]".</summary>
    public static string NoticeText(string strNameFormat, int nProgress, int nGoal) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} [00FF00]({1}/{2})[-]", MissionName(strNameFormat, nGoal), nProgress, nGoal);

    public void SetInGameDailyMissionSlot(int nGeneralTypeCode)
    {
        if (m_labelCompleteMission is not null) m_labelCompleteMission.Text = "";
        m_generalTypeCode = nGeneralTypeCode;
        // Armed before the lookups, so a notice whose mission or table row is missing stays blank
        // and still removes itself.
        m_checkShowTime = true;
        m_nowProgressTime = 0f;
        m_dailyMissionInfo = CGameDataManager.Get?.m_PlayerInfo.FindDailyMissionByTypeCode(nGeneralTypeCode);
        if (m_dailyMissionInfo is null) return;
        m_missionData = CProjectManager.Existing?.TableDataManager?.MissionDataTable.GetData(nGeneralTypeCode);
        if (m_missionData is null)
        {
            Log.Error(this, "m_missionData == null");
            return;
        }
        // The goal is used twice: with the row "Slay {0} foes", progress 5 and goal 5, the label
        // reads "Slay 5 foes [00FF00](5/5)[-]".
        if (m_labelCompleteMission is not null)
            m_labelCompleteMission.Text = NoticeText(CTexts.Get(m_missionData.NameTextKey), m_dailyMissionInfo.m_missionNowProgressValue,
                m_dailyMissionInfo.m_missionClearConditionValue);
    }

    protected override void OnUpdate()
    {
        if (!m_checkShowTime) return;
        m_nowProgressTime += Time.DeltaTime;
        // Reaching the limit exactly is enough: with frames of 0.5 s, the sixth brings the sum to
        // 3 and the notice goes.
        if (m_nowProgressTime < ShowSeconds) return;
        m_checkShowTime = false;
        World.Destroy(Object);
    }
}
