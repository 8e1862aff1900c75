using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Platform;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Framework;
using Tarnwick.Services;
using static Tarnwick.Player.CGameDataManager;

namespace Tarnwick.UI.Lobby;

/// <summary>The show steps: captions, the contents column and its side, currency objects and bar, defence and peddler buttons, popups.</summary>
public sealed partial class CUILobbyManager
{
    /// <summary>Spacing of the contents column, going left from its first button.</summary>
    public const float ContentsSpacing = 90f;
    /// <summary>Where the contents column's first button stands in its menu.</summary>
    public const float ContentsBaseX = -120f;
    /// <summary>How far right the contents menu stands on its right side.</summary>
    public const float ContentsRightX = 460f;
    /// <summary>The currency bar's spacing and the centre its shown currencies keep.</summary>
    public const float WealthSpacing = 152f, WealthCentre = 37f;
    /// <summary>The currency bar's spots for two, three and five shown currencies: the shown ones stay centred.</summary>
    public static readonly Vector3[] WealthPositions =
        [new(WealthCentre - WealthSpacing / 2, 0, 0), new(WealthCentre - WealthSpacing, 0, 0), new(WealthCentre - 2 * WealthSpacing, 0, 0)];
    /// <summary>Best hunter levels from which the third, then all five, currency objects show.</summary>
    public const int WealthThirdLevel = 10, WealthAllLevel = 30;
    /// <summary>The defence button shows once the hunters' levels add up to more than this.</summary>
    public const int ColossumLevelSum = 9;

    private void Initialize()
    {
        InitializeText();
        m_checkAdsRemainedTime = true;
        m_checkTimeRewardRemainedTime = true;
        m_nowAdsProgressTime = 1f;
        foreach (var dot in Dots()) dot?.SetActive(false);
        ActiveColossumButton(false);
        ActiveAdsDisableIcon(false);
        ActivePeddlerButton(false);
        m_ePositionDirectType = E_PositionDirectType.eNone;
        SetContentsPosition();
    }

    private IEnumerable<Engine.Scene.SceneObject?> Dots() =>
    [
        m_w.m_contentsNotice, m_w.m_attendanceNotice, m_w.m_timeRewardNotice, m_w.m_fanGoNotice, m_w.m_adsShowNotice, m_w.m_veldrunPassNotice,
        m_w.m_petNotice, m_w.m_hunterNotice, m_w.m_storeNotice, m_w.m_dailyMissionNotice,
    ];

    private (UiLabel? Label, int Key)[] Captions() =>
    [
        (m_w.m_labelPlay, CTexts.Play), (m_w.m_labelBtnDungeon, CTexts.LobbyDungeon), (m_w.m_labelBtnColossum, CTexts.DefenceSelectTitle),
        (m_w.m_labelBtnPeddler, CTexts.LobbyPeddler), (m_w.m_labelCharacter, CTexts.LobbyCharacter), (m_w.m_labelStore, CTexts.LobbyStore),
        (m_w.m_labelMoreGame, CTexts.LobbyMoreGame), (m_w.m_labelIllustratedBook, CTexts.LobbyIllustratedBook), (m_w.m_labelBtnOption, CTexts.OptionTitle),
        (m_w.m_labelBtnAttendance, CTexts.LobbyAttendance), (m_w.m_labelBtnVIPReward, CTexts.LobbyVipReward), (m_w.m_labelBtnVeldrunPass, CTexts.LobbyVeldrunPass),
        (m_w.m_labelBtnPet, CTexts.LobbyPet), (m_w.m_labelAchievement, CTexts.LobbyAchievement), (m_w.m_labelRankingk, CTexts.LobbyRanking),
        (m_w.m_labelGrowth, CTexts.GrowthTitle),
    ];

    private void InitializeText()
    {
        foreach (var label in new[] { m_w.m_labeGold, m_w.m_labeGem, m_w.m_labeMagicSpell, m_w.m_labeNicrium, m_w.m_labeZolium, m_w.m_labePeddlerRemainedTime, m_w.m_labeLobbyAdsRemainedTime })
            if (label is not null) label.Text = "";
        RefreshText();
    }

    public void RefreshText()
    {
        foreach (var (label, key) in Captions())
            if (label is not null) label.Text = CTexts.Get(key);
    }

    /// <summary>The place of the fan page button among the contents buttons.</summary>
    public const int FanPageContentsIndex = 3;

    /// <summary>The fan page is offered only while the settings name an address it can open.</summary>
    public static bool FanPageOffered => PlatformServices.CanOpenUrl(CServiceHub.Get?.m_pSettings?.m_strFanPageAddress);

