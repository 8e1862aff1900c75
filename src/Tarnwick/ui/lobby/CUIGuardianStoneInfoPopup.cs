using System.Globalization;
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The growth window's stone tab: the hunters who can wear a stone, the stones on offer, and for the chosen stone
/// its two effect texts and the open, equip, clear and awaken actions, which <see cref="CGuardianStoneActions"/>
/// decides and saves; this tab draws the record again after a done action.
/// </summary>
public sealed class CUIGuardianStoneInfoPopup : CUIRow<CUIGuardianStoneInfoPopup.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public CUISpecialAbilityPopup? m_mainParent;
        public UiSprite? m_spriteGuardianStoneIcon;
        public UiLabel? m_labelGuardianStoneInfo, m_labelGuardianStoneBaseAbilityTitle, m_labelGuardianStoneAwakenAbilityTitle,
        m_labelGuardianStoneBaseAbilityDesc, m_labelGuardianStoneAwakenAbilityDesc, m_labelGoldValue, m_labelBtnAwaken, m_labelUsableType;
        public UiLabel? m_labelGuardianStoneName, m_labelBtnOpen, m_labelBtnEquip, m_labelBtnClear;
        public SceneObject? m_guardianStoneSlotMng, m_guardianStoneOpenMng;
        public UiButton? m_btnEquip, m_btnClear, m_btnAwaken;
        public SceneObject? m_fxAwaken;
        public UiScrollView? m_listCharacterGuardianStonePanel, m_listPanel;
        public UiGrid? m_listCharacterGuardianStoneTable, m_listTable;
    }

    // The rows listed now, rebuilt as the tab shows.
    private List<CUICharacterGuardianStoneSlot> m_listCharacterGuardianStoneSlot = new();
    private List<CUIGuardianStoneSlot> m_listGuardianStoneSlot = new();
    private DGuardianStoneData? m_guardianStoneData;
    private int m_openGold;
    private int m_selectCharacterTypeCode = -1;
    private Vector3 m_listCharacterGuardianStonePanelPosition, m_listPanelPosition;
    private Vector2 m_listCharacterGuardianStonePanelOffset, m_listPanelOffset;
    private bool m_checkCharacterGuardianReposion, m_checkReposion;

    /// <summary>The hunter stones are chosen for (none below 1).</summary>
    public int SelectCharacterCode => m_selectCharacterTypeCode;

    /// <summary>A hunter row's tap (or the first showing) makes its hunter the one stones are chosen for.</summary>
    public void ChooseHunter(int code) => m_selectCharacterTypeCode = code;

    private static CGameDataManager? Data => CGameDataManager.Get;

    private CGuardianStoneInfo? Selected => Data is { } data ? data.m_PlayerInfo.FindGuardianStoneByCode(data.m_selectAbilityCode) : null;

    protected override void OnCreate()
    {
        if (m_w.m_listCharacterGuardianStonePanel is { } hunters)
            (m_listCharacterGuardianStonePanelPosition, m_listCharacterGuardianStonePanelOffset) = (hunters.Transform.LocalPosition, hunters.Panel.ClipOffset);
        if (m_w.m_listPanel is { } stones) (m_listPanelPosition, m_listPanelOffset) = (stones.Transform.LocalPosition, stones.Panel.ClipOffset);
    }

    // The grids lay out once more on the frame after a rebuild, when the new rows have their sizes.
    protected override void OnUpdate()
    {
        if (m_checkCharacterGuardianReposion)
        {
            m_checkCharacterGuardianReposion = false;
            m_w.m_listCharacterGuardianStoneTable?.Reposition();
        }
        if (m_checkReposion)
        {
            m_checkReposion = false;
            m_w.m_listTable?.Reposition();
        }
    }

    /// <summary>The tab was opened: both lists are built again and the growth window's hunter's stone is chosen.</summary>
    public void SetGuardianStonePopup()
    {
        Initialize();
        if (Data is not { } data) return;
        var player = data.m_PlayerInfo;
        BuildHunters(player);
        BuildStones(data);
        if (player.FindGuardianStoneByCharacterCode(player.m_enchantSelectCharacterCode) is { } worn)
            m_listGuardianStoneSlot.Find(s => s.GuardianStoneData?.GeneralTypeCode == worn.m_generalTypeCode)?.OnClickGuardianStone();
        else
        {
            Log.Info(this, "pGuardianStoneInfo == null");
            if (m_listGuardianStoneSlot.Count > 0) m_listGuardianStoneSlot[0].OnClickGuardianStone();
        }
    }

    private void Initialize()
    {
        foreach (var label in Labels()) if (label is not null) label.Text = "";
        CTexts.Show(m_w.m_labelGuardianStoneBaseAbilityTitle, CTexts.StoneBaseEffect);
        CTexts.Show(m_w.m_labelGuardianStoneAwakenAbilityTitle, CTexts.StoneAwakenedEffect);
        CTexts.Show(m_w.m_labelGuardianStoneInfo, CTexts.StoneInfo);
        CTexts.Show(m_w.m_labelBtnAwaken, CTexts.StoneAwaken);
        CTexts.Show(m_w.m_labelBtnOpen, CTexts.StoneOpen);
        CTexts.Show(m_w.m_labelBtnEquip, CTexts.StoneEquip);
        CTexts.Show(m_w.m_labelBtnClear, CTexts.StoneClear);
        m_w.m_spriteGuardianStoneIcon?.SetSprite(null, "");
        m_openGold = 0;
        m_selectCharacterTypeCode = -1;
        m_guardianStoneData = null;
        m_w.m_guardianStoneSlotMng?.SetActive(false);
        m_w.m_guardianStoneOpenMng?.SetActive(false);
        HideButtons();
    }

    private IEnumerable<UiLabel?> Labels() =>
    [
        m_w.m_labelGuardianStoneInfo, m_w.m_labelGuardianStoneBaseAbilityTitle, m_w.m_labelGuardianStoneAwakenAbilityTitle, m_w.m_labelGuardianStoneBaseAbilityDesc,
        m_w.m_labelGuardianStoneAwakenAbilityDesc, m_w.m_labelBtnAwaken, m_w.m_labelUsableType, m_w.m_labelGuardianStoneName,
    ];

    private void HideButtons()
    {
        m_w.m_btnEquip?.Object.SetActive(false);
        m_w.m_btnClear?.Object.SetActive(false);
        m_w.m_btnAwaken?.Object.SetActive(false);
        m_w.m_fxAwaken?.SetActive(false);
    }

    /// <summary>The party, then the growth window's hunter when it is not in it.</summary>
    private void BuildHunters(PlayerInfo player)
    {
        m_listCharacterGuardianStoneSlot = Rebuild(m_w.m_listCharacterGuardianStoneTable, m_listCharacterGuardianStoneSlot, CUIKey.UICharacterGuardianStoneSlot,
            ListedHunters(player), (CUICharacterGuardianStoneSlot row, CCharacterInfo? hunter) => row.SetCharacterGuardianStoneSlot(this, hunter));
        m_checkCharacterGuardianReposion = true;
        ResetPanel(m_w.m_listCharacterGuardianStonePanel, m_listCharacterGuardianStonePanelPosition, m_listCharacterGuardianStonePanelOffset);
    }

    /// <summary>The hunters who may be chosen: the party in record order, then the growth window's hunter if it is not in it.</summary>
    public static List<CCharacterInfo?> ListedHunters(PlayerInfo player)
    {
        var listed = new List<CCharacterInfo?>(player.FindTeamCharacterInfo());
        if (!listed.Exists(h => h!.m_nPlayerGeneralTypeCode == player.m_enchantSelectCharacterCode))
            listed.Add(player.FindCharacterByTypeCode(player.m_enchantSelectCharacterCode));
        return listed;
    }

    private void BuildStones(CGameDataManager data)
    {
        m_listGuardianStoneSlot = Rebuild(m_w.m_listTable, m_listGuardianStoneSlot, CUIKey.UIGuardianStoneSlot, GetDateStandardGuardianStone(),
            (CUIGuardianStoneSlot row, DGuardianStoneData stone) => row.SetGuardianStoneSlot(this, stone));
        m_checkReposion = true;
        ResetPanel(m_w.m_listPanel, m_listPanelPosition, m_listPanelOffset);
    }

    private List<TRow> Rebuild<TRow, TItem>(UiGrid? grid, List<TRow> old, string templateKey, IEnumerable<TItem> items, Action<TRow, TItem> fill)
        where TRow : Behaviour
    {
        foreach (var row in old)
        {
            if (!row.Object.IsAlive()) continue;
            // Out of its grid at once, so the grid lays out this frame without it.
            row.Object.SetParent(null);
            World.Destroy(row.Object);
        }
        var rows = new List<TRow>();
        if (grid is null || CUIManager.Get?.CreateSubUI(templateKey) is not { } template) return rows;
        foreach (var item in items)
        {
            var o = World.Instantiate(template, grid.Object);
            o.Transform.LocalPosition = Vector3.Zero;
            o.Transform.LocalRotation = Quaternion.Identity;
            o.Transform.LocalScale = Vector3.One;
            if (o.Get<TRow>() is not { } row) continue;
            fill(row, item);
            rows.Add(row);
        }
        grid.Reposition();
        return rows;
    }

    private static void ResetPanel(UiScrollView? view, Vector3 position, Vector2 offset)
    {
        if (view is null) return;
        view.StopMoving();
        view.Transform.LocalPosition = position;
        view.Panel.ClipOffset = offset;
    }

    /// <summary>The stones whose open date has come by the game clock, in the table's order.</summary>
    public List<DGuardianStoneData> GetDateStandardGuardianStone()
    {
        if (Data is not { } data) return new();
        return CGuardianStoneRules.Listed(data.Tables.GuardianStoneDataTable.GetDictionaryAllData().Values, data.Clock.NowUpdateDataTime);
    }

    /// <summary>The detail panel for the chosen stone.</summary>
    public void ResetGuardianStonePopup()
    {
        m_w.m_guardianStoneSlotMng?.SetActive(false);
        m_w.m_guardianStoneOpenMng?.SetActive(false);
        if (Data is not { } data) return;
        m_guardianStoneData = data.Tables.GuardianStoneDataTable.GetData(data.m_selectAbilityCode);
        if (m_guardianStoneData is null)
        {
            Log.Error(this, "m_guardianStoneData == null");
            return;
        }
        m_w.m_guardianStoneSlotMng?.SetActive(true);
        SetButtonState();
        SetGuardianStoneOpenState();
        SetEffectTexts(data);
        if (m_w.m_labelGuardianStoneName is not null) m_w.m_labelGuardianStoneName.Text = data.Tables.GetText(m_guardianStoneData.NameTextKey);
        CGrowthIcons.Set(m_w.m_spriteGuardianStoneIcon, m_guardianStoneData.IconImageCode, data.Tables, CGuardianStoneRules.KitIcon);
        if (Selected is { } stone && m_w.m_labelUsableType is not null)
            m_w.m_labelUsableType.Text = CTexts.Get((stone.m_isUpgrade ? m_guardianStoneData.IsLastTeamAbility : m_guardianStoneData.IsFirstTeamAbility) ? CTexts.StonePartyWide : CTexts.StoneOwnHunter);
    }

    private void SetEffectTexts(CGameDataManager data)
    {
        var row = m_guardianStoneData!;
        if (m_w.m_labelGuardianStoneBaseAbilityDesc is not null) m_w.m_labelGuardianStoneBaseAbilityDesc.Text = CGuardianStoneTexts.BaseText(row, data.Tables.GetText);
        if (m_w.m_labelGuardianStoneAwakenAbilityDesc is not { } awakened) return;
        awakened.Text = CGuardianStoneTexts.AwakenedText(row, data.Tables.GetText);
        if (Selected is not { } stone)
        {
            Log.Error(this, "pGuardianStoneInfo == null");
            return;
        }
        awakened.Color = data.GetBaseColor(stone.m_isUpgrade ? 0 : 5);
    }

    /// <summary>
    /// Clear for a worn stone, equip for any other (off while no hunter is chosen); for an opened stone the awaken
    /// button, or the awakened effect once it is awakened.
    /// </summary>
    public void SetButtonState()
    {
        HideButtons();
        if (Selected is not { } stone)
        {
            Log.Error(this, "pGuardianStoneInfo == null");
            return;
        }
        if (stone.m_isEquip) m_w.m_btnClear?.Object.SetActive(true);
        else
        {
            m_w.m_btnEquip?.Object.SetActive(true);
            if (m_w.m_btnEquip is not null) m_w.m_btnEquip.Interactable = HasHunter;
        }
        if (!stone.m_isOpen) return;
        if (stone.m_isUpgrade) m_w.m_fxAwaken?.SetActive(true);
        else m_w.m_btnAwaken?.Object.SetActive(true);
    }

    private bool HasHunter => Data is { } data && m_selectCharacterTypeCode > 0 && data.m_PlayerInfo.FindCharacterByTypeCode(m_selectCharacterTypeCode) is not null;

    /// <summary>The opened stone's panel, or the closed stone's price and open button.</summary>
    public void SetGuardianStoneOpenState()
    {
        if (Data is not { } data || CStonePanels.ShowsOpened(m_w.m_guardianStoneSlotMng, m_w.m_guardianStoneOpenMng, Selected, this)) return;
        m_openGold = m_guardianStoneData?.OpenGold ?? 0;
        if (m_w.m_labelGoldValue is null) return;
        m_w.m_labelGoldValue.Text = m_openGold.ToString(CultureInfo.InvariantCulture);
        m_w.m_labelGoldValue.Color = data.GetBaseColor(data.m_PlayerInfo.m_gold < m_openGold ? 2 : 0);
    }

    /// <summary>Every stone row reads its lock again.</summary>
    public void ResetOpenState()
    {
        foreach (var row in m_listGuardianStoneSlot) row.SetOpenState();
    }

    public void InitAllGuardianStoneSlot()
    {
        foreach (var row in m_listGuardianStoneSlot) row.SetSelectState();
    }

    public void InitAllCharacterGuarianStoneSlotSelect()
    {
        foreach (var row in m_listCharacterGuardianStoneSlot) row.ActiveSelectCharacter(false);
    }

    public void ResetGuardianStoneSlot()
    {
        foreach (var row in m_listGuardianStoneSlot) row.ResetGuardianStoneSlot();
    }

    public void ResetCharacterGuardianStoneSlot()
    {
        foreach (var row in m_listCharacterGuardianStoneSlot) row.ResetCharacterGuardianStoneSlot();
    }

    /// <summary>Opens the chosen stone for its gold, or for nothing on the tutorial's step; one save, none when refused.</summary>
    public void OnClickOpen()
    {
        if (Data is not { } data || m_guardianStoneData is not { } row) return;
        var step = TutorialStep(E_ButtonDivision.GuardianStoneGuardianStoneOpenButton);
        if (CGuardianStoneActions.Of(data).Open(row, step) != E_StoneActionResult.eDone) return;
        m_w.m_mainParent?.SetCharacterAbilityWealth();
        if (step is null) Refresh();
        CGoogleLoginManager.Get?.CheckAchieveMent(E_GoogleAchievement.eGuardianStoneFirstOpen);
        CGoogleLoginManager.Get?.CheckAchieveMent(E_GoogleAchievement.eGuardianStoneOpen);
    }

    /// <summary>Puts the chosen stone on the chosen hunter, taking off what that hunter wore.</summary>
    public void OnClickEquip()
    {
        if (Data is not { } data) return;
        var step = TutorialStep(E_ButtonDivision.GuardianStoneGuardianStoneEquipButton);
        if (CGuardianStoneActions.Of(data).Equip(data.m_selectAbilityCode, m_selectCharacterTypeCode, step) == E_StoneActionResult.eDone && step is null) Refresh();
    }

    /// <summary>Takes the chosen stone off whoever wears it.</summary>
    public void OnClickClear()
    {
        if (Data is { } data && CGuardianStoneActions.Of(data).Clear(data.m_selectAbilityCode) == E_StoneActionResult.eDone) Refresh();
    }

    /// <summary>
    /// The tutorial's step, when the press is the button the running step waits for: the tab shows the change
    /// first, so the next step finds the buttons the change brought.
    /// </summary>
    private Action? TutorialStep(E_ButtonDivision eButton)
    {
        if (CTutorialManager.Get is not { } tutorial || tutorial.NowButtonDivision != eButton) return null;
        return () =>
        {
            Refresh();
            tutorial.SetNextTutorialProgress();
        };
    }

    /// <summary>Every row, the buttons and the panels drawn again from the record (after a change made here or in the awaken popup).</summary>
    public void Refresh()
    {
        ResetGuardianStoneSlot();
        ResetCharacterGuardianStoneSlot();
        ResetGuardianStonePopup();
    }

    /// <summary>The awaken popup, for an opened stone not yet awakened.</summary>
    public void OnClickAwaken()
    {
        if (Selected is not { } stone)
        {
            Log.Error(this, "pGuardianStoneAwakenPopupUI == null");
            return;
        }
        if (stone.m_isUpgrade || !stone.m_isOpen) return;
        CStateManager.Get?.Open(E_PositionState.eGuardianStoneAwakenPopup);
    }

    public void OnClickClose()
    {
        CStateManager.Get?.OutState();
    }

    /// <summary>Enter: the action the tab shows for the chosen stone (open, else equip, else awaken).</summary>
    public void OnDefaultKey()
    {
        if (m_w.m_guardianStoneOpenMng?.ActiveSelf == true) OnClickOpen();
        else if (m_w.m_btnEquip is { Interactable: true } equip && equip.Object.ActiveSelf) OnClickEquip();
        else if (m_w.m_btnAwaken?.Object.ActiveSelf == true) OnClickAwaken();
    }
}
