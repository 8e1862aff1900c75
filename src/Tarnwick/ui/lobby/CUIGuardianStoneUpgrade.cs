/*
 * Fills the panel for the stone whose code is in the shared m_selectAbilityCode, so that code must
 * be set before SetGuardianStoneUpgrade runs. That method resets the widgets, finds the table row
 * and lets SetOpenState choose between the opened view and the price. Both buttons act only on an
 * eDone result: opening redraws the state here and the parent's slot info, while equipping has the
 * parent set up its tab again.
 */
using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The older open-and-equip panel for the chosen stone: its name, description and icon, the opening price against
/// the player's gold, and the open and equip buttons, which <see cref="CGuardianStoneActions"/> decides and saves.
/// </summary>
public sealed class CUIGuardianStoneUpgrade : CUIRow<CUIGuardianStoneUpgrade.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public CUISpecialAbilityPopup? m_mainParent;
        public CUIGuardianStoneInfoPopup? m_guardianStonePopup;
        public UiSprite? m_spriteGuardianStoneIcon;
        public UiLabel? m_labelGuardianStoneSkillName, m_labelGuardianStoneSkillDescription, m_labelGoldValue, m_labelBtnOpen;
        public SceneObject? m_guardianStoneSlotMng, m_guardianStoneOpenMng;
    }

    /// <summary>
    /// The row found by the last SetGuardianStoneUpgrade; OnClickOpen uses it, whereas OnClickEquip
    /// reads the selected code at the moment of the click.
    /// </summary>
    private DGuardianStoneData? m_guardianStoneData;
    private int m_openGold;

    private static CGameDataManager? Data => CGameDataManager.Get;

    public void SetGuardianStoneUpgrade()
    {
        Initialize();
        if (Data is not { } data) return;
        m_guardianStoneData = data.Tables.GuardianStoneDataTable.GetData(data.m_selectAbilityCode);
        if (m_guardianStoneData is not { } row)
        {
            Log.Error(this, "m_guardianStoneData == null");
            return;
        }
        // Must follow the row lookup, because SetOpenState takes the price from
        // m_guardianStoneData.
        SetOpenState(data);
        if (m_w.m_labelGuardianStoneSkillName is not null) m_w.m_labelGuardianStoneSkillName.Text = data.Tables.GetText(row.NameTextKey);
        if (m_w.m_labelGuardianStoneSkillDescription is not null) m_w.m_labelGuardianStoneSkillDescription.Text = data.Tables.GetText(row.DescTextKey);
        CGrowthIcons.Set(m_w.m_spriteGuardianStoneIcon, row.IconImageCode, data.Tables, CGuardianStoneRules.KitIcon);
    }

    private void Initialize()
    {
        Log.Info(this, "Initialize()");
        foreach (var label in new[] { m_w.m_labelGuardianStoneSkillName, m_w.m_labelGuardianStoneSkillDescription, m_w.m_labelGoldValue, m_w.m_labelBtnOpen })
            if (label is not null) label.Text = "";
        // Replaces the blank set just above, so this text is what remains when no table row is
        // found.
        if (m_w.m_labelGuardianStoneSkillDescription is not null) m_w.m_labelGuardianStoneSkillDescription.Text = CTexts.Get(CTexts.StoneClosedDesc);
        if (m_w.m_labelBtnOpen is not null) m_w.m_labelBtnOpen.Text = CTexts.Get(CTexts.StoneOpen);
        m_w.m_guardianStoneSlotMng?.SetActive(false);
        m_w.m_guardianStoneOpenMng?.SetActive(false);
        m_openGold = 0;
        m_w.m_spriteGuardianStoneIcon?.SetSprite(null, "");
    }

    private void SetOpenState(CGameDataManager data)
    {
        var stone = data.m_PlayerInfo.FindGuardianStoneByCode(data.m_selectAbilityCode);
        // The price is drawn only if ShowsOpened returns false and there is a gold label to hold
        // it.
        if (CStonePanels.ShowsOpened(m_w.m_guardianStoneSlotMng, m_w.m_guardianStoneOpenMng, stone, this) || m_w.m_labelGoldValue is null) return;
        m_openGold = m_guardianStoneData?.OpenGold ?? 0;
        m_w.m_labelGoldValue.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", m_openGold, data.m_PlayerInfo.m_gold);
        // With a price of 500, a player holding 300 sees "500 / 300" in base colour 2; holding
        // exactly 500 is enough and gives colour 1.
        m_w.m_labelGoldValue.Color = data.GetBaseColor(data.m_PlayerInfo.m_gold < m_openGold ? 2 : 1);
    }

    public void OnClickOpen()
    {
        Log.Info(this, "OnClickOpen()");
        if (Data is not { } data || m_guardianStoneData is not { } row) return;
        if (CGuardianStoneActions.Of(data).Open(row) != E_StoneActionResult.eDone) return;
        // Looks the record up again, so the panel reflects the opening that has just succeeded.
        SetOpenState(data);
        m_w.m_mainParent?.ResetSelectAbilitySlotInfo();
    }

    /// <summary>Puts the chosen stone on the growth window's hunter, taking off what it wore, and saves.</summary>
    public void OnClickEquip()
    {
        if (Data is not { } data) return;
        if (CGuardianStoneActions.Of(data).Equip(data.m_selectAbilityCode, data.m_PlayerInfo.m_enchantSelectCharacterCode) != E_StoneActionResult.eDone) return;
        m_w.m_mainParent?.SetSelectAbilityTab();
    }
}
