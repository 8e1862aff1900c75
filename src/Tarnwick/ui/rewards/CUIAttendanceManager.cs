using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// The attendance window: the five currencies, the weekly board with a slot per day of the week, the login streak
/// board with a slot per step and the count of days in a row, and the bonus popup over them. The lobby's daily
/// check opens the days and refreshes the boards while the window is up; the slots pay the claims.
/// </summary>
public sealed class CUIAttendanceManager : CUIWindow<CUIAttendanceManager.CWidgets>, IDialogKeys, IAttendanceWindow
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTilte, m_labelAttendancDesc, m_labelContinuationAttendanceCountDesc, m_labelContinuationAttendanceCount;
        public UiLabel? m_labeGold, m_labeGem, m_labeMagicSpell, m_labeNicrium, m_labeZolium;
        /// <summary>The currency effect's places: gold, gem, magic spell, nicrium, zolium.</summary>
        public SceneObject?[] m_wealthObject = new SceneObject?[5];
        public UiPanel? m_listAttendancePanel, m_listContinuationAttendancePanel;
        public UiGrid? m_listAttendanceGrid, m_listContinuationAttendanceGrid;
    }

    private CUIAttendanceAcquisitionReward? m_attendanceAcquisitionReward;
    private List<CUIAttendanceSlot> m_listAttendanceSlot = new();
    private List<CUIContinuationAttendanceSlot> m_listContinuationAttendanceSlot = new();

    /// <summary>The week's day slots shown, in order.</summary>
    public IReadOnlyList<CUIAttendanceSlot> Days => m_listAttendanceSlot;

    /// <summary>The streak's step slots shown, in order.</summary>
    public IReadOnlyList<CUIContinuationAttendanceSlot> Steps => m_listContinuationAttendanceSlot;

    /// <summary>The bonus popup over the window, while it shows.</summary>
    public CUIAttendanceAcquisitionReward? BonusPopup => m_attendanceAcquisitionReward;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        CTexts.Show(m_w.m_labelMainTilte, CTexts.AttendanceTitle);
        CTexts.Show(m_w.m_labelAttendancDesc, CTexts.AttendanceDesc);
        CTexts.Show(m_w.m_labelContinuationAttendanceCountDesc, CTexts.AttendanceStreakDesc);
        SetContinuationAttendanceDayCount();
        SetAttendanceManagerWealth();
        if (CGameDataManager.Get?.m_PlayerInfo.m_attendanceBaseInfo is null) Log.Error(this, "m_attendanceBaseInfo == null");
        else CreateAttendanceSlot();
        CreateContinuationAttendanceSlot();
    }

    public void SetAttendanceManagerWealth() => CRewardWindowParts.ShowWealth(m_w.m_labeGold, m_w.m_labeGem, m_w.m_labeMagicSpell, m_w.m_labeNicrium, m_w.m_labeZolium);

    // ---- the weekly board ----------------------------------------------------------------------

    public void CreateAttendanceSlot() => Build(m_listAttendanceSlot, m_w.m_listAttendanceGrid, CUIKey.UIAttendanceSlot,
        CGameDataManager.Get?.m_PlayerInfo.m_attendanceBaseInfo?.m_listAttendanceDayInfo, (slot, day) => slot.SetAttendanceSlot(this, day));

    public void DeleteAttendanceSlot() => Delete(m_listAttendanceSlot);

    public void ResetSelectAttendanceSlotInfo()
    {
        foreach (var slot in m_listAttendanceSlot) slot.ReseAttendanceSlot();
    }

    public void SetSelectAttendanceSlotInfo(CUIAttendanceSlot pSlot)
    {
        foreach (var slot in m_listAttendanceSlot)
            if (slot == pSlot) slot.ReseAttendanceSlot();
    }

    // ---- the login streak board ----------------------------------------------------------------

    public void SetContinuationAttendanceDayCount()
    {
        if (m_w.m_labelContinuationAttendanceCount is null) return;
        m_w.m_labelContinuationAttendanceCount.Text = "";
        if (CGameDataManager.Get?.m_PlayerInfo is not { } p) return;
        if (p.m_continuationAttendanceBaseInfo is not { } board)
        {
            Log.Error(this, "pContinuationAttendanceBaseInfo == null");
            return;
        }
        if (board.FindContinuationAttendanceDayInfo(board.m_nowStepCount) is null)
        {
            Log.Error(this, "pContinuationAttendanceDayInfo == null");
            return;
        }
        m_w.m_labelContinuationAttendanceCount.Text = CTexts.Format(CTexts.AttendanceStreakCount, CAttendanceRules.StreakDayCount(p));
    }

    public void CreateContinuationAttendanceSlot() => Build(m_listContinuationAttendanceSlot, m_w.m_listContinuationAttendanceGrid, CUIKey.UIContinuationAttendanceSlot,
        CGameDataManager.Get?.m_PlayerInfo.m_continuationAttendanceBaseInfo?.m_listContinuationAttendanceDayInfo, (slot, step) => slot.SetContinuationAttendanceSlot(this, step));

    public void DeleteContinuationAttendanceSlot() => Delete(m_listContinuationAttendanceSlot);

    public void ResetSelectContinuationAttendanceSlotInfo()
    {
        SetContinuationAttendanceDayCount();
        foreach (var slot in m_listContinuationAttendanceSlot) slot.ResetContinuationAttendanceSlot();
    }

    public void SetSelectContinuationAttendanceSlotInfo(CUIContinuationAttendanceSlot pSlot)
    {
        SetContinuationAttendanceDayCount();
        foreach (var slot in m_listContinuationAttendanceSlot)
            if (slot == pSlot) slot.ResetContinuationAttendanceSlot();
    }

    // ---- shared --------------------------------------------------------------------------------

    /// <summary>A board again: the old slots gone, one slot per record in order under the grid, laid out at once.</summary>
    private void Build<TSlot, TInfo>(List<TSlot> slots, UiGrid? grid, string key, List<TInfo>? records, Action<TSlot, TInfo> bind) where TSlot : Behaviour
    {
        Delete(slots);
        if (grid is null || records is null || CUIManager.Get?.CreateSubUI(key) is not { } template) return;
        foreach (var record in records)
            if (Child<TSlot>(template, grid) is { } slot)
            {
                bind(slot, record);
                slots.Add(slot);
            }
        grid.Reposition();
    }

    private T? Child<T>(SceneObject template, Behaviour parent) where T : Behaviour
    {
        var o = World.Instantiate(template, parent.Object);
        o.Transform.LocalPosition = default;
        o.Transform.LocalRotation = Quaternion.Identity;
        o.Transform.LocalScale = Vector3.One;
        return o.Get<T>();
    }

    private void Delete<T>(List<T> slots) where T : Behaviour
    {
        foreach (var slot in slots)
            if (slot.IsAlive()) World.Destroy(slot.Object);
        slots.Clear();
    }

    /// <summary>After a claim is on disk: the counts here and in the lobby, and the effect at the paid currency.</summary>
    public void ShowClaim(CAttendanceClaim claim)
    {
        SetContinuationAttendanceDayCount();
        SetAttendanceManagerWealth();
        CreateWealthFx(claim.ItemCode);
    }

    public void CreateWealthFx(int nItemTypeCod) => CRewardWindowParts.WealthFx(m_w.m_wealthObject, nItemTypeCod);

    // ---- the bonus popup -----------------------------------------------------------------------

    public void CreateAttendanceAcquisitionReward(CAttendanceDayInfo day)
    {
        DeleteAttendanceAcquisitionReward();
        if (CUIManager.Get?.CreateSubUI(CUIKey.UIAttendanceAcquisitionReward) is not { } template) return;
        m_attendanceAcquisitionReward = Child<CUIAttendanceAcquisitionReward>(template, this);
        m_attendanceAcquisitionReward?.SetAttendanceAcquisitionReward(this, day);
    }

    public void DeleteAttendanceAcquisitionReward()
    {
        if (m_attendanceAcquisitionReward is { } popup && popup.IsAlive()) World.Destroy(popup.Object);
        m_attendanceAcquisitionReward = null;
    }

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }

    /// <summary>Enter closes the bonus popup; else claims the focused slot, else the first slot ready to claim.</summary>
    public void OnDefaultKey()
    {
        if (m_attendanceAcquisitionReward is not null)
        {
            DeleteAttendanceAcquisitionReward();
            return;
        }
        if (CUIManager.Get?.Focus is { HasFocus: true, Focused: { } button } && button.Object.GetInParent<CAttendanceSlotBase>() is { } focused)
        {
            focused.OnClickReceipt();
            return;
        }
        CAttendanceSlotBase? first = m_listAttendanceSlot.Find(s => s.State == E_AttendanceSlotState.ePossible);
        first ??= m_listContinuationAttendanceSlot.Find(s => s.State == E_AttendanceSlotState.ePossible);
        first?.OnClickReceipt();
    }

    /// <summary>Escape closes the bonus popup first, then the window.</summary>
    public void OnCancelKey()
    {
        if (m_attendanceAcquisitionReward is not null) DeleteAttendanceAcquisitionReward();
        else OnClickClose();
    }
}
