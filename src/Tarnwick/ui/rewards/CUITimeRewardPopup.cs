using System.Globalization;
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.UI.Lobby;
using Tarnwick.UI.PetsStore;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// The play-time reward: the units earned since the last claim, what they pay in the chosen reward, the time to
/// the next unit (once a second), the claim, the claim with half more after an advert, and the choice slots. The
/// claims and switches go through <see cref="CTimeRewardRules"/>, which saves before this window shows them.
/// </summary>
public sealed class CUITimeRewardPopup : CUIWindow<CUITimeRewardPopup.CWidgets>, IDialogKeys
{
    /// <summary>The currency effect's scale here: it sits on the large icon of the chosen reward.</summary>
    public const float WealthFxScale = 20f;

    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle, m_labelCumulativeValueDesc, m_labelRemainedTime, m_labelRewardItemCount, m_labelNowCumulativeCountDesc, m_labelCumulativeCountValue, m_labelBtnReceipt, m_labelBtnAdsBounsOK;
        public UiSprite? m_selectItemIcon;
        /// <summary>The covers that grey out the advert and the claim buttons while nothing is earned.</summary>
        public SceneObject? m_btnDisabelAdsOK, m_btnDisableReceipt;
        public List<CUITimeCumulativeRewardSlot> m_listTimeCumulativeRewardSlot = new();
    }

    /// <summary>The reward choices, in table order.</summary>
    public IReadOnlyList<CUITimeCumulativeRewardSlot> Slots => m_w.m_listTimeCumulativeRewardSlot;

    private bool m_checkRemainedTime, m_checkAdsShow;
    private float m_nowProgressTime;
    /// <summary>A choice waiting for the switch popup's advert; 0 for none.</summary>
    public int m_selectTimeRewardTypeCode { get; private set; }
    private int m_nShownRemained = -1, m_nShownCount = -1;

    private static CGameDataManager? Data => CGameDataManager.Get;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        InitializeText();
        Initialize();
        SetTimeRewardPopup();
        // The countdown at once, so it never shows empty; opening counts nothing, so it saves nothing.
        SetRemainedTime();
    }

    /// <summary>The window's caption, made from the record's period and window; the fixed texts are the template's captions.</summary>
    public void InitializeText()
    {
        if (m_w.m_labelCumulativeValueDesc is not null && Data?.m_PlayerInfo.m_timeRewardBaseInfo is { } info)
            m_w.m_labelCumulativeValueDesc.Text = CTexts.Format(CTexts.TimeRewardWindowCaption, info.m_timeRewardResetTime / 60, info.m_maxCumulativeLimitTime / 3600);
    }

    public void Initialize()
    {
        m_checkRemainedTime = true;
        m_nowProgressTime = 0f;
        m_nShownRemained = -1;
        m_checkAdsShow = false;
        m_selectTimeRewardTypeCode = 0;
        ActiveCovers(false);
        if (m_w.m_selectItemIcon is not null) m_w.m_selectItemIcon.Color = Engine.Math.Color.Clear;
    }

    private void ActiveCovers(bool b)
    {
        m_w.m_btnDisabelAdsOK?.SetActive(b);
        m_w.m_btnDisableReceipt?.SetActive(b);
    }

    /// <summary>Covers, slots, count, amount and icon from the record as it stands.</summary>
    public void SetTimeRewardPopup()
    {
        if (Data is not { m_PlayerInfo.m_timeRewardBaseInfo: { } info } data)
        {
            Log.Error(this, "pTimeRewardBaseInfo == null");
            return;
        }
        m_nShownCount = info.m_overTimeCount;
        ActiveCovers(info.m_overTimeCount <= 0);
        foreach (var slot in m_w.m_listTimeCumulativeRewardSlot) slot.SetTimeCumulativeRewardSlot(this);
        if (m_w.m_labelCumulativeCountValue is not null) m_w.m_labelCumulativeCountValue.Text = info.m_overTimeCount.ToString(CultureInfo.InvariantCulture);
        var reward = CTimeRewardRules.Reward(data.Tables, info.FindTimeRewardInfoBySelect());
        if (m_w.m_labelRewardItemCount is not null)
            m_w.m_labelRewardItemCount.Text = "x" + CTimeRewardRules.Amount(reward?.Row.RewardItemCount ?? 0, info.m_overTimeCount, false).ToString("#,##0", CultureInfo.InvariantCulture);
        if (reward is { Item: var item } && m_w.m_selectItemIcon is not null)
        {
            m_w.m_selectItemIcon.Color = Engine.Math.Color.White;
            CBattleIcons.Set(item.IconImageCode, m_w.m_selectItemIcon);
        }
    }

    protected override void OnUpdate()
    {
        if (!m_checkRemainedTime) return;
        m_nowProgressTime += Time.DeltaTime;
        if (m_nowProgressTime < 1f) return;
        m_nowProgressTime -= 1f;
        SetRemainedTime();
    }

    /// <summary>
    /// The once-a-second show: the units as the lobby below counts them (its clock is the one writer of the count
    /// and its save), then the time to the next one.
    /// </summary>
    public void SetRemainedTime()
    {
        if (Data is not { m_pClock: { } clock, m_PlayerInfo.m_timeRewardBaseInfo: { } info }) return;
        if (info.m_overTimeCount != m_nShownCount) SetTimeRewardPopup();
        if (CTimeRewardRules.RemainedSeconds(info, clock) is not { } left || left == m_nShownRemained || m_w.m_labelRemainedTime is null) return;
        m_nShownRemained = left;
        CTexts.ShowFormat(m_w.m_labelRemainedTime, CTexts.TimeRewardRemainedFormat, left / 60, left % 60);
    }

    /// <summary>A tap counts with this window on top and no advert under way.</summary>
    private bool TakesTap() => CUIManager.Get?.TopmostWindow() == this && CAdsManager.Get?.CheckAdsShowing != true;

    private static bool HasUnits() => Data?.m_PlayerInfo.m_timeRewardBaseInfo is { m_overTimeCount: > 0 };

    public void OnClickReceipt()
    {
        if (!TakesTap() || !HasUnits()) return;
        m_checkAdsShow = false;
        Grant(this, bAdvert: false, bShown: false);
    }

    /// <summary>The claim with half more after an advert; the grant is bound to this request and pays even if the window closed meanwhile.</summary>
    public void OnClickAds()
    {
        if (!TakesTap() || !HasUnits()) return;
        var window = this;
        m_checkAdsShow = RequestAdvert(E_PositionState.eTimeRewardPopup, shown => Grant(window, bAdvert: true, shown));
    }

    /// <summary>
    /// Asks for a rewarded advert for a play-time payment; the grant learns whether an advert really showed (with the
    /// ad removal bought it pays without one, and that does not count as an advert watched). False when none can be asked.
    /// </summary>
    public static bool RequestAdvert(E_PositionState eState, Action<bool> grant)
    {
        if (CAdsManager.Get is not { } ads || Data is not { } data)
        {
            Log.Error(typeof(CUITimeRewardPopup), "no ads manager: the advert is not shown");
            return false;
        }
        var shown = !data.m_PlayerInfo.m_checkAdsRemove;
        ads.RewardShow(eState, () => grant(shown));
        return true;
    }

    private static void Grant(CUITimeRewardPopup? window, bool bAdvert, bool bShown)
    {
        if (Data is not { } data || CTimeRewardRules.Claim(data, bAdvert, bShown) is not { } payout) return;
        if (window.IsAlive()) window.ShowPayout(payout);
        else CRewardPay.RefreshLobby();
    }

    /// <summary>After a saved payment: the lobby's bar, the effect on the reward's icon and the popup again.</summary>
    public void ShowPayout(CTimeRewardPayout payout)
    {
        m_checkAdsShow = false;
        CRewardPay.RefreshLobby();
        CreateWealthFx(payout.Item);
        SetTimeRewardPopup();
    }

    /// <summary>The currency effect on the chosen reward's icon.</summary>
    public void CreateWealthFx(DItem item)
    {
        if (CUIManager.Get?.CreateSubUI(CUIKey.UIWealthFX) is not { } template || m_w.m_selectItemIcon is null) return;
        var fx = World.Instantiate(template, m_w.m_selectItemIcon.Object);
        fx.Transform.LocalPosition = default;
        fx.Transform.LocalRotation = Quaternion.Identity;
        fx.Transform.LocalScale = new Vector3(WealthFxScale);
        fx.Get<IWealthFx>()?.SetWealthFX(item);
    }

    /// <summary>A slot's tap: with nothing earned the choice changes at once; with units pending the switch popup asks for an advert.</summary>
    public void OnSelectSlot(CUITimeCumulativeRewardSlot slot)
    {
        if (!TakesTap() || Data is not { m_PlayerInfo.m_timeRewardBaseInfo: { } info } data || slot.TimeRewardInfo is not { m_checkSelect: false }) return;
        if (info.m_overTimeCount > 0)
        {
            m_selectTimeRewardTypeCode = slot.m_generalTypeCode;
            CStateManager.Require().Open(E_PositionState.eCumulativeTimeRewardPopup);
            return;
        }
        if (CTimeRewardRules.SelectWithoutUnits(data, slot.m_generalTypeCode))
        {
            m_nShownRemained = -1;
            SetTimeRewardPopup();
            SetRemainedTime();
        }
    }

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }

    /// <summary>Enter claims.</summary>
    public void OnDefaultKey() => OnClickReceipt();

    public void OnCancelKey() => OnClickClose();
}
