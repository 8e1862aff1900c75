using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.Player.CGameDataManager;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// A plain upgrade confirmation: title, description, a gold line, star rows and a reset and an upgrade button.
/// Nothing fills its price, so an upgrade here takes no gold and saves nothing (<see cref="CUpgradePayment"/>); the
/// growth window does its upgrades itself.
/// </summary>
public sealed class CUIUpgradePopup : CUIBase, IDialogKeys
{
    public UiLabel? m_labelMainTitle, m_labelBtnInitialization, m_labelBtnUpgrade, m_labelAbilityDescription, m_labelGoldValue;
    public List<SceneObject> m_listStarUpgradeMng = new();
    public List<SceneObject> m_listStarUpgrade = new();
    public int m_upgradeLevel;
    public int m_upgradePrice;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        foreach (var label in new[] { m_labelMainTitle, m_labelBtnInitialization, m_labelBtnUpgrade, m_labelAbilityDescription, m_labelGoldValue })
            if (label is not null) label.Text = "";
        if (m_labelBtnInitialization is not null) m_labelBtnInitialization.Text = CTexts.Get(CTexts.Initialization);
        if (m_labelBtnUpgrade is not null) m_labelBtnUpgrade.Text = CTexts.Get(CTexts.UpgradeButton);
        m_upgradeLevel = 0;
        SetUpgradePopup();
    }

    public void SetUpgradePopup()
    {
        SetAbilityName("");
        SetAbilityDesc("");
    }

    public void SetAbilityName(string text)
    {
        if (m_labelMainTitle is not null) m_labelMainTitle.Text = text;
    }

    public void SetAbilityDesc(string text)
    {
        if (m_labelAbilityDescription is not null) m_labelAbilityDescription.Text = text;
    }

    /// <summary>The player's gold against a need, red while it falls short.</summary>
    public void SetGold(int need)
    {
        if (m_labelGoldValue is null || Get is not { } data) return;
        m_labelGoldValue.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", data.m_PlayerInfo.m_gold, need);
        m_labelGoldValue.Color = data.GetBaseColor(data.m_PlayerInfo.m_gold < need ? 2 : 1);
    }

    public void SetStarUpgrade(int level)
    {
        foreach (var star in m_listStarUpgradeMng.Concat(m_listStarUpgrade)) star.SetActive(false);
    }

    /// <summary>Asks the growth window to draw its stone tab again, when that tab is the one shown.</summary>
    public void ResetUpgradeLevel()
    {
        if (CUIManager.Get?.GetUIUnit(CUIKey.UISpecialAbilityManager) is not { } growth)
        {
            Log.Error(this, "pLobbyUI == null");
            return;
        }
        // Only a shown tab is found: the stone tab is redrawn when it is the current one.
        growth.Object.GetInChildren<CUIGuardianStoneInfoPopup>()?.ResetGuardianStonePopup();
    }

    /// <summary>Draws the popup and the stone tab again; nothing in the record changes, so nothing is saved.</summary>
    public void OnClickInitialization()
    {
        SetUpgradePopup();
        ResetUpgradeLevel();
    }

    public void OnClickUpgrade()
    {
        if (Get is not { } data) return;
        if (CUpgradePayment.Pay(data.m_PlayerInfo, m_upgradeLevel, m_upgradePrice, new CWindowOutlet(data)) != E_UpgradePayResult.eDone) return;
        CStateManager.Get?.OutState();
    }

    public void OnClickClose()
    {
        CStateManager.Get?.OutState();
    }

    public void OnDefaultKey() => OnClickUpgrade();

    public void OnCancelKey() => OnClickClose();
}
