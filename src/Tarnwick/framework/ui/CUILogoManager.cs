using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Tweens;

namespace Tarnwick.Framework;

/// <summary>
/// The title: plays its logo tweens, waits for the store-page version check and then enters the lobby (or the
/// first tutorial floor) after 3 seconds, or earlier on a tap once 2 seconds have passed.
/// </summary>
public sealed class CUILogoManager : CUIWindow<CUILogoManager.CWidgets>
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiAlphaTween? m_tweenAlphaCompanyLogo;
        public UiAlphaTween? m_tweenAlphaGameNameLogo;
        public UiAlphaTween? m_tweenAlphaCharacterLogo;
        public UiAlphaTween? m_tweenGameTitle;
        public SceneObject? m_particleCamera;
        public SceneObject? m_btnClick;
    }

    private bool m_checkGameStart;
    private float m_nowGameStartTime;
    private float m_lastGameStartTime = 3f;
    private bool m_checkCameraStart;
    private float m_nowCameraTime;
    private bool m_bLobbyStart;
    private bool m_bNewVersionDown;

    /// <summary>Seconds the start timer must have counted before a tap is taken.</summary>
    public const float TapAcceptTime = 2f;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        m_checkGameStart = false;
        m_nowGameStartTime = 0f;
        m_lastGameStartTime = 3f;
        m_checkCameraStart = false;
        m_nowCameraTime = 0f;
        m_w.m_particleCamera?.SetActive(false);
        m_w.m_btnClick?.SetActive(false);
        CGoogleLoginManager.Get?.VersionCheckStart();
        foreach (var tween in new[] { m_w.m_tweenAlphaCompanyLogo, m_w.m_tweenAlphaGameNameLogo, m_w.m_tweenAlphaCharacterLogo, m_w.m_tweenGameTitle })
        {
            if (tween is null) continue;
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    public void OnFinishCompanyTweenAlpha()
    {
        m_checkCameraStart = true;
        m_nowCameraTime = 0f;
    }

    public void OnFinishTweenAlpha()
    {
        m_checkGameStart = true;
        m_nowGameStartTime = 0f;
        m_w.m_btnClick?.SetActive(true);
    }

    private static bool NewVersionReported =>
        CGoogleLoginManager.Get?.m_eVersionCheck == CGoogleLoginManager.E_AppVersionCheck.eNewVersion;

    protected override void OnUpdate()
    {
        if (m_checkCameraStart)
        {
            m_nowCameraTime += Time.DeltaTime;
            if (m_nowCameraTime >= 1f)
            {
                m_checkCameraStart = false;
                m_w.m_particleCamera?.SetActive(true);
            }
        }
        if (m_bNewVersionDown || !m_checkGameStart) return;
        if (NewVersionReported)
        {
            ShowNewVersion();
            return;
        }
        m_nowGameStartTime += Time.DeltaTime;
        if (m_nowGameStartTime < m_lastGameStartTime) return;
        m_checkGameStart = false;
        EnterNextState();
    }

    public void OnClickClose()
    {
        if (!m_checkGameStart || m_nowGameStartTime < TapAcceptTime || NewVersionReported || m_bLobbyStart) return;
        m_checkGameStart = false;
        EnterNextState();
    }

    private void EnterNextState()
    {
        m_bLobbyStart = true;
        var next = CheckFirstTutorial() ? E_PositionState.eInGame : E_PositionState.eLobby;
        CStateManager.Require().Open(next);
    }

    /// <summary>
    /// Whether the first tutorial group is still to play, so the title leads into the first floor. With the
    /// tutorial switched off every step is marked done instead and the tutorial cleared, saved once (a later start
    /// finds it cleared and saves nothing), and the lobby follows.
    /// </summary>
    public static bool CheckFirstTutorial()
    {
        var data = Player.CGameDataManager.Get;
        if (data is null || data.m_PlayerInfo.m_checkAllClearTutorial) return false;
        var record = data.m_PlayerInfo;
        var rows = data.Tables.TutorialDataTable.GetDictionaryAllData().Values;
        if (rows.Count == 0) return false;
        var firstGroup = rows.First().GroupIndex;
        if (CTutorialManager.Get is { m_checkTutorialOpen: true })
        {
            if (record.m_progressTutorialIndex > 0 && record.m_progressTutorialIndex != firstGroup) return false;
            return !record.CheckCompleteTutorialGroup(firstGroup);
        }
        record.SetkAllTutorialComplete();
        record.m_checkAllClearTutorial = true;
        record.m_progressTutorialIndex = rows.Last().GroupIndex;
        data.SaveAccountData();
        return false;
    }

    private void ShowNewVersion()
    {
        m_bNewVersionDown = true;
        CNewVersionOffer.Show();
    }
}
