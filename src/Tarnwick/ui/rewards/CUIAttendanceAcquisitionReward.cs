/*
 * Fills and closes the popup that announces an attendance bonus. The attendance window creates it
 * and calls SetAttendanceAcquisitionReward, which clears the labels, sets the fixed captions and
 * then adds the item's base amount, the condition met and the extra amount, as far as the data can
 * be found. It only displays: the bonus is read from CAttendanceRules, and closing goes back
 * through the window that owns the popup.
 */
using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// Announces a day's bonus: the condition it met, the day's count and what the bonus added. The claim paid and
/// saved both before this opened, so closing it early loses nothing.
/// </summary>
public sealed class CUIAttendanceAcquisitionReward : CUIRow<CUIAttendanceAcquisitionReward.CWidgets>
{
    /// <summary>The widgets the template builds, handed to the popup once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle, m_labelAcquisitionRewardDesc, m_labelRewadItemCountDesc, m_labelAcquisitionRewadItemCountDesc;
        public UiLabel? m_labelRewadItemCount, m_labelAcquisitionRewadItemCount;
        public UiSprite? m_rewardItemIcon1, m_rewardItemIcon2;
    }

    private CUIAttendanceManager? m_mainParent;
    private CAttendanceDayInfo? m_attendanceDayInfo;
    private DItem? m_rewardItemData;

    public void SetAttendanceAcquisitionReward(CUIAttendanceManager pParent, CAttendanceDayInfo attendanceDayInfo)
    {
        // Blanks the labels first, so a return on missing data leaves the captions without amounts
        // rather than text from the template.
        foreach (var label in (ReadOnlySpan<UiLabel?>)[m_w.m_labelMainTitle, m_w.m_labelAcquisitionRewardDesc, m_w.m_labelRewadItemCountDesc,
                     m_w.m_labelAcquisitionRewadItemCountDesc, m_w.m_labelRewadItemCount, m_w.m_labelAcquisitionRewadItemCount])
            if (label is not null) label.Text = "";
        Set(m_w.m_labelMainTitle, CTexts.Get(CTexts.AttendanceBonusTitle));
        Set(m_w.m_labelRewadItemCountDesc, CTexts.Get(CTexts.AttendanceBonusBase));
        Set(m_w.m_labelAcquisitionRewadItemCountDesc, CTexts.Get(CTexts.AttendanceBonusExtra));
        // Stored before the lookups that can return early, so the popup can still be closed when
        // its data is missing.
        m_mainParent = pParent;
        m_attendanceDayInfo = attendanceDayInfo;
        if (CGameDataManager.Get is not { } data) return;
        m_rewardItemData = data.Tables.ItemTable.GetData(attendanceDayInfo.m_rewardItemCode);
        if (m_rewardItemData is null)
        {
            Log.Error(this, "m_rewardItemData == null");
            return;
        }
        Set(m_w.m_labelRewadItemCount, "x" + Amount(attendanceDayInfo.m_rewardItemCount));
        // Gives the bonus row and the extra amount. With no row, the base amount stays shown,
        // while the condition, the extra amount and the icons are not set.
        var (row, bonus) = CAttendanceRules.Bonus(data, attendanceDayInfo);
        if (row is null) return;
        SetAcquisitionRewardDesc(row);
        Set(m_w.m_labelAcquisitionRewadItemCount, "+(" + Amount(bonus) + ")");
        // Both icons show the same item, because the bonus adds to the reward's own currency.
        CBattleIcons.Set(m_rewardItemData.IconImageCode, m_w.m_rewardItemIcon1);
        CBattleIcons.Set(m_rewardItemData.IconImageCode, m_w.m_rewardItemIcon2);
    }

    /// <summary>The condition met: the hunters' total level or the floors cleared, with the band's bounds.</summary>
    public void SetAcquisitionRewardDesc(DAttendanceRewardGroup row)
    {
        // 0 stands for a condition that has no text here.
        var key = row.RewardConditionType switch
        {
            E_RewardConditionType.eTotalLevel => CTexts.AttendanceBonusLevel,
            E_RewardConditionType.eClearStage => CTexts.AttendanceBonusFloor,
            _ => 0,
        };
        // Both bounds of the band are read below, so a shorter list leaves the description blank
        // instead of failing on the index.
        if (key == 0 || row.RewardConditionLevel.Count < 2) return;
        Set(m_w.m_labelAcquisitionRewardDesc, CTexts.Format(key, row.RewardConditionLevel[0], row.RewardConditionLevel[1]));
    }

    /// <summary>
    /// Groups thousands the same way in any system language: 1500 reads 1,500.
    /// </summary>
    private static string Amount(int n) => n.ToString("#,##0", CultureInfo.InvariantCulture);

    private static void Set(UiLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    public void OnClickClose()
    {
        // The window destroys this popup and clears its own reference to it. Its Enter and Escape
        // handling tests that reference, so the popup must not simply destroy itself.
        m_mainParent?.DeleteAttendanceAcquisitionReward();
    }
}
