using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Rewards;

namespace Tarnwick.UI.Battle;

/// <summary>
/// One daily mission of the floor selection: what to do, how far along, what it pays, and the claim. The row holds
/// the saved mission itself, so a claim is seen by every other reader at once.
/// </summary>
public sealed class CUIDailyMissionSlot : CUIRow<CUIDailyMissionSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed to the row once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelName, m_labelProgress, m_labelRewardDesc, m_labelReward;
        public UiProgressBar? m_barProgress;
        public UiSprite? m_spriteRewardItemIcon;
        public SceneObject? m_missionReceiptState, m_dailyMissionNotice;
        public UiButton? m_btnReceipt;
    }

    private CDailyMissionInfo? m_dailyMissionInfo;

    /// <summary>Shows the mission, or hides the row when there is none for it.</summary>
    public void SetDailyMissionSlot(CDailyMissionInfo? pMission)
    {
        Object.SetActive(pMission is not null);
        m_dailyMissionInfo = pMission;
        ResetDailyMissionSlot();
    }

    public void ResetDailyMissionSlot()
    {
        foreach (var label in (ReadOnlySpan<UiLabel?>)[m_w.m_labelName, m_w.m_labelProgress, m_w.m_labelReward]) SetText(label, "");
        SetText(m_w.m_labelRewardDesc, CTexts.Get(CTexts.RewardCaption));
        if (m_w.m_barProgress is not null) m_w.m_barProgress.Value = 0f;
        m_w.m_missionReceiptState?.SetActive(false);
        m_w.m_dailyMissionNotice?.SetActive(false);
        if (m_dailyMissionInfo is not { } mission) return;
        var tables = CTableDataManager.Get;
        if (tables?.MissionDataTable.GetData(mission.m_generalTypeCode) is not { } row)
        {
            Log.Error(this, "m_missionData == null");
            return;
        }
        SetText(m_w.m_labelName, CUIInGameDailyMissionSlot.MissionName(CTexts.Get(row.NameTextKey), mission.m_missionClearConditionValue));
        var reached = CDailyMissionRules.IsReached(mission);
        SetText(m_w.m_labelProgress, mission.m_checkReceipt ? CTexts.Get(CTexts.MissionClaimed)
            : reached ? CTexts.Get(CTexts.MissionComplete)
            : string.Create(CultureInfo.InvariantCulture, $"({mission.m_missionNowProgressValue}/{mission.m_missionClearConditionValue})"));
        if (m_w.m_barProgress is not null) m_w.m_barProgress.Value = CDailyMissionRules.Bar(mission);
        m_w.m_dailyMissionNotice?.SetActive(reached && !mission.m_checkReceipt);
        m_w.m_missionReceiptState?.SetActive(mission.m_checkReceipt);
        if (m_w.m_btnReceipt is not null) m_w.m_btnReceipt.Interactable = reached && !mission.m_checkReceipt;
        SetText(m_w.m_labelReward, mission.m_rewardCount.ToString("#,##0", CultureInfo.InvariantCulture));
        if (tables.ItemTable.GetData(mission.m_rewardItemTypeCode) is { } item) CBattleIcons.Set(item.IconImageCode, m_w.m_spriteRewardItemIcon);
        else Log.Error(this, "m_itemData == null");
    }

    /// <summary>Pays a reached mission once, saved before the row and the lobby show it; a mission not reached changes nothing.</summary>
    public void OnClickReceipt()
    {
        if (m_dailyMissionInfo is null || CGameDataManager.Get is not { } data) return;
        if (CRewardClaims.Of(data).Mission(m_dailyMissionInfo) != CDailyMissionRules.E_Claim.eClaimed) return;
        ResetDailyMissionSlot();
        CRewardPay.RefreshLobby();
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
