using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The window that closes every tower floor: it shows the run the battle window booked as the floor ended, then
/// offers the lobby, the next floor or a retry for a key, and the ad doubling; in auto mode it counts down and
/// returns by itself.
/// </summary>
public sealed class CUIResultManager : CUIWindow<CUIResultManager.CWidgets>, IDialogKeys
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle;
        public UiLabel? m_labelDungeonStage;
        public UiLabel? m_labelDungeonClearTime;
        public UiLabel? m_labelMonsterKillCountValue;
        public UiLabel? m_labelScore;
        public UiLabel? m_labelMaxScore;
        public UiLabel? m_labelAcquisitionGoldDesc;
        public UiLabel? m_labelAcquisitionGoldValue;
        public UiLabel? m_labelBtnAcquisitionSkill;
        public UiLabel? m_labelBtnGoToBack;
        public UiLabel? m_labelBtnAdsReward;
        public UiLabel? m_labelBtnDisableAdsReward;
        public UiLabel? m_labelBtnNextStage;
        public UiLabel? m_labelAutoPlayStop;
        public UiLabel? m_labelAutoPlayStopCount;
        public SceneObject? m_btnAdsReward;
        public SceneObject? m_btnDisableAdsReward;
        public SceneObject? m_btnNextStage;
        public SceneObject? m_btnReStart;
        public SceneObject? m_BgNextStageActive;
        public SceneObject? m_BgNextStageDisable;
        public SceneObject? m_btnAutoPlayStop;
        public SceneObject? m_pWinEffect;
        public UiGrid? m_listAbilityGrid;
    }

    private CTowerResultBooking? m_pBooking;
    private int m_nShownDigit = 4;

    /// <summary>The floor's booking this window shows; null before it was first shown.</summary>
    public CTowerResultBooking? Booking => m_pBooking;

    /// <summary>Shows the run the battle window booked when the floor ended; showing books and saves nothing.</summary>
    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible || m_pBooking is not null) return;
        m_pBooking = CUIManager.Get?.TowerWindow?.ResultBooking;
        if (m_pBooking is null) Log.Error(this, "the floor ended without a booked result");
        Show();
    }

    /// <summary>Puts the booking on the widgets; a widget the template lacks is only not shown.</summary>
    private void Show()
    {
        if (m_pBooking is not { } b) return;
        SetText(m_w.m_labelMainTitle, b.Title);
        if (m_w.m_labelMainTitle is not null && CGameDataManager.Get is { } data) m_w.m_labelMainTitle.Color = data.GetBaseColor(b.TitleColour);
        SetText(m_w.m_labelDungeonStage, b.FloorText);
        SetText(m_w.m_labelDungeonClearTime, b.ClearTimeText);
        SetText(m_w.m_labelMonsterKillCountValue, b.KillsText);
        SetText(m_w.m_labelScore, b.ScoreText);
        SetText(m_w.m_labelMaxScore, b.BestText);
        SetText(m_w.m_labelAcquisitionGoldValue, b.GoldText);
        SetText(m_w.m_labelBtnAdsReward, b.AdCaption);
        SetText(m_w.m_labelBtnDisableAdsReward, b.AdCaption);
        SetText(m_w.m_labelAcquisitionGoldDesc, CTexts.Get(CTexts.GoldEarned));
        SetText(m_w.m_labelBtnAcquisitionSkill, CTexts.Get(CTexts.AbilitiesButton));
        SetText(m_w.m_labelBtnGoToBack, CTexts.Get(CTexts.LobbyButton));
        SetText(m_w.m_labelBtnNextStage, CTexts.Get(CTexts.NextFloor));
        SetText(m_w.m_labelAutoPlayStop, CTexts.Get(CTexts.AutoStop));
        ActiveAdsRewardButton(b.AdShown);
        ActiveDisableAdsRewardButton(b.SpentAdShown);
        ActiveNextStageButton(b.NextShown);
        ActiveReStartButton(b.RetryShown);
        ActiveAutoPlayStop(b.AutoStopShown);
        m_w.m_BgNextStageActive?.SetActive(b.NextStageUsable);
        m_w.m_BgNextStageDisable?.SetActive(!b.NextStageUsable);
        if (m_w.m_labelBtnNextStage is not null) m_w.m_labelBtnNextStage.Color = b.NextStageUsable ? CWindowKit.Text : CWindowKit.SubText;
        m_w.m_pWinEffect?.SetActive(b.Won);
        ShowAbilities();
    }

    /// <summary>The run's picks as the tower records will show them; nothing without a grid or its entry template.</summary>
    private void ShowAbilities()
    {
        if (m_w.m_listAbilityGrid is null || m_w.m_listAbilityGrid.Object.Children.Count > 0) return;
        if (m_pBooking?.SavedRun?.m_listAddAbilityAcquisitionInfo is not { Count: > 0 } picks) return;
        CUISaveAddAbilitySlot.CreateAll(m_w.m_listAbilityGrid, picks, new List<CUISaveAddAbilitySlot>());
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    protected override void OnUpdate()
    {
        if (m_pBooking is not { CountingDown: true } b) return;
        if (b.Tick(Time.UnscaledDeltaTime))
        {
            OnClickGoToBack();
            return;
        }
        if (b.CountdownDigit == m_nShownDigit) return;
        m_nShownDigit = b.CountdownDigit;
        SetText(m_w.m_labelAutoPlayStopCount, m_nShownDigit.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void OnClickGoToBack()
    {
        m_pBooking?.Leave();
        CStateManager.Require().OutState();
    }

    public void OnClick_NextStage()
    {
        if (m_pBooking?.Next() == true) PlayAgain();
    }

    public void OnClick_RePlayStage()
    {
        if (m_pBooking?.Retry() == true) PlayAgain();
    }

    private static void PlayAgain() => CStateManager.Require().EnterNextFloor();

    public void OnClick_AutoBattleStop()
    {
        if (m_pBooking is null) return;
        m_pBooking.StopAuto();
        ActiveAutoPlayStop(false);
    }

    public void OnClickAdsReward()
    {
        if (m_pBooking is not { } b) return;
        var tap = b.TapAd();
        if (tap == CTowerResultBooking.E_AdTap.eRefused) return;
        if (tap == CTowerResultBooking.E_AdTap.eShowAd && CAdsManager.Get is { } ads)
        {
            if (CProjectManager.Existing?.IsLiveBuild == true && ads.IsVideoAds()) ads.NowAdsIndex = ads.m_nAdsIndex + 1;
            ads.RewardShow(E_PositionState.eResultManager, AdsDungeonResultReward);
        }
        Show();
    }

    /// <summary>The ad's reward: the gold once more, doubled on the label.</summary>
    public void AdsDungeonResultReward()
    {
        m_pBooking?.GrantAdReward();
        Show();
    }

    public void ActiveAdsRewardButton(bool bActive) => m_w.m_btnAdsReward?.SetActive(bActive);
    public void ActiveDisableAdsRewardButton(bool bActive) => m_w.m_btnDisableAdsReward?.SetActive(bActive);
    public void ActiveNextStageButton(bool bActive) => m_w.m_btnNextStage?.SetActive(bActive);
    public void ActiveReStartButton(bool bActive) => m_w.m_btnReStart?.SetActive(bActive);
    public void ActiveAutoPlayStop(bool bActive) => m_w.m_btnAutoPlayStop?.SetActive(bActive);

    // Enter goes back to the lobby; the back key does nothing here, so a run is never left unseen by accident.
    public void OnDefaultKey() => OnClickGoToBack();

    public void OnCancelKey() { }
}
