using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The lobby window: the heads-up display over the camp, from which every feature is reached. Its show steps,
/// buttons, dots, timers and models live in the partial files beside this one.
/// </summary>
public sealed partial class CUILobbyManager : CUIWindow<CUILobbyManager.CWidgets>, IRetext, IDialogKeys
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public CUILobbyNotice? m_lobbyNotice;
        public UiLabel? m_labelPlay, m_labelBtnDungeon, m_labelBtnColossum, m_labelBtnPeddler, m_labelCharacter, m_labelStore, m_labelMoreGame,
            m_labelIllustratedBook, m_labelBtnOption, m_labelBtnAttendance, m_labelBtnVIPReward, m_labelBtnVeldrunPass, m_labelBtnPet,
            m_labelAchievement, m_labelRankingk, m_labelGrowth;
        public UiLabel? m_labeGold, m_labeGem, m_labeMagicSpell, m_labeNicrium, m_labeZolium;
        public UiLabel? m_labePeddlerRemainedTime, m_labeLobbyAdsRemainedTime;
        public SceneObject? m_contentsNotice, m_attendanceNotice, m_timeRewardNotice, m_fanGoNotice, m_adsShowNotice, m_veldrunPassNotice,
            m_petNotice, m_hunterNotice, m_storeNotice, m_dailyMissionNotice;
        public SceneObject? m_wealthGradeMng;
        public SceneObject? m_colossumButton;
        public SceneObject? m_adsDisableIcon;
        public List<SceneObject> m_listContentsObject = new();
        public List<SceneObject> m_listWealthObject = new();
        public SceneObject? m_btnPeddler;
        public SceneObject?[] m_wealthMng = new SceneObject?[5];
        public SceneObject?[] m_listTutorialPosition = new SceneObject?[2];
        public List<UiButton> m_listTutorialButton = new();
        public UiPositionTween? m_contentsTweenPosition;
    }

    // The open currency bubble, and the stands the models are put on (found in the camp as they are first needed).
    private CUIWealthNotice? m_uiWealthNotice;
    private Transform? m_trCharacterPosition, m_trPetPosition;

    // State.
    private CEntity? m_pCharacter, m_pPet;
    private float m_nowPeddlerProgressTime, m_nowAdsProgressTime, m_nowTimeRewardProgressTime;
    private bool m_checkPeddlerRemainedTime, m_checkAdsRemainedTime, m_checkTimeRewardRemainedTime;
    private CGameDataManager.E_PositionDirectType m_ePositionDirectType = CGameDataManager.E_PositionDirectType.eNone;
    private bool m_bAutoModeDelay;
    private float m_fAutoModeDelayTick;

    public bool IsAutoModeDelay => m_bAutoModeDelay;

    // Tickets and keys come back over time while the lobby is up; the notice step runs it each second.
    internal readonly CLobbyRegeneration m_pRegeneration = new();

    private static PlayerInfo? Record => CGameDataManager.Get?.m_PlayerInfo;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible)
        {
            m_pCharacter?.Object.SetActive(false);
            m_pPet?.Object.SetActive(false);
            return;
        }
        if (m_pCharacter is { } character && character.IsAlive()) character.Object.SetActive(true);
        if (m_pPet is { } pet && pet.IsAlive()) pet.Object.SetActive(true);
        if (UIInitialize)
        {
            Initialize();
            SetContentsButtonPosition();
            SetWealthObjectState();
            SetColossumButtonState();
            SetLobbyWealth();
            SetPeddlerButton();
            SetLobbyNoticeInfo();
            ActiveAdsDisableIcon(false);
            CreateCharacter();
            CreatePet();
            SetAutoModeCheck();
            SetNewHunterPassAccount();
        }
        RefreshText();
        NewVersionCheck();
    }

    /// <summary>
    /// What the window shows of the player record, read again when a cloud copy replaced the record: balances,
    /// currency objects, the defence and peddler buttons, the models and the dots.
    /// </summary>
    public void RefreshFromRecord()
    {
        SetWealthObjectState();
        SetColossumButtonState();
        SetLobbyWealth();
        SetPeddlerButton();
        CreateCharacter();
        CreatePet();
        SetLobbyNoticeInfo();
    }

    /// <summary>Restarts the dot step, so every dot is worked out on the next frame.</summary>
    public void SetLobbyNoticeInfo() => m_w.m_lobbyNotice?.SetLobbyNotice();

    public void SetLobbyAdsDisableState() => ActiveAdsDisableIcon(false);

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        UpdatePeddlerTimer(dt);
        UpdateAdsTimer(dt);
        UpdateTimeRewardTimer(dt);
        UpdateAutoMode(dt);
    }

    protected override void OnDestroy()
    {
        m_pCharacter?.DeleteEntity(false);
        m_pPet?.DeleteEntity(false);
    }
}
