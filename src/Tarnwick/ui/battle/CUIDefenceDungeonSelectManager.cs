using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The gate to the defence mode: today's entries, the extra entries, the wave step of the next battle, the
/// immediate claim of the waves up to ten below the best, and the start. Leaving only hides it; every showing
/// fills it again from the record. Its <see cref="CDefenceSelectionRules"/> decides and saves; showing saves nothing.
/// </summary>
public sealed class CUIDefenceDungeonSelectManager : CUIWindow<CUIDefenceDungeonSelectManager.CWidgets>, IDialogKeys, IRetext
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelColosseumOneDayAvailableCount;
        /// <summary>What the tutorial's talk about the hunters' places points at: the hunter buttons.</summary>
        public List<SceneObject> m_listTutorialBack = new();
        public UiLabel? m_labelColosseumGemPrice;
        public UiLabel? m_labelLastWave;
        public SceneObject? m_btnGemReset;
        public SceneObject? m_btnAdsReset;
        public SceneObject? m_disableGemReset;
        public SceneObject? m_pDoneImmediately;
        public CChoiceButton? m_togWave10;
        public CChoiceButton? m_togWave20;
        public UiLabel? m_labelWave10;
        public UiLabel? m_labelWave20;
        public CUIPlacementBoard? m_pBoard;
        public UiLabel[] m_lstHunterLabels = [];
        public SceneObject[] m_lstObjSelectHunter = [];
        public SceneObject[] m_lstObjDisableHunter = [];
        public CChoiceButton[] m_lstObjSelectPreset = [];
        public UiLabel[] m_lstPresetLabels = [];
    }

    /// <summary>What the tutorial's pointers stand behind in this window.</summary>
    public IReadOnlyList<SceneObject> TutorialBacks => m_w.m_listTutorialBack;

    private int m_nClickHunterIndex;
    private int m_colosseumAvilableMaxCount;
    private float m_nowColosseumOneDayAvailableTime;

    private static CGameDataManager? Data => CGameDataManager.Get;

    private CDefenceSelectionRules? m_pRules;

    /// <summary>This showing's rules; null before the window first shows.</summary>
    public CDefenceSelectionRules? Rules => m_pRules;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible || Data is not { m_pClock: not null } data) return;
        m_pRules = new CDefenceSelectionRules(data.m_PlayerInfo, data.Context, new CWindowOutlet(data), data.GetDefault);
        m_colosseumAvilableMaxCount = m_pRules.Allowance;
        m_nowColosseumOneDayAvailableTime = 0f;
        SetColosseumInfo();
        m_w.m_pDoneImmediately?.SetActive(CDefenceEntries.CanClaim(data.m_PlayerInfo));
        if (data.IsBaseStepPlay) OnChangeWaveStep_10();
        else OnChangeWaveStep_20();
        m_nClickHunterIndex = 0;
        RefreshBoard();
    }

    // ---- the placement board ---------------------------------------------------------------

    /// <summary>The hunter buttons (chosen mark, locked covers), the preset marks and the selected preset's markers.</summary>
    public void RefreshBoard()
    {
        if (Data is not { } data) return;
        var record = data.m_PlayerInfo;
        var preset = CDefencePlacement.SelectedPreset(record);
        for (var i = 0; i < m_w.m_lstObjSelectPreset.Length; i++) m_w.m_lstObjSelectPreset[i].SetChecked(i == preset);
        for (var i = 0; i < m_w.m_lstPresetLabels.Length; i++)
            m_w.m_lstPresetLabels[i].Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", CTexts.Get(CTexts.PresetWord), i + 1);
        var spots = record.GetSelectPresetInfo()?.m_lstPresetPositionInfo;
        for (var k = 0; k < m_w.m_lstHunterLabels.Length; k++)
        {
            var initial = Initial(record, k);
            m_w.m_lstHunterLabels[k].Text = initial;
            if (k < m_w.m_lstObjSelectHunter.Length) m_w.m_lstObjSelectHunter[k].SetActive(k == m_nClickHunterIndex);
            if (k < m_w.m_lstObjDisableHunter.Length) m_w.m_lstObjDisableHunter[k].SetActive(CDefencePlacement.Placeable(record, k) is null);
            var spot = spots is not null && k < spots.Count ? spots[k] : null;
            m_w.m_pBoard?.SetMarker(k, spot is { m_bSettinged: true } ? new System.Numerics.Vector2(spot.m_fUIX, spot.m_fUIZ) : null, initial);
        }
    }

    /// <summary>The first letter of a hunter's name, its face on the board until portraits come.</summary>
    private static string Initial(PlayerInfo record, int nIndex)
    {
        if (record.FindCharacterBySlot(nIndex) is not { } hunter || CTableDataManager.Get?.CharacterTable.GetData(hunter.m_nPlayerGeneralTypeCode) is not { } row)
            return "";
        var name = CTexts.Get(row.TextNameCode);
        return name.Length > 0 ? name[..1] : "";
    }

    /// <summary>Chooses the hunter the next tap places; a locked or missing hunter's button does nothing.</summary>
    public void OnClick_Hunter(int nIndex)
    {
        if (Data is not { } data || CDefencePlacement.Placeable(data.m_PlayerInfo, nIndex) is null) return;
        m_nClickHunterIndex = nIndex;
        RefreshBoard();
    }

    public void OnClick_Preset(int nIndex)
    {
        if (m_pRules is not { } rules) return;
        rules.ChoosePreset(nIndex);
        RefreshBoard();
    }

    public void OnClick_ResetPreset()
    {
        if (m_pRules is not { } rules) return;
        rules.ClearPreset();
        RefreshBoard();
    }

    /// <summary>A tap on the board, from its centre: places the chosen hunter there and saves.</summary>
    public void OnBoardTap(System.Numerics.Vector2 vBoardOffset)
    {
        if (m_w.m_pBoard is not null && m_pRules?.Place(m_nClickHunterIndex, vBoardOffset, m_w.m_pBoard.HalfWidth) == true) RefreshBoard();
    }

    public void RefreshText()
    {
        if (Visible) SetColosseumInfo();
    }

    /// <summary>The entries, a new day's allowance, the extra entry offered and its price.</summary>
    public void SetColosseumInfo()
    {
        if (Data is not { } data || m_pRules is not { } rules) return;
        var record = data.m_PlayerInfo;
        rules.NewDay();
        if (m_w.m_labelColosseumOneDayAvailableCount is { } entries)
        {
            entries.Text = string.Create(CultureInfo.InvariantCulture, $"({record.m_colosseumOneDayAvailableCount}/{m_colosseumAvilableMaxCount})");
            entries.Color = data.GetBaseColor(record.m_colosseumOneDayAvailableCount > 0 ? 0 : 2);
        }
        if (m_w.m_labelWave10 is not null) m_w.m_labelWave10.Text = CTexts.Format(CTexts.WaveStepFormat, 10);
        if (m_w.m_labelWave20 is not null) m_w.m_labelWave20.Text = CTexts.Format(CTexts.WaveStepFormat, 20);
        if (m_w.m_labelLastWave is not null)
            m_w.m_labelLastWave.Text = CTexts.Format(CTexts.LastWaveFormat, record.m_lastPlayWave);
        var offered = CDefenceEntries.Offered(record);
        m_w.m_btnAdsReset?.SetActive(offered == CDefenceEntries.E_Extra.eAds);
        m_w.m_btnGemReset?.SetActive(offered is CDefenceEntries.E_Extra.eGem or CDefenceEntries.E_Extra.eGemDisabled);
        m_w.m_disableGemReset?.SetActive(offered == CDefenceEntries.E_Extra.eGemDisabled);
        var price = rules.ExtraPrice;
        if (m_w.m_labelColosseumGemPrice is { } label)
        {
            label.Text = price.ToString(CultureInfo.InvariantCulture);
            label.Color = data.GetBaseColor(record.m_gem >= price ? 0 : 2);
        }
    }

    protected override void OnUpdate()
    {
        m_nowColosseumOneDayAvailableTime += Time.DeltaTime;
        if (m_nowColosseumOneDayAvailableTime < 1f) return;
        m_nowColosseumOneDayAvailableTime -= 1f;
        SetColosseumInfo();
    }

    public void OnChangeWaveStep_10() => SetWaveStep(true);

    public void OnChangeWaveStep_20() => SetWaveStep(false);

    private void SetWaveStep(bool bTen)
    {
        if (Data is { } data) data.IsBaseStepPlay = bTen;
        m_w.m_togWave10?.SetChecked(bTen);
        m_w.m_togWave20?.SetChecked(!bTen);
    }

    /// <summary>Starts the battle for one of today's entries; with none left nothing happens.</summary>
    public void OnClick_DefenceStart()
    {
        if (m_pRules?.Start() != true) return;
        CStateManager.Require().Open(E_PositionState.eDefenceGame);
    }

    public void OnClickAdsShow()
    {
        Log.Info(this, "OnClickAdsShow");
        m_pRules?.AskAdEntry(ShowAdEntry);
    }

    /// <summary>The advert's entry is added and saved: the entries show it while the window is there.</summary>
    private void ShowAdEntry()
    {
        if (this.IsAlive()) SetColosseumInfo();
    }

    public void OnClickGemReset()
    {
        Log.Info(this, "OnClickGemReset");
        if (m_pRules?.GemEntry() == true) SetColosseumInfo();
    }

    public void OnClick_DoneImmediately()
    {
        if (Data is not { } data || m_pRules?.Claim(data.WaveKillCount) != true) return;
        if (data.m_PlayerInfo.m_colosseumOneDayAvailableCount <= 0) m_w.m_pDoneImmediately?.SetActive(false);
        SetColosseumInfo();
    }

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }

    public void OnDefaultKey() => OnClick_DefenceStart();

    public void OnCancelKey() => OnClickClose();
}
