using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.Framework;

// The experience gauge, its ability markers and choices, and the boss a full gauge summons.
public sealed partial class CUIInGameManager
{
    public const string PopupKey = "UIAddAbilityLevelUpPopup";
    public const string MarkerKey = "UIAddAbilityLevelUpSlot";
    public const float BossSpawnSeconds = 3f;

    // The choice popup and the time bar's markers, made by the window itself when it shows.
    private IAddAbilityLevelUpPopup? m_uiAddAbilityLevelUpPopup;
    private readonly List<SceneObject> m_listAddAbilityLevelUpSlot = new();

    /// <summary>The experience the kills have put in the gauge.</summary>
    public float NowExp { get; private set; }
    /// <summary>The experience that fills the gauge and brings the boss.</summary>
    public float MaxExp { get; private set; }
    /// <summary>Whether the gauge is full (the boss is called).</summary>
    public bool IsFullExp { get; private set; }
    /// <summary>Whether the ability choice is up (the tutorial waits for it).</summary>
    public bool IsChoosingAbility { get; private set; }

    /// <summary>The run's abilities, picks and marker steps; the result window saves the picks with the run.</summary>
    public CAddAbilityRun m_addAbilityRun { get; private set; } = new();
    private readonly List<DAddAbilityLevelUpData> m_listDrawn = new(CAddAbilityDraw.CardCount);
    private readonly List<CAddAbilitySelectInfo> m_listGranted = new();

    public int NowAddAbilityStep => m_addAbilityRun.m_nowAddAbilityStep;
    public List<CAddAbilitySelectInfo> AddAbilitySelectInfo => m_addAbilityRun.m_listAddAbilitySelectInfo;
    public List<Player.CAddAbilityAcquisitionInfo> AddAbilityAcquisitionInfo => m_addAbilityRun.m_listAddAbilityAcquisitionInfo;

    private static CTableDataManager? Tables => CProjectManager.Existing?.TableDataManager;
    private static CBattleContext? Context => CEntityManager.Get?.Context;

    private static E_GamePlayState PlayState => CSceneManager.Get?.m_eGamePlayState ?? E_GamePlayState.eNone;

    // The manual choice's pause, held from its trigger until a card that is not unique is taken.
    private CPauseToken? m_pChoicePause;

    private DDungeonData? FloorRow => Record is { } p ? Tables?.DungeonDataTable.GetData(p.m_lastPlayDungeon) : null;

    private void InitializeGauge()
    {
        IsChoosingAbility = false;
        // A pause of an earlier floor belongs to that floor's session, which is gone.
        m_pChoicePause = null;
        m_uiAddAbilityLevelUpPopup ??= CreatePopup();
        // Hidden without resuming play: the floor starts only when the scene's fade-in has ended.
        m_uiAddAbilityLevelUpPopup?.SetActive(false);
        SetBar(m_w.m_expProgressBar, 0f);
        m_addAbilityRun.Clear();
        if (Tables is { } tables) m_addAbilityRun.Prepare(tables.AddAbilityLevelUpDataTable.m_dicTable.Count);
    }

    /// <summary>The popup sub-window, placed inside this window; none leaves every choice to the automatic pick.</summary>
    private IAddAbilityLevelUpPopup? CreatePopup()
    {
        if (!World.Resources.HasTemplate(CUIManager.UIFolder + PopupKey) || CUIManager.Get?.CreateSubUI(PopupKey) is not { } template) return null;
        var popup = World.Instantiate(template, Object);
        // While it shows, the keys are the popup's: the window's own shortcuts go dead.
        if (popup.Get<UiKeyScope>() is null) popup.Add<UiKeyScope>();
        return popup.Get<IAddAbilityLevelUpPopup>();
    }

    /// <summary>One marker per ability choice of the floor, spaced evenly along the time bar.</summary>
    public void CreateAddAbilityLevelUpSlot()
    {
        foreach (var marker in m_listAddAbilityLevelUpSlot) World.Destroy(marker);
        m_listAddAbilityLevelUpSlot.Clear();
        if (m_w.m_timeProgressBar is null || CUIManager.Get?.CreateSubUI(MarkerKey) is not { } template) return;
        if (FloorRow is not { } floor)
        {
            Log.Error(this, "pDungeonData == null");
            return;
        }
        var width = m_w.m_timeProgressBar.FullWidth;
        for (var k = 0; k < floor.AddAbilityCount; k++)
        {
            var marker = World.Instantiate(template, m_w.m_timeProgressBar.Object);
            CAddAbilityMarkers.Place(marker, k, floor.AddAbilityCount + 1, width, -width / 2f);
            m_listAddAbilityLevelUpSlot.Add(marker);
        }
        m_uiAddAbilityLevelUpPopup?.Prepare(floor.AddAbilityCount);
    }

