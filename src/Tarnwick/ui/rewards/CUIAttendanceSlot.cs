using Tarnwick.Framework;
using Tarnwick.Engine.Logging;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>A day of the weekly board: its day number, its item and count, and its claim.</summary>
public sealed class CUIAttendanceSlot : CAttendanceSlotBase
{
    private CAttendanceDayInfo? m_attendanceDayInfo;

    public void SetAttendanceSlot(CUIAttendanceManager pParent, CAttendanceDayInfo? pAttendanceDayInfo)
    {
        Clear();
        m_mainParent = pParent;
        m_attendanceDayInfo = pAttendanceDayInfo;
        if (pAttendanceDayInfo is null)
        {
            Log.Error(this, "m_attendanceDayInfo == null");
            return;
        }
        ReseAttendanceSlot();
    }

    public void ReseAttendanceSlot()
    {
        if (m_attendanceDayInfo is not { } day) return;
        Fill(day.m_dayCount, day.m_rewardItemCode, day.m_rewardItemCount);
        SetReceiptState();
    }

    public void SetReceiptState()
    {
        if (m_attendanceDayInfo is { } day) ShowMarks(CAttendanceRules.DayState(day), completeMark: true);
    }

    /// <summary>The claim is paid and on disk before the labels, the effect and the bonus popup show it.</summary>
    public override void OnClickReceipt()
    {
        if (m_attendanceDayInfo is not { } day || CGameDataManager.Get is not { } data) return;
        if (CAttendanceRules.ClaimDay(data, new CWindowOutlet(data), day) is not { } claim) return;
        if (claim.NewBoard) m_mainParent?.CreateAttendanceSlot();
        else m_mainParent?.SetSelectAttendanceSlotInfo(this);
        m_mainParent?.ShowClaim(claim);
        if (claim.Bonus > 0) m_mainParent?.CreateAttendanceAcquisitionReward(day);
    }
}
