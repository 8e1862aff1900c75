using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.Player.CGameDataManager;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The growth window: grows one hunter at a time through four tabs (hunter, skills, and the smithy and stones once
/// the roster has earned them), with the balances along its top and a dot on each tab that has something to buy
/// now. Keys 1 to 4 choose a tab, Enter runs the open tab's action, Escape goes back.
/// </summary>
public sealed class CUISpecialAbilityPopup : CUIWindow<CUISpecialAbilityPopup.CWidgets>, IDialogKeys, IStateReenter
{
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public CUICharacterInfoPopup? m_characterInfoPopup;
        public CUISkillInfoPopup? m_skillInfoPopup;
        public CUISmithyInfoPopup? m_smithyInfoPopup;
        public CUIGuardianStoneInfoPopup? m_guardianStoneInfoPopup;
        public UiLabel? m_labelMainTitle;
        public UiLabel? m_labelGold, m_labelGem, m_labelMagicSpell, m_labelNicrium, m_labelZolium;
        /// <summary>The magic-spell and the nicrium currency groups: one shows at a time.</summary>
        public SceneObject? m_btnMagicSpell, m_btnNicrium;
        /// <summary>The four tab buttons, whose checked look marks the open tab.</summary>
        public CChoiceButton? m_btnCharacter, m_btnSkill, m_btnGuardianStone, m_btnSmithy;
        public SceneObject? m_hunterLevelUpNotice, m_hunterSkillUpNotice, m_hunterItemEnchantNotice;
        /// <summary>The two tabs the roster must earn.</summary>
        public SceneObject? m_tabGuardianStone, m_tabSmithy;
        /// <summary>The buttons the tutorial may point at, looked up by their object names.</summary>
        public List<UiButton> m_listTutorialButton = new();
    }

    private E_SpecialAbilityType m_specialAbilityType = E_SpecialAbilityType.eCharacter;

    public IReadOnlyList<UiButton> TutorialButtons => m_w.m_listTutorialButton;

    public E_SpecialAbilityType SpecialAbilityType => m_specialAbilityType;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible || Get is not { } data) return;
        if (!UIInitialize)
        {
            // Back from a window that covered it (the demonstration, the peddler): the open tab stays as it was,
            // and its figure, hidden while the peddler's popup covered it, shows again.
            ResetSelectAbilityUpgradeLevel();
            SetCharacterActive(true);
            return;
        }
        ResolveGrownHunter(data.m_PlayerInfo);
        Initialize();
        SetHunterUpgradeNotice();
        SetTabButtonState();
        SetWealthShowState();
        SetSelectAbilityTab();
        SetCharacterAbilityWealth();
    }

    /// <summary>A grown hunter the record does not own becomes the leader, so the window never opens empty.</summary>
    public static void ResolveGrownHunter(PlayerInfo player)
    {
        if (player.FindCharacterByTypeCode(player.m_enchantSelectCharacterCode) is null) player.m_enchantSelectCharacterCode = player.m_nSelectCharacterCode;
    }

    /// <summary>Every opening starts on the hunter tab, with nothing shown until it is filled.</summary>
    public void Initialize()
    {
        InitializeText();
        m_specialAbilityType = E_SpecialAbilityType.eCharacter;
        ShowPanels(E_SpecialAbilityType.eNone);
        m_w.m_btnMagicSpell?.SetActive(true);
        m_w.m_btnNicrium?.SetActive(false);
        m_w.m_tabGuardianStone?.SetActive(false);
        m_w.m_tabSmithy?.SetActive(false);
        m_w.m_hunterLevelUpNotice?.SetActive(false);
        m_w.m_hunterSkillUpNotice?.SetActive(false);
        m_w.m_hunterItemEnchantNotice?.SetActive(false);
    }

    public void InitializeText()
    {
        if (m_w.m_labelMainTitle is not null) m_w.m_labelMainTitle.Text = CTexts.Get(CTexts.GrowthTitle);
        foreach (var label in new[] { m_w.m_labelGold, m_w.m_labelGem, m_w.m_labelMagicSpell, m_w.m_labelNicrium, m_w.m_labelZolium })
            if (label is not null) label.Text = "";
    }

    /// <summary>Shows the one panel and checked tab of a tab value; any other value shows none.</summary>
    private void ShowPanels(E_SpecialAbilityType tab)
    {
        m_w.m_characterInfoPopup?.Object.SetActive(tab == E_SpecialAbilityType.eCharacter);
        m_w.m_skillInfoPopup?.Object.SetActive(tab == E_SpecialAbilityType.eSkill);
        m_w.m_smithyInfoPopup?.Object.SetActive(tab == E_SpecialAbilityType.eSmithy);
        m_w.m_guardianStoneInfoPopup?.Object.SetActive(tab == E_SpecialAbilityType.eGuardianStone);
        m_w.m_btnCharacter?.SetChecked(tab == E_SpecialAbilityType.eCharacter);
        m_w.m_btnSkill?.SetChecked(tab == E_SpecialAbilityType.eSkill);
        m_w.m_btnSmithy?.SetChecked(tab == E_SpecialAbilityType.eSmithy);
        m_w.m_btnGuardianStone?.SetChecked(tab == E_SpecialAbilityType.eGuardianStone);
    }

    /// <summary>Shows the open tab's panel and fills it.</summary>
    public void SetSelectAbilityTab()
    {
        ShowPanels(m_specialAbilityType);
        switch (m_specialAbilityType)
        {
            case E_SpecialAbilityType.eCharacter: m_w.m_characterInfoPopup?.SetCharacterInfoPopup(); break;
            case E_SpecialAbilityType.eSkill: m_w.m_skillInfoPopup?.SetSkillInfoPopup(); break;
            case E_SpecialAbilityType.eSmithy: m_w.m_smithyInfoPopup?.SetSmithyInfoPopup(); break;
            case E_SpecialAbilityType.eGuardianStone: m_w.m_guardianStoneInfoPopup?.SetGuardianStonePopup(); break;
        }
    }

    /// <summary>The smithy uses nicrium; every other tab magic spell.</summary>
    public void SetWealthShowState()
    {
        m_w.m_btnMagicSpell?.SetActive(false);
        m_w.m_btnNicrium?.SetActive(false);
        if (m_specialAbilityType is < E_SpecialAbilityType.eCharacter or > E_SpecialAbilityType.ePet) return;
        if (m_specialAbilityType == E_SpecialAbilityType.eSmithy) m_w.m_btnNicrium?.SetActive(true);
        else m_w.m_btnMagicSpell?.SetActive(true);
    }

    /// <summary>The smithy tab once some hunter reaches level 2, the stone tab once the roster's levels add up to 5.</summary>
    public void SetTabButtonState()
    {
        if (Get?.m_PlayerInfo is not { } player) return;
        m_w.m_tabSmithy?.SetActive(CHunterLevelRules.IsSmithyTabOpen(player));
        m_w.m_tabGuardianStone?.SetActive(CHunterLevelRules.IsStoneTabOpen(player));
    }

    public void OnClickCharacter() => ChooseTab(E_SpecialAbilityType.eCharacter);

    public void OnClickSkill() => ChooseTab(E_SpecialAbilityType.eSkill);

    public void OnClickSmithy() => ChooseTab(E_SpecialAbilityType.eSmithy, E_ButtonDivision.ItemEnchantItemEnchantTab);

    public void OnClickGuardianStone() => ChooseTab(E_SpecialAbilityType.eGuardianStone, E_ButtonDivision.GuardianStoneGuardianStoneTab);

    /// <summary>A tab change clears the tab's chosen skill or stone; a tap on the open tab keeps everything.</summary>
    private void ChooseTab(E_SpecialAbilityType tab, E_ButtonDivision tutorialStep = E_ButtonDivision.eNone)
    {
        if (m_specialAbilityType == tab || Get is not { } data) return;
        var tutorial = CTutorialManager.Get;
        if (tutorialStep != E_ButtonDivision.eNone && tutorial?.NowButtonDivision == tutorialStep) tutorial.SetNextTutorialProgress();
        data.m_selectAbilityCode = 0;
        m_specialAbilityType = tab;
        SetSelectAbilityTab();
        SetWealthShowState();
    }

    /// <summary>The balances along the window's top.</summary>
    public void SetCharacterAbilityWealth()
    {
        if (Get?.m_PlayerInfo is not { } p) return;
        Show(m_w.m_labelGold, p.m_gold);
        Show(m_w.m_labelGem, p.m_gem);
        Show(m_w.m_labelMagicSpell, p.m_magicSpell);
        Show(m_w.m_labelNicrium, p.m_nicrium);
        Show(m_w.m_labelZolium, p.m_zolium);
    }

    private static void Show(UiLabel? label, int value)
    {
        if (label is not null) label.Text = value.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    /// <summary>The three dots of an open hunter: its next level, an item upgrade, a skill level, each payable now.</summary>
    public void SetHunterUpgradeNotice()
    {
        m_w.m_hunterLevelUpNotice?.SetActive(false);
        m_w.m_hunterSkillUpNotice?.SetActive(false);
        m_w.m_hunterItemEnchantNotice?.SetActive(false);
        if (Get is not { } data) return;
        var player = data.m_PlayerInfo;
        if (player.FindCharacterByTypeCode(player.m_enchantSelectCharacterCode) is not { } hunter)
        {
            Log.Error(this, "pCharacterInfo == null");
            return;
        }
        if (!hunter.m_isOpen) return;
        m_w.m_hunterLevelUpNotice?.SetActive(CHunterLevelRules.HasAffordableLevelUp(player, hunter, data.Tables));
        m_w.m_hunterItemEnchantNotice?.SetActive(CSmithyRules.HasPayableUpgrade(hunter, data.Tables, CSmithyRules.Owns(data)));
        m_w.m_hunterSkillUpNotice?.SetActive(CSkillGrowthRules.HasAffordableLevelUp(hunter, player.m_gold, data.Tables));
    }

    /// <summary>The first listed button whose object name is the given one, or none.</summary>
    public UiButton? FindTutorialButton(string strButtonName) => m_w.m_listTutorialButton.Find(b => b.IsAlive() && b.Object.Name == strButtonName);

    /// <summary>Shows or hides the open tab's hunter figure (the peddler's popup covers it).</summary>
    public void SetCharacterActive(bool bCheck)
    {
        if (m_specialAbilityType == E_SpecialAbilityType.eSmithy) m_w.m_smithyInfoPopup?.ActiveCharacter(bCheck);
        else if (m_specialAbilityType == E_SpecialAbilityType.eCharacter) m_w.m_characterInfoPopup?.ActiveCharacter(bCheck);
    }

    /// <summary>Back from the demonstration: its backboard goes when the skill tab is the open one.</summary>
    public void SetSkillPlayBackboardState()
    {
        if (m_specialAbilityType == E_SpecialAbilityType.eSkill) m_w.m_skillInfoPopup?.ActiveSkillPlayBackboard(false);
    }

    /// <summary>The record changed under the open tab (a stone opened elsewhere): the tab shows it again.</summary>
    public void ResetSelectAbilitySlotInfo()
    {
        Log.Info(this, "m_specialAbilityType : " + m_specialAbilityType);
        if (m_specialAbilityType == E_SpecialAbilityType.eCharacter) m_w.m_characterInfoPopup?.ResetCharacterInfoPopup();
        else if (m_specialAbilityType == E_SpecialAbilityType.eGuardianStone) m_w.m_guardianStoneInfoPopup?.ResetOpenState();
    }

    public void OnStateReenter() => ResetSelectAbilityUpgradeLevel();

    /// <summary>The window shows again over a closed popup: the demonstration's backboard goes, balances and dots are read again.</summary>
    public void ResetSelectAbilityUpgradeLevel()
    {
        if (m_specialAbilityType == E_SpecialAbilityType.eGuardianStone) m_w.m_guardianStoneInfoPopup?.ResetGuardianStonePopup();
        SetSkillPlayBackboardState();
        SetCharacterAbilityWealth();
        SetHunterUpgradeNotice();
    }

    /// <summary>The units go (the tabs' figures with them), then the window closes.</summary>
    public void OnClickClose()
    {
        m_w.m_characterInfoPopup?.ActiveCharacter(false);
        m_w.m_smithyInfoPopup?.ActiveCharacter(false);
        CStateManager.Require().OutState();
    }

    public void OnDefaultKey()
    {
        switch (m_specialAbilityType)
        {
            case E_SpecialAbilityType.eCharacter: m_w.m_characterInfoPopup?.OnClickLevelUp(); break;
            case E_SpecialAbilityType.eSkill: m_w.m_skillInfoPopup?.OnClickLevelUp(); break;
            case E_SpecialAbilityType.eSmithy: m_w.m_smithyInfoPopup?.OnClickItemUpgrade(); break;
            case E_SpecialAbilityType.eGuardianStone: m_w.m_guardianStoneInfoPopup?.OnDefaultKey(); break;
        }
    }

    public void OnCancelKey() => OnClickClose();
}