    /// <summary>
    /// The contents buttons as a column going left from the first; outside the Korea area the second is left out,
    /// and so is the fan page while the settings name no address it could open (a button with nothing behind it);
    /// the column closes up. Only the first five are ever placed.
    /// </summary>
    public void SetContentsPosition()
    {
        foreach (var o in m_w.m_listContentsObject) o.SetActive(false);
        var korea = CSettingManager.Get?.IsKoreaArea ?? true;
        var fanPage = FanPageOffered;
        var placed = 0;
        for (var i = 0; i < System.Math.Min(5, m_w.m_listContentsObject.Count); i++)
        {
            if ((i == 1 && !korea) || (i == FanPageContentsIndex && !fanPage)) continue;
            var o = m_w.m_listContentsObject[i];
            o.Transform.LocalPosition = new Vector3(ContentsBaseX - placed * ContentsSpacing, 0, 0);
            o.SetActive(true);
            placed++;
        }
    }

    /// <summary>Slides the contents menu to the window's side, or (with no side yet) puts it at once where it was last left.</summary>
    public void SetContentsButtonPosition()
    {
        if (m_w.m_contentsTweenPosition is not { } tween) return;
        var left = Vector3.Zero;
        var right = new Vector3(ContentsRightX, 0, 0);
        switch (m_ePositionDirectType)
        {
            case E_PositionDirectType.eRight:
                Slide(tween, left, right);
                break;
            case E_PositionDirectType.eLeft:
                Slide(tween, right, left);
                break;
            case E_PositionDirectType.eNone:
                var remembered = Get?.m_eNowPositionDirectType ?? E_PositionDirectType.eRight;
                var spot = remembered == E_PositionDirectType.eLeft ? left : right;
                m_ePositionDirectType = remembered == E_PositionDirectType.eRight ? E_PositionDirectType.eRight : E_PositionDirectType.eLeft;
                tween.Enabled = false;
                tween.From = tween.To = spot;
                tween.Transform.LocalPosition = spot;
                break;
        }
    }

    private static void Slide(UiPositionTween tween, Vector3 from, Vector3 to)
    {
        tween.From = from;
        tween.To = to;
        tween.Enabled = true;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>Two currencies for a new player, three from the best hunter's level 10, all five from 30; the bar moves with them.</summary>
    public void SetWealthObjectState()
    {
        foreach (var o in m_w.m_listWealthObject) o.SetActive(false);
        var level = Record?.GetHunterHighLevel() ?? 0;
        var (shown, position) = level < WealthThirdLevel ? (2, 0) : level < WealthAllLevel ? (3, 1) : (5, 2);
        for (var i = 0; i < System.Math.Min(shown, m_w.m_listWealthObject.Count); i++) m_w.m_listWealthObject[i].SetActive(true);
        if (m_w.m_wealthGradeMng is not null) m_w.m_wealthGradeMng.Transform.LocalPosition = WealthPositions[position];
    }

    public void SetColossumButtonState()
    {
        ActiveColossumButton(false);
        ActiveColossumButton((Record?.GetHunterMaxLevel() ?? 0) > ColossumLevelSum);
    }

    /// <summary>The five balances, grouped in thousands.</summary>
    public void SetLobbyWealth()
    {
        if (Record is not { } p) return;
        (UiLabel? Label, long Value)[] rows = [(m_w.m_labeGold, p.m_gold), (m_w.m_labeGem, p.m_gem), (m_w.m_labeMagicSpell, p.m_magicSpell), (m_w.m_labeNicrium, p.m_nicrium), (m_w.m_labeZolium, p.m_zolium)];
        foreach (var (label, value) in rows)
        {
            if (label is null) continue;
            label.Text = "";
            label.Text = value.ToString("#,##0", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The peddler's button, with its countdown running, while a visit is on and its time is not up.</summary>
    public void SetPeddlerButton()
    {
        ActivePeddlerButton(false);
        if (Record is not { m_checkPeddlerShow: true } p || string.IsNullOrEmpty(p.m_strPeddlerSaveTime) || Get?.m_pClock is not { } clock) return;
        if (clock.GetRemainedTimeValue(p.m_strPeddlerSaveTime) >= p.m_PeddlerMaxWaitingTimeValue) return;
        ActivePeddlerButton(true);
        m_checkPeddlerRemainedTime = true;
    }

    /// <summary>The popups of what the load paid an older save (<see cref="UI.Rewards.CVersionGrants"/>), once each.</summary>
    public void SetNewHunterPassAccount()
    {
        if (Get is { } data && CUIManager.Get is { } ui) data.VersionGrants.ShowPaid(new CWindowOutlet(data), ui);
    }

    /// <summary>A store-page re-check when the play-games service says one is due.</summary>
    public void NewVersionCheck()
    {
        if (CGoogleLoginManager.Get is not { m_bReDownAppCheck: true } login) return;
        login.m_bReDownAppCheck = false;
        StartRoutine(login.AppVersionReCheck(OnEventNewDown));
    }

    public void OnEventNewDown()
    {
        Log.Info(this, "OnEventNewDown()");
        CNewVersionOffer.Show();
    }
}
