using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>What a weekly day's slot and a streak step's slot share: the day label, the item, its count, the claim's caption and the four marks.</summary>
public abstract class CAttendanceSlotBase : CUIRow<CAttendanceSlotBase.CWidgets>
{
    /// <summary>The widgets the template builds, handed to the slot once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelDayCount, m_labelRewadItemCount, m_labelBtnReceipt;
        public UiSprite? m_rewardItemIcon;
        public SceneObject? m_receiptPossible, m_receiptDisable, m_receiptComplete, m_receiptCheck;
    }

    protected CUIAttendanceManager? m_mainParent;
    private DItem? m_rewardItemData;

    public E_AttendanceSlotState State { get; private set; }

    /// <summary>Empty labels and no mark, before a day is bound.</summary>
    protected void Clear()
    {
        foreach (var label in (ReadOnlySpan<UiLabel?>)[m_w.m_labelDayCount, m_w.m_labelRewadItemCount, m_w.m_labelBtnReceipt])
            if (label is not null) label.Text = "";
        foreach (var mark in (ReadOnlySpan<SceneObject?>)[m_w.m_receiptPossible, m_w.m_receiptDisable, m_w.m_receiptComplete, m_w.m_receiptCheck]) mark?.SetActive(false);
    }

    /// <summary>The day label, the count and the item's icon.</summary>
    protected void Fill(int nDays, int nItemCode, int nCount)
    {
        if (m_w.m_labelDayCount is not null) m_w.m_labelDayCount.Text = CTexts.Format(CTexts.AttendanceDayFormat, nDays);
        if (m_w.m_labelRewadItemCount is not null) m_w.m_labelRewadItemCount.Text = "x" + nCount.ToString("#,##0", CultureInfo.InvariantCulture);
        m_rewardItemData = CGameDataManager.Get?.Tables.ItemTable.GetData(nItemCode);
        if (m_rewardItemData is null) Log.Error(this, "m_rewardItemData == null");
        else CBattleIcons.Set(m_rewardItemData.IconImageCode, m_w.m_rewardItemIcon);
    }

    /// <summary>The marks and caption of a state; a claimed day shows the complete mark where the board has one.</summary>
    protected void ShowMarks(E_AttendanceSlotState state, bool completeMark)
    {
        State = state;
        m_w.m_receiptPossible?.SetActive(state == E_AttendanceSlotState.ePossible);
        m_w.m_receiptComplete?.SetActive(state == E_AttendanceSlotState.eComplete && completeMark);
        m_w.m_receiptDisable?.SetActive(state == E_AttendanceSlotState.eDisable || (state == E_AttendanceSlotState.eComplete && !completeMark));
        m_w.m_receiptCheck?.SetActive(state == E_AttendanceSlotState.eComplete);
        if (m_w.m_labelBtnReceipt is not null)
            m_w.m_labelBtnReceipt.Text = CTexts.Get(state == E_AttendanceSlotState.eComplete ? CTexts.AttendanceClaimed : CTexts.AttendanceClaim);
    }

    public abstract void OnClickReceipt();
}
