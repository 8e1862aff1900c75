using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using static Tarnwick.UI.Battle.CTowerKeyRecharge;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The tower floor selection: a column of floors around the selected one with their stars and locks, the
/// selected floor's best time and gold, the tower keys and auto-play tickets with their countdowns, the day's
/// missions with their re-rolls, and the ways out: enter the floor (a key), an auto run (a ticket), the defence
/// selection and the tower records. Leaving only hides it; every showing fills it again from the record. Its
/// <see cref="CFloorSelectionRules"/> decides and saves; showing saves nothing.
/// </summary>
public sealed class CUIDungeonSelectManager : CUIWindow<CUIDungeonSelectManager.CWidgets>, IDialogKeys, IStateReenter, IRetext
{
    public const float AutoStartDelay = 0.5f;

    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelDungeonFloor;
        public UiLabel? m_labelDungeonClearTimeValue;
        public UiLabel? m_labelDungeonRewardGoldValue;
        public UiLabel? m_labelAbilityCheckBoxTutorial;
        public UiLabel? m_labelAutoPlaykeyCount;
        public UiLabel? m_labelDevilTowerKeyCount;
        public UiLabel? m_labelAutoPlayTicketRemainedTime;
        public UiLabel? m_labelDevilTowerKeyRemainedTime;
        public UiLabel? m_labelResetValue;
        public UiLabel? m_labelBtnFreeReset;
        public SceneObject? m_blockBackground;
        public CChoiceButton? m_potentialityAutoSelectCheckbox;
        public SceneObject? m_btnBaseReset;
        public SceneObject? m_btnFreeAds;
        public SceneObject? m_btnFreeReset;
        public SceneObject? m_pTutorial;
        public CUIDungeonSelectSlot[] m_listDungeonSelectSlot = [];
        public CUIDailyMissionSlot[] m_listDailyMissionSlot = [];
    }

    /// <summary>The floor slots of the column shown, top to bottom.</summary>
    public IReadOnlyList<CUIDungeonSelectSlot> Floors => m_w.m_listDungeonSelectSlot;

    /// <summary>The day's mission slots.</summary>
    public IReadOnlyList<CUIDailyMissionSlot> Missions => m_w.m_listDailyMissionSlot;

    /// <summary>The first floor of the column shown.</summary>
    public int FirstFloorShown => m_firstStage;

    /// <summary>Floors past the one after the best cleared are locked; a build for trying floors switches this off.</summary>
    public const bool FloorLocks = true;

    /// <summary>The floor picked, the one the enter buttons start.</summary>
    public int SelectedFloor { get; private set; }
    private int m_stageTotalCount;
    private int m_firstStage;
    private int m_centerStage;
    private int m_maxResetCount;
    private bool m_checkBlockSate;
    private bool m_bAutoModeDelay;
    private float m_fAutoModeDelayTick;
    private float m_fCountdownTick;
    private bool m_bCountdownTicks;

    private static CGameDataManager? Data => CGameDataManager.Get;
    private static CTableDataManager? Tables => CTableDataManager.Get;

    private static int Default(E_DefaultValueType kind) => Data?.GetDefault(kind) ?? 0;

    private CFloorSelectionRules? m_pRules;

    /// <summary>This showing's rules; null before the window first shows or without a clock.</summary>
    public CFloorSelectionRules? Rules => m_pRules;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (visible) Open();
    }

    public void OnStateReenter() => Open();

    public void RefreshText()
    {
        if (Visible) Refresh();
    }

    private void Open()
    {
        if (Data is not { m_pClock: not null } data) return;
        var record = data.m_PlayerInfo;
        m_pRules = new CFloorSelectionRules(record, data.Context, new CWindowOutlet(data), data.GetDefault);
        InitHint();
        m_bCountdownTicks = false;
        m_fCountdownTick = 0f;
        m_maxResetCount = m_pRules.MaxResetCount;
        SelectedFloor = m_pRules.OpeningFloor();
        if (record.FindDungeonByIndex(SelectedFloor) is null)
        {
            Log.Error(this, "m_dungeonInfo == null");
            return;
        }
        m_pRules.Recharge();
        Refresh();
        m_stageTotalCount = Tables?.DungeonDataTable.RowCount ?? 0;
        BuildColumn(CDungeonColumn.Around(SelectedFloor, m_stageTotalCount));
        m_bAutoModeDelay = false;
        if (data.m_bIsAutoMode && record.m_nAutoPlayKeyCount > 0)
        {
            m_fAutoModeDelayTick = 0f;
            m_bAutoModeDelay = true;
        }
        else data.m_bIsAutoMode = false;
    }

    /// <summary>The one-time hint beside the potentiality switch: shown on the first opening ever, then never.</summary>
    private void InitHint()
    {
        var reg = CRegistManager.Get;
        var played = reg is null || !string.IsNullOrEmpty(reg.LoadReg_String(CRegistManager.E_RegID.eAbilityCheckBoxTutorial));
        m_w.m_pTutorial?.SetActive(!played);
        if (m_w.m_labelAbilityCheckBoxTutorial is not null) m_w.m_labelAbilityCheckBoxTutorial.Text = played ? "" : CTexts.Get(CTexts.PotentialityHint);
        if (!played) reg!.SaveReg_Value(CRegistManager.E_RegID.eAbilityCheckBoxTutorial, true);
    }

    /// <summary>What the window shows of the record: switch, re-rolls, the selected floor, missions, keys and tickets.</summary>
    public void Refresh()
    {
        if (Data is not { } data) return;
        var record = data.m_PlayerInfo;
        m_w.m_potentialityAutoSelectCheckbox?.SetChecked(record.m_checkPotentialiyAutoSelect);
        RefreshMissions(record, data);
        if (m_w.m_labelDungeonFloor is not null) m_w.m_labelDungeonFloor.Text = Format(CTexts.SelectedFloor, SelectedFloor);
        var info = record.FindDungeonByIndex(SelectedFloor);
        if (m_w.m_labelDungeonClearTimeValue is not null) m_w.m_labelDungeonClearTimeValue.Text = CDungeonColumn.ClearTime(info?.m_playTime ?? 0f);
        RefreshGold();
        RefreshStocks();
    }

    private void RefreshGold()
    {
        if (m_w.m_labelDungeonRewardGoldValue is null) return;
        m_w.m_labelDungeonRewardGoldValue.Text = "";
        if (Tables?.DungeonDataTable.GetData(SelectedFloor) is not { } row)
        {
            Log.Error(this, "pDungeonData == null");
            return;
        }
        var gold = CDungeonColumn.RewardGold(row.RewardRatio, row.RewardPoint).ToString("#,##0", CultureInfo.InvariantCulture);
        m_w.m_labelDungeonRewardGoldValue.Text = CTexts.Format(CTexts.RewardGoldFormat, gold);
    }

    private static string Format(int key, int value) => CTexts.Format(key, value);

    // ---- keys and tickets ------------------------------------------------------------------

    /// <summary>The two counters and countdowns; the countdowns tick while a stock is below its maximum.</summary>
    public void RefreshStocks()
    {
        if (Data is not { } data || m_pRules is not { } rules) return;
        var record = data.m_PlayerInfo;
        if (m_w.m_labelDevilTowerKeyCount is not null)
            m_w.m_labelDevilTowerKeyCount.Text = Counter(record.m_devilTowerKeyCount, Default(E_DefaultValueType.DevilTowerKeyMaxCount));
        if (m_w.m_labelAutoPlaykeyCount is not null)
            m_w.m_labelAutoPlaykeyCount.Text = Counter(record.m_nAutoPlayKeyCount, Default(E_DefaultValueType.AutoPlayMaxCount));
        var key = rules.SecondsToNext(E_Stock.eDevilTowerKey);
        var ticket = rules.SecondsToNext(E_Stock.eAutoPlayTicket);
        if (m_w.m_labelDevilTowerKeyRemainedTime is not null) m_w.m_labelDevilTowerKeyRemainedTime.Text = CDungeonColumn.Countdown(key);
        if (m_w.m_labelAutoPlayTicketRemainedTime is not null) m_w.m_labelAutoPlayTicketRemainedTime.Text = CDungeonColumn.Countdown(ticket);
        m_bCountdownTicks = key is not null || ticket is not null;
    }

    /// <summary>"7/10" up to the count that comes back by itself; above it (a new account's or a bought stock) the count alone, not "30/10".</summary>
    public static string Counter(int count, int max) => count > max
        ? count.ToString(CultureInfo.InvariantCulture)
        : string.Create(CultureInfo.InvariantCulture, $"{count}/{max}");

    protected override void OnUpdate()
    {
        if (m_bAutoModeDelay)
        {
            m_fAutoModeDelayTick += Time.DeltaTime;
            if (m_fAutoModeDelayTick >= AutoStartDelay)
            {
                m_fAutoModeDelayTick = 0f;
                m_bAutoModeDelay = false;
                StartAutoRun();
                return;
            }
        }
        // Once a second: a new day's missions and the advertisement's return, then the countdowns (the lobby's clock
        // brings the keys and tickets in).
        m_fCountdownTick += Time.DeltaTime;
        if (m_fCountdownTick < 1f) return;
        m_fCountdownTick -= 1f;
        if (Data is { } data) RefreshMissions(data.m_PlayerInfo, data);
        if (m_bCountdownTicks) RefreshStocks();
    }

    // ---- the floor column ------------------------------------------------------------------

    private void BuildColumn(CDungeonColumn.CShown shown)
    {
        if (Data is not { } data) return;
        var record = data.m_PlayerInfo;
        var lastClear = Math.Max(1, record.FindMaxClearDungeonFloor());
        m_firstStage = shown.First;
        m_centerStage = shown.Centre;
        for (var i = 0; i < m_w.m_listDungeonSelectSlot.Length; i++)
        {
            var slot = m_w.m_listDungeonSelectSlot[i];
            var floor = shown.First + i;
            if (i >= shown.Count || Tables?.DungeonDataTable.GetData(floor) is null)
            {
                slot.Object.SetActive(false);
                continue;
            }
            slot.Object.SetActive(true);
            slot.SetDungeonSelectSlot(this, floor, i, lastClear, record);
        }
    }

    /// <summary>Makes a floor the selected one (a slot's tap); the record keeps it once the floor is entered.</summary>
    public void SetSelectDungeon(int nDungeonIndex)
    {
        if (Data is not { } data) return;
        SelectedFloor = nDungeonIndex;
        if (data.m_PlayerInfo.FindDungeonByIndex(nDungeonIndex) is null) Log.Error(this, "m_stageInfo == null");
        else Refresh();
    }

    public void ActiveAllDungeonSelectSlot(bool bActive)
    {
        foreach (var slot in m_w.m_listDungeonSelectSlot) slot.ActiveSelectObject(bActive);
    }

    public void OnClickTop()
    {
        if (m_bAutoModeDelay) return;
        if (CDungeonColumn.PageUp(m_firstStage, m_stageTotalCount) is { } shown) BuildColumn(shown);
    }

    public void OnClickBottom()
    {
        if (m_bAutoModeDelay) return;
        if (CDungeonColumn.PageDown(m_firstStage, m_stageTotalCount) is { } shown) BuildColumn(shown);
    }

    // ---- starting a floor ------------------------------------------------------------------

    /// <summary>Enters the selected floor for one tower key; with none left nothing happens.</summary>
    public void OnClickDungeonEntrance()
    {
        if (m_bAutoModeDelay || m_pRules?.Enter(SelectedFloor, E_Stock.eDevilTowerKey) != true) return;
        RefreshStocks();
        StartFloor();
    }

    public void OnClick_AutoPlay()
    {
        StartAutoRun();
    }

    /// <summary>An auto run of the selected floor for one ticket and no key; with none left auto mode ends.</summary>
    private void StartAutoRun()
    {
        if (Data is not { } data || m_pRules is not { } rules) return;
        if (!rules.Enter(SelectedFloor, E_Stock.eAutoPlayTicket))
        {
            data.m_bIsAutoMode = false;
            return;
        }
        Log.Info(this, "OnClick_AutoPlay()");
        RefreshStocks();
        data.m_bIsAutoMode = true;
        m_bAutoModeDelay = false;
        StartFloor();
    }

    private static void StartFloor() =>
        CStateManager.Require().Open(E_PositionState.eInGame);

    public void OnClickPotentialityAutoSelect()
    {
        if (m_pRules is { } rules) m_w.m_potentialityAutoSelectCheckbox?.SetChecked(rules.TogglePotentiality());
    }

    public void OnClick_CheckboxTutorial()
    {
        m_w.m_pTutorial?.SetActive(false);
    }

    public void OnClickDefence()
    {
        if (!m_bAutoModeDelay)
            CStateManager.Require().Open(E_PositionState.eDefenceDungeonSelectManager);
    }

    public void OnClickRecords()
    {
        if (!m_bAutoModeDelay)
            CStateManager.Require().Open(E_PositionState.eIllustrationManager);
    }

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }

    public void OnDefaultKey() => OnClickDungeonEntrance();

    public void OnCancelKey() => OnClickClose();

    // ---- daily missions --------------------------------------------------------------------

    private void RefreshMissions(PlayerInfo record, CGameDataManager data)
    {
        if (m_pRules is not { } rules) return;
        var offered = rules.Missions();
        m_w.m_btnFreeReset?.SetActive(offered == CDailyMissionDraw.E_ResetButton.eFree);
        m_w.m_btnFreeAds?.SetActive(offered == CDailyMissionDraw.E_ResetButton.eAds);
        m_w.m_btnBaseReset?.SetActive(offered == CDailyMissionDraw.E_ResetButton.eGem);
        if (m_w.m_labelBtnFreeReset is not null) m_w.m_labelBtnFreeReset.Text = Format(CTexts.FreeResetFormat, record.m_dailyMissionFreeCount);
        m_checkBlockSate = rules.IsRerollBlocked;
        m_w.m_blockBackground?.SetActive(m_checkBlockSate);
        var price = rules.RerollPrice;
        if (m_w.m_labelResetValue is not null)
        {
            m_w.m_labelResetValue.Text = price.ToString(CultureInfo.InvariantCulture);
            m_w.m_labelResetValue.Color = data.GetBaseColor(record.m_gem >= price ? 0 : 2);
        }
        var missions = CDailyMissionDraw.Ordered(record);
        for (var i = 0; i < m_w.m_listDailyMissionSlot.Length; i++)
            m_w.m_listDailyMissionSlot[i].SetDailyMissionSlot(i < missions.Count ? missions[i] : null);
    }

    public void OnClickGoodsReset()
    {
        Log.Info(this, "OnClickGoodsReset()");
        if (m_checkBlockSate || m_bAutoModeDelay || Data is not { } data || m_pRules?.GemReroll() != true) return;
        RefreshMissions(data.m_PlayerInfo, data);
    }

    public void OnClickFreeAdsReset()
    {
        if (!m_bAutoModeDelay) m_pRules?.AskAdReroll(ShowRerolled);
    }

    /// <summary>The advert's re-roll is drawn and saved: the missions show it while the window is there.</summary>
    private void ShowRerolled()
    {
        if (this.IsAlive() && Data is { } data) RefreshMissions(data.m_PlayerInfo, data);
    }

    public void OnClickFreeReset()
    {
        if (m_bAutoModeDelay || Data is not { } data || m_pRules?.FreeReroll() != true) return;
        RefreshMissions(data.m_PlayerInfo, data);
    }
}