    /// <summary>A monster's experience; the gauge filling summons the floor's boss once.</summary>
    public void AddMonsterExp(float fDieExp)
    {
        if (PlayState != E_GamePlayState.ePlay || CSceneManager.Get?.m_bFullGaugeState == true || IsFullExp) return;
        NowExp += fDieExp;
        if (NowExp < MaxExp)
        {
            SetExpProgress(NowExp / MaxExp);
            return;
        }
        // Inside a hidden dungeon the boss would come into the closed room and shut its way out: it waits until the
        // party is back on the floor (the window's frame asks again once the clock runs).
        if (m_bStopTimer)
        {
            if (m_w.m_expProgressBar?.Value < 1f) Log.Info(this, "the gauge is full inside a hidden dungeon: the boss waits for the party to come back");
            SetExpProgress(1f);
            return;
        }
        IsFullExp = true;
        SetExpProgress(1f);
        ShowBossSpawn();
        if (CSceneManager.Get is { } scenes) scenes.m_bFullGaugeState = true;
        var map = CSceneManager.Get?.CurrentScene?.m_pMapEntity;
        var boss = CTowerFloorStage.GetBossCode(map, Record?.m_lastPlayDungeon ?? 1);
        if (boss != 0 && m_pMainEntity.IsAlive()) CEntityManager.Get?.CreateMonsterEntity(m_pMainEntity!, boss, 1, 2f, 10f);
        if (m_w.m_labelBossName is not null)
            m_w.m_labelBossName.Text = Tables?.CharacterTable.GetData(boss) is { } row ? Tables.GetText(row.TextNameCode) : "";
        m_w.m_BossHpMng?.SetActive(true);
        CTowerFloorStage.HideAllPortal(map);
    }

    /// <summary>The boss-coming banner, for a few seconds.</summary>
    private void ShowBossSpawn()
    {
        if (m_w.m_BossSpawnTween is null) return;
        m_w.m_BossSpawnTween.SetActive(true);
        CallLater(nameof(ShowBossSpawn), BossSpawnSeconds, () => m_w.m_BossSpawnTween.SetActive(false));
    }

    public void SetExpProgress(float fRate)
    {
        if (m_w.m_expProgressBar is null) return;
        m_w.m_expProgressBar.Value = fRate;
        SetAddAbilityOpen(m_w.m_expProgressBar.Value);
    }

    /// <summary>At most one choice opens per call, when the gauge has passed the next marker.</summary>
    public void SetAddAbilityOpen(float fValue)
    {
        if (FloorRow is not { } floor || IsChoosingAbility) return;
        if (!CAddAbilityMarkers.IsChoiceDue(fValue, NowAddAbilityStep, m_listAddAbilityLevelUpSlot.Count, floor.AddAbilityCount)) return;
        if (!IsAutoSelect) m_pChoicePause ??= CSceneManager.Get?.Session.Pause(E_PauseReason.eAbilityChoice);
        SetAddAbilityLevelUpPopupState(true);
    }

    /// <summary>The player chose to let registered potentialities pick, or there is no popup to pick in.</summary>
    private bool IsAutoSelect => Record?.m_checkPotentialiyAutoSelect == true || m_uiAddAbilityLevelUpPopup is null;

    public void SetAddAbilityLevelUpPopupState(bool bCheck)
    {
        if (!bCheck)
        {
            ActiveAddAbilityLevelUpPopup(false);
            return;
        }
        if (IsAutoSelect)
        {
            SetPotentialityAutoSelectInfo();
            return;
        }
        ActiveAddAbilityLevelUpPopup(true);
        SetAddAbilityTweenScale(true);
        m_uiAddAbilityLevelUpPopup!.SetAddAbilityLevelUpPopup();
    }

