namespace Tarnwick.UI.Lobby;

/// <summary>The window only shows or hides its dots; the notice step decides them.</summary>
public sealed partial class CUILobbyManager
{
    public void ActiveContentsNotice(bool bCheck) => m_w.m_contentsNotice?.SetActive(bCheck);
    public void ActiveAttendanceNotice(bool bCheck) => m_w.m_attendanceNotice?.SetActive(bCheck);
    public void ActiveTimeRewardNotice(bool bCheck) => m_w.m_timeRewardNotice?.SetActive(bCheck);
    public void ActiveFanGoNotice(bool bCheck) => m_w.m_fanGoNotice?.SetActive(bCheck);
    public void ActiveAdsShowNoticeNotice(bool bCheck) => m_w.m_adsShowNotice?.SetActive(bCheck);
    public void ActiveVeldrunPassNotice(bool bCheck) => m_w.m_veldrunPassNotice?.SetActive(bCheck);
    public void ActivePetNotice(bool bCheck) => m_w.m_petNotice?.SetActive(bCheck);
    public void ActiveHunterNotice(bool bCheck) => m_w.m_hunterNotice?.SetActive(bCheck);
    public void ActiveStoreNotice(bool bCheck) => m_w.m_storeNotice?.SetActive(bCheck);
    public void ActiveDailyMissionNotice(bool bCheck) => m_w.m_dailyMissionNotice?.SetActive(bCheck);
    public void ActiveColossumButton(bool bCheck) => m_w.m_colossumButton?.SetActive(bCheck);
    public void ActiveAdsDisableIcon(bool bCheck) => m_w.m_adsDisableIcon?.SetActive(bCheck);

    /// <summary>Shows or hides the peddler's button as the peddler arrives or leaves; an arriving one starts its countdown.</summary>
    public void ActivePeddlerButton(bool bCheck)
    {
        m_w.m_btnPeddler?.SetActive(bCheck);
        if (bCheck) m_checkPeddlerRemainedTime = true;
    }
}
