using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// The switch to another play-time reward while units are pending on the old one: they are paid, with half more,
/// only through an advert, and the new choice is taken in the same save. Closing it changes nothing.
/// </summary>
public sealed class CUICumulativeTimeRewardPopup : CUIWindow<CUICumulativeTimeRewardPopup.CWidgets>, IDialogKeys
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle, m_labelCumulativeValueDesc, m_labelBtnClost, m_labelBtnAdsBounsOK;
    }

    private bool m_checkCumulativeTimeRewardAdsShow;
    /// <summary>The amount shown: the pending units of the old choice, without the advert's half.</summary>
    private int m_rewardItemCount;
    private DItem? m_ItemData;

    private static CUITimeRewardPopup? TimeRewardPopup => CUIManager.Get?.GetUIUnit(CUIKey.UITimeRewardPopup) as CUITimeRewardPopup;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible) SetCumulativeTimeRewardPopup();
    }

    public void SetCumulativeTimeRewardPopup()
    {
        m_checkCumulativeTimeRewardAdsShow = false;
        (m_rewardItemCount, m_ItemData) = (0, null);
        if (m_w.m_labelCumulativeValueDesc is not null) m_w.m_labelCumulativeValueDesc.Text = "";
        if (CGameDataManager.Get is not { m_PlayerInfo.m_timeRewardBaseInfo: { } info } data) return;
        if (CTimeRewardRules.Reward(data.Tables, info.FindTimeRewardInfoBySelect()) is not { } reward) return;
        m_ItemData = reward.Item;
        m_rewardItemCount = CTimeRewardRules.Pending(data.Tables, info);
        if (m_w.m_labelCumulativeValueDesc is not null)
            m_w.m_labelCumulativeValueDesc.Text = CTexts.Format(CTexts.TimeRewardSwitchDesc, data.Tables.GetText(reward.Item.NameTextKey), m_rewardItemCount.ToString("#,##0", CultureInfo.InvariantCulture));
    }

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }

    /// <summary>
    /// Asks for the advert. Its grant is bound to this request and to the choice waiting now: it pays, switches and
    /// saves even when the popups closed meanwhile.
    /// </summary>
    public void OnClickAdsShow()
    {
        if (CAdsManager.Get?.CheckAdsShowing == true || CGameDataManager.Get is not { } data) return;
        if (data.m_PlayerInfo.m_timeRewardBaseInfo is not { m_overTimeCount: > 0 })
        {
            Log.Warning(this, "CGameDataManager.Get.m_PlayerInfo.m_timeRewardBaseInfo.m_overTimeCount == 0");
            return;
        }
        if (TimeRewardPopup is not { m_selectTimeRewardTypeCode: > 0 and var code })
        {
            Log.Error(this, "no reward waiting to be chosen");
            return;
        }
        var window = this;
        m_checkCumulativeTimeRewardAdsShow = CUITimeRewardPopup.RequestAdvert(E_PositionState.eCumulativeTimeRewardPopup, shown => OnEvent_AdsShow(window, code, shown));
    }

    /// <summary>The advert's grant: one change and one save, then the effect and the popups where they still show.</summary>
    public static void OnEvent_AdsShow(CUICumulativeTimeRewardPopup? window, int nGeneralTypeCode, bool bAdvertShown)
    {
        if (CGameDataManager.Get is not { } data || CTimeRewardRules.SwitchAfterAdvert(data, nGeneralTypeCode, bAdvertShown) is not { } payout) return;
        if (TimeRewardPopup is { } popup) popup.ShowPayout(payout);
        else CRewardPay.RefreshLobby();
        if (!window.IsAlive()) return;
        window.m_checkCumulativeTimeRewardAdsShow = false;
        CStateManager.Require().OutState();
    }

    /// <summary>Enter asks for the advert, the popup's one action.</summary>
    public void OnDefaultKey() => OnClickAdsShow();

    public void OnCancelKey() => OnClickClose();
}
