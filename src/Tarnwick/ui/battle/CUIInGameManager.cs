using System.Globalization;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.Framework;

/// <summary>
/// The window of a tower floor: the 300-second clock, the experience gauge with its ability markers and the boss,
/// the dash and party controls, the floor's drop waves and buff icons, the mission notice and the quit button.
/// One per battle scene, kept in <see cref="CUIManager.TowerWindow"/>; the scene opens it, hands it the party and
/// starts the floor with <see cref="InitGamePlay"/>. Its rules are plain classes it shows.
/// </summary>
public sealed partial class CUIInGameManager : CUIWindow<CUIInGameManager.CWidgets>
{
    public const float MaxPlayTime = 300f;

    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelStage, m_labelBossAppearance, m_LabelTimeRecord, m_LabelDashCount, m_labelMonsterCount;
        public UiProgressBar? m_timeProgressBar;
        public SceneObject? m_BtnPause, m_HiddenButton;
        /// <summary>The buttons the tutorial points at, found by name.</summary>
        public readonly List<SceneObject> m_listTutorialButton = new();

        // The floor's drop waves: the buff icons' grid, the special item banner and the mission notice's place.
        public UiGrid? m_listDropItemGrid;
        public SceneObject? m_specialItemTween, m_dailyMissionMng;
        public UiLabel? m_LabelSpecialItemDesc;

        // The experience gauge and the boss.
        public UiProgressBar? m_expProgressBar, m_BossHpProgressBar;
        public SceneObject? m_BossHpMng, m_BossSpawnTween;
        public UiLabel? m_labelBossName;

        // The party: the dash, the hunters' buttons and panels, the ultimate.
        public UiProgressBar? m_DashProgressBar;
        public UiLabel? m_labelCoolTime;
        public readonly List<CUICharacterButtonSlot> m_characterButtonSlotlist = new();
        public readonly List<CUIInGameCharacterSlot> m_inGameCharacterSlotlist = new();
        public CUIUltimateButtonSlot? m_pUltimateButtonSlot;
    }

    private List<CEntity> m_playerEntityList = new();
    private CEntity? m_pMainEntity;

    private bool m_bPlayGame;
    private bool m_bStopTimer;
    private bool m_checkAutoPlayRemainedTime;
    private int m_nKillCount;
    private string m_strSgageFormat = "";

    /// <summary>The floor's clock and the once-a-second ticket check, fed the scaled frame time.</summary>
    public CTowerBattleClock m_clock { get; private set; } = new(MaxPlayTime);

    public bool IsPlayGame => m_bPlayGame;
    public CEntity? MainEntity => m_pMainEntity;
    public int KillCount => m_nKillCount;
    public bool IsStopTimer => m_bStopTimer;
    public float PlayTime => m_clock.PlayTime;

    /// <summary>The floor's clock stands still (a window over the battle, an unattended pause) or runs again.</summary>
    public void StopTimer(bool bStop) => m_bStopTimer = bStop;

    private static PlayerInfo? Record => CGameDataManager.Get?.m_PlayerInfo;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        Initialize();
        CreateAddAbilityLevelUpSlot();
    }

    public void Initialize()
    {
        if (m_w.m_labelBossAppearance is not null) m_w.m_labelBossAppearance.Text = CTexts.Get(CTexts.BossAppearance);
        m_checkAutoPlayRemainedTime = true;
        ActiveBtnPause(true);
        InitializeGauge();
        m_playerEntityList.Clear();
        Record?.InitInGameResult();
        m_clock.ResetAccumulators();
        SetBar(m_w.m_timeProgressBar, 0f);
        InitializeBanners();
        m_w.m_labelMonsterCount?.Object.SetActive(false);
        m_w.m_HiddenButton?.SetActive(CProjectManager.Existing?.IsLiveBuild != true);
        m_w.m_pUltimateButtonSlot?.Object.SetActive(false);
    }

    /// <summary>The floor starts: the leader, the experience that fills the gauge and the floor number.</summary>
    public void InitGamePlay(CEntity pMainEntity, float fMaxExp, int nStage)
    {
        m_bPlayGame = true;
        m_pMainEntity = pMainEntity;
        MaxExp = fMaxExp;
        InitWave();
        InitDash(pMainEntity);
        m_w.m_LabelDashCount?.Object.SetActive(false);
        m_strSgageFormat = CTexts.Get(CTexts.StageFormat);
        if (m_w.m_labelStage is not null) m_w.m_labelStage.Text = string.Format(CultureInfo.InvariantCulture, m_strSgageFormat, nStage);
    }

    /// <summary>Each party unit comes into play idle and registered, bound to its button and panel.</summary>
    public void SetEntityList(List<CEntity> listPlayerEntity)
    {
        InitPlayerButtonSlot();
        InitInGameCharacterSlot();
        m_playerEntityList = listPlayerEntity;
        var registry = CEntityManager.Get;
        for (var i = 0; i < listPlayerEntity.Count; i++)
        {
            var unit = listPlayerEntity[i];
            if (registry is not null) unit.ActivateEntity(registry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
            BindPartyPlace(i, unit);
        }
    }

    /// <summary>A monster died: the floor's and the record's kill counts.</summary>
    public void AddKillCount(int nAddCount)
    {
        m_nKillCount += nAddCount;
        if (Record is not { } p) return;
        p.m_killedEnemyCount = m_nKillCount;
        if (p.m_killedEnemyCount > p.m_maximumKilledEnemyCount) p.m_maximumKilledEnemyCount = p.m_killedEnemyCount;
    }

    public void SetMonsterCount(int nCount)
    {
        if (m_w.m_labelMonsterCount is not null) m_w.m_labelMonsterCount.Text = "Monster : " + nCount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick_HiddenButton()
    {
        if (m_w.m_labelMonsterCount is null) return;
        m_w.m_labelMonsterCount.Object.SetActive(!m_w.m_labelMonsterCount.Object.ActiveSelf);
    }

    public void OnClick_Quit()
    {
        if (CTutorialManager.Get is { m_checkTutorialProgressState: true }) return;
        CStateManager.Require().Open(E_PositionState.eInGameQuit);
        Time.TimeScale = 0f;
    }

    public void ActiveBtnPause(bool bCheck) => m_w.m_BtnPause?.SetActive(bCheck);

    /// <summary>The quit button shows, except while the tutorial waits for the joystick or the dash.</summary>
    public void SetPauseButtonState()
    {
        ActiveBtnPause(true);
        if (CTutorialManager.Get?.NowButtonDivision is E_ButtonDivision.InGameJoyPad or E_ButtonDivision.InGameDash) ActiveBtnPause(false);
    }

    public SceneObject? FindTutorialButton(string strButtonName) => m_w.m_listTutorialButton.Find(b => b.Name == strButtonName);

    public void SetTimeProgress(float fRate) => SetBar(m_w.m_timeProgressBar, fRate);

    private static void SetBar(UiProgressBar? pBar, float fValue)
    {
        if (pBar is not null) pBar.Value = fValue;
    }
}