    public void ActiveAddAbilityLevelUpPopup(bool bCheck)
    {
        m_uiAddAbilityLevelUpPopup?.SetActive(bCheck);
        IsChoosingAbility = bCheck;
        if (CTutorialManager.Get?.m_uiTutorialManager is { } tutorialWindow && tutorialWindow.IsAlive()) tutorialWindow.GiveWayToChoice();
        if (!bCheck)
        {
            CSceneManager.Get?.Session.Resume(m_pChoicePause);
            m_pChoicePause = null;
            return;
        }
        if (CTutorialManager.Get is { NowButtonDivision: E_ButtonDivision.InGameDash } tutorial)
        {
            tutorial.m_checkTutorilalWaiting = false;
            ActiveBtnPause(true);
        }
    }

    public void SetAddAbilityTweenScale(bool bCheck)
    {
        if (bCheck) m_uiAddAbilityLevelUpPopup?.PlayOpenTween();
    }

    /// <summary>The automatic choice, to its end (unique picks chain on); play goes on.</summary>
    public void SetPotentialityAutoSelectInfo()
    {
        if (Tables is not { } tables || Context is not { } ctx) return;
        m_addAbilityRun.AutoChoose(tables.AddAbilityLevelUpDataTable.m_dicTable.Values, tables.AddAbilityLevelGroupDataTable,
            Record?.m_listAddAbilityRegistryInfo, ctx.Random, m_listGranted, ctx);
        ActiveAddAbilityLevelUpPopup(false);
        foreach (var info in m_listGranted) SetPotentialityTeamAbilityAdd(info);
    }

    /// <summary>
    /// The popup's pick: booked, then a card that is not unique closes the popup, a unique one asks for a new
    /// choice at once; every party unit is then untouchable for a second and the ability is granted.
    /// </summary>
    public void SetSelectAddAbilityinfo(DAddAbilityLevelUpData pRow)
    {
        if (Tables is not { } tables) return;
        var info = m_addAbilityRun.Pick(pRow, tables.AddAbilityLevelGroupDataTable);
        if (pRow.IsUnique) SetAddAbilityLevelUpPopupState(true);
        else ActiveAddAbilityLevelUpPopup(false);
        if (Context is { } ctx)
            foreach (var unit in ctx.Registry.Party) unit.Options.AddOption(E_OptionEntity.eGuadianStone_Immortal, 1f, 0f);
        SetPotentialityTeamAbilityAdd(info);
    }

    /// <summary>The popup's draw: what a choice offers now (possibly fewer than three, or none).</summary>
    public IReadOnlyList<DAddAbilityLevelUpData> DrawAddAbilityCards()
    {
        if (Tables is { } tables && Context is { } ctx)
        {
            var rows = tables.AddAbilityLevelUpDataTable.m_dicTable.Values;
            CAddAbilityDraw.Draw(rows, m_addAbilityRun, ctx.Random, m_listDrawn);
            CAddAbilityDraw.Nimble(rows, m_addAbilityRun, ctx.Random, m_listDrawn, ctx);
        }
        else m_listDrawn.Clear();
        return m_listDrawn;
    }

    /// <summary>A choice with nothing left to offer: the marker counts as used and play resumes.</summary>
    public void SkipAddAbilityChoice()
    {
        m_addAbilityRun.UseMarker();
        ActiveAddAbilityLevelUpPopup(false);
    }

    public void SetPotentialityTeamAbilityAdd(CAddAbilitySelectInfo? pAddAbilitySelectInfo)
    {
        if (Tables is { } tables && Context is { } ctx) CAddAbilityGrant.Apply(pAddAbilitySelectInfo, tables.AddAbilityLevelGroupDataTable, ctx.Registry);
    }

    public CAddAbilitySelectInfo? FindAddAbilitySelectInfoBygeneralCode(int nGeneralTypeCode) =>
        m_addAbilityRun.FindAddAbilitySelectInfoBygeneralCode(nGeneralTypeCode);

    public void SetBossHpGauge(float fRate) => SetBar(m_w.m_BossHpProgressBar, fRate);

    public SceneObject? FindTutorialObject(string strButtonName) => m_uiAddAbilityLevelUpPopup?.FindTutorialObject(strButtonName);
    public IReadOnlyList<SceneObject> FindTutorialAddAbilityList() => m_uiAddAbilityLevelUpPopup?.FindTutorialAddAbilityList() ?? [];
    public System.Numerics.Vector3 FindPanelPosition() => m_uiAddAbilityLevelUpPopup?.FindPanelPosition() ?? default;
}
