/*
 * Shows one achievement line in the book's list and lets the player claim its current grade.
 * SetAchievementSlot clears the row, looks up the design data, refreshes the entry and then fills
 * in the texts, bar, icon and claim button. A click goes through CRewardClaims; only when that
 * succeeds is the row bound to the line's current grade and the emblem block refreshed through the
 * parent page. The entry and the line's type are kept between calls, since the claim needs the
 * first and the search for the next grade the second.
 */
using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>One achievement line at its current grade: the goal, the progress and its bar, the emblem points, the claim.</summary>
public sealed class CUIAchievementSlot : CUIRow<CUIAchievementSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed to the row once.</summary>
    public sealed class CWidgets
    {
        public SceneObject? m_disableReceiptButton, m_emblemMng;
        public UiLabel? m_labelAchievementDesc, m_labelAchievementCondition, m_labelBtnReceipt, m_labelAllAchievementClearDesc,
            m_labelEmblemRewardDesc, m_labelRewardEmblemPoint;
        public UiSprite? m_spriteAchievementIcon;
        public UiProgressBar? m_uiSliderAchievement;
        public UiButton? m_btnReceipt;
    }

    private CUIAchievementInfo? m_mainParent;
    private DAchievementData? m_achievementData;
    /// <summary>
    /// Null when the row was given no entry; a click is then only logged.
    /// </summary>
    private CAchievementInfo? m_achievementInfo;
    private E_AchievementType m_eAchievementType = E_AchievementType.eNone;

    public void SetAchievementSlot(CUIAchievementInfo parent, CAchievementInfo? entry)
    {
        // The same row is filled again after a claim, so the old grade's texts must go first. An
        // early return below then leaves a blank row with its claim cover on.
        Reset();
        m_mainParent = parent;
        // Stored before the null check, so a row given no entry cannot go on claiming the previous
        // one.
        m_achievementInfo = entry;
        if (entry is null)
        {
            Log.Error(this, "m_achievementInfo == null");
            return;
        }
        m_achievementData = CTableDataManager.Get?.AchievementDataTable.GetData(entry.m_generalTypeCode);
        m_eAchievementType = entry.m_eAchievementType;
        if (m_achievementData is null)
        {
            Log.Error(this, "m_achievementData == null");
            return;
        }
        // Runs before the claim state, goal and progress are read, so the row shows the entry as
        // the refresh leaves it.
        if (CGameDataManager.Get is { } data) CAchievementRules.Refresh(data.m_PlayerInfo, entry, m_achievementData);
        SetText(m_w.m_labelRewardEmblemPoint, CTexts.Format(CTexts.AchievementReward, m_achievementData.Reward));
        SetReceiptState();
        SetText(m_w.m_labelAchievementDesc, Format(CTexts.Get(m_achievementData.NameTextKey), entry.m_baseCondition));
        SetText(m_w.m_labelAchievementCondition, string.Create(CultureInfo.InvariantCulture, $"{entry.m_nowClearCondition} / {entry.m_baseCondition}"));
        // A claimed last grade has nothing further to reach, so the bar and emblem block give way
        // to the all-clear text. Otherwise the bar shows progress over goal: 30 of 120 gives 0.25
        // and 150 of 120 stays at 1. A goal of 0 or less counts as full, which avoids dividing by
        // zero.
        if (entry.m_IsReceipt && entry.m_IsLast)
        {
            m_w.m_uiSliderAchievement?.Object.SetActive(false);
            m_w.m_emblemMng?.SetActive(false);
            SetText(m_w.m_labelAllAchievementClearDesc, CTexts.Get(CTexts.AchievementAllClear));
        }
        else if (m_w.m_uiSliderAchievement is not null)
            m_w.m_uiSliderAchievement.Value = entry.m_baseCondition <= 0 ? 1f : Math.Clamp((float)entry.m_nowClearCondition / entry.m_baseCondition, 0f, 1f);
        CBattleIcons.Set(m_achievementData.IconImageCode, m_w.m_spriteAchievementIcon);
    }

    /// <summary>Rebinds the row to its line's current grade after a claim.</summary>
    public void ResetAchievementSlot()
    {
        if (m_mainParent is null || CGameDataManager.Get is not { } data) return;
        // Searches by the line's type, not by the old entry, because the current grade may be
        // another entry after a claim. The search ends before SetAchievementSlot resets the type.
        if (data.m_PlayerInfo.FindAchievementByProgress(m_eAchievementType) is { } current) SetAchievementSlot(m_mainParent, current);
    }

    /// <summary>
    /// The parent page also asks this to find the first row that Enter can claim.
    /// </summary>
    public bool CheckReceipt() => CAchievementRules.CheckReceipt(m_achievementInfo);

    /// <summary>The claim cover hides when the grade can be claimed.</summary>
    public void SetReceiptState()
    {
        // Read once, so the cover and the button cannot disagree.
        var open = CheckReceipt();
        m_w.m_disableReceiptButton?.SetActive(!open);
        if (m_w.m_btnReceipt is not null) m_w.m_btnReceipt.Interactable = open;
    }

    /// <summary>Pays the grade once and saves before the row or the emblem block shows the change.</summary>
    public void OnClickReceipt()
    {
        if (m_achievementInfo is null)
        {
            Log.Error(this, "m_achievementInfo == null");
            return;
        }
        // A refused claim returns here and leaves the row and the emblem block as they were.
        if (CGameDataManager.Get is not { } data || !CRewardClaims.Of(data).Achievement(m_achievementInfo)) return;
        // With no current grade found for the line, the row keeps its content and only the claim
        // button is updated.
        if (data.m_PlayerInfo.FindAchievementByProgress(m_eAchievementType) is not null) ResetAchievementSlot();
        else SetReceiptState();
        m_mainParent?.SetStatsEmblemInfo();
    }

    private void Reset()
    {
        foreach (var label in (ReadOnlySpan<UiLabel?>)[m_w.m_labelAchievementDesc, m_w.m_labelAchievementCondition, m_w.m_labelAllAchievementClearDesc, m_w.m_labelRewardEmblemPoint])
            SetText(label, "");
        SetText(m_w.m_labelBtnReceipt, CTexts.Get(CTexts.AchievementClaim));
        SetText(m_w.m_labelEmblemRewardDesc, CTexts.Get(CTexts.RewardCaption));
        if (m_w.m_uiSliderAchievement is not null)
        {
            m_w.m_uiSliderAchievement.Value = 0f;
            // Undoes the hiding done for a claimed last grade; without it, a row filled again with
            // another entry would stay without its bar. The emblem block below is turned back on
            // for the same reason.
            m_w.m_uiSliderAchievement.Object.SetActive(true);
        }
        m_eAchievementType = E_AchievementType.eNone;
        m_w.m_disableReceiptButton?.SetActive(true);
        m_w.m_emblemMng?.SetActive(true);
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>
    /// Groups the goal in thousands whatever the system's language: 12500 reads 12,500.
    /// </summary>
    private static string Format(string format, int goal) => CTexts.Format(format, goal.ToString("#,##0", CultureInfo.InvariantCulture));
}
