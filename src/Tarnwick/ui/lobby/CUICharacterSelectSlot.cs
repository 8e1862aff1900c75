using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// One hunter row of the party window: the hunter's figure, level, texts, price or open condition, party and
/// leader marks, and the buttons its state allows (join or leave by tapping the row, buy, enchant). The party
/// window's <see cref="CPartyRules"/> decides and saves; the row shows what it left in the record.
/// </summary>
public sealed class CUICharacterSelectSlot : CUIRow<CUICharacterSelectSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelClass, m_labelCharacterDesc, m_labelAbilityDesc, m_labelCharacterPrice, m_labelCharacterOpenDesc, m_labelSlotIndex;
        public UiLabel? m_labelBtnEnchant, m_labelBtnBuy, m_labelBtnPaymentBuy;
        public SceneObject? m_spriteSelect, m_spriteLeaderIcon, m_characterBuyMng, m_characterPaymentBuyMng, m_enchantButton, m_openKey, m_hunterNotice;
        public SceneObject? m_tutorialDescObject;
        public UiButton? m_btnSelect;
        public SceneObject? m_trCharacterPosition;
        public CModelViewStage? m_pCharacter;
    }

    /// <summary>The row's select button, which the tutorial points at.</summary>
    public UiButton? SelectButton => m_w.m_btnSelect;

    /// <summary>What the tutorial's text stands beside on the leader's row.</summary>
    public SceneObject? TutorialDescObject => m_w.m_tutorialDescObject;

    private CUICharacterSelectManager? m_mainParent;
    private DCharacter? m_characterData;
    private int m_generalTypeCode;
    private int m_slotNumber;
    private bool m_checkSelectState;

    public DCharacter? CharacterData => m_characterData;

    /// <summary>The hunter kind the row shows.</summary>
    public int GeneralTypeCode => m_generalTypeCode;

    private static CGameDataManager? Data => CGameDataManager.Get;

    /// <summary>The hunter's record: the one numbered as this row among the player rows.</summary>
    private CCharacterInfo? Record()
    {
        var info = Data?.m_PlayerInfo.FindCharacterBySlot(m_slotNumber);
        if (info is null) Log.Error(this, "pCharacterInfo == null");
        return info;
    }

    public void SetCharacterSelectSlot(CUICharacterSelectManager pParent, DCharacter? pDCharacter, int nSlotIndex)
    {
        m_slotNumber = nSlotIndex;
        m_mainParent = pParent;
        Initialize();
        m_characterData = pDCharacter;
        if (pDCharacter is null)
        {
            Log.Error(this, "m_characterData == null");
            return;
        }
        m_generalTypeCode = pDCharacter.GeneralTypeCode;
        Fill();
        SetHunterNotyce();
        CreateCharacter();
    }

    /// <summary>Labels and states again, after the party or a balance changed (the figure and the dot stay).</summary>
    public void ResetCharacterSelectSlot()
    {
        if (m_characterData is null)
        {
            Log.Error(this, "m_characterData == null");
            return;
        }
        Fill();
    }

    private void Fill()
    {
        SetClassName();
        SetClassDesc();
        SetCharacterPrice();
        SetCharacterBaseAbilityDesc();
        SetLeaderState();
        SetTeamSelectState();
        SetSlotIndex();
    }

    private void Initialize()
    {
        foreach (var label in new[] { m_w.m_labelClass, m_w.m_labelCharacterDesc, m_w.m_labelAbilityDesc, m_w.m_labelCharacterPrice, m_w.m_labelCharacterOpenDesc, m_w.m_labelSlotIndex })
            if (label is not null) label.Text = "";
        CTexts.Show(m_w.m_labelBtnEnchant, CTexts.PartyEnchant);
        CTexts.Show(m_w.m_labelBtnBuy, CTexts.PartyBuy);
        CTexts.Show(m_w.m_labelBtnPaymentBuy, CTexts.PartyBuy);
        ActiveSelect(false);
        ActiveLeaderIcon(false);
        ActiveCharacterBuyMng(false);
        ActiveCharacterPaymentBuyMng(false);
        ActiveEnchantButton(false);
        ActiveOpenKey(false);
        ActiveHunterNotice(false);
    }

    public void SetClassName()
    {
        if (m_w.m_labelClass is null || m_characterData is null || Record() is not { } info) return;
        m_w.m_labelClass.Text = CTexts.Format(CTexts.PartyLevelName, info.m_level, CTexts.Get(m_characterData.TextNameCode));
    }

    public void SetClassDesc()
    {
        if (m_w.m_labelCharacterDesc is not null && m_characterData is not null) m_w.m_labelCharacterDesc.Text = CTexts.Get(m_characterData.TextDesc);
    }

    public void SetCharacterPrice()
    {
        if (m_w.m_labelCharacterPrice is null || m_characterData is null || Data is not { } data) return;
        m_w.m_labelCharacterPrice.Text = CTexts.Format(CTexts.PartyPriceFormat, m_characterData.Price);
        m_w.m_labelCharacterPrice.Color = data.GetBaseColor(data.m_PlayerInfo.m_gold < m_characterData.Price ? 2 : 4);
    }

    public void SetCharacterBaseAbilityDesc()
    {
        if (m_w.m_labelAbilityDesc is null || m_characterData is null) return;
        m_w.m_labelAbilityDesc.Text = CSmithyRules.LeaderAbilityKey(m_characterData.BaseAbilityType) is { } key
            ? CSkillGrowthRules.Format(CTexts.Get(key), m_characterData.BaseAbilityValue)
            : "";
    }

    public void SetLeaderState() => ActiveLeaderIcon(m_generalTypeCode == Data?.m_PlayerInfo.m_nSelectCharacterCode);

    public void SetSlotIndex()
    {
        if (m_w.m_labelSlotIndex is null || Record() is not { } info) return;
        m_w.m_labelSlotIndex.Text = info.m_SlotIndex >= 0 ? (info.m_SlotIndex + 1).ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>Party mark, enchant button, buy groups and lock by the hunter's state; a play-count hunter shows open once its count is reached.</summary>
    public void SetTeamSelectState()
    {
        ActiveSelect(false);
        ActiveEnchantButton(false);
        ActiveCharacterBuyMng(false);
        ActiveCharacterPaymentBuyMng(false);
        ActiveOpenKey(false);
        if (Record() is not { } info || m_characterData is not { } row || Data is not { } data) return;
        if (info.m_isEquip)
        {
            ActiveSelect(true);
            if (info.m_isOpen) ActiveEnchantButton(true);
            return;
        }
        if (m_mainParent?.Party?.IsOpen(info, row) ?? info.m_isOpen)
        {
            ActiveEnchantButton(true);
            return;
        }
        switch (row.CharacterOpenType)
        {
            case E_CharacterOpenType.eStageCount:
                ActiveOpenKey(true);
                if (m_w.m_labelCharacterOpenDesc is not null)
                    m_w.m_labelCharacterOpenDesc.Text = CTexts.Format(CTexts.PartyOpenCondition, row.OpenCondition);
                break;
            case E_CharacterOpenType.eGold or E_CharacterOpenType.eNone:
                ActiveOpenKey(true);
                if (row.HunterBuyCheck) ActiveCharacterPaymentBuyMng(true);
                else ActiveCharacterBuyMng(true);
                break;
        }
    }

    /// <summary>The red dot: a closed hunter the gold buys (a play-count one never), an open one with a growth step it can pay.</summary>
    public void SetHunterNotyce()
    {
        ActiveHunterNotice(false);
        if (Record() is not { } info || m_characterData is not { } row || Data is not { } data) return;
        var player = data.m_PlayerInfo;
        if (!info.m_isOpen)
        {
            if (row.CharacterOpenType == E_CharacterOpenType.eStageCount && player.m_totalGamePlayCount < row.OpenCondition) return;
            ActiveHunterNotice(player.m_gold >= row.Price);
            return;
        }
        ActiveHunterNotice(CHunterNotice.CanGrow(data, info));
    }

    /// <summary>The hunter's figure, on a stage filmed into the row's view; the view moves with the row as the list scrolls.</summary>
    public void CreateCharacter()
    {
        if (m_w.m_pCharacter is null) return;
        m_w.m_pCharacter.ShowHunter(m_generalTypeCode);
        // The template keeps the view off, so the stage is built once, for this hunter, when it is shown.
        if (!m_w.m_pCharacter.IsActiveAndEnabled) ActiveCharacterPosition(true);
    }

    // ---- handlers ----

    /// <summary>A tap on the row: the tutorial's free join, else join or leave for an open hunter.</summary>
    public void OnClickSelect()
    {
        if (m_mainParent?.Party is not { } party || m_characterData is null || Record() is not { } info) return;
        if (CTutorialManager.Get is { NowButtonDivision: E_ButtonDivision.TeamSelectHunterSelectSlot } tutorial)
        {
            Show(party.TutorialJoin(info, tutorial.SetNextTutorialProgress));
            return;
        }
        if (info.m_isOpen) Show(party.Toggle(info));
    }

    /// <summary>Shows what a party action left: every row and place again, or the leader's message.</summary>
    private void Show(E_PartyResult result)
    {
        switch (result)
        {
            case E_PartyResult.eLeaderStays:
                m_mainParent?.Outlet?.Message(CTexts.PartyLeaderStays);
                break;
            case E_PartyResult.eJoined or E_PartyResult.eLeft:
                m_mainParent?.SetSelectCharacterSlot();
                m_mainParent?.ResetCharacterSelectSlotInfo();
                break;
            case E_PartyResult.eBought:
                SetTeamSelectState();
                SetHunterNotyce();
                m_mainParent?.SetCharacterAbilityWealth();
                break;
        }
    }

    public void OnClickBuyCharacter()
    {
        if (m_mainParent?.Party is not { } party || m_characterData is null || Record() is not { } info) return;
        Show(party.Buy(info, m_characterData));
    }

    /// <summary>A hunter sold for money goes to the hunter offer; only the four such kinds have one.</summary>
    public void OnCklickCharacterPaymentBuy()
    {
        if (Record() is not { } info) return;
        if (info.m_RacialType is not (E_RacialType.ePaladin or E_RacialType.ePriests or E_RacialType.eDraonHunter or E_RacialType.eLucifer)) return;
        m_mainParent?.ActiveAllCharacter(false);
        CStateManager.Require().Open(E_PositionState.eBuyHunterPopup);
        (CUIManager.Get?.GetUIUnit(CUIKey.UIBuyHunterPopup) as PetsStore.CUIBuyHunterPopup)?.SetBuyHunterPopup(info);
    }

    /// <summary>The growth window on this hunter; this window goes at once and is built again when the growth window is left.</summary>
    public void OnCklickEnchant()
    {
        if (Data is not { } data) return;
        data.m_PlayerInfo.m_enchantSelectCharacterCode = m_generalTypeCode;
        CUIManager.Get?.RemoveUI(CUIKey.UICharacterSelectManager);
        CStateManager.Require().Open(E_PositionState.eSpecialAbilityPopup);
    }

    /// <summary>The join button: a position while the party has room.</summary>
    public void OnClickTeamJoin()
    {
        if (m_mainParent?.Party is not { } party || Record() is not { } info) return;
        var result = party.Join(info);
        if (result == E_PartyResult.eFull) Log.Info(this, "팀 합류는 최대 3인까지 가능합니다.");
        Show(result);
    }

    /// <summary>The leave button: the ranks close; the leader stays, quietly.</summary>
    public void OnClickTeamOut()
    {
        if (m_mainParent?.Party is not { } party || Record() is not { } info) return;
        var result = party.Leave(info);
        if (result == E_PartyResult.eLeaderStays) Log.Info(this, "리더는 팀에서 나갈 수 없습니다.");
        else Show(result);
    }

    // ---- switches ----

    public void ActiveSelect(bool bActive)
    {
        m_checkSelectState = bActive;
        m_w.m_spriteSelect?.SetActive(bActive);
    }

    public void ActiveLeaderIcon(bool bActive) => m_w.m_spriteLeaderIcon?.SetActive(bActive);
    public void ActiveCharacterBuyMng(bool bActive) => m_w.m_characterBuyMng?.SetActive(bActive);
    public void ActiveCharacterPaymentBuyMng(bool bActive) => m_w.m_characterPaymentBuyMng?.SetActive(bActive);
    public void ActiveEnchantButton(bool bActive) => m_w.m_enchantButton?.SetActive(bActive);
    public void ActiveOpenKey(bool bActive) => m_w.m_openKey?.SetActive(bActive);
    public void ActiveHunterNotice(bool bActive) => m_w.m_hunterNotice?.SetActive(bActive);
    public void ActiveCharacterPosition(bool bActive) => m_w.m_trCharacterPosition?.SetActive(bActive);
}
