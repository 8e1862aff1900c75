using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;

namespace Tarnwick.UI.Rewards;

/// <summary>A step of the login streak: the days in a row it needs, its item and count, and its claim.</summary>
public sealed class CUIContinuationAttendanceSlot : CAttendanceSlotBase
{
    private CContinuationAttendanceDayInfo? m_continuationAttendanceDayInfo;
    /// <summary>Every login day of the step is played.</summary>
    private bool m_checkDailyLogin;

    public void SetContinuationAttendanceSlot(CUIAttendanceManager pParent, CContinuationAttendanceDayInfo? pContinuationAttendanceDayInfo)
    {
        Clear();
        m_checkDailyLogin = false;
        m_mainParent = pParent;
        m_continuationAttendanceDayInfo = pContinuationAttendanceDayInfo;
        if (pContinuationAttendanceDayInfo is null)
        {
            Log.Error(this, "pContinuationAttendanceDayInfo == null");
            return;
        }
        ResetContinuationAttendanceSlot();
    }

    public void ResetContinuationAttendanceSlot()
    {
        if (m_continuationAttendanceDayInfo is not { } step) return;
        Fill(step.m_continueDayCount, step.m_rewardItemCode, step.m_rewardItemCount);
        SetReceiptState();
    }

    public void SetReceiptState()
    {
        if (m_continuationAttendanceDayInfo is not { } step || CGameDataManager.Get is not { } data) return;
        m_checkDailyLogin = CheckDailyLogin();
        ShowMarks(CAttendanceRules.StepState(data.m_PlayerInfo, step), completeMark: false);
    }

    public bool CheckDailyLogin() =>
        m_continuationAttendanceDayInfo is { } step && CGameDataManager.Get is { } data && CLobbyAttendance.CheckDailyLogin(data.m_PlayerInfo, step.m_generalTypeCode);

    /// <summary>The claim is paid and on disk before the labels and the effect show it; the last step's claim starts a new streak.</summary>
    public override void OnClickReceipt()
    {
        if (m_continuationAttendanceDayInfo is not { } step || CGameDataManager.Get is not { } data) return;
        if (CAttendanceRules.ClaimStep(data, new CWindowOutlet(data), step) is not { } claim) return;
        if (claim.NewBoard) m_mainParent?.CreateContinuationAttendanceSlot();
        else m_mainParent?.SetSelectContinuationAttendanceSlotInfo(this);
        m_mainParent?.ShowClaim(claim);
    }
}
