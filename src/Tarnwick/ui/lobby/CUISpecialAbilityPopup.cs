using System.Globalization;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.Player.CGameDataManager;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The growth window: grows one hunter at a time through its tabs (skills, and the smithy once some hunter
/// is past level 1), with the balances along its top. Enter runs the open tab's level-up, Escape goes back.
/// </summary>
public sealed class CUISpecialAbilityPopup : CUIBase, IDialogKeys
{
    public CUISkillInfoPopup? m_skillInfoPopup;
    public CUISmithyInfoPopup? m_smithyInfoPopup;
    public CChoiceButton? m_btnSkillTab, m_btnSmithyTab;
    public SceneObject? m_skillTabNotice, m_smithyTabNotice;
    public UiLabel? m_labelGold, m_labelGem, m_labelMagicSpell, m_labelNicrium, m_labelZolium;
    /// <summary>The buttons the tutorial may point at, looked up by their object names.</summary>
    public List<UiButton> m_listTutorialButton = new();

    public IReadOnlyList<UiButton> TutorialButtons => m_listTutorialButton;

    /// <summary>The first listed button whose object name is the given one, or none.</summary>
    public UiButton? FindTutorialButton(string strButtonName) => m_listTutorialButton.Find(b => b.IsAlive() && b.Object.Name == strButtonName);

    /// <summary>Shows or hides the open tab's hunter figure (the peddler's popup covers it).</summary>
    public void SetCharacterActive(bool bCheck)
    {
        if (Get?.SpecialAbilityType == E_SpecialAbilityType.eSmithy) m_smithyInfoPopup?.ActiveCharacter(bCheck);
    }

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        if (Get is not { } data) return;
        if (m_bUIInitialize)
        {
            ResolveGrownHunter(data.m_PlayerInfo);
            m_btnSmithyTab?.Object.SetActive(IsSmithyOpen(data.m_PlayerInfo));
            if (data.SpecialAbilityType is not (E_SpecialAbilityType.eSkill or E_SpecialAbilityType.eSmithy) || !IsSmithyOpen(data.m_PlayerInfo))
                data.SpecialAbilityType = E_SpecialAbilityType.eSkill;
            SetSelectAbilityTab();
        }
        else
        {
            // Back from a window that covered it (the demonstration, the peddler): the demonstration's backboard
            // goes and the hunter figure shows again.
            SetSkillPlayBackboardState();
            m_smithyInfoPopup?.ActiveCharacter(data.SpecialAbilityType == E_SpecialAbilityType.eSmithy);
        }
        SetCharacterAbilityWealth();
        SetHunterUpgradeNotice();
    }

    /// <summary>A grown hunter the record does not own becomes the leader, so the window never opens empty.</summary>
    public static void ResolveGrownHunter(PlayerInfo player)
    {
        if (player.FindCharacterByTypeCode(player.m_enchantSelectCharacterCode) is null) player.m_enchantSelectCharacterCode = player.m_nSelectCharacterCode;
    }

    /// <summary>The smithy opens once some hunter is past level 1.</summary>
    public static bool IsSmithyOpen(PlayerInfo player) => player.m_lstMainCharacter?.Exists(h => h.m_level > 1) == true;

    /// <summary>Shows the tab of the current kind and draws it.</summary>
    public void SetSelectAbilityTab()
    {
        var tab = Get?.SpecialAbilityType ?? E_SpecialAbilityType.eSkill;
        var smithy = tab == E_SpecialAbilityType.eSmithy;
        m_skillInfoPopup?.Object.SetActive(!smithy);
        m_smithyInfoPopup?.Object.SetActive(smithy);
        m_btnSkillTab?.SetChecked(!smithy);
        m_btnSmithyTab?.SetChecked(smithy);
        if (smithy) m_smithyInfoPopup?.SetSmithyInfoPopup();
        else m_skillInfoPopup?.SetSkillInfoPopup();
    }

    public void OnClickSkillTab() => ChooseTab(E_SpecialAbilityType.eSkill);

    public void OnClickSmithyTab() => ChooseTab(E_SpecialAbilityType.eSmithy);

    private void ChooseTab(E_SpecialAbilityType tab)
    {
        if (UiRoot.TouchCount > 1 || Get is not { } data) return;
        data.SpecialAbilityType = tab;
        SetSelectAbilityTab();
    }

    /// <summary>The balances along the window's top.</summary>
    public void SetCharacterAbilityWealth()
    {
        if (Get?.m_PlayerInfo is not { } p) return;
        Show(m_labelGold, p.m_gold);
        Show(m_labelGem, p.m_gem);
        Show(m_labelMagicSpell, p.m_magicSpell);
        Show(m_labelNicrium, p.m_nicrium);
        Show(m_labelZolium, p.m_zolium);
    }

    private static void Show(UiLabel? label, int value)
    {
        if (label is not null) label.Text = value.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The tabs' dots: an affordable skill level, a payable item upgrade.</summary>
    public void SetHunterUpgradeNotice()
    {
        if (Get is not { } data) return;
        var hunter = data.m_PlayerInfo.FindCharacterByTypeCode(data.m_PlayerInfo.m_enchantSelectCharacterCode);
        m_skillTabNotice?.SetActive(hunter is { m_isOpen: true } && CSkillGrowthRules.HasAffordableLevelUp(hunter, data.m_PlayerInfo.m_gold, data.Tables));
        m_smithyTabNotice?.SetActive(CSmithyRules.HasPayableUpgrade(hunter, data.Tables, CSmithyRules.Owns(data)));
    }

    /// <summary>Back from the demonstration: its backboard goes when the skill tab is the open one.</summary>
    public void SetSkillPlayBackboardState()
    {
        if (Get?.SpecialAbilityType == E_SpecialAbilityType.eSkill) m_skillInfoPopup?.ActiveSkillPlayBackboard(false);
    }

    public void ResetSelectAbilitySlotInfo() => SetSelectAbilityTab();

    public void OnClickClose()
    {
        if (IsSingleTouch) CStateManager.Require().OutState();
    }

    public void OnDefaultKey()
    {
        if (Get?.SpecialAbilityType == E_SpecialAbilityType.eSmithy) m_smithyInfoPopup?.OnClickItemUpgrade();
        else m_skillInfoPopup?.OnClickLevelUp();
    }

    public void OnCancelKey() => OnClickClose();
}
